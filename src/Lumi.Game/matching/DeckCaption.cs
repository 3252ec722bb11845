using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

/// <summary>
/// Lays the screen's name and line over the top card only while they name that card and it rests in
/// place; otherwise the card's own caption shows, so the name travels with a dragged card and the
/// player never sees the screen's labels over the wrong card. The two cross-fade.
/// </summary>
public sealed class DeckCaption : Behaviour
{
    /// <summary>Distance from rest over which the screen's labels give way to the card's own caption.</summary>
    public const float HandOverDistance = 90f;

    public CanvasGroup? group;

    protected internal override void LateUpdate()
    {
        var panel = SwipePanelManager.instance;
        var deck = Instantiator.instance;
        if (group == null || panel?.characterName_text is not { } nameText) return;

        var top = deck?.TopCard();
        float shown = 0;
        if (top != null && !top.isLeaving && NamesCard(nameText.text, top.realName))
        {
            // The card's look may still be easing back after a short drag.
            float x = top.rect.localPosition.X + (top.visual?.anchoredPosition.X ?? 0);
            shown = Math.Clamp(1 - MathF.Abs(x) / HandOverDistance, 0, 1);
        }
        group.alpha = shown;

        if (deck == null) return;
        var cards = deck.gameObject;
        for (int i = 0; i < cards.childCount; i++)
        {
            var card = cards.GetChild(i).GetComponent<SwipeCardManager>();
            if (card?.caption == null || card.isLeaving) continue;
            card.caption.alpha = card == top ? 1 - shown * nameText.alpha : 1;
        }
    }

    private static bool NamesCard(string text, string id)
    {
        var entry = DefinitionManager.instance?.ReadCharaterData(id);
        if (entry == null || text.Length == 0) return false;
        return text == entry.characterEventName || text == entry.characterName;
    }
}
