using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services.Ads;

/// <summary>
/// The advertising service the game uses (house advertisements from the companion server unless a test
/// puts another here) and the screen that shows them full screen.
/// </summary>
public static class Advertising
{
    private static readonly RunValue<IAdvertisingService?> Service = new((IAdvertisingService?)null);
    private static readonly RunValue<IAdPresenter?> Presenter = new((IAdPresenter?)null);

    public static IAdvertisingService current
    {
        get => Service.value ??= new HouseAdvertisingService();
        set => Service.value = value;
    }

    /// <summary>The full-screen view; null until a screen that can show advertisements is built.</summary>
    public static IAdPresenter? presenter
    {
        get => Presenter.value;
        set => Presenter.value = value;
    }
}
