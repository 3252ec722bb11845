/*
 * Stands in for a loaded rewarded advertisement: Show keeps the reward callback and raises the
 * opened event, after which the test calls the other methods to trigger the reward, closing,
 * failure or payment.
 */
using Lumi.Game.Platform.Services.Ads;

namespace Lumi.Game.Tests.Support;

/// <summary>A loaded advertisement whose show the test plays out.</summary>
public sealed class FakeRewardedAd : IRewardedAd
{
    public bool shown;
    public bool destroyed;
    private Action<AdReward>? earned;

    /// <summary>
    /// One show per advertisement; a destroyed one can't be shown either.
    /// </summary>
    public bool CanShowAd() => !shown && !destroyed;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        // Set before the event, so a handler asking CanShowAd already gets false.
        shown = true;
        earned = onUserEarnedReward;
        OnAdFullScreenContentOpened?.Invoke();
    }

    public void Destroy() => destroyed = true;

    /// <summary>
    /// Does nothing before Show, as no callback is held yet.
    /// </summary>
    public void Earn() => earned?.Invoke(new AdReward("reward", 1));

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void FailToShow(string why) => OnAdFullScreenContentFailed?.Invoke(why);

    public void Pay(long micros, string currency) => OnAdPaid?.Invoke(new AdValue(micros, currency));

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public void Impression() => OnAdImpressionRecorded?.Invoke();

    public void Click() => OnAdClicked?.Invoke();
}
