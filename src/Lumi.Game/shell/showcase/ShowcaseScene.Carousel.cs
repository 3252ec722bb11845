/*
 * Builds the two lowest sections of the screen: a row of cards that is dragged sideways and snaps
 * to a card, and a pair of buttons with the popup one of them opens. BuildCarousel nests a row
 * inside a masked frame, fills it with cards, and then hands the row and its first card to the
 * scroll and snap components, so the cards must exist first. BuildButtons hides the popup at once
 * and wires it by its index in the popup manager's list.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.Showcase.ShowcaseStyle;

namespace Lumi.Game.Shell.Showcase;

public static partial class ShowcaseScene
{
    private static readonly (string text, string hex)[] CarouselCards =
    [
        ("🍰 蛋糕", "#FFC9DA"), ("🎹 鋼琴", "#D6CCFF"), ("👟 跑鞋", "#C8EEDD"),
        ("🍪 曲奇", "#FFE2B8"), ("🍗 雞翼", "#FFD0B5"), ("🧸 公仔", "#CFE6FF"),
    ];

    private static void BuildCarousel(GameObject root)
    {
        var frame = new GameObject("Carousel", root);
        frame.rect.anchoredPosition = new Vector2(0, -645);
        // Left-edge origin: the snap's resting place (x = 395 - n * pitch) then centres item n.
        frame.rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f));
        frame.rect.sizeDelta = new Vector2(0, 300);
        frame.AddComponent<Image>().color = Color.Clear;
        frame.AddComponent<RectMask>();

        var row = new GameObject("Row", frame);
        row.rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // The width here is temporary: the ContentSizeFitter added below replaces it with the
        // width the cards ask for.
        row.rect.sizeDelta = new Vector2(100, 230);
        // The row's pivot is its left edge, and a card is 290 wide with 80 between, so the pitch
        // is 370. Card n rests at row x = 395 - 370n, which puts its centre at 395 + 145 = 540,
        // the middle of a frame 1080 wide; for n = 1 the row sits at x = 25.
        row.rect.anchoredPosition = new Vector2(395, 28);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // The snap is only stable for a pitch (width + spacing) above 360: 575 and 395 differ by 180.
        layout.spacing = 80;
        layout.childAlignment = ChildAlignment.MiddleLeft;
        row.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;

        foreach (var (text, hex) in CarouselCards)
        {
            var card = Panel("Card", row, Vector2.Zero, new Vector2(290, 220), Color.FromHex(hex), 36).gameObject;
            var label = Label("Label", card, text, 44, S.Ink, HorizontalTextAlignment.Center);
            label.rect.Stretch();
        }

        var scroll = frame.AddComponent<ScrollRect>();
        scroll.content = row.rect;
        scroll.vertical = false;
        // The snap holds the row in place; edge springs would fight it.
        scroll.movementType = MovementType.Unrestricted;

        var snap = frame.AddComponent<SnapToItem>();
        snap.scrollRect = scroll;
        snap.contentPanel = row.rect;
        // Reads the first child, so the table of cards must not be empty.
        snap.sampleListItem = row.GetChild(0).rect;
        snap.HLG = layout;
        snap.snapForce = 600;
        snap.snapSpeed = 0;

        // A blinking hint over the carousel until the player has seen it.
        var hint = Panel("Hint", frame, new Vector2(0, -122), new Vector2(420, 56), S.Hint, 28).gameObject;
        hint.GetComponent<Image>()!.raycastTarget = false;
        var hl = Label("Text", hint, "← 左右滑動 →", 32, Color.White, HorizontalTextAlignment.Center);
        hl.rect.Stretch();
        hint.AddComponent<TutorialPanel>().tutorialCover = hint.GetComponent<Image>();
    }

    private static void BuildButtons(GameObject root)
    {
        var popupButton = PillButton("PopupButton", root, Center, new Vector2(-260, -885), new Vector2(420, 110), "彈出視窗 🎉", 40, S.Player, Color.White);
        var pulseButton = PillButton("CoinButton", root, Center, new Vector2(260, -885), new Vector2(420, 110), "領取鑽石 💎", 40, S.Accent, Color.White);

        var popup = Panel("Popup", root, new Vector2(0, 250), new Vector2(760, 520), Color.White, 48).gameObject;
        popup.SetActive(false);
        var msg = Label("Message", popup, "恭喜你！🎊\n你同露美嘅關係升級咗", 48, S.Ink, HorizontalTextAlignment.Center);
        msg.rect.Stretch(40);
        // Replaces the inset set by Stretch: the text area becomes 760 - 80 = 680 wide and 520 -
        // 160 = 360 tall, and moves up 50 because the close button takes the bottom.
        msg.rect.sizeDelta = new Vector2(-80, -160);
        msg.rect.anchoredPosition = new Vector2(0, 50);
        var close = PillButton("Close", popup, Center, new Vector2(0, -170), new Vector2(300, 100), "好呀", 40, S.Accent, Color.White);
        close.onClick.AddListener(() => popup.SetActive(false));
        popup.AddComponent<UIOnShowExpandRetractEffect>();

        var popups = root.AddComponent<PopupManager>();
        // The click handler below opens by list position, so this popup must stay at index 0.
        popups.popUpList.Add(popup);
        popupButton.onClick.AddListener(() => popups.OpenSubMenu(0));

        root.AddComponent<UIGetMoneyEffect>();
        var reward = root.AddComponent<UIMissionRewardEffect>();
        reward.targetTranform = pulseButton.rect;
        pulseButton.gameObject.AddComponent<UIImageMovingEffect>();
    }
}
