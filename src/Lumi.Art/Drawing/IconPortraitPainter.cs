/*
 * Paints a square icon: a radial background, the smiling figure enlarged around its face, then a
 * translucent white ring just inside the edge.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>The round-friendly portrait: the face fills the inscribed circle, over the character's colours.</summary>
internal static class IconPortraitPainter
{
    public static void Draw(SKCanvas c, CharacterLook look, int size)
    {
        var pal = look.Palette;
        c.Rect(new SKRect(0, 0, size, size), Ink.Radial(new SKPoint(size * 0.5f, size * 0.4f), size * 0.75f,
            pal.BackgroundLight, Ink.Mix(pal.BackgroundLight, pal.Background, 0.6f), pal.Background));
        // The figure height placed at 52% of the icon; a smaller value moves the figure down.
        var focusY = look.Headwear is Headwear.JadePin ? 360f : look.Headwear is Headwear.SportCap or Headwear.NurseCap ? 390f : 410f;
        // The icon shows 540 figure units across, centred on x = 500.
        var s = size / 540f;
        c.Save();
        c.Translate(size / 2f - 500 * s, size * 0.52f - focusY * s);
        c.Scale(s);
        FigurePainter.Draw(c, look, new Pose(Mood.Smile, 0));
        c.Restore();
        using var ring = Ink.Stroke(Ink.Alpha(SKColors.White, 0.5f), size * 0.02f);
        c.DrawCircle(size / 2f, size / 2f, size * 0.49f, ring);
    }
}
