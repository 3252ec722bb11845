using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

/// <summary>The fonts the build fetched (or the system's); a missing font fails the test with the locator's message.</summary>
internal static class TestFonts
{
    private static FontSet? fonts;

    public static FontSet set => fonts ??= FontLocator.LoadFontSet();

    private static FontSet? monochrome;

    /// <summary>The same fonts without the colour emoji pictures (as when the build could not fetch them).</summary>
    public static FontSet withoutColorEmoji => monochrome ??= new FontSet(set.primary, set.emoji);

    public static TextLayout Layout(string text, float fontSize = 40f, float maxWidth = float.PositiveInfinity, bool wrapping = true) =>
        new(set) { text = text, fontSize = fontSize, maxWidth = maxWidth, wrapping = wrapping };

    /// <summary>Unwrapped width of a plain string.</summary>
    public static float Measure(string text, float fontSize = 40f) => Layout(text, fontSize, wrapping: false).preferredWidth;

    /// <summary>The layout's lines as strings, trailing spaces dropped, joined with '|'.</summary>
    public static string LinesOf(TextLayout layout)
    {
        var lines = new List<string>();
        var glyphs = layout.glyphs;
        foreach (var line in layout.lines)
        {
            var sb = new System.Text.StringBuilder();
            for (int i = line.firstGlyph; i < line.firstGlyph + line.glyphCount; i++) sb.Append(char.ConvertFromUtf32(glyphs[i].codepoint));
            lines.Add(sb.ToString().TrimEnd(' '));
        }
        return string.Join("|", lines);
    }
}
