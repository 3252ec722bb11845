using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// A colour in its light and its dark form. Used as a <see cref="Color"/> it is the stored theme's form;
/// <see cref="UiKit.Themed{T}(T, ThemePair)"/> registers an element so it follows every switch.
/// </summary>
public readonly record struct ThemePair(Color light, Color dark)
{
    /// <summary>A named palette colour with its "darkColors" entry (the light one when it has none).</summary>
    public static ThemePair Named(string name) => new(Palette.Named(name), Palette.current.Dark(name));

    /// <summary>The same colour in both themes.</summary>
    public static ThemePair Fixed(Color colour) => new(colour, colour);

    public Color now => ThemeTarget.isDark ? dark : light;

    public static implicit operator Color(ThemePair pair) => pair.now;

    public static implicit operator ThemePair(Color colour) => Fixed(colour);
}
