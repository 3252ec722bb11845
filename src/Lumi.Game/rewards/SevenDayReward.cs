using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Game.Rewards;

/// <summary>
/// The two rows of day buttons of the five-day login cycle: the first pays 5 a day, the second 5 × (day + 1).
/// A claim pays today's button of both rows, moves the day counter on (0..4, then 0 again) and plays
/// the coin flight to the token counter.
/// </summary>
public sealed partial class SevenDayReward : Behaviour
{
    public static SevenDayReward? instance;

    public const int FirstRowAmount = 5;
    public const int CycleDays = 5;

    public List<RewardButton> rewardBtnList = [];
    public List<RewardButton> rewardBtnPremiumList = [];
    public GameObject? rewardBtnParent;
    public GameObject? rewardBtnPremiumParent;
    public RewardButton? tdyBtn;
    public RewardButton? tdyBtnPremium;
    public RewardButton? ytdBtn;
    /// <summary>Says where to tap, or, with today's reward taken, when to come back.</summary>
    public Platform.Text.TextLabel? tapHint;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>Fills both lists from the rows' children (each button once, however often it runs) and draws them.</summary>
    public void InitRewardBtn()
    {
        rewardBtnList = Fill(rewardBtnParent, i => FirstRowAmount);
        rewardBtnPremiumList = Fill(rewardBtnPremiumParent, i => FirstRowAmount * (i + 1));
        InitBtnStatus();
        InitBtnPremiumStatus();
    }

    private static List<RewardButton> Fill(GameObject? parent, Func<int, int> amount)
    {
        var list = new List<RewardButton>();
        if (parent == null) return list;
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).GetComponent<RewardButton>() is not { } b) continue;
            b.SetAmount(i, amount(i));
            list.Add(b);
        }
        return list;
    }

    public void InitBtnStatus()
    {
        int c = record?.ReadReceiveConsecutiveLoginRewards() ?? 0;
        bool taken = record?.ReadDailyReward() ?? false;
        if (tapHint != null) Ports.LanguageDisplayExtensions.Localise(tapHint, taken ? RewardTexts.ComeBack : RewardTexts.TapToday);
        tdyBtn = null;
        for (int p = 0; p < rewardBtnList.Count; p++)
        {
            var b = rewardBtnList[p];
            b.Draw(c, taken);
            if (b.dayCount != c) continue;
            tdyBtn = b;
            if (p > 0) ytdBtn = rewardBtnList[p - 1];
        }
        if (c == 0) rewardBtnList.ForEach(b => b.HideCollected());
    }

    public void InitBtnPremiumStatus()
    {
        int c = record?.ReadReceiveConsecutiveLoginRewards() ?? 0;
        bool taken = record?.ReadDailyReward() ?? false;
        tdyBtnPremium = null;
        foreach (var b in rewardBtnPremiumList)
        {
            b.Draw(c, taken);
            if (b.dayCount == c) tdyBtnPremium = b;
        }
        if (c == 0) rewardBtnPremiumList.ForEach(b => b.HideCollected());
    }

    /// <summary>The claim of today's day, bound to every day button; a second claim on one day does nothing.</summary>
    public void OnRewardButtonClick()
    {
        if (record is not { } data || data.ReadDailyReward()) return;
        int c = data.ReadReceiveConsecutiveLoginRewards();
        var claimed = rewardBtnList.Find(b => b.dayCount == c);
        int first = 0;
        if (claimed != null)
        {
            first = claimed.diamondCount;
            data.AddToken(first);
            if (tdyBtnPremium != null) data.AddToken(tdyBtnPremium.diamondCount);
            Log.Info("Added token: " + first);
        }
        data.AddTakeDailyReward(first);
        data.ChangeReceiveConsecutiveLoginRewards(c <= CycleDays - 2 ? c + 1 : 0);
        data.TakeDailyReward();
        InitBtnStatus();
        InitBtnPremiumStatus();
        StartTask(SpawnCoins(claimed));
        UserDataProcessor.instance?.SaveData();
    }
}
