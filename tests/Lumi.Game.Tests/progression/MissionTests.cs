/*
 * Exercises the mission and achievement system inside a running main scene: counters, claims,
 * period resets, countdown texts and the panel. A ProgressionFixture supplies the scene, the
 * player record and the mission manager, and the tests drive it by sending replies, clicking, or
 * calling the GamePorts.missions port, then compare the saved counters with what the blocks show.
 * Host time (Advance, Step) moves animations and notices, while the calendar day comes from a
 * separate clock or a start date. State passes between starts only as the stored string, which is
 * read before a fixture is disposed. Two tables of deeds at the end tie mission types and
 * achievement ids to game operations that must advance them.
 */
using System.Text.Json.Nodes;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.Progression;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Progression;

public class MissionTests
{
    private const string Claim = "Claim";
    private const string Go = "Go!";

    /// <summary>
    /// Edits the definition table before the scene is built from it. Single throws if the id is
    /// missing or duplicated, so a renamed mission fails here and not in a later assertion.
    /// </summary>
    private static void Target(JsonArray table, string id, int target) =>
        table.Single(r => (string?)r!["initID"] == id)!["initSliderMax"] = target;

    [Fact]
    public void A_chat_mission_of_three_replies_completes_once_pays_on_claim_and_stops_counting()
    {
        using var f = new ProgressionFixture(missions: t => Target(t, "daily_chat", 3));
        // The start itself completes a login mission and raises a notice; it has to be gone before
        // the notice assertions below can speak about the chat mission alone.
        f.main.LetStartNoticePass();
        var block = f.Mission("daily_chat");
        f.Replies(2);
        Assert.Equal("2/3", block.progressTMP!.text);
        Assert.Equal(Go, ProgressionFixture.Caption(block));
        Assert.False(f.missions.noticeIsShown);

        // The third reply meets the target of 3, so the same button changes from Go! to Claim, and
        // the notice and red dot appear together. Three seconds of host time are enough for the
        // notice to leave.
        f.Replies(1);
        Assert.Equal("3/3", block.progressTMP.text);
        Assert.Equal(Claim, ProgressionFixture.Caption(block));
        Assert.True(f.missions.noticeIsShown);
        Assert.Equal(block.missionTitleTMP!.text, f.missions.noticeText);
        Assert.True(f.missions.redDot!.gameObject.activeSelf);
        f.main.host.Advance(3f);
        Assert.False(f.missions.noticeIsShown);

        // A later refresh does not bring the notice back.
        block.UpdateMissionStatus();
        Assert.False(f.missions.noticeIsShown);

        // The balance is read just before the claim, so the expected sum does not depend on the
        // starting tokens or on the size of the reward.
        int before = f.record.ReadToken();
        f.OpenPanel();
        f.main.host.Click(block.collectBtn!.gameObject);
        Assert.Equal(before + block.missionDiamond, f.record.ReadToken());
        Assert.True(block.missionCollectedMask!.gameObject.activeSelf);
        Assert.True(UIGetMoneyEffect.instance!.flying > 0);

        // After the claim the counter stays at its target instead of reaching 4/3, and a second
        // click on the button leaves the balance where the first claim put it.
        f.Replies(1);
        Assert.Equal("3/3", block.progressTMP.text);
        f.main.host.Click(block.collectBtn.gameObject);
        Assert.Equal(before + block.missionDiamond, f.record.ReadToken());
    }

    /// <summary>
    /// A single call must reach the gift missions of the daily, weekly and monthly periods, each
    /// with its own counter. The chat mission staying at 0 shows that the count is filtered by
    /// mission type.
    /// </summary>
    [Fact]
    public void One_sent_gift_advances_the_daily_and_the_weekly_gift_missions()
    {
        using var f = new ProgressionFixture();
        GamePorts.missions.AddGiftSentTime();
        Assert.Equal(1, f.record.ReadMissionData("daily_gift")!.sliderCurr);
        Assert.Equal(1, f.record.ReadMissionData("weekly_gift")!.sliderCurr);
        Assert.Equal(1, f.record.ReadMissionData("monthly_gift")!.sliderCurr);
        Assert.Equal(0, f.record.ReadMissionData("daily_chat")!.sliderCurr);
    }

