/*
 * Checks taking back a passed card: what it costs, which card returns, and how the two-card deck
 * is rebuilt around it. A pass adds the character's id to the panel's noCharacterList, and a
 * confirmed rewind takes the latest id off that list, charges five tokens and puts the character
 * back on top. The tests go through the card's button and the confirm panel, or call the panel
 * directly when the button is blocked or the timing matters. The refusal cases check that the
 * token balance stays as it was.
 */
using Lumi.Game.Matching;

namespace Lumi.Game.Tests.Matching;

public sealed class RewindTests
{
    /// <summary>
    /// Needs a live rewind button on the current top card. It opens the panel, confirms, and
    /// settles the deck so that callers can read the new top card at once. It does not assert that
    /// a rewind happened, so the refusal test can use it too.
    /// </summary>
    private static void ConfirmRewind(ExploreFixture f)
    {
        f.host.Click(f.top.rewindBtn!.gameObject);
        Assert.True(f.panel.rewindPanel!.activeSelf);
        f.host.Click(f.panel.rewindPanel.FindDeep("Confirm")!);
        f.Settle();
    }

    [Fact]
    public void Rewinds_bring_back_the_passed_characters_last_first_for_five_tokens_each()
    {
        using var f = new ExploreFixture("A B C D E", tokens: 20);
        f.Settle();
        f.PassTop(); // A
        f.PassTop(); // B; C on top, D behind
        // Both cards are captured before the rewind because f.top and f.behind give whichever
        // cards hold those places at the time of the call.
        var wasTop = f.top;
        var wasBehind = f.behind;

        ConfirmRewind(f);

        Assert.Equal("B", f.topName);
        Assert.Equal(15, f.record.ReadToken());
        Assert.False(f.panel.rewindPanel!.activeSelf);
        // The deck keeps two cards, so bringing B back pushes C from the top to behind and
        // destroys D, which had been waiting there.
        Assert.True(wasBehind.gameObject.destroyed);
        Assert.Same(wasTop, f.behind);
        // C changes role in place: it loses the component that handles swipes, gains the one for
        // the waiting card, and shrinks back to 0.8.
        Assert.NotNull(wasTop.GetComponent<SecondCard>());
        Assert.Null(wasTop.GetComponent<SwipeEffect>());
        Assert.Equal(0.8f, wasTop.rect.localScale.X, 3);
        Assert.Equal("名B", f.panel.characterName_text!.text);
        Assert.Equal("line of B", f.panel.characterInfo_text!.text);
        Assert.True(f.top.rewindBtnBlock!.gameObject.activeSelf);
        Assert.Equal(["id_A"], f.panel.noCharacterList);
        Assert.Equal(1, f.links.Count("UseRewindButton"));

        // The rewound card's own rewind is blocked; the panel can still be confirmed for the one before.
        f.panel.ShowRewindPanel(true);
        f.host.Click(f.panel.rewindPanel.FindDeep("Confirm")!);
        f.Settle();

        Assert.Equal("A", f.topName);
        Assert.Equal(10, f.record.ReadToken());
        // Cuts the "id_" prefix, three characters long, to leave the bare name.
        Assert.Equal("B", f.behind.realName[3..]);
        Assert.Empty(f.panel.noCharacterList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_pass_by_the_cross_button_or_by_dragging_the_next_cards_rewind_is_live_and_works(bool byButton)
    {
        using var f = new ExploreFixture("A B C D E", tokens: 20);
        f.Settle();
        Assert.True(f.top.rewindBtnBlock!.gameObject.activeSelf);
        if (byButton)
        {
            // The button refuses clicks until the card has been on top for half a second, which
            // the Settle above has covered.
            f.host.Click(f.top.gameObject.FindDeep("No")!);
            f.Settle();
        }
        else f.PassTop();

        Assert.Equal("B", f.topName);
        Assert.True(f.top.rewindBtn!.gameObject.activeSelf);
        Assert.False(f.top.rewindBtnBlock!.gameObject.activeSelf);
        ConfirmRewind(f);
        Assert.Equal("A", f.topName);
        Assert.Equal(15, f.record.ReadToken());
        Assert.False(f.record.ReadMatchingCharacter("id_A"));
    }

    [Fact]
    public void A_rewound_character_can_be_matched_or_passed_again_and_the_deck_goes_on()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle();
        f.PassTop();
        ConfirmRewind(f);
        Assert.Equal("A", f.topName);
        Assert.False(f.record.ReadMatchingCharacter("id_A"));

        f.MatchTop();
        // The match opens the match page, which has to be closed before the deck can go on.
        f.panel.MatchPageClose();
        f.Settle(1);

        Assert.True(f.record.ReadMatchingCharacter("id_A"));
        Assert.Equal("B", f.topName);
        Assert.Equal(2, f.deckObject.childCount);
    }

    [Fact]
    public void Too_few_tokens_for_a_rewind_go_to_the_shop_and_change_nothing()
    {
        // One token short of the price of five. The panel still opens, so the balance is judged on
        // confirming.
        using var f = new ExploreFixture("A B C D E", tokens: 4);
        f.Settle();
        f.PassTop();
        var top = f.top;

        ConfirmRewind(f);

        Assert.Equal(4, f.record.ReadToken());
        Assert.Same(top, f.top);
        Assert.Equal(["id_A"], f.panel.noCharacterList);
        // The whole call list is compared in order, so it also proves that UseRewindButton is not
        // reported for a refused rewind.
        Assert.Equal(["AddMissionSwipeTime", "ExitDialog", "EnterShop"], f.links.calls);
        Assert.Contains("OfferReviewPanel", f.hooks.calls);
    }

    [Fact]
    public void The_rewind_panels_cancel_hides_it_without_a_charge()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.PassTop();

        f.host.Click(f.top.rewindBtn!.gameObject);
        f.host.Click(f.panel.rewindPanel!.FindDeep("Cancel")!);

        Assert.False(f.panel.rewindPanel.activeSelf);
        Assert.Equal(20, f.record.ReadToken());
    }

    [Fact]
    public void A_rewind_while_the_passed_card_is_still_flying_out_takes_nothing()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.Swipe(-600);

        // Called directly and without settling after the swipe, so that A's card is still in
        // flight. A stays in the passed list and can be rewound later.
        f.panel.OnRewindBtnClick();

        Assert.Equal(20, f.record.ReadToken());
        Assert.Equal(["id_A"], f.panel.noCharacterList);
    }

    [Fact]
    public void A_passed_character_matched_since_is_not_brought_back()
    {
        using var f = new ExploreFixture("A B C");
        f.Settle();
        f.PassTop(); // A
        // Writes the match straight into the record, leaving A in the passed list as a stale
        // entry. The rewind drops that entry without charging for it.
        f.record.MatchingCharacter("id_A", true);

        f.panel.OnRewindBtnClick();

        Assert.Equal(20, f.record.ReadToken());
        Assert.Empty(f.panel.noCharacterList);
        Assert.NotEqual("A", f.topName);
    }

    [Fact]
    public void Escape_closes_the_rewind_panel_without_rewinding()
    {
        using var f = new ExploreFixture();
        f.panel.ShowRewindPanel(true);
        f.host.Step();
        f.host.Press(Lumi.Game.Platform.Input.Key.Escape);
        Assert.False(f.panel.rewindPanel!.activeSelf);
        Assert.Equal(20, f.record.ReadToken());
    }
}
