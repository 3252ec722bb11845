/*
 * Starts the main scene with a recording analytics service and a test cloud, then calls the
 * analytics port and compares the exact names and parameters that come out. The scene has already
 * entered the game before each test, so tests that compare whole event lists clear what was sent
 * up to then. Counters and login entries live in AnalyticsProcessor's save object, which is read
 * through its static instance. That is why the fixture must be alive before the helpers are used
 * and disposed afterwards.
 */
using Lumi.Game.Online;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Analytics;
using Lumi.Game.Ports;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Online;

/// <summary>The named events, their parameters and the activity record, through the analytics port as the game wires it.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    private readonly RecordingAnalyticsService sent = new();
    private readonly TestCloud cloud = new();
    private readonly MainSceneFixture f;

    public AnalyticsEventTests()
    {
        // The recording service and the cloud are put in place by the setup callback, so that the
        // scene starts with them already wired.
        f = new MainSceneFixture(services: new HostServices
        {
            setup = () =>
            {
                AnalyticsService.current = sent;
                GamePorts.cloud = cloud;
            },
        }, loading: true);
        f.EnterGame();
        // The event name holds both a space and a hyphen on purpose, so that the clean-up to
        // Mia_Rose_2 is exercised for each of them.
        DefinitionManager.instance!.characterIconDataList.Add(new DefinitionManager.CharacterData
        {
            characterRealName = "tavo_api_Mia", characterEventName = "Mia Rose-2",
        });
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read from the port at each use, so it follows whatever the scene has wired.
    /// </summary>
    private static IAnalytics analytics => GamePorts.analytics;

    private static AnalyticsSave save => AnalyticsProcessor.instance!.analyticsSave;

    /// <summary>
    /// Micros are millionths of a unit and are cut down, not rounded: 2,999,999 sends 2. With
    /// 999,999 the whole part is 0, so the first event still goes out with 0 but the carried-income
    /// event does not.
    /// </summary>
    [Theory]
    [InlineData(1_500_000L, new[] { 1L, 1L })]
    [InlineData(999_999L, new[] { 0L })]
    [InlineData(2_999_999L, new[] { 2L, 2L })]
    public void A_paid_impression_sends_whole_units_and_the_carried_income_only_above_zero(long micros, long[] values)
    {
        cloud.initialized = false; // the revenue events do not wait for the cloud
        sent.events.Clear();
        analytics.AdPaid(micros, "HKD");

        Assert.Equal(new[] { "AD_Impression_Revenue", "AD_Impression_Revenue_001" }.Take(values.Length), sent.names);
        Assert.Equal(values, sent.events.Select(e => (long)e.parameters[GameAnalytics.ValueParameter]));
        Assert.All(sent.events, e => Assert.Equal("HKD", e.parameters[GameAnalytics.CurrencyParameter]));
        // Nothing stays carried over, not even the fraction: the half unit left from 1,500,000 is
        // gone as well.
        Assert.Equal(0, save.watchADIncome);
    }

    [Fact]
    public void Character_event_names_replace_hyphens_and_spaces_and_keep_each_events_own_joint()
    {
        sent.events.Clear();
        analytics.AnalyticsCharacterSendGift("tavo_api_Mia", "Rose");
        analytics.AnalyticsCharacterChatTime("tavo_api_Mia");
        analytics.AnalyticsCharacterLoveLevel("tavo_api_Mia", 3);
        analytics.AnalyticsCharacterLovePoint("tavo_api_Mia", 7);
        analytics.AnalyticsUnlockPictrue("tavo_api_Mia", 4);
        // This character is not registered, so its event name ends right after the joint, yet the
        // total chat time is still sent.
        analytics.AnalyticsCharacterChatTime("tavo_api_Nobody");

        // The joint differs between events: CE_CharacterChatTime puts an underscore before the
        // name, while gifts, love points and pictures attach it directly. Love level and love
        // point share one event name and differ only in their parameter.
        Assert.Equal(
            ["CE_SendGiftMia_Rose_2", "CE_CharacterChatTime_Mia_Rose_2", "CE_TotalChatTime", "CE_LovePointMia_Rose_2",
             "CE_LovePointMia_Rose_2", "CE_UnlockPictrueMia_Rose_2", "CE_CharacterChatTime_", "CE_TotalChatTime"],
            sent.names);
        Assert.Equal(1, sent.events[0].parameters["Rose"]);
        // The level is part of the parameter's key with a value of 1, whereas love points carry
        // their number as the value.
        Assert.Equal(new Dictionary<string, object> { ["Level3"] = 1 }, sent.events[3].parameters);
        Assert.Equal(7, sent.events[4].parameters["TotalLovePoint"]);
        Assert.Equal(4, sent.events[5].parameters["Unlock Pictrue"]);
        Assert.True(f.log.Contains("calling name: Mia_Rose_2"));
    }

    [Fact]
    public void Events_before_the_cloud_check_are_dropped_without_a_message()
    {
        cloud.initialized = false;
        sent.events.Clear();
        analytics.AnalyticsClickCharacterIcon();
        analytics.AnalyticsRetrySendMSG();
        analytics.AnalyticsUseDarkMode(true);
        Assert.Empty(sent.events);

        // The same port starts sending once the cloud is ready. The three earlier events do not
        // reappear in the list below, so they were dropped and not queued.
        cloud.initialized = true;
        analytics.AnalyticsUseDarkMode(true);
        analytics.AnalyticsUseDarkMode(false);
        ((GameAnalytics)analytics).AnalyticsMatchCharacterCount(7);
        // The match count is part of the event name, padded to three digits, so 7 becomes 007.
        Assert.Equal(["CE_PressChangeDarkMode", "CE_PressChangeDarkMode", "CE_MatchCharacterCount_007"], sent.names);
        Assert.Equal(1, sent.events[0].parameters["DarkMode"]);
        Assert.Equal(1, sent.events[1].parameters["LightMode"]);
    }

    /// <summary>
    /// Reward and Gift raise the total and their own counter. SwipeTime sends the same event but
    /// counts nothing, and Test sends the other event name, also without counting.
    /// </summary>
    [Theory]
    [InlineData(ADCallBackCode.Reward, "CE_ViewRewardedAD", 1, 1, 0, 0)]
    [InlineData(ADCallBackCode.Gift, "CE_ViewRewardedAD", 1, 0, 1, 0)]
    [InlineData(ADCallBackCode.SwipeTime, "CE_ViewRewardedAD", 0, 0, 0, 0)]
    [InlineData(ADCallBackCode.Test, "CE_ViewForceAD", 0, 0, 0, 0)]
    public void A_rewarded_advertisement_ending_sends_its_event_and_counts_only_tokens_and_gifts(ADCallBackCode code, string name, int total, int reward, int gift, int force)
    {
        sent.events.Clear();
        analytics.RewardedAdEnded(code);
        Assert.Equal([name], sent.names);
        Assert.Equal((total, reward, gift, force), (save.watchTotalAD, save.watchRewardAD, save.watchGiftAD, save.watchForceAD));
    }

    [Fact]
    public void The_record_is_saved_under_analytics_and_read_back_by_the_next_run()
    {
        analytics.UseRewindButton();
        analytics.DailyLogin(1);
        analytics.RewardedAdEnded(ADCallBackCode.Reward);
        var text = f.store.GetString(AnalyticsProcessor.SaveKey);
        // The text is compared literally, so renaming or reordering these fields breaks the test.
        Assert.StartsWith("{\"rewindBtnUseTime\":1,\"totalLoginDay\":1,\"loginLogList\":[{\"dateTime\":\"20250106120000\",\"stat\":\"Login\"}],\"watchTotalAD\":1,", text);

        var processor = AnalyticsProcessor.instance!;
        // An empty record replaces the one in memory, so the values checked below can only come
        // from the store.
        processor.analyticsSave = new AnalyticsSave();
        processor.LoadData();
        Assert.Equal(1, processor.analyticsSave.rewindBtnUseTime);
        Assert.Equal(1, processor.analyticsSave.watchRewardAD);
    }

    [Fact]
    public void Quitting_after_entering_logs_Logout()
    {
        // The scene's clock is moved by a minute, so the logout stamp becomes 12:01:00 against the
        // login's 12:00:00.
        f.clock.AdvanceSeconds(60);
        GameQuit.OnApplicationQuit(TimeSpan.Zero);
        Assert.Equal(["Login", "Logout"], save.loginLogList.Select(l => l.stat));
        Assert.Equal("20250106120100", save.loginLogList[1].dateTime);
    }
}
