/*
 * Paints three outdoor backdrops, a beach, a park and a rainy street, layer by layer from the sky
 * to the foreground. Horizons are fractions of h and sizes scale with u, which is w / 900, though
 * a few offsets, such as the 20 below the park's horizon, are plain pixels. The park's grass is
 * laid after its trees and hides their foot. RainStreaks is the last step of RainyStreet, so its
 * streaks lie over the finished street.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class ScenePainter
{
    internal static void Beach(SKCanvas c, Rng rng, int w, int h)
    {
        var u = w / 900f;
        Sky(c, w, h, Ink.Hex(0x7FD3F7), Ink.Hex(0xBDEBFF), Ink.Hex(0xFFF1D6));
        c.Circle(w * 0.8f, h * 0.12f, 220 * u, Ink.Radial(new SKPoint(w * 0.8f, h * 0.12f), 220 * u, Ink.Alpha(Ink.Hex(0xFFF6C8), 0.95f), Ink.Alpha(Ink.Hex(0xFFF6C8), 0)));
        c.Circle(w * 0.8f, h * 0.12f, 60 * u, Ink.Hex(0xFFF8E0));
        for (var i = 0; i < 3; i++)
        {
            using var cloud = Shapes.Cloud(rng.Range(-50, w - 200), rng.Range(h * 0.05f, h * 0.3f), rng.Range(180, 300) * u);
            c.Fill(cloud, Ink.Alpha(SKColors.White, 0.85f));
        }
        var sea = h * 0.5f;
        c.Rect(new SKRect(0, sea, w, h * 0.72f), Ink.Vertical(sea, h * 0.72f, Ink.Hex(0x2FA8D8), Ink.Hex(0x6FD6E8)));
        for (var i = 0; i < 10; i++)
        {
            var y = sea + rng.Range(10, h * 0.2f);
            var x = rng.Range(0, w);
            c.Line(x, y, x + rng.Range(40, 120) * u, y, Ink.Alpha(SKColors.White, 0.6f), 4 * u);
        }
        using var sand = new SKPath();
        sand.MoveTo(0, h * 0.72f);
        // The curve does not reach its control point at 0.68h but tops out near 0.70h: halfway it
        // stands at 0.25 * 0.72 + 0.5 * 0.68 + 0.25 * 0.73 = 0.7025.
        sand.QuadTo(w * 0.5f, h * 0.68f, w, h * 0.73f);
        sand.LineTo(w, h);
        sand.LineTo(0, h);
        sand.Close();
        c.Fill(sand, Ink.Vertical(h * 0.68f, h, Ink.Hex(0xFFE7B8), Ink.Hex(0xF2C98A)));
        // Repeats the sand's upper edge as an open path, so the stroke follows the shoreline
        // alone; both curves must change together.
        using var foam = new SKPath();
        foam.MoveTo(0, h * 0.72f);
        foam.QuadTo(w * 0.5f, h * 0.68f, w, h * 0.73f);
        c.Stroke(foam, Ink.Alpha(SKColors.White, 0.9f), 10 * u);
        // Palm fronds in the corner.
        for (var i = 0; i < 5; i++)
        {
            c.Save();
            // Turns about the picture's top left corner, by -20, 2, 24, 46 and 68 degrees. The
            // leaf's tip slopes 20 degrees down, so the first leaf ends on the top edge. Save and
            // Restore keep the turns from adding up.
            c.RotateDegrees(-20 + i * 22, 0, 0);
            using var leaf = new SKPath();
            leaf.MoveTo(0, 0);
            leaf.QuadTo(200 * u, 30 * u, 330 * u, 120 * u);
            leaf.QuadTo(180 * u, 80 * u, 0, 40 * u);
            leaf.Close();
            c.Fill(leaf, Ink.Hex(0x3E9A5A));
            c.Restore();
        }
    }

    internal static void Park(SKCanvas c, Rng rng, int w, int h)
    {
        var u = w / 900f;
        Sky(c, w, h, Ink.Hex(0x9ED8FF), Ink.Hex(0xDDF3FF), Ink.Hex(0xE9F7D8));
        using (var cloud = Shapes.Cloud(80 * u, 90 * u, 260 * u)) c.Fill(cloud, Ink.Alpha(SKColors.White, 0.9f));
        var horizon = h * 0.55f;
        for (var i = 0; i < 9; i++)
        {
            var x = i * w / 8f + rng.Range(-30, 30) * u;
            var r = rng.Range(90, 150) * u;
            c.Line(x, horizon, x, horizon - r * 0.4f, Ink.Hex(0x8A6648), 16 * u);
            var tint = i % 3 == 0 ? Ink.Hex(0xF7B9CF) : Ink.Hex(0x7CC47A);
            // The gradient's centre lies up and to the left of the crown's, which gives a lit
            // side. The grass drawn next hides the crown's lowest 0.1r.
            c.Circle(x, horizon - r * 0.9f, r, Ink.Radial(new SKPoint(x - r * 0.3f, horizon - r * 1.2f), r * 1.4f, Ink.Lighter(tint, 0.3f), tint));
        }
        c.Rect(new SKRect(0, horizon, w, h), Ink.Vertical(horizon, h, Ink.Hex(0x9DD67E), Ink.Hex(0x63AE5C)));
        using var path = new SKPath();
        path.MoveTo(w * 0.42f, horizon);
        path.LineTo(w * 0.58f, horizon);
        path.LineTo(w * 0.95f, h);
        path.LineTo(w * 0.05f, h);
        path.Close();
        c.Fill(path, Ink.Vertical(horizon, h, Ink.Hex(0xF4E2C0), Ink.Hex(0xE2C596)));
        for (var i = 0; i < 30; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(horizon + 20, h);
            // Leaves the middle 60 percent of the width free. The draws are already spent and i
            // still advances, so fewer than 30 flowers usually appear.
            if (x > w * 0.2f && x < w * 0.8f) continue;
            using var f = Shapes.Flower(x, y, rng.Range(10, 18) * u, 5);
            c.Fill(f, i % 2 == 0 ? Ink.Hex(0xFFFFFF) : Ink.Hex(0xFFD54A));
        }
    }

    internal static void RainyStreet(SKCanvas c, Rng rng, int w, int h)
    {
        var u = w / 900f;
        Sky(c, w, h, Ink.Hex(0x6E84A8), Ink.Hex(0x9AAFC8), Ink.Hex(0x55627E));
        for (var i = 0; i < 7; i++)
        {
            var bx = i * w / 6f - 40 * u;
            var bh = rng.Range(300, 600) * u;
            c.Rect(new SKRect(bx, h * 0.7f - bh, bx + 110 * u, h), Ink.Alpha(Ink.Hex(0x3E4A64), 0.55f));
        }
        Bokeh(c, rng, w, h, Ink.Hex(0xFFD88A), 14, 16, 46, 0.3f, 0.8f);
        Bokeh(c, rng, w, h, Ink.Hex(0xFF9AB0), 6, 16, 40, 0.3f, 0.8f);
        // Starts at 60 percent opacity so the buildings, which run down to h, show through its
        // upper part, and ends opaque.
        c.Rect(new SKRect(0, h * 0.82f, w, h), Ink.Vertical(h * 0.82f, h, Ink.Alpha(Ink.Hex(0x39445C), 0.6f), Ink.Hex(0x2C3448)));
        RainStreaks(c, rng, w, h, 90, 0.35f);
    }

    internal static void RainStreaks(SKCanvas c, Rng rng, int w, int h, int count, float alpha)
    {
        var u = w / 900f;
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            var len = rng.Range(30, 70) * u;
            // Leans left by a fifth of its length: a streak 50 units long ends 10 units further
            // left.
            c.Line(x, y, x - len * 0.2f, y + len, Ink.Alpha(SKColors.White, alpha), 2.5f * u);
        }
    }

}
