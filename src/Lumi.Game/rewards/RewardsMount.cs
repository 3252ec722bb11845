using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Rewards;

/// <summary>
/// The rewards' objects mounted into a host: the daily panel with the login cycle, the review offer and the
/// two connection panels over everything, and the shop entries when the host has a shop column.
/// </summary>
public sealed class RewardsMount
{
    public DailyReward dailyReward { get; private init; } = null!;
    public SevenDayReward sevenDayReward { get; private init; } = null!;
    public Checking checking { get; private init; } = null!;
    public reviewPanel reviewPanel { get; private init; } = null!;

    /// <param name="overlayParent">The host's root: the panels lie over everything on it.</param>
    /// <param name="coinDestination">The token counter the coins fly to.</param>
    /// <param name="shopEntries">The shop's column of free-token entries, when the host has one.</param>
    public static RewardsMount Mount(GameObject overlayParent, RectTransform? coinDestination, GameObject? shopEntries = null)
    {
        var controllers = new GameObject("Rewards", overlayParent);
        var daily = controllers.AddComponent<DailyReward>();
        var checking = controllers.AddComponent<Checking>();
        var (panel, cycle) = DailyRewardPanelLayout.Build(overlayParent, daily, coinDestination);
        daily.panel = panel;
        var review = ReviewPanelLayout.Build(overlayParent);
        CheckingPanelsLayout.Build(overlayParent, checking);
        if (shopEntries != null) RewardEntriesLayout.Build(shopEntries, daily);
        return new RewardsMount { dailyReward = daily, sevenDayReward = cycle, checking = checking, reviewPanel = review };
    }

    /// <summary>
    /// The rewards' part of the start-up set-up: the daily check (with the day rollover) comes first,
    /// then the connection check and the login cycle's buttons.
    /// </summary>
    public static void CheckDailyReward() => DailyReward.instance?.CheckDailyReward();

    public static void StartChecking() => Checking.instance?.StartChecking();

    public static void InitRewardBtn() => SevenDayReward.instance?.InitRewardBtn();
}
