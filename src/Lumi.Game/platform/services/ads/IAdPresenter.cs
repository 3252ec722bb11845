namespace Lumi.Game.Platform.Services.Ads;

/// <summary>
/// Shows an advertisement's content full screen. The game's screen implements it; the advertising
/// service calls it and hears back what the player did.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Puts the creative on screen; false when nothing can be shown now.</summary>
    bool Present(AdCreative creative, AdPresentation presentation);
}
