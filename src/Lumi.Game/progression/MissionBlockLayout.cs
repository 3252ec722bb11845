/*
 * Builds the scene nodes of one mission row and stores them in the fields of a MissionBlock, which
 * it returns. Build reads the mission's definition and no saved progress: the count starts as
 * "0/0" and the collected veil starts hidden. The real state appears when UpdateMissionStatus runs
 * on the block, as MissionManager does when the panel opens.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.State;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Progression.ProgressionStyle;
using W = Lumi.Game.Progression.ProgressionWidgets;

namespace Lumi.Game.Progression;

/// <summary>One mission row: icon, title, progress bar with its count, reward, and the claim-or-go button.</summary>
public static class MissionBlockLayout
{
    public static MissionBlock Build(GameObject row, DefinitionManager.InitMissionList mission)
    {
        Paint(row, S.Row, 32).Themed(S.Row);
        var block = row.AddComponent<MissionBlock>();
        // Ties the row to its saved mission: MissionManager matches this id when it counts
        // progress and when it looks for waiting rewards.
        block.missionID = mission.initID;

        var iconDisc = Node("IconDisc", row, MiddleLeft, new Vector2(28, 0), new Vector2(116, 116));
        Paint(iconDisc, S.AccentSoft, 58).Themed(S.AccentSoft);
        block.missionIcon = Sprite("Icon", iconDisc, Art(IconOf(mission.initMissionType)), new Vector2(72, 72));

        block.missionTitleTMP = Label("Title", row, "", 36, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink)
            .Localise(ProgressionTexts.MissionName(mission.initID), ProgressionTexts.OrContent(mission.initMissionTitle, mission.initSliderMax));
        block.missionTitleTMP.rect.Place(TopLeft, new Vector2(170, -22), new Vector2(520, 60));
        block.missionSlider = W.Bar("Progress", row, TopLeft, new Vector2(170, -108), new Vector2(380, 24), S.Accent);
        block.progressTMP = Label("Count", row, "0/0", 30, S.Muted, HorizontalTextAlignment.Left, wrap: false).Themed(S.Muted);
        // The bar ends at 170 + 380 = 550, so the count starts 16 units to its right.
        block.progressTMP.rect.Place(TopLeft, new Vector2(566, -96), new Vector2(140, 48));
        block.diamondCountTMP = W.DiamondAmount(row, TopLeft, new Vector2(170, -140), 36, 30, out var diamond);
        block.diamondCountIcon = diamond;

        var (face, _, _) = W.ClaimButton(row, MiddleRight, new Vector2(-28, 0), new Vector2(200, 84), block.OnButtonClicked);
        block.collectBtn = face;

        // The last child of the row, stretched over the claim button too; it is painted as a hit
        // target, so it must stay inactive while the reward can be claimed.
        var mask = Stretched("Collected", row);
        block.missionCollectedMask = Paint(mask, S.CollectedVeil, 32, hit: true).Themed(S.CollectedVeil);
        var stamp = Sprite("Stamp", mask, Art("ui/stamp_yes"), new Vector2(120, 120));
        stamp.rect.Place(MiddleRight, new Vector2(-70, 0), new Vector2(120, 120));
        mask.SetActive(false);
        return block;
    }

    /// <summary>
    /// Types without a case, such as the doNothing type that counts logins, get the coins icon.
    /// </summary>
    private static string IconOf(MissionType type) => type switch
    {
        MissionType.toChat => "ui/send",
        MissionType.toShop => "ui/ad_video",
        MissionType.toSwipe => "ui/heart",
        MissionType.gift => "ui/gift",
        _ => "ui/coins",
    };
}
