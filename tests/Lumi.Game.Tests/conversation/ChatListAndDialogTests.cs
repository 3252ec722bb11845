/*
 * Exercises the chat list, the dialog page and the love bars by driving a headless chat scene the
 * way a player would. The scene tests build a ConversationFixture, prepare the player record
 * directly or by opening a chat, advance the host's time and then read the resulting scene
 * objects. Where saved data matters, two fixtures share one MemoryPreferenceStore; the first must
 * be disposed before the second is built, because disposal flushes the record into the store.
 * Slides and reveals run over time, so a check on them has to follow a long enough Advance.
 */
using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Conversation.ConversationFixture;
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Conversation;

public class ChatListAndDialogTests
{
    private const string Future = "tavo_api_Lumi_Future";
    private const string Hana = "tavo_api_Hana";
    private const string Ceci = "tavo_api_Ceci";

    /// <summary>
    /// Reads the order from the scene itself: the siblings under the list's parent, top to bottom.
    /// A child without a CharacterDataObject would make this throw, so that parent may hold nothing
    /// but list items.
    /// </summary>
    private static List<string> Order(ConversationFixture f) =>
        f.c.chatList.parent!.Children.Select(g => g.GetComponent<CharacterDataObject>()!.realName).ToList();

    [Fact]
    public void The_list_puts_the_newest_conversation_first_and_characters_without_lines_last()
    {
        var store = new MemoryPreferenceStore();
        // The block ends before the second fixture starts, so these records reach the list through
        // the saved store and not through live updates.
        using (var setup = new ConversationFixture(sharedStore: store))
        {
            var r = setup.record;
            r.ChangePlayerName("Ann");
            foreach (var id in new[] { KaYanId, Hana, Ceci, Future }) r.MatchingCharacter(id, true);
            r.SaveChatRecord(KaYanId, false, "早晨", "20250106100000");
            r.SaveChatRecord(Hana, true, "hi", "20250106110000");
            r.SaveChatRecord(Hana, false, "拜拜 XPlayerX", "20250106120000");
            // Same second as Hana's last line, which makes a tie. The expected order keeps Hana
            // ahead of Ceci, as they were matched.
            r.SaveChatRecord(Ceci, false, "晚安", "20250106120000");
            r.SaveChatRecord(Future, false, "睇相", "20250106125900");
            r.SaveSendPictrueChat(Future, false, 2, "20250106130000");
        }

        using var f = new ConversationFixture(sharedStore: store);
        // Last lines are at 13:00, 12:00, 12:00 and 10:00. Lumi was matched by the scene and has
        // no line, so she comes last although she was matched first.
        Assert.Equal([Future, Hana, Ceci, KaYanId, LumiId], Order(f));
        // A picture row has no text of its own, so the preview shows a placeholder for it.
        Assert.Equal(("<相片>", "13:00"), (f.Item(Future).lastChatText!.text, f.Item(Future).lastTimeText!.text));
        // The XPlayerX marker in the stored line comes out as the player's name in the preview.
        Assert.Equal(("拜拜 Ann", "12:00"), (f.Item(Hana).lastChatText!.text, f.Item(Hana).lastTimeText!.text));
        Assert.Equal(("立即與露美對話.", ""), (f.Item(LumiId).lastChatText!.text, f.Item(LumiId).lastTimeText!.text));
        Assert.Equal("露美", f.Item(LumiId).nameText!.text);
        Assert.NotNull(f.Item(LumiId).characterIcon!.texture);
    }

    [Fact]
    public void Text_typed_for_one_character_stays_in_that_chat_and_is_never_sent_to_another()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Type("等陣先講");
        f.host.Click(f.c.dialog.backToMenu_btn!.gameObject);
        // Gives the slide back to the list time to end before the next item is clicked; the back
        // button test finds it finished after 0.4 seconds.
        f.host.Advance(1);

        f.OpenGreeted(KaYanId, "嗨！");
        // The draft belongs to Lumi's chat, so the field must be empty here, or Send would append
        // to it and post it to the wrong character.
        Assert.Equal("", f.input.text);
        f.Send("你好家欣");
        Assert.Equal("你好家欣", f.History(KaYanId)[^1].text);
        f.Reply("你好呀");
        f.host.Advance(3);
        f.host.Click(f.c.dialog.backToMenu_btn!.gameObject);
        f.host.Advance(1);

