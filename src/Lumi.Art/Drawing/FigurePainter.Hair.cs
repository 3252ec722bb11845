/*
 * Paints the hair in two passes that both switch on the hair style. DrawBackHair paints the mass
 * behind the head along with most tails and buns; DrawFrontHair paints the fringe, the side locks
 * and the hair ties. A style needs a case in both: without one the back pass paints nothing and
 * the front pass falls back to the standard fringe. Outlines are mostly built for the viewer's
 * left and mirrored about x = 500.
 */
using SkiaSharp;
using static Lumi.Art.Drawing.HairShapes;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>
    /// bottom is where the darkest tone is reached. Callers pass a value near their own lower edge,
    /// so short hair runs through the whole ramp as long hair does.
    /// </summary>
    private static SKPaint BackHairPaint(CharacterPalette pal, float bottom) =>
        Ink.Vertical(190, bottom, pal.Hair, Ink.Mix(pal.Hair, pal.HairDark, 0.55f), pal.HairDark);

    /// <summary>
    /// The ramp has fixed ends, so fringe and locks have the same tone at the same height and blend
    /// where they overlap.
    /// </summary>
    private static SKPaint FrontHairPaint(CharacterPalette pal) =>
        Ink.Vertical(186, 700, Ink.Mix(pal.HairLight, pal.Hair, 0.45f), pal.Hair, Ink.Mix(pal.Hair, pal.HairDark, 0.6f));

    private static void DrawBackHair(SKCanvas c, CharacterLook look)
    {
        var pal = look.Palette;
        switch (look.Hair)
        {
            case HairStyle.LongWavy:
            {
                using var half = new SKPath();
                half.MoveTo(500, 190);
                // From the crown the arc runs backwards from the top (270 degrees) to the left
                // side (180). The outline then goes down the side and returns to x = 500, where
                // the mirrored half joins it without a gap.
                half.ArcTo(Cap, 270, -90, false);
                half.CubicTo(292, 520, 262, 600, 270, 700);
                half.CubicTo(278, 790, 226, 860, 240, 960);
                half.CubicTo(254, 1050, 222, 1090, 232, 1150);
                // Three shallow curves give the hem its scalloped edge.
                half.QuadTo(290, 1120, 330, 1166);
                half.QuadTo(380, 1118, 430, 1156);
                half.QuadTo(470, 1130, 500, 1150);
                half.Close();
                using var hair = Symmetric(half);
                c.SoftShadow(hair, 10, 14);
                c.Fill(hair, BackHairPaint(pal, 1160));
                foreach (var side in new[] { -1, 1 })
                    for (var k = 0; k < 3; k++)
                    {
                        // Each k moves the pair of curls 16 further out: the left ones start at x
                        // 352, 336 and 320, the right ones at 592, 608 and 624. The last argument
                        // changes sign with the side.
                        using var curl = WavyLock(500 + side * (120 + k * 16) - 28, 360, 1160 - k * 40, 56, 18, 1.5f, side * (95 + k * 25));
                        c.Fill(curl, BackHairPaint(pal, 1170));
                    }
                WaveStrands(c, pal, 300, 700, 1100);
                break;
            }
            // These two styles look the same from behind and differ only in their fringe and side
            // locks.
            case HairStyle.LongStraight:
            case HairStyle.Hime:
            {
                using var half = new SKPath();
                half.MoveTo(500, 190);
                half.ArcTo(Cap, 270, -90, false);
                half.CubicTo(300, 560, 284, 880, 276, 1170);
                half.LineTo(500, 1170);
                half.Close();
                using var hair = Symmetric(half);
                c.SoftShadow(hair, 10, 14);
                c.Fill(hair, BackHairPaint(pal, 1170));
                break;
            }
            case HairStyle.Bob:
            {
                using var half = new SKPath();
                half.MoveTo(500, 190);
                half.ArcTo(Cap, 270, -90, false);
                half.CubicTo(298, 500, 286, 600, 298, 668);
                half.QuadTo(350, 690, 420, 650);
                half.LineTo(500, 650);
                half.Close();
                using var hair = Symmetric(half);
                c.SoftShadow(hair, 8, 12);
                c.Fill(hair, BackHairPaint(pal, 690));
                break;
            }
            // Only the head hair is painted here; the tail hangs forward over the shoulder and
            // belongs to DrawFrontHair.
            case HairStyle.SidePony:
            {
                using var half = new SKPath();
                half.MoveTo(500, 190);
                half.ArcTo(Cap, 270, -90, false);
                half.CubicTo(300, 520, 290, 630, 300, 700);
                half.QuadTo(350, 720, 420, 690);
                half.LineTo(500, 690);
                half.Close();
                using var hair = Symmetric(half);
                c.Fill(hair, BackHairPaint(pal, 720));
                break;
            }
            case HairStyle.Ponytail:
            {
                // The tail is painted before ShortBack, which then covers its root, so it seems to
                // grow from behind the head. It is on the viewer's right only and has no mirrored
                // twin.
                using var tail = new SKPath();
                tail.MoveTo(600, 236);
                tail.CubicTo(730, 214, 812, 330, 796, 480);
                tail.CubicTo(786, 600, 830, 700, 806, 840);
                tail.CubicTo(770, 770, 744, 660, 724, 570);
                tail.CubicTo(706, 480, 690, 400, 636, 330);
                tail.Close();
                c.SoftShadow(tail, 8, 12);
                c.Fill(tail, Ink.Vertical(220, 840, pal.HairLight, pal.Hair, pal.HairDark));
                ShortBack(c, pal);
                break;
            }
            case HairStyle.TwinTails:
            {
                using var left = new SKPath();
                // Each tail starts near (350, 292), close to where DrawFrontHair later puts the
                // accent ball at (352, 304). Move the two together.
                left.MoveTo(350, 292);
                left.CubicTo(236, 292, 176, 380, 188, 520);
                left.CubicTo(200, 650, 146, 780, 176, 980);
                left.CubicTo(196, 930, 218, 880, 232, 820);
                left.CubicTo(250, 740, 238, 660, 262, 560);
                left.CubicTo(284, 470, 310, 400, 380, 332);
                left.Close();
                using var right = Mirror(left);
                foreach (var tail in new[] { left, right })
                {
                    c.SoftShadow(tail, 8, 12);
                    c.Fill(tail, Ink.Vertical(290, 980, pal.HairLight, pal.Hair, pal.HairDark));
                }
                ShortBack(c, pal);
                break;
            }
            case HairStyle.HighBun:
            {
                // The bun spans y 92 to 260 while the crown starts at 190, so ShortBack, painted
                // after it, hides its lower part.
                c.Circle(500, 176, 84, Ink.Radial(new SKPoint(480, 150), 100, pal.HairLight, pal.Hair, pal.HairDark));
                using var loop = new SKPath();
                loop.AddOval(new SKRect(402, 150, 500, 214));
                loop.AddOval(new SKRect(500, 150, 598, 214));
                c.Fill(loop, Ink.Vertical(150, 214, pal.Hair, pal.HairDark));
                ShortBack(c, pal);
                break;
            }
            case HairStyle.LowBun:
                c.Circle(676, 556, 64, Ink.Radial(new SKPoint(660, 530), 80, pal.HairLight, pal.Hair, pal.HairDark));
                ShortBack(c, pal);
                break;
            case HairStyle.Short:
            {
                using var half = new SKPath();
                half.MoveTo(500, 190);
                half.ArcTo(Cap, 270, -90, false);
                half.CubicTo(302, 470, 304, 560, 318, 612);
                half.QuadTo(360, 600, 400, 560);
                half.LineTo(500, 560);
                half.Close();
                using var hair = Symmetric(half);
                c.Fill(hair, BackHairPaint(pal, 620));
                break;
            }
        }
    }

    /// <summary>
    /// The close-fitting back of the head for styles that gather the hair into a tail or bun. Call
    /// it after the tail or bun, whose root it has to cover.
    /// </summary>
    private static void ShortBack(SKCanvas c, CharacterPalette pal)
    {
        using var half = new SKPath();
        half.MoveTo(500, 190);
        half.ArcTo(Cap, 270, -90, false);
        half.CubicTo(306, 450, 312, 520, 330, 566);
        half.QuadTo(380, 610, 440, 610);
        half.LineTo(500, 610);
        half.Close();
        using var hair = Symmetric(half);
        c.Fill(hair, BackHairPaint(pal, 570));
    }

    /// <summary>
    /// Thin dark strands, two near each side: 300 and 700 give x 290, 320, 680 and 710. They start
    /// at y 640 and bend at fixed heights down to 880, so bottom should lie well below that.
    /// </summary>
    private static void WaveStrands(SKCanvas c, CharacterPalette pal, float left, float right, float bottom)
    {
        var col = Ink.Alpha(pal.HairDark, 0.35f);
        foreach (var x in new[] { left - 10, left + 20, right - 20, right + 10 })
        {
            using var s = new SKPath();
            s.MoveTo(x, 640);
            s.CubicTo(x - 20, 760, x + 20, 880, x - 10, bottom - 30);
            c.Stroke(s, col, 4);
        }
    }

    private static void DrawFrontHair(SKCanvas c, CharacterLook look)
    {
        var pal = look.Palette;
        // This method owns the lock paths and disposes them once they are painted. The cases rely
        // on the order of the list when they mirror a lock by its index.
        var locks = new List<SKPath>();
        SKPath front;
        switch (look.Hair)
        {
            case HairStyle.LongWavy:
                front = CapWithFringe(StandardNotches, StandardTips);
                locks.Add(WavyLock(306, 400, 830, 58, 16, 1.6f, -14));
                locks.Add(Mirror(locks[0]));
                locks.Add(WavyLock(330, 420, 700, 34, 12, 1.4f, 4));
                // Index 2 is the inner lock just added; index 1 is already the mirror of the outer
                // one.
                locks.Add(Mirror(locks[2]));
                break;
            case HairStyle.LongStraight:
                front = CapWithFringe(StandardNotches, StandardTips);
                locks.Add(Lock(312, 400, 306, 770, 48, 8));
                locks.Add(Mirror(locks[0]));
                break;
            case HairStyle.Hime:
            {
                front = CapWithFringe(BluntNotches(), BluntTips(), 420);
                var l = new SKPath();
                l.MoveTo(310, 400);
                // Both lower corners are at y 620, which gives the lock a straight cut to go with
                // the blunt fringe.
                l.LineTo(314, 620);
                l.LineTo(372, 620);
                l.CubicTo(366, 540, 360, 470, 352, 410);
                l.Close();
                locks.Add(l);
                locks.Add(Mirror(l));
                break;
            }
            case HairStyle.Bob:
                front = CapWithFringe(BluntNotches(), BluntTips(), 430);
                locks.Add(Lock(312, 410, 340, 662, 46, 14));
                locks.Add(Mirror(locks[0]));
                break;
            case HairStyle.Short:
                front = CapWithFringe(SweptNotches, SweptTips);
                // The lock is built on the left, but only its mirror is added, so it hangs on the
                // viewer's right alone.
                locks.Add(Mirror(Lock(316, 400, 324, 600, 44, 10)));
                break;
            case HairStyle.SidePony:
            {
                front = CapWithFringe(SweptNotches, SweptTips);
                // The lock goes to the viewer's right and the tail to the left. The tail starts at
                // y 560, where the tie painted at the end of the method hides its root.
                locks.Add(Mirror(Lock(314, 400, 318, 640, 46, 12)));
                var tail = new SKPath();
                tail.MoveTo(318, 560);
                tail.CubicTo(270, 620, 262, 740, 292, 860);
                tail.CubicTo(300, 900, 330, 930, 336, 900);
                tail.CubicTo(322, 820, 340, 700, 372, 610);
                tail.Close();
                locks.Add(tail);
                break;
            }
            case HairStyle.Ponytail:
                front = CapWithFringe(SweptNotches, SweptTips);
                locks.Add(Lock(316, 400, 326, 600, 40, 10));
                locks.Add(Mirror(Lock(316, 400, 326, 600, 40, 10)));
                break;
            case HairStyle.TwinTails:
                front = CapWithFringe(StandardNotches, StandardTips);
                locks.Add(Lock(314, 400, 312, 680, 44, 12));
                locks.Add(Mirror(locks[0]));
                break;
            case HairStyle.HighBun:
                front = CapWithFringe(CurtainNotches, CurtainTips, 440);
                locks.Add(Lock(314, 410, 312, 800, 36, 16));
                locks.Add(Mirror(locks[0]));
                break;
            case HairStyle.LowBun:
                front = CapWithFringe(SweptNotches, SweptTips, 440);
                locks.Add(Mirror(Lock(322, 420, 330, 580, 26, 8)));
                break;
            default:
                front = CapWithFringe(StandardNotches, StandardTips);
                break;
        }

        using (front)
        {
            // Locks come first so that the fringe and its shadow fall over their upper ends.
            foreach (var l in locks)
            {
                c.Fill(l, FrontHairPaint(pal));
                c.Stroke(l, Ink.Alpha(pal.HairDark, 0.5f), 2.5f);
            }
            c.SoftShadow(front, 6, 8, 0.18f);
            c.Fill(front, FrontHairPaint(pal));
            c.Save();
            // Keeps shine and strands within the fringe, as the blurred band would otherwise glow
            // over the face and background.
            c.ClipPath(front, SKClipOperation.Intersect, true);
            // Shine: one soft band where the light from the left catches the crown.
            using (var band = new SKPath())
            {
                // Angles run clockwise from the right, so the arc goes from about (346, 338) on
                // the left, over the top, to (555, 236) just right of the middle. A wide soft
                // stroke and a thin bright one share this path.
                band.AddArc(new SKRect(338, 226, 662, 550), 198, 92);
                using var glow = Ink.Stroke(Ink.Alpha(pal.HairLight, 0.75f), 26);
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawPath(band, glow);
                using var core = Ink.Stroke(Ink.Alpha(SKColors.White, 0.4f), 7);
                core.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.DrawPath(band, core);
            }
            foreach (var x1 in new[] { 360f, 420f, 470f, 530f, 590f, 640f })
            {
                using var s = new SKPath();
                // The strands start close together at the crown and fan out: for x1 = 360 the line
                // leaves from 479, swings by 374 and ends at 360.
                s.MoveTo(500 + (x1 - 500) * 0.15f, 196);
                s.QuadTo(500 + (x1 - 500) * 0.9f, 260, x1, 410);
                c.Stroke(s, Ink.Alpha(pal.HairDark, 0.2f), 3.5f);
            }
            c.Restore();
            // Stroked after the Restore, because the clip would cut away the outer half of the
            // line.
            c.Stroke(front, Ink.Alpha(pal.HairDark, 0.35f), 2f);
        }
        foreach (var l in locks) l.Dispose();

        if (look.Hair == HairStyle.TwinTails)
        {
            // The balls mirror each other, but both highlights are shifted to the left, since the
            // light comes from that side.
            foreach (var x in new[] { 352f, 648f })
            {
                c.Circle(x, 304, 30, Ink.Radial(new SKPoint(x - 8, 296), 34, Ink.Lighter(pal.Accent, 0.4f), pal.Accent));
                c.Circle(x - 8, 296, 8, Ink.Alpha(SKColors.White, 0.6f));
            }
        }
        // Painted after the locks so that the tie sits on top of the tail, just below its start.
        if (look.Hair == HairStyle.SidePony)
            c.Circle(330, 582, 22, Ink.Radial(new SKPoint(324, 576), 24, Ink.Lighter(pal.Second, 0.3f), Ink.Darker(pal.Second, 0.15f)));
    }
}
