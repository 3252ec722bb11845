using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Tween;

/// <summary>Moves a rect's anchored position along a Catmull-Rom curve from where it is through the points.</summary>
public sealed class PathTween : Tweener
{
    private readonly RectTransform rect;
    private readonly Vector2[] through;
    private readonly CatmullRomPath path;

    internal PathTween(RectTransform rect, IReadOnlyList<Vector2> points, float seconds, int resolution)
    {
        this.rect = rect;
        through = new Vector2[points.Count];
        for (int i = 0; i < through.Length; i++) through[i] = points[i];
        path = new CatmullRomPath(through.Length + 1, resolution);
        duration = MathF.Max(0, seconds);
    }

    /// <summary>Length of the curve in the rect's parent units (known once started).</summary>
    public float length => path.length;

    protected override void Capture()
    {
        var start = rect.anchoredPosition;
        path.Build(start, through, isRelative ? start : Vector2.Zero);
    }

    protected override void Apply(float eased, int loop)
    {
        if (targetGone) return;
        var p = path.At(eased);
        if (loopType == LoopType.Incremental && loop > 0) p += (path.last - path.first) * loop;
        rect.anchoredPosition = p;
    }
}
