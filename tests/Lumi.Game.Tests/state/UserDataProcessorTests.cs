using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class UserDataProcessorTests
{
    [Fact]
    public void A_stored_record_is_loaded_at_start()
    {
        var text = Lumi.Game.Platform.Services.SaveJson.Serialize(SaveRecordFormatTests.FullRecord());
        using var f = new StateFixture(storedRecord: text);
        Assert.Equal("tavo_api_Hana", f.record.ReadNowChar());
        Assert.Equal(-3, f.record.ReadToken());
        Assert.Equal(text, f.processor.GetSavedData());
        Assert.True(f.log.Contains("\"playerUID\":\"lumi-guest-42\"")); // the loaded text is logged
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
        using var f = new StateFixture(storedRecord: broken);
        var asideKey = UserDataProcessor.BrokenSaveKeyPrefix + "20250106120000";
        Assert.Equal(broken, f.store.GetString(asideKey));
        Assert.True(f.log.Contains("kept under \"" + asideKey + "\""));
        Assert.Equal(20, f.record.ReadToken());
        Assert.Equal(f.processor.GetSavedData(), f.stored); // the new player is stored at once
    }

    [Fact]
    public void Empty_list_entries_in_a_stored_text_are_dropped_rather_than_crashing_later()
    {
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
        f.record.swipeData.swipeTime += 100; // changed without a save
        f.store.SetString(UserDataProcessor.SaveKey, "{\"itemBox\":{\"token\":1}}"); // the store is not read again

        f.host.Step();
        f.host.stage.ReloadScene();
        f.host.Step();

        Assert.Equal(2, f.builds);
        Assert.Same(first, UserDataProcessor.instance);
        Assert.Equal(116, f.record.swipeData.swipeTime);
        Assert.Single(f.host.stage.root.Children, c => c.name == "UserDataProcessor" && !c.destroyed);
    }

    [Fact]
    public void Save_data_replaces_the_stored_text_and_get_saved_data_does_not_store()
    {
        using var f = new StateFixture();
        f.record.playerData.playerName = "阿明";
        var before = f.store.changeCount;
        Assert.Contains("\"playerName\":\"阿明\"", f.processor.GetSavedData());
        Assert.Equal(before, f.store.changeCount);
        f.processor.SaveData();
        Assert.Contains("\"playerName\":\"阿明\"", f.stored);
    }

    [Fact]
    public void The_record_carries_to_the_next_start_and_clearing_the_store_gives_a_new_player()
    {
        var store = new Lumi.Game.Platform.Services.MemoryPreferenceStore();
        using (var f = new StateFixture(sharedStore: store))
        {
            f.record.AddToken(30);
        }
        using (var next = new StateFixture(sharedStore: store))
        {
            Assert.Equal(50, next.record.ReadToken());
            store.DeleteAll();
        }
        using var cleared = new StateFixture(sharedStore: store);
        Assert.Equal(20, cleared.record.ReadToken());
    }
}
