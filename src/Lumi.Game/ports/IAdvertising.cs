namespace Lumi.Game.Ports;

/// <summary>Rewarded advertisements (AdManager).</summary>
public interface IAdvertising
{
    /// <summary>An advertisement that pays one more swipe (AdManager.ShowRewardedAd with SwipeTime).</summary>
    void ShowRewardedAdForSwipe();
}
