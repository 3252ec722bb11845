namespace Lumi.Game.Shell;

/// <summary>The mixer group a player is routed to.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
