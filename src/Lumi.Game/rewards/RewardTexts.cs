using System.Collections.Frozen;
using Lumi.Game.Ports;

namespace Lumi.Game.Rewards;

/// <summary>
/// The rewards' interface texts from the language table. Until a language table answers (the port gives
/// the key back), the game's own language, traditional Chinese, is shown instead of a bare key.
/// </summary>
public static class RewardTexts
{
    public const string DailyTitle = "Reward_DailyTitle";
    public const string DailyHint = "Reward_DailyHint";
    public const string Day = "Reward_Day";
    public const string Collected = "Reward_Collected";
    public const string Later = "Reward_Later";
    public const string CycleTitle = "Reward_CycleTitle";
    public const string CycleDetail = "Reward_CycleDetail";
    public const string Open = "Reward_Open";
    public const string DailyDetail = "Reward_DailyDetail";
    public const string Claim = "Reward_Claim";
    public const string TakenToday = "Reward_TakenToday";
    public const string RetryTitle = "Reward_RetryTitle";
    public const string RetryBody = "Reward_RetryBody";
    public const string Restart = "Reward_Restart";
    public const string TimeOutTitle = "Reward_TimeOutTitle";
    public const string TimeOutBody = "Reward_TimeOutBody";
    public const string ReviewTitle = "Reward_ReviewTitle";
    public const string ReviewBody = "Reward_ReviewBody";
    public const string ReviewClaim = "Reward_ReviewClaim";
    public const string NoThanks = "Reward_NoThanks";
    public const string RateUs = "Reward_RateUs";
    public const string RateUsDetail = "Reward_RateUsDetail";

    private static readonly FrozenDictionary<string, string> GameLanguage = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [DailyTitle] = "每日獎勵",
        [DailyHint] = "每日返嚟領獎，五日內越領越多！",
        [Day] = "第{0}日",
        [Collected] = "已領取",
        [Later] = "遲啲先",
        [CycleTitle] = "連續登入獎勵",
        [CycleDetail] = "五日一輪，每日 10 至 30 鑽石",
        [Open] = "打開",
        [DailyDetail] = "每日一次，即領 10 鑽石",
        [Claim] = "領取",
        [TakenToday] = "今日已領",
        [RetryTitle] = "冇網絡連線",
        [RetryBody] = "連唔到伺服器，請檢查網絡再重新開始。",
        [Restart] = "重新開始",
        [TimeOutTitle] = "載入時間太長",
        [TimeOutBody] = "請檢查網絡，再重新開始遊戲。",
        [ReviewTitle] = "鍾唔鍾意 Lumi？",
        [ReviewBody] = "去商店幫我哋評分，即送 10 粒鑽石！",
        [ReviewClaim] = "評分領 10 鑽石",
        [NoThanks] = "唔使喇，多謝",
        [RateUs] = "幫我哋評分",
        [RateUsDetail] = "喺商店話俾我哋知你點睇",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static string Read(string key)
    {
        var text = GamePorts.Ask(() => GamePorts.localisation.ReadContent(key), key, "ReadContent");
        if (!string.IsNullOrEmpty(text) && text != key) return text;
        return GameLanguage.TryGetValue(key, out var own) ? own : key;
    }

    /// <summary>The day label of a cycle position (0 is day 1).</summary>
    public static string DayLabel(int position) => Read(Day).Replace("{0}", (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
