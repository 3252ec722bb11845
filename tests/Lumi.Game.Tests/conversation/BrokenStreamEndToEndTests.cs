/*
 * Runs the game's conversation against a companion server in the same process, whose OpenAI engine
 * is pointed at a local upstream that breaks its reply off. The test opens the chat, waits for the
 * greeting, sends a line through the action menu and steps until the transfer ends. It then
 * compares history, tokens and memory with the values taken before the send, first after the
 * failure and again once the watchdog has run.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;
using Lumi.Server.Chat;
using Lumi.Server.Hosting;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>A streamed reply whose upstream breaks off half way, through the real companion server hosted in-process.</summary>
public sealed class BrokenStreamEndToEndTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new();
    private readonly ChatCompletionsUpstream upstream = new();
    private RunningLumiServer server = null!;

    /// <summary>
    /// The upstream is a field, so it already exists when its address is put into the server's
    /// settings.
    /// </summary>
    public async Task InitializeAsync() => server = await LumiServerHost.StartAsync(new LumiServerSettings
    {
        DataFolder = folder.path,
        Engine = ReplyEngineKind.OpenAI,
        OpenAI = { BaseUrl = upstream.baseUrl, TimeoutSeconds = 10 },
    });

    /// <summary>
    /// The server goes first because it uses both the upstream and the data folder.
    /// </summary>
    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        upstream.Dispose();
        port.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_streamed_reply_broken_off_after_it_started_is_a_failed_exchange_not_a_short_reply()
    {
        var root = server.BaseAddress.ToString().TrimEnd('/');
        using var f = new ConversationFixture(service: new ConversationFixture.Service { port = port, chatBase = root, dialogueBase = root, key = server.AccessKey });
        f.Open();
        // The baselines below must include the greeting's answer; taken earlier, they would be off
        // by its line.
        f.StepUntil(() => f.conversation.controlsEnabled && !ChatBehaviour.isChatPending && f.History().Count > 0, "the greeting's answer");
        var keys = server.DialogueCredentials[LumiId];
        f.c.generator.tavo_app_id = keys.AppId;
        f.c.generator.tavo_character_channel = keys.Channel;
        int tokens = f.record.ReadToken();
        int lines = f.History().Count;

        f.Type("講個故事我聽");
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/TopBar/Menu"));
        f.host.Advance(0.3f);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/ActionMenu/Sheet/Entry0"));
        // Either outcome ends the wait, so a reply wrongly accepted as complete fails at the next
        // assertion instead of running into the step limit.
        f.StepUntil(() => f.log.Contains("Error sending request: ") || !f.conversation.waitAILoading, "the end of the transfer");
        f.host.Advance(3);

        Assert.True(f.log.Contains("Error sending request: "), string.Join("\n", f.log.lines));

        // Nothing of the half reply is shown, stored or remembered; the player's line waits for the watchdog.
        Assert.Equal("講個故事我聽", f.shownTexts[^1]);
        // The one extra line is the player's own.
        Assert.Equal(lines + 1, f.History().Count);
        Assert.DoesNotContain(f.shownTexts, t => t.Contains("你好，我諗緊", StringComparison.Ordinal));
        Assert.Empty(f.c.memory.characterMemoryList);
        Assert.Equal(tokens, f.record.ReadToken());
        Assert.True(f.conversation.waitAILoading);

        // With the 3 seconds above, 48 have passed since the transfer ended: the watchdog has
        // released the controls and taken the player's line back out, so the count returns to the
        // baseline.
        f.host.Advance(45);
        Assert.False(f.conversation.waitAILoading);
        Assert.True(f.conversation.controlsEnabled);
        Assert.Equal(lines, f.History().Count);
    }
}
