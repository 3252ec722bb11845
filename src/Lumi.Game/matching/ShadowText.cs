using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Matching;

/// <summary>
/// Sits on a dark copy of a label, a little below it, so white text reads on any picture. It follows
/// the label's text and opacity, and disappears while the label is hidden.
/// </summary>
public sealed class ShadowText : Behaviour
{
    public TextLabel? source;
    public float strength = 0.35f;

    private TextLabel? shadow;

    protected override void Awake() => shadow = GetComponent<TextLabel>();

    protected internal override void LateUpdate()
    {
        shadow ??= GetComponent<TextLabel>();
        if (source == null || shadow == null) return;
        shadow.text = source.text;
        shadow.alpha = source.gameObject.activeInHierarchy ? source.alpha * strength : 0;
    }
}
