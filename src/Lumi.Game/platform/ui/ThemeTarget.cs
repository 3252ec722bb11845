using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Marks an image or a label as themed: it takes its light or dark colour when it starts and whenever the
/// theme switches (the colour theme finds every target in the scene, hidden ones included). Made with
/// <see cref="UiKit.Themed(Graphic, Color, Color)"/>, <see cref="UiKit.ThemedTone"/> or <see cref="UiKit.ThemedNamed"/>.
/// </summary>
public sealed class ThemeTarget : Behaviour
{
    public const string PreferenceKey = "darkMode";

    public Graphic? graphic;
    public ThemeRole role;
    public int toneIndex;
    public Color light = Color.White;
    public Color dark = Color.White;

    /// <summary>The stored theme is the dark one ("darkMode" is 1).</summary>
    public static bool isDark => Preferences.current.GetInt(PreferenceKey, 0) == 1;

    protected internal override bool ticks => false;

    protected internal override void Start() => Apply(isDark, 0f);

    public Color ColorFor(bool darkTheme)
    {
        if (role == ThemeRole.Pair) return darkTheme ? dark : light;
        var tones = darkTheme ? Palette.current.darkModeTone : Palette.current.lightModeTone;
        return toneIndex >= 0 && toneIndex < tones.Length ? tones[toneIndex] : Color.White;
    }

    /// <summary>Takes the theme's colour, over <paramref name="seconds"/> (at once for 0); a faded element keeps its fade.</summary>
    public void Apply(bool darkTheme, float seconds)
    {
        if (graphic == null || graphic.destroyed) return;
        var target = ColorFor(darkTheme);
        // Opaque theme colours keep the element's own fade (a hidden overlay stays hidden).
        if (target.a >= 1f) target = target.WithAlpha(graphic.color.a);
        graphic.KillTweens();
        // Labels change at once; images fade to their new colour.
        if (seconds <= 0f || graphic is Text.TextLabel || !graphic.gameObject.activeInHierarchy) graphic.color = target;
        else graphic.ColorTo(target, seconds);
    }
}
