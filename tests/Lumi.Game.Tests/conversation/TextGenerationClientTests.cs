/*
 * Covers the plain chat route with scripted HTTP: the exact request sent, how a reply is cut,
 * stored and charged, and what a failed, blocked or empty reply leaves behind. A typical test
 * opens a greeted game, notes the counters, sends a line, answers it with Reply or a chosen
 * result, and compares bubbles, history, store and log. Counters must be read after the greeting
 * and before the line, because the checks are on differences. Some outcomes show only after frame
 * time is advanced for the reveal or the watchdog.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Conversation.ConversationFixture;
using Lumi.Game.Platform;

namespace Lumi.Game.Tests.Conversation;

public class TextGenerationClientTests
{
    [Fact]
    public void A_line_is_posted_to_the_characters_endpoint_with_the_key_whole_and_the_line_as_typed()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // Outer spaces, markup and an emoji are all expected unchanged in the body, so trimming
        // the line or escaping it for display before posting would break the comparison below.
        f.Send("  你好呀 <i>Lumi</i> 😊  ");

        var request = f.http.last!;
        Assert.Equal(ChatBase + "/api/chat/" + LumiId, request.url);
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Equal(AccessKey, request.Header("Authorization"));
        // The session id joins the character id and the install id with an underscore. The history
        // array is empty even though a greeting has already been exchanged.
        Assert.Equal("{\"question\":\"  你好呀 <i>Lumi</i> 😊  \",\"overrideConfig\":{\"returnSourceDocuments\":true,\"sessionId\":\"" + LumiId + "_" + f.store.GetString(InstallId.PreferenceKey) + "\"},\"history\":[]}",
            request.body);
    }

    [Fact]
    public void The_session_names_the_character_and_the_signed_in_player()
    {
        using var f = new ConversationFixture();
        // The sign-in comes before the conversation opens; its uid then takes the place of the
        // install id in the session id.
        f.record.LoginPlayerUID("uid-42");
        f.OpenGreeted();
        f.Send("早晨");
        Assert.Contains("\"sessionId\":\"" + LumiId + "_uid-42\"", f.http.last!.body);
    }

    [Fact]
    public void One_request_is_open_at_a_time_and_blank_lines_send_nothing()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int before = f.http.requests.Count;
        f.c.chat.SubmitChat("   ");
        f.c.chat.SubmitChat("");
        Assert.Equal(before, f.http.requests.Count);

        f.c.chat.SubmitChat("first");
        f.c.chat.SubmitChat("second");
        Assert.Equal(before + 1, f.http.requests.Count);
        // The second line is not posted while the first is open, yet input_text already holds it,
        // so that field does not tell which line was sent.
        Assert.Equal("second", f.c.chat.input_text);
        Assert.True(ChatBehaviour.isChatPending);
        Assert.False(f.input.interactable);

        f.Reply("好呀");
        Assert.False(ChatBehaviour.isChatPending);
        Assert.True(f.input.interactable);
    }

    [Fact]
    public void An_answered_line_costs_one_token_one_love_point_and_one_counted_reply()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken(), love = f.record.ReadLovePoint(LumiId), chats = f.record.ReadChatTime(LumiId);

        f.Send("食咗飯未？");
        // The asterisks become an italic tag and the reply is cut at it, giving two pieces. The
        // second, 食咗喇。你呢？, has the 7 characters the log line reports.
        f.Reply("*微笑* 食咗喇。你呢？");

        Assert.Equal(tokens - 1, f.record.ReadToken());
        Assert.Equal(love + 1, f.record.ReadLovePoint(LumiId));
        Assert.Equal(chats + 1, f.record.ReadChatTime(LumiId));
        var last = f.History().TakeLast(3).Select(l => (l.isPlayerSaid, l.text)).ToList();
        Assert.Equal([(true, "食咗飯未？"), (false, "<i>微笑</i>"), (false, "食咗喇。你呢？")], last);
        // The diagnostic lines give sizes, never the chat's words.
        Assert.True(f.log.Contains("***Split Text No.2: 7 chars"));
        Assert.True(f.log.Contains("***Saved AI Output: "));
        Assert.DoesNotContain(f.log.lines, l => l.Contains("食咗", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_of_many_pieces_is_stored_once_in_its_frame_and_the_stored_text_is_the_whole_record()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("講多啲嘢吖");
        // Lets the writes caused by sending the line reach the store first, so the count taken
        // next belongs to the reply alone.
        f.host.Step();
        var before = f.store.changeCount;

        f.Reply("一。二。三。四。五。六。七。八。");

        // However many pieces the reply has, the store may change only once, so the stored text
        // never holds half a reply.
        Assert.Equal(before + 1, f.store.changeCount);
        Assert.Equal(UserDataProcessor.instance!.GetSavedData(), f.store.GetString(UserDataProcessor.SaveKey));
        Assert.Contains("八。", f.store.GetString(UserDataProcessor.SaveKey));
    }

    /// <summary>
    /// Each row holds a label, the result and the expected log text. The status row has a readable
    /// text member in its body, which shows that a 500 counts as a failure whatever it carries. The
    /// 200 rows fail in the reader instead: wrong shape, wrong type, no body, or text that cannot
    /// be decoded.
    /// </summary>
    public static TheoryData<string, HttpResult, string> Failures => new()
    {
        { "refused", HttpResult.Failure(HttpErrorKind.ConnectionError, "Connection refused (chat.test:80)"), "Error: Connection refused (chat.test:80)" },
        { "status", HttpResult.ForStatus(500, "Internal Server Error", "{\"text\":\"oops\"}"u8.ToArray()), "Error: HTTP/1.1 500 Internal Server Error" },
        { "not json", HttpResult.Success(200, "<html>gateway</html>"), "Failed to parse API response." },
        { "no text", HttpResult.Success(200, "{\"answer\":\"hi\"}"), "Failed to parse API response." },
        { "text not a string", HttpResult.Success(200, "{\"text\":5}"), "Failed to parse API response." },
        { "array", HttpResult.Success(200, "[{\"text\":\"hi\"}]"), "Failed to parse API response." },
        { "empty body", HttpResult.Success(200, ""), "Failed to parse API response." },
        { "lone surrogate escape", HttpResult.Success(200, "{\"text\":\"好\\ud800\"}"), "Failed to parse API response." },
        { "lone low surrogate escape", HttpResult.Success(200, "{\"text\":\"\\udfff\"}"), "Failed to parse API response." },
        { "deep nesting", HttpResult.Success(200, new string('[', 5000) + new string(']', 5000)), "Failed to parse API response." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_exchange_shows_the_server_error_line_and_charges_nothing(string why, HttpResult result, string logged)
    {
        // The label only names the row in the test results; discarding it keeps the parameter in
        // use.
        _ = why;
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken();
        f.Send("喂？");
        Assert.NotNull(f.waiting);

        f.http.Respond(result);
        f.host.Step();

        Assert.True(f.log.Contains(logged));
        Assert.Null(f.waiting);
        Assert.Equal(SendAndDisplayMessage.ServerErrorText, f.shownTexts[^1]);
        // The error is a System bubble and is not stored, which is why the last history entry is
        // still the player's line.
        Assert.Equal(ChatObject.ChatType.System, f.shown[^1].thisChatType);
        Assert.Equal(tokens, f.record.ReadToken());
        Assert.False(ChatBehaviour.isChatPending);
        Assert.True(f.input.interactable);
        Assert.Equal("喂？", f.History()[^1].text);
    }

    /// <summary>
    /// The third row has the phrase in the middle of other sentences: a match anywhere replaces the
    /// whole reply, not just the matching part.
    /// </summary>
    [Theory]
    [InlineData("Rate limit reached for requests")]
    [InlineData("你嘅密钥錯咗")]
    [InlineData("Sorry. The server had an error processing your request. Retry.")]
    public void A_blocked_reply_becomes_one_refusal_and_is_not_charged(string reply)
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken(), love = f.record.ReadLovePoint(LumiId);
        f.Send("點解？");
        f.Reply(reply);
        f.host.Advance(2.5f);

        Assert.Equal("唔可以", f.shownTexts[^1]);
        Assert.Equal((false, "唔可以"), (f.History()[^1].isPlayerSaid, f.History()[^1].text));
        Assert.Equal(tokens, f.record.ReadToken());
        Assert.Equal(love, f.record.ReadLovePoint(LumiId));
        Assert.True(f.log.Contains("***Error Message Blocked, Replaced to: 唔可以"));
        Assert.Equal("", f.c.generator.unreplaceText);
    }

    [Fact]
    public void A_bad_gateway_piece_keeps_the_pieces_before_it_and_charges_nothing()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken();
        f.Send("講多啲");
        f.Reply("第一句 <i>點頭</i> Bad gateway.");
        f.host.Advance(5);

        // The two pieces before the gateway message stay in the history, but a reply that ends
        // this way costs no token.
        Assert.Equal(["講多啲", "第一句", "<i>點頭</i>"], f.History().TakeLast(3).Select(l => l.text));
        Assert.Equal(tokens, f.record.ReadToken());
        Assert.Contains(SendAndDisplayMessage.ServerErrorText, f.shownTexts);
        Assert.Equal("", f.c.generator.unreplaceText);
    }

    [Fact]
    public void A_gifts_answer_is_free()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken(), chats = f.record.ReadChatTime(LumiId);
        f.conversation.SendTheGift("蛋糕");
        Assert.StartsWith("{\"question\":\"*請你食個蛋糕*\",", f.http.last!.body);
        // The flag is set while the gift's request is open and must be cleared after the answer,
        // otherwise the next ordinary line would start with it still set.
        Assert.True(f.conversation.sendingGiftLovePoint);

        f.Reply("*開心* 多謝你呀！");
        f.host.Advance(5);

        Assert.Equal(tokens, f.record.ReadToken());
        Assert.Equal(chats, f.record.ReadChatTime(LumiId));
        // The gift line keeps its asterisks as sent; only the character's reply has them turned
        // into italic tags.
        Assert.Equal(["*請你食個蛋糕*", "<i>開心</i>", "多謝你呀！"], f.History().TakeLast(3).Select(l => l.text));
        Assert.False(f.conversation.sendingGiftLovePoint);
    }

    [Fact]
    public void A_reply_that_cuts_to_nothing_is_still_charged_and_the_watchdog_ends_the_wait()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken();
        f.Send("hello");
        // The stock phrase is dropped and the empty tag yields no piece, so nothing is stored
        // after "hello". The token is still taken, so the charge does not depend on how many
        // pieces remain.
        f.Reply("How can I help you today? <i></i>");
        Assert.Equal(tokens - 1, f.record.ReadToken());
        Assert.Equal("hello", f.History()[^1].text);
        // Here the flag is false while the line is still waiting and turns true once the watchdog
        // ends the wait.
        Assert.False(f.conversation.waitingAIReply);

        f.host.Advance(SendAndDisplayMessage.WatchdogSeconds + 0.1f);
        Assert.True(f.conversation.waitingAIReply);
        Assert.True(f.shown[^1].timeOutImage!.activeSelf);
    }

    [Fact]
    public void The_access_key_never_reaches_the_log()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("秘密");
        // Failing the request makes the game write its error lines too, so the search covers them
        // as well as those for sending.
        f.Fail();
        Assert.DoesNotContain(f.log.lines, l => l.Contains(AccessKey, StringComparison.Ordinal));
        Assert.DoesNotContain(AccessKey, GameSettings.current.ToString());
    }
}
