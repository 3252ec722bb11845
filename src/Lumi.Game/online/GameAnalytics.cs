/*
 * Turns game events into named analytics events and into counters on the activity record. The
 * event methods build a name and parameters and end in Send, which checks the cloud gate, adds the
 * player and time, and hands the event to the current analytics service. The counter methods go
 * through save, do nothing while there is no record, and do not depend on that gate.
 * RewardedAdEnded and AdPaid do both, while chat timing is passed to ActivityTracker.
 */
using System.Globalization;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Analytics;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// The analytics port: the named events (sent only once the cloud services are up, except the two revenue
/// events), the activity record's counters and the chat tracker.
/// </summary>
public sealed class GameAnalytics : IAnalytics
{
    public const string ValueParameter = "value";
    public const string CurrencyParameter = "currency";

    private static AnalyticsSave? save => AnalyticsProcessor.instance?.analyticsSave;

    /// <summary>
    /// Sends the total event as well, so a caller that also calls AnalyticsTotalChatTime would
    /// count the chat twice.
    /// </summary>
    public void AnalyticsCharacterChatTime(string characterName)
    {
        var e = CharacterEventName.Of(characterName);
        Log.Info("calling name: " + e);
        Send("CE_CharacterChatTime_" + e);
        AnalyticsTotalChatTime();
    }

    public void AnalyticsTotalChatTime() => Send("CE_TotalChatTime");

    public void AnalyticsUnlockPictrue(string characterName, int pictureID) =>
        Send("CE_UnlockPictrue" + CharacterEventName.Of(characterName), ("Unlock Pictrue", pictureID));

    public void AnalyticsCharacterLovePoint(string characterName, int point) =>
        Send("CE_LovePoint" + CharacterEventName.Of(characterName), ("TotalLovePoint", point));

    /// <summary>
    /// Shares its event name with AnalyticsCharacterLovePoint; the parameter tells them apart, as
    /// level 3 sends Level3 = 1 where points send TotalLovePoint.
    /// </summary>
    public void AnalyticsCharacterLoveLevel(string characterName, int level) =>
        Send("CE_LovePoint" + CharacterEventName.Of(characterName), ("Level" + level.ToString(CultureInfo.InvariantCulture), 1));

    public void AnalyticsCharacterSendGift(string characterName, string giftName) =>
        Send("CE_SendGift" + CharacterEventName.Of(characterName), (giftName, 1));

    public void AnalyticsUseDarkMode(bool dark) => Send("CE_PressChangeDarkMode", (dark ? "DarkMode" : "LightMode", 1));

    public void AnalyticsClickCharacterIcon() => Send("CE_ClickCharacterIcon");

    public void AnalyticsRetrySendMSG() => Send("Error_RetrySendMSG");

    public void AnalyticsForceAD() => Send("CE_ViewForceAD");

    public void AnalyticsRewardedAD() => Send("CE_ViewRewardedAD");

    public void AnalyticsADPaid(long value, string currency) =>
        Send("AD_Impression_Revenue", always: true, (ValueParameter, value), (CurrencyParameter, currency));

    public void AnalyticsADPaidCent(long value, string currency) =>
        Send("AD_Impression_Revenue_001", always: true, (ValueParameter, value), (CurrencyParameter, currency));

    /// <summary>
    /// The count is part of the name, padded to at least three digits: 7 ends in _007 and 1234 in
    /// _1234.
    /// </summary>
    public void AnalyticsMatchCharacterCount(int count) =>
        Send("CE_MatchCharacterCount_" + count.ToString("D3", CultureInfo.InvariantCulture));

    public void AnalyticsHomePageTimeOut() => Send("Error_HomePageTimeOut");

    public void RewardedAdEnded(ADCallBackCode code)
    {
        // A Test code is reported as a forced ad and leaves the record alone; other codes send the
        // rewarded event, and only Reward and Gift also reach the record.
        if (code == ADCallBackCode.Test)
        {
            AnalyticsForceAD();
            return;
        }
        AnalyticsRewardedAD();
        if (code == ADCallBackCode.Reward) save?.WatchRewardAD();
        else if (code == ADCallBackCode.Gift) save?.WatchGiftAD();
    }

    /// <summary>The income rule: whole units (truncated) reported at once, and the carried income once above 0.</summary>
    public void AdPaid(long valueMicros, string currencyCode)
    {
        // Integer division drops the fraction: 2,750,000 micros give 2, and 900,000 give 0, which
        // is still reported.
        long value = valueMicros / 1_000_000;
        AnalyticsADPaid(value, currencyCode);
        if (save is not { } record) return;
        record.SaveADIncome(value);
        if (record.watchADIncome > 0)
        {
            // Sent before the reset, because the amount is read from the record here; the reset
            // then keeps the next paid ad from reporting it again.
            AnalyticsADPaidCent(record.watchADIncome, currencyCode);
            record.ResetADIncome();
        }
    }

    public void DailyLogin(int dailyReward) => save?.DailyLogin();

    public void UseRewindButton() => save?.UseRewindButton();

    public void LoginData(string stat) =>
        save?.LoginData(GameClock.now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), stat);

    public void StartTrackingChatTime(string name) => ActivityTracker.instance?.StartTrackingChatTime(name);

    public void EndTrackingChatTime() => ActivityTracker.instance?.EndTrackingChatTime();

    private static void Send(string name, params (string Key, object Value)[] parameters) => Send(name, always: false, parameters);

    /// <summary>
    /// With always set the cloud gate is not consulted; otherwise false is the fallback answer, so
    /// an unanswered check drops the event.
    /// </summary>
    private static void Send(string name, bool always, params (string Key, object Value)[] parameters)
    {
        // Events before the cloud services have passed their check are dropped without a message.
        if (!always && !GamePorts.Ask(() => GamePorts.cloud.cloudInitialized, false, "cloudInitialized")) return;
        // The kind is forced to Local so that DateTimeOffset adds this device's UTC offset without
        // shifting the clock reading. The player id is empty while there is no record processor.
        var e = new AnalyticsEvent
        {
            name = name,
            playerId = UserDataProcessor.instance?.userData.playerData.playerUID ?? "",
            time = new DateTimeOffset(DateTime.SpecifyKind(GameClock.now, DateTimeKind.Local)),
        };
        foreach (var (key, value) in parameters) e.parameters[key] = value;
        AnalyticsService.current.LogEvent(e);
    }
}
