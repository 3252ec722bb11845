using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Matching;

/// <summary>
/// One card of the deck: the character's picture, stamps, tints, VIP badge and the card's own yes, no
/// and rewind buttons. The top card also carries the gesture (<see cref="SwipeEffect"/>), the card
/// behind carries <see cref="SecondCard"/>.
/// </summary>
public sealed class SwipeCardManager : Behaviour
{
    public Image? cardBG;
    public string realName = "";
    public Button? rewindBtn;
    public Button? rewindBtnBlock;
    public SwipeEffect? _swipeEffect;
    public SecondCard? _secondCard;
    public CanvasGroup? yesTag;
    public CanvasGroup? noTag;
    public CanvasGroup? yesFX;
    public CanvasGroup? noFX;
    public GameObject? imageVIP;

    // The look around the decision: the card's own caption, and what fades with the picture as it flies out.
    public TextLabel? nameLabel;
    public TextLabel? infoLabel;
    public CanvasGroup? caption;
    public CanvasGroup? buttonRow;
    public CanvasGroup? overlay;
    public CanvasGroup? shadow;
    public RectTransform? visual;

    /// <summary>The card behind, kept after its second-card behaviour is gone (it may be promoted meanwhile).</summary>
    private GameObject? cardBehind;

    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        CheckRewindAvaliable();
        if (noTag != null) noTag.alpha = 0;
        if (yesTag != null) yesTag.alpha = 0;
    }

    /// <summary>The card's yes (true) and no (false) buttons: the decision without a drag.</summary>
    public void yesNoClick(bool _stat)
    {
        GetCardComponent();
        if (_swipeEffect == null || _swipeEffect.destroyed) return;
        _swipeEffect._swipeLeft = !_stat;
        _swipeEffect.btnControl();
        if (cardBehind != null && !cardBehind.destroyed) cardBehind.rect.ScaleTo(1f, 0.5f);
    }

    /// <summary>Shows (true) or hides (false) the explore screen's rewind panel.</summary>
    public void RewindPopupPanelHandler(bool _stat)
    {
        // A card already flying out no longer offers anything.
        if (_stat && isLeaving) return;
        SwipePanelManager.instance?.ShowRewindPanel(_stat);
    }

    /// <summary>Nothing passed yet: the top card's rewind shows its blocked form.</summary>
    public void CheckRewindAvaliable()
    {
        var panel = SwipePanelManager.instance;
        if (panel == null) return;
        if (panel.noCharacterList.Count == 0 && GetComponent<SwipeEffect>() != null) BlockRewind();
    }

    /// <summary>Shows the greyed-out rewind button instead of the live one.</summary>
    public void BlockRewind()
    {
        rewindBtn?.gameObject.SetActive(false);
        rewindBtnBlock?.gameObject.SetActive(true);
    }

    /// <summary>Finds the card's gesture and the card behind it when not yet known.</summary>
    public void GetCardComponent()
    {
        if (_swipeEffect == null || _swipeEffect.destroyed) _swipeEffect = GetComponent<SwipeEffect>();
        if (_secondCard != null && !_secondCard.destroyed) return;
        _secondCard = null;
        var deck = gameObject.parent;
        if (deck == null) return;
        foreach (var card in deck.Children)
        {
            if (card == gameObject) continue;
            var behind = card.GetComponent<SecondCard>();
            if (behind == null) continue;
            _secondCard = behind;
            cardBehind = card;
            return;
        }
    }

    /// <summary>The card has been decided and is flying out.</summary>
    public bool isLeaving => GetComponent<SwipeEffect>() is { isLeaving: true };
}
