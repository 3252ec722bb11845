/*
 * Paints the face in the same figure space, mirrored about x = 500, with the mood choosing its
 * parts. DrawFace lays down skin, forehead shade and blush, then picks open or closed eyes, and
 * finishes with nose and mouth. DrawBrows is not called from there, so the code that draws the
 * figure has to call it itself. Inside an eye or mouth a clip holds the details within the
 * outline, and each Save needs its Restore before the next part is drawn.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>
    /// The eyes lie 72 to either side of x = 500. The blush, brows and mouth use fixed numbers, so
    /// they do not follow if these change.
    /// </summary>
    private const float EyeY = 478f;
    private const float LeftEyeX = 428f;
    private const float RightEyeX = 572f;

    private static void DrawFace(SKCanvas c, CharacterLook look, Mood mood)
    {
        var pal = look.Palette;
        using var face = FacePath();
        c.Fill(face, Ink.Radial(new SKPoint(500, 470), 240, Ink.Lighter(pal.Skin, 0.25f), pal.Skin,
            Ink.Mix(pal.Skin, pal.SkinShade, 0.35f)));

        c.Stroke(face, Ink.Alpha(Ink.Darker(pal.SkinShade, 0.2f), 0.45f), 2.5f);
        // Hair casts a soft shade over the forehead.
        c.Save();
        // The shade is blurred and wider than the face; without the clip it would spill past the
        // cheeks.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var shade = new SKPath())
        {
            shade.AddOval(new SKRect(300, 150, 700, 470));
            using var p = Ink.Glow(Ink.Alpha(pal.SkinShade, 0.55f), 14);
            c.DrawPath(shade, p);
        }
        c.Restore();

        var blush = mood is Mood.Shy ? 0.7f : mood is Mood.Laugh or Mood.Excited ? 0.5f : 0.38f;
        c.Oval(398, 545, 42, 20, Ink.Glow(Ink.Alpha(pal.Blush, blush), 9));
        c.Oval(602, 545, 42, 20, Ink.Glow(Ink.Alpha(pal.Blush, blush), 9));
        if (mood is Mood.Shy)
        {
            for (var i = 0; i < 3; i++)
            {
                c.Line(378 + i * 16, 552, 388 + i * 16, 536, Ink.Alpha(pal.Blush, 0.9f), 3);
                c.Line(582 + i * 16, 552, 592 + i * 16, 536, Ink.Alpha(pal.Blush, 0.9f), 3);
            }
        }

        switch (mood)
        {
            case Mood.Laugh:
                ClosedHappyEye(c, LeftEyeX, pal);
                ClosedHappyEye(c, RightEyeX, pal);
                break;
            case Mood.Wink:
                // side is -1 for the viewer's left eye and 1 for the right, and points to the
                // outer corner. OpenEye uses it to mirror lashes and highlights.
                OpenEye(c, LeftEyeX, -1, pal, 0f);
                ClosedHappyEye(c, RightEyeX, pal);
                break;
            case Mood.Dreamy:
                OpenEye(c, LeftEyeX, -1, pal, 0.35f);
                OpenEye(c, RightEyeX, 1, pal, 0.35f);
                break;
            case Mood.Calm:
                OpenEye(c, LeftEyeX, -1, pal, 0.15f);
                OpenEye(c, RightEyeX, 1, pal, 0.15f);
                break;
            // Smile, Excited and Shy share fully open eyes and differ in mouth, blush or brows.
            default:
                OpenEye(c, LeftEyeX, -1, pal, 0f);
                OpenEye(c, RightEyeX, 1, pal, 0f);
                break;
        }

        // Nose: a tiny shade and a highlight.
        c.Line(503, 526, 497, 540, Ink.Alpha(pal.SkinShade, 0.9f), 4);
        c.Circle(506, 532, 3, Ink.Alpha(SKColors.White, 0.6f));

        DrawMouth(c, pal, mood);
    }

    /// <summary>An open eye; lid (0..1) lowers the upper lid for a calm or dreamy look.</summary>
    private static void OpenEye(SKCanvas c, float cx, int side, CharacterPalette pal, float lid)
    {
        const float rx = 40f, ry = 49f;
        var cy = EyeY;
        using var eye = new SKPath();
        eye.MoveTo(cx - rx, cy - 8);
        // A curve like this goes only three quarters of the way to its control points, so the
        // opening runs from about 37 above cy to 26 below. The iris reaches 49 below and is cut by
        // the lower edge.
        eye.CubicTo(cx - rx * 0.7f, cy - ry * 0.95f, cx + rx * 0.7f, cy - ry * 0.95f, cx + rx, cy - 8);
        eye.CubicTo(cx + rx * 1.02f, cy + ry * 0.75f, cx - rx * 1.02f, cy + ry * 0.75f, cx - rx, cy - 8);
        eye.Close();

        c.Save();
        c.ClipPath(eye, SKClipOperation.Intersect, true);
        c.Fill(eye, Ink.Vertical(cy - ry, cy + ry, Ink.Hex(0xE9E4F2), SKColors.White));
        var irisCy = cy + 6;
        c.Oval(cx, irisCy, 31, 43, Ink.Vertical(irisCy - 43, irisCy + 43,
            Ink.Darker(pal.Eye, 0.55f), pal.Eye, Ink.Lighter(pal.Eye, 0.55f)));
        using (var ring = Ink.Stroke(Ink.Darker(pal.Eye, 0.6f), 3f))
            c.DrawOval(cx, irisCy, 31, 43, ring);
        c.Oval(cx, irisCy + 2, 13, 20, Ink.Darker(pal.Eye, 0.75f));
        // Lid shade inside the eye.
        c.Rect(new SKRect(cx - rx, cy - ry, cx + rx, cy - ry + 22), Ink.Glow(Ink.Alpha(Ink.Darker(pal.Eye, 0.5f), 0.45f), 6));
        // Multiplying by side puts the large highlight on the nose side of both eyes and the small
        // one on the outer side.
        c.Circle(cx + side * -10, irisCy - 14, 10, SKColors.White);
        c.Circle(cx + side * 9, irisCy + 18, 5, Ink.Alpha(SKColors.White, 0.85f));
        c.Oval(cx, irisCy + 26, 16, 8, Ink.Glow(Ink.Alpha(Ink.Lighter(pal.Eye, 0.8f), 0.6f), 4));
        if (lid > 0)
        {
            // The lid covers its share of the 98-unit eye height from the top. At 0.15 it ends 34
            // above cy and hides only a sliver; at 0.35 it ends 15 above and hides about a third.
            // It comes after the iris and highlights in order to cover them.
            var lidY = cy - ry + ry * 2 * lid;
            c.Rect(new SKRect(cx - rx - 4, cy - ry - 4, cx + rx + 4, lidY), pal.Skin);
        }
        // The clip ends here because the lashes and crease reach outside the eye opening.
        c.Restore();

        // Upper lash line with a flick at the outer corner.
        var topY = lid > 0 ? cy - ry + ry * 2 * lid : cy - ry * 0.72f;
        using var lash = new SKPath();
        // From the inner corner, which drops a little as the lid lowers (10.5 units at 0.35), over
        // topY to a flick 56 units outwards.
        lash.MoveTo(cx - side * (rx + 2), cy - 4 + (lid > 0 ? lid * 30 : 0));
        lash.CubicTo(cx - side * rx * 0.6f, topY - 14, cx + side * rx * 0.5f, topY - 16, cx + side * (rx + 6), topY + 8);
        lash.LineTo(cx + side * (rx + 16), topY - 4);
        c.Stroke(lash, pal.Line, 8);
        // Lower lash hint.
        c.Line(cx + side * 18, cy + ry * 0.5f, cx + side * 32, cy + ry * 0.34f, Ink.Alpha(pal.Line, 0.45f), 3f);
        // Lid crease above the lashes.
        using var crease = new SKPath();
        crease.MoveTo(cx - side * rx * 0.5f, topY - 22);
        crease.QuadTo(cx + side * rx * 0.2f, topY - 30, cx + side * (rx + 2), topY - 12);
        c.Stroke(crease, Ink.Alpha(pal.Line, 0.3f), 3f);
    }

    private static void ClosedHappyEye(SKCanvas c, float cx, CharacterPalette pal)
    {
        using var arc = new SKPath();
        arc.MoveTo(cx - 34, EyeY + 10);
        // The curve passes halfway to its control point, so the arch peaks at EyeY - 11, 21 above
        // its ends.
        arc.QuadTo(cx, EyeY - 32, cx + 34, EyeY + 10);
        c.Stroke(arc, pal.Line, 8);
    }

    private static void DrawMouth(SKCanvas c, CharacterPalette pal, Mood mood)
    {
        var lip = Ink.Hex(0xC0455E);
        switch (mood)
        {
            case Mood.Laugh:
            case Mood.Excited:
            {
                using var m = new SKPath();
                var w = mood == Mood.Laugh ? 34f : 26f;
                m.MoveTo(500 - w, 560);
                m.QuadTo(500, 568, 500 + w, 560);
                m.QuadTo(500 + w * 0.8f, 606, 500, 606);
                m.QuadTo(500 - w * 0.8f, 606, 500 - w, 560);
                m.Close();
                c.Fill(m, Ink.Hex(0x8E2E45));
                c.Save();
                // The excited mouth is 52 wide but the white strip is 60, so the clip is what
                // keeps the strip inside.
                c.ClipPath(m, SKClipOperation.Intersect, true);
                c.Oval(500, 604, w * 0.7f, 16, Ink.Hex(0xF07C8E));
                c.Rect(new SKRect(470, 556, 530, 568), SKColors.White);
                c.Restore();
                break;
            }
            case Mood.Shy:
            {
                using var m = new SKPath();
                m.MoveTo(486, 574);
                m.QuadTo(493, 568, 500, 574);
                m.QuadTo(507, 580, 514, 574);
                c.Stroke(m, lip, 4.5f);
                break;
            }
            case Mood.Dreamy:
            case Mood.Calm:
            {
                using var m = new SKPath();
                m.MoveTo(484, 571);
                m.QuadTo(500, 580, 516, 571);
                c.Stroke(m, lip, 4.5f);
                break;
            }
            default:
            {
                using var m = new SKPath();
                m.MoveTo(476, 566);
                // Two curves between the same corners make a crescent, about 5 units thick in the
                // middle. Smile and Wink both end up here.
                m.QuadTo(500, 590, 524, 566);
                m.QuadTo(500, 580, 476, 566);
                m.Close();
                c.Fill(m, Ink.Hex(0xB23A55));
                c.Stroke(m, lip, 3f);
                break;
            }
        }
    }

    private static void DrawBrows(SKCanvas c, CharacterPalette pal, Mood mood)
    {
        // Negative values move up. Shy lowers the whole brow by 4 but raises its inner end by 8,
        // so the outer end sits at 424 and the inner at 410, a worried slant.
        var lift = mood is Mood.Excited ? -10f : mood is Mood.Shy ? 4f : 0f;
        var inner = mood is Mood.Shy ? -8f : 0f;
        var col = Ink.Alpha(Ink.Mix(pal.HairDark, pal.Line, 0.4f), 0.9f);
        using var l = new SKPath();
        l.MoveTo(392, 420 + lift);
        l.QuadTo(425, 404 + lift, 458, 414 + lift + inner);
        c.Stroke(l, col, 6);
        // Mirror of the left brow: matching x values add up to 1000, so change both together.
        using var r = new SKPath();
        r.MoveTo(608, 420 + lift);
        r.QuadTo(575, 404 + lift, 542, 414 + lift + inner);
        c.Stroke(r, col, 6);
    }
}
