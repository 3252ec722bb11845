using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Matching;

/// <summary>Colours (from the game's palette) and measures of the explore screen, the card and the match page.</summary>
internal static class ExploreStyle
{
    // The card takes the art's own 3:4 portrait shape, so the picture is cropped as little as possible.
    public static readonly Vector2 CardSize = new(900, 1200);
    public const float CardRadius = 52f;

    /// <summary>Centre of the yes and no buttons below the card's centre; they sit across its lower edge.</summary>
    public const float ButtonRowY = -600f;
    public const float BigButton = 176f;
    public const float SmallButton = 122f;
    public const float ButtonSpacing = 236f;

    /// <summary>Room the deck needs under the card for the lower half of the buttons.</summary>
    public const float BelowCard = BigButton * 0.5f + 24f;

    public static readonly Color PageTop = Palette.Named("explorePageTop");
    public static readonly Color PageBottom = Palette.Named("explorePageBottom");
    public static readonly Color Ink = Palette.Named("exploreInk");
    public static readonly Color Muted = Palette.Named("exploreMuted");

    public static readonly Color Yes = Palette.Named("yes");
    public static readonly Color No = Palette.Named("no");
    public static readonly Color Rewind = Palette.Named("rewind");
    public static readonly Color Blocked = Palette.Named("blocked");
    public static readonly Color BlockedFace = Palette.Named("blockedFace");
    public static readonly Color Gold = Palette.Named("gold");
    public static readonly Color Brand = Palette.Named("brand");
    public static readonly Color BrandDeep = Palette.Named("brandDeep");
    public static readonly Color Diamond = Palette.Named("diamond");
    public static readonly Color DiamondPill = Palette.Named("diamondPill");
    public static readonly Color DiamondInk = Palette.Named("diamondInk");
    public static readonly Color TimerChip = Palette.Named("timerChip");
    public static readonly Color MatchRays = Palette.Named("matchRays");

    public static readonly Color Shadow = Palette.Named("exploreShadow");
    public static readonly Color Scrim = Palette.Named("exploreScrim");
    public static readonly Color HintPill = Palette.Named("hintPill");
}
