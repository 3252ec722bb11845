/*
 * Checks the page that opens when the top card is matched, from its fade-in to its two ways out,
 * the chat button and the close button. Each test builds its own fixture, lets the deck settle so
 * that the card accepts drags, then swipes 600 to the right, which counts as a match. Time moves
 * only through the host's Advance calls, so the delays below are sums of those steps.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Matching;

public sealed class MatchPageTests
{
    [Fact]
    public void A_match_opens_the_page_with_the_chat_button_after_two_seconds_and_close_after_more()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.Swipe(600);
        var page = f.panel._matchPage!.gameObject;
        var chat = f.panel._toChatButton!.gameObject;
        var close = f.panel._matchPageCloseButton!.gameObject;

        Assert.True(page.activeSelf);
        Assert.False(chat.activeSelf);
        Assert.True(f.record.ReadMatchingCharacter("id_A"));

        // Time adds up across these calls: the chat button is still hidden at 1.9 s and shown at
        // 2.1 s, while the close button is hidden at 2.55 s and shown at 2.75 s.
        f.host.Advance(0.8f);
        Assert.Equal(1f, page.GetComponent<CanvasGroup>()!.alpha, 3);
        f.host.Advance(1.1f);
        Assert.False(chat.activeSelf);
        f.host.Advance(0.2f);
        Assert.True(chat.activeSelf);
        Assert.False(close.activeSelf);
        f.host.Advance(0.45f);
        Assert.False(close.activeSelf);
        f.host.Advance(0.2f);
        Assert.True(close.activeSelf);
    }

    [Fact]
    public void The_match_page_shows_the_matched_characters_picture_and_name()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.Swipe(600);

        Assert.Equal("characters/A/picture_0", f.panel._matchPage!.texture!.name.Replace("placeholder:", ""));
        Assert.Contains("名A", f.panel.matchCelebration!.line!.text);
    }

    [Fact]
    public void Close_fades_the_page_out_and_hides_it()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.Swipe(600);
        f.host.Advance(3f);

        f.host.Click(f.panel._matchPageCloseButton!.gameObject);
        var page = f.panel._matchPage!.gameObject;
        // The click only starts the fade, so the page is still active here and goes inactive
        // within the next 0.85 s.
        Assert.True(page.activeSelf);
        f.host.Advance(0.85f);

        Assert.False(page.activeSelf);
    }

    [Fact]
    public void The_chat_button_opens_the_dialog_with_the_matched_character_and_closes_the_page()
    {
        using var f = new ExploreFixture(withChat: true);
        f.Settle();
        f.Swipe(600);
        Assert.Equal("id_A", f.chat!.chatList.matchedChar!.realName);
        // The chat button appears at about two seconds, so the click has to wait for it.
        f.host.Advance(2.1f);

        f.host.Click(f.panel._toChatButton!.gameObject);
        f.host.Advance(1f);

        Assert.Equal("id_A", f.chat.conversation.aINameTemp);
        Assert.Equal("id_A", f.record.ReadNowChar());
        Assert.True(ConversationNavigator.instance!.inDialog);
        Assert.False(f.panel._matchPage!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_the_matched_character_in_a_chat_list_the_chat_button_leaves_the_page_open()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.Swipe(600);
        f.host.Advance(2.1f);

        f.host.Click(f.panel._toChatButton!.gameObject);
        f.host.Advance(1f);

        Assert.True(f.panel._matchPage!.gameObject.activeSelf);
    }

    [Fact]
    public void The_open_match_page_keeps_the_deck_from_being_dragged()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.Swipe(600);
        f.Settle(1);
        var next = f.top;

        // A drag this long would normally pass the card, so a card that stays put shows that the
        // open page blocked it.
        f.Swipe(-600);

        Assert.False(next.isLeaving);
    }
}
