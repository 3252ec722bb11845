/*
 * Holds the colours and sizes that the layout code shares. The colours are read from the palette
 * once, when the type is first initialised, and do not follow later palette changes; elements that
 * should follow the theme are also tagged by name or tone where they are built.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>Colours (from the game's palette) and sizes of the main screen, in its light look.</summary>
public static class MainScreenStyle
{
    public static readonly Color Background = Palette.Named("mainBackground");
    public static readonly Color BackgroundLow = Palette.Named("mainBackgroundLow");
    /// <summary>
    /// Tone 2 matches the ThemedTone(2) tag on both bars.
    /// </summary>
    public static readonly Color Bar = Palette.current.lightModeTone[2];
    public static readonly Color Shadow = Palette.Named("mainShadow");
    public static readonly Color Ink = Palette.Named("ink");
    public static readonly Color Muted = Palette.Named("mainMuted");
    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color AccentDeep = Palette.Named("accentDeep");
    public static readonly Color Card = Palette.current.lightModeTone[1];
    public static readonly Color TokenPill = Palette.Named("tokenPill");
    public static readonly Color GlowTint = Palette.Named("glowTint");
    public static readonly Color NavGlow = Palette.Named("navGlow");
    public static readonly Color Dim = Palette.Named("dim");

    /// <summary>
    /// Both bar heights also set the inset of the pages, so changing either one resizes every page.
    /// </summary>
    public const float TopBarHeight = 140f;
    public const float NavBarHeight = 180f;
    public const float TitleSize = 54f;
    public const float CaptionSize = 28f;
}
