using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.UI;

public static partial class UiKit
{
    /// <summary>The one call that registers an image or label with the colour theme: its light and dark colours.</summary>
    public static T Themed<T>(this T graphic, Color light, Color dark) where T : Graphic
    {
        var target = Target(graphic);
        target.role = ThemeRole.Pair;
        target.light = light;
        target.dark = dark;
        target.Apply(ThemeTarget.isDark, 0f);
        return graphic;
    }

    /// <summary>Registers an image or label with a colour pair.</summary>
    public static T Themed<T>(this T graphic, ThemePair pair) where T : Graphic => graphic.Themed(pair.light, pair.dark);

    /// <summary>Registers an element for one colour of the theme's tone lists (same index in light and dark).</summary>
    public static T ThemedTone<T>(this T graphic, int toneIndex) where T : Graphic
    {
        var target = Target(graphic);
        target.role = ThemeRole.Tone;
        target.toneIndex = toneIndex;
        target.Apply(ThemeTarget.isDark, 0f);
        return graphic;
    }

    /// <summary>Registers an element for a named palette colour and its dark counterpart (palette "darkColors").</summary>
    public static T ThemedNamed<T>(this T graphic, string name) where T : Graphic =>
        graphic.Themed(Palette.Named(name), Palette.current.Dark(name));

    private static ThemeTarget Target(Graphic graphic)
    {
        var target = graphic.gameObject.GetComponent<ThemeTarget>() ?? graphic.gameObject.AddComponent<ThemeTarget>();
        target.graphic = graphic;
        return target;
    }
}
