using System.Net.Http;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>
/// A server slow to answer, as a loaded machine makes one: every request waits a few real seconds before it goes
/// out. The game allows a reply 45 s, counted in frame time, so a wait on real work must not let frame time run
/// ahead of the server's real time, or the reply is given up on before it can come.
/// </summary>
public sealed class SlowServerTests : IAsyncLifetime
{
    private static readonly TimeSpan Slowness = TimeSpan.FromSeconds(3);

    private sealed class SlowHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            await Task.Delay(Slowness, ct);
            return await base.SendAsync(request, ct);
        }
    }

    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new(new SlowHandler());
    private RunningLumiServer server = null!;

    public async Task InitializeAsync() =>
        server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.path, PersonaSeed = 5, DialogueChunkDelayMilliseconds = 0 });

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        port.Dispose();
        folder.Dispose();
    }

    public enum Way { Chat, Dialogue }

    [Theory]
    [InlineData(Way.Chat)]
    [InlineData(Way.Dialogue)]
    public void The_greeting_and_a_line_are_answered_though_each_reply_takes_seconds(Way way)
    {
        var root = server.BaseAddress.ToString().TrimEnd('/');
        using var f = new ConversationFixture(service: new Service { port = port, chatBase = root, dialogueBase = root, key = server.AccessKey });
        f.Open();
        f.StepUntil(() => Idle(f) && f.History().Count > 0, "the greeting's answer");
        int lines = f.History().Count;

        if (way == Way.Chat)
        {
            f.Send("你今日點呀？");
        }
        else
        {
            var keys = server.DialogueCredentials[LumiId];
            f.c.generator.tavo_app_id = keys.AppId;
            f.c.generator.tavo_character_channel = keys.Channel;
            f.Type("講個笑話我聽");
            f.host.Click(f.host.Find("ConversationScene/DialogScreen/TopBar/Menu"));
            f.host.Advance(0.3f);
            f.host.Click(f.host.Find("ConversationScene/DialogScreen/ActionMenu/Sheet/Entry0"));
        }
        f.StepUntil(() => f.History().Count > lines + 1 && !f.conversation.waitAILoading && Idle(f), "the reply and its reveal");

        Assert.DoesNotContain(f.shown, b => b.timeOutImage is { activeSelf: true });
        Assert.False(f.log.Contains("Fail to send"));
        Assert.False(f.log.Contains("Request timed out."));
    }

    private static bool Idle(ConversationFixture f) => f.conversation.controlsEnabled && !ChatBehaviour.isChatPending;
}
