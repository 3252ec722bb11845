/*
 * Exercises the streamed dialogue route with scripted HTTP, along with the character memory,
 * relationship line and prompt editor that belong to it. Ready opens a greeted game and fills in
 * the dialogue credentials, SendThroughMenu sends a line as a player would, Stream builds a body
 * of data lines, and Answer delivers it. Tests then advance frame time for the reveal or for the
 * 45 s watchdog, and compare bubbles, history, memory and log. Credentials must be set before a
 * line is sent, since they are copied into the request body.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

public class StreamedDialogueTests
{
    /// <summary>
    /// Distinctive text, so that searching the log for it cannot match anything else by chance.
    /// </summary>
    private const string Secret = "s3cr3t-value-never-logged";

    private static ConversationFixture Ready()
    {
        var f = new ConversationFixture();
        f.OpenGreeted();
        f.c.generator.tavo_app_id = "app-1";
        f.c.generator.tavo_character_channel = "chan-1";
        f.c.generator.tavo_character_secret = Secret;
        return f;
    }

    /// <summary>
    /// Stream("Hel", "lo") gives two lines, data: {"data":"Hel"} and data: {"data":"lo"}, each
    /// followed by a blank line. Serializing the fragment keeps quotes and markup inside it valid
    /// JSON.
    /// </summary>
    private static string Stream(params string[] fragments) =>
        string.Concat(fragments.Select(p => "data: " + System.Text.Json.JsonSerializer.Serialize(new { data = p }) + "\n\n"));

    /// <summary>Types a line and sends it through the header's menu entry, as a player would.</summary>
    private static void SendThroughMenu(ConversationFixture f, string line)
    {
        f.Type(line);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/TopBar/Menu"));
        f.host.Advance(0.3f);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/ActionMenu/Sheet/Entry0"));
    }

    /// <summary>
    /// Respond only supplies the result; the frame stepped afterwards lets the game act on it.
    /// </summary>
    private static void Answer(ConversationFixture f, string body)
    {
        f.http.Respond(HttpResult.Success(200, body));
        f.host.Step();
    }

    [Fact]
    public void A_streamed_reply_is_put_together_from_its_fragments_shown_stored_remembered_and_free()
    {
        using var f = Ready();
        // Taken before sending, so that the equal values afterwards show a streamed reply costs no
        // token and adds no counted reply.
        int tokens = f.record.ReadToken(), chats = f.record.ReadChatTime(LumiId);
        SendThroughMenu(f, "講 Hello");

        var request = f.http.last!;
        Assert.Equal(DialogueBase + "/api/TalkWeave/talkChat", request.url);
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Equal(AccessKey, request.Header("Authorization"));
        // The whole body is compared, so field order and names count as well. No player has signed
        // in here, so uid is the stored install id.
        Assert.Equal("{\"app_id\":\"app-1\",\"channel\":\"chan-1\",\"secret\":\"" + Secret + "\",\"p\":\"講 Hello\",\"uid\":\"" + f.store.GetString(InstallId.PreferenceKey) + "\"}", request.body);
        Assert.True(f.conversation.waitAILoading);
        Assert.Equal("講 Hello", f.shownTexts[^1]);
        Assert.Equal("", f.input.text);

        // The closing event line carries no data, so it must add nothing to the joined text
        // "Hello!".
        Answer(f, Stream("Hel", "lo", "!") + "event: done\n");
        f.host.Advance(2.5f);

        Assert.Equal("Hello!", f.shownTexts[^1]);
        Assert.Equal(["講 Hello", "Hello!"], f.History().TakeLast(2).Select(l => l.text));
        Assert.Equal(tokens, f.record.ReadToken());
        Assert.Equal(chats, f.record.ReadChatTime(LumiId));
        Assert.False(f.conversation.waitAILoading);
        Assert.True(f.conversation.controlsEnabled);
        var memory = f.c.memory.characterMemoryList.Single(m => m.characterName == LumiId).chatRecord;
        Assert.Equal([(true, "講 Hello"), (false, "Hello!")], memory.Select(r => (r.isUser, r.chatText)));
        Assert.Equal("", f.c.generator.unreplaceText);
        // The diagnostic line gives the size, never the player's words.
        Assert.True(f.log.Contains("***Saved User Input: 7 chars"));
        Assert.False(f.log.Contains("講 Hello"), "the player's line reached the log");
        Assert.DoesNotContain(f.log.lines, l => l.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stream_without_data_lines_is_an_empty_reply_marked_for_resending()
    {
        using var f = Ready();
        SendThroughMenu(f, "空白？");
        // Neither a comment line nor an event line begins with data:, so the joined reply is
        // empty.
        Answer(f, ": keep-alive\n\nevent: end\n");
        Assert.True(f.log.Contains("***Generation failed, Regenerate Response"));
        Assert.Null(f.waiting);
        Assert.True(f.shown[^1].timeOutImage!.activeSelf);
        // The resend mark appears at once, but the loading flag stays up until the watchdog runs
        // out, which the next step checks at 45.5 s.
        Assert.True(f.conversation.waitAILoading);

        f.host.Advance(45.5f);
        Assert.False(f.conversation.waitAILoading);
        Assert.True(f.conversation.controlsEnabled);
    }

    [Fact]
    public void After_a_blocked_reply_the_next_streamed_reply_stands_on_its_own()
    {
        using var f = Ready();
        SendThroughMenu(f, "一");
        // The blocked phrase is split over two fragments, so it is recognised only if the check
        // runs on the joined text.
        Answer(f, Stream("Rate limit ", "reached"));
        f.host.Advance(2.5f);
        Assert.Equal("唔可以", f.shownTexts[^1]);
        // This reference is used again after the second reply without being fetched anew, so the
        // last check relies on the memory appending to this same list.
        var memory = f.c.memory.characterMemoryList.Single().chatRecord;
        Assert.Equal([(true, "一"), (false, "唔可以")], memory.Select(r => (r.isUser, r.chatText)));

        SendThroughMenu(f, "二");
        Answer(f, Stream("好"));
        f.host.Advance(2.5f);
        Assert.Equal("好", f.shownTexts[^1]);
        Assert.Equal("好", memory[^1].chatText);
    }

    [Fact]
    public void A_bad_gateway_piece_shows_the_server_error_and_leaves_the_memory_alone()
    {
        using var f = Ready();
        SendThroughMenu(f, "喂");
        // The text cuts into three pieces. The two before the gateway message are stored as usual,
        // the third is shown as the server error, and neither side of the exchange enters the
        // memory.
        Answer(f, Stream("前面 ", "<i>諗</i>", " Bad gateway."));
        f.host.Advance(5);
        Assert.Contains(SendAndDisplayMessage.ServerErrorText, f.shownTexts);
        Assert.Equal(["喂", "前面", "<i>諗</i>"], f.History().TakeLast(3).Select(l => l.text));
        Assert.Empty(f.c.memory.characterMemoryList);
    }

    [Fact]
    public void No_answer_within_45_seconds_aborts_the_request_and_marks_the_last_bubble()
    {
        using var f = Ready();
        SendThroughMenu(f, "等緊");
        f.host.Advance(44);
        Assert.NotNull(f.waiting);
        // The total is now 45.2 s, just past the limit, after the check at 44 s found the request
        // still open.
        f.host.Advance(1.2f);
        Assert.True(f.log.Contains("Request timed out."));
        Assert.True(f.http.last!.aborted);
        Assert.Null(f.waiting);
        Assert.False(f.conversation.waitAILoading);
        Assert.True(f.shown.Last(b => b.thisChatType == ChatObject.ChatType.Player).timeOutImage!.activeSelf);
    }

    [Fact]
    public void A_transport_failure_waits_for_the_watchdog()
    {
        using var f = Ready();
        SendThroughMenu(f, "斷線");
        f.Fail(HttpErrorKind.ProtocolError, "HTTP/1.1 401 Unauthorized");
        Assert.True(f.log.Contains("Error sending request: HTTP/1.1 401 Unauthorized"));
        // A failed request is logged but does not end the wait on this route: the waiting bubble
        // and the loading flag remain until 45 s have passed.
        Assert.NotNull(f.waiting);
        Assert.True(f.conversation.waitAILoading);
        f.host.Advance(45.5f);
        Assert.Null(f.waiting);
        Assert.False(f.conversation.waitAILoading);
    }

    [Fact]
    public void Fragments_that_are_not_objects_with_data_are_skipped()
    {
        using var f = Ready();
        SendThroughMenu(f, "亂碼");
        // Only the first and last lines give text. Those between are, in order, not JSON, an
        // object without data, an array, and a lone surrogate escape that cannot be read as a
        // string; each is passed over without ending the stream.
        Answer(f, "data: {\"data\":\"甲\"}\ndata: not json\ndata: {\"other\":1}\ndata: [1]\ndata: {\"data\":\"\\ud800\"}\ndata: {\"data\":\"乙\"}\n");
        f.host.Advance(2.5f);
        Assert.Equal("甲乙", f.shownTexts[^1]);
    }

    [Fact]
    public void A_memory_of_twelve_records_packs_the_last_ten()
    {
        using var f = Ready();
        var memory = f.c.memory;
        // Odd numbers are saved as the user's and even ones as the character's. Keeping ten of
        // twelve drops r1 and r2, so the packed text starts with the user's r3.
        for (int i = 1; i <= 12; i++) memory.SaveMemory(LumiId, "r" + i, i % 2 == 1);
        var packed = memory.PackMemory(LumiId);
        Assert.StartsWith("\nUser: r3\n\nLumi: r4\n", packed);
        Assert.EndsWith("\nLumi: r12\n", packed);
        Assert.DoesNotContain("r2\n", packed);
        // Each record starts and ends with a line break, so neighbours meet in a double one: ten
        // records give nine separators and ten parts.
        Assert.Equal(10, packed.Split("\n\n").Length);
        Assert.Equal("", memory.PackMemory(KaYanId));
    }

    [Fact]
    public void The_memory_text_is_framed_for_the_prompt_only_when_there_is_memory()
    {
        using var f = Ready();
        Assert.Equal("", f.c.memory.ReadPacketMemory());
        f.c.memory.SaveMemory(LumiId, "hi", true);
        Assert.Equal(MemoryManager.MemoryHeader + "\nUser: hi\n" + MemoryManager.MemoryFooter, f.c.memory.ReadPacketMemory());
        Assert.EndsWith("Here is the new prompt:\n ", MemoryManager.MemoryFooter);
    }

    // Counted replies, love level → the relationship named in the line.
    [Theory]
    [InlineData(10, 0, "acquaintances")]
    [InlineData(9, 0, "strangers who have only just met")]
    [InlineData(30, 2, null)]
    public void The_relationship_line_names_the_level_or_acquaintances_after_ten_replies(int chats, int level, string? expected)
    {
        using var f = Ready();
        var entry = f.record.characterDataList.First(c => c.characterName == LumiId);
        entry.characterChatTime = chats;
        entry.characterLoveLevel = level;
        // A null expectation stands for the name the definitions give that level, so the row does
        // not repeat wording kept there. At level 0 the reply count decides: 9 still means
        // strangers, 10 acquaintances.
        expected ??= Lumi.Game.State.DefinitionManager.instance!.ReadRelationshipName(level, true);
        Assert.Equal("[Your relationship with the user is " + expected + "]", f.c.generator.TemputureFunction());
    }

    [Fact]
    public void The_prompt_editor_edits_the_text_of_its_case()
    {
        using var f = Ready();
        var g = f.c.generator;
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/TopBar/Menu"));
        f.host.Advance(0.3f);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/ActionMenu/Sheet/Entry2"));
        Assert.True(g.popup!.activeSelf);
        Assert.Equal(("佢嘅小秘密", 2), (g.popupTitle!.text, g.popupCase));

        g.popUPInputField!.text = "要溫柔啲";
        f.host.Click(g.popup.Find("Card/Save")!);
        Assert.False(g.popup.activeSelf);
        // Case 2 writes to the hidden prompt only; the system prompt staying empty shows that the
        // save went to the right text.
        Assert.Equal("要溫柔啲", g.hiddenPromptTemp);
        Assert.Equal("", g.systemPromptTemp);
        Assert.True(f.log.Contains("Hidden Prompt: 4 chars"));

        // No text belongs to case 9, so the title and case of the previous opening stay; case 3
        // then shows that a known number still switches them.
        g.OpenPopup(9);
        Assert.Equal(("佢嘅小秘密", 2), (g.popupTitle.text, g.popupCase));
        g.OpenPopup(3);
        Assert.Equal(("佢嘅背景故事", 3), (g.popupTitle.text, g.popupCase));
    }
}
