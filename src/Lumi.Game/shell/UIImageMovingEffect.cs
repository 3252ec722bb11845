using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>One breathing pulse at start: the image swells to 1.1 times its size and settles back.</summary>
public sealed class UIImageMovingEffect : Behaviour
{
    /// <summary>The image to pulse; the image on this element when not set.</summary>
    public Image? targetObject;
    /// <summary>The scale found at start, which the pulse returns to.</summary>
    public System.Numerics.Vector3 _orignalScale;

    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        targetObject ??= GetComponent<Image>();
        if (targetObject == null)
        {
            Log.Warning($"UIImageMovingEffect on {gameObject.path} has no image");
            return;
        }

        var target = targetObject.rect;
        _orignalScale = target.localScale;
        target.ScaleTo(_orignalScale * 1.1f, 1.2f).SetEase(Ease.InOutSine)
            .OnComplete(() => target.ScaleTo(_orignalScale, 0.8f).SetEase(Ease.OutSine));
    }
}
