/*
 * Builds the hidden match page and hands its parts to two components: SwipePanelManager gets the
 * page picture and buttons, MatchCelebration gets the pieces of the scene. Children are added from
 * back to front, so moving a block changes what covers what. The page is left inactive, with both
 * buttons switched off separately, so showing the page alone doesn't reveal them.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Matching.ExploreStyle;

namespace Lumi.Game.Matching;

public static partial class ExploreScreenLayout
{
    /// <summary>
    /// The match page: the character's picture blurred behind a deep scrim, turning rays and a glow,
    /// the player's and the character's portraits side by side with a heart, floating hearts, and the
    /// chat and close buttons that appear after a moment.
    /// </summary>
    private static void BuildMatchPage(GameObject overlays, SwipePanelManager panel)
    {
        var go = Stretched("MatchPage", overlays);
        var picture = Picture(go, null, Color.White);
        picture.blur = true;
        // The full-screen picture takes raycasts, so taps beside the buttons don't reach the
        // screen beneath.
        picture.raycastTarget = true;
        Group(go, 0);
        // Escape runs the same close method as the close button.
        go.AddComponent<ClosesOnEscape>().close = panel.MatchPageClose;
        panel._matchPage = picture;

        Paint(Stretched("Scrim", go), S.Scrim.WithAlpha(0.45f));
        var tint = Paint(Node("Tint", go, new Vector2(0, -500), new Vector2(2000, 1600)), S.BrandDeep.WithAlpha(0.35f));
        tint.texture = CodeTextures.RoundGlow;

        var celebration = go.AddComponent<MatchCelebration>();
        panel.matchCelebration = celebration;
        // The heart layer is made before the portraits, so hearts drift behind them and in front
        // of the scrim.
        var heartLayer = Stretched("Hearts", go);
        celebration.heartLayer = heartLayer;

        var stage = Node("Portraits", go, new Vector2(0, 120), new Vector2(900, 700));
        // The rays are far larger than their 900 by 700 stage and spread beyond it on every side.
        var rays = Node("Rays", stage, Vector2.Zero, new Vector2(1500, 1500));
        Paint(rays, S.MatchRays.WithAlpha(0.5f)).texture = ExploreArt.Rays;
        celebration.rays = rays.rect;
        var glow = Paint(Node("Glow", stage, Vector2.Zero, new Vector2(1000, 1000)), S.Brand.WithAlpha(0.6f));
        glow.texture = CodeTextures.RoundGlow;
        celebration.glow = glow;

        // Portraits 400 wide centred at -175 and 175 overlap by about 50 in the middle, before the
        // opposite tilts.
        var player = Portrait("Player", stage, new Vector2(-175, 0), 9);
        // The player's own portrait beside hers, as a picture rather than a letter.
        var face = Picture(Stretched("Face", player, 14), Art("ui/player"), Color.White, 186);
        face.raycastTarget = false;
        celebration.playerPortrait = player.rect;

        var character = Portrait("Character", stage, new Vector2(175, 0), -9);
        // No picture is set yet; the celebration receives the image to fill in. An inset of 14
        // leaves a face 372 wide, and radius 186 is half of that, so it is a circle with a white
        // rim.
        celebration.characterImage = Picture(Stretched("Face", character, 14), null, Color.White, 186);
        celebration.characterPortrait = character.rect;

        // Added after both portraits, so the badge covers the place where they meet.
        var badge = Node("HeartBadge", stage, new Vector2(0, -190), new Vector2(150, 150));
        SoftShadow(badge, new Vector2(150, 150), 75, 8, 1.4f);
        Paint(Stretched("Face", badge), Color.White, 75);
        Paint(Node("Heart", badge, new Vector2(0, -2), new Vector2(86, 86)), S.Brand).texture = ExploreArt.Heart;
        celebration.heartBadge = badge.rect;

        var title = Label("Title", go, "", 118, Color.White).Localise(ExploreTexts.MatchTitle);
        title.rect.anchoredPosition = new Vector2(0, 640);
        title.rect.sizeDelta = new Vector2(1000, 170);
        title.wrapping = false;
        celebration.title = title.rect;

        var line = Label("Line", go, "", 44, Color.White.WithAlpha(0.92f));
        line.rect.anchoredPosition = new Vector2(0, -330);
        line.rect.sizeDelta = new Vector2(940, 80);
        celebration.line = line;

        // The two buttons span -590 to -450 and -755 to -625, which leaves 35 between them.
        panel._toChatButton = PillButton("ChatButton", go, Center, new Vector2(0, -520), new Vector2(760, 140), "", 50, S.Brand, Color.White, panel.OnChatButtonClick, "Caption");
        CaptionOf(panel._toChatButton)!.Localise(ExploreTexts.MatchChat);
        panel._matchPageCloseButton = PillButton("CloseButton", go, Center, new Vector2(0, -690), new Vector2(760, 130), "", 46, Color.White.WithAlpha(0.16f), Color.White, panel.MatchPageClose, "Caption");
        CaptionOf(panel._matchPageCloseButton)!.Localise(ExploreTexts.MatchClose);
        panel._toChatButton.gameObject.SetActive(false);
        panel._matchPageCloseButton.gameObject.SetActive(false);

        go.SetActive(false);
    }

    /// <summary>
    /// Returns the node with only a shadow and a white disc; the caller adds the face on top. The
    /// tilt is set on the parent, so the face turns with it.
    /// </summary>
    private static GameObject Portrait(string name, GameObject parent, Vector2 pos, float tilt)
    {
        var go = Node(name, parent, pos, new Vector2(400, 400));
        go.rect.localRotation = tilt;
        SoftShadow(go, new Vector2(400, 400), 200, 18, 2f);
        Paint(Stretched("Ring", go), Color.White, 200);
        return go;
    }
}
