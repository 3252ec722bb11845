/*
 * Checks how a drag, a tap or a button press on the top card becomes a match, a pass or nothing,
 * and how the cards look meanwhile. Right means match and left means pass, judged by where the
 * card is at release. A match is written to the record and opens the match page, while a pass goes
 * into noCharacterList. Tests usually call Settle first because a new top card ignores drags and
 * buttons for a short time; those that test this delay step a few frames instead. Drags with
 * release: false keep the pointer down so that the half-way state can be read.
 */
using System.Numerics;
using Lumi.Game.Matching;

namespace Lumi.Game.Tests.Matching;

public sealed class SwipeGestureTests
{
    /// <summary>
    /// Screen width the shares are measured against: a quarter is 270, so a share of 0.24 (259.2)
    /// springs back and 0.25 decides.
    /// </summary>
    private const float Width = 1080f;

    [Theory]
    [InlineData(0.24f, false)]
    [InlineData(-0.24f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, true)]
    [InlineData(-0.25f, true)]
    [InlineData(0.6f, true)]
    [InlineData(-0.9f, true)]
    public void A_release_decides_from_a_quarter_of_the_screen_width(float share, bool decides)
    {
        using var f = new ExploreFixture();
        f.Settle();
        var card = f.top;

        f.Swipe(share * Width);

        Assert.Equal(decides, card.isLeaving);
        if (!decides)
        {
            // The card's own rect is back at zero as soon as the swipe ends; the visible easing
            // happens on its visual child.
            Assert.Equal(Vector2.Zero, card.rect.localPosition);
            Assert.Equal(0f, card.rect.localRotation);
            Assert.Empty(f.panel.noCharacterList);
            Assert.Empty(f.panel.yesCharacterList);
            Assert.False(f.record.ReadMatchingCharacter(card.realName));
            return;
        }

        // The sign of the share picks the outcome, and the asserts below check that the other list
        // stays empty.
        bool right = share > 0;
        Assert.Equal(right, f.record.ReadMatchingCharacter("id_A"));
        Assert.Equal(right ? ["id_A"] : [], f.panel.yesCharacterList);
        Assert.Equal(right ? [] : ["id_A"], f.panel.noCharacterList);
        Assert.Equal(right, f.panel._matchPage!.gameObject.activeSelf);
    }

    [Fact]
    public void The_card_follows_the_drag_tilts_and_lights_its_side()
    {
        using var f = new ExploreFixture();
        f.Settle();
        var card = f.top;

        // 270 is exactly the deciding distance, where the tilt reaches 15 degrees and the stamp is
        // fully lit. The pointer stays down, and the quarter second gives the fades time to
        // finish.
        f.host.Drag(card.gameObject, new(270, 0), 9, release: false);
        f.host.Advance(0.25f);

        Assert.Equal(270f, card.rect.localPosition.X, 3);
        Assert.Equal(-15f, card.rect.localRotation, 3);
        Assert.Equal(1f, card.yesTag!.alpha, 3);
        Assert.Equal(1f, card.yesFX!.alpha, 3);
        Assert.Equal(0f, card.noTag!.alpha, 3);
        Assert.Equal(0.8f, f.panel._yesFX!.alpha, 3);
        Assert.Equal(0f, f.panel._noFX!.alpha, 3);

        // Continues from where the pointer is now, so the card goes from 270 to 270 - 540 = -270,
        // the mirror image of the first half.
        f.host.Drag(f.host.input.pointer, new(-540, 0), 9, release: false);
        f.host.Advance(0.25f);

        Assert.Equal(-270f, card.rect.localPosition.X, 3);
        Assert.Equal(15f, card.rect.localRotation, 3);
        Assert.Equal(1f, card.noTag.alpha, 3);
        Assert.Equal(0f, card.yesTag.alpha, 3);
        Assert.Equal(0.8f, f.panel._noFX.alpha, 3);
        Assert.Equal(0f, f.panel._yesFX.alpha, 3);
    }

