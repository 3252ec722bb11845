using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Rewards;

/// <summary>The rewards' pill button and panel shapes, from the kit (press feedback included).</summary>
internal static class RewardsButtons
{
    public static Button Pill(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color fill, Color ink, Action onClick, float textSize = 36) =>
        PillButton(name, parent, anchor, position, size, caption, textSize, fill, ink, onClick);

    /// <summary>A full-screen overlay: a dimmer that keeps touches off the screens below, and a centred card.</summary>
    public static (GameObject root, Image card) Overlay(string name, GameObject parent, Vector2 cardSize, float dim = 0.6f)
    {
        var root = Stretched(name, parent);
        var filter = Panel("BackFilter", root, RewardsStyle.Filter.WithAlpha(dim));
        filter.rect.Stretch();
        TapCatcher(filter.gameObject);
        var card = Panel("Card", root, RewardsStyle.Card, 48);
        card.rect.Place(UiKit.Center, Vector2.Zero, cardSize);
        TapCatcher(card.gameObject);
        return (root, card);
    }
}