        f.Open(LumiId);
        Assert.Equal("等陣先講", f.input.text);
        Assert.DoesNotContain(f.History(KaYanId), l => l.text.Contains("等陣先講", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_match_joins_at_the_bottom_and_its_first_line_moves_it_to_the_top()
    {
        using var f = new ConversationFixture();
        f.record.MatchingCharacter(KaYanId, true);
        // With no lines on either side there is no time to sort by, and the new match goes below
        // the existing one.
        Assert.Equal([LumiId, KaYanId], Order(f));
        Assert.Same(f.Item(KaYanId), f.c.chatList.matchedChar);
        Assert.Equal("立即與露美對話.", f.Item(KaYanId).lastChatText!.text);
        Assert.Equal("", f.Item(KaYanId).lastTimeText!.text);

        // The greeting's answer is the first stored line, and storing it is what moves the item
        // up.
        f.OpenGreeted(KaYanId, "歡迎光臨！");
        Assert.Equal([KaYanId, LumiId], Order(f));
        // The time comes from the fixture's manual clock, which starts at 14:05:00.
        Assert.Equal(("歡迎光臨！", "14:05"), (f.Item(KaYanId).lastChatText!.text, f.Item(KaYanId).lastTimeText!.text));
    }

    /// <summary>
    /// Fourteen digits are read as year to second, so 20250106140500 gives 14:05. Other input comes
    /// back unchanged: a word, thirteen digits or an empty string.
    /// </summary>
    [Theory]
    [InlineData("20250106140500", "14:05")]
    [InlineData("20251231235959", "23:59")]
    [InlineData("20250106000000", "00:00")]
    [InlineData("yesterday", "yesterday")]
    [InlineData("2025010614050", "2025010614050")]
    [InlineData("", "")]
    public void Stored_times_show_as_hours_and_minutes_or_as_stored(string stored, string shown) =>
        Assert.Equal(shown, ChatTime.Display(stored));

    // Level, points → the value and maximum of each of the seven bars.
    [Theory]
    [InlineData(2, 50, "15/15,30/30,5/45,0/60,0/75,0/90,0/105")]
    [InlineData(0, 3, "3/15,0/30,0/45,0/60,0/75,0/90,0/105")]
    [InlineData(1, 15, "15/15,0/30,0/45,0/60,0/75,0/90,0/105")]
    [InlineData(6, 400, "15/15,30/30,45/45,60/60,75/75,90/90,85/105")]
    [InlineData(7, 500, "1/1,1/1,1/1,1/1,1/1,1/1,1/1")]
    public void The_love_bars_fill_up_to_the_level_and_the_levels_bar_from_its_first_point(int level, int points, string bars)
    {
        using var f = new ConversationFixture();
        f.Open();
        var entry = f.record.characterDataList.First(c => c.characterName == LumiId);
        // Sets the fields directly, so nothing refreshes the bars until UpdateLovePoint is called.
        // Bar maxima grow by 15, and a level's bar starts where the earlier ones end: at level 6
        // those add up to 15+30+45+60+75+90 = 315, so 400 points leave 85 of 105. At level 7 there
        // is no bar left to fill, and all seven show 1/1.
        entry.characterLoveLevel = level;
        entry.characterLovePoint = points;
        f.c.dialog.UpdateLovePoint();
        Assert.Equal(bars, string.Join(",", f.c.dialog.lovepointSlider_list.Select(s => $"{s.value:0}/{s.maxValue:0}")));
    }

    [Fact]
    public void A_love_point_from_a_reply_refreshes_the_bars()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // The answered greeting has already earned one point, so the next reply brings the bar to
        // 2.
        Assert.Equal(1, f.c.dialog.lovepointSlider_list[0].value);
        f.Send("再傾");
        f.Reply("好");
        Assert.Equal(2, f.c.dialog.lovepointSlider_list[0].value);
    }

    [Fact]
    public void Opening_the_dialog_shows_the_characters_header_and_chosen_background()
    {
        using var f = new ConversationFixture();
        // Picks picture 0 before opening, because the background is compared with the first entry
        // of characterPictureData below.
        f.record.ChangeNowImage(LumiId, 0);
        f.Open();
        var character = DefinitionManager.instance!.ReadCharaterData(LumiId);
        Assert.Equal("露美", f.c.dialog.charName!.text);
        Assert.Same(character.icon!.texture, f.c.dialog.charIcon!.texture);
        Assert.Same(character.characterPictureData[0].picture!.texture, f.c.pages.BG!.texture);
        Assert.Equal(LumiId, f.c.dialog.currChar);
        Assert.Equal(LumiId, f.c.generator.tavo_character_name);
        Assert.Equal(LumiId, f.record.ReadNowChar());
        f.host.Advance(0.4f);
        // The parent of bg is the page that slides in; zero means it has arrived on screen.
        Assert.Equal(Vector2.Zero, f.c.dialog.bg!.gameObject.parent!.rect.anchoredPosition);
    }

    [Fact]
    public void The_history_is_rebuilt_as_bubbles_without_storing_anything_again()
    {
        using var f = new ConversationFixture();
        f.record.ChangePlayerName("Ann");
        var r = f.record;
        r.SaveChatRecord(LumiId, true, "Hi", "20250106090000");
        r.SaveChatRecord(LumiId, false, "Hello XPlayerX", "20250106090100");
        r.SaveChatRecord(LumiId, true, "*請你食個蛋糕*", "20250106090200");
        r.SaveSendPictrueChat(LumiId, false, 3, "20250106090300");
        // Picture id 0 stands for no picture: the row comes back as an ordinary AI bubble with
        // empty text, and its unreadable time is shown as stored.
        r.SaveSendPictrueChat(LumiId, false, 0, "odd time");
        int stored = r.ReadChatRecordList(LumiId).Count;

        f.Open();
        var kinds = f.c.pages.chatList.Select(b => (b.thisChatType, b.horizontalText!.text, b.timeline!.text, b.picture_id)).ToList();
        Assert.Equal(
        [
            (ChatObject.ChatType.Player, "Hi", "09:00", 0),
            (ChatObject.ChatType.AI, "Hello Ann", "09:01", 0),
            (ChatObject.ChatType.PlayerGift, "*請你食個蛋糕*", "09:02", 0),
            (ChatObject.ChatType.AIPicture, "", "09:03", 3),
            (ChatObject.ChatType.AI, "", "odd time", 0),
        ], kinds);
        // Rebuilding must not go through the saving path, or the history would double on opening.
        // No request goes out either, since a chat that has lines needs no greeting.
        Assert.Equal(stored, r.ReadChatRecordList(LumiId).Count);
        Assert.Empty(f.http.requests);
        // Lets the bubbles lay out for two more frames before the gift bubble's frame, at index 2,
        // is checked.
        f.host.Step(2);
        Assert.True(f.c.pages.chatList[2].boxFrame_Image!.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_and_reopening_the_game_shows_the_same_history_even_mid_reveal()
    {
        var store = new MemoryPreferenceStore();
        List<string> before;
        using (var first = new ConversationFixture(sharedStore: store))
        {
            first.OpenGreeted();
            first.Send("講三句");
            // Splits into three pieces. The first shows at once and the others follow later, but
            // all three are stored when the reply arrives.
            first.Reply("一。 <i>二</i> 三");
            Assert.Equal("一。", first.shownTexts[^1]);
            Assert.DoesNotContain("三", first.shownTexts);
            before = first.History().Select(l => l.text).ToList();
        }

        using var again = new ConversationFixture(sharedStore: store);
        Assert.Equal(before, again.History().Select(l => l.text));
        // The list previews the last stored piece, even though it was never revealed before
        // closing.
        Assert.Equal("三", again.Item(LumiId).lastChatText!.text);
        again.Open();
        Assert.Empty(again.http.requests);
        Assert.Equal(["你好呀！", "講三句", "一。", "<i>二</i>", "三"], before);
        Assert.Equal(before, again.shownTexts);
    }

    [Fact]
    public void The_contact_page_slides_the_dialog_up_and_back()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var contact = new Lumi.Game.Platform.Scene.GameObject("ContactPanel");
        contact.rect.anchoredPosition = new Vector2(0, -1500);
        f.c.dialog.contactInfoPanel = contact.rect;

        f.c.dialog.ButtonClickContactInfo(true);
        // The dialog panel is switched off partway, before the slide has ended, so the two stages
        // are checked at 0.35 and 0.75 seconds.
        f.host.Advance(0.35f);
        Assert.False(f.c.dialog._dialogPanel!.gameObject.activeSelf);
        f.host.Advance(0.4f);
        Assert.Equal(new Vector2(0, 450), f.c.dialog.bg!.rect.anchoredPosition);
        Assert.Equal(new Vector2(0, 500), f.c.dialog.topBar!.rect.anchoredPosition);
        Assert.Equal(Vector2.Zero, contact.rect.anchoredPosition);

        f.c.dialog.ButtonClickContactInfo(false);
        // On the way back the panel is active at once, because it has to be visible while its
        // alpha rises to 1.
        Assert.True(f.c.dialog._dialogPanel.gameObject.activeSelf);
        f.host.Advance(0.75f);
        Assert.Equal(1, f.c.dialog._dialogPanel.alpha, 3);
        Assert.Equal(Vector2.Zero, f.c.dialog.bg.rect.anchoredPosition);
        Assert.Equal(new Vector2(0, -1500), contact.rect.anchoredPosition);
    }

    [Fact]
    public void The_back_button_returns_to_the_list()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var navigator = ConversationNavigator.instance!;
        Assert.True(navigator.inDialog);
        f.host.Click(f.c.dialog.backToMenu_btn!.gameObject);
        f.host.Advance(0.4f);
        Assert.False(navigator.inDialog);
        Assert.Equal(Vector2.Zero, navigator.list!.anchoredPosition);
        // The dialog is parked 1080 units to the right while the list sits at zero.
        Assert.Equal(new Vector2(1080, 0), navigator.dialog!.anchoredPosition);
    }

    [Fact]
    public void The_notice_shows_when_a_character_answers_for_the_tenth_time_and_closes_by_its_button()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // The greeting's answer counted as one, so eight more make nine; the reply to the next
        // line is the tenth.
        for (int i = 0; i < 8; i++) f.record.AddChatTime(LumiId);
        Assert.False(f.c.notice.panel!.activeSelf);
        f.Send("第十");
        f.Reply("收到");
        Assert.True(f.c.notice.panel.activeSelf);
        f.host.Click(f.c.notice.panel.Find("Card/Close")!);
        Assert.False(f.c.notice.panel.activeSelf);
    }
}
