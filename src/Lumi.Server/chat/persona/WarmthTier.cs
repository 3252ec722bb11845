namespace Lumi.Server.Chat.Persona;

/// <summary>How close the character feels to the player in this session.</summary>
public enum WarmthTier
{
    Cool = 0,
    Warm = 1,
    Close = 2,
}
