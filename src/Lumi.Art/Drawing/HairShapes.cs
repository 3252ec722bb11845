using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Path builders for hair: a cap over the skull, fringes of pointed strands, locks and mirrored halves.</summary>
internal static class HairShapes
{
    public static readonly SKRect Cap = new(308, 186, 692, 570);

    /// <summary>Mirror a path about the figure's centre line x = 500.</summary>
    public static SKPath Mirror(SKPath p)
    {
        var m = new SKPath(p);
        m.Transform(SKMatrix.CreateScale(-1, 1, 500, 0));
        return m;
    }

    /// <summary>A left half closed on x = 500, joined with its mirror image.</summary>
    public static SKPath Symmetric(SKPath leftHalf)
    {
        using var right = Mirror(leftHalf);
        return leftHalf.Op(right, SKPathOp.Union) ?? new SKPath(leftHalf);
    }

    /// <summary>Cap from the left temple over the top to the right temple, then a fringe back to the left.</summary>
    public static SKPath CapWithFringe((float x, float y)[] notches, (float x, float y)[] tips, float sideY = 430)
    {
        var p = new SKPath();
        p.MoveTo(312, sideY);
        p.LineTo(310, 380);
        p.ArcTo(Cap, 180, 180, false);
        p.LineTo(688, sideY);
        p.LineTo(notches[0].x, notches[0].y);
        Fringe(p, notches, tips);
        p.Close();
        return p;
    }

    /// <summary>Pointed strands: each runs from one notch down to its tip and back up to the next notch.</summary>
    public static void Fringe(SKPath p, (float x, float y)[] notches, (float x, float y)[] tips)
    {
        for (var i = 0; i < tips.Length; i++)
        {
            var n0 = notches[i];
            var n1 = notches[i + 1];
            var t = tips[i];
            p.QuadTo(n0.x + (t.x - n0.x) * 0.15f, t.y - (t.y - n0.y) * 0.3f, t.x, t.y);
            p.QuadTo(n1.x + (t.x - n1.x) * 0.15f, t.y - (t.y - n1.y) * 0.3f, n1.x, n1.y);
        }
    }

    /// <summary>A lock of hair hanging from the temple to a pointed end, as a closed leaf shape.</summary>
    public static SKPath Lock(float topX, float topY, float tipX, float tipY, float width, float bulge)
    {
        var p = new SKPath();
        p.MoveTo(topX, topY);
        p.CubicTo(topX - bulge, topY + (tipY - topY) * 0.35f, tipX - bulge * 0.3f, tipY - (tipY - topY) * 0.3f, tipX, tipY);
        p.CubicTo(tipX + width * 0.5f, tipY - (tipY - topY) * 0.35f, topX + width, topY + (tipY - topY) * 0.3f, topX + width, topY);
        p.Close();
        return p;
    }

    /// <summary>A long lock that ripples as it falls: both edges follow the same wave and taper to a point.</summary>
    public static SKPath WavyLock(float topX, float topY, float tipY, float width, float amplitude, float waves, float drift)
    {
        const int steps = 24;
        var left = new SKPoint[steps + 1];
        var right = new SKPoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var y = topY + (tipY - topY) * t;
            var centre = topX + width / 2 + drift * t + amplitude * MathF.Sin(t * waves * MathF.PI * 2) * t;
            var half = width / 2 * (1 - t * t * 0.92f) * (1 + 0.25f * MathF.Sin(t * MathF.PI));
            left[i] = new SKPoint(centre - half, y);
            right[i] = new SKPoint(centre + half, y);
        }
        var p = new SKPath();
        p.MoveTo(left[0]);
        for (var i = 1; i < steps; i++)
            p.QuadTo(left[i], new SKPoint((left[i].X + left[i + 1].X) / 2, (left[i].Y + left[i + 1].Y) / 2));
        p.LineTo(left[steps]);
        p.LineTo(right[steps]);
        for (var i = steps - 1; i > 0; i--)
            p.QuadTo(right[i], new SKPoint((right[i].X + right[i - 1].X) / 2, (right[i].Y + right[i - 1].Y) / 2));
        p.LineTo(right[0]);
        p.Close();
        return p;
    }

    public static readonly (float, float)[] StandardNotches =
        [(664, 405), (612, 330), (556, 318), (500, 314), (444, 318), (390, 332), (336, 405)];
    public static readonly (float, float)[] StandardTips =
        [(648, 448), (586, 440), (526, 452), (468, 446), (410, 440), (350, 452)];

    public static readonly (float, float)[] SweptNotches =
        [(666, 410), (630, 310), (596, 292), (548, 318), (486, 330), (420, 338), (336, 410)];
    public static readonly (float, float)[] SweptTips =
        [(658, 432), (606, 382), (540, 432), (468, 450), (398, 452), (344, 456)];

    public static readonly (float, float)[] CurtainNotches =
        [(666, 430), (560, 262), (500, 248), (440, 262), (334, 430)];
    public static readonly (float, float)[] CurtainTips =
        [(632, 420), (526, 318), (474, 318), (368, 420)];

    public static (float, float)[] BluntNotches()
    {
        var n = new (float, float)[11];
        for (var i = 0; i <= 10; i++) n[i] = (664 - i * 32.8f, i is 0 or 10 ? 420 : 412);
        return n;
    }

    public static (float, float)[] BluntTips()
    {
        var t = new (float, float)[10];
        for (var i = 0; i < 10; i++) t[i] = (664 - i * 32.8f - 16.4f, 438 + (i % 2) * 3);
        return t;
    }
}
