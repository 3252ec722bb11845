/*
 * Composes a character by painting layers from back to front. Draw asks ArmsFor for both arms
 * once, then passes them to the steps that need them, so limbs and props agree on one pose. The
 * head parts turn about NeckPivot while torso, neck and outfit stay still. DrawHead repeats the
 * head sequence without a pose for callers that supply their own body. Torso and FacePath return
 * new paths that the caller must dispose.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>
/// Draws a character from the chest up in a fixed figure space 1000 wide and 1300 tall
/// (head centre near (500, 390), torso running off the bottom). Callers place it with the canvas matrix.
/// </summary>
internal static partial class FigurePainter
{
    public const float Width = 1000f;
    public const float Height = 1300f;
    /// <summary>
    /// Back hair and head both turn about this point, near the base of the neck. Separate pivots
    /// would let them drift apart as the head tilts.
    /// </summary>
    public static readonly SKPoint NeckPivot = new(500, 640);

    public static void Draw(SKCanvas c, CharacterLook look, Pose pose)
    {
        var pal = look.Palette;
        var (left, right) = ArmsFor(pose);

        DrawPropBehind(c, look, pose, left);

        // Back hair swings with the head; the body stays put.
        c.Save();
        // Back hair follows at 0.6 of the tilt, so a 10 degree tilt turns it by 6. Save and
        // Restore keep the turn away from the body painted next.
        c.RotateDegrees(pose.HeadTilt * 0.6f, NeckPivot.X, NeckPivot.Y);
        DrawBackHair(c, look);
        c.Restore();

        DrawOutfitBehind(c, look);
        DrawNeck(c, pal);
        DrawOutfit(c, look);

        // Arms, then prop, then hands: a prop lies over the sleeve but under the fingers, so the
        // hand appears to hold it. Arms flagged OverFace are left out here, since the head would
        // paint over them.
        if (!left.OverFace) DrawArm(c, look, LeftShoulder, left);
        if (!right.OverFace) DrawArm(c, look, RightShoulder, right);
        DrawProp(c, look, pose, left, right);
        if (!left.OverFace) DrawHand(c, pal, left);
        if (!right.OverFace) DrawHand(c, pal, right);

        c.Save();
        c.RotateDegrees(pose.HeadTilt, NeckPivot.X, NeckPivot.Y);
        DrawHeadBehindFace(c, look);
        DrawFace(c, look, pose.Mood);
        DrawFrontHair(c, look);
        // Brows follow the front hair so that a fringe does not hide them, and headwear goes on
        // last.
        DrawBrows(c, pal, pose.Mood);
        DrawHeadwear(c, look);
        c.Restore();

        DrawPropOverHead(c, look, pose, left, right);
        foreach (var (shoulder, arm) in new[] { (LeftShoulder, left), (RightShoulder, right) })
        {
            // Arms without OverFace were painted before the head, so drawing them again would
            // cover the face. An arm with RaisedToFace set is not drawn by this loop either. Left
            // comes before right, which puts the right arm on top.
            if (!arm.OverFace || arm.RaisedToFace) continue;
            DrawArm(c, look, shoulder, arm);
            DrawHand(c, pal, arm);
        }
    }

    /// <summary>The head alone (for the mini doll); <paramref name="body"/> draws between back hair and face.</summary>
    public static void DrawHead(SKCanvas c, CharacterLook look, Mood mood, Action body)
    {
        DrawBackHair(c, look);
        // The callback runs at once, under the caller's current canvas matrix. It should leave the
        // canvas state balanced, because the face and front hair are drawn straight after it.
        // Passing null throws here, after the back hair is painted.
        body();
        DrawHeadBehindFace(c, look);
        DrawFace(c, look, mood);
        DrawFrontHair(c, look);
        DrawBrows(c, look.Palette, mood);
        DrawHeadwear(c, look);
    }

    /// <summary>Torso silhouette shared by every outfit: sloping shoulders, a waist and hips; arms are drawn apart.</summary>
    internal static SKPath Torso()
    {
        // The outline goes down the left side and up the right, with points mirrored about x =
        // 500, such as 300 with 700 and 334 with 666. Edit both halves together to keep the body
        // symmetrical.
        var p = new SKPath();
        p.MoveTo(452, 680);
        p.LineTo(452, 694);
        p.CubicTo(414, 712, 340, 720, 300, 748);
        p.CubicTo(262, 774, 248, 818, 256, 870);
        p.CubicTo(264, 930, 304, 960, 320, 1000);
        p.CubicTo(334, 1080, 340, 1160, 334, 1240);
        p.CubicTo(326, 1340, 300, 1460, 296, 1700);
        p.LineTo(704, 1700);
        p.CubicTo(700, 1460, 674, 1340, 666, 1240);
        p.CubicTo(660, 1160, 666, 1080, 680, 1000);
        p.CubicTo(696, 960, 736, 930, 744, 870);
        p.CubicTo(752, 818, 738, 774, 700, 748);
        p.CubicTo(660, 720, 586, 712, 548, 694);
        p.LineTo(548, 680);
        p.Close();
        return p;
    }

    private static void DrawNeck(SKCanvas c, CharacterPalette pal)
    {
        using var neck = new SKPath();
        neck.MoveTo(458, 560);
        neck.LineTo(542, 560);
        neck.LineTo(546, 700);
        neck.QuadTo(500, 720, 454, 700);
        neck.Close();
        c.Fill(neck, Ink.Vertical(560, 700, pal.SkinShade, pal.Skin));
        // Upper chest skin, revealed by open necklines.
        using var chest = new SKPath();
        chest.MoveTo(452, 680);
        chest.QuadTo(500, 700, 548, 680);
        chest.LineTo(600, 720);
        chest.LineTo(500, 900);
        chest.LineTo(400, 720);
        chest.Close();
        c.Fill(chest, Ink.Vertical(680, 900, pal.Skin, Ink.Mix(pal.Skin, pal.SkinShade, 0.4f)));
        // The shadow starts at the top of the neck and curves down to y 620 at the centre, halfway
        // between the edge height of 590 and the control point at 650. It is laid over the neck
        // gradient, so it must follow that fill.
        using var chinShadow = new SKPath();
        chinShadow.MoveTo(458, 590);
        chinShadow.QuadTo(500, 650, 542, 590);
        chinShadow.LineTo(542, 560);
        chinShadow.LineTo(458, 560);
        chinShadow.Close();
        c.Fill(chinShadow, Ink.Alpha(pal.SkinShade, 0.8f));
    }

    /// <summary>
    /// Both callers run this before DrawFace, so the face can overlap the inner side of the ears.
    /// Hair styles outside the four listed get no ears.
    /// </summary>
    private static void DrawHeadBehindFace(SKCanvas c, CharacterLook look)
    {
        var pal = look.Palette;
        // Ears peek out where the hair is short.
        if (look.Hair is HairStyle.Short or HairStyle.LowBun or HairStyle.HighBun or HairStyle.Ponytail)
        {
            c.Oval(334, 470, 22, 34, pal.Skin);
            c.Oval(666, 470, 22, 34, pal.Skin);
            c.Oval(336, 472, 10, 18, Ink.Alpha(pal.SkinShade, 0.7f));
            c.Oval(664, 472, 10, 18, Ink.Alpha(pal.SkinShade, 0.7f));
        }
    }

    internal static SKPath FacePath()
    {
        var p = new SKPath();
        p.MoveTo(330, 390);
        p.CubicTo(330, 488, 405, 592, 500, 616);
        p.CubicTo(595, 592, 670, 488, 670, 390);
        // The arc circles (500, 390) with radius 170. It starts at (670, 390), where the cheek
        // curve ended, and the negative sweep carries it over the crown to (330, 390). A positive
        // sweep would cut back through the lower face.
        p.ArcTo(new SKRect(330, 220, 670, 560), 0, -180, false);
        p.Close();
        return p;
    }
}
