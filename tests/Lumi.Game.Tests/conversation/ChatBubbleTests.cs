/*
 * Checks how a chat bubble turns its type, text and picture id into what is seen, and what it
 * leaves in the history, the chat list and the player's record. Nearly all tests open a greeted
 * conversation, build a bubble from one of the fixture's templates through Make, and read the
 * labels, frames and images after layout. Preferences and the player's name are set before the
 * conversation opens; picture tests also prepare the record before the bubble is made.
 */
using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Render;
using Lumi.Game.State;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

public class ChatBubbleTests
{
    /// <summary>
    /// Type and picture id are assigned before Set, so they are in place when it fills the bubble;
    /// a null type keeps the one the template brings. The two steps let layout run, without which
    /// sizes and glyphs could not be read.
    /// </summary>
    private static ChatObject Make(ConversationFixture f, ChatBubbleTemplate template, string text, ChatObject.ChatType? type = null, int picture = 0)
    {
        var bubble = template.Instantiate(f.conversation.MessagesRT!);
        if (type is { } t) bubble.thisChatType = t;
        bubble.picture_id = picture;
        bubble.Set("", text);
        f.host.Step(2);
        return bubble;
    }

    [Fact]
    public void The_players_name_fills_its_placeholder_when_shown_and_stored()
    {
        using var f = new ConversationFixture();
        f.record.ChangePlayerName("Ann");
        f.OpenGreeted();
        var bubble = Make(f, f.conversation.rightChatBubble, "Hi XPlayerX");
        Assert.Equal("Hi Ann", bubble.chatText!.text);
        Assert.Equal("Hi Ann", bubble.verticalText!.text);
        Assert.Equal((true, "Hi Ann"), (f.History()[^1].isPlayerSaid, f.History()[^1].text));
        Assert.Equal("Hi Ann", f.Item(LumiId).lastChatText!.text);
    }

    [Fact]
    public void The_players_name_and_own_lines_never_turn_into_markup_in_a_bubble_or_the_chat_list()
    {
        using var f = new ConversationFixture();
        f.record.ChangePlayerName("<size=200>Ann</size>");
        f.OpenGreeted();
        // The name reaches this bubble through the placeholder, so the character's own tag and the
        // player's tag meet in one text and must be treated differently.
        var theirs = Make(f, f.conversation.leftChatBubble, "<i>Hi</i> XPlayerX");
        var system = Make(f, f.conversation.middleChatBubble, "XPlayerX 加入咗");
        var mine = Make(f, f.conversation.rightChatBubble, "<size=200>大字</size>");

        // Looks at laid-out glyphs rather than the string, because the typed tag is meant to stay
        // in the text. A tag taken as markup would give glyphs of size 200, far above the 34 to 44
        // that bubbles use.
        static bool Big(Lumi.Game.Platform.Text.TextLabel label) => label.layout!.glyphs.ToArray().Any(g => g.size > 100);
        Assert.All(new[] { theirs.verticalText!, theirs.horizontalText!, system.verticalText!, mine.verticalText!, f.Item(LumiId).lastChatText! },
            label => Assert.False(Big(label), label.text));
        // Her own markup still works; only the player's text is kept as typed.
        Assert.Contains(theirs.verticalText!.layout!.glyphs.ToArray(), g => g.italic);
        // The history keeps the line exactly as typed, with nothing added to neutralise the tag.
        Assert.Equal((true, "<size=200>大字</size>"), (f.History()[^1].isPlayerSaid, f.History()[^1].text));
    }

