using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Composes a character picture: scene behind, the figure with a soft shadow, scene foreground on top.</summary>
internal static class PicturePainter
{
    public const int Width = 900;
    public const int Height = 1200;

    public static void Draw(SKCanvas c, CharacterLook look, int index, int w, int h)
    {
        var shot = SceneShot.All[index % SceneShot.All.Length];
        var rng = new Rng($"{look.EventName}/{index}");
        ScenePainter.Backdrop(c, shot.Scene, look, rng, w, h);
        DrawFigure(c, look, new Pose(shot.Mood, shot.Tilt), w, h, shot.Zoom, shot.OffsetX);
        ScenePainter.Foreground(c, shot.Scene, look, rng, w, h);
        ScenePainter.Grade(c, shot.Scene, w, h);
    }

    /// <summary>Places the figure so its torso runs off the bottom edge and the head sits in the upper third.</summary>
    public static void DrawFigure(SKCanvas c, CharacterLook look, Pose pose, int w, int h, float zoom, float offsetX)
    {
        var s = w / FigurePainter.Width * zoom;
        var oy = h - FigurePainter.Height * s + 30 * s;
        var ox = (w - FigurePainter.Width * s) / 2 + offsetX * w / 900f;
        using (var layer = Ink.ShadowLayer(0, 14 * s, 22 * s, new SKColor(30, 10, 40, 70)))
            c.SaveLayer(layer);
        c.Translate(ox, oy);
        c.Scale(s);
        FigurePainter.Draw(c, look, pose);
        c.Restore();
    }
}
