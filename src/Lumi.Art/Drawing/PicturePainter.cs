using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Composes a character picture: her place behind, the figure with a soft shadow, then what stands in front.</summary>
internal static class PicturePainter
{
    public const int Width = 900;
    public const int Height = 1200;

    /// <summary>Figure height at which forearms rest on a table or sill.</summary>
    private const float LedgeY = 1244f;

    public static void Draw(SKCanvas c, CharacterLook look, int index, int w, int h)
    {
        var shots = Stories.Of(look);
        var shot = shots[index % shots.Count];
        var rng = new Rng($"{look.EventName}/{index}");
        shot.Place.Back(c, rng, w, h);
        var (s, oy) = DrawFigure(c, look, shot.Pose, w, h, shot.OffsetX);
        if (shot.Pose.Stance is Stance.Leaning or Stance.Sitting && shot.Place.LedgeTop is { } top)
        {
            if (shot.Place.LedgeIsRailing) ScenePainter.Railing(c, oy + LedgeY * s, w, w / 900f, top);
            else ScenePainter.Ledge(c, w, h, oy + LedgeY * s, top, shot.Place.LedgeFront ?? Ink.Darker(top, 0.2f));
        }
        shot.Place.Front?.Invoke(c, rng, w, h);
        ScenePainter.Grade(c, shot.Place.Light, w, h);
    }

    /// <summary>Where the table or sill top lies in a sitting or leaning picture of this size, for things set on it.</summary>
    public static float LedgeTop(int w, int h)
    {
        var (zoom, top) = Framing(new Pose(Mood.Calm, 0, Stance.Sitting));
        var s = w / FigurePainter.Width * zoom;
        return Math.Max(-top * s, h - 1690 * s) + LedgeY * s;
    }

    /// <summary>How much of the figure a stance shows: a zoom over the picture width and the figure height at the top edge.</summary>
    private static (float Zoom, float Top) Framing(Pose pose) => pose.Stance switch
    {
        Stance.CloseUp or Stance.CloseUpHair => (1.5f, 120f),
        Stance.Sitting or Stance.Leaning => (1.0f, 110f),
        _ when pose.Prop == Prop.Umbrella => (0.86f, -20f),
        _ => (0.92f, 70f),
    };

    /// <summary>Places and draws the figure; returns the figure's scale and vertical offset in picture pixels.</summary>
    public static (float Scale, float OffsetY) DrawFigure(SKCanvas c, CharacterLook look, Pose pose, int w, int h, float offsetX, float size = 1f)
    {
        var (zoom, top) = Framing(pose);
        zoom *= size;
        var s = w / FigurePainter.Width * zoom;
        // The body never ends above the bottom edge, however tall the picture.
        var oy = Math.Max(-top * s, h - 1690 * s);
        var ox = (w - FigurePainter.Width * s) / 2 + offsetX * w / 900f;
        using (var layer = Ink.ShadowLayer(10 * s, 14 * s, 22 * s, new SKColor(30, 10, 40, 70)))
            c.SaveLayer(layer);
        c.Translate(ox, oy);
        c.Scale(s);
        var lean = pose.Stance switch { Stance.Leaning => -4f, Stance.Waving => 2f, Stance.Sitting => -1.5f, _ => 0f };
        if (lean != 0) c.RotateDegrees(lean, 500, LedgeY);
        FigurePainter.Draw(c, look, pose);
        c.Restore();
        return (s, oy);
    }
}