    [Fact]
    public void A_new_bubble_shows_the_time_it_was_made_and_a_players_bubble_its_read_mark()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var bubble = Make(f, f.conversation.rightChatBubble, "幾點？");
        Assert.Equal("14:05", bubble.timeline!.text);
        Assert.Equal(bubble.readedColor, bubble.tackImage!.color);
        // The same moment as the 14:05 on the bubble, stored as year, month, day, hour, minute and
        // second without separators.
        Assert.Equal("20250106140500", f.History()[^1].time);
    }

    [Fact]
    public void A_gift_line_becomes_a_gift_bubble_with_the_gifts_picture()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // No type is passed: the text alone turns the bubble into a gift, and the asterisks belong
        // to the key by which the gift's sprite is found.
        var bubble = Make(f, f.conversation.rightChatBubble, "*請你食屎*");
        Assert.Equal(ChatObject.ChatType.PlayerGift, bubble.thisChatType);
        Assert.Equal(new Vector2(1000, 300), bubble.boxFrameParent!.size);
        Assert.True(bubble.boxFrame_Image!.gameObject.activeSelf);
        // A gift swaps frames: the picture frame is active and the text frame is not.
        Assert.False(bubble.boxFrame!.gameObject.activeSelf);
        var gift = DefinitionManager.instance!.ReadGiftSprite("*請你食屎*")!;
        Assert.Same(gift.texture, bubble.pictrue_Image!.texture);
        Assert.Equal((true, "*請你食屎*"), (f.History()[^1].isPlayerSaid, f.History()[^1].text));
    }

    [Fact]
    public void A_one_line_text_keeps_the_single_line_rendering()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var bubble = Make(f, f.conversation.rightChatBubble, "早晨！");
        var single = bubble.horizontalText!.rect.size;
        // Both labels carry the text, and the height of the wrapping one decides which is shown:
        // up to the limit it counts as a single line.
        Assert.True(bubble.verticalText!.rect.size.Y <= ChatObject.SingleLineLimit);
        Assert.Equal(20 + ChatBubbleTemplates.FrameHeight - Lumi.Game.Platform.UI.UiKit.LineHeight(40), bubble.offsetDistance, 3);
        // The frame hugs the text, 100 units wider than the label and taller by the offset, while
        // the row around it keeps a width of 1000 and only follows the height.
        Assert.Equal(new Vector2(single.X + 100, single.Y + bubble.offsetDistance), bubble.boxFrame!.rect.size);
        Assert.Equal(new Vector2(1000, single.Y + bubble.offsetDistance), bubble.boxFrameParent!.size);
        Assert.Equal(bubble.textColor, bubble.horizontalText.color);
        // The unused label is hidden by zero alpha and not switched off, so it still has a
        // measured size.
        Assert.Equal(0, bubble.verticalText.color.a);
    }

    [Fact]
    public void A_text_that_wraps_uses_the_wrapped_rendering_with_a_frame_20_units_shorter()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var bubble = Make(f, f.conversation.leftChatBubble, "今日天氣好好，我哋不如一齊去海邊行吓，食個雪糕，再睇日落，你話好唔好呀？");
        var wrapped = bubble.verticalText!.rect.size;
        Assert.True(wrapped.Y > ChatObject.SingleLineLimit);
        // The width no longer depends on the text: it is the wrap width plus the same 100 units of
        // margin. The height is the label's plus the offset, less 20.
        Assert.Equal(new Vector2(ChatBubbleTemplates.WrapWidth + 100, wrapped.Y + bubble.offsetDistance - 20), bubble.boxFrame!.rect.size);
        Assert.Equal(new Vector2(1000, wrapped.Y + bubble.offsetDistance - 20), bubble.boxFrameParent!.size);
        Assert.Equal(bubble.textColor, bubble.verticalText.color);
        Assert.Equal(0, bubble.horizontalText!.color.a);
    }

    [Theory]
    [InlineData(0, 34)]
    [InlineData(1, 40)]
    [InlineData(2, 44)]
    [InlineData(3, 40)]
    [InlineData(-1, 40)]
    public void The_text_size_follows_the_font_size_preference(int preference, float size)
    {
        // Values 0, 1 and 2 select 34, 40 and 44; anything outside that range, such as 3 or -1,
        // falls back to the middle size.
        using var f = new ConversationFixture(preferences: p => p.SetInt("fontSize", preference));
        f.OpenGreeted();
        var bubble = Make(f, f.conversation.leftChatBubble, "字幾大？");
        Assert.Equal(size, bubble.horizontalText!.fontSize);
        Assert.Equal(size, bubble.verticalText!.fontSize);
        // Even the largest size keeps one line within the single-line limit.
        Assert.True(bubble.verticalText.rect.size.Y <= ChatObject.SingleLineLimit);
    }

    [Fact]
    public void In_the_dark_theme_a_characters_bubble_has_white_text_and_the_player_keeps_its_colours()
    {
        using var f = new ConversationFixture(preferences: p => p.SetInt("darkMode", 1));
        f.OpenGreeted();
        var character = Make(f, f.conversation.leftChatBubble, "夜啦");
        var player = Make(f, f.conversation.rightChatBubble, "係呀");
        Assert.Equal(Color.White, character.textColor);
        Assert.Equal(Color.White, character.horizontalText!.color);
        // Only the character's bubble takes its colour from the theme's tones; the player's frame
        // and ink are fixed colours that do not change with the preference.
        Assert.Equal(ChatTheme.darkModeTone[1], character.boxFrame!.color);
        Assert.Equal(ChatTheme.PlayerBubble, player.boxFrame!.color);
        Assert.Equal(ChatTheme.PlayerInk, player.horizontalText!.color);
    }

    [Fact]
    public void In_the_light_theme_a_characters_bubble_has_black_text()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var character = Make(f, f.conversation.leftChatBubble, "日頭");
        Assert.Equal(Color.Black, character.horizontalText!.color);
        Assert.Equal(ChatTheme.lightModeTone[1], character.boxFrame!.color);
    }

    // Picture, free picture used today, tokens → opened, tokens after, free picture used after, sent to the shop.
    [Theory]
    [InlineData(1, false, 20, true, 20, false, false)]
    [InlineData(1, true, 0, true, 0, true, false)]
    [InlineData(5, false, 20, true, 20, true, false)]
    [InlineData(5, true, 5, false, 5, true, true)]
    [InlineData(5, true, 6, true, 1, true, false)]
    public void A_locked_picture_opens_free_with_the_days_free_picture_or_for_five_tokens(
        int id, bool freeUsed, int tokens, bool opened, int tokensAfter, bool freeUsedAfter, bool shop)
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // This only makes the picture available to the player. It stays locked, as the lock and
        // blur checks below show, until UnlockPicture succeeds.
        f.record.PlayerCanUnlockPictureNow(LumiId, id);
        if (freeUsed) f.record.TakeDailyFreePicture();
        // Spends whatever is above the wanted balance, so the case starts with exactly the given
        // tokens.
        f.record.UseToken(f.record.ReadToken() - tokens);
        var bubble = Make(f, f.conversation.leftChatBubble, "", ChatObject.ChatType.AIPicture, id);
        Assert.True(bubble.pictrueLock!.activeSelf);
        Assert.True(bubble.pictrue_Image!.blur);
        Assert.Equal(new Vector2(1000, 800), bubble.boxFrameParent!.size);

        // Picture 1 opens without touching tokens or the day's free picture. Picture 5 uses the
        // free picture first; once that is gone it costs five tokens, and the balance must be
        // above five: 6 opens it and leaves 1, while 5 opens nothing, spends nothing and asks for
        // the shop.
        bubble.UnlockPicture();
        f.host.Step();

        Assert.Equal(opened, f.record.CheckPlayerHaveThisPictrue(LumiId, id));
        Assert.Equal(!opened, bubble.pictrueLock.activeSelf);
        Assert.Equal(!opened, bubble.pictrue_Image.blur);
        Assert.Equal(tokensAfter, f.record.ReadToken());
        Assert.Equal(freeUsedAfter, f.record.ReadDailyFreePictureTaked());
        // The shop request is observed through its log line.
        Assert.Equal(shop, f.log.Contains("Shop page asked for"));
    }

    // Picture, free picture used today → the pay button shows, the free button shows.
    [Theory]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, true, false)]
    [InlineData(1, false, false, true)]
    [InlineData(6, false, false, true)]
    public void The_unlock_buttons_offer_what_the_picture_would_cost(int id, bool freeUsed, bool pay, bool free)
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.record.PlayerCanUnlockPictureNow(LumiId, id);
        if (freeUsed) f.record.TakeDailyFreePicture();
        // Exactly one button shows in each case. Picture 1 is offered free even after the day's
        // free picture is used, picture 2 then has to be paid for, and an unused free picture
        // covers picture 6 as well.
        var bubble = Make(f, f.conversation.leftChatBubble, "", ChatObject.ChatType.AIPicture, id);
        Assert.Equal(pay, bubble.unlockPictrue_pay!.activeSelf);
        Assert.Equal(free, bubble.unlockPictrue_free!.activeSelf);
    }

    [Fact]
    public void A_picture_shows_the_characters_table_entry_of_its_id()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.record.PlayerCanUnlockPictureNow(LumiId, 3);
        var bubble = Make(f, f.conversation.leftChatBubble, "", ChatObject.ChatType.AIPicture, 3);
        // The id is used directly as a zero-based index into the character's pictures, so 3 means
        // the fourth entry.
        var expected = DefinitionManager.instance!.ReadCharaterData(LumiId).characterPictureData[3].picture!.texture;
        Assert.Same(expected, bubble.pictrue_Image!.texture);
    }

    [Fact]
    public void An_opened_picture_can_be_viewed_whole_and_a_locked_one_cannot()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.record.PlayerCanUnlockPictureNow(LumiId, 2);
        var bubble = Make(f, f.conversation.leftChatBubble, "", ChatObject.ChatType.AIPicture, 2);
        // Opening the viewer on a locked picture returns null instead of throwing, so a caller has
        // to check the result.
        Assert.Null(PictureViewer.Open(bubble));
        bubble.UnlockPicture();
        var viewer = PictureViewer.Open(bubble);
        Assert.NotNull(viewer);
        f.host.Advance(0.3f);
        f.host.Click(viewer!);
        // A click closes the viewer, and the time let pass here lets the closing finish before its
        // destruction is checked.
        f.host.Advance(0.3f);
        Assert.True(viewer.destroyed);
    }

    [Fact]
    public void A_run_of_the_characters_bubbles_shows_its_portrait_once()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // The player's line separates the greeting from what follows, so the next character bubble
        // starts a new run and shows the portrait.
        var first = Make(f, f.conversation.rightChatBubble, "講兩句");
        var a = Make(f, f.conversation.leftChatBubble, "一");
        var b = Make(f, f.conversation.leftChatBubble, "二");
        Assert.True(a.avatar!.gameObject.activeSelf);
        Assert.False(b.avatar!.gameObject.activeSelf);
        // The player's bubble has no portrait object at all, unlike the second bubble of a run,
        // whose portrait exists but is inactive.
        Assert.Null(first.avatar);
    }
}
