/*
 * Paints a VIP card in layers from back to front: background and sparkles, glowing arch, clipped
 * character picture, gold frame, crown, plate and border. Draw measures in units of 1/900 of the
 * card width, while the height shapes only the background, sparkle scatter and border. Crown has
 * its own scale, taken from the width it is given, and shares the gold colours.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>The VIP page card: the character in a gilded arch on deep plum, crown above and a VIP plate below.</summary>
internal static class VipCardPainter
{
    public static readonly SKColor Gold = Ink.Hex(0xF2C75C);
    public static readonly SKColor GoldLight = Ink.Hex(0xFFF0B8);
    public static readonly SKColor GoldDark = Ink.Hex(0xB07D22);

    public static void Draw(SKCanvas c, CharacterLook look, int w, int h)
    {
        // The plate ends at 1250 units, so the height must exceed 1250/900 of the width; a 900 ×
        // 1300 card leaves 50 below it.
        var u = w / 900f;
        c.RoundRect(new SKRect(0, 0, w, h), 48 * u, Ink.Vertical(0, h, Ink.Hex(0x3A1457), Ink.Mix(Ink.Hex(0x2A0F45), look.Palette.Background, 0.35f), Ink.Hex(0x1A0A2E)));
        var rng = new Rng("vip/" + look.EventName);
        // Each sparkle takes four numbers from rng in argument order: x, y, size, then opacity. An
        // added or reordered call changes the scatter.
        for (var i = 0; i < 40; i++)
        {
            using var s = Shapes.Sparkle(rng.Range(0, w), rng.Range(0, h), rng.Range(4, 12) * u);
            c.Fill(s, Ink.Alpha(GoldLight, rng.Range(0.3f, 0.8f)));
        }
        var arch = new SKRect(80 * u, 170 * u, 820 * u, 1110 * u);
        using var archPath = new SKPath();
        archPath.MoveTo(arch.Left, arch.Bottom);
        archPath.LineTo(arch.Left, arch.Top + arch.Width / 2);
        // The square box is as wide as the arch, so the sweep from 180 degrees is a half circle
        // over the top: at 900 wide, radius 370, meeting the sides at y = 540.
        archPath.ArcTo(new SKRect(arch.Left, arch.Top, arch.Right, arch.Top + arch.Width), 180, 180, false);
        archPath.LineTo(arch.Right, arch.Bottom);
        archPath.Close();
        c.GlowFill(archPath, Ink.Alpha(Gold, 0.6f), 24 * u);
        c.Save();
        c.ClipPath(archPath, SKClipOperation.Intersect, true);
        // The picture painter draws from the origin, so the origin moves to the arch's corner. The
        // clip is set first, while coordinates are still the card's.
        c.Translate(arch.Left, arch.Top);
        PicturePainter.Draw(c, look, 0, (int)arch.Width, (int)arch.Height);
        c.Restore();
        // The stroke straddles the arch edge, 8 units each way, so it must follow the Restore or
        // the clip would cut its outer half.
        using (var frame = Ink.Linear(new SKPoint(0, arch.Top), new SKPoint(0, arch.Bottom), GoldLight, Gold, GoldDark, Gold))
        {
            frame.Style = SKPaintStyle.Stroke;
            frame.StrokeWidth = 16 * u;
            c.DrawPath(archPath, frame);
        }
        using (var inner = new SKPath(archPath))
        {
            inner.Transform(SKMatrix.CreateScale(0.97f, 0.985f, arch.MidX, arch.MidY));
            c.Stroke(inner, Ink.Alpha(GoldLight, 0.7f), 3 * u);
        }
        // At this size the crown's base lies at 120 + 28 × 1.5 = 162 units, just touching the
        // frame's outer edge (170 - 8).
        Crown(c, w / 2f, 120 * u, 150 * u);
        // VIP plate.
        var plate = new SKRect(250 * u, 1140 * u, 650 * u, 1250 * u);
        c.SoftShadow(Shapes.RoundRect(plate, 55 * u), 8 * u, 12 * u, 0.5f);
        c.RoundRect(plate, 55 * u, Ink.Vertical(plate.Top, plate.Bottom, GoldLight, Gold, GoldDark));
        c.RoundRect(new SKRect(plate.Left + 10 * u, plate.Top + 10 * u, plate.Right - 10 * u, plate.Bottom - 10 * u), 45 * u, Ink.Vertical(plate.Top, plate.Bottom, Ink.Hex(0x4A1C6E), Ink.Hex(0x2A0F45)));
        using var word = StrokeLetters.Word("VIP", plate.MidX, plate.MidY, 56 * u, 12 * u);
        c.Fill(word, Ink.Vertical(plate.Top, plate.Bottom, GoldLight, Gold));
        foreach (var x in new[] { 300f, 600f })
        {
            using var d = Shapes.Sparkle(x * u, plate.MidY, 18 * u);
            c.Fill(d, GoldLight);
        }
        using var border = Ink.Stroke(Ink.Alpha(Gold, 0.8f), 6 * u);
        c.DrawRoundRect(new SKRect(14 * u, 14 * u, w - 14 * u, h - 14 * u), 38 * u, 38 * u, border);
    }

    public static void Crown(SKCanvas c, float cx, float cy, float width)
    {
        var s = width / 100f;
        using var crown = new SKPath();
        crown.MoveTo(cx - 50 * s, cy + 28 * s);
        crown.LineTo(cx - 54 * s, cy - 22 * s);
        crown.LineTo(cx - 26 * s, cy + 2 * s);
        crown.LineTo(cx, cy - 36 * s);
        crown.LineTo(cx + 26 * s, cy + 2 * s);
        crown.LineTo(cx + 54 * s, cy - 22 * s);
        crown.LineTo(cx + 50 * s, cy + 28 * s);
        crown.Close();
        c.SoftShadow(crown, 4 * s, 6 * s, 0.4f);
        c.Fill(crown, Ink.Vertical(cy - 36 * s, cy + 28 * s, GoldLight, Gold, GoldDark));
        // The beads sit on the crown's three tips and repeat the path's coordinates, so change
        // both together.
        foreach (var (x, y) in new[] { (-54f, -22f), (0f, -36f), (54f, -22f) })
            c.Circle(cx + x * s, cy + y * s, 7 * s, Ink.Hex(0xFFF8E0));
        c.Circle(cx, cy + 12 * s, 8 * s, Ink.Hex(0xE0448F));
        c.Circle(cx - 28 * s, cy + 16 * s, 5 * s, Ink.Hex(0x47C0F0));
        c.Circle(cx + 28 * s, cy + 16 * s, 5 * s, Ink.Hex(0x47C0F0));
    }
}
