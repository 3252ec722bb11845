namespace Lumi.Game.Platform.UI;

/// <summary>How an element takes its colour from the light or dark theme.</summary>
public enum ThemeRole
{
    /// <summary>A colour of the theme's tone list, by index (0 dark-painted images, 1 light-painted images...).</summary>
    Tone = 0,

    /// <summary>Its own two colours, one per theme.</summary>
    Pair = 1,
}
