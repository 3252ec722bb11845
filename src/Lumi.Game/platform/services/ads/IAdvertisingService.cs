namespace Lumi.Game.Platform.Services.Ads;

/// <summary>
/// The advertising service, told by kind: it loads rewarded advertisements for a unit identifier and
/// shows them. Every callback comes back on the main thread.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service; the callback runs once it can load.</summary>
    void Initialize(Action onComplete);

    /// <summary>Loads one rewarded advertisement: the callback gets it, or null and the error's text.</summary>
    void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string> onLoaded);
}
