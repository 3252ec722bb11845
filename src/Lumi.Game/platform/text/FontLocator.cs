using System.Diagnostics;
using System.Reflection;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// Finds the game's fonts: the fonts/ folder of the build output, then the build's font cache, then the
/// system's fonts through fontconfig. The text font must cover Chinese; the emoji font is optional.
/// </summary>
public static class FontLocator
{
    public const string TextFontFileName = "NotoSansHK_400Regular.ttf";
    public const string EmojiFontFileName = "NotoEmoji_400Regular.ttf";
    public const string SimplifiedFontFileName = "NotoSansSC_400Regular.ttf";

    /// <summary>A simplified character the Hong Kong face lacks (简).</summary>
    public const int SimplifiedProbe = 0x7B80;

    /// <summary>Codepoints a font must draw to be taken as the text or the emoji font.</summary>
    public const int TextProbe = 0x5605; // 嘅, common in Cantonese and missing from Latin-only fonts
    public const int EmojiProbe = 0x1F600;

    private static readonly string[] SystemTextFonts =
        ["Noto Sans HK", "Noto Sans CJK HK", "Noto Sans CJK TC", "Source Han Sans HK", "Noto Sans TC", "sans-serif:lang=zh-hk"];
    private static readonly string[] SystemEmojiFonts = ["Noto Emoji", "Symbola", "emoji"];
    private static readonly string[] SystemFallbackFonts = ["Symbola", "DejaVu Sans", "sans-serif"];

    /// <summary>Folders searched for the bundled font files, in order.</summary>
    public static IReadOnlyList<string> bundledFolders
    {
        get
        {
            var folders = new List<string> { Path.Combine(AppContext.BaseDirectory, "fonts") };
            var cache = typeof(FontLocator).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "LumiFontCacheDir")?.Value;
            if (!string.IsNullOrEmpty(cache)) folders.Add(cache);
            return folders;
        }
    }

    /// <summary>Loads the fallback chain. Throws <see cref="FontNotFoundException"/> when no text font exists.</summary>
    public static FontSet LoadFontSet() => LoadFontSet(bundledFolders, useSystemFonts: true);

    /// <summary>As <see cref="LoadFontSet()"/>, searching the given folders and, if asked, fontconfig.</summary>
    internal static FontSet LoadFontSet(IReadOnlyList<string> folders, bool useSystemFonts)
    {
        var loaded = new List<string>();
        var text = LoadBundled(folders, TextFontFileName, TextProbe)
                   ?? (useSystemFonts ? LoadSystem(SystemTextFonts, TextProbe, loaded) : null);
        if (text == null)
        {
            throw new FontNotFoundException(
                "No font for Chinese text was found (looked for " + TextFontFileName + " in " +
                string.Join(", ", folders) + (useSystemFonts ? ", then through fontconfig" : "") +
                "). Build the game with Node.js/npm on " +
                "the PATH so the build fetches Noto Sans HK and Noto Emoji, or install system fonts: " +
                "sudo apt-get install fonts-noto-cjk fonts-symbola");
        }
        loaded.Add(text.name);

        var emoji = LoadBundled(folders, EmojiFontFileName, EmojiProbe)
                    ?? (useSystemFonts ? LoadSystem(SystemEmojiFonts, EmojiProbe, loaded) : null);
        if (emoji == null)
            Log.Warning("No emoji font found; emoji will show as boxes. Install fonts-symbola or build with npm available.");
        else
            loaded.Add(emoji.name);

        var fallbacks = new List<Font>();
        var simplified = LoadBundled(folders, SimplifiedFontFileName, SimplifiedProbe)
                         ?? (useSystemFonts ? LoadSystem(["Noto Sans SC", "Noto Sans CJK SC", "sans-serif:lang=zh-cn"], SimplifiedProbe, loaded) : null);
        if (simplified != null)
        {
            fallbacks.Add(simplified);
            loaded.Add(simplified.name);
        }
        else Log.Warning("No font for simplified Chinese found; some simplified characters will show as boxes.");

        foreach (var pattern in useSystemFonts ? SystemFallbackFonts : [])
        {
            var font = LoadSystem([pattern], 'A', loaded);
            if (font == null) continue;
            fallbacks.Add(font);
            loaded.Add(font.name);
        }
        var set = new FontSet(text, emoji, fallbacks) { colorEmoji = EmojiImageSet.Locate(EmojiImageSet.searchedFolders) };
        if (set.colorEmoji != null) loaded.Add($"colour emoji ({set.colorEmoji.count} pictures)");
        else Log.Warning("No colour emoji pictures found; emoji draw from the emoji font. Build with npm available to fetch them.");
        Log.Info("Fonts: " + string.Join(", ", loaded));
        return set;
    }

    private static Font? LoadBundled(IReadOnlyList<string> folders, string fileName, int probe)
    {
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, fileName);
            if (!File.Exists(path)) continue;
            var font = TryLoad(path, 0, probe);
            if (font != null) return font;
        }
        return null;
    }

    /// <summary>First fontconfig match of the patterns that loads, draws the probe and is not loaded yet.</summary>
    private static Font? LoadSystem(IEnumerable<string> patterns, int probe, List<string> alreadyLoaded)
    {
        foreach (var pattern in patterns)
        {
            var match = Match(pattern);
            if (match == null) continue;
            var (path, index) = match.Value;
            if (alreadyLoaded.Contains(Path.GetFileName(path))) continue;
            var font = TryLoad(path, index, probe);
            if (font != null) return font;
        }
        return null;
    }

    private static Font? TryLoad(string path, int index, int probe)
    {
        try
        {
            var font = Font.Load(path, index);
            // Colour-bitmap faces load without outlines; demand a drawable probe glyph.
            var glyph = font.FindGlyph(probe);
            if (glyph != 0 && !font.GetGlyphBox(glyph, 32).isEmpty) return font;
            font.Dispose();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} could not be read: {ex.Message}");
        }
        return null;
    }

    /// <summary>Best system font file for a fontconfig pattern, or null without fontconfig.</summary>
    internal static (string path, int index)? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{index}\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0) return null;
            var lines = output.Split('\n');
            if (lines.Length < 1 || lines[0].Length == 0 || !File.Exists(lines[0])) return null;
            var index = lines.Length > 1 && int.TryParse(lines[1], out var i) ? i : 0;
            return (lines[0], index);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }
}