    [Fact]
    public void Dragging_right_then_back_past_the_start_ends_as_a_pass()
    {
        using var f = new ExploreFixture();
        f.Settle();
        var card = f.top;

        f.host.Drag(card.gameObject, new(300, 0), 8, release: false);
        // The net offset is 300 - 700 = -400, beyond the quarter on the left. Having passed the
        // right-hand threshold earlier in the same drag must not count.
        f.host.Drag(f.host.input.pointer, new(-700, 0), 8);

        Assert.True(card.isLeaving);
        Assert.Equal(["id_A"], f.panel.noCharacterList);
        Assert.False(f.record.ReadMatchingCharacter("id_A"));
        Assert.False(f.panel._matchPage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_card_changes_nothing()
    {
        using var f = new ExploreFixture();
        f.Settle();
        var card = f.top;

        f.host.Click(card.gameObject);
        f.host.Advance(0.3f);

        Assert.False(card.isLeaving);
        Assert.Equal(Vector2.Zero, card.rect.localPosition);
        Assert.Empty(f.panel.noCharacterList);
    }

    [Fact]
    public void A_spring_back_clears_the_stamps_and_tints_and_settles_the_look()
    {
        using var f = new ExploreFixture();
        f.Settle();
        var card = f.top;

        f.Swipe(200);
        // Read straight after release: the rect has already snapped home, so the visual carries
        // the offset and eases it to zero over the next moments.
        Assert.NotEqual(Vector2.Zero, card.visual!.anchoredPosition);
        f.host.Advance(0.3f);

        Assert.Equal(0f, card.yesTag!.alpha, 3);
        Assert.Equal(0f, card.yesFX!.alpha, 3);
        Assert.Equal(0f, card.visual.anchoredPosition.X, 2);
        Assert.Equal(0f, card.visual.localRotation, 2);
        // The screen's highlight stays lit after the drag.
        Assert.Equal(0.8f, f.panel._yesFX!.alpha, 3);
    }

    [Fact]
    public void A_new_top_card_ignores_drags_for_a_quarter_second()
    {
        using var f = new ExploreFixture();
        // Steps two frames instead of settling, and swipes in only four, so that the drag falls
        // within the period when the new card ignores input.
        f.host.Step(2);
        var card = f.top;

        f.Swipe(600, frames: 4);

        Assert.False(card.isLeaving);
        // The card must not even follow the pointer, which is stricter than not deciding.
        Assert.Equal(0f, card.rect.localPosition.X);
    }

    [Fact]
    public void The_fly_out_speeds_off_fading_and_the_card_is_destroyed_after_a_quarter_second()
    {
        using var f = new ExploreFixture();
        f.Settle();
        var card = f.top;
        f.host.Drag(card.gameObject, new(-400, 0), 8, release: false);

        f.host.Release();
        var xs = new List<float>();
        var alphas = new List<float>();
        int frames = 0;
        // Samples the card before each frame until it is destroyed. The cap of 60 frames makes a
        // card that never goes away fail the time check instead of looping forever.
        while (!card.gameObject.destroyed && frames < 60)
        {
            xs.Add(card.rect.localPosition.X);
            alphas.Add(card.cardBG!.color.a);
            f.host.Step();
            frames++;
        }

        Assert.InRange(frames * f.host.frameTime, 0.25f, 0.3f);
        // The card flies left, so x falls, and earlier minus later gives a positive distance per
        // frame.
        var steps = xs.Zip(xs.Skip(1), (a, b) => a - b).ToList();
        Assert.All(steps, s => Assert.True(s > 0));
        Assert.True(steps.Zip(steps.Skip(1), (a, b) => b >= a).All(x => x), "the card speeds up");
        // Equal to its own descending sort means the alpha never rises from one frame to the next.
        Assert.Equal(alphas.OrderDescending(), alphas);
        Assert.Equal(0f, alphas[^1], 3);
    }

    [Fact]
    public void The_card_behind_grows_with_the_drag_and_takes_over_when_the_top_card_leaves()
    {
        using var f = new ExploreFixture();
        f.Settle();
        var behind = f.behind;
        Assert.Equal(0.8f, behind.rect.localScale.X, 3);

        // The scale grows from 0.8 to 1 over half the screen width: 270 of 540 is half way and
        // gives 0.9, and another 270 gives 1.
        f.host.Drag(f.top.gameObject, new(270, 0), 9, release: false);
        Assert.Equal(0.9f, behind.rect.localScale.X, 3);
        f.host.Drag(f.host.input.pointer, new(270, 0), 9, release: false);
        Assert.Equal(1f, behind.rect.localScale.X, 3);

        f.host.Release();
        // The roles change at release, before the old card has finished flying out, so the card
        // behind is promoted without waiting for it.
        Assert.NotNull(behind.GetComponent<SwipeEffect>());
        Assert.Null(behind.GetComponent<SecondCard>());
        f.Settle();
        Assert.Equal(1f, behind.rect.localScale.X, 3);
        Assert.Same(behind, f.top);
    }

    [Theory]
    [InlineData(0.3f, true, false)]
    [InlineData(0.45f, false, false)]
    [InlineData(0.55f, true, true)]
    [InlineData(0.55f, false, true)]
    public void The_buttons_decide_only_half_a_second_after_the_card_reached_the_top(float after, bool yes, bool decides)
    {
        using var f = new ExploreFixture();
        // Two frames bring the card to the top, then the given time passes. At 0.45 s the buttons
        // still refuse, although drags are accepted from a quarter second on.
        f.host.Step(2);
        f.host.Advance(after);
        var card = f.top;

        card.yesNoClick(yes);

        Assert.Equal(decides, card.isLeaving);
        Assert.Equal(decides && yes, f.record.ReadMatchingCharacter("id_A"));
        Assert.Equal(decides && !yes ? ["id_A"] : [], f.panel.noCharacterList);
    }

    [Fact]
    public void The_yes_button_on_screen_matches_the_top_card()
    {
        using var f = new ExploreFixture();
        f.Settle();

        f.host.Click(f.top.gameObject.FindDeep("Yes")!);

        Assert.True(f.record.ReadMatchingCharacter("id_A"));
        // A match also asks for a chat with the character to be created, through the hooks.
        Assert.Contains("MatchCharaterSpawnChat(id_A)", f.hooks.calls);
        Assert.True(f.panel._matchPage!.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_match_ever_clears_the_first_match_flag()
    {
        using var f = new ExploreFixture();
        f.Settle();
        Assert.True(f.record.IsFirstMatch());
        // The tutorial cover is shown while the first-match flag is set, and the first match
        // clears both.
        Assert.True(f.panel.tutorialCover!.activeSelf);

        f.MatchTop();

        Assert.False(f.record.IsFirstMatch());
        Assert.False(f.panel.tutorialCover.activeSelf);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void A_pass_by_button_or_by_drag_leaves_the_next_cards_rewind_live_and_a_match_blocks_it(bool byButton, bool match, bool rewindAvailable)
    {
        using var f = new ExploreFixture();
        f.Settle();
        // Captured while still behind, so that the check below proves this same card moved up and
        // had its rewind button set by the way its predecessor left.
        var next = f.behind;

        if (byButton) f.top.yesNoClick(match);
        else f.Swipe(match ? 500 : -500);
        f.Settle();

        Assert.Same(next, f.top);
        Assert.Equal(rewindAvailable, next.rewindBtn!.gameObject.activeSelf);
        Assert.Equal(!rewindAvailable, next.rewindBtnBlock!.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_top_card_cannot_rewind_with_nothing_passed()
    {
        using var f = new ExploreFixture();
        f.Settle();

        // The live button and its blocked version are separate objects, and exactly one of them
        // should be active.
        Assert.False(f.top.rewindBtn!.gameObject.activeSelf);
        Assert.True(f.top.rewindBtnBlock!.gameObject.activeSelf);
    }

    [Fact]
    public void Swiping_spends_no_swipes()
    {
        using var f = new ExploreFixture();
        f.Settle();
        int before = f.record.swipeData.swipeTime;

        f.PassTop();
        f.PassTop();
        f.MatchTop();

        // Two passes and a match leave the swipe count as it was, and the lock panel stays hidden.
        Assert.Equal(before, f.record.swipeData.swipeTime);
        Assert.False(f.panel.lockPanel!.activeSelf);
    }
}
