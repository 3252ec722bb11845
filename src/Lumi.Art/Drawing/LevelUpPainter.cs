/*
 * Paints the level-up badge in a 100-unit square scaled to the pixel size. Layers go from back to
 * front: glow, rays, heart, the crown and word or the arrow, ribbon, and sparkles. The max flag
 * switches the palette, the emblem on the heart and the ribbon text, while the layout stays the
 * same.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>The level-up badge: a glossy heart with an up arrow, or crowned with "MAX" at the top level.</summary>
internal static class LevelUpPainter
{
    public static void Draw(SKCanvas c, bool max, int size)
    {
        c.Save();
        c.Scale(size / 100f);
        var glow = max ? Ink.Hex(0xFFD54A) : Ink.Hex(0xFF7AB8);
        c.Circle(50, 48, 48, Ink.Radial(new SKPoint(50, 48), 48, Ink.Alpha(glow, 0.55f), Ink.Alpha(glow, 0.2f), Ink.Alpha(glow, 0)));
        for (var i = 0; i < 12; i++)
        {
            c.Save();
            // Twelve steps of 30 degrees complete the circle around the glow's centre. Each ray
            // has its own Save and Restore so the rotations do not add up, and its gradient turns
            // with it, fading outwards.
            c.RotateDegrees(i * 30, 50, 48);
            using var ray = Shapes.Polygon(new(48, 48), new(52, 48), new(53.5f, 4), new(46.5f, 4));
            c.Fill(ray, Ink.Vertical(4, 48, Ink.Alpha(glow, 0), Ink.Alpha(glow, 0.45f)));
            c.Restore();
        }
        using var heart = Shapes.Heart(50, 50, 60);
        c.SoftShadow(heart, 2, 3, 0.4f);
        var top = max ? Ink.Hex(0xFFE58A) : Ink.Hex(0xFF9CC4);
        var mid = max ? Ink.Hex(0xF2B233) : Ink.Hex(0xF0467E);
        var low = max ? Ink.Hex(0xC9791A) : Ink.Hex(0xB03A9A);
        c.Fill(heart, Ink.Vertical(22, 80, top, mid, low));
        c.Stroke(heart, Ink.Alpha(SKColors.White, 0.8f), 1.8f);
        c.Oval(37, 36, 8, 5, Ink.Alpha(SKColors.White, 0.6f));
        if (max)
        {
            VipCardPainter.Crown(c, 50, 17, 34);
            using var word = StrokeLetters.Word("MAX", 50, 52, 14, 3.6f);
            c.Fill(word, SKColors.White);
        }
        else
        {
            using var arrow = Shapes.Polygon(new(50, 34), new(63, 48), new(55, 48), new(55, 62), new(45, 62), new(45, 48), new(37, 48));
            c.Fill(arrow, SKColors.White);
        }
        // Ribbon banner.
        var band = max ? Ink.Hex(0x8A3CC8) : Ink.Hex(0x8A5AE0);
        // The tails go down before the ribbon, whose ends at x 20 and 80 cover their inner edges
        // at 24 and 76, so they seem to come from behind it.
        using var tails = Shapes.Polygon(new(14, 78), new(24, 74), new(24, 90), new(10, 90), new(14, 84));
        using var tails2 = Shapes.Polygon(new(86, 78), new(76, 74), new(76, 90), new(90, 90), new(86, 84));
        c.Fill(tails, Ink.Darker(band, 0.25f));
        c.Fill(tails2, Ink.Darker(band, 0.25f));
        using var ribbon = new SKPath();
        ribbon.MoveTo(20, 72);
        // The top and bottom edges bend by the same amount, 14 units apart, so the band keeps an
        // even height along the arch.
        ribbon.QuadTo(50, 66, 80, 72);
        ribbon.LineTo(80, 86);
        ribbon.QuadTo(50, 80, 20, 86);
        ribbon.Close();
        c.Fill(ribbon, Ink.Vertical(66, 86, Ink.Lighter(band, 0.2f), band));
        using var label = StrokeLetters.Word(max ? "LEVEL MAX" : "LEVEL UP", 50, 77, 6.5f, 1.8f);
        c.Fill(label, SKColors.White);
        foreach (var (x, y, r) in new[] { (12f, 22f, 4f), (88f, 18f, 5f), (84f, 60f, 3f), (16f, 58f, 3f) })
        {
            using var s = Shapes.Sparkle(x, y, r);
            c.Fill(s, SKColors.White);
        }
        c.Restore();
    }
}
