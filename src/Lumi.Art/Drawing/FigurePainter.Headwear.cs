/*
 * Paints one hat or hair ornament over the figure, chosen by the look's headwear value.
 * DrawHeadwear picks a single painter and passes it the canvas and palette; the painters share no
 * state and do not call each other. Coordinates are fixed figure positions with x 500 as the
 * centre line, so mirrored parts are written as equal offsets from 500. Within a painter the order
 * of calls is the stacking order, and moving a call changes what covers what.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>
    /// A headwear value without a case draws nothing and raises no error, so a new value needs its
    /// own case here.
    /// </summary>
    private static void DrawHeadwear(SKCanvas c, CharacterLook look)
    {
        var pal = look.Palette;
        switch (look.Headwear)
        {
            case Headwear.Visor:
                // Pushed up onto her hair, so her eyes stay hers.
                c.Save();
                // Visor is drawn at eye height, its top edge starting at y 438; the shift lifts
                // that to 288. Save and Restore confine the shift, which would otherwise move
                // whatever is painted next.
                c.Translate(0, -150);
                Visor(c, pal);
                c.Restore();
                break;
            case Headwear.JadePin: JadePin(c, pal); break;
            case Headwear.Flower: HairFlower(c, pal); break;
            case Headwear.NurseCap: NurseCap(c, pal); break;
            case Headwear.SportCap: SportCap(c, pal); break;
            case Headwear.MaidHeadband: MaidHeadband(c, pal); break;
            case Headwear.StarClips: StarClips(c, pal); break;
            case Headwear.PillboxHat: PillboxHat(c, pal); break;
        }
    }

    /// <summary>
    /// The top edge bows from y 438 to 421 in the middle and the lower edge from 514 to 527, so the
    /// gradient's 420 to 530 covers the band's height.
    /// </summary>
    private static void Visor(SKCanvas c, CharacterPalette pal)
    {
        using var band = new SKPath();
        band.MoveTo(316, 438);
        band.QuadTo(500, 404, 684, 438);
        band.LineTo(680, 514);
        band.QuadTo(500, 540, 320, 514);
        band.Close();
        // The glow goes down first because the gradient over it is translucent and lets both glow
        // and hair show through.
        c.GlowFill(band, Ink.Alpha(pal.Second, 0.35f), 16);
        c.Fill(band, Ink.Linear(new SKPoint(316, 420), new SKPoint(684, 530),
            Ink.Alpha(pal.Second, 0.45f), Ink.Alpha(Ink.Hex(0x7F6BFF), 0.35f), Ink.Alpha(pal.Accent, 0.4f)));
        c.Stroke(band, Ink.Lighter(pal.Second, 0.6f), 4);
        // Gives lines at y 448, 470 and 492, each rising 4 towards the right.
        for (var i = 0; i < 3; i++)
        {
            var y = 448 + i * 22;
            c.Line(350, y, 650, y - 4, Ink.Alpha(SKColors.White, 0.18f), 3);
        }
        using var glint = new SKPath();
        glint.MoveTo(380, 450);
        glint.LineTo(430, 440);
        glint.LineTo(400, 500);
        glint.LineTo(360, 505);
        glint.Close();
        c.Fill(glint, Ink.Alpha(SKColors.White, 0.3f));
        // The side discs sit 182 either side of x 500 and come after the band so that they hide
        // its ends.
        foreach (var x in new[] { 318f, 682f })
        {
            c.Circle(x, 476, 30, Ink.Radial(new SKPoint(x - 8, 466), 34, Ink.Hex(0xF2F6FF), Ink.Hex(0x8C97B8)));
            using var ring = Ink.Stroke(pal.Second, 5);
            c.DrawCircle(x, 476, 18, ring);
            c.Circle(x, 476, 8, Ink.Glow(pal.Second, 4));
        }
    }

    /// <summary>
    /// The pin keeps its jade, red and gold whatever the palette holds.
    /// </summary>
    private static void JadePin(SKCanvas c, CharacterPalette pal)
    {
        var jade = Ink.Hex(0x3FB58A);
        using var stick = Ink.Linear(new SKPoint(392, 120), new SKPoint(624, 236), Ink.Lighter(jade, 0.4f), jade, Ink.Darker(jade, 0.3f));
        // The gradient paint is switched to stroking so that one thick round-capped line carries
        // the colour run; style, width and cap must be set before DrawLine.
        stick.Style = SKPaintStyle.Stroke;
        stick.StrokeWidth = 13;
        stick.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(396, 118, 626, 236, stick);
        // The knob is painted after the stick to hide its upper end at (396, 118).
        c.Circle(392, 116, 24, Ink.Radial(new SKPoint(384, 108), 26, Ink.Lighter(jade, 0.6f), jade, Ink.Darker(jade, 0.3f)));
        c.Circle(392, 116, 9, Ink.Hex(0xFFF6E0));
        // Tassel with beads.
        c.Line(386, 138, 362, 262, Ink.Hex(0xC8324A), 5);
        c.Circle(374, 196, 9, Ink.Hex(0xF2D27A));
        // The tassel starts at y 252, above the cord's end at 262, so no gap opens between them.
        using var tassel = Shapes.Polygon(new(352, 252), new(372, 252), new(378, 312), new(346, 312));
        c.Fill(tassel, Ink.Hex(0xC8324A));
        using var gold = Shapes.Flower(566, 158, 30, 5, 10);
        c.Fill(gold, Ink.Hex(0xF2C75C));
        c.Circle(566, 158, 8, Ink.Hex(0xE0617A));
    }

    private static void HairFlower(SKCanvas c, CharacterPalette pal)
    {
        // Dangling strings first so the blooms sit over them.
        foreach (var dx in new[] { 0f, 22f, 44f })
        {
            c.Line(646 + dx, 330, 664 + dx, 430 + dx, Ink.Alpha(pal.Accent, 0.9f), 3);
            using var bit = Shapes.Flower(664 + dx, 434 + dx, 14, 5);
            c.Fill(bit, Ink.Hex(0xFFC2CF));
        }
        // Leaves are offset 20 right and 36 down from each point and painted before the blooms,
        // which then overlap them.
        foreach (var (x, y) in new[] { (690f, 318f), (610f, 268f) })
        {
            using var leaf = Shapes.Ellipse(x + 20, y + 36, 30, 12);
            c.Fill(leaf, Ink.Hex(0x4E9A5C));
        }
        using (var big = Shapes.Flower(660, 300, 96, 5, 20))
        {
            c.SoftShadow(big, 5, 6, 0.3f);
            c.Fill(big, Ink.Radial(new SKPoint(660, 300), 60, Ink.Hex(0xFFE3EA), Ink.Hex(0xF06A86), Ink.Hex(0xC8324A)));
        }
        c.Circle(660, 300, 14, pal.Accent);
        // The two blooms' centres are only about 73 apart, so the later, smaller one lies in front
        // where they meet.
        using (var small = Shapes.Flower(600, 258, 60, 5, 0))
        {
            c.SoftShadow(small, 4, 5, 0.3f);
            c.Fill(small, Ink.Radial(new SKPoint(600, 258), 36, SKColors.White, Ink.Hex(0xFFC2CF)));
        }
        c.Circle(600, 258, 9, pal.Accent);
    }

    private static void NurseCap(SKCanvas c, CharacterPalette pal)
    {
        using var cap = new SKPath();
        cap.MoveTo(398, 268);
        cap.LineTo(420, 190);
        cap.QuadTo(500, 172, 580, 190);
        cap.LineTo(602, 268);
        // The lower edge bows upward to y 258 in the middle. The stripe at 252, 6 thick, reaches
        // down to 255 and so stays on the cap there.
        cap.QuadTo(500, 248, 398, 268);
        cap.Close();
        c.SoftShadow(cap, 6, 8, 0.3f);
        c.Fill(cap, Ink.Vertical(176, 268, SKColors.White, Ink.Hex(0xEAE6EE)));
        c.Stroke(cap, Ink.Hex(0xD8D2DE), 3);
        c.Line(404, 252, 596, 252, pal.Second, 6);
        // Two bars, 44 by 14 and 14 by 44, share the centre (500, 207) and form a cross; move both
        // together.
        c.Rect(new SKRect(478, 200, 522, 214), Ink.Fill(pal.Accent));
        c.Rect(new SKRect(493, 185, 507, 229), Ink.Fill(pal.Accent));
    }

    private static void SportCap(SKCanvas c, CharacterPalette pal)
    {
        using var crown = new SKPath();
        crown.MoveTo(306, 360);
        crown.CubicTo(304, 226, 390, 164, 500, 162);
        crown.CubicTo(610, 164, 696, 226, 694, 360);
        crown.QuadTo(500, 330, 306, 360);
        crown.Close();
        c.SoftShadow(crown, 6, 8, 0.3f);
        c.Fill(crown, Ink.Vertical(162, 360, Ink.Lighter(pal.Main, 0.3f), pal.Main));
        // Each x is a curve's control point, and the seam ends 30 further out: 420 leads to 390,
        // 580 to 610. Both start at (500, 166), where the button drawn next hides the join.
        foreach (var x in new[] { 420f, 580f })
        {
            using var seam = new SKPath();
            seam.MoveTo(500, 166);
            seam.QuadTo(x, 220, x + (x < 500 ? -30 : 30), 344);
            c.Stroke(seam, Ink.Alpha(Ink.Darker(pal.Main, 0.4f), 0.5f), 3);
        }
        c.Circle(500, 166, 12, Ink.Darker(pal.Main, 0.2f));
        c.Circle(500, 262, 36, Ink.Radial(new SKPoint(492, 254), 38, Ink.Lighter(pal.Accent, 0.5f), pal.Accent));
        using (var star = Shapes.Star(500, 264, 22, 9)) c.Fill(star, SKColors.White);
        // The brim comes last because it has to cover the crown's lower edge: at the centre the
        // crown ends at y 345, while the brim runs from 334 to 387.
        using var brim = new SKPath();
        brim.MoveTo(296, 356);
        brim.QuadTo(500, 312, 704, 356);
        brim.QuadTo(724, 396, 690, 404);
        brim.QuadTo(500, 370, 310, 404);
        brim.QuadTo(276, 396, 296, 356);
        brim.Close();
        c.SoftShadow(brim, 10, 10, 0.35f);
        c.Fill(brim, Ink.Vertical(330, 404, Ink.Darker(pal.Main, 0.05f), Ink.Darker(pal.Main, 0.35f)));
        c.Stroke(brim, pal.Accent, 4);
    }

    private static void MaidHeadband(SKCanvas c, CharacterPalette pal)
    {
        var oval = new SKRect(318, 226, 682, 560);
        // Places 17 frill puffs, since 148 / 9.25 is 16 steps. The step is exact in binary, so the
        // last angle lands on 344 and the <= keeps it. With y pointing down these angles run over
        // the top of the head; 270 gives (500, 208).
        for (var a = 196f; a <= 344f; a += 9.25f)
        {
            var rad = a * MathF.PI / 180f;
            var x = 500 + MathF.Cos(rad) * (oval.Width / 2 + 18);
            var y = 393 + MathF.Sin(rad) * (oval.Height / 2 + 18);
            c.Circle(x, y, 17, Ink.Hex(0xFFFDFE));
            c.Circle(x, y, 17, Ink.Glow(Ink.Alpha(Ink.Hex(0xB8AEC8), 0.25f), 3));
        }
        using var arc = new SKPath();
        // Start 196 and sweep 148 end at 344, the same span as the puffs; change both together.
        arc.AddArc(oval, 196, 148);
        // The wide white stroke goes under the narrow coloured one, leaving about 10 of white on
        // either side.
        c.Stroke(arc, Ink.Hex(0xFFFDFE), 30);
        c.Stroke(arc, pal.Main, 9);
        // Two triangles meet point to point at x 322 and x 678, and the dot painted last covers
        // the joint.
        foreach (var side in new[] { -1, 1 })
        {
            var x = 500 + side * 178;
            using var bow = Shapes.Polygon(new(x, 350), new(x - 24, 326), new(x - 24, 374));
            using var bow2 = Shapes.Polygon(new(x, 350), new(x + 24, 326), new(x + 24, 374));
            c.Fill(bow, pal.Main);
            c.Fill(bow2, pal.Main);
            c.Circle(x, 350, 8, pal.Accent);
        }
    }

    private static void StarClips(SKCanvas c, CharacterPalette pal)
    {
        var gold = Ink.Hex(0xFFD54A);
        foreach (var (x, y, r, col) in new[] { (392f, 296f, 28f, gold), (436f, 262f, 17f, pal.Accent), (618f, 272f, 22f, Ink.Hex(0xFF9BD0)) })
        {
            // The second size and the highlight follow r, so a clip can be resized by its r alone:
            // r 28 puts the highlight 8.4 up and left of the centre.
            using var s = Shapes.Star(x, y, r, r * 0.45f);
            c.SoftShadow(s, 3, 4, 0.3f);
            c.Fill(s, Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f, Ink.Lighter(col, 0.6f), col));
        }
    }

    private static void PillboxHat(SKCanvas c, CharacterPalette pal)
    {
        c.Save();
        // Tilts the hat anticlockwise about (570, 215), near its middle. The shapes below are
        // written upright and get the tilt from the canvas until Restore.
        c.RotateDegrees(-12, 570, 215);
        var body = new SKRect(494, 176, 646, 246);
        using var hat = Shapes.RoundRect(body, 18);
        c.SoftShadow(hat, 6, 8, 0.3f);
        c.Fill(hat, Ink.Vertical(176, 246, Ink.Lighter(pal.Main, 0.3f), pal.Main));
        c.Rect(new SKRect(494, 226, 646, 238), Ink.Fill(Ink.Hex(0xE9C46A)));
        // The lid's half-width of 76 matches half the body's 152, so its sides line up with the
        // body.
        c.Oval(570, 180, 76, 12, Ink.Lighter(pal.Main, 0.4f));
        using var wing = new SKPath();
        // Both wings are one path through (570, 214), symmetric about x 570; filling closes the
        // open contour by itself.
        wing.MoveTo(570, 206);
        wing.QuadTo(540, 190, 528, 200);
        wing.QuadTo(550, 206, 570, 214);
        wing.QuadTo(600, 190, 612, 200);
        wing.QuadTo(590, 206, 570, 214);
        c.Fill(wing, Ink.Hex(0xE9C46A));
        c.Restore();
    }
}
