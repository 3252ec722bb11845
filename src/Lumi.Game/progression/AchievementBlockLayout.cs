/*
 * Builds the node tree of one achievement row and hands its images, labels and objects to the
 * AchievementBlock it adds. Texts start empty, and the glow, shine and stamp start hidden, because
 * the block fills and shows them when it is updated. The caller gets the block back and has to
 * call UpdateAchievementData on it to link and draw its data.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Progression.ProgressionStyle;
using W = Lumi.Game.Progression.ProgressionWidgets;

namespace Lumi.Game.Progression;

/// <summary>One achievement row: icon, title, description, level lamps, reward, the claim button with its shine and the stamp.</summary>
public static class AchievementBlockLayout
{
    public static AchievementBlock Build(GameObject row, int id)
    {
        Paint(row, S.Row, 32).Themed(S.Row);
        var block = row.AddComponent<AchievementBlock>();
        // Set here because the block uses it both as the saved id and as the table position when
        // it updates.
        block.ABid = id;
        block.onColor = S.LampOn;
        block.offColor = S.LampOff;

        var iconDisc = Node("IconDisc", row, MiddleLeft, new Vector2(28, 10), new Vector2(116, 116));
        Paint(iconDisc, S.AccentSoft, 58).Themed(S.AccentSoft);
        block.achIconIMG = Sprite("Icon", iconDisc, null, new Vector2(72, 72));

        block.achTitleTMP = Label("Title", row, "", 36, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink);
        block.achTitleTMP.rect.Place(TopLeft, new Vector2(170, -20), new Vector2(540, 56));
        block.achDesTMP = Label("Description", row, "", 28, S.Muted, HorizontalTextAlignment.Left, wrap: false).Themed(S.Muted);
        block.achDesTMP.rect.Place(TopLeft, new Vector2(170, -78), new Vector2(540, 44));

        var lamps = Node("Levels", row, TopLeft, new Vector2(170, -136), new Vector2(220, 30));
        block.achLvlDisplay = lamps;
        // Lamps are added in level order, as DrawLevels lights them by list index. At steps of 40
        // the fifth starts at 160 and ends at 188, inside the 220 wide holder.
        for (int i = 0; i < AchievementBlock.LevelsShown; i++)
        {
            var lamp = Node("Lamp" + i, lamps, MiddleLeft, new Vector2(i * 40, 0), new Vector2(28, 28));
            block.achLvlDisplayIMG.Add(Paint(lamp, S.LampOff, 14).Themed(S.LampOff));
        }
        block.achDiamondCountTMP = W.DiamondAmount(row, TopLeft, new Vector2(170, -176), 36, 30, out _);

        var (face, caption, button) = W.ClaimButton(row, MiddleRight, new Vector2(-28, 0), new Vector2(200, 84), block.OnAchButtonClicked);
        block.achClaimBtn = face;
        block.achClaimBtnTMP = caption;
        // Clips the shine, which travels to x = 1000 while the button is only 200 wide.
        button.gameObject.AddComponent<RectMask>();
        var glow = Stretched("ShineBG", button.gameObject);
        block.buttonShineBG = Paint(glow, Color.White.WithAlpha(0.35f), 42);
        glow.SetActive(false);
        // Uses the same start position that ButtonShineEffect restores when it stops the run.
        var shine = Node("Shine", button.gameObject, MiddleLeft, AchievementBlock.ShineStart, new Vector2(44, 120), new Vector2(1, 0.5f));
        shine.rect.localRotation = -20f;
        block.buttonShine = Paint(shine, S.Shine);
        shine.SetActive(false);
        // The glow and the shine were added after the caption, so it is moved to the end to be
        // drawn over them.
        caption.gameObject.SetAsLastSibling();

        var chop = Sprite("CompleteChop", row, Art("ui/stamp_yes"), new Vector2(130, 130));
        chop.rect.Place(MiddleRight, new Vector2(-230, 10), new Vector2(130, 130));
        chop.rect.localRotation = 14f;
        block.completeChop = chop.gameObject;
        chop.gameObject.SetActive(false);
        return block;
    }
}
