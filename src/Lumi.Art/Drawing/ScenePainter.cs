/*
 * Grades pictures and holds the effects that scene painters share. Grade works on what the canvas
 * already holds, so it runs after the drawing, in three passes: a multiply tint unless the light
 * has none, a side light with shade opposite, and a darkened border. Sky covers the whole canvas,
 * so it comes first in a scene. Bokeh, Glints and Petals scatter a given count of shapes at
 * random, sized in units of w / 900.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Backgrounds and foregrounds of the picture scenes, drawn in picture pixels.</summary>
internal static partial class ScenePainter
{
    /// <summary>A colour grade for the place's light, then one side light over everything, so figure and place share it.</summary>
    public static void Grade(SKCanvas c, Light light, int w, int h)
    {
        var r = new SKRect(0, 0, w, h);
        // The fourth number of a colour is its alpha, which sets how strong the tint is: 60 of 255
        // is about 24 percent. A light not listed here skips the pass.
        var (top, bottom, multiply) = light switch
        {
            Light.Night => (new SKColor(70, 60, 150, 60), new SKColor(30, 20, 80, 40), true),
            Light.Neon => (new SKColor(140, 60, 170, 50), new SKColor(40, 60, 150, 50), true),
            Light.Rain => (new SKColor(120, 150, 200, 60), new SKColor(60, 80, 130, 50), true),
            Light.Stage => (new SKColor(120, 40, 120, 40), new SKColor(30, 10, 60, 60), true),
            Light.Dusk => (new SKColor(255, 170, 120, 40), new SKColor(140, 80, 150, 40), true),
            Light.Warm => (new SKColor(255, 200, 140, 30), new SKColor(200, 140, 100, 30), true),
            _ => (new SKColor(255, 245, 220, 0), new SKColor(255, 245, 220, 0), false),
        };
        if (multiply)
            using (var p = Ink.Vertical(0, h, top, bottom))
            {
                // Multiply can only darken: under Night's top colour, a red of 255 falls to about
                // 211.
                p.BlendMode = SKBlendMode.Multiply;
                c.DrawRect(r, p);
            }
        var key = light switch
        {
            Light.Night => new SKColor(190, 200, 255),
            Light.Neon => new SKColor(255, 150, 230),
            Light.Rain => new SKColor(200, 220, 255),
            Light.Stage => new SKColor(255, 230, 250),
            Light.Dusk => new SKColor(255, 190, 130),
            Light.Warm => new SKColor(255, 214, 150),
            _ => new SKColor(255, 246, 220),
        };
        // Key light from the viewer's left, falling off to a soft shade on the right.
        using (var side = Ink.Linear(new SKPoint(0, 0), new SKPoint(w, h * 0.3f), Ink.Alpha(key, 0.2f), Ink.Alpha(key, 0.04f), new SKColor(30, 10, 50, 0), new SKColor(30, 10, 50, 46)))
        {
            side.BlendMode = SKBlendMode.SrcOver;
            c.DrawRect(r, side);
        }
        // Two clear stops keep the middle untouched, so the darkening begins in the outer part of
        // the radius.
        using var v = Ink.Radial(new SKPoint(w / 2f, h * 0.45f), h * 0.8f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(30, 10, 40, 60));
        c.DrawRect(r, v);
    }

    internal static void Sky(SKCanvas c, int w, int h, params SKColor[] colours) =>
        c.Rect(new SKRect(0, 0, w, h), Ink.Vertical(0, h, colours));

    /// <summary>
    /// top and bottom are fractions of h, with 0 at the upper edge. A minR of 20 gives 40 pixels at
    /// a width of 1800, so callers must not scale the radii themselves.
    /// </summary>
    internal static void Bokeh(SKCanvas c, Rng rng, int w, int h, SKColor col, int count, float minR, float maxR, float top = 0, float bottom = 1)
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

    internal static void Glints(SKCanvas c, Rng rng, int w, int h, SKColor col, int count)
    {
        // Kept to the outer bands so no glint lands on a face.
        for (var i = 0; i < count; i++)
        {
            var x = i % 2 == 0 ? rng.Range(0, w * 0.22f) : rng.Range(w * 0.78f, w);
            using var s = Shapes.Sparkle(x, rng.Range(0, h), rng.Range(8, 22) * w / 900f);
            c.Fill(s, Ink.Alpha(col, rng.Range(0.5f, 0.9f)));
        }
    }

    internal static void Petals(SKCanvas c, Rng rng, int w, int h, SKColor col, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            c.Save();
            // Turns the petal about its own centre; half a turn is enough because an oval looks
            // the same after 180 degrees.
            c.RotateDegrees(rng.Range(0, 180), x, y);
            var r = rng.Range(9, 16) * w / 900f;
            c.Oval(x, y, r, r * 0.6f, Ink.Alpha(col, rng.Range(0.6f, 0.95f)));
            c.Restore();
        }
    }
}
