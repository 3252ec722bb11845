/*
 * Checks how the player's record keeps chat lines, reply counts and the say-hi flag for each
 * character. Every test works on a new StateFixture, whose record starts with no character
 * entries, and calls the record directly. Results are read back from the record, from the stored
 * text and from the fixture's hooks, which log the calls made to the rest of the game and count
 * uploads. Tests that expect uploads sign in first.
 */
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class ChatHistoryTests
{
    private const string KaYan = "tavo_api_KaYan";

    // Lines saved, lines kept, first line kept.
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(34, 34, 0)]
    [InlineData(35, 35, 0)]
    [InlineData(36, 35, 1)]
    [InlineData(100, 35, 65)]
    public void The_history_keeps_the_last_35_lines(int saved, int kept, int first)
    {
        // The first line kept is saved minus 35 once the limit is passed: 100 lines leave 65 to
        // 99. Checking both ends and the count shows that lines are dropped from the oldest side.
        using var f = new StateFixture();
        for (int i = 0; i < saved; i++) f.record.SaveChatRecord(KaYan, i % 2 == 0, "line " + i, "20250106120000");
        var lines = f.record.ReadChatRecordList(KaYan);
        Assert.Equal(kept, lines.Count);
        Assert.Equal("line " + first, lines[0].text);
        Assert.Equal("line " + (saved - 1), lines[^1].text);
    }

    [Fact]
    public void A_picture_line_counts_in_the_same_35_and_carries_only_its_id()
    {
        using var f = new StateFixture();
        for (int i = 0; i < 35; i++) f.record.SaveChatRecord(KaYan, true, "line " + i, "t");
        f.record.SaveSendPictrueChat(KaYan, false, 4, "20250106120001");
        var lines = f.record.ReadChatRecordList(KaYan);
        Assert.Equal(35, lines.Count);
        Assert.Equal("line 1", lines[0].text);
        Assert.Equal(("", 4, "20250106120001", false), (lines[^1].text, lines[^1]._pictrueID, lines[^1].time, lines[^1].isPlayerSaid));
        Assert.Equal(0, lines[0]._pictrueID);
    }

    /// <summary>
    /// The player's line reaches the local store at once but waits for the character's reply to be
    /// uploaded. The second save raises the upload count to 1, and the saved data then holds the
    /// earlier line as well.
    /// </summary>
    [Fact]
    public void A_player_line_is_saved_but_not_uploaded_and_the_next_character_line_uploads_both()
    {
        using var f = new StateFixture();
        f.SignIn();
        f.record.SaveChatRecord(KaYan, true, "你好 😀", "20250106120000");
        Assert.Equal(0, f.hooks.uploads);
        Assert.Contains("你好 😀", f.stored);

        f.record.SaveChatRecord(KaYan, false, "哈囉！", "20250106120002");
        Assert.Equal(1, f.hooks.uploads);
        Assert.Contains("你好 😀", f.processor.GetSavedData());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_line_without_a_character_stores_nothing(string? name)
    {
        using var f = new StateFixture();
        // Taken after the fixture is built, so writes made during set-up do not count.
        var before = f.storeChanges;
        f.record.SaveChatRecord(name!, false, "lost", "t");
        f.record.SaveSendPictrueChat(name!, false, 1, "t");
        Assert.Empty(f.record.characterDataList);
        Assert.Equal(before, f.storeChanges);
    }

    /// <summary>
    /// Both lines are the player's, so the removal goes by position, not by text. Removing from an
    /// empty history or for an unknown name must neither throw nor create an entry.
    /// </summary>
    [Fact]
    public void A_timed_out_reply_removes_the_newest_line_only()
    {
        using var f = new StateFixture();
        f.record.SaveChatRecord(KaYan, true, "first", "t");
        f.record.SaveChatRecord(KaYan, true, "second", "t");
        f.record.DeleteTimeOutChatRecord(KaYan);
        Assert.Equal(["first"], f.record.ReadChatRecordList(KaYan).Select(l => l.text));
        f.record.DeleteTimeOutChatRecord(KaYan);
        f.record.DeleteTimeOutChatRecord(KaYan); // empty history: nothing to remove
        Assert.Empty(f.record.ReadChatRecordList(KaYan));
        f.record.DeleteTimeOutChatRecord("nobody");
        Assert.DoesNotContain(f.record.characterDataList, c => c.characterName == "nobody");
    }

    /// <summary>
    /// The list is read before the character has any saved line, yet it shows the line saved later.
    /// A caller that holds or changes this list is therefore working on the record's own history.
    /// </summary>
    [Fact]
    public void Reading_the_history_returns_the_live_list()
    {
        using var f = new StateFixture();
        var list = f.record.ReadChatRecordList(KaYan);
        f.record.SaveChatRecord(KaYan, true, "later", "t");
        Assert.Single(list);
    }

    /// <summary>
    /// Runs two replies past the tenth, so a count of 1 shows that the reload and the notice do not
    /// repeat at 11 and 12. The mission and achievement hooks and the upload run for each of the 12
    /// replies.
    /// </summary>
    [Fact]
    public void The_tenth_counted_reply_reloads_the_settings_and_shows_the_notice_once()
    {
        using var f = new StateFixture();
        f.SignIn();
        for (int i = 1; i <= 12; i++)
        {
            f.record.AddChatTime(KaYan);
            f.host.Step(); // each reply in a frame of its own
        }
        Assert.Equal(12, f.record.ReadChatTime(KaYan));
        Assert.Equal(1, f.hooks.Count($"ChangeCharacter({KaYan})"));
        Assert.Equal(1, f.hooks.Count("ShowNSFWPanel"));
        Assert.Equal(12, f.hooks.Count("AddMissionChatTime"));
        Assert.Equal(12, f.hooks.Count("AddAchChatTime"));
        Assert.Equal(12, f.hooks.uploads);
    }

    /// <summary>
    /// False has two causes: no entry exists, or FirstChat has cleared the flag. InitializeAreaData
    /// creates the entry with the flag set, while FirstChat on an unknown name creates nothing.
    /// </summary>
    [Fact]
    public void Say_hi_is_due_for_a_new_entry_logged_when_read_and_false_without_an_entry()
    {
        using var f = new StateFixture();
        Assert.False(f.record.ReadFirstChat(KaYan));
        Assert.True(f.log.Contains("tavo_api_KaYan say hi is False"));
        f.record.InitializeAreaData(KaYan);
        Assert.True(f.record.ReadFirstChat(KaYan));
        Assert.True(f.log.Contains("tavo_api_KaYan say hi is True"));
        f.record.FirstChat(KaYan, false);
        Assert.False(f.record.ReadFirstChat(KaYan));
        f.record.FirstChat("nobody", false);
        Assert.DoesNotContain(f.record.characterDataList, c => c.characterName == "nobody");
    }
}
