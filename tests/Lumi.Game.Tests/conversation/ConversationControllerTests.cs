/*
 * Follows single exchanges through SendAndDisplayMessage: sending, revealing a reply, timing out,
 * failing and resending. A typical test opens a greeted chat, sends a line, answers or fails the
 * request through the fixture and advances time across a limit. It then compares the bubbles, the
 * stored history, the control locks and the request bodies, which have to agree with one another.
 * The two timings that matter are two seconds between revealed pieces and 45 seconds before an
 * unanswered exchange is given up. The last test covers how the dialog moves with the on-screen
 * keyboard.
 */
using Lumi.Game.Platform.UI;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

public class ConversationControllerTests
{
    [Fact]
    public void A_reply_in_three_pieces_is_revealed_two_seconds_apart_and_the_controls_unlock_after_six()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("你今日點呀？");
        Assert.False(f.conversation.submitButton!.interactable);
        Assert.NotNull(f.waiting);

        // Text between asterisks becomes a piece of its own in italics. The plain text between
        // stays whole, even with a full stop inside, which gives three pieces.
        f.Reply("*伸懶腰* 幾好呀。啱啱飲完奶茶 *眨眼*");
        Assert.Null(f.waiting);
        Assert.Equal("<i>伸懶腰</i>", f.shownTexts[^1]);
        var history = f.History().TakeLast(3).Select(l => l.text).ToList();
        Assert.Equal(["<i>伸懶腰</i>", "幾好呀。啱啱飲完奶茶", "<i>眨眼</i>"], history);

