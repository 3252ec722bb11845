namespace Lumi.Game.Platform.Services.Ads;

/// <summary>One loaded rewarded advertisement and its events (raised on the main thread).</summary>
public interface IRewardedAd
{
    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Shows it full screen; the callback runs only when the player has earned the reward.</summary>
    void Show(Action<AdReward> onUserEarnedReward);

    /// <summary>Forgets it; it raises nothing more.</summary>
    void Destroy();

    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<string>? OnAdFullScreenContentFailed;
}
