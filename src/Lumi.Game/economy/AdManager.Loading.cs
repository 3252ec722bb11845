/*
 * Keeps one rewarded advertisement at hand. LoadRewardedAd drops the held one and requests
 * another, and the callback stores it in rewardedAd and hooks its events through Subscribe.
 * Closing it or failing to open it starts the next load, while a failed load is only logged.
 */
using Lumi.Game.Ports;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Ads;

namespace Lumi.Game.Economy;

public sealed partial class AdManager
{
    /// <summary>Loads the next rewarded advertisement, forgetting the one held.</summary>
    public void LoadRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        loadingAd = true;
        Advertising.current.LoadRewardedAd(_adUnitId_Rewarded, (ad, error) =>
        {
            // The answer can arrive after this object is gone; nothing is stored or subscribed
            // then.
            if (destroyed) return;
            loadingAd = false;
            if (ad == null)
            {
                Log.Info("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            rewardedAd = ad;
            Subscribe(ad);
        });
    }

    private void Subscribe(IRewardedAd ad)
    {
        ad.OnAdPaid += value => OnPaid(ad, value);
        ad.OnAdFullScreenContentClosed += () =>
        {
            // Events from an advertisement that is no longer held must not clear the flag or
            // replace the current one.
            if (ReferenceEquals(rewardedAd, ad)) showingAd = false;
            if (ReferenceEquals(rewardedAd, ad)) LoadRewardedAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Warning("Rewarded ad failed to open full screen content with error : " + error);
            if (ReferenceEquals(rewardedAd, ad)) showingAd = false;
            if (ReferenceEquals(rewardedAd, ad)) LoadRewardedAd();
        };
    }

    /// <summary>Whole units, rounded toward zero; the analytics income rule takes the amount from here.</summary>
    private static void OnPaid(IRewardedAd ad, AdValue value)
    {
        long whole = value.valueMicros / 1_000_000;
        Log.Info("Rewarded ad paid " + whole + " " + value.currencyCode);
        // Analytics receives the full micros; only the log is cut, so 1,999,999 micros is logged
        // as 1.
        GamePorts.Call(() => GamePorts.analytics.AdPaid(value.valueMicros, value.currencyCode), "AdPaid");
    }
}
