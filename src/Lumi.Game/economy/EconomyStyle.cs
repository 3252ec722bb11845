using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Economy;

/// <summary>
/// The colours of the gift panels, the shop page and the advertisement screens, in the light and the
/// dark theme (the preference "darkMode" read when a screen is built).
/// </summary>
public static class EconomyStyle
{
    public static bool isDark => Preferences.current.GetInt("darkMode", 0) == 1;

    public static Color Page => isDark ? Color.FromHex("#17151C") : Color.FromHex("#FBF6FA");
    public static Color Card => isDark ? Color.FromHex("#2A2633") : Color.FromHex("#FFFFFF");
    public static Color CardRaised => isDark ? Color.FromHex("#332E3E") : Color.FromHex("#F7F1FA");
    public static Color Ink => isDark ? Color.FromHex("#F4F0F8") : Color.FromHex("#2E2A38");
    public static Color Muted => isDark ? Color.FromHex("#A49DB0") : Color.FromHex("#8A8296");
    public static Color Line => isDark ? Color.FromHex("#3B3546") : Color.FromHex("#ECE6F1");
    public static Color Field => isDark ? Color.FromHex("#221F29") : Color.FromHex("#F3EEF6");

    public static readonly Color Accent = Color.FromHex("#E86A9A");
    public static readonly Color AccentDeep = Color.FromHex("#C94F86");
    public static readonly Color Violet = Color.FromHex("#8E6CEF");
    public static readonly Color Gold = Color.FromHex("#F5B83D");
    public static readonly Color OnAccent = Color.White;
    public static Color AccentSoft => isDark ? Color.FromHex("#4A2A3C") : Color.FromHex("#FDE3EE");
    public static Color Disabled => isDark ? Color.FromHex("#4A4455") : Color.FromHex("#D9D2E0");

    /// <summary>The filter behind a panel, at full strength; panels fade it to 0.6.</summary>
    public static readonly Color Filter = new(0.06f, 0.04f, 0.09f, 1f);

    /// <summary>The advertisement screen's backdrop behind the creative.</summary>
    public static readonly Color AdBackdrop = Color.FromHex("#1B1424");

    // The balance card's two ends.
    public static readonly Color BalanceTop = Color.FromHex("#F08BB2");
    public static readonly Color BalanceBottom = Color.FromHex("#9C7BF2");
}
