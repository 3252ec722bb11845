/*
 * Paints the two robes with crossed collars. Hanfu and Kimono each build the same V, hand it to
 * Garment as the opening, and then let CrossedCollar fill that V and lay its bands along the
 * edges. The robe has to go down before the collar, because the bands spread outside the V. Waist
 * pieces are clipped to the Torso outline, while knots and ribbons are painted after the clip is
 * dropped.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>
    /// The three corners shape both the hole in the robe and the collar bands, so moving one moves
    /// both together. The top corners mirror about x = 500, but the tip sits at 514, which puts the
    /// crossing off centre.
    /// </summary>
    private static readonly SKPoint CollarLeft = new(444, 678);
    private static readonly SKPoint CollarRight = new(556, 678);
    private static readonly SKPoint CollarTip = new(514, 846);

    /// <summary>The V of the crossed collar, cut from the robe and filled with the under-layer.</summary>
    private static SKPath CollarV() => Shapes.Polygon(CollarLeft, CollarRight, CollarTip);

    /// <summary>Crossed collar, left panel over right, as both hanfu and kimono wear it: filled bands, not lines.</summary>
    private static void CrossedCollar(SKCanvas c, SKColor underLayer, SKColor inner, SKColor band, float w)
    {
        using var v = CollarV();
        c.Fill(v, underLayer);
        // Inner collar edging both sides of the V.
        using var innerR = Shapes.Polygon(CollarRight, new(CollarRight.X - w * 0.45f, CollarRight.Y), new(CollarTip.X - 4, CollarTip.Y - 24), CollarTip);
        c.Fill(innerR, inner);
        // The under band widens outward from the right edge, by w at the top and 0.7w at the tip.
        // With w = 36 it reaches x 592 above and about 539 below. It is filled before the over
        // band so that the latter can cover its lower end.
        using var under = Shapes.Polygon(CollarRight, new(CollarRight.X + w, CollarRight.Y + 6), new(CollarTip.X + w * 0.7f, CollarTip.Y - 10), CollarTip);
        c.Fill(under, Ink.Darker(band, 0.06f));
        using var innerL = Shapes.Polygon(CollarLeft, new(CollarLeft.X + w * 0.45f, CollarLeft.Y), new(CollarTip.X + 6, CollarTip.Y - 20), CollarTip);
        c.Fill(innerL, inner);
        // This band runs on past the tip to about y 1072, which makes the left panel lie over the
        // right. With w = 36 it spans roughly x 510 to 550 at y 846, so it hides the tip at 514.
        using var over = Shapes.Polygon(new(CollarLeft.X - w, CollarLeft.Y + 8), CollarLeft, new(674, 1044), new(660 - w * 0.2f, 1072));
        c.SoftShadow(over, 4, 6, 0.3f);
        c.Fill(over, Ink.Vertical(680, 1072, Ink.Lighter(band, 0.12f), band));
        c.Line(CollarLeft.X - w * 0.45f, CollarLeft.Y + 10, 664, 1056, Ink.Alpha(SKColors.White, 0.2f), 2);
    }

    private static void Hanfu(SKCanvas c, CharacterPalette pal)
    {
        using var v = CollarV();
        using var robe = Garment(c, pal.Main, v, 0.25f);
        CrossedCollar(c, pal.Second, pal.Accent, Ink.Darker(pal.Main, 0.35f), 36);
        // High waist sash with a knot and ribbons.
        using var torso = Torso();
        // The sash rectangle is wider than the body, and the clip trims it to the waist, about x
        // 335 to 665 at y 1120. Restore must come before the knot and ribbons, which are painted
        // unclipped.
        c.Save();
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        c.Rect(new SKRect(150, 1090, 850, 1160), Ink.Vertical(1090, 1160, Ink.Lighter(pal.Accent, 0.2f), pal.Accent));
        c.Line(150, 1100, 850, 1100, Ink.Alpha(Ink.Hex(0xF2D27A), 0.9f), 4);
        c.Line(150, 1150, 850, 1150, Ink.Alpha(Ink.Hex(0xF2D27A), 0.9f), 4);
        c.Restore();
        c.Oval(500, 1125, 34, 26, Ink.Darker(pal.Accent, 0.1f));
        // Both ribbons start at y 1145, inside the knot that reaches down to 1151, so no gap opens
        // between them. They end at 1700, well below the 1300 tall figure space.
        c.Line(486, 1145, 462, 1700, pal.Accent, 22);
        c.Line(514, 1145, 540, 1700, pal.Accent, 22);
        // Embroidered blossoms on the robe.
        foreach (var (x, y) in new[] { (330f, 960f), (680f, 1010f), (610f, 1230f), (360f, 1240f) })
        {
            using var f = Shapes.Flower(x, y, 22, 5, 18);
            c.Fill(f, Ink.Alpha(SKColors.White, 0.5f));
            c.Circle(x, y, 5, Ink.Alpha(pal.Accent, 0.8f));
        }
    }

    private static void Kimono(SKCanvas c, CharacterPalette pal)
    {
        using var v = CollarV();
        using var robe = Garment(c, pal.Main, v, 0.3f);
        // Sakura scattered over the robe.
        using var torso = Torso();
        c.Save();
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        // One generator built from a fixed string feeds the loop in the order x, y, r, angle.
        // Adding or reordering a call changes the blossoms that follow.
        var rng = new Rng("kimono-sakura");
        for (var i = 0; i < 16; i++)
        {
            var x = rng.Range(180, 820);
            var y = rng.Range(760, 1110);
            var r = rng.Range(18, 34);
            using var f = Shapes.Flower(x, y, r, 5, rng.Range(0, 72));
            c.Fill(f, Ink.Alpha(i % 2 == 0 ? SKColors.White : Ink.Hex(0xFFC2CF), 0.75f));
            c.Circle(x, y, r * 0.18f, Ink.Alpha(pal.Accent, 0.9f));
        }
        c.Restore();
        // The collar comes after the blossoms, so none lies across the bands, and after Restore,
        // so the torso clip does not cut it.
        CrossedCollar(c, Ink.Hex(0xFFFFFF), Ink.Hex(0xF6B2C0), Ink.Hex(0xFFF6EE), 32);
        // Obi with its pad above and the cord across.
        c.Save();
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        // The pad ends at 1130 and the obi starts at 1126, an overlap of 4 that leaves no seam.
        // Both also cover the lowest blossoms, whose centres reach 1110.
        c.Rect(new SKRect(150, 1108, 850, 1130), Ink.Hex(0xF6A9C0));
        c.Rect(new SKRect(150, 1126, 850, 1300), Ink.Vertical(1126, 1300, Ink.Lighter(pal.Accent, 0.3f), pal.Accent, Ink.Darker(pal.Accent, 0.2f)));
        for (var i = 0; i < 7; i++)
        {
            using var wave = new SKPath();
            // Starting at 180 degrees and sweeping 180 draws the upper half of each oval. The arcs
            // sit 100 apart from x 170 to 850, and the torso clip leaves mainly those for i = 2 to
            // 4.
            wave.AddArc(new SKRect(170 + i * 100, 1180, 250 + i * 100, 1260), 180, 180);
            c.Stroke(wave, Ink.Alpha(Ink.Darker(pal.Accent, 0.35f), 0.5f), 4);
        }
        c.Line(150, 1214, 850, 1214, Ink.Hex(0xC3263F), 10);
        c.Line(150, 1214, 850, 1214, Ink.Alpha(SKColors.White, 0.5f), 3);
        c.Restore();
        c.Oval(500, 1214, 26, 16, Ink.Hex(0xC3263F));
    }
}
