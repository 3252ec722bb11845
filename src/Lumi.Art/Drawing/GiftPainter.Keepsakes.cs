/*
 * Paints three keepsake gifts in a small space about 100 units on a side. Shoes and Piano build
 * their shapes directly in those units, with later fills covering the rough edges of earlier ones.
 * Doll instead shrinks the figure space and borrows FigurePainter.DrawHead, supplying the plush
 * body as a callback. Paths and paints made here are disposed by the method that creates them.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class GiftPainter
{
    private static void Shoes(SKCanvas c)
    {
        var pink = Ink.Hex(0xF49AC8);
        var lilac = Ink.Hex(0xB07BE0);
        using var upper = new SKPath();
        upper.MoveTo(12, 68);
        upper.CubicTo(10, 54, 14, 40, 20, 36);
        upper.LineTo(34, 36);
        upper.CubicTo(38, 44, 46, 44, 50, 36);
        upper.LineTo(58, 30);
        upper.CubicTo(62, 40, 70, 46, 82, 52);
        upper.CubicTo(92, 56, 94, 64, 92, 70);
        upper.Close();
        // The shadow goes first so that the fill covers it within the shoe and only the offset rim
        // shows.
        c.SoftShadow(upper, 2, 3, 0.3f);
        c.Fill(upper, Ink.Linear(new SKPoint(10, 30), new SKPoint(92, 70), pink, Ink.Mix(pink, lilac, 0.5f), lilac));
        c.Oval(82, 60, 10, 7, Ink.Alpha(SKColors.White, 0.35f));
        using var stripe = new SKPath();
        stripe.MoveTo(22, 60);
        stripe.CubicTo(40, 48, 56, 66, 78, 56);
        c.Stroke(stripe, SKColors.White, 4);
        using var heart = Shapes.Heart(24, 48, 9);
        c.Fill(heart, SKColors.White);
        c.RoundRect(new SKRect(14, 36, 22, 50), 3, Ink.Hex(0x8A5AE0));
        for (var i = 0; i < 4; i++)
        {
            var x = 50 + i * 6;
            // Each lace sits 6 to the right of the last and 3.4 lower, following the slope of the
            // shoe's front: the first runs from (47, 36) to (54, 40), the last from (65, 46.2) to
            // (72, 50.2).
            c.Line(x - 3, 36 + i * 3.4f, x + 4, 40 + i * 3.4f, SKColors.White, 2.2f);
        }
        // The sole is painted after the upper and begins at y 66 to 68, a little above the upper's
        // lower edge, so no gap shows between them.
        using var sole = new SKPath();
        sole.MoveTo(10, 66);
        sole.LineTo(92, 68);
        sole.QuadTo(96, 74, 90, 78);
        sole.LineTo(16, 80);
        sole.QuadTo(8, 78, 10, 66);
        sole.Close();
        c.Fill(sole, Ink.Vertical(66, 80, SKColors.White, Ink.Hex(0xE0DCE8)));
        c.Line(14, 76, 90, 74, Ink.Alpha(Ink.Hex(0xB8B0C8), 0.8f), 1.6f);
        for (var i = 0; i < 6; i++) c.Line(20 + i * 12, 79, 24 + i * 12, 79, Ink.Hex(0xB07BE0), 2);
    }

    private static void Doll(SKCanvas c)
    {
        var look = Looks.Of("Lumi");
        var pal = look.Palette;
        const float s = 0.15f;
        c.Save();
        // Together with the scale, this puts figure point (500, 420) at (50, 42) in gift units.
        // Figure point (500, 700) lands at (50, 84), because 42 + 280 * 0.15 = 84. Translate has
        // to precede Scale, or the offset would itself be shrunk.
        c.Translate(50 - 500 * s, 42 - 420 * s);
        c.Scale(s);
        // DrawHead calls this between back hair and face, so the head overlaps the top of the
        // body. The scaled matrix is still active, hence coordinates in the hundreds.
        FigurePainter.DrawHead(c, look, Mood.Smile, () =>
        {
            // Plush body in her hoodie, drawn in figure units under the head.
            using var body = new SKPath();
            body.AddRoundRect(new SKRect(360, 560, 640, 820), 110, 110);
            c.Fill(body, Ink.Vertical(560, 820, Ink.Lighter(pal.Main, 0.2f), pal.Main));
            // The paws are centred 30 outside the body's sides at x 360 and 640, so half of each
            // disc sticks out. They share the body's colours but have their own gradient.
            foreach (var x in new[] { 330f, 670f }) c.Circle(x, 660, 60, Ink.Vertical(600, 720, Ink.Lighter(pal.Main, 0.2f), pal.Main));
            foreach (var x in new[] { 440f, 560f }) c.Oval(x, 830, 62, 44, Ink.Vertical(790, 870, pal.Skin, pal.SkinShade));
            using var dash = Ink.Stroke(Ink.Alpha(SKColors.White, 0.9f), 8);
            // Dashes of 22 with gaps of 16 repeat each 38 units, so the 200 unit seam holds five
            // full dashes and a short sixth of 10. The paint is built by hand because the effect
            // has to be set on it.
            dash.PathEffect = SKPathEffect.CreateDash([22, 16], 0);
            c.DrawLine(500, 600, 500, 800, dash);
            using var heart = Shapes.Heart(570, 700, 70);
            c.Fill(heart, pal.Accent);
        });
        // From here on coordinates are gift units again, so the tag and sparkle are not scaled
        // down with the doll.
        c.Restore();
        // Hang tag.
        c.Line(74, 60, 82, 70, Ink.Hex(0xC8B8D8), 1.2f);
        using var tag = Shapes.Heart(84, 74, 12);
        c.Fill(tag, Ink.Hex(0xFFD54A));
        using var sp = Shapes.Sparkle(18, 22, 5);
        c.Fill(sp, Ink.Hex(0xFFD54A));
    }

    private static void Piano(SKCanvas c)
    {
        var black = Ink.Hex(0x1E1A26);
        // Legs with golden casters.
        foreach (var (x, y) in new[] { (22f, 86f), (58f, 88f), (82f, 80f) })
        {
            // Legs taper from 8 wide to 4. Their tops at y 60 are tucked behind the body, which is
            // painted later and reaches down to 62.
            using var leg = Shapes.Polygon(new(x - 4, 60), new(x + 4, 60), new(x + 2, y), new(x - 2, y));
            c.Fill(leg, black);
            c.Circle(x, y + 1.5f, 2.5f, Ink.Hex(0xE9C46A));
        }
        // Raised lid and its prop.
        using var lid = Shapes.Polygon(new(18, 44), new(52, 8), new(92, 30), new(88, 44));
        c.Fill(lid, Ink.Linear(new SKPoint(18, 8), new SKPoint(92, 44), Ink.Hex(0x4A4458), black));
        c.Line(26, 40, 54, 12, Ink.Alpha(SKColors.White, 0.35f), 2);
        c.Line(62, 44, 64, 24, Ink.Hex(0x3A3446), 2.4f);
        // Body: straight side, curved tail.
        using var body = new SKPath();
        body.MoveTo(14, 44);
        body.LineTo(70, 44);
        body.CubicTo(84, 44, 92, 46, 92, 52);
        body.CubicTo(92, 60, 82, 62, 70, 62);
        body.LineTo(14, 62);
        body.Close();
        c.SoftShadow(body, 2, 3, 0.35f);
        c.Fill(body, Ink.Vertical(44, 62, Ink.Hex(0x3A3446), black));
        c.Line(16, 47, 88, 48, Ink.Alpha(SKColors.White, 0.3f), 1.4f);
        // Keyboard.
        c.Rect(new SKRect(8, 58, 62, 68), Ink.Fill(Ink.Hex(0xFBFAFF)));
        // Fourteen lines mark off thirteen white keys: 13 * 4.15 is 53.95, which ends at x 61.95,
        // practically the keyboard's right edge at 62.
        for (var i = 0; i <= 13; i++) c.Line(8 + i * 4.15f, 58, 8 + i * 4.15f, 68, Ink.Hex(0xC8C4D4), 0.6f);
        // Each index puts a black key roughly over the line between white keys i and i + 1.
        // Leaving out 2, 6 and 9 gives groups of two, three, two and three, as on a real keyboard.
        foreach (var i in new[] { 0, 1, 3, 4, 5, 7, 8, 10, 11, 12 })
            c.Rect(new SKRect(10.6f + i * 4.15f, 58, 13.4f + i * 4.15f, 64), Ink.Fill(black));
        // The front rail starts at y 66 and covers the last 2 units of the white keys, so it must
        // be drawn after them.
        c.Rect(new SKRect(6, 66, 64, 70), Ink.Fill(black));
        // Music notes.
        foreach (var (x, y, col) in new[] { (80f, 16f, Ink.Hex(0xFF6FA8)), (90f, 6f, Ink.Hex(0x8A5AE0)) })
        {
            c.Oval(x, y + 10, 3.6f, 2.8f, col);
            c.Line(x + 3.2f, y + 10, x + 3.2f, y - 2, col, 1.6f);
            c.Line(x + 3.2f, y - 2, x + 7, y + 2, col, 1.6f);
        }
    }
}
