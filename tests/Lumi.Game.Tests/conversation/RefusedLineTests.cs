/*
 * Checks what the player sees when a line is refused with status 429, first against scripted HTTP
 * and then against an in-process server with a low limit. In the scripted theory SendBy picks the
 * plain chat or the streamed dialogue route, the 429 is answered by hand, and the marked bubble is
 * clicked to resend. The server test spends the minute's allowance on real exchanges, so order
 * matters: a line sent before the previous reveal ends would not test the limit.
 */
using System.Text;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>A line the service refuses for now (429, too many lines a minute) is the failed line with its resend mark, at once.</summary>
public sealed class RefusedLineTests
{
    /// <summary>
    /// The error code in this body is what the theory later searches the bubbles for, to show that
    /// the service's wording stays out of the chat.
    /// </summary>
    private static readonly byte[] Refusal = Encoding.UTF8.GetBytes("{\"error\":\"rate_limited\",\"message\":\"Too many requests; try again in 12 s.\"}");

    public enum Way { Chat, Dialogue }

    /// <summary>
    /// Chat sends directly; Dialogue needs the app id and channel set first, then goes through the
    /// header menu, with 0.3 s of frame time between opening it and clicking its first entry.
    /// </summary>
    private static void SendBy(ConversationFixture f, Way way, string line)
    {
        if (way == Way.Chat)
        {
            f.Send(line);
            return;
        }
        f.c.generator.tavo_app_id = "app-1";
        f.c.generator.tavo_character_channel = "chan-1";
        f.Type(line);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/TopBar/Menu"));
        f.host.Advance(0.3f);
        f.host.Click(f.host.Find("ConversationScene/DialogScreen/ActionMenu/Sheet/Entry0"));
    }

    [Theory]
    [InlineData(Way.Chat)]
    [InlineData(Way.Dialogue)]
    public void A_refused_line_keeps_its_bubble_with_the_resend_mark_at_once_and_its_resend_is_answered(Way way)
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken();
        SendBy(f, way, "再講多句");
        var line = f.shown.Last(b => b.thisChatType == ChatObject.ChatType.Player);

        f.http.Respond(HttpResult.ForStatus(429, "Too Many Requests", Refusal));
        f.host.Step();

        Assert.Null(f.waiting);
        Assert.Equal("再講多句", line.horizontalText!.text);
        Assert.True(line.timeOutImage!.activeSelf);
        Assert.DoesNotContain(SendAndDisplayMessage.ServerErrorText, f.shownTexts);
        Assert.DoesNotContain(f.shownTexts, t => t.Contains("rate_limited", StringComparison.Ordinal));
        Assert.True(f.conversation.controlsEnabled);
        Assert.Equal(tokens, f.record.ReadToken());
        // The earlier line's watchdog does not end the resent one.
        f.host.Advance(2);
        f.host.Click(line.timeOutImage!);
        Assert.Contains("\"question\":\"再講多句\"", f.http.last!.body);
        // By now 46 s have passed since the first sending but only 44 s since the resend. A 45 s
        // watchdog left over from the refused line would already have ended this wait.
        f.host.Advance(44);
        Assert.NotNull(f.waiting);
        f.Reply("好呀，講多句。");
        f.host.Advance(2.5f);
        Assert.Equal("好呀，講多句。", f.shownTexts[^1]);
        Assert.Equal(["再講多句", "好呀，講多句。"], f.History().TakeLast(2).Select(l => l.text));
        Assert.DoesNotContain(f.shown, b => b.timeOutImage is { activeSelf: true });
    }

    [Fact]
    public async Task The_servers_own_exchange_limit_reaches_the_player_as_the_failed_line_not_a_lost_one()
    {
        using var folder = new TempFolder();
        using var port = new HttpClientPort();
        // Two exchanges a minute are used up by the greeting and the first line, so the second
        // line is the one refused.
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = folder.path, PersonaSeed = 3, DialogueChunkDelayMilliseconds = 0,
            Limits = new() { ChatExchangesPerMinute = 2 },
        });
        var root = server.BaseAddress.ToString().TrimEnd('/');
        using var f = new ConversationFixture(service: new Service { port = port, chatBase = root, dialogueBase = root, key = server.AccessKey });
        f.Open();
        f.StepUntil(() => f.conversation.controlsEnabled && !ChatBehaviour.isChatPending && f.History().Count > 0, "the greeting's answer");
        int lines = f.History().Count;
        f.Send("第一句");
        // The player's line is stored too, so one more entry than before proves nothing; a reply
        // shows only from the second new entry.
        f.StepUntil(() => f.History().Count > lines + 1, "the first reply");
        f.StepUntil(() => f.conversation.controlsEnabled && !ChatBehaviour.isChatPending, "the reveal");

        f.Send("第二句");
        var line = f.shown.Last(b => b.thisChatType == ChatObject.ChatType.Player);
        f.StepUntil(() => line.timeOutImage!.activeSelf, "the refused line's resend mark");

        Assert.Equal("第二句", line.horizontalText!.text);
        Assert.DoesNotContain(SendAndDisplayMessage.ServerErrorText, f.shownTexts);
        Assert.True(f.conversation.controlsEnabled);
        Assert.True(f.log.Contains("429"));
    }
}
