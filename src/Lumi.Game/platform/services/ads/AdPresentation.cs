namespace Lumi.Game.Platform.Services.Ads;

/// <summary>What the full-screen view reports while an advertisement is on screen.</summary>
public sealed class AdPresentation
{
    /// <summary>The player tapped the creative.</summary>
    public Action? clicked;

    /// <summary>The countdown ran out: the reward is earned.</summary>
    public Action? earned;

    /// <summary>The view is gone, with or without the reward.</summary>
    public Action? closed;
}