        // The checks sit on both sides of a step: 1.9 and 2.1 seconds around the second piece, 4.1
        // after the third, then 6.0 and 6.2 around the unlocking.
        f.host.Advance(1.9f);
        Assert.Equal("<i>伸懶腰</i>", f.shownTexts[^1]);
        f.host.Advance(0.2f);
        Assert.Equal("幾好呀。啱啱飲完奶茶", f.shownTexts[^1]);
        f.host.Advance(2f);
        Assert.Equal("<i>眨眼</i>", f.shownTexts[^1]);
        Assert.False(f.conversation.submitButton.interactable);
        f.host.Advance(1.9f);
        Assert.False(f.conversation.submitButton.interactable);
        f.host.Advance(0.2f);
        Assert.True(f.conversation.submitButton.interactable);
        // Despite its name, this flag is true once the exchange is over and false while a reply is
        // awaited.
        Assert.True(f.conversation.waitingAIReply);
        Assert.True(DialogPanel.instance!.backToMenu_btn!.interactable);
    }

    [Fact]
    public void The_controls_are_locked_while_an_exchange_is_open()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("一");
        f.host.Step();
        Assert.All(f.conversation.choicesButton, b => Assert.False(b!.interactable));
        Assert.False(f.c.dialog.backToMenu_btn!.interactable);

        // Enter in the field does what the locked send button does: nothing.
        f.input.interactable = true;
        // Looks at the requests alone: a line entered during an open exchange must not start a
        // second one. ChatQueueTests covers how such lines wait in the queue.
        f.Type("二");
        f.host.Press(Key.Enter);
        Assert.DoesNotContain(f.http.requests, r => r.body.Contains("\"question\":\"二\""));
    }

    [Fact]
    public void Enter_sends_the_typed_line_and_empties_the_field()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Type("用 Enter 傳送");
        f.host.Press(Key.Enter);
        Assert.Contains("\"question\":\"用 Enter 傳送\"", f.http.last!.body);
        Assert.Equal("", f.input.text);
        Assert.Equal("用 Enter 傳送", f.shownTexts[^1]);
        // The player can go on typing while she answers.
        Assert.True(f.input.isFocused);
        Assert.True(f.input.IsInteractable());

        f.Reply("收到");
        Assert.True(f.input.isFocused);
    }

    [Fact]
    public void Pasted_text_is_sent_as_pasted()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // The field holds a single line, so the line break in the clipboard is expected to arrive
        // as a space.
        f.host.stage.input.clipboard.SetText("貼上嚟嘅字\n第二行");
        f.input.ActivateInputField();
        f.host.Press(Key.V, ctrl: true);
        f.host.Press(Key.Enter);
        Assert.Contains("\"question\":\"貼上嚟嘅字 第二行\"", f.http.last!.body);
    }

    [Fact]
    public void Sending_with_no_tokens_shows_the_no_token_line_and_sends_nothing()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // Spends the whole balance after the greeting, so the next send meets zero tokens.
        f.record.UseToken(f.record.ReadToken());
        int requests = f.http.requests.Count;
        f.Send("喂");
        Assert.Equal(requests, f.http.requests.Count);
        Assert.Equal(SendAndDisplayMessage.NoTokenText, f.shownTexts[^1]);
        Assert.True(f.log.Contains("no more token"));
    }

    [Fact]
    public void Sending_while_the_remote_keys_load_does_nothing_and_keeps_the_text()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.conversation.waitAILoading = true;
        int requests = f.http.requests.Count;
        f.Type("等陣");
        // Calls the method itself, so the result depends on the loading flag and not on the state
        // of the button.
        f.conversation.SendText();
        Assert.Equal(requests, f.http.requests.Count);
        Assert.Equal("等陣", f.input.text);
    }

    [Fact]
    public void A_silent_exchange_ends_after_45_seconds_with_the_resend_mark_and_the_line_removed()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("有冇人？");
        // Keeps the bubble now, because after the time limit its marks are checked on this same
        // object.
        var line = f.shown.Last(b => b.thisChatType == ChatObject.ChatType.Player);
        Assert.Equal("有冇人？", f.History()[^1].text);

        // Stops half a second before the limit, and the next step passes it at 45.1 seconds, which
        // pins the limit from both sides.
        f.host.Advance(44.5f);
        Assert.NotNull(f.waiting);
        Assert.False(f.conversation.waitingAIReply);

        f.host.Advance(0.6f);
        Assert.Null(f.waiting);
        Assert.True(f.conversation.waitingAIReply);
        Assert.True(f.conversation.submitButton!.interactable);
        // The line leaves the stored history while its bubble stays on screen, so a resend can
        // store it anew without a duplicate.
        Assert.NotEqual("有冇人？", f.History()[^1].text);
        // The resend mark takes the place of the time and the tick, which are both hidden.
        Assert.True(line.timeOutImage!.activeSelf);
        Assert.False(line.timeline!.gameObject.activeSelf);
        Assert.False(line.tackImage!.gameObject.activeSelf);
        Assert.True(f.log.Contains("Fail to send"));
        // The request given up on is stopped, so a resend can go out.
        Assert.True(f.http.requests[^1].aborted);
        // The aborted request clears the pending flag when the next frame runs, not at the moment
        // of the abort.
        f.host.Step();
        Assert.False(ChatBehaviour.isChatPending);
    }

    [Fact]
    public void After_a_server_error_the_line_is_marked_for_resending_and_a_resend_gets_the_reply()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("你喺度嗎");
        f.Fail();
        Assert.Equal(SendAndDisplayMessage.ServerErrorText, f.shownTexts[^1]);
        // An error shows its text at once but does not end the exchange: the controls stay locked
        // and the line gets its resend mark when the 45 seconds are over.
        Assert.False(f.conversation.submitButton!.interactable);

        f.host.Advance(45);
        var failed = f.shown.Single(b => b.timeOutImage is { activeSelf: true });
        Assert.Equal(ChatObject.ChatType.Player, failed.thisChatType);
        Assert.Equal("你喺度嗎", failed.horizontalText!.text);
        Assert.DoesNotContain(f.History(), l => l.text == "你喺度嗎");

        // Read just before the resend, so the final comparison shows that the answered resend
        // costs one token.
        int tokens = f.record.ReadToken();
        f.host.Click(failed.timeOutImage!);
        // The failed bubble is replaced by a new one at the bottom, which keeps the line from
        // showing twice.
        Assert.True(failed.destroyed);
        Assert.Contains("\"question\":\"你喺度嗎\"", f.http.last!.body);
        Assert.Equal("你喺度嗎", f.shownTexts[^1]);

        f.Reply("喺度呀！");
        f.host.Advance(2.5f);
        Assert.Equal("喺度呀！", f.shownTexts[^1]);
        Assert.Equal(["你喺度嗎", "喺度呀！"], f.History().TakeLast(2).Select(l => l.text));
        Assert.Equal(tokens - 1, f.record.ReadToken());
    }

    [Fact]
    public void A_late_reply_revealed_across_the_time_limit_is_not_cut_off()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("慢慢講");
        f.host.Advance(43);
        // The three pieces appear at about 43, 45 and 47 seconds, so the reveal crosses the
        // 45-second limit. The arrival of the reply has to stop the timeout, or the line would be
        // removed and marked as failed.
        f.Reply("一。 <i>二</i> 三");
        f.host.Advance(6.5f);
        Assert.Equal(["慢慢講", "一。", "<i>二</i>", "三"], f.History().TakeLast(4).Select(l => l.text));
        Assert.DoesNotContain(f.shown, b => b.timeOutImage is { activeSelf: true });
    }

    [Fact]
    public void The_15th_counted_reply_ends_with_a_locked_picture_and_the_16th_does_not()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // The greeting counted as one, so thirteen more make fourteen and the next reply is the
        // fifteenth.
        for (int i = 0; i < 13; i++) f.record.AddChatTime(LumiId);
        Assert.Equal(14, f.record.ReadChatTime(LumiId));
        // The count passed ten on the way, which is when the notice is due, so it is closed before
        // the chat is used again.
        f.c.notice.Close();

        f.Send("第十五句");
        f.Reply("收到");
        // The picture follows the last text piece like a further piece, two seconds later.
        f.host.Advance(2.1f);
        var picture = f.shown[^1];
        Assert.Equal(ChatObject.ChatType.AIPicture, picture.thisChatType);
        Assert.Equal(1, picture.picture_id);
        Assert.True(picture.pictrueLock!.activeSelf);
        Assert.True(picture.pictrue_Image!.blur);
        // A picture is stored as a row from the character with an id and no text.
        Assert.Equal((false, 1, ""), (f.History()[^1].isPlayerSaid, f.History()[^1]._pictrueID, f.History()[^1].text));
        // Offered and owned are separate: id 1 joins the list of offered pictures while the player
        // does not have it yet, hence the lock and the blur.
        Assert.Equal([0, 1], f.record.ReadPictureData(LumiId));
        Assert.False(f.record.CheckPlayerHaveThisPictrue(LumiId, 1));

        f.Send("第十六句");
        f.Reply("好");
        f.host.Advance(2.1f);
        Assert.Equal(ChatObject.ChatType.AI, f.shown[^1].thisChatType);
        Assert.Equal([0, 1], f.record.ReadPictureData(LumiId));
    }

    [Fact]
    public void No_picture_is_offered_once_every_table_picture_has_been()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // Adds ids 1 to 7 to the offered list, which already has 0, so the fifteenth reply finds
        // no picture left and ends with its text.
        for (int id = 1; id < 8; id++) f.record.PlayerCanUnlockPictureNow(LumiId, id);
        for (int i = 0; i < 13; i++) f.record.AddChatTime(LumiId);
        f.c.notice.Close();
        f.Send("第十五句");
        f.Reply("收到");
        f.host.Advance(2.1f);
        Assert.Equal(ChatObject.ChatType.AI, f.shown[^1].thisChatType);
    }

    [Fact]
    public void Opening_a_character_the_first_time_sends_the_greeting_without_a_player_bubble()
    {
        using var f = new ConversationFixture();
        Assert.True(f.record.ReadFirstChat(LumiId));
        f.Open();

        Assert.Contains("\"question\":\"你好露美\"", f.http.last!.body);
        Assert.DoesNotContain(f.bubbles, b => b.thisChatType == ChatObject.ChatType.Player);
        Assert.NotNull(f.waiting);
        Assert.True(f.log.Contains("hi end: " + LumiId));

        f.Reply("哈囉！我係露美 *揮手*");
        // The first-chat flag falls when the greeting is answered, not when it is sent.
        Assert.False(f.record.ReadFirstChat(LumiId));
        f.host.Advance(2.5f);
        Assert.Equal(["哈囉！我係露美", "<i>揮手</i>"], f.shownTexts);
        // Just the two pieces of the answer are stored; the greeting that was sent is neither a
        // bubble nor a history row.
        Assert.Equal(2, f.History().Count);

        int requests = f.http.requests.Count;
        f.host.Click(f.c.dialog.backToMenu_btn!.gameObject);
        f.host.Advance(1);
        f.Open();
        f.host.Advance(1);
        // Coming back rebuilds the bubbles from history, without greeting her again.
        Assert.Equal(requests, f.http.requests.Count);
        Assert.Equal(["哈囉！我係露美", "<i>揮手</i>"], f.shownTexts);
    }

    [Fact]
    public void A_greeting_left_unanswered_times_out_without_a_resend_mark_and_the_next_line_shows()
    {
        using var f = new ConversationFixture();
        f.Open();
        f.host.Advance(45.5f);
        Assert.True(f.log.Contains("first talk time out."));
        // The greeting has no player bubble, so there is nothing to carry a resend mark.
        Assert.DoesNotContain(f.bubbles, b => b.timeOutImage is { activeSelf: true });

        f.Send("喂？");
        Assert.Equal("喂？", f.shownTexts[^1]);
        Assert.Equal("喂？", f.History()[^1].text);
    }

    [Fact]
    public void A_quick_reply_sends_its_own_label_and_leaves_the_typed_text()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Type("未打完");
        var label = UiKit.CaptionOf(f.conversation.choicesButton[1]!)!.text;
        Assert.Equal("你今日做咗啲咩？", label);
        f.host.Click(f.conversation.choicesButton[1]!.gameObject);
        Assert.Contains("\"question\":\"" + label + "\"", f.http.last!.body);
        // A quick reply bypasses the field, so a draft in it must survive.
        Assert.Equal("未打完", f.input.text);
        Assert.Equal(label, f.shownTexts[^1]);
    }

    [Theory]
    [InlineData(0, "What did you do today?")]
    [InlineData(2, "你今天做了什么？")]
    [InlineData(3, "今日は何してたの？")]
    public void A_quick_reply_reads_in_the_players_language_and_is_sent_to_her_in_cantonese(int language, string shown)
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // Changing the language relabels the chip, but the text sent and the bubble keep the
        // Cantonese wording whichever label is shown.
        Lumi.Game.Shell.MultiLanguageManager.instance!.ChangeLangIndex(language);
        var chip = UiKit.CaptionOf(f.conversation.choicesButton[1]!)!;
        Assert.Equal(shown, chip.text);
        f.host.Click(f.conversation.choicesButton[1]!.gameObject);
        Assert.Contains("\"question\":\"你今日做咗啲咩？\"", f.http.last!.body);
        Assert.Equal("你今日做咗啲咩？", f.shownTexts[^1]);
    }

    [Fact]
    public void A_gift_without_love_points_is_an_ordinary_line_with_no_request()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.c.generator.gameObject.stage.MakeCurrent();
        var gift = DefinitionManager.instance!.giftDataList.First(g => g.name == "屎");
        // Zero love points selects the path that adds the gift bubble without asking the service.
        gift.lovePoint = 0;
        int requests = f.http.requests.Count;

        f.conversation.SendTheGift("屎");

        Assert.Equal(requests, f.http.requests.Count);
        // Skips a waiting bubble, which may stand below the gift.
        Assert.Equal(ChatObject.ChatType.PlayerGift, f.shown.Last(b => b.thisChatType != ChatObject.ChatType.Waiting).thisChatType);
        Assert.False(f.conversation.sendingGiftLovePoint);
        // No reply will come for this gift, so the exchange ends through the 45-second limit.
        f.host.Advance(45.5f);
        Assert.True(f.conversation.waitingAIReply);
    }

    [Fact]
    public void A_resend_from_a_failed_bubble_does_not_check_the_balance()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("試下");
        f.host.Advance(45.5f);
        f.record.UseToken(f.record.ReadToken());
        var failed = f.shown.Single(b => b.timeOutImage is { activeSelf: true });
        f.host.Click(failed.timeOutImage!);
        Assert.Contains("\"question\":\"試下\"", f.http.last!.body);
        f.Reply("得喇");
        // The resend went out with a balance of zero, and its reply still charges one token: 0 - 1
        // = -1.
        Assert.Equal(-1, f.record.ReadToken());
    }

    [Fact]
    public void A_resend_that_cannot_go_out_now_keeps_the_failed_bubble()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("等我");
        f.host.Advance(45.5f);
        var failed = f.shown.Single(b => b.timeOutImage is { activeSelf: true });
        int requests = f.http.requests.Count;
        // Blocks sending, so the click on the mark is refused. The bubble must stay, as the line
        // is already gone from history and would otherwise be lost.
        f.conversation.waitAILoading = true;

        f.host.Click(failed.timeOutImage!);

        Assert.False(failed.destroyed);
        Assert.True(failed.timeOutImage!.activeSelf);
        Assert.Equal(requests, f.http.requests.Count);
    }

    [Fact]
    public void The_dialog_rises_with_the_on_screen_keyboard_and_stays_put_on_the_desktop()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.host.Step();
        Assert.Equal(0, f.conversation.dialog_RectTransform!.anchoredPosition.Y);
        Assert.Equal(0, f.conversation.inputField_RectTransform!.anchoredPosition.Y);
        Assert.False(DeviceScreen.keyboardTakesOutsideTouches);

        // The lift is scaled from pixels to layout units: 300 of 960 pixels raises both rectangles
        // by 600, two units for one pixel.
        DeviceScreen.screenHeight = 960;
        DeviceScreen.keyboardHeight = 300;
        f.host.Step();
        Assert.Equal(600, f.conversation.dialog_RectTransform.anchoredPosition.Y, 3);
        Assert.Equal(600, f.conversation.inputField_RectTransform.anchoredPosition.Y, 3);
    }
}
