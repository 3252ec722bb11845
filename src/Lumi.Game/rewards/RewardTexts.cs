/*
 * Names the language-table entries used by the rewards' panels and shop entries, and looks them
 * up. The layouts use a key in two ways: they pass it to a label's Localise, or call Read to get
 * the text at once, as the connection panels do. Each value must match its table entry exactly, so
 * renaming one means renaming it there too.
 */
using Lumi.Game.Ports;

namespace Lumi.Game.Rewards;

/// <summary>
/// The rewards' interface texts, by key from the language table.
/// </summary>
public static class RewardTexts
{
    public const string DailyTitle = "Reward_DailyTitle";
    public const string DailyHint = "Reward_DailyHint";
    /// <summary>
    /// The text carries a "{0}" for the day number, counted from 1, so position 0 gives 1. It is
    /// filled by plain replacement, so other braces in a translation cannot raise a format error.
    /// </summary>
    public const string Day = "Reward_Day";
    public const string Collected = "Reward_Collected";
    public const string Later = "Reward_Later";
    public const string CycleTitle = "Reward_CycleTitle";
    public const string CycleDetail = "Reward_CycleDetail";
    public const string Open = "Reward_Open";
    public const string DailyDetail = "Reward_DailyDetail";
    public const string Claim = "Reward_Claim";
    /// <summary>
    /// DailyEntryState switches the shop button between this and Claim as today's flag changes.
    /// </summary>
    public const string TakenToday = "Reward_TakenToday";
    public const string RowDaily = "Reward_RowDaily";
    public const string RowStreak = "Reward_RowStreak";
    public const string TapToday = "Reward_TapToday";
    public const string ComeBack = "Reward_ComeBack";
    public const string RetryTitle = "Reward_RetryTitle";
    public const string RetryBody = "Reward_RetryBody";
    public const string Restart = "Reward_Restart";
    public const string TimeOutTitle = "Reward_TimeOutTitle";
    public const string TimeOutBody = "Reward_TimeOutBody";
    /// <summary>
    /// This title and the body below replace the time-out panel's own texts when
    /// Checking.SettingMissing opens it.
    /// </summary>
    public const string SettingMissingTitle = "Reward_SettingMissingTitle";
    public const string SettingMissingBody = "Reward_SettingMissingBody";
    public const string ReviewTitle = "Reward_ReviewTitle";
    public const string ReviewBody = "Reward_ReviewBody";
    public const string ReviewClaim = "Reward_ReviewClaim";
    public const string NoThanks = "Reward_NoThanks";
    public const string RateUs = "Reward_RateUs";
    public const string RateUsDetail = "Reward_RateUsDetail";
    public const string RateUsAction = "Reward_RateUsAction";

    /// <summary>
    /// The key is passed twice: for the look-up, and as the answer to fall back on.
    /// </summary>
    public static string Read(string key) => GamePorts.Ask(() => GamePorts.localisation.ReadContent(key), key, "ReadContent");

    /// <summary>The day label of a cycle position (0 is day 1).</summary>
    public static string DayLabel(int position) => Read(Day).Replace("{0}", (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