    [Theory]
    [InlineData("toShop", "daily_ad")]
    [InlineData("toSwipe", "daily_swipe")]
    public void Watching_an_advertisement_and_deciding_a_card_count_for_their_missions(string type, string id)
    {
        // Only the swipe case adds a row, with a target of 2 so that one swipe leaves it
        // unfinished; the advertisement case relies on the daily_ad row of the fixture's own
        // table.
        using var f = new ProgressionFixture(missions: t =>
        {
            if (type == "toSwipe")
                t.Add(new JsonObject { ["initID"] = id, ["initMissionTitle"] = "swipe", ["initSliderMax"] = 2, ["initDiamond"] = 1, ["initMissionPeriod"] = 0, ["initMissionType"] = 2 });
        });
        if (type == "toShop") GamePorts.missions.AddMissionWatchAdsTime();
        else GamePorts.missions.AddMissionSwipeTime();
        Assert.Equal(1, f.record.ReadMissionData(id)!.sliderCurr);
    }

    /// <summary>
    /// Each start receives the record stored by the one before, so a login counted twice on a day
    /// would show up as a higher weekly or monthly figure.
    /// </summary>
    [Fact]
    public void Starts_count_once_a_day_for_the_login_missions_and_not_after_the_daily_reward()
    {
        // The fixture's Monday, three starts and twenty reloads of the scene: one login.
        string stored;
        using (var first = new ProgressionFixture()) stored = first.main.stored;
        using (var second = new ProgressionFixture(stored)) stored = second.main.stored;
        using (var third = new ProgressionFixture(stored))
        {
            for (int i = 0; i < 20; i++)
            {
                Lumi.Game.Shell.SettingMenu.instance!.Reload();
                third.main.host.Advance(0.5f);
            }
            Assert.Equal(1, third.record.ReadMissionData("daily_login")!.sliderCurr);
            Assert.Equal(1, third.record.ReadMissionData("weekly_login")!.sliderCurr);
            Assert.Equal(1, third.record.ReadMissionData("monthly_login")!.sliderCurr);
            stored = third.main.stored;
        }

        // The next two days count one each; a day whose reward is taken before the start does not.
        foreach (var day in new[] { 7, 8 })
        {
            // The 7th and the 8th are each started once at nine, which takes the weekly and
            // monthly counts from 1 to 3.
            using var next = new Tests.Shell.MainSceneFixture(stored, new DateTime(2025, 1, day, 9, 0, 0));
            next.host.Step(2);
            stored = next.stored;
        }
        using (var taken = new Tests.Shell.MainSceneFixture(stored, new DateTime(2025, 1, 8, 20, 0, 0)))
        {
            Assert.Equal(3, taken.record.ReadMissionData("weekly_login")!.sliderCurr);
            Assert.Equal(3, taken.record.ReadMissionData("monthly_login")!.sliderCurr);
            // Taking the reward changes the record between two starts on the 8th. The start at
            // 22:00 must still read 3, and the daily count, begun afresh that day, must still read
            // 1.
            taken.record.TakeDailyReward();
            stored = taken.stored;
        }
        using var after = new Tests.Shell.MainSceneFixture(stored, new DateTime(2025, 1, 8, 22, 0, 0));
        Assert.Equal(3, after.record.ReadMissionData("weekly_login")!.sliderCurr);
        Assert.Equal(1, after.record.ReadMissionData("daily_login")!.sliderCurr);
    }

