using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

/// <summary>
/// Keeps the deck looking like one card with its buttons. The screen's name and line lie over the top
/// card only while they name that card and it rests in place; otherwise the card's own caption shows,
/// so the name travels with a dragged card and never stands over the wrong one. Likewise the buttons of
/// a dragged card give way to those of the card growing behind it, so the buttons seem to stay put.
/// </summary>
public sealed class DeckLook : Behaviour
{
    /// <summary>Distance from rest over which the screen's labels give way to the card's own caption.</summary>
    public const float HandOverDistance = 90f;

    /// <summary>Distance over which a dragged card's buttons fade out.</summary>
    public const float ButtonsFadeDistance = 320f;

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
        // The hint has nothing to say over a locked deck.
        if (panel.tutorialCover?.GetComponent<CanvasGroup>() is { } hint)
            hint.alpha = panel.lockPanel is { activeSelf: true } ? 0 : 1;

        if (deck == null) return;
        var cards = deck.gameObject;
        for (int i = 0; i < cards.childCount; i++)
        {
            var card = cards.GetChild(i).GetComponent<SwipeCardManager>();
            if (card == null || card.isLeaving) continue;
            if (card.caption != null) card.caption.alpha = card == top ? 1 - shown * nameText.alpha : 1;
            if (card.buttonRow != null) card.buttonRow.alpha = ButtonsAlpha(card, top);
        }
    }

    // One set of buttons at a time: a dragged card's fade out within a short way and do not ride along with it,
    // and the card behind shows its own only once the top card is on its way out.
    private static float ButtonsAlpha(SwipeCardManager card, SwipeCardManager? top)
    {
        if (card.GetComponent<SecondCard>() != null)
        {
            if (top != null && top != card && !top.isLeaving) return 0;
            float grown = (card.rect.localScale.X - SecondCard.BehindScale) / (1 - SecondCard.BehindScale);
            return Math.Clamp(grown * 1.6f, 0, 1);
        }

        float x = card.rect.localPosition.X + (card.visual?.anchoredPosition.X ?? 0);
        return Math.Clamp(1 - MathF.Abs(x) / HandOverDistance, 0, 1);
    }

    private static bool NamesCard(string text, string id)
    {
        var entry = DefinitionManager.instance?.ReadCharaterData(id);
        if (entry == null || text.Length == 0) return false;
        return text == entry.characterEventName || text == entry.characterName;
    }
}
