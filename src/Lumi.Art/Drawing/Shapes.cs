/*
 * Builds path outlines from a position and a few sizes, for callers to fill or stroke. Each
 * factory returns a new SKPath that the caller owns and must dispose. Union also takes ownership
 * of its parts and disposes them as it goes. Since y grows downwards, a positive rotation is
 * clockwise on screen.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Reusable vector shapes shared by icons, gifts and scenes.</summary>
internal static class Shapes
{
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        // The left lobe runs from the lower tip up to the notch at cy - 0.5s. The right one
        // mirrors it, so a change to one side needs the same on the other.
        p.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.05f, cy + s * 0.2f, cx - s * 1.0f, cy - s * 0.32f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.9f, cx - s * 0.2f, cy - s * 1.05f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.2f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.9f, cx + s * 1.0f, cy - s * 0.32f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Steps half a point's spacing at a time: five points give ten corners 36 degrees
            // apart, the first an outer one at -90, straight up.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A four-pointed sparkle with concave sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float r)
    {
        var p = new SKPath();
        var k = r * 0.18f;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + k, cy - k, cx + r, cy);
        p.QuadTo(cx + k, cy + k, cx, cy + r);
        p.QuadTo(cx - k, cy + k, cx - r, cy);
        p.QuadTo(cx - k, cy - k, cx, cy - r);
        p.Close();
        return p;
    }

    public static SKPath Flower(float cx, float cy, float r, int petals, float rotationDeg = 0)
    {
        var p = new SKPath();
        for (var i = 0; i < petals; i++)
        {
            var a = (rotationDeg + i * 360f / petals) * MathF.PI / 180f;
            // Petal centres at 0.55r with a radius of 0.45r make the flower reach exactly r.
            var px = cx + MathF.Cos(a) * r * 0.55f;
            var py = cy + MathF.Sin(a) * r * 0.55f;
            p.AddCircle(px, py, r * 0.45f);
        }
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A cloud made of overlapping circles on a flat base.</summary>
    public static SKPath Cloud(float x, float y, float w)
    {
        var p = new SKPath();
        // For w = 100, h is 32: the base ends at y + 32 and the tallest puff rises 8 above y, so y
        // is not the cloud's top.
        var h = w * 0.32f;
        p.AddRoundRect(new SKRect(x, y + h * 0.35f, x + w, y + h), h * 0.32f, h * 0.32f);
        p.AddCircle(x + w * 0.28f, y + h * 0.45f, h * 0.42f);
        p.AddCircle(x + w * 0.52f, y + h * 0.3f, h * 0.55f);
        p.AddCircle(x + w * 0.75f, y + h * 0.5f, h * 0.38f);
        // Merges the overlapping outlines so a stroke shows no inner arcs; the copy lets the
        // simplified path be disposed here.
        using var simple = p.Simplify();
        return new SKPath(simple);
    }

    /// <summary>Two circles joined by their outer tangents: a limb segment that tapers from <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    public static SKPath Capsule(SKPoint a, float ra, SKPoint b, float rb)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        // Keeps the division below defined when both centres coincide.
        var d = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        var baseAngle = MathF.Atan2(dy, dx);
        // Angle from the axis to the tangent points: equal radii give 90 degrees, so both ends are
        // half circles. When one circle contains the other, the ratio can pass 1 or -1, where Acos
        // is NaN; clamped, the smaller arc shrinks to a point and the larger becomes a full
        // circle.
        var phi = MathF.Acos(Math.Clamp((ra - rb) / d, -1f, 1f));
        const int steps = 14;
        var p = new SKPath();
        for (var i = 0; i <= steps; i++)
        {
            var t = baseAngle + phi - 2 * phi * i / steps;
            var pt = new SKPoint(b.X + rb * MathF.Cos(t), b.Y + rb * MathF.Sin(t));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        for (var i = 0; i <= steps; i++)
        {
            // Starts at the angle where the first arc stopped and goes round the back to the angle
            // it started from, which makes the straight joins tangents.
            var t = baseAngle - phi - (2 * MathF.PI - 2 * phi) * i / steps;
            p.LineTo(a.X + ra * MathF.Cos(t), a.Y + ra * MathF.Sin(t));
        }
        p.Close();
        return p;
    }

    /// <summary>The union of the parts, which are disposed; overlapping parts never leave holes whatever their winding.</summary>
    public static SKPath Union(IEnumerable<SKPath> parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            using (part)
            {
                // Op returns null when it fails; the shape so far is then copied, because the old
                // one is disposed next, and this part is left out.
                var next = result.Op(part, SKPathOp.Union) ?? new SKPath(result);
                result.Dispose();
                result = next;
            }
        }
        return result;
    }
}
