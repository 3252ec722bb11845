/*
 * Paints three dishes in a space about 100 units on a side, working from the back forward. Cake
 * stacks flat rectangles and ovals to suggest a cylinder, Rice fills a mound that the bowl then
 * partly hides, and Wings lays glazed pieces on a plate. Wings glazes one path directly and gets
 * two more pieces from Drumette, which also calls Glaze. Grains and seeds take their places from
 * generators built from fixed strings.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class GiftPainter
{
    private static void Cake(SKCanvas c)
    {
        c.Oval(50, 84, 42, 8, Ink.Vertical(76, 92, SKColors.White, Ink.Hex(0xDCD6E2)));
        c.Rect(new SKRect(18, 46, 82, 80), Ink.Vertical(46, 80, Ink.Hex(0xFFF3E2), Ink.Hex(0xF6DDBC)));
        // This oval has the colour that ends the side gradient, so it rounds off the flat bottom
        // of the rectangle without a visible edge. The oval at y 46 does the same for the top.
        c.Oval(50, 80, 32, 7, Ink.Hex(0xF6DDBC));
        c.Rect(new SKRect(18, 60, 82, 66), Ink.Fill(Ink.Hex(0xF27C98)));
        c.Oval(50, 46, 32, 9, Ink.Hex(0xFFFFFF));
        // Cream drips.
        for (var i = 0; i < 8; i++)
        {
            var x = 20 + i * 8.5f;
            // The remainder of i by 3 makes the drips end at y 52, 55 and 58 in turn, so the row
            // looks uneven without any random values.
            c.RoundRect(new SKRect(x - 3, 46, x + 3, 52 + (i % 3) * 3), 3, SKColors.White);
        }
        foreach (var (x, y) in new[] { (30f, 44f), (68f, 44f), (40f, 50f), (60f, 50f) })
        {
            using var berry = Shapes.Heart(x, y, 13);
            // Turns the heart upside down about its own y, so a point at y - 6 moves to y + 6.
            // Without the pivot the flip would be about y = 0 and throw the berry off the canvas.
            berry.Transform(SKMatrix.CreateScale(1, -1, x, y));
            c.Fill(berry, Ink.Radial(new SKPoint(x - 2, y - 2), 8, Ink.Hex(0xFF6A7E), Ink.Hex(0xD81E3A)));
            c.Oval(x, y - 6, 4, 2, Ink.Hex(0x4E9A5C));
            c.Circle(x - 2, y, 0.7f, Ink.Hex(0xFFE08A));
            c.Circle(x + 2, y + 2, 0.7f, Ink.Hex(0xFFE08A));
        }
        // Candle and flame.
        c.RoundRect(new SKRect(47, 22, 53, 44), 2, Ink.Hex(0xFFB6C9));
        for (var i = 0; i < 3; i++) c.Line(47, 26 + i * 6, 53, 24 + i * 6, Ink.Alpha(SKColors.White, 0.9f), 1.6f);
        // The glow fades to zero alpha exactly at its radius of 9, so the disc shows no rim. The
        // flame is painted over it.
        c.Circle(50, 15, 9, Ink.Radial(new SKPoint(50, 15), 9, Ink.Alpha(Ink.Hex(0xFFE08A), 0.7f), Ink.Alpha(Ink.Hex(0xFFE08A), 0)));
        using var flame = new SKPath();
        flame.MoveTo(50, 8);
        flame.QuadTo(55, 16, 50, 20);
        flame.QuadTo(45, 16, 50, 8);
        c.Fill(flame, Ink.Vertical(8, 20, Ink.Hex(0xFFF3B0), Ink.Hex(0xFF9A2E)));
    }

    private static void Rice(SKCanvas c)
    {
        // Rice mound above the rim.
        using var mound = new SKPath();
        mound.MoveTo(16, 54);
        mound.CubicTo(18, 24, 82, 24, 84, 54);
        mound.Close();
        c.Fill(mound, Ink.Radial(new SKPoint(42, 36), 40, SKColors.White, Ink.Hex(0xF1EFEA)));
        var rng = new Rng("rice");
        c.Save();
        c.ClipPath(mound, SKClipOperation.Intersect, true);
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(18, 82);
            var y = rng.Range(30, 54);
            // Each grain needs its own Save and Restore, or the rotations would add up. The clip
            // to the mound belongs to the outer Save and stays in force for the whole loop.
            c.Save();
            c.RotateDegrees(rng.Range(0, 180), x, y);
            using var grain = Ink.Stroke(Ink.Alpha(Ink.Hex(0xC9C4BA), 0.8f), 0.8f);
            c.DrawOval(x, y, 3, 1.5f, grain);
            c.Restore();
        }
        c.Restore();
        c.Circle(56, 34, 3.5f, Ink.Hex(0xC8324A));
        // Chopsticks resting across.
        c.Line(20, 26, 92, 46, Ink.Hex(0x8A5A3A), 3.2f);
        c.Line(24, 22, 94, 40, Ink.Hex(0xA8744E), 3.2f);
        // The bowl is painted after the mound and chopsticks. Its rim at y 52 lies above the
        // mound's flat base at 54, so that base is hidden.
        using var bowl = new SKPath();
        bowl.MoveTo(12, 52);
        bowl.CubicTo(14, 84, 86, 84, 88, 52);
        bowl.Close();
        c.SoftShadow(bowl, 2, 3, 0.3f);
        c.Fill(bowl, Ink.Linear(new SKPoint(12, 0), new SKPoint(88, 0), SKColors.White, Ink.Hex(0xF4F2F8), Ink.Hex(0xC8CCDA)));
        c.Save();
        // The blue band is drawn across the full width and the clip cuts it to the bowl. The outer
        // flowers at x 22 and 79.5 are trimmed as well, since at y 70 the bowl spans only about 24
        // to 76.
        c.ClipPath(bowl, SKClipOperation.Intersect, true);
        c.Rect(new SKRect(0, 58, 100, 63), Ink.Fill(Ink.Hex(0x3C6FD8)));
        for (var i = 0; i < 6; i++)
        {
            using var f = Shapes.Flower(22 + i * 11.5f, 70, 6, 4, 45);
            c.Fill(f, Ink.Alpha(Ink.Hex(0x3C6FD8), 0.75f));
        }
        c.Restore();
        c.RoundRect(new SKRect(36, 80, 64, 86), 2, Ink.Hex(0xD9DCE6));
        c.Oval(50, 52, 38, 3, Ink.Alpha(Ink.Hex(0xDCDAE6), 0.8f));
    }

    /// <summary>
    /// The piece is laid out along the x axis and then turned about (x, y), which sits in the thick
    /// end. Positive angles swing the bone end downward, negative ones upward. With x = 30 and len
    /// = 30, before turning, the meat spans x 24 to 56 and the knuckles are centred at 64.
    /// </summary>
    private static void Drumette(SKCanvas c, float x, float y, float angle, float len)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        c.Circle(x + len + 4, y - 3, 4, Ink.Hex(0xF4E8D6));
        c.Circle(x + len + 4, y + 3, 4, Ink.Hex(0xF4E8D6));
        // The bone is drawn before the meat and starts 2 units inside it, at len - 6 against len -
        // 4, so the joint is covered.
        c.Rect(new SKRect(x + len - 6, y - 2.5f, x + len + 4, y + 2.5f), Ink.Fill(Ink.Hex(0xF4E8D6)));
        using var meat = new SKPath();
        meat.MoveTo(x + len - 4, y - 4);
        meat.CubicTo(x + len * 0.5f, y - 6, x, y - 15, x - 6, y);
        meat.CubicTo(x, y + 15, x + len * 0.5f, y + 6, x + len - 4, y + 4);
        meat.Close();
        Glaze(c, meat, x, y, len);
        c.Restore();
    }

    /// <summary>
    /// Here x and y place the shine and streaks, while len sets the gradient radius and the width
    /// of the gloss. The path remains the caller's to dispose. Called from Drumette, the glaze
    /// turns with the piece because the rotation is still active.
    /// </summary>
    private static void Glaze(SKCanvas c, SKPath meat, float x, float y, float len)
    {
        c.SoftShadow(meat, 1.5f, 2, 0.35f);
        c.Fill(meat, Ink.Radial(new SKPoint(x, y - 6), len, Ink.Hex(0xF0A04E), Ink.Hex(0xC2601E), Ink.Hex(0x7E3210)));
        c.Save();
        c.ClipPath(meat, SKClipOperation.Intersect, true);
        // Six slanted streaks, 8 apart and 28 tall, overshoot the meat, so the clip is what shapes
        // them. For x = 52 they run from x 30 to 80.
        for (var i = -2; i <= 3; i++) c.Line(x + i * 8 - 6, y - 14, x + i * 8 + 4, y + 14, Ink.Alpha(Ink.Hex(0x4A1A08), 0.55f), 2.2f);
        c.Restore();
        c.Oval(x + 2, y - 5, len * 0.25f, 2, Ink.Alpha(SKColors.White, 0.55f));
    }

    private static void Wings(SKCanvas c)
    {
        c.Oval(50, 74, 44, 14, Ink.Vertical(60, 88, SKColors.White, Ink.Hex(0xDCD6E2)));
        c.Oval(50, 72, 36, 9, Ink.Hex(0xF4F1F6));
        // A whole wing: two joints at an angle.
        using var flat = new SKPath();
        flat.MoveTo(20, 58);
        flat.CubicTo(22, 40, 44, 34, 52, 44);
        flat.CubicTo(58, 36, 76, 30, 84, 40);
        flat.CubicTo(80, 50, 64, 54, 54, 58);
        flat.CubicTo(44, 64, 26, 70, 20, 58);
        flat.Close();
        // The whole wing is glazed first so that the two drumettes overlap its lower edge.
        Glaze(c, flat, 52, 50, 40);
        Drumette(c, 30, 66, -8, 30);
        Drumette(c, 56, 68, 12, 28);
        var rng = new Rng("sesame");
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(24, 80);
            var y = rng.Range(42, 70);
            // Turning about the seed's own centre keeps it at (x, y). Restore undoes the turn
            // before the next seed, which would otherwise be moved by it.
            c.Save();
            c.RotateDegrees(rng.Range(0, 180), x, y);
            c.Oval(x, y, 1.6f, 0.8f, Ink.Hex(0xFFF4DA));
            c.Restore();
        }
        foreach (var (x, y) in new[] { (40f, 52f), (66f, 44f), (48f, 70f) })
            c.RoundRect(new SKRect(x - 2, y - 1.2f, x + 2, y + 1.2f), 1, Ink.Hex(0x5CB85C));
    }
}
