/*
 * Assembles the explore page and connects its parts. Build adds the SwipePanelManager first,
 * because the builders store their pieces in it, and then creates the layers from back to front.
 * The deck's Instantiator receives CardTemplate.Build as its card factory, together with the empty
 * state and the hint. One deck position is passed to the empty state, caption, hint and lock panel
 * so that they stay aligned when the deck moves. Build adds components to the page it is given, so
 * it should run once per page.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Matching.ExploreStyle;

namespace Lumi.Game.Matching;

/// <summary>
/// Builds the explore page inside a page area: the soft background with the "yes" and "no" glows, the
/// deck with the name and line of the card on top, the first-time hint, the lock panel over the deck,
/// and, over everything, the match page and the rewind panel.
/// </summary>
public static partial class ExploreScreenLayout
{
    /// <summary>The deck's centre above the page's centre, so card and buttons sit in the middle together.</summary>
    public const float DeckLift = 56f;

    /// <summary>Builds the page; overlays go into <paramref name="overlayParent"/> (the page when null).</summary>
    public static SwipePanelManager Build(GameObject page, GameObject? overlayParent = null)
    {
        var overlays = overlayParent ?? page;
        var panel = page.AddComponent<SwipePanelManager>();
        page.AddComponent<VIPCharaterPage>();

        BuildBackground(page, panel);
        var deckPos = new Vector2(0, DeckLift);

        // Built before the deck so that it lies behind the cards.
        var emptyState = BuildEmptyState(page, deckPos);
        var deckObject = Node("Deck", page, deckPos, S.CardSize);
        var deck = deckObject.AddComponent<Instantiator>();
        // The method is handed over, not called: cards come into being when the deck invokes it.
        deck.cardTemplate = CardTemplate.Build;
        deck.emptyState = emptyState;

        // Follows the deck so that the screen's labels lie over the cards; the lock panel comes
        // later still and covers both labels and hint.
        BuildDeckCaption(page, deckPos, panel);
        var tutorial = BuildTutorial(page, deckPos);
        // Deck and panel hold the same hint object. DeckLook reaches it through the panel and sets
        // its alpha.
        deck.tutorialPanel = tutorial;
        panel.tutorialCover = tutorial;

        BuildLockPanel(page, deckPos, panel);
        BuildMatchPage(overlays, panel);
        BuildRewindPanel(overlays, panel);
        return panel;
    }

    private static void BuildBackground(GameObject page, SwipePanelManager panel)
    {
        var bg = Stretched("Background", page);
        Paint(bg, S.PageBottom).ThemedNamed("explorePageBottom");
        var wash = Node("Wash", bg, new Vector2(0, 520), new Vector2(1900, 1500));
        wash.rect.anchorMin = wash.rect.anchorMax = new Vector2(0.5f, 0.5f);
        // The light and the dark colour both carry the 0.95 alpha; dropping it from one would make
        // the wash's strength change with the theme.
        var washImage = Paint(wash, S.PageTop.WithAlpha(0.95f)).Themed(S.PageTop.WithAlpha(0.95f), Palette.current.Dark("explorePageTop").WithAlpha(0.95f));
        washImage.texture = CodeTextures.RoundGlow;
        var blush = Node("Blush", bg, new Vector2(380, -620), new Vector2(1200, 1100));
        var blushImage = Paint(blush, S.Brand.WithAlpha(0.10f));
        blushImage.texture = CodeTextures.RoundGlow;

        panel._noFX = SideGlow("NoGlow", page, -1, S.No);
        panel._yesFX = SideGlow("YesGlow", page, 1, S.Yes);
    }

    /// <summary>A soft glow at one side of the screen, lit while a card is dragged that way.</summary>
    private static Image SideGlow(string name, GameObject page, int side, Color color)
    {
        // Side is -1 for left and 1 for right. At 660 from the centre and 720 wide, each glow
        // spans 300 to 1020 units out, so its brightest part lies towards the screen's edge.
        var go = Node(name, page, new Vector2(side * 660, DeckLift), new Vector2(720, 1600));
        // The glow is hidden through its own colour's alpha, without a group, so lighting it means
        // changing the image's colour.
        var image = Paint(go, color.WithAlpha(0));
        image.texture = CodeTextures.RoundGlow;
        return image;
    }

    private static void BuildDeckCaption(GameObject page, Vector2 deckPos, SwipePanelManager panel)
    {
        var go = Node("DeckCaption", page, deckPos + new Vector2(0, -300), new Vector2(800, 240));
        var look = go.AddComponent<DeckLook>();
        // DeckLook does nothing while its group is null, so this assignment is what switches it
        // on. It rewrites the group's alpha in LateUpdate, so values set elsewhere do not last.
        look.group = Group(go, 0, blocks: false);
        (panel.characterName_text, panel.characterInfo_text) = CardTemplate.CaptionLabels(go);
        // Label alpha is separate from group alpha, and DeckLook uses both: with the group at 1
        // and the name at 0.4, the card's own caption gets 1 - 0.4 = 0.6. Starting at 0 leaves the
        // card's caption fully visible.
        panel.characterName_text.alpha = 0;
        panel.characterInfo_text.alpha = 0;
    }

    private static GameObject BuildTutorial(GameObject page, Vector2 deckPos)
    {
        var go = Node("TutorialHint", page, deckPos + new Vector2(0, S.CardSize.Y * 0.5f + 100), new Vector2(560, 86));
        // Two nested groups keep two writers apart: DeckLook sets this outer alpha to 0 or 1,
        // while the endless pulse below drives the inner one. On a single group they would
        // overwrite each other.
        Group(go, 1, blocks: false);
        var pill = Stretched("Pill", go);
        var group = Group(pill, 1, blocks: false);
        Paint(pill, S.HintPill, 43);
        var label = Label("Hint", pill, "", 32, Color.White).Localise(ExploreTexts.TutorialHint);
        label.rect.Stretch();
        label.wrapping = false;
        // The pill fades from 1 to 0.55 in 1.4 seconds and back again, a 2.8 second cycle that
        // repeats without end.
        group.FadeTo(0.55f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return go;
    }

    private static GameObject BuildEmptyState(GameObject page, Vector2 deckPos)
    {
        var go = Node("AllMatched", page, deckPos, new Vector2(860, 700));
        var glow = Paint(Node("Glow", go, new Vector2(0, 130), new Vector2(520, 520)), S.Brand.WithAlpha(0.35f));
        glow.texture = CodeTextures.RoundGlow;
        Paint(Node("Heart", go, new Vector2(0, 140), new Vector2(190, 190)), S.Brand).texture = ExploreArt.Heart;
        var title = Label("Title", go, "", 60, S.Ink).ThemedNamed("exploreInk").Localise(ExploreTexts.EmptyTitle);
        title.rect.anchoredPosition = new Vector2(0, -60);
        title.rect.sizeDelta = new Vector2(860, 90);
        var line = Label("Line", go, "", 38, S.Muted).ThemedNamed("exploreMuted").Localise(ExploreTexts.EmptyLine);
        line.rect.anchoredPosition = new Vector2(0, -150);
        line.rect.sizeDelta = new Vector2(860, 70);
        // Starts hidden; the deck gets this object as its emptyState and can switch it on.
        go.SetActive(false);
        return go;
    }
}