    [Fact]
    public void A_restart_clears_the_missions_of_its_period_only_and_a_bad_period_changes_nothing()
    {
        using var f = new ProgressionFixture();
        // Twenty replies pass the daily target of 15, where that counter stops, but not the weekly
        // one, which holds all 20. The two data objects are kept and read again after the
        // restarts, so a restart has to change them in place.
        f.Replies(20);
        var daily = f.record.ReadMissionData("daily_chat")!;
        var weekly = f.record.ReadMissionData("weekly_chat")!;
        f.OpenPanel();
        f.main.host.Click(f.Mission("daily_chat").collectBtn!.gameObject);
        Assert.True(daily.isCollected);

        // 7 is not a known period: the call only logs a line, and the daily count stays at 15.
        // Period 0 then clears the daily missions and period 1 the weekly ones.
        f.missions.RestartMission(7);
        Assert.Contains(f.main.log.lines, l => l.Contains("Input invaild"));
        Assert.Equal(15, daily.sliderCurr);

        f.missions.RestartMission(0);
        // A restart has to clear the done, collected and notified flags along with the counter; a
        // flag left set would keep the mission from being finished, claimed or announced in the
        // new period.
        Assert.Equal((0, false, false, false), (daily.sliderCurr, daily.isDone, daily.isCollected, daily.isNoti));
        Assert.Equal(20, weekly.sliderCurr);
        Assert.Equal("0/15", f.Mission("daily_chat").progressTMP!.text);
        Assert.Contains("\"sliderCurr\":0", f.main.stored);

        f.missions.RestartMission(1);
        Assert.Equal(0, weekly.sliderCurr);
    }

    /// <summary>
    /// While a mission is unfinished its collect button works as Go, so the click closes the panel
    /// and navigates instead of paying. The page depends on the mission type.
    /// </summary>
    [Theory]
    [InlineData("daily_chat", NavigationPage.Chat)]
    [InlineData("daily_ad", NavigationPage.Shop)]
    public void Go_closes_the_panel_and_opens_the_page_where_the_mission_is_played(string id, int page)
    {
        using var f = new ProgressionFixture();
        f.main.LetStartNoticePass();
        f.OpenPanel();
        f.main.host.Click(f.Mission(id).collectBtn!.gameObject);
        Assert.False(f.missions.panelIsOpen);
        Assert.Equal(page, f.main.manager.currentPage);
    }

    [Fact]
    public void The_panel_opens_from_the_top_bar_switches_tabs_and_closes_on_escape()
    {
        using var f = new ProgressionFixture();
        f.main.LetStartNoticePass();
        f.main.host.Click("MainScreen/NavigationMain/TopBar/Missions");
        Assert.True(f.missions.panelIsOpen);
        Assert.Equal("Mission", f.missions.panelTitleTMP!.text);
        // The countdowns match noon on a Monday: twelve hours to midnight, and six days more to
        // the next Monday. The weekly text uses the scene's own day wording, not
        // DefaultDaysFormat.
        Assert.Equal("12:00:00", f.missions.dailyCountDown!.text);
        Assert.Equal("6 日 12:00:00", f.missions.weeklyCountDown!.text);

        f.main.host.Click("MainScreen/MissionPanel/Card/Tabs/AchievementTab");
        // The tab marker needs this time to slide; its position is compared exactly with
        // AchievementTabX.
        f.main.host.Advance(0.3f);
        Assert.Equal("Achievement", f.missions.panelTitleTMP.text);
        Assert.True(f.missions.achievmentTab!.activeSelf);
        Assert.False(f.missions.missionTab!.activeSelf);
        Assert.Equal(MissionManager.AchievementTabX, f.missions.navBtn!.rect.anchoredPosition.X);

        f.main.host.Press(Lumi.Game.Platform.Input.Key.Escape);
        Assert.False(f.missions.panelIsOpen);
    }

    [Fact]
    public void The_notice_button_opens_the_missions_panel()
    {
        using var f = new ProgressionFixture();
        // No mission is played here: the notice comes from the login mission that the start
        // completes.
        f.main.host.Advance(0.4f);
        Assert.True(f.missions.noticeIsShown);
        f.missions.NotificationCollectBtn();
        f.main.host.Advance(0.4f);
        Assert.False(f.missions.noticeIsShown);
        Assert.True(f.missions.panelIsOpen);
    }

