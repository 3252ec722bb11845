using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Rewards;

/// <summary>
/// The daily reward panel: the start-up check (the day rollover first, then whether today still has a
/// reward to take) and the one-tap claim of 10 tokens, which shares today's flag with the login cycle.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public static DailyReward? instance;

    public const int DailyAmount = 10;

    /// <summary>The daily reward panel.</summary>
    public GameObject? panel;
    public TextLabel? reward_text;
    public int rewardValue = DailyAmount;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>Runs the rollover so that a new day clears yesterday's flag, then shows the panel when today is unclaimed.</summary>
    public void CheckDailyReward()
    {
        GameDay.DailyReset();
        if (record is not { } data || data.ReadDailyReward())
        {
            HidePanel();
            return;
        }
        rewardValue = DailyAmount;
        if (reward_text != null) reward_text.text = DailyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowPanel();
    }

    /// <summary>
    /// The one-tap claim. Today's flag is checked here too, so a second tap on one day pays nothing
    /// (the control is also disabled once the day is taken).
    /// </summary>
    public void OnClickGetReward()
    {
        if (record is not { } data || data.ReadDailyReward()) return;
        HidePanel();
        rewardValue = DailyAmount;
        data.TakeDailyReward();
        data.AddToken(DailyAmount);
    }

    /// <summary>Opens the panel again (from the shop page), with today's state drawn.</summary>
    public void ShowPanel()
    {
        if (panel is not { destroyed: false } p) return;
        SevenDayReward.instance?.InitBtnStatus();
        SevenDayReward.instance?.InitBtnPremiumStatus();
        p.SetActive(true);
        p.SetAsLastSibling();
        if (p.GetComponent<CanvasGroup>() is { } group)
        {
            group.KillTweens();
            group.alpha = 0;
            group.FadeTo(1, 0.2f);
        }
        p.GetComponent<ClosesOnEscape>()?.Register();
    }

    public void HidePanel()
    {
        if (panel is { destroyed: false } p) p.SetActive(false);
    }
}
