using Lumi.Game.Platform.UI;
using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>The shop page's advertisement button: 3 tokens a watched advertisement, five a day.</summary>
public sealed class ADReward : Behaviour
{
    public TextLabel? leftTime_text;

    /// <summary>The button itself, greyed once today's five are used.</summary>
    public Platform.UI.Image? buttonFill;

    private int shownCount = -1;

    protected internal override void Update()
    {
        int used = UserDataProcessor.instance?.userData.ReadADRewardUsedTime() ?? 0;
        if (used == shownCount) return;
        shownCount = used;
        if (leftTime_text != null) leftTime_text.text = CountText(used);
        if (buttonFill != null) buttonFill.Themed(used < AdManager.DailyRewardLimit ? (Platform.UI.ThemePair)EconomyStyle.Accent : EconomyStyle.Disabled);
    }

    /// <summary>"&lt;size=48&gt;" count "&lt;/size&gt;/5": the count drawn large, then the day's limit.</summary>
    public static string CountText(int used) => "<size=48>" + used.ToString(CultureInfo.InvariantCulture) + "</size>/5";

    /// <summary>Asks for an advertisement; the missions count when its reward is earned (AdManager).</summary>
    public void WatchAD()
    {
        var record = UserDataProcessor.instance?.userData;
        if (record == null || record.ReadADRewardUsedTime() >= AdManager.DailyRewardLimit) return;
        GamePorts.Call(() => GamePorts.advertising.ShowRewardedAd(ADCallBackCode.Reward), "ShowRewardedAd");
    }
}