    /// <summary>
    /// On a Monday the week runs to the Monday after, not to the same day: 6 January 00:00:01
    /// leaves 6 days 23:59:59. On Sunday the 5th at 20:00 only 4 hours remain, so the day part is
    /// 0. For the month, 31 January at noon leaves 12 hours to 1 February.
    /// </summary>
    [Theory]
    [InlineData("2025-01-06 23:59:30", "00:00:30", "6 Days 00:00:30", "25 Days 00:00:30")]
    [InlineData("2025-01-05 20:00:00", "04:00:00", "0 Days 04:00:00", "26 Days 04:00:00")]
    [InlineData("2025-01-06 00:00:01", "23:59:59", "6 Days 23:59:59", "25 Days 23:59:59")]
    [InlineData("2025-01-31 12:00:00", "12:00:00", "2 Days 12:00:00", "0 Days 12:00:00")]
    public void The_countdowns_run_to_midnight_next_monday_and_the_first_of_next_month(string now, string day, string week, string month)
    {
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(day, MissionCountdown.Day(at));
        Assert.Equal(week, MissionCountdown.Week(at, MissionCountdown.DefaultDaysFormat));
        Assert.Equal(month, MissionCountdown.Month(at, MissionCountdown.DefaultDaysFormat));
    }

    /// <summary>
    /// London skips an hour at 01:00 on 30 March, so from 00:30 the clock face shows 23:30 to
    /// midnight but 22:30 passes; from 03:00 the change is over and 21:00 is left. On 26 October
    /// the repeated hour gives 24:30:00, so the hours must be able to exceed 23. Hong Kong has no
    /// change and keeps 23:30:00.
    /// </summary>
    [Theory]
    // The night the clocks go forward the day is 23 hours long; the night they go back, 25.
    [InlineData("Europe/London", "2025-03-30 00:30:00", "22:30:00")]
    [InlineData("Europe/London", "2025-03-30 03:00:00", "21:00:00")]
    [InlineData("Europe/London", "2025-10-26 00:30:00", "24:30:00")]
    [InlineData("Europe/London", "2025-10-26 12:00:00", "12:00:00")]
    [InlineData("America/New_York", "2025-03-09 00:30:00", "22:30:00")]
    [InlineData("Asia/Hong_Kong", "2025-03-30 00:30:00", "23:30:00")]
    public void The_daily_countdown_is_the_time_that_really_passes_on_a_day_the_clocks_change(string zone, string now, string left)
    {
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(left, MissionCountdown.Day(at, TimeZoneInfo.FindSystemTimeZoneById(zone)));
    }

    // What the game does for each kind of mission: the producing operation, not the missions' own counters.
    private static readonly Dictionary<MissionType, Action<ProgressionFixture>> MissionDeeds = new()
    {
        [MissionType.toChat] = f => f.Replies(1),
        [MissionType.toShop] = f =>
        {
            // Stands in for an advertisement watched to its end: the code must be set to Reward
            // before the callback runs, as the callback takes no argument to tell it the outcome.
            var ads = Lumi.Game.Economy.AdManager.instance!;
            ads.aDCallBackCode = Lumi.Game.Ports.ADCallBackCode.Reward;
            ads.RewardedADCallBack();
            f.main.host.Step(2);
        },
        [MissionType.gift] = f =>
        {
            // Sends the first defined gift's text through the chat, so the gift has to be
            // recognised on the normal message path.
            var gift = DefinitionManager.instance!.ReadGiftDataList()[0].sendText;
            Lumi.Game.Conversation.SendAndDisplayMessage.instance!.AddText(gift, null, true);
            f.main.host.Step();
        },
        [MissionType.doNothing] = f =>
        {
            // A start on the next day.
            f.record.TakeDailyReward();
            f.main.clock.Advance(TimeSpan.FromDays(1));
            f.main.host.Step(2);
            Lumi.Game.Shell.SettingMenu.instance!.Reload();
            f.main.host.Advance(0.5f);
        },
    };

