/*
 * Paints the second group of interface icons, from the camera to the player portrait, in the same
 * 100-unit square as the rest. Draw scales the canvas and calls one of these painters by icon
 * name, so they use plain unit coordinates and never see the pixel size. Each one builds its
 * shapes back to front, sending its main silhouette through Shadowed where it needs a drop shadow.
 * Stamp and Toggle each serve two icon names through a flag, and Coin is a helper for Coins.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class UiIconPainter
{
    private static void Camera(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(8, 30, 92, 84), 14, 14);
        body.AddRoundRect(new SKRect(32, 18, 64, 38), 6, 6);
        // The two boxes overlap between y 30 and 38. Simplify joins them into one outline, so the
        // shadow and the gradient treat the camera as a single shape.
        using var merged = body.Simplify();
        Shadowed(c, merged, Ink.Vertical(18, 84, Ink.Lighter(Purple, 0.3f), Purple));
        c.Circle(50, 57, 22, SKColors.White);
        c.Circle(50, 57, 15, Ink.Radial(new SKPoint(45, 52), 18, Ink.Hex(0x9FE0FF), Ink.Hex(0x2A4A9A)));
        c.Circle(45, 52, 4, Ink.Alpha(SKColors.White, 0.8f));
        c.Circle(80, 40, 4.5f, Ink.Hex(0xFFD54A));
    }

    /// <summary>
    /// Builds a tilted coin from a lower oval, a rectangle joining the two levels, and a bright
    /// face on top. With cy 78 and depth 8, the rim oval is centred on 86 and the rectangle fills
    /// 78 to 86.
    /// </summary>
    private static void Coin(SKCanvas c, float cx, float cy, float rx, float ry, float depth)
    {
        c.Oval(cx, cy + depth, rx, ry, GoldDark);
        c.Rect(new SKRect(cx - rx, cy, cx + rx, cy + depth), Ink.Fill(GoldDark));
        c.Oval(cx, cy, rx, ry, Ink.Vertical(cy - ry, cy + ry, Ink.Lighter(Gold, 0.45f), Gold));
        using var ring = Ink.Stroke(Ink.Alpha(GoldDark, 0.6f), 2);
        c.DrawOval(cx, cy, rx * 0.75f, ry * 0.75f, ring);
    }

    private static void Coins(SKCanvas c)
    {
        c.Oval(40, 86, 30, 6, Ink.Glow(new SKColor(40, 20, 60, 60), 3));
        // The stack grows upwards, with centres at 78, 67, 56 and 45, so each coin covers part of
        // the one below. The step of 11 exceeds the depth of 8, which keeps a strip of each lower
        // face visible.
        for (var i = 0; i < 4; i++) Coin(c, 38, 78 - i * 11, 28, 11, 8);
        // One coin standing in front, face on.
        c.Circle(68, 62, 27, Ink.Glow(new SKColor(40, 20, 60, 70), 3));
        c.Circle(68, 60, 27, GoldDark);
        // The face is shifted 2 units up and left of the dark disc, so the rim shows as a crescent
        // at the lower right.
        c.Circle(66, 58, 26, Ink.Radial(new SKPoint(58, 50), 32, Ink.Lighter(Gold, 0.5f), Gold));
        using var star = Shapes.Star(66, 58, 13, 6);
        c.Fill(star, Ink.Lighter(Gold, 0.7f));
        using var ring = Ink.Stroke(Ink.Alpha(GoldDark, 0.7f), 2.5f);
        c.DrawCircle(66, 58, 20, ring);
    }

    private static void Stamp(SKCanvas c, bool yes)
    {
        var col = yes ? Ink.Hex(0x2ECC8F) : Ink.Hex(0xFF5A6E);
        c.Save();
        // The turn is about the centre, so the rings look unchanged and only the heart or the
        // cross tilts: anticlockwise for yes, clockwise for no. Save and Restore keep it from
        // reaching later drawing.
        c.RotateDegrees(yes ? -12 : 12, 50, 50);
        using var ring = Ink.Stroke(col, 7);
        c.DrawCircle(50, 50, 40, ring);
        using var thin = Ink.Stroke(col, 2.5f);
        c.DrawCircle(50, 50, 31, thin);
        if (yes)
        {
            using var h = Shapes.Heart(50, 52, 40);
            c.Fill(h, col);
        }
        else
        {
            using var x = new SKPath();
            x.MoveTo(36, 36);
            x.LineTo(64, 64);
            x.MoveTo(64, 36);
            x.LineTo(36, 64);
            c.Stroke(x, col, 10);
        }
        c.Restore();
    }

    private static void VipBadge(SKCanvas c)
    {
        using var badge = Shapes.RoundRect(new SKRect(6, 26, 94, 80), 18);
        Shadowed(c, badge, Ink.Vertical(26, 80, Ink.Hex(0xFFF0B8), Gold, GoldDark));
        // The inner plate is inset by 5 units on each side, and what stays uncovered is the gold
        // frame.
        c.RoundRect(new SKRect(11, 31, 89, 75), 14, Ink.Vertical(31, 75, Ink.Hex(0x5A2486), Ink.Hex(0x2A0F45)));
        using var word = StrokeLetters.Word("VIP", 50, 54, 26, 7);
        c.Fill(word, Ink.Vertical(40, 68, Ink.Hex(0xFFF0B8), Gold));
        VipCardPainter.Crown(c, 50, 18, 30);
    }

    private static void Settings(SKCanvas c)
    {
        using var gear = NavIconPainter.Gear(50, 50, 44, 31, 8);
        Shadowed(c, gear, Ink.Vertical(6, 94, Ink.Hex(0xB9A8E8), Purple));
        // The hub is a white disc and not a hole, so it stays white on any background.
        c.Circle(50, 50, 14, SKColors.White);
    }

    private static void Close(SKCanvas c)
    {
        using var disc = Shapes.Ellipse(50, 50, 42, 42);
        Shadowed(c, disc, Ink.Vertical(8, 92, Ink.Hex(0x6A5A8A), Ink.Hex(0x3A2E52)));
        using var x = new SKPath();
        x.MoveTo(34, 34);
        x.LineTo(66, 66);
        x.MoveTo(66, 34);
        x.LineTo(34, 66);
        c.Stroke(x, SKColors.White, 9);
    }

    private static void Rewind(SKCanvas c)
    {
        using var disc = Shapes.Ellipse(50, 50, 42, 42);
        Shadowed(c, disc, Ink.Vertical(8, 92, Ink.Hex(0xFFD86A), Ink.Hex(0xF29A1C)));
        using var arc = new SKPath();
        // The negative sweep runs anticlockwise from 240 degrees for 290, leaving a gap of 70 at
        // the top. The arrowhead sits on the starting end, near (38, 29). Arc and head mirror
        // Resend about x = 50, so change them in step.
        arc.AddArc(new SKRect(26, 26, 74, 74), 240, -290);
        c.Stroke(arc, SKColors.White, 9);
        using var head = Shapes.Polygon(new(42, 14), new(22, 30), new(44, 38));
        c.Fill(head, SKColors.White);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var pill = Shapes.RoundRect(new SKRect(6, 28, 94, 72), 22);
        Shadowed(c, pill, on ? Ink.Linear(new SKPoint(6, 0), new SKPoint(94, 0), Pink, Purple) : Ink.Fill(Ink.Hex(0xC9C5D6)));
        // The pill's corner radius of 22 is half its height, which puts the centres of its round
        // ends at 28 and 72. The knob uses those same centres and, with radius 18, keeps a margin
        // of 4.
        var x = on ? 72f : 28f;
        c.Circle(x, 51.5f, 18, Ink.Glow(new SKColor(40, 20, 60, 70), 2.5f));
        c.Circle(x, 50, 18, Ink.Vertical(32, 68, SKColors.White, Ink.Hex(0xEDEAF3)));
    }

    private static void AdVideo(SKCanvas c)
    {
        using var screen = Shapes.RoundRect(new SKRect(8, 18, 92, 82), 14);
        Shadowed(c, screen, Ink.Vertical(18, 82, Ink.Lighter(Purple, 0.3f), Purple));
        // The triangle's centre of mass is at about x = 49, so it looks centred although its box
        // spans 40 to 68.
        using var play = Shapes.Polygon(new(40, 34), new(68, 50), new(40, 66));
        c.Fill(play, SKColors.White);
    }

    /// <summary>The player's own portrait where a character's would be: a friendly figure on a warm disc.</summary>
    private static void Player(SKCanvas c)
    {
        c.Circle(50, 50, 50, Ink.Radial(new SKPoint(40, 34), 70, Ink.Hex(0xFFD6E6), Ink.Hex(0xF08BB2), Ink.Hex(0x9C7BF2)));
        // Shoulders and a hoodie collar.
        using var body = new SKPath();
        body.MoveTo(14, 100);
        body.CubicTo(16, 74, 32, 66, 50, 66);
        body.CubicTo(68, 66, 84, 74, 86, 100);
        body.Close();
        c.Fill(body, Ink.Vertical(66, 100, Ink.Hex(0xFFFFFF), Ink.Hex(0xEDE4FA)));
        c.Line(44, 72, 43, 86, Ink.Hex(0xC9B8E8), 2.5f);
        c.Line(56, 72, 57, 86, Ink.Hex(0xC9B8E8), 2.5f);
        // Neck, face, hair.
        c.Rect(new SKRect(44, 56, 56, 68), Ink.Fill(Ink.Hex(0xF2C9A8)));
        // The face follows the neck so that the chin, down to 61, covers the neck's top edge at
        // 56.
        c.Oval(50, 42, 17, 19, Ink.Vertical(23, 61, Ink.Hex(0xFFE3CC), Ink.Hex(0xF4C8A6)));
        using var hair = new SKPath();
        // The outline climbs from the left temple over the crown to the right one, then returns
        // lower down to form the fringe. It must come after the face to cover the forehead.
        hair.MoveTo(32, 44);
        hair.CubicTo(30, 22, 44, 16, 52, 18);
        hair.CubicTo(64, 18, 72, 28, 68, 44);
        hair.CubicTo(64, 34, 56, 30, 46, 32);
        hair.CubicTo(40, 33, 35, 37, 32, 44);
        hair.Close();
        c.Fill(hair, Ink.Vertical(16, 44, Ink.Hex(0x5A4068), Ink.Hex(0x3A2846)));
        c.Circle(43, 44, 2.2f, Ink.Hex(0x3A2846));
        c.Circle(57, 44, 2.2f, Ink.Hex(0x3A2846));
        using var smile = new SKPath();
        smile.MoveTo(44, 51);
        smile.QuadTo(50, 56, 56, 51);
        c.Stroke(smile, Ink.Hex(0xC0607A), 2.2f);
        c.Circle(39, 50, 3.5f, Ink.Alpha(Ink.Hex(0xFF8FB0), 0.45f));
        c.Circle(61, 50, 3.5f, Ink.Alpha(Ink.Hex(0xFF8FB0), 0.45f));
    }
}
