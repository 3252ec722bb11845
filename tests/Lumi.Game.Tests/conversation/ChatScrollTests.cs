/*
 * Checks where the message column rests after new bubbles, after the player scrolls back and after
 * a stored history is rebuilt. The tests fill the column past the view's height, let the scrolling
 * settle, and compare its offset with the lowest one possible.
 */
using System.Numerics;
using Lumi.Game.Conversation;

namespace Lumi.Game.Tests.Conversation;

public class ChatScrollTests
{
    private static float Bottom(ConversationFixture f)
    {
        // The furthest the column can scroll: content 1500 high in a view of 900 gives 600, and
        // content that fits gives 0.
        var content = f.conversation.MessagesRT!.rect;
        var view = f.conversation.scroller!.scroll!.viewport!;
        return MathF.Max(0, content.size.Y - view.size.Y);
    }

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 2, expected + 2);

    private static float Position(ConversationFixture f) => f.conversation.MessagesRT!.rect.anchoredPosition.Y;

    private static void Exchange(ConversationFixture f, int n)
    {
        f.Send("第" + n + "句：今日天氣點呀？");
        f.Reply("*望出窗* 好好天呀。我哋出去行吓好唔好？");
        // The reply splits into two pieces shown two seconds apart, so the controls unlock after
        // four; a shorter wait would block the next Send.
        f.host.Advance(4.5f);
    }

    [Fact]
    public void The_list_keeps_the_newest_bubble_in_sight()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        for (int i = 1; i <= 6; i++) Exchange(f, i);
        f.host.Advance(0.5f);
        Assert.True(Bottom(f) > 0, "the column should be taller than the view by now");
        Near(Bottom(f), Position(f));
    }

    [Fact]
    public void A_player_reading_back_is_not_pulled_down_by_the_reply_but_is_by_their_own_line()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        for (int i = 1; i <= 6; i++) Exchange(f, i);
        // Left unanswered on purpose, so the reply can arrive while the player is reading further
        // up.
        f.Send("再問多句");
        f.host.Advance(0.5f);
        var view = f.conversation.scroller!.scroll!.viewport!;
        f.host.Drag(view.canvasCenter, new Vector2(0, -500), 12);
        // Long enough for the fling to coast to rest, whatever the view's height.
        f.host.Advance(4);
        float reading = Position(f);
        // Guards the test itself: without a clear distance from the bottom, the next check would
        // prove nothing.
        Assert.True(reading < Bottom(f) - 100);

        f.Reply("答你");
        f.host.Advance(3);
        Near(reading, Position(f));

        f.Send("我返嚟喇");
        f.host.Advance(0.5f);
        Near(Bottom(f), Position(f));
    }

    [Fact]
    public void A_rebuilt_history_opens_at_its_newest_line()
    {
        using var f = new ConversationFixture();
        for (int i = 0; i < 30; i++) f.record.SaveChatRecord(ConversationFixture.LumiId, i % 2 == 0, "舊訊息 " + i, "20250106100000");
        f.Open();
        f.host.Advance(0.3f);
        Assert.True(Bottom(f) > 0);
        Near(Bottom(f), Position(f));
    }
}
