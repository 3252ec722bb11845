using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Matching;

/// <summary>
/// The card behind the top card: it waits at 0.8 of its size, grows as the top card is dragged away,
/// and becomes the top card when the top card starts to leave.
/// </summary>
public sealed class SecondCard : Behaviour
{
    public const float BehindScale = 0.8f;

    public SwipeEffect? _swipeEffect;
    public GameObject? _firstCard;

    protected override void Awake()
    {
        // Shrunk at once so it never shows full size behind the top card, even for one frame.
        rect.localScale = new Vector3(BehindScale, BehindScale, 1);
        gameObject.name = Instantiator.CardBehindName;
        // Found now, so a top card that leaves before this card's first frame still promotes it.
        FindFirstCard();
    }

    // Looked for again on the first frame: a rewind gives this behaviour before the new top card is made.
    protected internal override void Start()
    {
        FindFirstCard();
        rect.localScale = new Vector3(BehindScale, BehindScale, 1);
    }

    private void FindFirstCard()
    {
        if (_swipeEffect != null && !_swipeEffect.destroyed) return;
        var deck = gameObject.parent;
        if (deck == null) return;
        for (int i = deck.childCount - 1; i >= 0; i--)
        {
            var card = deck.GetChild(i);
            if (card == gameObject) continue;
            var gesture = card.GetComponent<SwipeEffect>();
            if (gesture == null || gesture.isLeaving) continue;
            _swipeEffect = gesture;
            _firstCard = card;
            gesture.cardMoved += CardMovedFront;
            return;
        }
    }

    protected internal override void Update()
    {
        if (_firstCard == null || _firstCard.destroyed) return;
        float x = _firstCard.rect.localPosition.X;
        if (x == 0) return;
        float t = Math.Clamp(MathF.Abs(x) / SwipeEffect.screenHalfWidth, 0f, 1f);
        float s = BehindScale + (1 - BehindScale) * (3 * t * t - 2 * t * t * t);
        rect.localScale = new Vector3(s, s, 1);
    }

    /// <summary>The top card is leaving: this card takes the gesture and comes to full size.</summary>
    public void CardMovedFront()
    {
        if (destroyed || gameObject.destroyed) return;
        Unsubscribe();
        // The only character's second copy may be hidden by a drag; the front card is always shown.
        gameObject.SetActive(true);
        AddComponent<SwipeEffect>();
        gameObject.name = Instantiator.TopCardName;
        rect.ScaleTo(1f, 0.2f);
        DestroyComponent();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_swipeEffect != null) _swipeEffect.cardMoved -= CardMovedFront;
        _swipeEffect = null;
    }
}
