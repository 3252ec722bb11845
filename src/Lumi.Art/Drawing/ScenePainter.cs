using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Backgrounds and foregrounds of the picture scenes, drawn in picture pixels.</summary>
internal static partial class ScenePainter
{
    public static void Backdrop(SKCanvas c, Scene scene, CharacterLook look, Rng rng, int w, int h)
    {
        switch (scene)
        {
            case Scene.Card: Card(c, look, rng, w, h); break;
            case Scene.Cafe: Cafe(c, look, rng, w, h); break;
            case Scene.Beach: Beach(c, rng, w, h); break;
            case Scene.NightCity: NightCity(c, look, rng, w, h); break;
            case Scene.Home: Home(c, look, rng, w, h); break;
            case Scene.Park: Park(c, rng, w, h); break;
            case Scene.Rain: Rain(c, rng, w, h); break;
            case Scene.Festival: Festival(c, rng, w, h); break;
        }
    }

    public static void Foreground(SKCanvas c, Scene scene, CharacterLook look, Rng rng, int w, int h)
    {
        switch (scene)
        {
            case Scene.Card: CardFront(c, look, rng, w, h); break;
            case Scene.Cafe: CafeFront(c, look, w, h); break;
            case Scene.Beach: Glints(c, rng, w, h, SKColors.White, 10); break;
            case Scene.Home: HomeFront(c, look, w, h); break;
            case Scene.Park: Petals(c, rng, w, h, Ink.Hex(0xFFC7D6), 14); break;
            case Scene.Rain: RainFront(c, rng, w, h); break;
            case Scene.Festival: FestivalFront(c, rng, w, h); break;
            case Scene.NightCity: Glints(c, rng, w, h, Ink.Hex(0xFFE9A8), 8); break;
        }
    }

    /// <summary>A light colour grade so the figure belongs to the scene's light.</summary>
    public static void Grade(SKCanvas c, Scene scene, int w, int h)
    {
        var r = new SKRect(0, 0, w, h);
        switch (scene)
        {
            case Scene.NightCity:
            case Scene.Festival:
                using (var p = Ink.Vertical(0, h, new SKColor(60, 40, 140, 50), new SKColor(20, 10, 60, 30)))
                {
                    p.BlendMode = SKBlendMode.Multiply;
                    c.DrawRect(r, p);
                }
                break;
            case Scene.Rain:
                using (var p = Ink.Vertical(0, h, new SKColor(120, 150, 200, 60), new SKColor(60, 80, 130, 50)))
                {
                    p.BlendMode = SKBlendMode.Multiply;
                    c.DrawRect(r, p);
                }
                break;
            case Scene.Beach:
            case Scene.Park:
                using (var p = Ink.Radial(new SKPoint(w * 0.8f, h * 0.05f), w, new SKColor(255, 240, 200, 70), new SKColor(255, 240, 200, 0)))
                    c.DrawRect(r, p);
                break;
        }
        // Soft vignette on every picture.
        using var v = Ink.Radial(new SKPoint(w / 2f, h * 0.45f), h * 0.8f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(30, 10, 40, 60));
        c.DrawRect(r, v);
    }

    private static void Sky(SKCanvas c, int w, int h, params SKColor[] colours) =>
        c.Rect(new SKRect(0, 0, w, h), Ink.Vertical(0, h, colours));

    private static void Bokeh(SKCanvas c, Rng rng, int w, int h, SKColor col, int count, float minR, float maxR, float top = 0, float bottom = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(h * top, h * bottom);
            var r = rng.Range(minR, maxR) * w / 900f;
            var a = rng.Range(0.15f, 0.45f);
            c.Circle(x, y, r, Ink.Radial(new SKPoint(x, y), r, Ink.Alpha(col, a), Ink.Alpha(col, a * 0.6f), Ink.Alpha(col, 0)));
        }
    }

    private static void Glints(SKCanvas c, Rng rng, int w, int h, SKColor col, int count)
    {
        // Kept to the outer bands so no glint lands on a face.
        for (var i = 0; i < count; i++)
        {
            var x = i % 2 == 0 ? rng.Range(0, w * 0.22f) : rng.Range(w * 0.78f, w);
            using var s = Shapes.Sparkle(x, rng.Range(0, h), rng.Range(8, 22) * w / 900f);
            c.Fill(s, Ink.Alpha(col, rng.Range(0.5f, 0.9f)));
        }
    }

    private static void Petals(SKCanvas c, Rng rng, int w, int h, SKColor col, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            c.Save();
            c.RotateDegrees(rng.Range(0, 180), x, y);
            var r = rng.Range(9, 16) * w / 900f;
            c.Oval(x, y, r, r * 0.6f, Ink.Alpha(col, rng.Range(0.6f, 0.95f)));
            c.Restore();
        }
    }
}
