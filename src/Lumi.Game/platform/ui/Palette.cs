using System.Text.Json;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// The game's colours as authored data (content/palette.json): the light and dark tones the colour theme
/// switches between, in the index order the theme uses them (0 dark-painted images, 1 light-painted images
/// and the frames of list entries, 5 the dark background), and the named colours of the screens.
/// </summary>
[ProcessWide("the palette is authored data, read once")]
public sealed class Palette
{
    public const string FileName = "palette.json";
    private const string ResourceName = "Lumi.Game.content/" + FileName;

    public Color[] lightModeTone { get; }
    public Color[] darkModeTone { get; }
    public IReadOnlyDictionary<string, Color> colors { get; }

    /// <summary>The dark theme's colour of a named colour, where it has one of its own.</summary>
    public IReadOnlyDictionary<string, Color> darkColors { get; }

    private Palette(Color[] light, Color[] dark, Dictionary<string, Color> named, Dictionary<string, Color> namedDark)
    {
        lightModeTone = light;
        darkModeTone = dark;
        colors = named;
        darkColors = namedDark;
    }

    /// <summary>A named colour in the dark theme: its "darkColors" entry, else the colour itself.</summary>
    public Color Dark(string name) => darkColors.TryGetValue(name, out var c) ? c : this[name];

    private static Palette? loaded;

    /// <summary>The palette built into the game, read once.</summary>
    public static Palette current => loaded ??= Parse(ReadBuiltIn());

    /// <summary>A named colour of the built-in palette.</summary>
    public static Color Named(string name) => current[name];

    public Color this[string name] =>
        colors.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"The palette has no colour '{name}'");

    /// <summary>Reads a palette; a missing part or a colour that is not "#RRGGBB" or "#RRGGBBAA" is named in the error.</summary>
    public static Palette Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var light = Tones(root, "lightModeTone");
        var dark = Tones(root, "darkModeTone");
        if (light.Length != dark.Length)
            throw new FormatException($"lightModeTone has {light.Length} colours and darkModeTone {dark.Length}; the theme needs them in pairs");

        var named = new Dictionary<string, Color>(StringComparer.Ordinal);
        if (!root.TryGetProperty("colors", out var colors) || colors.ValueKind != JsonValueKind.Object)
            throw new FormatException("The palette has no \"colors\" object");
        foreach (var entry in colors.EnumerateObject()) named[entry.Name] = ColorOf(entry.Value, entry.Name);
        var namedDark = new Dictionary<string, Color>(StringComparer.Ordinal);
        if (root.TryGetProperty("darkColors", out var darkColors) && darkColors.ValueKind == JsonValueKind.Object)
        {
            foreach (var entry in darkColors.EnumerateObject())
            {
                if (!named.ContainsKey(entry.Name))
                    throw new FormatException($"darkColors names '{entry.Name}', which \"colors\" lacks");
                namedDark[entry.Name] = ColorOf(entry.Value, "darkColors." + entry.Name);
            }
        }

        return new Palette(light, dark, named, namedDark);
    }

    private static Color[] Tones(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"The palette has no \"{name}\" list");
        var tones = new Color[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            tones[i] = ColorOf(item, $"{name}[{i}]");
            i++;
        }
        return tones;
    }

    private static Color ColorOf(JsonElement value, string what)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.ToString();
        try
        {
            if (!text.StartsWith('#')) throw new FormatException();
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new FormatException($"Palette colour {what} is '{text}', not \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
    }

    private static string ReadBuiltIn()
    {
        using var stream = typeof(Palette).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game library lacks its {FileName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
