using System.Globalization;
using System.Reflection;
using Lumi.Game.Platform.Services;
using StbImageSharp;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// Colour emoji pictures, one PNG per emoji sequence, named by its codepoints in hex joined by "-"
/// ("1f44d-1f3fb.png", "1f469-200d-1f4bb.png"). Sequences are matched without their variation selectors, and
/// a picture whose name asks for U+FE0F after its first character (a character that is text by default, such
/// as ❤) is used only when the text asks for emoji presentation. Pictures are decoded on first use.
/// </summary>
public sealed class EmojiImageSet
{
    public const int VariationSelector = 0xFE0F;

    private readonly Dictionary<string, int> byKey = new(StringComparer.Ordinal);
    private readonly List<(string path, bool needsSelector)> entries = [];

    /// <summary>Folder the pictures were read from.</summary>
    public string folder { get; }

    /// <summary>Longest sequence of the set, in codepoints, variation selectors left out.</summary>
    public int longest { get; private set; }

    public int count => entries.Count;

    /// <summary>Glyph-cache identity of the set (a value no font id takes).</summary>
    public int cacheId { get; } = -1;

    private EmojiImageSet(string folder)
    {
        this.folder = folder;
    }

    /// <summary>An emoji/ folder beside the program, then the build's cache.</summary>
    public static IReadOnlyList<string> searchedFolders
    {
        get
        {
            var folders = new List<string> { Path.Combine(AppContext.BaseDirectory, "emoji") };
            var cache = typeof(EmojiImageSet).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "LumiEmojiImageDir")?.Value;
            if (!string.IsNullOrEmpty(cache)) folders.Add(cache);
            return folders;
        }
    }

    /// <summary>The first folder holding emoji pictures; null when there is none.</summary>
    public static EmojiImageSet? Locate(IReadOnlyList<string> folders)
    {
        foreach (var folder in folders)
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                var set = Load(folder);
                if (set.count > 0) return set;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Emoji pictures in {folder} could not be listed: {ex.Message}");
            }
        }

        return null;
    }

    public static EmojiImageSet Load(string folder)
    {
        var set = new EmojiImageSet(folder);
        foreach (var path in Directory.EnumerateFiles(folder, "*.png"))
        {
            var parts = Path.GetFileNameWithoutExtension(path).Split('-');
            var codepoints = new List<int>(parts.Length);
            bool ok = true;
            foreach (var part in parts)
            {
                if (!int.TryParse(part, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var cp)) { ok = false; break; }
                codepoints.Add(cp);
            }

            if (!ok || codepoints.Count == 0) continue;
            bool needsSelector = codepoints.Count > 1 && codepoints[1] == VariationSelector;
            var key = Key(codepoints);
            if (set.byKey.ContainsKey(key)) continue;
            set.byKey[key] = set.entries.Count;
            set.entries.Add((path, needsSelector));
            set.longest = Math.Max(set.longest, codepoints.Count(c => c != VariationSelector));
        }

        return set;
    }

    private static string Key(IEnumerable<int> codepoints) =>
        string.Join('-', codepoints.Where(c => c != VariationSelector).Select(c => c.ToString("x4", CultureInfo.InvariantCulture)));

    /// <summary>
    /// The longest sequence of the set at the start of <paramref name="codepoints"/>: its picture id and how many
    /// codepoints it takes (variation selectors included); -1 when none starts here.
    /// </summary>
    public int Match(ReadOnlySpan<int> codepoints, out int consumed)
    {
        consumed = 0;
        if (codepoints.Length == 0) return -1;
        var key = new List<int>(longest);
        int best = -1;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            if (cp != VariationSelector)
            {
                if (key.Count == longest) break;
                key.Add(cp);
            }

            // A sequence never ends on a joiner; a selector just after a match belongs to it.
            if (cp == 0x200D) continue;
            if (!byKey.TryGetValue(Key(key), out var id)) continue;
            bool selected = codepoints.Length > 1 && codepoints[1] == VariationSelector;
            if (entries[id].needsSelector && !selected) continue;
            best = id;
            consumed = i + 1;
        }

        if (best >= 0 && consumed < codepoints.Length && codepoints[consumed] == VariationSelector) consumed++;
        return best;
    }

    /// <summary>The picture's pixels (RGBA, 8 bits a channel) and size; null when the file cannot be decoded.</summary>
    public ImageResult? Decode(int id)
    {
        if (id < 0 || id >= entries.Count) return null;
        try
        {
            return ImageResult.FromMemory(File.ReadAllBytes(entries[id].path), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex)
        {
            Log.Warning($"Emoji picture {entries[id].path} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Might an emoji sequence start at this codepoint (a cheap test before <see cref="Match"/>).</summary>
    public static bool MayStart(int cp) =>
        cp >= 0x1F000 || (cp >= 0x2000 && cp <= 0x33FF) || cp == '#' || cp == '*' || (cp >= '0' && cp <= '9') || cp == 0xA9 || cp == 0xAE;
}
