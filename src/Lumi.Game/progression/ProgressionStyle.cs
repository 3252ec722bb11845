using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Progression;

/// <summary>
/// Colours (from the game's palette) of the missions panel, the level-up panel and the contact page; the pairs
/// follow the colour theme once an element registers with <c>.Themed(pair)</c>.
/// </summary>
public static class ProgressionStyle
{
    public static readonly ThemePair Card = ThemePair.Named("progressionCard");
    public static readonly ThemePair Row = ThemePair.Named("progressionRow");
    public static readonly ThemePair Track = ThemePair.Named("progressionTrack");
    public static readonly ThemePair Ink = ThemePair.Named("ink");
    public static readonly ThemePair Muted = ThemePair.Named("mainMuted");
    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color AccentDeep = Palette.Named("accentDeep");
    public static readonly ThemePair AccentSoft = ThemePair.Named("accentSoft");
    public static readonly Color ClaimFrom = Palette.Named("claimFrom");
    public static readonly Color ClaimTo = Palette.Named("claimTo");
    public static readonly Color RewardDot = Palette.Named("rewardDot");
    public static readonly Color LampOn = Palette.Named("lampOn");
    public static readonly ThemePair LampOff = ThemePair.Named("lampOff");
    public static readonly Color Shine = Palette.Named("buttonShine");
    public static readonly ThemePair CollectedVeil = ThemePair.Named("collectedVeil");
    public static readonly Color NoticeCard = Palette.Named("noticeCard");
    public static readonly Color InUse = Palette.Named("inUseBadge");
    public static readonly Color Scrim = Palette.Named("overlayDim");
    public static readonly Color LockVeil = Palette.Named("lockedPictureVeil");
    public static readonly ThemePair Background = ThemePair.Named("mainBackground");
    public static readonly ThemePair DiamondPill = ThemePair.Named("diamondPill");
    public static readonly ThemePair DiamondInk = ThemePair.Named("diamondInk");
    public static readonly Color Gold = Palette.Named("gold");

    /// <summary>The claim button's face: a left-to-right sweep between the two claim colours; its tint dims it.</summary>
    public static Texture ClaimFace => CodeTextures.Get("progression/claim", static () =>
        CodeTextures.FromPixels(64, 4, "progression/claim", static (x, _) => Color.Lerp(ClaimFrom, ClaimTo, x / 63f)));
}
