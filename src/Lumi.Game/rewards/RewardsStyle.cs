using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Rewards;

/// <summary>
/// The rewards' colours: the palette's panel cards and inks (the ones the gift panels use too), and its reward tones.
/// The pairs follow the colour theme; used as a colour each is the stored theme's.
/// </summary>
public static class RewardsStyle
{
    public static readonly ThemePair Card = ThemePair.Named("economyCard");
    public static readonly ThemePair CardRaised = ThemePair.Named("economyCardRaised");
    public static readonly ThemePair Ink = ThemePair.Named("ink");
    public static readonly ThemePair Muted = ThemePair.Named("economyMuted");
    public static readonly ThemePair Disabled = ThemePair.Named("economyDisabled");
    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color OnAccent = Color.White;

    /// <summary>The filter behind a panel, at full strength; panels fade it.</summary>
    public static readonly Color Filter = new(0.06f, 0.04f, 0.09f, 1f);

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
