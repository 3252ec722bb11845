namespace Lumi.Game.Ports;

/// <summary>Rewarded advertisements (AdManager).</summary>
public interface IAdvertising
{
    /// <summary>Shows a rewarded advertisement that pays for the code, or the not-available panel.</summary>
    void ShowRewardedAd(ADCallBackCode code);

    /// <summary>An advertisement that pays one more swipe (ShowRewardedAd with SwipeTime).</summary>
    void ShowRewardedAdForSwipe();
}
