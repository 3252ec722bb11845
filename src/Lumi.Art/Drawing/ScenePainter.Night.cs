/*
 * Paints the night city and the festival onto a Skia canvas, back to front, so a later shape
 * covers an earlier one and the order of calls is part of the picture. Placements are fractions of
 * width and height, while sizes are largely multiplied by u, which is w / 900, so the layout
 * scales with the picture's width. Random draws are taken in paint order, so adding one shifts
 * those that follow. LanternString serves both Festival and FestivalFront, at different heights
 * and sizes.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class ScenePainter
{
    internal static void NightCity(SKCanvas c, CharacterLook look, Rng rng, int w, int h)
    {
        var u = w / 900f;
        Sky(c, w, h, Ink.Hex(0x1B1848), Ink.Hex(0x4A2C7A), Ink.Hex(0xC0568E));
        for (var i = 0; i < 60; i++) c.Circle(rng.Range(0, w), rng.Range(0, h * 0.4f), rng.Range(1, 3) * u, Ink.Alpha(SKColors.White, rng.Range(0.4f, 0.9f)));
        c.Circle(w * 0.18f, h * 0.12f, 54 * u, Ink.Hex(0xFFF4D6));
        // The halo has the moon's own colour and fades to zero alpha at its 120-unit rim, so no
        // edge shows against the sky.
        c.Circle(w * 0.18f, h * 0.12f, 120 * u, Ink.Radial(new SKPoint(w * 0.18f, h * 0.12f), 120 * u, Ink.Alpha(Ink.Hex(0xFFF4D6), 0.4f), Ink.Alpha(Ink.Hex(0xFFF4D6), 0)));
        // The far row is painted first, lighter and 275 to 616 units tall; the near row, 200 to
        // 448 units, then covers its lower part.
        foreach (var (layer, tone) in new[] { (0, Ink.Hex(0x3A2A6A)), (1, Ink.Hex(0x241C48)) })
        {
            var x = -20f * u;
            while (x < w)
            {
                var bw = rng.Range(70, 140) * u;
                var bh = rng.Range(250, 560) * u * (layer == 0 ? 1.1f : 0.8f);
                var rect = new SKRect(x, h * 0.78f - bh, x + bw, h);
                c.Rect(rect, tone);
                // Columns stop 16 units short of the right wall and windows are 12 wide, so none
                // pokes out: a 70-unit building gets two columns, at 12 and 38.
                for (var wy = rect.Top + 16 * u; wy < h * 0.8f; wy += 34 * u)
                    for (var wx = rect.Left + 12 * u; wx < rect.Right - 16 * u; wx += 26 * u)
                        if (rng.Next() < 0.45f)
                            c.Rect(new SKRect(wx, wy, wx + 12 * u, wy + 16 * u), Ink.Alpha(Ink.Hex(0xFFD98A), layer == 0 ? 0.5f : 0.8f));
                x += bw + rng.Range(4, 20) * u;
            }
        }
        Bokeh(c, rng, w, h, look.Palette.Accent, 10, 20, 60, 0.55f, 1f);
        Bokeh(c, rng, w, h, Ink.Hex(0xFFD98A), 12, 16, 50, 0.55f, 1f);
    }

    internal static void Festival(SKCanvas c, Rng rng, int w, int h)
    {
        var u = w / 900f;
        Sky(c, w, h, Ink.Hex(0x140F3A), Ink.Hex(0x3A1E62), Ink.Hex(0x7A2E6A));
        foreach (var (fx, fy, col) in new[] { (0.22f, 0.16f, Ink.Hex(0xFFD54A)), (0.78f, 0.1f, Ink.Hex(0xFF6FA8)), (0.6f, 0.3f, Ink.Hex(0x6FE0FF)) })
        {
            var cx = w * fx;
            var cy = h * fy;
            var r = rng.Range(110, 160) * u;
            for (var i = 0; i < 24; i++)
            {
                var a = i * MathF.PI * 2 / 24;
                var x0 = cx + MathF.Cos(a) * r * 0.3f;
                var y0 = cy + MathF.Sin(a) * r * 0.3f;
                var x1 = cx + MathF.Cos(a) * r;
                var y1 = cy + MathF.Sin(a) * r;
                c.Line(x0, y0, x1, y1, Ink.Alpha(col, 0.85f), 4 * u);
                c.Circle(x1, y1, 5 * u, Ink.Lighter(col, 0.5f));
            }
            c.Circle(cx, cy, r, Ink.Radial(new SKPoint(cx, cy), r, Ink.Alpha(Ink.Lighter(col, 0.6f), 0.45f), Ink.Alpha(col, 0.15f), Ink.Alpha(col, 0)));
            c.Circle(cx, cy, 10 * u, Ink.Lighter(col, 0.7f));
        }
        // Stalls with striped awnings.
        for (var i = 0; i < 4; i++)
        {
            // At 900 wide the stalls begin near -40, 217, 474 and 731, so the first and the last
            // run off the picture.
            var x = i * w / 3.5f - 40 * u;
            var top = h * 0.62f;
            c.Rect(new SKRect(x, top, x + 220 * u, h), Ink.Alpha(Ink.Hex(0x2A1A40), 0.9f));
            // Five stripes of 44 units make up the stall's 220, so the three numbers change
            // together.
            for (var s = 0; s < 5; s++)
                c.Rect(new SKRect(x + s * 44 * u, top - 50 * u, x + (s + 1) * 44 * u, top), s % 2 == 0 ? Ink.Hex(0xE0455E) : Ink.Hex(0xFFF1E0));
            c.Rect(new SKRect(x + 20 * u, top + 40 * u, x + 200 * u, top + 90 * u), Ink.Alpha(Ink.Hex(0xFFD98A), 0.6f));
        }
        LanternString(c, rng, w, h * 0.42f, 0.8f);
    }

    internal static void FestivalFront(SKCanvas c, Rng rng, int w, int h)
    {
        LanternString(c, rng, w, 90 * w / 900f, 1.2f);
        Glints(c, rng, w, h, Ink.Hex(0xFFE9A8), 10);
    }

    internal static void LanternString(SKCanvas c, Rng rng, int w, float y, float size)
    {
        var u = w / 900f;
        using var rope = new SKPath();
        rope.MoveTo(-20, y);
        rope.QuadTo(w / 2f, y + 80 * u, w + 20, y);
        c.Stroke(rope, Ink.Hex(0x2A1A20), 3 * u);
        for (var i = 0; i < 6; i++)
        {
            var t = (i + 0.5f) / 6f;
            var x = t * w;
            // Follows the rope's own curve, whose height is y + 80u * 2t(1 - t), then hangs the
            // lantern from it: the sag is 30u at t = 0.25 and would be 40u in the middle.
            var ly = y + 80 * u * 4 * t * (1 - t) * 0.5f + 36 * u * size;
            var rx = 34 * u * size;
            var ry = 44 * u * size;
            c.Circle(x, ly, rx * 2.2f, Ink.Radial(new SKPoint(x, ly), rx * 2.2f, Ink.Alpha(Ink.Hex(0xFFB347), 0.45f), Ink.Alpha(Ink.Hex(0xFFB347), 0)));
            // The gradient sits 0.2ry high with a radius of 1.2ry, so its darkest colour lands on
            // the lantern's lower rim.
            c.Oval(x, ly, rx, ry, Ink.Radial(new SKPoint(x, ly - ry * 0.2f), ry * 1.2f, Ink.Hex(0xFFE08A), Ink.Hex(0xF0543C), Ink.Hex(0xB0282E)));
            c.Rect(new SKRect(x - rx * 0.5f, ly - ry - 6 * u, x + rx * 0.5f, ly - ry + 4 * u), Ink.Fill(Ink.Hex(0x2A1A20)));
            c.Rect(new SKRect(x - rx * 0.5f, ly + ry - 4 * u, x + rx * 0.5f, ly + ry + 6 * u), Ink.Fill(Ink.Hex(0x2A1A20)));
            _ = rng;
        }
    }
}
