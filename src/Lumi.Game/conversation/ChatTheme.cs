using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

/// <summary>
/// The colours of the chat screens in the light and the dark theme, from the game's palette. The tone lists
/// follow the theme's index order (0 page background, 1 cards and character bubbles, 2 bars, 3 muted text,
/// 4 lines, 5 dark page background); the rest are the conversation's own accents.
/// </summary>
public static class ChatTheme
{
    public static readonly Color[] lightModeTone = Palette.current.lightModeTone;
    public static readonly Color[] darkModeTone = Palette.current.darkModeTone;

    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color AccentSoft = Palette.Named("accentSoft");
    public static readonly Color PlayerBubble = Palette.Named("playerBubble");
    public static readonly Color PlayerInk = Palette.Named("white");
    public static readonly Color ReadMark = Palette.Named("readMark");
    public static readonly Color UnreadMark = Palette.Named("unreadMark");
    public static readonly Color Failure = Palette.Named("failure");
    public static readonly Color Gold = Palette.Named("chatGold");
    public static readonly Color TypingDots = Palette.Named("typingDots");
    public static readonly Color OverlayDim = Palette.Named("overlayDim");
    public static readonly Color PictureViewerBack = Palette.Named("pictureViewerBack");
    public static readonly Color LockedPictureVeil = Palette.Named("lockedPictureVeil");

    private static readonly Color InkLight = Palette.Named("ink");
    private static readonly Color InkDark = Palette.Named("white");
    private static readonly Color FieldDark = Palette.Named("fieldDark");
    private static readonly Color SystemPillLight = Palette.Named("systemPillLight");
    private static readonly Color InputFillLight = Palette.Named("inputFillLight");
    private static readonly Color ScrimLight = Palette.Named("scrimLight");
    private static readonly Color ScrimDark = Palette.Named("scrimDark");

    /// <summary>The preference "darkMode" is 1.</summary>
    public static bool isDark => Preferences.current.GetInt("darkMode", 0) == 1;

    public static Color[] tones => isDark ? darkModeTone : lightModeTone;

    public static Color Background => tones[0];
    public static Color Card => tones[1];
    public static Color Bar => tones[2];
    public static Color Muted => tones[3];
    public static Color Line => tones[4];
    public static Color Ink => isDark ? InkDark : InkLight;
    public static Color SystemPill => isDark ? FieldDark : SystemPillLight;
    public static Color InputFill => isDark ? FieldDark : InputFillLight;

    /// <summary>The veil over the dialog's background picture, so the bubbles stay readable.</summary>
    public static Color Scrim => isDark ? ScrimDark : ScrimLight;

    // Registration with the colour theme: each screen element follows the light and dark looks above.
    public static T ThemedInk<T>(this T g) where T : Graphic => g.Themed(InkLight, InkDark);

    public static T ThemedField<T>(this T g) where T : Graphic => g.Themed(InputFillLight, FieldDark);

    public static T ThemedPill<T>(this T g) where T : Graphic => g.Themed(SystemPillLight, FieldDark);

    public static T ThemedScrim<T>(this T g) where T : Graphic => g.Themed(ScrimLight, ScrimDark);
}
