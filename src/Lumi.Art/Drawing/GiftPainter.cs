/*
 * Draws a gift, chosen by name, in a 100-unit square that is scaled to the requested pixel size.
 * Draw lays down the ground shadow, hands over to one drawing method and then restores the canvas,
 * so those methods work in 0 to 100 coordinates and paint from back to front. Nuggets and Cookies
 * share Blob, which wobbles an oval outline with random radii. Each of the two makes one Rng from
 * a fixed text and passes it through its pieces, so adding or reordering Range calls changes the
 * pieces drawn afterwards.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>The nine gifts, each drawn in a 100-unit square on a transparent ground with a soft shadow.</summary>
internal static partial class GiftPainter
{
    public static void Draw(SKCanvas c, string enumerator, int size)
    {
        c.Save();
        c.Scale(size / 100f);
        c.Oval(50, 88, 34, 6, Ink.Glow(new SKColor(60, 30, 60, 70), 3));
        // Matching is exact and case-sensitive: "cake" draws, while "Cake" reaches the default and
        // throws ArgumentException.
        switch (enumerator)
        {
            case "shit": Poop(c); break;
            case "mcc": Nuggets(c); break;
            case "cookies": Cookies(c); break;
            case "cake": Cake(c); break;
            case "rice": Rice(c); break;
            case "wings": Wings(c); break;
            case "shoes": Shoes(c); break;
            case "doll": Doll(c); break;
            case "piano": Piano(c); break;
            default: throw new ArgumentException($"Unknown gift '{enumerator}'.");
        }
        c.Restore();
    }

    private static void Poop(SKCanvas c)
    {
        var top = Ink.Hex(0xB07A48);
        var bottom = Ink.Hex(0x6E4121);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(16, 62, 84, 88), 13, 13);
        body.AddRoundRect(new SKRect(24, 44, 76, 68), 12, 12);
        body.AddRoundRect(new SKRect(33, 28, 67, 50), 11, 11);
        using var tip = new SKPath();
        tip.MoveTo(40, 32);
        tip.QuadTo(46, 14, 60, 12);
        tip.QuadTo(54, 20, 60, 32);
        tip.Close();
        body.AddPath(tip);
        // The tiers overlap by 6 units (62 to 68 and 44 to 50) and the tip dips into the top one,
        // so Simplify merges them into one outline. The gradient then runs unbroken from the tip
        // at 12 to the base at 88.
        using var merged = body.Simplify();
        c.Fill(merged, Ink.Vertical(12, 88, top, Ink.Hex(0x8E5A30), bottom));
        foreach (var (x0, y, x1) in new[] { (22f, 66f, 46f), (30f, 48f, 48f), (38f, 32f, 50f) })
            c.Line(x0 + 2, y, x1, y - 1, Ink.Alpha(SKColors.White, 0.35f), 2.5f);
        foreach (var x in new[] { 40f, 60f })
        {
            c.Oval(x, 62, 6, 7, SKColors.White);
            c.Circle(x + 0.5f, 63, 3.6f, Ink.Hex(0x2A1A12));
            c.Circle(x + 1.6f, 61.4f, 1.4f, SKColors.White);
        }
        using var smile = new SKPath();
        smile.MoveTo(43, 72);
        smile.QuadTo(50, 79, 57, 72);
        c.Stroke(smile, Ink.Hex(0x2A1A12), 2.2f);
        c.Oval(32, 72, 4.5f, 2.5f, Ink.Alpha(Ink.Hex(0xFF8FA8), 0.8f));
        c.Oval(68, 72, 4.5f, 2.5f, Ink.Alpha(Ink.Hex(0xFF8FA8), 0.8f));
        using var s1 = Shapes.Sparkle(80, 24, 6);
        c.Fill(s1, Ink.Hex(0xFFD54A));
        using var s2 = Shapes.Sparkle(20, 36, 4);
        c.Fill(s2, Ink.Hex(0xFFD54A));
    }

    /// <summary>
    /// Returns a closed, uneven oval that the caller must dispose. Ten points sit 36 degrees apart
    /// at 0.82 to 1.12 times r, stretched by 1.15 across and squeezed to 0.85 down.
    /// </summary>
    private static SKPath Blob(float cx, float cy, float r, Rng rng)
    {
        var p = new SKPath();
        const int n = 10;
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2 / n;
            var rr = r * rng.Range(0.82f, 1.12f);
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rr * 1.15f, cy + MathF.Sin(a) * rr * 0.85f);
        }
        // The curve passes through the midpoints between neighbours and uses the points themselves
        // as controls, which keeps the joins smooth. Starting between points 0 and 1 lets the last
        // step, i = 10, take point 0 as its control and land exactly on the start.
        p.MoveTo((pts[0].X + pts[1].X) / 2, (pts[0].Y + pts[1].Y) / 2);
        for (var i = 1; i <= n; i++)
        {
            var a = pts[i % n];
            var b = pts[(i + 1) % n];
            p.QuadTo(a.X, a.Y, (a.X + b.X) / 2, (a.Y + b.Y) / 2);
        }
        p.Close();
        return p;
    }

    private static void Nugget(SKCanvas c, float x, float y, float r, Rng rng)
    {
        using var n = Blob(x, y, r, rng);
        c.Fill(n, Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.4f), r * 1.6f, Ink.Hex(0xFFDA7A), Ink.Hex(0xE8A23E), Ink.Hex(0xB86E22)));
        for (var i = 0; i < 6; i++)
            c.Circle(x + rng.Range(-r * 0.7f, r * 0.7f), y + rng.Range(-r * 0.5f, r * 0.5f), 0.9f, Ink.Alpha(Ink.Hex(0x9A5A1C), 0.7f));
    }

    private static void Nuggets(SKCanvas c)
    {
        var rng = new Rng("nuggets");
        // Open lid behind.
        using var lid = Shapes.Polygon(new(22, 44), new(78, 44), new(84, 22), new(16, 22));
        c.Fill(lid, Ink.Vertical(22, 44, Ink.Hex(0xB8261E), Ink.Hex(0x8E1A14)));
        foreach (var (x, y, r) in new[] { (32f, 40f, 11f), (50f, 36f, 12f), (67f, 40f, 11f), (41f, 46f, 10f), (60f, 46f, 10f) })
            Nugget(c, x, y, r, rng);
        // Painted after the nuggets so the box front hides their lower parts: one centred at y 46
        // shows only its upper half above the rim.
        using var box = Shapes.Polygon(new(20, 46), new(80, 46), new(73, 88), new(27, 88));
        c.Fill(box, Ink.Vertical(46, 88, Ink.Hex(0xF2473A), Ink.Hex(0xC62A22)));
        using var band = new SKPath();
        band.MoveTo(22, 58);
        band.QuadTo(50, 66, 78, 58);
        band.LineTo(76, 68);
        band.QuadTo(50, 76, 24, 68);
        band.Close();
        c.Fill(band, Ink.Hex(0xFFC93C));
        using var heart = Shapes.Heart(50, 79, 10);
        c.Fill(heart, Ink.Hex(0xFFF1D0));
        c.Line(22, 47, 78, 47, Ink.Hex(0xFF7A6E), 2);
        // Dip pot.
        c.Oval(84, 82, 11, 5, Ink.Hex(0xE8E4E0));
        using var pot = Shapes.Polygon(new(73, 74), new(95, 74), new(93, 83), new(75, 83));
        c.Fill(pot, Ink.Vertical(74, 83, SKColors.White, Ink.Hex(0xDAD5D0)));
        c.Oval(84, 74, 11, 3.5f, Ink.Hex(0xE8742E));
    }

    private static void Cookie(SKCanvas c, float x, float y, float r, Rng rng, bool bitten)
    {
        using var disc = Shapes.Ellipse(x, y, r, r);
        // An alias for disc or cut, whichever is drawn. It is not disposed itself: disc has its
        // using, and cut is released at the end.
        SKPath shape = disc;
        SKPath? cut = null;
        if (bitten)
        {
            using var bite = new SKPath();
            // Both circles are centred just outside the rim, about 1.04 r and 1.02 r from the
            // middle, and reach in to about 0.72 r, leaving a two-scallop bite.
            bite.AddCircle(x + r * 0.85f, y - r * 0.6f, r * 0.32f);
            bite.AddCircle(x + r * 1.0f, y - r * 0.2f, r * 0.28f);
            cut = disc.Op(bite, SKPathOp.Difference);
            shape = cut!;
        }
        c.SoftShadow(shape, 1.5f, 2, 0.3f);
        c.Fill(shape, Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.4f, Ink.Hex(0xF2C27A), Ink.Hex(0xD9964A), Ink.Hex(0xB8742E)));
        c.Stroke(shape, Ink.Alpha(Ink.Hex(0x9A5A22), 0.6f), 1.2f);
        c.Save();
        // Chips lie up to 0.75 r from the centre, far enough out to land in the bite, so they are
        // clipped to the cookie. The surrounding Save and Restore keep the clip off the next
        // cookie.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        for (var i = 0; i < 7; i++)
        {
            var a = rng.Range(0, MathF.PI * 2);
            var d = rng.Range(0, r * 0.75f);
            using var chip = Blob(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d, r * 0.13f, rng);
            c.Fill(chip, Ink.Hex(0x4A2816));
        }
        c.Restore();
        cut?.Dispose();
    }

    private static void Cookies(SKCanvas c)
    {
        var rng = new Rng("cookies");
        // Later cookies cover earlier ones. The bitten cookie has its bite at the upper right,
        // beside the crumbs drawn last.
        Cookie(c, 36, 46, 22, rng, false);
        Cookie(c, 62, 54, 24, rng, true);
        Cookie(c, 42, 70, 22, rng, false);
        foreach (var (x, y) in new[] { (84f, 30f), (86f, 36f), (80f, 40f) })
            c.Circle(x, y, 1.4f, Ink.Hex(0xD9964A));
    }
}
