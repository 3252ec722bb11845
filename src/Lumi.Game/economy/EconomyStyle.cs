using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Economy;

/// <summary>
/// The colours of the gift panels, the shop page and the advertisement screens. The pairs follow the colour
/// theme (an element registers with <c>.Themed(pair)</c>); the plain colours are the same in both themes.
/// </summary>
public static class EconomyStyle
{
    public static readonly ThemePair Page = ThemePair.Named("mainBackground");
    public static readonly ThemePair Card = ThemePair.Named("economyCard");
    public static readonly ThemePair CardRaised = ThemePair.Named("economyCardRaised");
    public static readonly ThemePair Ink = ThemePair.Named("ink");
    public static readonly ThemePair Muted = ThemePair.Named("economyMuted");
    public static readonly ThemePair Line = ThemePair.Named("economyLine");
    public static readonly ThemePair Field = ThemePair.Named("economyField");
    public static readonly ThemePair AccentSoft = ThemePair.Named("economyAccentSoft");
    public static readonly ThemePair AccentInk = ThemePair.Named("economyAccentInk");
    public static readonly ThemePair Disabled = ThemePair.Named("economyDisabled");

    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color Violet = Palette.Named("playerBubble");
    public static readonly Color Gold = Palette.Named("chatGold");
    public static readonly Color OnAccent = Color.White;

    /// <summary>The filter behind a panel, at full strength; panels fade it to 0.6.</summary>
    public static readonly Color Filter = new(0.06f, 0.04f, 0.09f, 1f);

    /// <summary>The advertisement screen's backdrop behind the creative.</summary>
    public static readonly Color AdBackdrop = Color.FromHex("#1B1424");

    // The balance card's two ends.
    public static readonly Color BalanceTop = Color.FromHex("#F08BB2");
    public static readonly Color BalanceBottom = Color.FromHex("#9C7BF2");
}
