/*
 * Runs the conversation game against a live server over real HTTP, covering greeting, chat,
 * streamed dialogue, guest memory, a wrong key and a restart. InitializeAsync starts the server,
 * Chat builds a game pointed at it, and tests step frames until history and Idle show that an
 * exchange is over. The server field is shared state: the restart test replaces it, and
 * DisposeAsync closes whichever instance it then holds. Reply wording comes from the server, so
 * most checks look at counts, order and markers rather than exact text.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>The chat against the real companion server, hosted in-process on a free loopback port.</summary>
public sealed class ServerEndToEndTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new();
    private RunningLumiServer server = null!;

    /// <summary>
    /// Port 0 lets the system pick a free port; the restart test passes the earlier number instead.
    /// The folder stays the same, so a restarted server works on the same data.
    /// </summary>
    private LumiServerSettings Settings(int onPort = 0) => new()
    {
        DataFolder = folder.path,
        Port = onPort,
        PersonaSeed = 11,
        DialogueChunkDelayMilliseconds = 0,
    };

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test gets its own server and
    /// folder and no memory carries over from another test.
    /// </summary>
    public async Task InitializeAsync() => server = await LumiServerHost.StartAsync(Settings());

    public async Task DisposeAsync()
    {
        // The server goes first because its data lives in the folder, which is deleted last.
        await server.DisposeAsync();
        port.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A null key means the server's own access key, so only the wrong-key test passes one. The
    /// trailing slash is cut from the root because the request paths begin with a slash.
    /// </summary>
    private ConversationFixture Chat(string? key = null, string referenceUrl = "")
    {
        var root = server.BaseAddress.ToString().TrimEnd('/');
        return new ConversationFixture(service: new ConversationFixture.Service
        {
            port = port, chatBase = root, dialogueBase = root, key = key ?? server.AccessKey, referenceUrl = referenceUrl,
        });
    }

    /// <summary>A game signed in as a new guest of the server, as the sign-in panel's guest choice leaves it.</summary>
    private async Task<(ConversationFixture Game, System.Net.Http.HttpClient Cloud)> GuestGameAsync()
    {
        // The session keeps using this client after the method returns, so it is handed to the
        // caller, who must dispose it after the game.
        var cloud = new System.Net.Http.HttpClient { BaseAddress = server.BaseAddress };
        var session = new Lumi.Game.Platform.Services.Cloud.CloudSession(cloud);
        var guest = await session.CreateGuestAsync(CancellationToken.None);
        Assert.NotNull(await session.SignInGuestAsync(guest!, CancellationToken.None));
        var game = Chat(referenceUrl: server.BaseAddress.ToString());
        // This port is static, so a second guest game replaces the first one's session. The guest
        // test therefore finishes and disposes game A before it builds game B.
        Lumi.Game.Ports.GamePorts.cloud = new SignedInCloud(session);
        game.record.LoginPlayerUID(guest!.guestId);
        return (game, cloud);
    }

    /// <summary>
    /// Returns only the reply's pieces. With 3 entries stored beforehand, the player's line becomes
    /// entry 3 and the reply starts at entry 4, hence the skip of lines + 1.
    /// </summary>
    private static List<string> Answer(ConversationFixture f, string line)
    {
        int lines = f.History().Count;
        f.Send(line);
        f.StepUntil(() => f.History().Count > lines + 1, "the reply to " + line);
        f.StepUntil(() => Idle(f), "the reveal");
        return f.History().Skip(lines + 1).Select(l => l.text).ToList();
    }

    [Fact]
    public async Task Two_guests_of_one_server_keep_their_own_memory_and_a_players_markup_stays_text()
    {
        var (a, cloudA) = await GuestGameAsync();
        using (cloudA)
        using (a)
        {
            a.Open();
            a.StepUntil(() => Idle(a) && a.History().Count > 0, "the greeting's answer");
            Answer(a, "我叫阿星呀");
            Answer(a, "我好鍾意<size=200>打羽毛球</size>");
            var recalled = string.Concat(Answer(a, "你知唔知我鍾意咩？"));
            // The tag must come back as plain characters in the recalled text, while no glyph is
            // drawn above size 100; a tag that took effect would have asked for 200.
            Assert.Contains("size=200", recalled);
            Assert.All(a.shown.Where(b => b.verticalText is not null),
                b => Assert.DoesNotContain(b.verticalText!.layout!.glyphs.ToArray(), g => g.size > 100));
        }

        var (b, cloudB) = await GuestGameAsync();
        using (cloudB)
        using (b)
        {
            b.Open();
            b.StepUntil(() => Idle(b) && b.History().Count > 0, "the greeting's answer");
            // B asks the same kind of questions without having told the server anything, so A's
            // name or markup in an answer would mean shared memory.
            var toB = string.Concat(Answer(b, "我叫咩名呀？"));
            Assert.DoesNotContain("阿星", toB);
            Assert.DoesNotContain("size", string.Concat(Answer(b, "你知唔知我鍾意咩？")));
        }
    }

    /// <summary>
    /// Both halves are needed: the pending flag drops when the request is answered, but the
    /// controls come back only after the reply has been revealed.
    /// </summary>
    private static bool Idle(ConversationFixture f) => f.conversation.controlsEnabled && !ChatBehaviour.isChatPending;

    [Fact]
    public void A_new_player_is_greeted_and_a_chinese_line_is_answered_and_charged()
    {
        using var f = Chat();
        f.Open();
        f.StepUntil(() => Idle(f) && f.History().Count > 0, "the greeting's answer");
        Assert.False(f.record.ReadFirstChat(LumiId));
        Assert.All(f.History(), l => Assert.False(l.isPlayerSaid));
        int tokens = f.record.ReadToken();
        int lines = f.History().Count;

        f.Send("你好呀，今日做咗啲咩？");
        Assert.Equal("你好呀，今日做咗啲咩？", f.shownTexts[^1]);
        f.StepUntil(() => f.History().Count > lines + 1, "the reply");
        f.StepUntil(() => Idle(f), "the reveal");

        var reply = f.History().Skip(lines + 1).ToList();
        Assert.NotEmpty(reply);
        Assert.All(reply, l => Assert.False(string.IsNullOrWhiteSpace(l.text)));
        // The newest bubbles must match the stored pieces one for one and in order.
        Assert.Equal(reply.Select(l => l.text), f.shownTexts.TakeLast(reply.Count));
        Assert.Equal(tokens - 1, f.record.ReadToken());
    }

    [Fact]
    public void A_wrong_key_is_refused_and_shown_as_the_server_error()
    {
        using var f = Chat(key: Convert.ToBase64String(new byte[32]));
        f.Open();
        // Idle is not used here; the wait ends once the request is closed and some text is shown.
        f.StepUntil(() => !ChatBehaviour.isChatPending && f.shownTexts.Count > 0, "the refusal");
        Assert.Equal(SendAndDisplayMessage.ServerErrorText, f.shownTexts[^1]);
        Assert.True(f.log.Contains("Error: HTTP/1.1 401"));
        Assert.Equal(20, f.record.ReadToken());
    }

    [Fact]
    public void The_streamed_dialogue_endpoint_answers_a_line_sent_from_the_menu()
    {
        using var f = Chat();
        f.Open();
        f.StepUntil(() => Idle(f) && f.History().Count > 0, "the greeting's answer");
        var keys = server.DialogueCredentials[LumiId];
        f.c.generator.tavo_app_id = keys.AppId;
        f.c.generator.tavo_character_channel = keys.Channel;
        int tokens = f.record.ReadToken();
        int lines = f.History().Count;

        f.Type("講個笑話我聽");
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/TopBar/Menu"));
        f.host.Advance(0.3f);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/ActionMenu/Sheet/Entry0"));
        // Waiting for the loading flag alone could pass before the request has even started.
        f.StepUntil(() => f.History().Count > lines + 1 && !f.conversation.waitAILoading && Idle(f), "the streamed answer and its reveal");

        Assert.True(f.History().Count > lines + 1);
        Assert.Equal(tokens, f.record.ReadToken());
        var memory = f.c.memory.characterMemoryList.Single(m => m.characterName == LumiId).chatRecord;
        // The streamed line is the first record, which shows that the greeting, answered over the
        // chat route, left nothing in this memory.
        Assert.Equal((true, "講個笑話我聽"), (memory[0].isUser, memory[0].chatText));
        Assert.False(memory[1].isUser);
    }

    [Fact]
    public async Task With_the_server_stopped_the_line_fails_and_its_resend_gets_the_reply_once_it_is_back()
    {
        using var f = Chat();
        f.Open();
        f.StepUntil(() => Idle(f) && f.History().Count > 0, "the greeting's answer");
        // Read before the server is disposed, because the game keeps the address it was built with
        // and the restarted server must listen on the same port.
        int listening = server.BaseAddress.Port;
        await server.DisposeAsync();

        f.Send("你喺度嗎？");
        f.StepUntil(() => !ChatBehaviour.isChatPending, "the failure");
        Assert.Equal(SendAndDisplayMessage.ServerErrorText, f.shownTexts[^1]);
        // Unlike a 429, a lost connection gets its resend mark from the watchdog, so frame time
        // must pass 45 s before the bubble can be clicked.
        f.host.Advance(45.5f);
        var failed = f.shown.Single(b => b.timeOutImage is { activeSelf: true });
        Assert.Equal("你喺度嗎？", failed.horizontalText!.text);

        server = await LumiServerHost.StartAsync(Settings(listening));
        // Counted just before the click, so the resent line is expected at index lines and the
        // reply after it.
        int lines = f.History().Count;
        f.host.Click(failed.timeOutImage!);
        f.StepUntil(() => f.History().Count > lines + 1, "the reply to the resent line");
        f.StepUntil(() => Idle(f), "the reveal");
        Assert.Equal("你喺度嗎？", f.History()[lines].text);
        Assert.DoesNotContain(f.shown, b => b.timeOutImage is { activeSelf: true });
    }
}
