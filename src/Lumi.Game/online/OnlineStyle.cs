/*
 * Gives the online panels' colour roles their palette names; nothing is cached, so each read asks
 * the palette again.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Online;

/// <summary>The online panels' colours, from the palette.</summary>
internal static class OnlineStyle
{
    public static Color Card => Palette.Named("white");
    public static Color Ink => Palette.Named("ink");
    public static Color Muted => Palette.Named("mainMuted");
    public static Color Accent => Palette.Named("accent");
    public static Color AccentSoft => Palette.Named("accentSoft");
    public static Color Dim => Palette.Named("overlayDim");
    public static Color Failure => Palette.Named("failure");
    /// <summary>
    /// Shares the palette's unread mark entry, so changing that entry also recolours the unticked
    /// confirm button.
    /// </summary>
    public static Color Off => Palette.Named("unreadMark");
}
