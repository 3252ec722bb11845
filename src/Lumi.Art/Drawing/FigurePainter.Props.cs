using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    private static void DrawProp(SKCanvas c, CharacterLook look)
    {
        var pal = look.Palette;
        switch (look.Prop)
        {
            case Prop.RoundFan: RoundFan(c, pal); break;
            case Prop.CoffeeCup: CoffeeCup(c, pal, 500, 1010, 1f); break;
            case Prop.BeerTray: BeerTray(c, pal); break;
            case Prop.Microphone: Microphone(c, pal); break;
        }
    }

    private static void Hand(SKCanvas c, CharacterPalette pal, float x, float y, float rx, float ry, float angle = 0)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        using var h = Shapes.Ellipse(x, y, rx, ry);
        c.SoftShadow(h, 4, 6, 0.25f);
        c.Fill(h, Ink.Vertical(y - ry, y + ry, Ink.Lighter(pal.Skin, 0.2f), Ink.Mix(pal.Skin, pal.SkinShade, 0.3f)));
        for (var i = 1; i <= 2; i++)
            c.Line(x - rx * 0.6f, y - ry + i * ry * 0.66f, x + rx * 0.2f, y - ry + i * ry * 0.66f, Ink.Alpha(pal.SkinShade, 0.7f), 3);
        c.Restore();
    }

    private static void RoundFan(SKCanvas c, CharacterPalette pal)
    {
        c.Line(320, 1210, 320, 1080, Ink.Hex(0x8A5A3A), 12);
        using var fan = Shapes.Ellipse(320, 990, 100, 100);
        c.SoftShadow(fan, 8, 12, 0.3f);
        c.Fill(fan, Ink.Radial(new SKPoint(300, 960), 120, Ink.Hex(0xFFFBF2), Ink.Hex(0xF3E6D0)));
        c.Save();
        c.ClipPath(fan, SKClipOperation.Intersect, true);
        using (var branch = new SKPath())
        {
            branch.MoveTo(230, 1060);
            branch.QuadTo(300, 1000, 400, 950);
            branch.MoveTo(300, 1005);
            branch.QuadTo(320, 960, 310, 920);
            c.Stroke(branch, Ink.Hex(0x6B4A3A), 6);
        }
        foreach (var (x, y) in new[] { (400f, 950f), (310f, 920f), (350f, 980f), (260f, 1030f) })
        {
            using var f = Shapes.Flower(x, y, 28, 5, 10);
            c.Fill(f, pal.Accent);
            c.Circle(x, y, 5, Ink.Hex(0xFFE08A));
        }
        c.Restore();
        using (var rim = Ink.Stroke(Ink.Darker(pal.Main, 0.35f), 8))
            c.DrawCircle(320, 990, 100, rim);
        c.Line(320, 1210, 320, 1280, pal.Accent, 6);
        Hand(c, pal, 320, 1160, 26, 32);
    }

    internal static void CoffeeCup(SKCanvas c, CharacterPalette pal, float cx, float top, float scale)
    {
        c.Save();
        c.Translate(cx, top);
        c.Scale(scale);
        using var cup = new SKPath();
        cup.MoveTo(-76, 0);
        cup.LineTo(76, 0);
        cup.CubicTo(72, 70, 60, 118, 30, 126);
        cup.LineTo(-30, 126);
        cup.CubicTo(-60, 118, -72, 70, -76, 0);
        cup.Close();
        using var handle = new SKPath();
        handle.AddArc(new SKRect(52, 18, 112, 86), -80, 200);
        c.Stroke(handle, Ink.Hex(0xEDE7E2), 16);
        c.SoftShadow(cup, 8, 10, 0.3f);
        c.Fill(cup, Ink.Linear(new SKPoint(-76, 0), new SKPoint(76, 0), Ink.Hex(0xFFFFFF), Ink.Hex(0xF3EEE9), Ink.Hex(0xD9D0C8)));
        c.Rect(new SKRect(-72, 44, 72, 62), Ink.Fill(pal.Accent));
        c.Oval(0, 0, 76, 18, Ink.Hex(0xF7F2ED));
        c.Oval(0, 2, 66, 13, Ink.Radial(new SKPoint(0, 2), 66, Ink.Hex(0xC48A5A), Ink.Hex(0x8A5530)));
        using (var heart = Shapes.Heart(0, 1, 30))
        {
            heart.Transform(SKMatrix.CreateScale(1, 0.4f, 0, 1));
            c.Fill(heart, Ink.Hex(0xFFF3E0));
        }
        foreach (var dx in new[] { -24f, 6f, 34f })
        {
            using var steam = new SKPath();
            steam.MoveTo(dx, -20);
            steam.CubicTo(dx - 16, -50, dx + 16, -70, dx, -100);
            c.Stroke(steam, Ink.Alpha(SKColors.White, 0.7f), 7);
        }
        c.Restore();
        if (scale >= 1f)
        {
            Hand(c, pal, cx - 78, top + 96, 30, 40, 20);
            Hand(c, pal, cx + 82, top + 100, 30, 40, -20);
        }
    }

    private static void BeerTray(SKCanvas c, CharacterPalette pal)
    {
        using var arm = new SKPath();
        arm.MoveTo(812, 1310);
        arm.CubicTo(840, 1100, 830, 900, 790, 760);
        arm.LineTo(742, 770);
        arm.CubicTo(770, 900, 780, 1100, 760, 1310);
        arm.Close();
        c.Fill(arm, Ink.Vertical(760, 1310, pal.Skin, Ink.Mix(pal.Skin, pal.SkinShade, 0.4f)));
        Hand(c, pal, 768, 742, 48, 24);
        c.Oval(770, 720, 170, 26, Ink.Vertical(694, 746, Ink.Hex(0xF4F6F8), Ink.Hex(0x9AA2AC)));
        c.Oval(770, 714, 158, 18, Ink.Hex(0xDCE0E6));
        foreach (var x in new[] { 680f, 770f, 860f })
        {
            var top = 590f;
            using var handle = new SKPath();
            handle.AddRoundRect(new SKRect(x + 24, top + 26, x + 58, top + 92), 14, 14);
            c.Stroke(handle, Ink.Alpha(SKColors.White, 0.85f), 9);
            var body = new SKRect(x - 34, top, x + 34, top + 122);
            c.RoundRect(body, 10, Ink.Vertical(top, top + 122, Ink.Hex(0xFFD56A), Ink.Hex(0xF2A424), Ink.Hex(0xD9801A)));
            for (var b = 0; b < 4; b++) c.Circle(x - 14 + b * 9, top + 40 + b * 18, 3, Ink.Alpha(SKColors.White, 0.6f));
            c.Line(x - 22, top + 16, x - 22, top + 108, Ink.Alpha(SKColors.White, 0.45f), 6);
            using var foam = new SKPath();
            foam.AddCircle(x - 22, top + 2, 17);
            foam.AddCircle(x, top - 8, 20);
            foam.AddCircle(x + 22, top + 2, 16);
            foam.AddRect(new SKRect(x - 36, top, x + 36, top + 14));
            c.Fill(foam, Ink.Vertical(top - 28, top + 14, SKColors.White, Ink.Hex(0xFFF3DC)));
            using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 4);
            c.DrawRoundRect(body, 10, 10, rim);
        }
    }

    private static void Microphone(SKCanvas c, CharacterPalette pal)
    {
        // Forearm rising from the elbow to the hand, with a frilled cuff.
        using var arm = new SKPath();
        arm.MoveTo(846, 1310);
        arm.CubicTo(820, 1100, 750, 940, 704, 846);
        arm.LineTo(656, 866);
        arm.CubicTo(700, 960, 750, 1110, 770, 1310);
        arm.Close();
        c.SoftShadow(arm, 6, 10, 0.25f);
        c.Fill(arm, Ink.Vertical(846, 1310, pal.Skin, Ink.Mix(pal.Skin, pal.SkinShade, 0.5f)));
        for (var i = 0; i < 5; i++) c.Circle(664 + i * 12, 884 - i * 5, 11, Ink.Hex(0xFFF4FA));
        using var handle = new SKPath();
        handle.MoveTo(636, 700);
        handle.LineTo(668, 706);
        handle.LineTo(700, 880);
        handle.LineTo(684, 884);
        handle.Close();
        c.Fill(handle, Ink.Linear(new SKPoint(636, 0), new SKPoint(700, 0), Ink.Hex(0x3A3A48), Ink.Hex(0x8A8AA0), Ink.Hex(0x2A2A36)));
        c.Line(640, 732, 674, 738, pal.Second, 12);
        Hand(c, pal, 676, 812, 34, 44, -12);
        c.Circle(648, 670, 42, Ink.Radial(new SKPoint(634, 654), 50, Ink.Hex(0xE8E8F0), Ink.Hex(0x8C8CA0), Ink.Hex(0x4A4A5C)));
        c.Save();
        using var head = Shapes.Ellipse(648, 670, 42, 42);
        c.ClipPath(head, SKClipOperation.Intersect, true);
        for (var i = -3; i <= 3; i++)
        {
            c.Line(648 + i * 12, 620, 648 + i * 12, 720, Ink.Alpha(Ink.Hex(0x30303C), 0.35f), 2);
            c.Line(600, 670 + i * 12, 700, 670 + i * 12, Ink.Alpha(Ink.Hex(0x30303C), 0.35f), 2);
        }
        c.Restore();
        c.Circle(636, 654, 10, Ink.Alpha(SKColors.White, 0.7f));
    }
}
