using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Progression;

/// <summary>Colours (from the game's palette) of the missions panel, the level-up panel and the contact page.</summary>
public static class ProgressionStyle
{
    public static readonly Color Card = Palette.Named("progressionCard");
    public static readonly Color Row = Palette.Named("progressionRow");
    public static readonly Color Track = Palette.Named("progressionTrack");
    public static readonly Color Ink = Palette.Named("ink");
    public static readonly Color Muted = Palette.Named("mainMuted");
    public static readonly Color Accent = Palette.Named("accent");
    public static readonly Color AccentDeep = Palette.Named("accentDeep");
    public static readonly Color AccentSoft = Palette.Named("accentSoft");
    public static readonly Color ClaimFrom = Palette.Named("claimFrom");
    public static readonly Color ClaimTo = Palette.Named("claimTo");
    public static readonly Color RewardDot = Palette.Named("rewardDot");
    public static readonly Color LampOn = Palette.Named("lampOn");
    public static readonly Color LampOff = Palette.Named("lampOff");
    public static readonly Color Shine = Palette.Named("buttonShine");
    public static readonly Color CollectedVeil = Palette.Named("collectedVeil");
    public static readonly Color NoticeCard = Palette.Named("noticeCard");
    public static readonly Color InUse = Palette.Named("inUseBadge");
    public static readonly Color Scrim = Palette.Named("overlayDim");
    public static readonly Color LockVeil = Palette.Named("lockedPictureVeil");
    public static readonly Color Background = Palette.Named("mainBackground");
    public static readonly Color DiamondPill = Palette.Named("diamondPill");
    public static readonly Color DiamondInk = Palette.Named("diamondInk");
    public static readonly Color Gold = Palette.Named("gold");

    /// <summary>The claim button's face: a left-to-right sweep between the two claim colours; its tint dims it.</summary>
    public static Texture ClaimFace => CodeTextures.Get("progression/claim", static () =>
        CodeTextures.FromPixels(64, 4, "progression/claim", static (x, _) => Color.Lerp(ClaimFrom, ClaimTo, x / 63f)));
}
