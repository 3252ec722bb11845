/*
 * Builds the review offer and hands reviewPanel the parts it animates: the filter, the sliding
 * body, and the no-thanks label with its button. The tree is left in the closed state that
 * reviewPanel opens from and returns to, with a clear filter, the body below the screen and the
 * root inactive.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Rewards.RewardsStyle;
using T = Lumi.Game.Rewards.RewardTexts;

namespace Lumi.Game.Rewards;

/// <summary>
/// The review offer: a dimming filter and a body that rests just below the bottom edge and slides up
/// 700 units to open, with the claim control and the no-thanks control that appears after 2 s.
/// </summary>
public static class ReviewPanelLayout
{
    public const string Name = "ReviewPopup";

    public static reviewPanel Build(GameObject parent)
    {
        var root = Stretched(Name, parent);
        var panel = root.AddComponent<reviewPanel>();
        var filter = Panel("BackFilter", root, S.Filter);
        filter.rect.Stretch();
        filter.alpha = 0;
        filter.raycastTarget = false;
        TapCatcher(filter.gameObject);
        panel.backFilter = filter;

        var body = Panel("ReviewPanelPopup", root, S.Card, 48);
        // The body's top edge is pinned to the bottom of the screen, so it starts out of view.
        // Opening moves it to y = 700, which leaves the 680 high body 20 units clear of the bottom
        // edge.
        body.rect.Place(BottomCenter, Vector2.Zero, new Vector2(1000, 680), new Vector2(0.5f, 1));
        TapCatcher(body.gameObject);
        panel.reviewPanelPopup = body;

        var badge = Sprite("Diamond", body.gameObject, Art("ui/diamond"), new Vector2(120, 120));
        badge.raycastTarget = false;
        badge.rect.Place(TopCenter, new Vector2(0, -50), new Vector2(120, 120), new Vector2(0.5f, 1));
        var title = Label("Title", body.gameObject, T.Read(T.ReviewTitle), 50, S.Ink, wrap: false);
        title.rect.Place(TopCenter, new Vector2(0, -190), new Vector2(920, 70), new Vector2(0.5f, 1));
        var text = Label("Body", body.gameObject, T.Read(T.ReviewBody), 32, S.Muted);
        text.rect.Place(TopCenter, new Vector2(0, -275), new Vector2(880, 90), new Vector2(0.5f, 1));

        RewardsButtons.Pill("Claim", body.gameObject, BottomCenter, new Vector2(0, 175), new Vector2(560, 110), T.Read(T.ReviewClaim), S.Accent, S.OnAccent, panel.OnClaimBtnClicked, 38);
        var noThanks = HitButton("NoThanks", body.gameObject, new Vector2(440, 80), panel.OnNoThanks);
        noThanks.rect.Place(BottomCenter, new Vector2(0, 60), new Vector2(440, 80));
        var label = Label("Label", noThanks.gameObject, T.Read(T.NoThanks), 32, S.Muted, wrap: false);
        label.rect.Stretch();
        label.alpha = 0;
        // It has to start disabled, because OnNoThanks and OnEscape read this flag to tell whether
        // the player may decline yet.
        noThanks.interactable = false;
        panel.noThanksBtn = label;
        panel.noThanksButton = noThanks;

        // Escape gets its own handler instead of OnNoThanks, since an early press must register
        // the panel again to keep it reachable by the next one.
        root.AddComponent<ClosesOnEscape>().close = panel.OnEscape;
        root.SetActive(false);
        return panel;
    }
}
