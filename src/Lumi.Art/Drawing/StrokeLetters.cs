/*
 * Turns a short text into one fillable outline: Word lays the Glyphs strokes out side by side,
 * then widens them with a stroke paint. The caller owns the returned path and must dispose it.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>A few capital letters as strokes, so badges need no font file and look the same everywhere.</summary>
internal static class StrokeLetters
{
    /// <summary>
    /// Each array is one pen stroke of x, y pairs in a unit square, with y = 0 at the top. Keys are
    /// capitals only.
    /// </summary>
    private static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['V'] = [[0, 0, 0.5f, 1, 1, 0]],
        ['I'] = [[0.5f, 0, 0.5f, 1]],
        ['P'] = [[0, 1, 0, 0, 0.6f, 0, 0.85f, 0.1f, 0.9f, 0.27f, 0.85f, 0.42f, 0.6f, 0.52f, 0, 0.52f]],
        ['M'] = [[0, 1, 0, 0, 0.5f, 0.62f, 1, 0, 1, 1]],
        ['A'] = [[0, 1, 0.5f, 0, 1, 1], [0.22f, 0.64f, 0.78f, 0.64f]],
        ['X'] = [[0, 0, 1, 1], [1, 0, 0, 1]],
        ['L'] = [[0, 0, 0, 1, 0.9f, 1]],
        ['E'] = [[0.9f, 0, 0, 0, 0, 1, 0.9f, 1], [0, 0.5f, 0.75f, 0.5f]],
        ['U'] = [[0, 0, 0, 0.7f, 0.12f, 0.92f, 0.5f, 1, 0.88f, 0.92f, 1, 0.7f, 1, 0]],
    };

    /// <summary>Letters of height <paramref name="h"/> centred on (cx, cy); returns the stroked outline.</summary>
    public static SKPath Word(string text, float cx, float cy, float h, float weight)
    {
        var letterW = h * 0.72f;
        var gap = h * 0.28f;
        // "VIP" at height 26 gives 3 * 18.72 + 2 * 7.28 = 70.72, so around cx = 50 it starts at
        // 14.64.
        var total = text.Length * letterW + (text.Length - 1) * gap;
        var x = cx - total / 2;
        var lines = new SKPath();
        foreach (var ch in text)
        {
            // A space or a character without a glyph draws nothing but still takes up its width.
            if (ch != ' ' && Glyphs.TryGetValue(ch, out var strokes))
            {
                var w = ch == 'I' ? letterW : letterW;
                foreach (var s in strokes)
                {
                    lines.MoveTo(x + s[0] * w, cy - h / 2 + s[1] * h);
                    for (var i = 2; i < s.Length; i += 2) lines.LineTo(x + s[i] * w, cy - h / 2 + s[i + 1] * h);
                }
            }
            x += letterW + gap;
        }
        using var paint = Ink.Stroke(SKColors.Black, weight);
        // The stroke spreads half of weight to each side, so the outline is taller than h.
        var outline = paint.GetFillPath(lines);
        lines.Dispose();
        return outline;
    }
}
