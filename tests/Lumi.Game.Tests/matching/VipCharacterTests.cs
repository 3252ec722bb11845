/*
 * Checks how a VIP card, marked with * in the fixture's deck text, differs from an ordinary one. A
 * yes unlocks and matches the character and then replaces the whole deck, while a no follows the
 * normal pass. Matches are read from the record, and side effects from the calls that the
 * fixture's hooks and links collect.
 */
using Lumi.Game.Matching;

namespace Lumi.Game.Tests.Matching;

public sealed class VipCharacterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_a_vip_character_unlocks_and_matches_it_and_deals_the_deck_afresh(bool byButton)
    {
        using var f = new ExploreFixture("V* A B C");
        f.Settle();
        Assert.Equal("V", f.topName);
        // The card objects are captured before the choice, since f.cards lists the new deck
        // afterwards.
        var oldCards = f.cards.Select(c => c.gameObject).ToList();

        if (byButton) f.top.yesNoClick(true);
        else f.Swipe(600);
        f.Settle();

        Assert.True(f.record.ReadMatchingCharacter("id_V"));
        Assert.Contains("MatchCharaterSpawnChat(id_V)", f.hooks.calls);
        Assert.Equal(1, f.links.Count("AddAchVIPCharacterMatchTime"));
        Assert.True(f.panel._matchPage!.gameObject.activeSelf);
        Assert.Contains("名V", f.panel.matchCelebration!.line!.text);
        Assert.All(oldCards, c => Assert.True(c.destroyed));
        // The list runs from back to front, so A, next in the deck, is last and on top, while C is
        // not dealt yet.
        Assert.Equal(["id_B", "id_A"], f.cards.Select(c => c.realName));
        Assert.Empty(f.panel.yesCharacterList);
        // A VIP match leaves the first-match flag set, unlike an ordinary first match, which
        // clears it.
        Assert.True(f.record.IsFirstMatch());
    }

    [Fact]
    public void A_left_swipe_on_a_vip_card_is_an_ordinary_pass()
    {
        using var f = new ExploreFixture("V* A B C");
        f.Settle();

        f.Swipe(-600);
        f.Settle();

        Assert.False(f.record.ReadMatchingCharacter("id_V"));
        Assert.Equal(["id_V"], f.panel.noCharacterList);
        // Comparing the complete call list also proves that the VIP achievement was not counted.
        Assert.Equal(["AddMissionSwipeTime"], f.links.calls);
        Assert.Equal("A", f.topName);
    }

    [Fact]
    public void Unlocking_the_only_unmatched_character_leaves_the_deck_empty()
    {
        // A is already matched, so V is the only card to deal and nothing is left once it is
        // unlocked.
        using var f = new ExploreFixture("A V*", matched: "A");
        f.Settle();

        f.Swipe(600);
        f.Settle();

        Assert.True(f.record.ReadMatchingCharacter("id_V"));
        Assert.Equal(0, f.deckObject.childCount);
        Assert.True(f.deck.emptyState!.activeSelf);
    }

    [Fact]
    public void Only_vip_cards_carry_the_badge()
    {
        using var f = new ExploreFixture("V* A");
        f.Settle();

        var badges = f.cards.ToDictionary(c => c.realName, c => c.imageVIP!.activeSelf);

        Assert.True(badges["id_V"]);
        Assert.False(badges["id_A"]);
    }
}
