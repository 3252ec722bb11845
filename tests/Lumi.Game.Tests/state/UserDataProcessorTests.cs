/*
 * Checks how UserDataProcessor loads, repairs, stores and keeps the record across starts and scene
 * reloads. A StateFixture given a stored text runs the start: a readable text is loaded and
 * brought into range, an unreadable one is copied to a key of its own and replaced by a new
 * player, and the result is stored at once. The tests then compare the record in memory, the
 * stored text and the log. Later tests show that memory wins over the store while the game runs,
 * and that the store carries the record between runs.
 */
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class UserDataProcessorTests
{
    [Fact]
    public void A_stored_record_is_loaded_at_start()
    {
        // Serialised without going through the processor, so changeCount is still 0 and the
        // balance still -3 in the text that is loaded.
        var text = Lumi.Game.Platform.Services.SaveJson.Serialize(SaveRecordFormatTests.FullRecord());
        using var f = new StateFixture(storedRecord: text);
        Assert.Equal("tavo_api_Hana", f.record.ReadNowChar());
        // Everything but the negative balance, which the repair on load puts back to 0.
        Assert.Equal(0, f.record.ReadToken());
        // The repair is a change of its own.
        Assert.Equal(text.Replace("\"token\":-3", "\"token\":0").Replace("\"changeCount\":0", "\"changeCount\":1"), f.processor.GetSavedData());
        // The repaired record is written back during the start, so the next load finds nothing
        // left to repair.
        Assert.Equal(f.processor.GetSavedData(), f.stored);
    }

    [Fact]
    public void A_start_logs_sizes_and_counts_and_never_the_players_lines()
    {
        var record = SaveRecordFormatTests.FullRecord();
        var text = Lumi.Game.Platform.Services.SaveJson.Serialize(record);
        using var f = new StateFixture(storedRecord: text);

        var lines = record.characterDataList.Sum(c => c.chatRecordList.Count);
        // The log line carries the length of the text as it was stored, before the repair, and the
        // totals of characters and chat lines.
        Assert.True(f.log.Contains("Saved record loaded: " + text.Length + " chars, " + record.characterDataList.Count + " characters, " + lines + " chat lines"));
        // Lines without text are left out, because a search for an empty string would succeed in
        // any log and fail the test for no reason.
        foreach (var said in record.characterDataList.SelectMany(c => c.chatRecordList).Where(r => r.text.Length > 0))
            Assert.False(f.log.Contains(said.text), "a chat line reached the log: " + said.text);
        Assert.False(f.log.Contains(record.playerData.playerUID));
        Assert.False(f.log.Contains(record.playerData.playerName));
    }

    [Fact]
    public void Hand_edited_counts_are_put_back_in_range_on_load_and_the_repair_is_stored_and_logged()
    {
        // Puts a bad value in each part that the loader repairs: below zero, above the upper
        // limit, an undefined enum number and a history that is too long.
        var stored = "{\"itemBox\":{\"token\":-1000,\"giftDataList\":[{\"itemName\":\"蛋糕\",\"itemCount\":-2}]}," +
                     "\"swipeData\":{\"swipeTime\":-2147483648,\"waitSwipeTimeRespawn\":-5},\"previousMonth\":13," +
                     "\"missionDataList\":[{\"iD\":\"m\",\"sliderCurr\":-1,\"missionType\":99,\"missionPeriod\":-4}]," +
                     "\"characterDataList\":[{\"characterName\":\"tavo_api_Hana\",\"characterLoveLevel\":42,\"characterLovePoint\":-7," +
                     "\"chatRecordList\":[" + string.Join(",", Enumerable.Range(0, 40).Select(i => "{\"text\":\"l" + i + "\"}")) + "]}]," +
                     "\"achievementDataToServerList\":[{\"iD\":0,\"exp\":-9,\"level\":-1}]}";
        using var f = new StateFixture(storedRecord: stored);

        var r = f.record;
        Assert.Equal(0, r.ReadToken());
        Assert.Equal(0, r.itemBox.giftDataList[0].itemCount);
        Assert.Equal(0, r.swipeData.swipeTime);
        Assert.Equal(0, r.swipeData.waitSwipeTimeRespawn);
        // Numbers move to the nearest limit, so month 13 becomes 12 and love level 42 becomes 7,
        // while negative counts become 0. Undefined enum numbers have no nearest value and take a
        // fixed member instead.
        Assert.Equal(12, r.previousMonth);
        Assert.Equal(0, r.missionDataList[0].sliderCurr);
        Assert.Equal(Lumi.Game.State.MissionType.doNothing, r.missionDataList[0].missionType);
        Assert.Equal(Lumi.Game.State.MissionPeriod.daily, r.missionDataList[0].missionPeriod);
        var hana = r.characterDataList[0];
        Assert.Equal(7, hana.characterLoveLevel);
        Assert.Equal(0, hana.characterLovePoint);
        // Of the 40 lines l0 to l39 the first one left is l5, so five were cut from the front.
        // Cutting from the end would lose the latest conversation.
        Assert.Equal(UserData.MaxChatLines, hana.chatRecordList.Count);
        Assert.Equal("l5", hana.chatRecordList[0].text); // the newest lines are kept
        Assert.Equal((0, 0), (r.achievementDataToServerList[0].exp, r.achievementDataToServerList[0].level));
        Assert.True(f.log.Contains("values out of their ranges"));
        Assert.Contains("\"token\":0", f.stored);
    }

    [Theory]
    [InlineData("{\"playerData\":{\"playerName\":\"阿明\"")]   // torn
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"itemBox\":{\"token\":\"many\"}}")]
    [InlineData("{\"characterDataList\":{}}")]
    public void An_unreadable_record_is_kept_aside_logged_and_a_new_player_starts(string broken)
    {
        // The cases range from a text that is cut off to valid JSON of the wrong shape. One value
        // of the wrong type, such as a word for the token count, makes the whole record
        // unreadable; it is not repaired like a number out of range.
        using var f = new StateFixture(storedRecord: broken);
        // The suffix is the time of the start, which can be written out here because the fixture's
        // clock begins at a fixed moment.
        var asideKey = UserDataProcessor.BrokenSaveKeyPrefix + "20250106120000";
        // The copy must be the exact input, since the normal key is overwritten with the new
        // player straight afterwards.
        Assert.Equal(broken, f.store.GetString(asideKey));
        Assert.True(f.log.Contains("kept under \"" + asideKey + "\""));
        Assert.Equal(20, f.record.ReadToken());
        Assert.Equal(f.processor.GetSavedData(), f.stored); // the new player is stored at once
    }

    [Fact]
    public void Empty_list_entries_in_a_stored_text_are_dropped_rather_than_crashing_later()
    {
        // Null entries on two levels: one in place of a character and one inside the remaining
        // character's history. Both must go, while KaYan stays.
        using var f = new StateFixture(storedRecord: "{\"characterDataList\":[null,{\"characterName\":\"tavo_api_KaYan\",\"chatRecordList\":[null]}]}");
        Assert.Single(f.record.characterDataList);
        Assert.Empty(f.record.ReadChatRecordList("tavo_api_KaYan"));
        Assert.True(f.log.Contains("empty list entries"));
    }

    [Fact]
    public void Reloading_the_scene_keeps_the_record_in_memory_and_the_copy_removes_itself()
    {
        using var f = new StateFixture();
        var first = f.processor;
        f.record.AddSwipeTime(5);
        // Memory now holds 11 + 5 + 100 = 116 swipes, while the last save held 16. With the store
        // overwritten below, a reload that read it again could not arrive at 116.
        f.record.swipeData.swipeTime += 100; // changed without a save
        f.store.SetString(UserDataProcessor.SaveKey, "{\"itemBox\":{\"token\":1}}"); // the store is not read again

        f.host.Step();
        f.host.stage.ReloadScene();
        // The rebuilt scene needs this step to run, in which the second processor finds the first
        // one and removes itself.
        f.host.Step();

        // Two builds prove that the scene really was built again; without this the checks below
        // would also pass if the reload did nothing.
        Assert.Equal(2, f.builds);
        Assert.Same(first, UserDataProcessor.instance);
        Assert.Equal(116, f.record.swipeData.swipeTime);
        // Leaves out destroyed children, which may still be listed, and expects one live
        // processor.
        Assert.Single(f.host.stage.root.Children, c => c.name == "UserDataProcessor" && !c.destroyed);
    }

    [Fact]
    public void Save_data_replaces_the_stored_text_and_get_saved_data_does_not_store()
    {
        using var f = new StateFixture();
        // Changed directly on the field, so nothing stores it until SaveData is called.
        // GetSavedData already shows it, because it serialises the record in memory and does not
        // read the store.
        f.record.playerData.playerName = "阿明";
        var before = f.storeChanges;
        Assert.Contains("\"playerName\":\"阿明\"", f.processor.GetSavedData());
        Assert.Equal(before, f.storeChanges);
        f.processor.SaveData();
        Assert.Contains("\"playerName\":\"阿明\"", f.stored);
    }

    [Fact]
    public void The_record_carries_to_the_next_start_and_clearing_the_store_gives_a_new_player()
    {
        var store = new Lumi.Game.Platform.Services.MemoryPreferenceStore();
        // The first fixture is disposed before the next one starts, so the two share nothing but
        // the store, as two runs of the game would.
        using (var f = new StateFixture(sharedStore: store))
        {
            f.record.AddToken(30);
        }
        using (var next = new StateFixture(sharedStore: store))
        {
            // 20 at the start plus the 30 added in the earlier run.
            Assert.Equal(50, next.record.ReadToken());
            // Cleared while the fixture is still alive. The 20 below therefore also shows that
            // ending a run does not write the old record back.
            store.DeleteAll();
        }
        using var cleared = new StateFixture(sharedStore: store);
        Assert.Equal(20, cleared.record.ReadToken());
    }
}
