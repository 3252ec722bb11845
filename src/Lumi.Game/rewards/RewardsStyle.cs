/*
 * Gives the rewards' layouts a single source of colours. Tones shared with the economy screens are
 * passed on from EconomyStyle at each read, so the two stay alike, while the reward tones come
 * from the palette by name.
 */
using Lumi.Game.Economy;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Rewards;

/// <summary>The rewards' colours: the economy's cards and inks, and the palette's reward tones.</summary>
public static class RewardsStyle
{
    public static Color Card => EconomyStyle.Card;
    public static Color CardRaised => EconomyStyle.CardRaised;
    public static Color Ink => EconomyStyle.Ink;
    public static Color Muted => EconomyStyle.Muted;
    public static Color Filter => EconomyStyle.Filter;
    public static Color Accent => EconomyStyle.Accent;
    public static Color OnAccent => EconomyStyle.OnAccent;
    public static Color Disabled => EconomyStyle.Disabled;

    /// <summary>
    /// Unlike the properties above, these are looked up once, when the type is initialised, and
    /// then kept. Each name must match a palette entry.
    /// </summary>
    public static readonly Color Gold = Palette.Named("rewardGold");
    public static readonly Color GoldDeep = Palette.Named("rewardGoldDeep");
    public static readonly Color Collected = Palette.Named("rewardCollected");
    public static readonly Color Later = Palette.Named("rewardLater");
    public static readonly Color Premium = Palette.Named("rewardPremium");
}
