using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>
/// A carousel that lets a fling run, then, once it has slowed, glides the row onto the nearest
/// item's resting place with a speed that builds up by <see cref="snapForce"/>.
/// </summary>
public sealed class SnapToItem : Behaviour
{
    // Where the row rests with item 0 in place, and the point items are measured from.
    private const float RestX = 395f;
    private const float MeasureX = 575f;
    private const float FlingSpeed = 200f;
    private const float MaxSnapSpeed = 250f;

    public ScrollRect? scrollRect;
    /// <summary>The moving row of items.</summary>
    public RectTransform? contentPanel;
    /// <summary>One item; its width is the item width.</summary>
    public RectTransform? sampleListItem;
    /// <summary>The row's layout, for the spacing between items.</summary>
    public HorizontalLayoutGroup? HLG;
    public float snapForce;
    public float snapSpeed;

    protected internal override void Update()
    {
        if (scrollRect == null || contentPanel == null || sampleListItem == null || HLG == null) return;
        float pitch = sampleListItem.rect.width + HLG.spacing;
        if (pitch <= 0) return;

        var local = contentPanel.localPosition;
        int n = SnapIndex(local.X, pitch);
        float speed = scrollRect.velocity.Length();
        if (speed < FlingSpeed)
        {
            scrollRect.velocity = Vector2.Zero;
            if (snapSpeed < MaxSnapSpeed) snapSpeed += snapForce * Time.deltaTime;
            float x = MoveTowards(local.X, SnapTarget(n, pitch), snapSpeed);
            contentPanel.localPosition = new Vector2(x, local.Y);
        }
        else if (speed > FlingSpeed)
        {
            snapSpeed = 0;
        }
    }

    /// <summary>The item to snap to for the row at x: halves go to the even index.</summary>
    internal static int SnapIndex(float x, float pitch) => (int)MathF.Round((MeasureX - x) / pitch, MidpointRounding.ToEven);

    /// <summary>The row's x with item n in place.</summary>
    internal static float SnapTarget(int n, float pitch) => RestX - n * pitch;

    private static float MoveTowards(float from, float to, float maxStep)
    {
        if (MathF.Abs(to - from) <= maxStep) return to;
        return from + MathF.Sign(to - from) * maxStep;
    }
}
