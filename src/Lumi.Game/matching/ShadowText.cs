using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Matching;

/// <summary>Keeps a dark copy of a label a little below it, so white text reads on any picture.</summary>
public sealed class ShadowText : Behaviour
{
    public TextLabel? shadow;
    public float strength = 0.35f;

    private TextLabel? label;

    protected override void Awake() => label = GetComponent<TextLabel>();

    protected internal override void LateUpdate()
    {
        label ??= GetComponent<TextLabel>();
        if (label == null || shadow == null) return;
        shadow.text = label.text;
        shadow.alpha = label.alpha * strength;
        if (shadow.gameObject.activeSelf != label.gameObject.activeSelf) shadow.gameObject.SetActive(label.gameObject.activeSelf);
    }
}
