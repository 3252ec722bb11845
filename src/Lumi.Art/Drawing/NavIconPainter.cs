/*
 * Draws a navigation icon from two layers in a 100-unit square scaled to the pixel size.
 * Silhouette builds the bold outline for a page and Detail the small marks laid over it; Draw
 * picks the colours from the on flag and disposes both paths. A new page needs a case in both
 * methods, with coordinates that line up, because the detail is placed by hand over the
 * silhouette.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Navigation bar icons: bold silhouettes, brand gradient when on, muted grey when off.</summary>
internal static class NavIconPainter
{
    public static readonly SKColor OnTop = Ink.Hex(0xFF6FA8);
    public static readonly SKColor OnBottom = Ink.Hex(0x8A5AE0);
    public static readonly SKColor Off = Ink.Hex(0xA9A5BA);

    public static void Draw(SKCanvas c, string page, bool on, int size)
    {
        c.Save();
        c.Scale(size / 100f);
        using var shape = Silhouette(page);
        if (on)
        {
            // The glow goes first so that the solid fill covers its middle and only the blurred
            // rim shows.
            c.GlowFill(shape, Ink.Alpha(OnBottom, 0.35f), 4);
            c.Fill(shape, Ink.Vertical(8, 92, OnTop, OnBottom));
        }
        else
        {
            c.Fill(shape, Off);
        }
        using var detail = Detail(page);
        c.Fill(detail, on ? SKColors.White : Ink.Hex(0xEEECF3));
        c.Restore();
    }

    /// <summary>
    /// Returns a new path that the caller must dispose, and throws ArgumentException for an unknown
    /// page.
    /// </summary>
    private static SKPath Silhouette(string page)
    {
        var p = new SKPath();
        switch (page)
        {
            case "explore":
            {
                using var back = new SKPath();
                back.AddRoundRect(new SKRect(16, 14, 62, 78), 9, 9);
                back.Transform(SKMatrix.CreateRotationDegrees(-14, 39, 46));
                using var front = new SKPath();
                front.AddRoundRect(new SKRect(36, 18, 84, 88), 10, 10);
                front.Transform(SKMatrix.CreateRotationDegrees(8, 60, 53));
                using var gap = new SKPath();
                // The front card's rectangle grown by 5 units on each side and turned by the same
                // 8 degrees. Cutting it from the back card leaves an even, transparent gap between
                // the two.
                gap.AddRoundRect(new SKRect(31, 13, 89, 93), 13, 13);
                gap.Transform(SKMatrix.CreateRotationDegrees(8, 60, 53));
                using var cut = back.Op(gap, SKPathOp.Difference);
                p.AddPath(cut);
                p.AddPath(front);
                break;
            }
            case "contact":
                p.AddCircle(50, 32, 20);
                p.MoveTo(12, 90);
                p.CubicTo(12, 62, 30, 56, 50, 56);
                p.CubicTo(70, 56, 88, 62, 88, 90);
                p.Close();
                break;
            case "chat":
                p.AddRoundRect(new SKRect(8, 12, 92, 74), 24, 24);
                p.MoveTo(24, 66);
                p.LineTo(18, 92);
                p.LineTo(46, 70);
                p.Close();
                break;
            case "shop":
                // A little shop front under a scalloped awning.
                p.AddRoundRect(new SKRect(16, 40, 84, 92), 8, 8);
                p.MoveTo(10, 20);
                p.LineTo(90, 20);
                p.LineTo(92, 40);
                // Five scallops run from right to left, each 16.8 wide: the first goes from x 92
                // to 75.2 and the last ends at 8. With the control at y 54, each one hangs down to
                // 47.
                for (var i = 0; i < 5; i++)
                {
                    var x0 = 92 - i * 16.8f;
                    p.QuadTo(x0 - 8.4f, 54, x0 - 16.8f, 40);
                }
                p.Close();
                p.AddRoundRect(new SKRect(14, 10, 86, 22), 5, 5);
                break;
            case "setting":
                p.AddPath(Gear(50, 50, 42, 30, 8));
                break;
            case "mission":
                p.AddRoundRect(new SKRect(16, 16, 84, 92), 12, 12);
                p.AddRoundRect(new SKRect(34, 6, 66, 24), 7, 7);
                break;
            case "achievement":
                p.MoveTo(24, 10);
                p.LineTo(76, 10);
                p.CubicTo(76, 44, 66, 58, 50, 60);
                p.CubicTo(34, 58, 24, 44, 24, 10);
                p.Close();
                p.AddRect(new SKRect(44, 58, 56, 76));
                p.AddRoundRect(new SKRect(28, 76, 72, 90), 5, 5);
                // The cup's handles are strokes, but the silhouette has to be one fillable path,
                // so GetFillPath turns the arcs into outlines. The paint's width and round caps
                // matter here; its colour does not.
                using (var ears = Ink.Stroke(SKColors.Black, 7))
                {
                    using var arcs = new SKPath();
                    arcs.AddArc(new SKRect(8, 16, 36, 44), 90, 180);
                    arcs.AddArc(new SKRect(64, 16, 92, 44), 270, 180);
                    using var e = ears.GetFillPath(arcs);
                    p.AddPath(e);
                }
                break;
            default:
                throw new ArgumentException($"Unknown page '{page}'.");
        }
        // Merges the overlapping parts into one outline. The result is copied because simple is
        // disposed on return.
        using var simple = p.Simplify();
        p.Dispose();
        return new SKPath(simple);
    }

    /// <summary>
    /// Has no default case, so an unknown page would give an empty path. Draw does not get that
    /// far, since Silhouette throws first.
    /// </summary>
    private static SKPath Detail(string page)
    {
        var p = new SKPath();
        switch (page)
        {
            case "explore":
                p.AddPath(Shapes.Heart(60, 53, 26));
                // The same angle and pivot as the front card in Silhouette, so the heart sits
                // straight on it; change them together.
                p.Transform(SKMatrix.CreateRotationDegrees(8, 60, 53));
                break;
            case "contact":
                p.AddPath(Shapes.Heart(50, 76, 18));
                break;
            case "chat":
                foreach (var x in new[] { 30f, 50f, 70f }) p.AddCircle(x, 43, 7);
                break;
            case "shop":
                p.AddRoundRect(new SKRect(40, 62, 60, 92), 4, 4);
                p.AddPoly([new(26, 22), new(36, 22), new(32, 42), new(22, 42)], true);
                p.AddPoly([new(46, 22), new(56, 22), new(55, 42), new(45, 42)], true);
                p.AddPoly([new(66, 22), new(76, 22), new(80, 42), new(70, 42)], true);
                break;
            case "setting":
                p.AddCircle(50, 50, 13);
                break;
            case "mission":
                // As with the handles, the strokes become a fillable outline. Each row is a tick
                // and a line: for y 42 the tick goes (28, 42), (34, 48), (44, 36).
                using (var ticks = Ink.Stroke(SKColors.Black, 6))
                {
                    using var lines = new SKPath();
                    foreach (var y in new[] { 42f, 64f })
                    {
                        lines.MoveTo(28, y);
                        lines.LineTo(34, y + 6);
                        lines.LineTo(44, y - 6);
                        lines.MoveTo(52, y);
                        lines.LineTo(72, y);
                    }
                    using var f = ticks.GetFillPath(lines);
                    p.AddPath(f);
                }
                break;
            case "achievement":
                p.AddPath(Shapes.Star(50, 32, 14, 6));
                break;
        }
        return p;
    }

    /// <summary>
    /// Builds a disc with evenly spaced, rounded teeth and returns a path the caller must dispose.
    /// Teeth are 16 units wide whatever the radius, so a small gear or a high count makes them run
    /// together.
    /// </summary>
    public static SKPath Gear(float cx, float cy, float outer, float inner, int teeth)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, inner);
        for (var i = 0; i < teeth; i++)
        {
            using var tooth = new SKPath();
            // The extra 6 units sink each tooth into the disc so no gap shows. For outer 42 and
            // inner 30 a tooth is 18 long, 12 of it beyond the disc's radius.
            var half = outer - inner + 6;
            tooth.AddRoundRect(new SKRect(cx - 8, cy - outer, cx + 8, cy - outer + half), 4, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 360f / teeth, cx, cy));
            p.AddPath(tooth);
        }
        using var simple = p.Simplify();
        p.Dispose();
        return new SKPath(simple);
    }
}
