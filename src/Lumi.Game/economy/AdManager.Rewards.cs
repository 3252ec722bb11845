using System.Collections;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

public sealed partial class AdManager
{
    public const int RewardTokens = 3;
    public const int DailyRewardLimit = 5;

    /// <summary>
    /// Shows a rewarded advertisement that pays for the code, or the not-available panel. A press while one
    /// is loading or playing is ignored: it would otherwise change what the one playing pays for.
    /// </summary>
    public void ShowRewardedAd(ADCallBackCode code)
    {
        if (adBusy)
        {
            Log.Info("Rewarded ad asked for while one is " + (showingAd ? "playing" : "loading") + "; ignored");
            return;
        }
        aDCallBackCode = code;
        if (rewardedAd is not { } ad || !ad.CanShowAd())
        {
            EnableADNotAvaliablePanel(true);
            return;
        }
        showingAd = true;
        ad.Show(reward =>
        {
            Log.Info(string.Format("Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.type, reward.amount));
            RewardedADCallBack();
        });
    }

    /// <summary>Applies the reward of the current code, one frame from now.</summary>
    public void RewardedADCallBack() => StartTask(IERewardedADCallBack());

    private IEnumerator IERewardedADCallBack()
    {
        yield return Wait.NextFrame;
        ApplyReward(aDCallBackCode);
    }

    private static void ApplyReward(ADCallBackCode code)
    {
        GamePorts.Call(() => GamePorts.analytics.RewardedAdEnded(code), "RewardedAdEnded");
        var record = UserDataProcessor.instance?.userData;
        switch (code)
        {
            case ADCallBackCode.Reward:
                if (record == null) break;
                // Only an earned reward counts for the advertisement missions; AddToken saves the count.
                GamePorts.Call(() => GamePorts.missions.AddMissionWatchAdsTime(), "AddMissionWatchAdsTime");
                record.AddToken(RewardTokens);
                record.UseADRerwardUsedTime(1);
                SoundCues.Play(SoundCues.Claim);
                break;
            case ADCallBackCode.SwipeTime:
                GamePorts.Call(static () => GamePorts.screens.UnlockExplore(), "UnlockExplore");
                record?.AddSwipeTime(1);
                break;
            case ADCallBackCode.Gift:
                if (GiftShop.instance is { } shop) shop.ADCallBack();
                else Log.Warning("Gift advertisement watched with no gift shop to pay it");
                break;
            case ADCallBackCode.Test:
            case ADCallBackCode.DailyReward:
                break;
        }
    }
}
