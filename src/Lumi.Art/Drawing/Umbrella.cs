/*
 * Paints an umbrella canopy onto a caller's Skia canvas. Canopy asks Dome for one closed path and
 * reuses it for the shadow, fill, clip and outline, so they share the same edge. The outer Save
 * holds the tilt and the inner one the clip, so the outline, knob and drops are drawn unclipped
 * but still tilted.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>An open umbrella seen from the front: a scalloped dome with ribs, and drops running off its edge.</summary>
internal static class Umbrella
{
    /// <summary>The canopy hangs from <paramref name="apex"/>; returns nothing, the dome spans 2 × <paramref name="radius"/>.</summary>
    public static void Canopy(SKCanvas c, SKPoint apex, float radius, float tiltDeg, SKColor main, SKColor light)
    {
        c.Save();
        c.RotateDegrees(tiltDeg, apex.X, apex.Y);
        using var dome = Dome(apex, radius);
        c.SoftShadow(dome, 12, 16, 0.35f);
        c.Fill(dome, Ink.Radial(new SKPoint(apex.X - radius * 0.3f, apex.Y + radius * 0.1f), radius * 1.3f, light, main, Ink.Darker(main, 0.3f)));
        c.Save();
        // The pale panels reach 0.6 × radius below the apex, past the rim at 0.52, so this clip
        // trims them to the scallops.
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        const int panels = 6;
        for (var i = 0; i <= panels; i++)
        {
            var x = apex.X - radius + i * 2 * radius / panels;
            using var rib = new SKPath();
            rib.MoveTo(apex.X, apex.Y);
            rib.QuadTo((apex.X + x) / 2, apex.Y + radius * 0.1f, x, apex.Y + radius * 0.52f);
            c.Stroke(rib, Ink.Alpha(Ink.Darker(main, 0.35f), 0.55f), 4);
            // Seven ribs bound six panels. Panels 0, 2 and 4 are lightened; i = 6 is even too, but
            // has no panel to its right.
            if (i % 2 == 0 && i < panels)
            {
                var x2 = x + 2 * radius / panels;
                using var panel = Shapes.Polygon(new(apex.X, apex.Y), new(x, apex.Y + radius * 0.6f), new(x2, apex.Y + radius * 0.6f));
                c.Fill(panel, Ink.Alpha(SKColors.White, 0.12f));
            }
        }
        c.Restore();
        c.Stroke(dome, Ink.Alpha(Ink.Darker(main, 0.4f), 0.6f), 3);
        c.Circle(apex.X, apex.Y - 6, 10, Ink.Darker(main, 0.4f));
        // Drops gathering on the scalloped edge.
        for (var i = 0; i < 6; i++)
        {
            var x = apex.X - radius + (i + 0.5f) * 2 * radius / 6;
            var y = apex.Y + radius * 0.52f + 16;
            c.Oval(x, y + 10, 5, 9, Ink.Alpha(Ink.Hex(0xDCEBFF), 0.85f));
        }
        c.Restore();
    }

    private static SKPath Dome(SKPoint apex, float radius)
    {
        var p = new SKPath();
        var rim = apex.Y + radius * 0.52f;
        p.MoveTo(apex.X - radius, rim);
        p.CubicTo(apex.X - radius, apex.Y + radius * 0.05f, apex.X - radius * 0.45f, apex.Y - 4, apex.X, apex.Y);
        p.CubicTo(apex.X + radius * 0.45f, apex.Y - 4, apex.X + radius, apex.Y + radius * 0.05f, apex.X + radius, rim);
        const int scallops = 6;
        // Runs right to left because the outline has just reached the right rim. A control point
        // 26 above the rim lifts each scallop's middle by 13, and the last curve ends at the
        // starting point.
        for (var i = scallops - 1; i >= 0; i--)
        {
            var x0 = apex.X - radius + (i + 1) * 2 * radius / scallops;
            var x1 = apex.X - radius + i * 2 * radius / scallops;
            p.QuadTo((x0 + x1) / 2, rim - 26, x1, rim);
        }
        p.Close();
        return p;
    }
}
