/*
 * Builds the level-up panel's object tree and returns the LevelUpPanel component that runs it.
 * Build fills the component's fields with the nodes it creates; LevelUpPanel.UpdateLevelInfo later
 * writes the texts, chooses the art and fades the layer in. Dismissing the scrim and pressing the
 * claim button both lead to GetLevelUpReward, which pays the tokens and hides the layer.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Progression.ProgressionStyle;
using W = Lumi.Game.Progression.ProgressionWidgets;

namespace Lumi.Game.Progression;

/// <summary>The level-up panel: the character's picture, the level-up art, the new level, and the claim of the reward.</summary>
public static class LevelUpPanelLayout
{
    public const string PanelName = "LevelUpPanel";

    public static LevelUpPanel Build(GameObject root)
    {
        // The component sits on its own object beside the layer, so hiding the layer when a reward
        // is claimed does not deactivate the controller.
        var controller = new GameObject("LevelUpController", root);
        var p = controller.AddComponent<LevelUpPanel>();
        p.nonMaxlevel = Art("levelup/nonMaxlevel");
        p.maxlevel = Art("levelup/maxlevel");

        // Escape claims: the panel stays until its reward is taken.
        var layer = W.Scrim(PanelName, root, () => p.GetLevelUpReward(false));
        // UpdateLevelInfo fades this group's alpha from 0 to 1, and its object's active state is
        // what isShown reads.
        p.panel = layer.AddComponent<CanvasGroup>();
        var card = Node("Card", layer, Center, new Vector2(0, 20), new Vector2(900, 1360));
        Paint(card, S.Card, 48, hit: true).Themed(S.Card);

        p.characterBG_Image = Picture(Node("Picture", card, TopCenter, Vector2.Zero, new Vector2(900, 700)), null, Color.White, 48);
        // Her face, not her middle: a portrait cropped to the wide frame keeps its upper part.
        p.characterBG_Image.coverFocusY = 0.12f;
        var art = Node("LevelUpArt", card, TopCenter, new Vector2(0, -520), new Vector2(340, 340));
        // Starts with the ordinary art; UpdateLevelInfo swaps in maxlevel once the level reaches
        // UserData.MaxLoveLevel.
        p.levelUp_image = Paint(art, p.nonMaxlevel, Color.White);

        p.level_text = Label("Level", card, "", 66, S.AccentDeep, wrap: false);
        p.level_text.rect.Place(TopCenter, new Vector2(0, -880), new Vector2(820, 90));
        p.info_text = Label("Info", card, "", 38, S.Ink, wrap: false).Themed(S.Ink);
        p.info_text.rect.Place(TopCenter, new Vector2(0, -970), new Vector2(820, 60));

        var gained = Node("Gained", card, TopCenter, new Vector2(0, -1050), new Vector2(200, 56));
        Paint(gained, S.AccentSoft, 28).Themed(S.AccentSoft);
        var heart = Sprite("Heart", gained, Art("ui/heart"), new Vector2(40, 40));
        heart.rect.Place(MiddleLeft, new Vector2(30, 0), new Vector2(40, 40));
        var plus = Label("Plus", gained, "", 30, S.AccentDeep, Platform.Text.HorizontalTextAlignment.Left, wrap: false).Localise(ProgressionTexts.LevelUpGained);
        plus.rect.Place(MiddleLeft, new Vector2(78, 0), new Vector2(70, 56));
        // Holds the number of levels gained, not tokens. A gain of 3 shows 3 here and 2 * 3 = 6 on
        // the claim button.
        p.reward_text = Label("Levels", gained, "", 32, S.AccentDeep, Platform.Text.HorizontalTextAlignment.Left, wrap: false);
        p.reward_text.rect.Place(MiddleLeft, new Vector2(146, 0), new Vector2(50, 56));

        var claim = PillButton("Claim", card, BottomCenter, new Vector2(0, 60), new Vector2(520, 120), "", 44, S.Accent, Color.White);
        claim.onClick.AddListener(() => p.GetLevelUpReward(true));
        // GetLevelUpReward also uses this button's rect as the starting point of the reward
        // effect; left unset, the tokens are still paid but no effect plays.
        p.premiumReward_button = claim;
        var caption = claim.gameObject.GetComponentInChildren<Platform.Text.TextLabel>(true)!;
        caption.Localise(ProgressionTexts.LevelUpClaim);
        // The caption is moved left to share the 520 wide pill: caption 40 to 300, diamond 310 to
        // 374, amount 384 to 504.
        caption.rect.Place(MiddleLeft, new Vector2(40, 0), new Vector2(260, 100));
        var diamond = Sprite("Diamond", claim.gameObject, Art("ui/diamond"), new Vector2(64, 64));
        diamond.rect.Place(MiddleLeft, new Vector2(310, 0), new Vector2(64, 64));
        p.premiumReward_text = Label("Amount", claim.gameObject, "0", 48, Color.White, Platform.Text.HorizontalTextAlignment.Left, wrap: false);
        p.premiumReward_text.rect.Place(MiddleLeft, new Vector2(384, 0), new Vector2(120, 100));
        return p;
    }
}
