/*
 * Paints the back and front layers of the swipe card, plus two motif pieces, a mountain range and
 * a bow. Card lays a gradient and a glow, then picks a motif by the look's event name; CardFront
 * adds sparkles and a bottom fade that belong over the figure. Random values come from the
 * caller's Rng in call order, so adding, dropping or swapping a draw changes whatever is drawn
 * from that generator afterwards.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class ScenePainter
{
    /// <summary>The swipe card backdrop: the character's own colours and a motif that belongs to her.</summary>
    internal static void Card(SKCanvas c, CharacterLook look, Rng rng, int w, int h)
    {
        var pal = look.Palette;
        Sky(c, w, h, pal.BackgroundLight, Ink.Mix(pal.BackgroundLight, pal.Background, 0.55f), pal.Background);
        // The glow's gradient has the same centre and radius as its circle and reaches zero alpha
        // at the rim, so no edge shows. At 900 by 1200 the centre is (450, 432) and the radius
        // 495.
        c.Circle(w * 0.5f, h * 0.36f, w * 0.55f, Ink.Radial(new SKPoint(w * 0.5f, h * 0.36f), w * 0.55f,
            Ink.Alpha(SKColors.White, 0.55f), Ink.Alpha(SKColors.White, 0)));
        var u = w / 900f;
        // The match is exact and case-sensitive, and there is no default: another event name gets
        // just the gradient and glow and draws nothing from rng.
        switch (look.EventName)
        {
            case "Lumi":
                for (var i = 0; i < 14; i++)
                {
                    using var heart = Shapes.Heart(rng.Range(0, w), rng.Range(0, h * 0.8f), rng.Range(30, 90) * u);
                    c.Fill(heart, Ink.Alpha(i % 2 == 0 ? SKColors.White : pal.Accent, rng.Range(0.25f, 0.5f)));
                }
                break;
            case "Lumi_Future":
                // The offset grows with i squared, so the gaps widen downward (6, 18, 30 units)
                // like a floor seen in perspective. At 900 by 1200 the lines start at 660; i = 9
                // lands at 1146 and i = 10 at 1260, already off the picture.
                for (var i = 0; i <= 12; i++)
                {
                    var y = h * 0.55f + i * i * 6 * u;
                    c.Line(0, y, w, y, Ink.Alpha(pal.Second, 0.35f), 2 * u);
                }
                for (var i = -8; i <= 8; i++)
                    c.Line(w / 2f + i * 40 * u, h * 0.55f, w / 2f + i * 220 * u, h, Ink.Alpha(pal.Second, 0.3f), 2 * u);
                Bokeh(c, rng, w, h, pal.Accent, 10, 20, 60, 0, 0.5f);
                Bokeh(c, rng, w, h, pal.Second, 10, 10, 40, 0, 0.5f);
                break;
            case "Lumi_Ancient":
                // The higher, farther range goes first so the lower one overlaps it; both are
                // translucent, so the overlap looks deeper.
                Mountains(c, w, h, Ink.Alpha(Ink.Hex(0x5E8C7E), 0.35f), h * 0.55f, rng);
                Mountains(c, w, h, Ink.Alpha(Ink.Hex(0x3F6E60), 0.35f), h * 0.68f, rng);
                Petals(c, rng, w, h, pal.Accent, 18);
                break;
            case "Lumi_Japanese":
                c.Circle(w * 0.72f, h * 0.22f, 150 * u, Ink.Alpha(Ink.Hex(0xFF8C7A), 0.5f));
                Petals(c, rng, w, h, Ink.Hex(0xFFE1E8), 26);
                break;
            case "Lumi_Nurse":
                for (var i = 0; i < 12; i++)
                {
                    var x = rng.Range(0, w);
                    var y = rng.Range(0, h * 0.8f);
                    var s = rng.Range(18, 40) * u;
                    var col = Ink.Alpha(SKColors.White, rng.Range(0.4f, 0.7f));
                    // Two bars crossing at (x, y) make a plus sign: each is 2s long and 0.66s
                    // thick, so s = 30 gives 60 by about 20.
                    c.RoundRect(new SKRect(x - s, y - s * 0.33f, x + s, y + s * 0.33f), s * 0.2f, col);
                    c.RoundRect(new SKRect(x - s * 0.33f, y - s, x + s * 0.33f, y + s), s * 0.2f, col);
                }
                break;
            case "Lumi_Beer":
                for (var i = 0; i < 40; i++)
                {
                    var x = rng.Range(0, w);
                    var y = rng.Range(0, h);
                    var r = rng.Range(6, 28) * u;
                    using var ring = Ink.Stroke(Ink.Alpha(SKColors.White, rng.Range(0.3f, 0.7f)), 3 * u);
                    c.DrawCircle(x, y, r, ring);
                }
                break;
            case "Lumi_Maid":
                for (var i = 0; i < 9; i++)
                {
                    var x = rng.Range(0, w);
                    var y = rng.Range(0, h * 0.8f);
                    Ribbon(c, x, y, rng.Range(30, 60) * u, Ink.Alpha(pal.Accent, 0.35f));
                }
                Glints(c, rng, w, h, SKColors.White, 10);
                break;
            case "KaYan":
                for (var i = 0; i < 16; i++)
                {
                    var x = rng.Range(0, w);
                    var y = rng.Range(0, h * 0.85f);
                    // Save and Restore confine the turn to one bean; without them the rotations
                    // would add up and scatter the later ones.
                    c.Save();
                    c.RotateDegrees(rng.Range(0, 180), x, y);
                    var r = rng.Range(14, 28) * u;
                    c.Oval(x, y, r, r * 1.35f, Ink.Alpha(Ink.Hex(0x7A4A2C), 0.35f));
                    c.Line(x, y - r * 1.1f, x, y + r * 1.1f, Ink.Alpha(pal.BackgroundLight, 0.6f), 3 * u);
                    c.Restore();
                }
                break;
            case "Hana":
                foreach (var (x, a) in new[] { (0.2f, 20f), (0.8f, -20f) })
                {
                    c.Save();
                    // Positive angles turn clockwise with y pointing down, so the left beam swings
                    // out to the left and the right one to the right, pivoting on their top ends.
                    c.RotateDegrees(a, w * x, 0);
                    using var beam = Shapes.Polygon(new(w * x - 40 * u, 0), new(w * x + 40 * u, 0), new(w * x + 220 * u, h), new(w * x - 220 * u, h));
                    c.Fill(beam, Ink.Vertical(0, h, Ink.Alpha(SKColors.White, 0.35f), Ink.Alpha(SKColors.White, 0)));
                    c.Restore();
                }
                for (var i = 0; i < 16; i++)
                {
                    using var s = Shapes.Star(rng.Range(0, w), rng.Range(0, h * 0.8f), rng.Range(12, 30) * u, rng.Range(5, 12) * u);
                    c.Fill(s, Ink.Alpha(i % 2 == 0 ? Ink.Hex(0xFFE36E) : SKColors.White, rng.Range(0.5f, 0.9f)));
                }
                break;
            case "Ceci":
                for (var i = 0; i < 5; i++)
                {
                    using var cloud = Shapes.Cloud(rng.Range(-100, w - 100), rng.Range(h * 0.1f, h * 0.7f), rng.Range(200, 360) * u);
                    c.Fill(cloud, Ink.Alpha(SKColors.White, rng.Range(0.45f, 0.75f)));
                }
                c.Line(w * 0.05f, h * 0.2f, w * 0.6f, h * 0.08f, Ink.Alpha(SKColors.White, 0.7f), 5 * u);
                break;
        }
    }

    internal static void CardFront(SKCanvas c, CharacterLook look, Rng rng, int w, int h)
    {
        // Glints keep to the sides, clear of the face.
        for (var i = 0; i < 6; i++)
        {
            // Even turns take the left 22 percent and odd turns the right, so at width 900 the
            // centres stay within 0 to 198 or 702 to 900.
            var x = i % 2 == 0 ? rng.Range(0, w * 0.22f) : rng.Range(w * 0.78f, w);
            using var s = Shapes.Sparkle(x, rng.Range(0, h * 0.6f), rng.Range(10, 22) * w / 900f);
            c.Fill(s, Ink.Alpha(SKColors.White, 0.85f));
        }
        // Bottom fade in the character's colour so the card edge feels finished.
        c.Rect(new SKRect(0, h * 0.78f, w, h), Ink.Vertical(h * 0.78f, h, Ink.Alpha(look.Palette.Background, 0), Ink.Alpha(Ink.Darker(look.Palette.Background, 0.3f), 0.55f)));
    }

    /// <summary>
    /// Builds one closed outline: up the left edge, across in random hills, then back along the
    /// bottom. Steps of 15 to 30 percent of the width give four to seven hills, and the last may
    /// run past the right edge, where the canvas cuts it off.
    /// </summary>
    internal static void Mountains(SKCanvas c, int w, int h, SKColor col, float baseY, Rng rng)
    {
        using var p = new SKPath();
        p.MoveTo(0, h);
        p.LineTo(0, baseY);
        var x = 0f;
        while (x < w)
        {
            var step = rng.Range(w * 0.15f, w * 0.3f);
            var peak = baseY - rng.Range(h * 0.05f, h * 0.16f);
            // A quadratic curve rises just halfway to its control point, so at height 1200 a
            // control 192 pixels above baseY gives a hill of about 96, plus a little from its
            // raised ends.
            p.QuadTo(x + step * 0.5f, peak, x + step, baseY - rng.Range(0, h * 0.03f));
            x += step;
        }
        p.LineTo(w, h);
        p.Close();
        c.Fill(p, col);
    }

    /// <summary>
    /// Two triangles meet at (x, y) under a round knot. The bow is 2s wide and 1.1s high at its
    /// ends, so s = 60 gives 120 by 66.
    /// </summary>
    internal static void Ribbon(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var bow = Shapes.Polygon(new(x, y), new(x - s, y - s * 0.55f), new(x - s, y + s * 0.55f));
        using var bow2 = Shapes.Polygon(new(x, y), new(x + s, y - s * 0.55f), new(x + s, y + s * 0.55f));
        c.Fill(bow, col);
        c.Fill(bow2, col);
        c.Circle(x, y, s * 0.22f, col);
    }
}
