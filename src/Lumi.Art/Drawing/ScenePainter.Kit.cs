/*
 * Supplies the reusable pieces that scenes are assembled from: rooms, windows, lights, weather,
 * furniture and ledges. Each method paints straight onto the canvas, so the caller's order of
 * calls sets the depth, and Railing and Ledge are called by PicturePainter after the figure so
 * that they cover it. Larger pieces lean on smaller ones, as Window does on Stars and Skyline.
 * Pieces that take an Rng advance the caller's generator, so a changed number of draws alters the
 * random details that follow.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Pieces the places are built from, in picture pixels; u is the picture width over 900.</summary>
internal static partial class ScenePainter
{
    /// <summary>
    /// floorY is a share of the height: 0.78 of 1200 puts the floor line at 936. The skirting strip
    /// is painted last and lies just above that line.
    /// </summary>
    public static void Room(SKCanvas c, int w, int h, SKColor wallTop, SKColor wallBottom, SKColor floor, float floorY = 0.78f)
    {
        var fy = h * floorY;
        c.Rect(new SKRect(0, 0, w, fy), Ink.Vertical(0, fy, wallTop, wallBottom));
        c.Rect(new SKRect(0, fy, w, h), Ink.Vertical(fy, h, floor, Ink.Darker(floor, 0.3f)));
        c.Rect(new SKRect(0, fy - 10 * w / 900f, w, fy), Ink.Darker(wallBottom, 0.2f));
    }

    /// <summary>Light from the viewer's left falling on the wall.</summary>
    public static void LightPool(SKCanvas c, int w, int h, SKColor col, float x = 0.1f, float y = 0.25f, float r = 0.9f) =>
        c.Rect(new SKRect(0, 0, w, h), Ink.Radial(new SKPoint(w * x, h * y), w * r, Ink.Alpha(col, 0.55f), Ink.Alpha(col, 0.18f), Ink.Alpha(col, 0)));

    /// <summary>
    /// Paints sky, stars, buildings and rain from back to front inside a clip, then the frame over
    /// them. Each flag that is on uses random draws, so switching one shifts what later pieces get
    /// from the same generator.
    /// </summary>
    public static void Window(SKCanvas c, Rng rng, SKRect r, float u, SKColor frame, SKColor skyTop, SKColor skyBottom, bool city = false, bool rain = false, bool night = false)
    {
        c.Rect(r, Ink.Vertical(r.Top, r.Bottom, skyTop, skyBottom));
        c.Save();
        c.ClipRect(r);
        if (night) Stars(c, rng, r, 18, u);
        // Buildings reach 20 to 60 percent of the pane's height: 80 to 240 pixels in a pane of
        // 400.
        if (city) Skyline(c, rng, r.Left, r.Right, r.Bottom, r.Height * 0.2f, r.Height * 0.6f, Ink.Alpha(Ink.Darker(skyBottom, 0.45f), 0.9f), night ? Ink.Hex(0xFFE3A0) : Ink.Alpha(SKColors.White, 0.5f), u);
        if (rain)
        {
            for (var i = 0; i < 40; i++)
            {
                var x = rng.Range(r.Left, r.Right);
                var y = rng.Range(r.Top, r.Bottom);
                // A streak may start near the edge and end outside the pane; the clip cuts it
                // there.
                c.Line(x, y, x - 6 * u, y + 40 * u, Ink.Alpha(SKColors.White, 0.4f), 2 * u);
            }
            for (var i = 0; i < 10; i++)
                c.Oval(rng.Range(r.Left, r.Right), rng.Range(r.Top, r.Bottom), 4 * u, 6 * u, Ink.Alpha(SKColors.White, 0.55f));
        }
        c.Restore();
        // Stroked after Restore because half of the frame's width falls outside the pane and would
        // be clipped away.
        using var p = Ink.Stroke(frame, 14 * u);
        // Flat ends stop the middle bar exactly at the pane's edges, within the frame.
        p.StrokeCap = SKStrokeCap.Butt;
        c.DrawRect(r, p);
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, p);
        c.Line(r.Left - 20 * u, r.Bottom + 10 * u, r.Right + 20 * u, r.Bottom + 10 * u, Ink.Darker(frame, 0.2f), 14 * u);
    }

    /// <summary>
    /// Fills x0 to x1 with buildings standing on baseY. The first starts 10 units early and the
    /// last may overrun x1, so a caller needing clean sides must clip, as Window does. Heights are
    /// in pixels, not units, and u must be above zero or x would never advance.
    /// </summary>
    public static void Skyline(SKCanvas c, Rng rng, float x0, float x1, float baseY, float minH, float maxH, SKColor col, SKColor lit, float u)
    {
        var x = x0 - 10 * u;
        while (x < x1)
        {
            var bw = rng.Range(50, 110) * u;
            var bh = rng.Range(minH, maxH);
            var r = new SKRect(x, baseY - bh, x + bw, baseY);
            c.Rect(r, col);
            // Windows of 8 by 10 units sit on an 18 by 22 grid, about 40 percent of them lit. A
            // building 80 units wide gets columns at 8, 26, 44 and 62. A lit window takes a second
            // random draw for its brightness, so the number of draws varies.
            for (var wy = r.Top + 14 * u; wy < r.Bottom - 10 * u; wy += 22 * u)
                for (var wx = r.Left + 8 * u; wx < r.Right - 10 * u; wx += 18 * u)
                    if (rng.Next() < 0.4f) c.Rect(new SKRect(wx, wy, wx + 8 * u, wy + 10 * u), Ink.Alpha(lit, rng.Range(0.5f, 0.95f)));
            x += bw + rng.Range(2, 14) * u;
        }
    }

    public static void Stars(SKCanvas c, Rng rng, SKRect r, int count, float u)
    {
        for (var i = 0; i < count; i++)
            c.Circle(rng.Range(r.Left, r.Right), rng.Range(r.Top, r.Top + r.Height * 0.6f), rng.Range(1, 3) * u, Ink.Alpha(SKColors.White, rng.Range(0.4f, 0.9f)));
    }

    /// <summary>
    /// Alpha falls from a through 0.35a to zero at radius r, so the circle has no visible rim.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor col, float a = 0.7f) =>
        c.Circle(x, y, r, Ink.Radial(new SKPoint(x, y), r, Ink.Alpha(col, a), Ink.Alpha(col, a * 0.35f), Ink.Alpha(col, 0)));

    public static void SunOrMoon(SKCanvas c, float x, float y, float r, SKColor col)
    {
        // The halo, three times the disc's radius, goes first so that the disc stays solid.
        Glow(c, x, y, r * 3, col, 0.5f);
        c.Circle(x, y, r, col);
    }

    /// <summary>
    /// y is the shade's lower edge. The cord ends at y - 40 units, 2 below the shade's top, so the
    /// shade hides its end.
    /// </summary>
    public static void Pendant(SKCanvas c, float x, float y, float u, SKColor shade, SKColor glow)
    {
        c.Line(x, 0, x, y - 40 * u, Ink.Hex(0x2A2024), 3 * u);
        Glow(c, x, y + 20 * u, 200 * u, glow, 0.55f);
        using var s = Shapes.Polygon(new(x - 54 * u, y), new(x + 54 * u, y), new(x + 22 * u, y - 42 * u), new(x - 22 * u, y - 42 * u));
        c.Fill(s, shade);
        c.Oval(x, y + 2 * u, 30 * u, 8 * u, Ink.Hex(0xFFF4D0));
    }

    public static void FairyLights(SKCanvas c, float y, float sag, int w, float u, SKColor col)
    {
        using var wire = new SKPath();
        wire.MoveTo(-10, y);
        // A quadratic curve reaches half its control height, so doubling sag here makes the wire
        // hang exactly sag lower in the middle.
        wire.QuadTo(w / 2f, y + sag * 2, w + 10, y);
        c.Stroke(wire, Ink.Alpha(Ink.Hex(0x2A2024), 0.6f), 2 * u);
        for (var i = 0; i <= 14; i++)
        {
            var t = i / 14f;
            var x = t * w;
            // The same parabola as the wire, plus 8 units so bulbs hang just under it. With sag 60
            // the drop is 45 at t = 0.25 and 60 at t = 0.5. Change the wire's curve and this must
            // change too.
            var ly = y + sag * 4 * t * (1 - t) + 8 * u;
            Glow(c, x, ly, 22 * u, col, 0.7f);
            c.Circle(x, ly, 5 * u, Ink.Lighter(col, 0.6f));
        }
    }

    /// <summary>
    /// Stands random boxes on a board whose top is y. At least one colour must be passed: with
    /// none, Int still returns 0 and the lookup throws once the loop runs.
    /// </summary>
    public static void Shelf(SKCanvas c, Rng rng, float x0, float x1, float y, float u, SKColor wood, params SKColor[] items)
    {
        // An item starts only with more than 40 units left, and may be nearly 50 wide, so it can
        // pass x1 by up to 10 units.
        for (var x = x0 + 10 * u; x < x1 - 40 * u;)
        {
            var iw = rng.Range(24, 50) * u;
            var ih = rng.Range(36, 80) * u;
            var col = items[rng.Int(0, items.Length)];
            c.RoundRect(new SKRect(x, y - ih, x + iw, y), 6 * u, Ink.Vertical(y - ih, y, Ink.Lighter(col, 0.25f), col));
            x += iw + rng.Range(6, 20) * u;
        }
        c.Rect(new SKRect(x0, y, x1, y + 14 * u), Ink.Vertical(y, y + 14 * u, Ink.Lighter(wood, 0.15f), Ink.Darker(wood, 0.2f)));
    }

    public static void Frame(SKCanvas c, SKRect r, float u, SKColor a, SKColor b)
    {
        c.SoftShadow(Shapes.RoundRect(r, 4 * u), 6 * u, 8 * u, 0.25f);
        c.Rect(r, Ink.Hex(0xFFFFFF));
        // The border takes 12 units from each side, so r must be more than 24 units wide and high
        // for a picture to remain.
        var inner = new SKRect(r.Left + 12 * u, r.Top + 12 * u, r.Right - 12 * u, r.Bottom - 12 * u);
        c.Rect(inner, Ink.Vertical(inner.Top, inner.Bottom, a, b));
    }

    /// <summary>
    /// baseY is the pot's bottom and s scales the whole plant. Leaves come first so the pot hides
    /// their lower ends.
    /// </summary>
    public static void Plant(SKCanvas c, float x, float baseY, float s, SKColor pot)
    {
        foreach (var (dx, dy, a) in new[] { (-30f, -90f, -30f), (0f, -120f, 0f), (30f, -90f, 30f), (-14f, -60f, -50f), (16f, -64f, 50f) })
        {
            c.Save();
            // The pivot lies 10s below the pot's rim, so the leaves seem to grow from inside.
            // Negative angles swing a leaf to the left.
            c.RotateDegrees(a, x, baseY - 40 * s);
            c.Oval(x + dx * 0.3f * s, baseY - 40 * s + dy * 0.6f * s, 20 * s, 46 * s, Ink.Vertical(baseY - 140 * s, baseY, Ink.Hex(0x8CC47A), Ink.Hex(0x3F7A4A)));
            c.Restore();
        }
        using var p = Shapes.Polygon(new(x - 40 * s, baseY - 50 * s), new(x + 40 * s, baseY - 50 * s), new(x + 30 * s, baseY), new(x - 30 * s, baseY));
        c.Fill(p, Ink.Vertical(baseY - 50 * s, baseY, Ink.Lighter(pot, 0.2f), pot));
    }

    /// <summary>
    /// Hangs from the canvas top down to h, with a straight edge at x0 and a gathered one at x1.
    /// Offsets are multiples of x1 - x0, so passing x1 smaller than x0 mirrors it for the other
    /// side.
    /// </summary>
    public static void Curtain(SKCanvas c, float x0, float x1, float h, float u, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x0, 0);
        p.LineTo(x1, 0);
        p.CubicTo(x1 - (x1 - x0) * 0.3f, h * 0.4f, x1 - (x1 - x0) * 0.1f, h * 0.7f, x1 - (x1 - x0) * 0.35f, h);
        p.LineTo(x0, h);
        p.Close();
        c.Fill(p, Ink.Linear(new SKPoint(x0, 0), new SKPoint(x1, 0), Ink.Lighter(col, 0.2f), col, Ink.Darker(col, 0.2f), col));
        for (var i = 1; i < 4; i++)
            c.Line(x0 + (x1 - x0) * i / 4f, 0, x0 + (x1 - x0) * i / 4.6f, h, Ink.Alpha(Ink.Darker(col, 0.35f), 0.35f), 4 * u);
    }

    public static void Rain(SKCanvas c, Rng rng, int w, int h, int count, float alpha)
    {
        var u = w / 900f;
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            var len = rng.Range(30, 70) * u;
            // Streaks lean left by a fifth of their length; those starting near the bottom run off
            // the picture.
            c.Line(x, y, x - len * 0.2f, y + len, Ink.Alpha(SKColors.White, alpha), 2.5f * u);
        }
    }

    public static void Puddles(SKCanvas c, Rng rng, int w, int h, SKColor glow)
    {
        var u = w / 900f;
        for (var i = 0; i < 8; i++)
        {
            var x = rng.Range(0, w);
            // Rings stay in the lowest 14 percent, the same band the glow below fills: 1032 to
            // 1200 at height 1200.
            var y = rng.Range(h * 0.86f, h);
            using var ring = Ink.Stroke(Ink.Alpha(SKColors.White, 0.35f), 2 * u);
            c.DrawOval(x, y, rng.Range(20, 50) * u, rng.Range(5, 10) * u, ring);
        }
        c.Rect(new SKRect(0, h * 0.86f, w, h), Ink.Vertical(h * 0.86f, h, Ink.Alpha(glow, 0), Ink.Alpha(glow, 0.25f)));
    }

    /// <summary>
    /// Builds the sign in layers: dark tinted panel, blurred outline, thin bright outline, then the
    /// mark with its own halo and bright core. The blurred strokes must come first, or they would
    /// wash over the bright lines.
    /// </summary>
    public static void Neon(SKCanvas c, SKRect r, float u, SKColor col)
    {
        using var box = Shapes.RoundRect(r, 16 * u);
        c.Fill(box, Ink.Alpha(Ink.Darker(col, 0.7f), 0.8f));
        using var glow = Ink.Stroke(Ink.Alpha(col, 0.7f), 14 * u);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8 * u);
        c.DrawPath(box, glow);
        c.Stroke(box, Ink.Lighter(col, 0.6f), 4 * u);
        // A wide sign reads as a lit word, a tall one carries a heart.
        using var mark = new SKPath();
        if (r.Width > r.Height * 1.4f)
        {
            var x = r.Left + r.Width * 0.16f;
            // One letter per 0.55 of the height, at least three. A sign of 300 by 100 gives 5
            // letters, each 204 / 5 = 40.8 wide, centred with 16 percent free on both sides.
            var letters = Math.Max(3, (int)(r.Width / (r.Height * 0.55f)));
            var lw = r.Width * 0.68f / letters;
            for (var i = 0; i < letters; i++, x += lw)
            {
                var top = r.MidY - r.Height * 0.2f;
                var bottom = r.MidY + r.Height * 0.2f;
                mark.MoveTo(x + lw * 0.15f, bottom);
                mark.LineTo(x + lw * 0.15f, top);
                if (i % 3 == 0) mark.LineTo(x + lw * 0.7f, top);
                // The pen is still at the top of the upright, so this draws a slanting stroke down
                // to the right. The next case lifts the pen first to get a separate crossbar.
                if (i % 3 == 1) mark.LineTo(x + lw * 0.7f, bottom);
                if (i % 3 == 2) { mark.MoveTo(x + lw * 0.15f, r.MidY); mark.LineTo(x + lw * 0.65f, r.MidY); }
            }
        }
        else
        {
            // Sized from the shorter side so the heart fits a tall or nearly square sign.
            mark.AddPath(Shapes.Heart(r.MidX, r.MidY, Math.Min(r.Width, r.Height) * 0.5f));
        }
        using (var halo = Ink.Stroke(Ink.Alpha(col, 0.8f), 10 * u))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5 * u);
            c.DrawPath(mark, halo);
        }
        c.Stroke(mark, Ink.Lighter(col, 0.75f), 4 * u);
    }

    public static void Trees(SKCanvas c, Rng rng, int w, float baseY, float u, SKColor leaf, int count, float size = 1f)
    {
        for (var i = 0; i < count; i++)
        {
            // Each tree gets its own slot of w / count and wanders within its middle 80 percent,
            // so they spread evenly. With 5 trees at width 900, the third lands between 378 and
            // 522.
            var x = (i + rng.Range(0.1f, 0.9f)) * w / count;
            var r = rng.Range(70, 120) * u * size;
            c.Line(x, baseY, x, baseY - r * 1.2f, Ink.Hex(0x6B4A36), 14 * u * size);
            // Three circles share one path, so a single gradient shades the whole crown; it covers
            // the top of the trunk drawn before it.
            using var crown = new SKPath();
            crown.AddCircle(x, baseY - r * 1.6f, r);
            crown.AddCircle(x - r * 0.6f, baseY - r * 1.2f, r * 0.7f);
            crown.AddCircle(x + r * 0.6f, baseY - r * 1.25f, r * 0.72f);
            c.Fill(crown, Ink.Radial(new SKPoint(x - r * 0.5f, baseY - r * 2.1f), r * 2, Ink.Lighter(leaf, 0.3f), leaf, Ink.Darker(leaf, 0.3f)));
        }
    }

    /// <summary>A railing she can lean on, with the view showing between its bars.</summary>
    public static void Railing(SKCanvas c, float y, int w, float u, SKColor col)
    {
        var dark = Ink.Darker(col, 0.35f);
        // Bars are 12 units wide every 90, which gives 10 at width 900. They start 20 units down,
        // under the 30-unit handrail, which is painted last and hides their tops.
        for (var x = 30 * u; x < w; x += 90 * u)
            c.Rect(new SKRect(x, y + 20 * u, x + 12 * u, y + 400 * u), Ink.Linear(new SKPoint(x, 0), new SKPoint(x + 12 * u, 0), col, dark));
        c.Rect(new SKRect(0, y + 150 * u, w, y + 162 * u), dark);
        c.SoftShadow(Shapes.RoundRect(new SKRect(-10, y, w + 10, y + 30 * u), 12 * u), 8 * u, 8 * u, 0.35f);
        c.RoundRect(new SKRect(-10, y, w + 10, y + 30 * u), 12 * u, Ink.Vertical(y, y + 30 * u, Ink.Lighter(col, 0.35f), col, dark));
    }

    public static void Lantern(SKCanvas c, float x, float y, float u, SKColor col)
    {
        // The glow is a fixed amber whatever colour the lantern has.
        Glow(c, x, y, 90 * u, Ink.Hex(0xFFB347), 0.5f);
        c.Oval(x, y, 34 * u, 44 * u, Ink.Radial(new SKPoint(x - 8 * u, y - 10 * u), 50 * u, Ink.Lighter(col, 0.5f), col, Ink.Darker(col, 0.3f)));
        for (var i = -1; i <= 1; i++) c.Line(x + i * 16 * u, y - 40 * u, x + i * 18 * u, y + 40 * u, Ink.Alpha(Ink.Darker(col, 0.4f), 0.5f), 2 * u);
        // The caps start 40 units from the centre while the body reaches 44, so they cover its
        // tips and the rib ends.
        c.Rect(new SKRect(x - 16 * u, y - 50 * u, x + 16 * u, y - 40 * u), Ink.Hex(0x2A1A20));
        c.Rect(new SKRect(x - 16 * u, y + 40 * u, x + 16 * u, y + 50 * u), Ink.Hex(0x2A1A20));
    }

    public static void Sea(SKCanvas c, Rng rng, int w, float top, float bottom, SKColor a, SKColor b)
    {
        c.Rect(new SKRect(0, top, w, bottom), Ink.Vertical(top, bottom, a, b));
        for (var i = 0; i < 26; i++)
        {
            // Starting 6 pixels down keeps the wave streaks off the horizon line.
            var y = rng.Range(top + 6, bottom);
            var x = rng.Range(0, w);
            c.Line(x, y, x + rng.Range(20, 60) * w / 900f, y, Ink.Alpha(SKColors.White, 0.4f), 3 * w / 900f);
        }
    }

    public static void Screen(SKCanvas c, SKRect r, float u, SKColor col)
    {
        c.GlowFill(Shapes.RoundRect(r, 10 * u), Ink.Alpha(col, 0.5f), 20 * u);
        c.RoundRect(r, 10 * u, Ink.Vertical(r.Top, r.Bottom, Ink.Alpha(Ink.Lighter(col, 0.4f), 0.85f), Ink.Alpha(col, 0.6f)));
        for (var i = 0; i < 4; i++)
            c.Line(r.Left + 18 * u, r.Top + (24 + i * 26) * u, r.Left + r.Width * (0.35f + (i % 3) * 0.18f), r.Top + (24 + i * 26) * u, Ink.Alpha(SKColors.White, 0.7f), 4 * u);
    }

    /// <summary>A plush bear sitting on a shelf: body, head, ears, a snout and two button eyes.</summary>
    public static void Plush(SKCanvas c, float x, float y, float r, SKColor col)
    {
        // x and y are the head's centre and r its radius. The body reaches y + 1.6r, so to seat a
        // bear of r = 40 on a shelf, pass a y 64 above it. Ears precede the head, which covers
        // their inner parts.
        var shade = Ink.Darker(col, 0.2f);
        c.Oval(x, y + r * 0.9f, r * 0.9f, r * 0.7f, Ink.Vertical(y + r * 0.2f, y + r * 1.6f, col, shade));
        c.Circle(x - r * 0.7f, y - r * 0.7f, r * 0.35f, shade);
        c.Circle(x + r * 0.7f, y - r * 0.7f, r * 0.35f, shade);
        c.Circle(x, y, r, Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f, Ink.Lighter(col, 0.3f), col, shade));
        c.Oval(x, y + r * 0.3f, r * 0.4f, r * 0.28f, Ink.Lighter(col, 0.6f));
        c.Circle(x - r * 0.35f, y - r * 0.1f, r * 0.1f, Ink.Hex(0x2A2020));
        c.Circle(x + r * 0.35f, y - r * 0.1f, r * 0.1f, Ink.Hex(0x2A2020));
        c.Circle(x, y + r * 0.22f, r * 0.08f, Ink.Hex(0x2A2020));
    }

    public static void Cloud(SKCanvas c, float x, float y, float width, SKColor col)
    {
        using var p = Shapes.Cloud(x, y, width);
        c.Fill(p, col);
    }

    /// <summary>A table, counter, sill or railing top in front of the figure, from <paramref name="top"/> down.</summary>
    public static void Ledge(SKCanvas c, int w, int h, float top, SKColor surface, SKColor front)
    {
        var u = w / 900f;
        // The shape runs 20 pixels past the sides and bottom, so just its top edge can cast a
        // visible shadow.
        c.SoftShadow(Shapes.RoundRect(new SKRect(-20, top, w + 20, h + 20), 4), -6 * u, 12 * u, 0.3f);
        c.Rect(new SKRect(0, top, w, top + 26 * u), Ink.Vertical(top, top + 26 * u, Ink.Lighter(surface, 0.2f), surface));
        c.Rect(new SKRect(0, top + 26 * u, w, h), Ink.Vertical(top + 26 * u, h, front, Ink.Darker(front, 0.3f)));
        // The bright edge goes last, over the surface. PicturePainter.LedgeTop computes this same
        // height for a sitting picture, so things set on the table line up with it.
        c.Rect(new SKRect(0, top, w, top + 4 * u), Ink.Alpha(SKColors.White, 0.4f));
    }
}
