using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Matching;

public sealed partial class SwipeEffect
{
    /// <summary>How long the card's look takes to settle after the card is put back.</summary>
    public const float SpringSeconds = 0.22f;

    /// <summary>
    /// The fly-out, once per frame: the card speeds off to its side along a smoothstep of four times
    /// the time, fading as it goes, and is destroyed once its picture is fully clear.
    /// </summary>
    public IEnumerator MovedCard()
    {
        var card = _swipeCardManager;
        float time = 0;
        while (true)
        {
            var picture = card?.cardBG;
            if (picture == null || (picture.color.a <= 0f && picture.color.r >= 1f && picture.color.g >= 1f && picture.color.b >= 1f))
            {
                gameObject.Destroy();
                yield break;
            }

            time += Time.deltaTime;
            float s0 = Math.Clamp(4f * time, 0f, 1f);
            float s = 3 * s0 * s0 - 2 * s0 * s0 * s0;
            var p = rect.localPosition;
            p.X += (_swipeLeft ? -1f : 1f) * s * screenWidth;
            rect.localPosition = p;
            picture.color = Color.White.WithAlpha(1 - s);
            if (card!.overlay != null) card.overlay.alpha = 1 - s;
            if (card.shadow != null) card.shadow.alpha = 1 - s;
            yield return null;
        }
    }

    /// <summary>
    /// Puts the card back where the drag began, untilted, at once; only its look eases back, so the
    /// card the deck counts is in place while the player sees it settle.
    /// </summary>
    private void SpringBack()
    {
        var p = rect.localPosition;
        var offset = new Vector2(p.X - _initialPosition.X, p.Y - _initialPosition.Y);
        float tilt = rect.localRotation;
        rect.localPosition = new Vector2(_initialPosition.X, _initialPosition.Y);
        rect.localRotation = 0;
        // A card being the only character's second copy was hidden by a drag to the right.
        Instantiator.instance?.CheckLastCard(false, true);

        var look = _swipeCardManager?.visual;
        if (look == null) return;
        look.KillTweens();
        look.anchoredPosition += offset;
        look.localRotation += tilt;
        look.MoveTo(Vector2.Zero, SpringSeconds).SetEase(Ease.OutBack, 1.4f);
        look.RotateTo(0, SpringSeconds).SetEase(Ease.OutBack, 1.4f);
    }

    /// <summary>A new drag during the settle starts from the card's real place.</summary>
    private void SettleSpring()
    {
        var look = _swipeCardManager?.visual;
        if (look == null) return;
        look.KillTweens();
        look.anchoredPosition = Vector2.Zero;
        look.localRotation = 0;
    }
}
