/*
 * Builds one swipe card as a tree of scene objects and hands its parts to the card's
 * SwipeCardManager. Build makes the root and its manager first, then a single "Look" node, then
 * calls the private builders from back to front. Some builders return their piece for Build to
 * store, while the caption and button builders write to the manager themselves. Pieces that belong
 * to one state only, such as stamps, tints and the VIP frame, start transparent or inactive. The
 * explore layout borrows CaptionLabels and Icon, so a change to those also shows outside the card.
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

/// <summary>
/// The deck's card: a big rounded picture with the name and line over a soft shade, the "yes" and
/// "no" stamps and tints, the VIP frame and badge, and the no, rewind and yes buttons across its lower
/// edge. Made behind the top card (with <see cref="SecondCard"/>); the deck turns it into the top card.
/// </summary>
internal static class CardTemplate
{
    /// <summary>
    /// ExploreScreenLayout.Build assigns this method to the deck's cardTemplate, so its parameter
    /// and return type must keep fitting that delegate.
    /// </summary>
    public static GameObject Build(GameObject deck)
    {
        var card = new GameObject("Card", deck);
        card.rect.sizeDelta = S.CardSize;
        var manager = card.AddComponent<SwipeCardManager>();

        // Everything the player sees hangs under one node, so the card can be put back at once while its
        // look eases back.
        var look = Stretched("Look", card);
        // A card's place is now split between the root and this node. DeckLook adds the X of both
        // to learn how far the card stands from rest, so code that moves either one affects the
        // caption and button fades.
        manager.visual = look.rect;

        var shadow = Stretched("Shade", look);
        manager.shadow = Group(shadow);
        SoftShadow(shadow, S.CardSize, S.CardRadius, 26, 1.2f);

        manager.cardBG = Picture(Stretched("Picture", look), null, Color.White, S.CardRadius);
        // The picture is the card's surface for pointer hits; the tints, stamps and caption above
        // it are built with blocks: false so that presses reach it.
        manager.cardBG.raycastTarget = true;

        var overlay = Stretched("Overlay", look);
        manager.overlay = Group(overlay);
        BuildShade(overlay);
        // The last argument picks the top corner: -1 lights the left one and 1 the right. Each
        // tint shares its corner with the stamp of the same answer, "yes" at x -232 and "no" at x
        // 232.
        manager.yesFX = Tint("YesTint", overlay, S.Yes, -1);
        manager.noFX = Tint("NoTint", overlay, S.No, 1);
        manager.imageVIP = BuildVip(overlay);
        manager.yesTag = Stamp("YesStamp", overlay, new Vector2(-232, 430), 14, ExploreTexts.StampYes, S.Yes);
        manager.noTag = Stamp("NoStamp", overlay, new Vector2(232, 430), -14, ExploreTexts.StampNo, S.No);
        BuildCaption(overlay, manager);
        BuildButtons(overlay, manager);

        // DeckLook looks for this component: while a card has it, the buttons fade in with the
        // card's scale, and without it they fade out with drag distance.
        card.AddComponent<SecondCard>();
        return card;
    }

    private static void BuildShade(GameObject overlay)
    {
        var shade = new GameObject("Gradient", overlay);
        // Anchors from (0, 0) to (1, 0.62) with no extra size make the shade cover the lower 62%
        // of the card at any card size, growing up from the bottom edge.
        shade.rect.SetAnchors(Vector2.Zero, new Vector2(1, 0.62f), new Vector2(0.5f, 0));
        shade.rect.sizeDelta = Vector2.Zero;
        var image = Paint(shade, Color.White, S.CardRadius);
        image.texture = CodeTextures.Shade;
    }

    /// <summary>A light wash of the side's colour, strongest at the stamp's corner.</summary>
    private static CanvasGroup Tint(string name, GameObject overlay, Color color, float side)
    {
        var go = Stretched(name, overlay);
        var group = Group(go, 0, blocks: false);
        Paint(go, color.WithAlpha(0.07f), S.CardRadius);
        // The glow falls off with the square of the distance left, so halfway along its reach it
        // has a quarter of its strength: 0.5 * 0.25 = 0.125 alpha, over the even 0.07 wash. The
        // group's alpha scales both layers together.
        Paint(Stretched("Corner", go), color.WithAlpha(0.5f), S.CardRadius).texture = ExploreArt.CornerGlow(side < 0);
        return group;
    }

    private static CanvasGroup Stamp(string name, GameObject overlay, Vector2 pos, float tilt, string word, Color color)
    {
        var go = Node(name, overlay, pos, new Vector2(360, 146));
        go.rect.localRotation = tilt;
        var group = Group(go, 0, blocks: false);
        Paint(Stretched("Wash", go), color.WithAlpha(0.12f), 30);
        var ring = Paint(Stretched("Ring", go), color);
        ring.texture = ExploreArt.StampRing;
        // The label starts empty because Localise supplies the word; wrapping is turned off below
        // so a long translation stays on one line.
        var label = Label("Word", go, "", 92, color).Localise(word);
        label.rect.Stretch();
        label.wrapping = false;
        return group;
    }

    private static GameObject BuildVip(GameObject overlay)
    {
        var vip = Stretched("VIP", overlay);
        // A negative inset grows the child past its parent: the frame reaches 3 units beyond each
        // card edge, and the badge's glow, at -40, is 250 wide around a 170 badge.
        var ring = Paint(Stretched("Frame", vip, -3), S.Gold);
        ring.texture = ExploreArt.VipRing;
        var badge = Node("Badge", vip, new Vector2(332, 502), new Vector2(170, 170));
        var badgeGlow = Paint(Stretched("Glow", badge, -40), S.Gold.WithAlpha(0.55f));
        badgeGlow.texture = CodeTextures.RoundGlow;
        Picture(Stretched("Icon", badge), UiKit.Art("ui/vip_badge"), Color.White);
        vip.SetActive(false);
        return vip;
    }

    private static void BuildCaption(GameObject overlay, SwipeCardManager manager)
    {
        // Position and size match the screen's own caption in BuildDeckCaption, so DeckLook can
        // cross-fade the two without the text jumping. Change both together.
        var go = Node("Caption", overlay, new Vector2(0, -300), new Vector2(800, 240));
        manager.caption = Group(go, 1, blocks: false);
        (manager.nameLabel, manager.infoLabel) = CaptionLabels(go);
    }

    /// <summary>The name and line as they stand over the card's shade (used by the card and by the screen).</summary>
    internal static (TextLabel name, TextLabel info) CaptionLabels(GameObject parent)
    {
        // Made before the name so that it lies behind it, 3 units right and 4 down. It is not
        // returned: ShadowText ties it to the name label, and callers handle only the name and the
        // line.
        var shadow = Label("NameShadow", parent, "", 72, new Color(0, 0, 0, 0.35f), HorizontalTextAlignment.Left, VerticalTextAlignment.Bottom);
        Place(shadow.rect, new Vector2(3, 52), new Vector2(800, 110));
        shadow.wrapping = false;
        var name = Label("Name", parent, "", 72, Color.White, HorizontalTextAlignment.Left, VerticalTextAlignment.Bottom);
        Place(name.rect, new Vector2(0, 56), new Vector2(800, 110));
        name.wrapping = false;
        shadow.gameObject.AddComponent<ShadowText>().source = name;

        var info = Label("Line", parent, "", 38, Color.White.WithAlpha(0.92f), HorizontalTextAlignment.Left, VerticalTextAlignment.Top);
        Place(info.rect, new Vector2(0, -50), new Vector2(800, 110));
        info.lineSpacing = 1.15f;
        return (name, info);
    }

    private static void Place(RectTransform r, Vector2 pos, Vector2 size)
    {
        r.anchoredPosition = pos;
        r.sizeDelta = size;
    }

    private static void BuildButtons(GameObject overlay, SwipeCardManager manager)
    {
        // The outer buttons are centred one spacing from the middle and reach half a big button
        // further, which gives the width of two spacings plus one big button.
        var row = Node("Buttons", overlay, new Vector2(0, S.ButtonRowY), new Vector2(S.ButtonSpacing * 2 + S.BigButton, S.BigButton));
        manager.buttonRow = Group(row);

        // The handlers capture this card's manager, so a press acts on the card that owns the
        // button, whichever card that is.
        var no = RoundButton("No", row, new Vector2(-S.ButtonSpacing, 0), S.BigButton, Color.White, () => manager.yesNoClick(false));
        Cross(no.gameObject, S.No, S.BigButton * 0.42f);

        var rewind = RoundButton("Rewind", row, Vector2.Zero, S.SmallButton, Color.White, () => manager.RewindPopupPanelHandler(true));
        Icon(rewind.gameObject, ExploreArt.RewindArrow, S.Rewind, S.SmallButton * 0.62f);
        manager.rewindBtn = rewind;

        // Shares the rewind button's place and size, so only one of the two should be active at a
        // time. Its empty handler makes a press do nothing.
        var blocked = RoundButton("RewindBlocked", row, Vector2.Zero, S.SmallButton, S.BlockedFace, static () => { });
        Icon(blocked.gameObject, ExploreArt.RewindArrow, S.Blocked, S.SmallButton * 0.62f);
        blocked.gameObject.SetActive(false);
        manager.rewindBtnBlock = blocked;

        var yes = RoundButton("Yes", row, new Vector2(S.ButtonSpacing, 0), S.BigButton, Color.White, () => manager.yesNoClick(true));
        Icon(yes.gameObject, ExploreArt.Heart, S.Yes, S.BigButton * 0.5f);
    }

    internal static void Icon(GameObject button, Texture texture, Color tint, float size)
    {
        var icon = Node("Icon", button, new Vector2(0, -2), new Vector2(size, size));
        Paint(icon, tint).texture = texture;
    }

    /// <summary>An X of two rounded bars.</summary>
    internal static void Cross(GameObject button, Color color, float size)
    {
        foreach (float angle in new[] { 45f, -45f })
        {
            // The corner radius is half the bar's thickness, which rounds the ends fully. For size
            // 100 each bar is 100 by 22 with radius 11, and the turned pair spans about 77 units
            // each way.
            var bar = Node("Bar", button, Vector2.Zero, new Vector2(size, size * 0.22f));
            bar.rect.localRotation = angle;
            Paint(bar, color, size * 0.11f);
        }
    }
}
