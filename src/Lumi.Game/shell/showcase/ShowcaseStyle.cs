/*
 * Reads each colour from the palette once, when the class is initialised, so replacing
 * Palette.current later leaves these fields as they were.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell.Showcase;

/// <summary>The showcase's colours, from the game's palette in its light tones.</summary>
internal static class ShowcaseStyle
{
    public static readonly Color Background = Palette.current.lightModeTone[0];
    public static readonly Color Header = Palette.Named("accent");
    public static readonly Color Card = Palette.current.lightModeTone[1];
    public static readonly Color Ink = Palette.Named("ink");
    /// <summary>
    /// Index 3 is the highest used here, so the light tones need at least four entries or the class
    /// fails to initialise.
    /// </summary>
    public static readonly Color Muted = Palette.current.lightModeTone[3];
    public static readonly Color Character = Palette.current.lightModeTone[1];
    public static readonly Color CharacterSoft = Palette.Named("characterBubbleSoft");
    public static readonly Color Player = Palette.Named("playerBubble");
    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color Track = Palette.Named("track");
    public static readonly Color Hint = Palette.Named("showcaseHint");
}
