namespace Lumi.Game.Matching;

/// <summary>
/// The explore screen's calls into the parts of the game that come after it: the advertisements, the
/// achievements, the activity record and the main navigation. The game wires one
/// implementation (<see cref="ExploreLinks.current"/>); until a part exists its call only logs.
/// </summary>
public interface IExploreLinks
{
    /// <summary>A rewarded advertisement for one more swipe (AdManager.ShowRewardedAd with SwipeTime).</summary>
    void ShowRewardedAdForSwipe();

    /// <summary>One more VIP character unlocked (MissionManager.AddAchVIPCharacterMatchTime).</summary>
    void AddAchVIPCharacterMatchTime();

    /// <summary>One rewind counted in the local activity record (AnalyticsSave.UseRewindButton).</summary>
    void UseRewindButton();

    /// <summary>Slides the dialog screen out (UICanvasManager.ExitDialog).</summary>
    void ExitDialog();

    /// <summary>Opens the shop page (UICanvasManager.EnterShop).</summary>
    void EnterShop();
}