    private static readonly Dictionary<int, Action<ProgressionFixture>> AchievementDeeds = new()
    {
        [AchievementIds.FirstMatch] = f => f.record.MatchingCharacter(ProgressionFixture.KaYan, true),
        [AchievementIds.Matches] = f => f.record.MatchingCharacter(ProgressionFixture.KaYan, true),
        [AchievementIds.NewName] = f =>
        {
            // The player already has a name and 50 more tokens when the name screen is submitted,
            // so this goes through as a change of name and not as a first entry.
            var names = Lumi.Game.Shell.EnterName.instance!;
            f.record.ChangePlayerName("阿明");
            f.record.AddToken(50);
            names.enterName!.text = "阿強";
            names.OnClickButtonLogin();
        },
        [AchievementIds.FirstGift] = f => MissionDeeds[MissionType.gift](f),
        [AchievementIds.PictureUnlocked] = f =>
        {
            // A picture the character offered in a chat, opened.
            f.record.InitializeAreaData(ProgressionFixture.KaYan);
            f.record.PlayerCanUnlockPictureNow(ProgressionFixture.KaYan, 3);
            f.record.GetNewPicture(ProgressionFixture.KaYan, 3);
        },
        [AchievementIds.Background] = f => ContactInfoPanel.instance!.ChangeNowImage(),
        [AchievementIds.Relationship] = f => f.record.AddLovePoint(ProgressionFixture.Lumi, 20),
        [AchievementIds.Replies] = f => f.Replies(1),
        [AchievementIds.VipCharacters] = f => Lumi.Game.Matching.VIPCharaterPage.instance!.UnlockVIPChararter(ProgressionFixture.KaYan),
    };

    /// <summary>
    /// Guards against a mission or achievement that the player sees but cannot move. A new
    /// MissionType or achievement id on screen fails here until a deed is added to its table. Each
    /// id gets a fresh fixture, so one deed cannot advance the next id's counter.
    /// </summary>
    [Fact]
    public void Every_mission_and_achievement_on_screen_has_something_that_advances_it()
    {
        foreach (var id in MissionIds())
        {
            using var f = new ProgressionFixture();
            var block = f.Mission(id);
            // From nothing, so a target already met by the start's own login still has room.
            f.record.ReadMissionData(id)!.sliderCurr = 0;
            var before = 0;
            Assert.True(MissionDeeds.TryGetValue(block.missionType, out var deed), id + ": nothing in the game advances a " + block.missionType + " mission");
            deed(f);
            // The block is looked up again because the login deed reloads the scene, which leaves
            // the earlier block outdated. The part of its text before the slash must equal the
            // saved counter.
            var shown = f.Mission(id);
            Assert.True(f.record.ReadMissionData(id)!.sliderCurr > before, id + " did not advance");
            Assert.Equal(f.record.ReadMissionData(id)!.sliderCurr.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.progressTMP!.text.Split('/')[0]);
            Assert.InRange(f.record.ReadMissionData(id)!.diamond, 1, 100);
        }

        foreach (var abid in AchievementBlockIds())
        {
            // Signing in with a Google account goes through the system browser; its trigger is the sign-in's end.
            if (abid == AchievementIds.GoogleSignIn) continue;
            using var f = new ProgressionFixture();
            // Experience and level are compared as a pair, since reaching a new level may change
            // the level while the experience returns to its old value.
            var before = (f.Saved(abid).exp, f.Saved(abid).level);
            Assert.True(AchievementDeeds.TryGetValue(abid, out var deed), "nothing in the game advances achievement " + abid);
            deed(f);
            Assert.True(before != (f.Saved(abid).exp, f.Saved(abid).level), "achievement " + abid + " did not advance");
        }
    }

    /// <summary>
    /// The ids come from the blocks actually built in a scene. The list is filled before the
    /// fixture is disposed, so it can be used afterwards; AchievementBlockIds works the same way.
    /// </summary>
    private static List<string> MissionIds()
    {
        using var f = new ProgressionFixture();
        return [.. f.missions.missionBlockList.Select(b => b.missionID)];
    }

    private static List<int> AchievementBlockIds()
    {
        using var f = new ProgressionFixture();
        return [.. f.missions.achieveBlockList.Select(b => b.ABid)];
    }
}
