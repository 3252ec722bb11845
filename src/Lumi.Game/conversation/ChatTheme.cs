using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

/// <summary>
/// The colours of the chat screens in the light and the dark theme. The tone lists follow the settings'
/// palette order (0 page background, 1 cards and character bubbles, 2 bars, 3 muted text, 4 lines,
/// 5 dark page background); the rest are the conversation's own accents.
/// </summary>
public static class ChatTheme
{
    public static readonly Color[] lightModeTone =
    [
        Color.FromHex("#F6F1F8"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFFFFF"),
        Color.FromHex("#8A8296"), Color.FromHex("#ECE6F1"), Color.FromHex("#F6F1F8"),
    ];

    public static readonly Color[] darkModeTone =
    [
        Color.FromHex("#17151C"), Color.FromHex("#2E2A38"), Color.FromHex("#221F29"),
        Color.FromHex("#A49DB0"), Color.FromHex("#34303E"), Color.FromHex("#17151C"),
    ];

    public static readonly Color Accent = Color.FromHex("#E86A9A");
    public static readonly Color AccentSoft = Color.FromHex("#F7D3E2");
    public static readonly Color PlayerBubble = Color.FromHex("#8E6CEF");
    public static readonly Color PlayerInk = Color.White;
    public static readonly Color ReadMark = Color.FromHex("#5FC79A");
    public static readonly Color Failure = Color.FromHex("#E5484D");
    public static readonly Color Gold = Color.FromHex("#F5B83D");

    /// <summary>The preference "darkMode" is 1.</summary>
    public static bool isDark => Preferences.current.GetInt("darkMode", 0) == 1;

    public static Color[] tones => isDark ? darkModeTone : lightModeTone;

    public static Color Background => tones[0];
    public static Color Card => tones[1];
    public static Color Bar => tones[2];
    public static Color Muted => tones[3];
    public static Color Line => tones[4];
    public static Color Ink => isDark ? Color.White : Color.FromHex("#2E2A38");
    public static Color SystemPill => isDark ? Color.FromHex("#2A2632") : Color.FromHex("#E9E3EE");
    public static Color InputFill => isDark ? Color.FromHex("#2A2632") : Color.FromHex("#F1ECF5");

    /// <summary>The veil over the dialog's background picture, so the bubbles stay readable.</summary>
    public static Color Scrim => isDark ? new Color(0.09f, 0.08f, 0.11f, 0.84f) : new Color(0.97f, 0.95f, 0.98f, 0.80f);
}
