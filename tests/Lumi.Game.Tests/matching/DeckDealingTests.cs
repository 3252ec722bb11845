/*
 * Checks which characters the explore deck deals, in what order, and how its two cards swap roles
 * as the top one leaves. Tests build an ExploreFixture with a small character table, let it
 * settle, then pass or match the top card and read back the deck's children, labels and saved
 * record. A normal deck holds two children: the card behind comes first and carries SecondCard,
 * while the top card comes last and carries SwipeEffect. Passed characters come round again,
 * whereas matched ones leave the cycle, down to an empty deck with its own state.
 */
using Lumi.Game.Matching;

namespace Lumi.Game.Tests.Matching;

public sealed class DeckDealingTests
{
    /// <summary>
    /// Notes the name before each pass, so the first entry is the card on top at the call and the
    /// card on top afterwards is not in the list. The deck must not run empty on the way, since
    /// reading the top name needs a card.
    /// </summary>
    private static List<string> TopsWhilePassing(ExploreFixture f, int passes)
    {
        var tops = new List<string>();
        for (int i = 0; i < passes; i++)
        {
            tops.Add(f.topName);
            f.PassTop();
        }

        return tops;
    }

    [Fact]
    public void Five_passed_characters_come_round_in_table_order_and_again()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle();

        // Eleven passes cover two full rounds of five and the start of a third, so the wrap is
        // seen twice.
        Assert.Equal(["A", "B", "C", "D", "E", "A", "B", "C", "D", "E", "A"], TopsWhilePassing(f, 11));
    }

    [Fact]
    public void Deck_holds_the_top_card_and_the_next_one_behind_it()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle();

        Assert.Equal(2, f.deckObject.childCount);
        // Child order runs from back to front, which is why B, the next card, is listed before A.
        Assert.Equal(["id_B", "id_A"], f.cards.Select(c => c.realName));
        Assert.NotNull(f.top.GetComponent<SwipeEffect>());
        Assert.NotNull(f.behind.GetComponent<SecondCard>());
        Assert.Null(f.behind.GetComponent<SwipeEffect>());
    }

    [Fact]
    public void A_character_matched_mid_cycle_never_comes_back_and_the_others_keep_coming()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle();
        f.PassTop(); // A
        f.PassTop(); // B
        f.MatchTop(); // C
        f.panel.MatchPageClose();
        f.Settle(1);

        // Matching C leaves D on top and E behind. Twelve passes over the four remaining
        // characters make three full rounds starting at D.
        var tops = TopsWhilePassing(f, 12);

        Assert.DoesNotContain("C", tops);
        Assert.Equal(["D", "E", "A", "B", "D", "E", "A", "B", "D", "E", "A", "B"], tops);
    }

    [Fact]
    public void A_match_once_every_other_character_was_dealt_this_cycle_does_not_stop_the_deck()
    {
        // The pool then holds more names than there are unmatched characters; the deck must go on.
        using var f = new ExploreFixture("A B C D E");
        f.Settle();
        f.PassTop(); // A
        f.PassTop(); // B
        f.PassTop(); // C; D on top, E behind, every character dealt this cycle
        Assert.Equal("D", f.topName);
        f.MatchTop();
        f.panel.MatchPageClose();
        f.Settle(1);

        // Eight passes are enough for two rounds of the four unmatched characters. Their order is
        // left open: the names are reduced to a sorted set, which must hold all but D.
        var tops = TopsWhilePassing(f, 8);

        Assert.Equal(2, f.deckObject.childCount);
        Assert.DoesNotContain("D", tops);
        Assert.Equal(["A", "B", "C", "E"], tops.Distinct().Order());
    }

    [Fact]
    public void Two_characters_alternate_and_the_labels_always_name_the_top_card()
    {
        using var f = new ExploreFixture("Y Z");
        f.Settle();

        for (int i = 0; i < 5; i++)
        {
            // With two characters the one just passed is dealt again behind the other, so even
            // turns show Y and odd turns show Z.
            Assert.Equal(i % 2 == 0 ? "Y" : "Z", f.topName);
            // The card shows the display name, never the identifier or the event name.
            Assert.Equal("名" + f.topName, f.panel.characterName_text!.text);
            Assert.Equal("line of " + f.topName, f.panel.characterInfo_text!.text);
            Assert.Equal(2, f.deckObject.childCount);
            f.PassTop();
        }
    }

    [Fact]
    public void One_character_left_shows_it_twice_and_a_drag_hides_or_shows_the_copy_behind()
    {
        using var f = new ExploreFixture("A B C", matched: "A B");
        f.Settle();
        Assert.Equal(["id_C", "id_C"], f.cards.Select(c => c.realName));
        var copy = f.behind.gameObject;

        // Right is the matching direction, and matching the last character would leave nothing
        // behind it, so the copy is hidden. The second drag continues from the held pointer: 120
        // minus 240 puts the card 120 units to the left, where the copy is visible again and stays
        // so after release.
        f.host.Drag(f.top.gameObject, new(120, 0), 6, release: false);
        Assert.False(copy.activeSelf);
        f.host.Drag(f.host.input.pointer, new(-240, 0), 6, release: false);
        Assert.True(copy.activeSelf);
        f.host.Release();
        Assert.True(copy.activeSelf);
    }

    [Fact]
    public void A_short_drag_right_on_the_last_character_springs_back_with_its_copy_shown_again()
    {
        using var f = new ExploreFixture("A B C", matched: "A B");
        f.Settle();
        var copy = f.behind.gameObject;

        // 150 units is too short to commit a match, unlike the 600 used by MatchTop, so the copy
        // hidden during the drag must return on release.
        f.Swipe(150);
        Assert.True(copy.activeSelf);

        // Passing with the button afterwards promotes a visible card that can be swiped.
        f.top.yesNoClick(false);
        f.Settle();
        Assert.True(f.top.gameObject.activeInHierarchy);
        Assert.NotNull(f.top.GetComponent<SwipeEffect>());
    }

    [Fact]
    public void Matching_the_last_character_empties_the_deck_and_hides_the_labels_and_help()
    {
        using var f = new ExploreFixture("A B C", matched: "A B");
        f.Settle();

        f.MatchTop();

        Assert.Equal(0, f.deckObject.childCount);
        Assert.False(f.panel.characterName_text!.gameObject.activeSelf);
        Assert.False(f.panel.characterInfo_text!.gameObject.activeSelf);
        // The name's shadow is a separate label beside it and is hidden by its alpha, so it needs
        // its own check.
        Assert.Equal(0f, f.panel.characterName_text.gameObject.parent!.FindDeep("NameShadow")!.GetComponent<Lumi.Game.Platform.Text.TextLabel>()!.alpha);
        Assert.False(f.deck.tutorialPanel!.activeSelf);
        Assert.True(f.deck.emptyState!.activeSelf);
        Assert.True(f.record.ReadMatchingCharacter("id_C"));
    }

    [Fact]
    public void A_fresh_start_with_everyone_matched_deals_nothing_and_hides_the_help()
    {
        // The fixture records both matches before it creates the pool, so the deck meets an
        // exhausted table at once rather than after a last swipe.
        using var f = new ExploreFixture("A B", matched: "A B");
        f.Settle();

        Assert.Equal(0, f.deckObject.childCount);
        Assert.False(f.deck.tutorialPanel!.activeSelf);
        Assert.True(f.deck.emptyState!.activeSelf);
    }

    [Fact]
    public void Nothing_is_dealt_until_the_pool_is_created_which_gives_every_character_an_entry()
    {
        // Without login the fixture skips CreateCharacterPool, leaving the call to the test.
        using var f = new ExploreFixture("A B C", login: false);
        f.Settle();
        Assert.Equal(0, f.deckObject.childCount);
        Assert.Empty(f.record.characterDataList);

        f.deck.CreateCharacterPool();
        f.Settle();

        Assert.Equal(["id_A", "id_B", "id_C"], f.record.characterDataList.Select(c => c.characterName));
        Assert.Equal(2, f.deckObject.childCount);
        Assert.True(f.log.Contains("Create Character Pool"));
    }

    [Fact]
    public void Labels_fade_out_take_the_new_top_card_and_fade_back_in()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle(1);
        var name = f.panel.characterName_text!;
        Assert.Equal("名A", name.text);
        Assert.Equal(1f, name.alpha, 3);

        var leaving = f.top;
        // Swipe is used instead of PassTop because PassTop also settles for 0.7 s, which would
        // skip the moments checked here.
        f.Swipe(-600);
        // The leaving card still counts: nothing is dealt and the labels keep their text while it flies.
        f.host.Step(3);
        Assert.Equal("名A", name.text);
        // Sorted, so this checks which two cards exist and not their child order during the
        // flight.
        Assert.Equal(["id_A", "id_B"], f.cards.Select(c => c.realName).Order());

        f.host.Advance(0.5f);
        Assert.True(leaving.gameObject.destroyed);
        Assert.Equal(["id_C", "id_B"], f.cards.Select(c => c.realName));
        Assert.Equal("名B", name.text);
        // The text has already changed to B while the label is still partly transparent, so the
        // swap happens before the fade in ends. A further 0.55 s completes it.
        Assert.InRange(name.alpha, 0f, 0.6f);

        f.host.Advance(0.55f);
        Assert.Equal(1f, name.alpha, 3);
        Assert.Equal("line of B", f.panel.characterInfo_text!.text);
    }

    [Fact]
    public void A_card_dealt_behind_is_promoted_even_when_the_top_card_leaves_before_its_first_frame()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle();
        // Replaces the card behind by hand and passes the top one with no frame in between, so the
        // new card has not been updated yet when it must take over. The promotion is checked
        // without a step too, so it has to happen within yesNoClick.
        f.behind.gameObject.Destroy();
        f.deck.InstantiateCard(true);
        var dealt = f.behind;

        f.top.yesNoClick(false);

        Assert.NotNull(dealt.GetComponent<SwipeEffect>());
        Assert.Null(dealt.GetComponent<SecondCard>());
    }

    [Fact]
    public void A_deck_left_without_a_top_card_gives_its_last_card_the_gesture()
    {
        using var f = new ExploreFixture("A B C D E");
        f.Settle();
        var top = f.top;
        // Takes the gesture away while the card stays in the deck; one frame must restore it on
        // the same card, not on a newly dealt one.
        top.GetComponent<SwipeEffect>()!.DestroyComponent();

        f.host.Step();

        Assert.NotNull(top.GetComponent<SwipeEffect>());
        Assert.Same(top, f.top);
    }
}
