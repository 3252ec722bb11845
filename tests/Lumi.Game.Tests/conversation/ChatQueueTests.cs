/*
 * Checks the queue that holds lines entered while a reply is pending or being revealed. The tests
 * open a greeted chat, enter lines with the keyboard, then answer requests one at a time through
 * the scripted HTTP port and step frames until the next effect appears. They compare the requests,
 * the stored history, the bubbles and the input field, so that a line lost, doubled or reordered
 * in one of them shows up. The remaining tests cover the typing delay and the notice that must
 * wait for a pause.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>What the player types while she answers: every line goes out once, in order, as its own line.</summary>
public class ChatQueueTests
{
    /// <summary>
    /// Uses the Enter key instead of the send button, because the button is locked while an
    /// exchange is open.
    /// </summary>
    private static void Enter(ConversationFixture f, string text)
    {
        f.Type(text);
        f.host.Press(Key.Enter);
    }

    private static List<string> PlayerLines(ConversationFixture f) =>
        f.History().Where(r => r.isPlayerSaid).Select(r => r.text).ToList();

    [Theory]
    [InlineData(false, new[] { "第一句" })]
    [InlineData(false, new[] { "第一句", "第二句", "第三句" })]
    [InlineData(true, new[] { "第一句", "第二句", "第三句" })]
    public void Lines_entered_while_she_answers_go_out_one_by_one_after_her_reply(bool pace, string[] lines)
    {
        using var f = new ConversationFixture(service: new ConversationFixture.Service { typingPace = pace });
        f.OpenGreeted();
        // OpenGreeted advances three seconds, which need not cover the reveal once typingPace
        // slows it, so this waits for the controls themselves.
        f.StepUntil(() => f.conversation.controlsEnabled, "the greeting's reveal");
        Enter(f, "開頭");
        // Taken after the opening line has gone out, so the count grows just by the queued lines.
        int requests = f.http.requests.Count;
        foreach (var line in lines) Enter(f, line);
        // Nothing is glued to the field or sent over the open request.
        Assert.Equal("", f.input.text);
        Assert.Equal(requests, f.http.requests.Count);
        Assert.Equal(lines.Length, f.conversation.queued.Count);
        Assert.True(f.conversation.queueBadge!.activeSelf);

        f.Reply("收到");
        for (int i = 0; i < lines.Length; i++)
        {
            // The next line leaves only after the previous reply has been revealed, so the request
            // is not there right after Reply.
            f.StepUntil(() => f.http.open.Any(), "the queued line " + lines[i]);
            Assert.Contains("\"question\":\"" + lines[i] + "\"", f.http.last!.body);
            f.Reply("好" + i);
        }
        f.StepUntil(() => f.conversation.controlsEnabled, "the last reply");

        // Keeps the tail of the list: with three queued lines, the last four entries, which are
        // the opening line and those three in order.
        Assert.Equal(["開頭", .. lines], PlayerLines(f).Skip(PlayerLines(f).Count - lines.Length - 1));
        var shownPlayer = f.shown.Where(b => b.thisChatType == ChatObject.ChatType.Player).Select(b => b.horizontalText?.text).ToList();
        Assert.Equal(["開頭", .. lines], shownPlayer.Skip(shownPlayer.Count - lines.Length - 1));
        Assert.Empty(f.conversation.queued);
        Assert.False(f.conversation.queueBadge.activeSelf);
        Assert.Equal(requests + lines.Length, f.http.requests.Count);
    }

    [Fact]
    public void Queued_lines_that_find_no_tokens_go_back_into_the_field()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        Enter(f, "開頭");
        Enter(f, "甲");
        Enter(f, "乙");
        f.record.UseToken(f.record.ReadToken() - 1); // the open line's answer takes the last one
        f.Reply("收到");
        // The balance is checked when the queue moves on after the reply, so the no-token line
        // appears some frames later.
        f.StepUntil(() => f.shownTexts.Contains(SendAndDisplayMessage.NoTokenText), "the no-token line");
        // Both waiting lines return in the order they were entered, joined by a space, so the
        // player loses no text.
        Assert.Equal("甲 乙", f.input.text);
        Assert.Empty(f.conversation.queued);
        Assert.Empty(f.http.open);
    }

    [Theory]
    [InlineData("好")]
    [InlineData("今日去咗海邊行咗好耐，好攰呀，不過好開心，你呢？")]
    public void Her_typing_shows_for_a_time_that_grows_with_the_reply(string reply)
    {
        using var f = new ConversationFixture(service: new ConversationFixture.Service { typingPace = true });
        f.OpenGreeted();
        f.StepUntil(() => f.conversation.controlsEnabled, "the greeting's reveal");
        Enter(f, "喂");
        // Measured from the send, since the typing time counts from there and not from the arrival
        // of the answer.
        double sent = Lumi.Game.Platform.Scene.Time.time;
        f.Reply(reply);
        // The service answered at once; she is still typing.
        Assert.NotNull(f.waiting);
        Assert.DoesNotContain(reply, f.shownTexts);
        f.StepUntil(() => f.shownTexts.Contains(reply), "her reply");
        double took = Lumi.Game.Platform.Scene.Time.time - sent;
        float expected = SendAndDisplayMessage.TypingSeconds(reply.Length);
        // Frames are stepped whole, so the moment of appearing may miss the computed time
        // slightly; the range allows for that.
        Assert.InRange(took, expected - 0.1, expected + 0.2);
        Assert.Null(f.waiting);
    }

    [Fact]
    public void The_notice_waits_while_the_player_types_and_never_takes_the_field()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // One count from the greeting plus eight makes nine, so the reply to the next line is due
        // to open the notice.
        for (int i = 0; i < 8; i++) f.record.AddChatTime(LumiId);
        Enter(f, "第十");
        f.Type("仲打緊");
        f.Reply("收到");
        // Time alone must not open the notice: with unsent text in the field it stays listed in
        // waitingPanels.
        f.host.Advance(10);
        Assert.False(f.c.notice.panel!.activeSelf);
        Assert.Contains("The notice", f.conversation.waitingPanels);
        Assert.True(f.input.isFocused);

        // Sending the draft empties the field, so the pause after its reply is the first moment
        // the notice may open.
        f.host.Press(Key.Enter);
        f.StepUntil(() => f.http.open.Any(), "the typed line");
        f.Reply("好");
        f.StepUntil(() => f.c.notice.panel.activeSelf, "the notice at the pause");
        Assert.True(f.input.isFocused);
        Assert.Equal(["第十", "仲打緊"], PlayerLines(f).TakeLast(2));
    }
}
