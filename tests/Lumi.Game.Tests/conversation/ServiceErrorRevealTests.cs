/*
 * Checks how a reply with an error phrase inside it is revealed: the phrase becomes a refusal
 * bubble among the others, and the pieces follow each other two seconds apart. The fixture's fake
 * HTTP delivers the reply, and the clock moves only through Advance, so the timing can be checked
 * exactly. The controls must stay locked until the last piece has had its time.
 */
using Lumi.Game.Conversation;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>A reply carrying a service error phrase: its pieces are revealed by one routine, in turn.</summary>
public class ServiceErrorRevealTests
{
    public static IEnumerable<object[]> Replies =>
    [
        // The reply, its pieces, whether the fifteenth counted reply ends with its picture.
        ["*笑* Internal server error *眨眼*", new[] { "<i>笑</i>", "唔可以.", "<i>眨眼</i>" }, true],
        ["Internal server error *眨眼* 等我睇下", new[] { "唔可以.", "<i>眨眼</i>", "等我睇下" }, true],
        ["Internal server error", new[] { "唔可以." }, false],
    ];

    [Theory]
    [MemberData(nameof(Replies))]
    public void Pieces_are_revealed_two_seconds_apart_the_controls_stay_locked_and_a_due_picture_comes(string reply, string[] pieces, bool picture)
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // These thirteen counts make the next reply the fifteenth, on which a picture is due.
        for (int i = 0; i < 13; i++) f.record.AddChatTime(LumiId);
        f.c.notice.Close();
        f.Send("第十五句");
        var before = f.shown.ToHashSet();
        List<string> Revealed() => f.shown.Where(b => !before.Contains(b) && b.thisChatType == ChatObject.ChatType.AI)
            .Select(b => b.horizontalText!.text).ToList();

        f.Reply(reply);
        f.host.Advance(0.1f);
        for (int k = 1; k <= pieces.Length; k++)
        {
            Assert.Equal(pieces.Take(k), Revealed());
            // Piece k is in view 0.1 + 2(k - 1) seconds after the reply. It must still be the
            // newest 1.8 seconds later, and the last 0.2 bring the next piece or, after the final
            // one, the unlock.
            f.host.Advance(1.8f);
            Assert.Equal(pieces.Take(k), Revealed());
            Assert.False(f.conversation.controlsEnabled, $"unlocked before piece {k + 1} of {pieces.Length}");
            Assert.False(f.conversation.submitButton!.interactable);
            f.host.Advance(0.2f);
        }

        Assert.True(f.conversation.controlsEnabled);
        Assert.Empty(f.conversation.onceChat);
        Assert.Equal(picture, f.shown[^1].thisChatType == ChatObject.ChatType.AIPicture);
        Assert.Equal(picture ? [0, 1] : [0], f.record.ReadPictureData(LumiId));
    }

    [Fact]
    public void The_controls_unlock_once_and_stay_locked_while_the_next_line_is_open()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        f.Send("一");
        f.Reply("*笑* Internal server error *眨眼*");
        // Stops at the first unlock, so that the next line goes out at the earliest moment.
        for (int i = 0; i < 100 && !f.conversation.controlsEnabled; i++) f.host.Advance(0.1f);
        Assert.True(f.conversation.controlsEnabled);

        f.Send("二");
        Assert.Contains(f.http.requests, r => r.body.Contains("\"question\":\"二\"", StringComparison.Ordinal));
        // Five seconds with no answer: a second unlock left over from the first reply would show
        // here.
        for (int i = 0; i < 50; i++)
        {
            f.host.Advance(0.1f);
            Assert.False(f.conversation.controlsEnabled, "the controls unlocked while the line was still open");
        }

        f.Reply("好");
        f.host.Advance(2.1f);
        Assert.Equal("好", f.shownTexts[^1]);
        Assert.True(f.conversation.controlsEnabled);
        Assert.Equal(["二", "好"], f.History().TakeLast(2).Select(l => l.text));
    }
}
