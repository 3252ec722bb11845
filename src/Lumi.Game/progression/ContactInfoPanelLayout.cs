/*
 * Builds the contact page's object tree in code and returns the ContactInfoPanel component that
 * drives it. Build creates the body and the component first, then passes both to helpers that
 * store the nodes they make in the panel's fields and connect clicks to its methods. Gallery
 * entries and picker rows are not made here: the helpers leave delegates on the panel that create
 * one entry or row and size the scrolled content. Text that depends on the character starts empty.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Progression.ProgressionStyle;
using W = Lumi.Game.Progression.ProgressionWidgets;

namespace Lumi.Game.Progression;

/// <summary>
/// The contact page's body: header with portrait, name, status and tokens; the relationship bar of seven
/// sliders with the level's name; the photos and about tabs; the gallery grid; and the picture preview.
/// </summary>
public static class ContactInfoPanelLayout
{
    public const string BodyName = "ContactInfoBody";
    public const int Columns = 3;
    public const float EntryWidth = 312f;
    public const float EntryHeight = 420f;
    public const float Gap = 24f;
    public const float GalleryTop = 20f;
    /// <summary>
    /// Height kept free above the two pages. The tabs start 480 down and are 100 high, and the rule
    /// under them sits at 590, so moving either means revising this value.
    /// </summary>
    public const float PagesTop = 600f;

    /// <summary>
    /// The component must exist before the helpers run, since they bind its methods as click
    /// handlers. The preview and the picker hang from the body rather than from the pages, so the
    /// area below the tabs does not confine them.
    /// </summary>
    public static ContactInfoPanel Build(GameObject host, Action close)
    {
        var body = Stretched(BodyName, host);
        Paint(body, S.Background, hit: true).ThemedNamed("mainBackground");
        var p = body.AddComponent<ContactInfoPanel>();
        p.bg_panel = body.rect;

        BuildHeader(body, p, close);
        BuildRelationship(body, p);
        BuildTabs(body, p);
        var pages = Stretched("Pages", body);
        // Below the header, the bar and the tabs.
        pages.rect.sizeDelta = new Vector2(0, -PagesTop);
        // Shrinking a centred, stretched rect by 600 leaves 300 free at both ends; moving it down
        // 300 puts the whole gap at the top and keeps the bottom edge in place.
        pages.rect.anchoredPosition = new Vector2(0, -PagesTop * 0.5f);
        BuildGallery(pages, p);
        BuildAbout(pages, p);
        BuildPreview(body, p);
        BuildPicker(body, p);
        return p;
    }

    private static void BuildHeader(GameObject body, ContactInfoPanel p, Action close)
    {
        var ring = Node("IconRing", body, TopLeft, new Vector2(50, -60), new Vector2(200, 200));
        Paint(ring, S.AccentSoft, 100).Themed(S.AccentSoft);
        // Each radius is half its side, 100 of 200 and 92 of 184, which makes both shapes circles
        // and leaves an 8 unit rim of the ring visible.
        p.charIcon = Picture(Node("Icon", ring, Center, Vector2.Zero, new Vector2(184, 184)), null, Color.White, 92);
        p.charName = Label("Name", body, "", 60, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink);
        p.charName.rect.Place(TopLeft, new Vector2(290, -70), new Vector2(500, 80));
        p.charStatus = Label("Status", body, "", 30, S.Muted, HorizontalTextAlignment.Left, VerticalTextAlignment.Top).Themed(S.Muted);
        p.charStatus.rect.Place(TopLeft, new Vector2(290, -160), new Vector2(740, 100));

        var tokens = Node("Tokens", body, TopRight, new Vector2(-150, -70), new Vector2(190, 76));
        Paint(tokens, S.DiamondPill, 38).Themed(S.DiamondPill);
        p.token_text = W.DiamondAmount(tokens, MiddleLeft, new Vector2(20, 0), 50, 36, out _);
        p.tokenPill = tokens;

        var back = ProgressionWidgets.ThemedGlyph(GlyphButton("Close", body, TopRight, new Vector2(-40, -66), 84, "✕", 40, S.Row, S.Ink));
        back.onClick.AddListener(close);
        p.closeButton = back.gameObject;

        // The offsets start from the close button's own -40 and -66, then add half of this pill's
        // 200 by 84 size. Resizing the pill means changing the 100 and the 42 as well.
        var change = PillButton("Switch", body, TopRight, new Vector2(-40 - 100, -66 - 42), new Vector2(200, 84), "", 34, S.AccentSoft.light, S.AccentDeep);
        change.targetGraphic!.Themed(S.AccentSoft);
        CaptionOf(change)!.Localise(ProgressionTexts.Switch);
        change.onClick.AddListener(p.OpenPicker);
        p.switchButton = change.gameObject;
    }

    /// <summary>
    /// Distance from one picker row to the next. The row itself is drawn 16 shorter, so 134 high
    /// with a gap of 16.
    /// </summary>
    public const float PickerRowHeight = 150f;

    /// <summary>The list of matched characters the contact page can show, as a card over the page.</summary>
    private static void BuildPicker(GameObject body, ContactInfoPanel p)
    {
        // The callback reads p.picker when it runs, not now; the field is assigned on the next
        // line.
        var layer = W.Scrim("Picker", body, () => p.picker?.SetActive(false));
        p.picker = layer;
        var card = Node("Card", layer, Center, Vector2.Zero, new Vector2(900, 1300));
        Paint(card, S.Card, 44, hit: true).Themed(S.Card);
        var title = Label("Title", card, "", 44, S.Ink, wrap: false).Localise(ProgressionTexts.PickerTitle).Themed(S.Ink);
        title.rect.Place(TopCenter, new Vector2(0, -40), new Vector2(800, 70), new Vector2(0.5f, 1));
        var viewport = Node("Viewport", card, TopCenter, new Vector2(0, -130), new Vector2(860, 1000), new Vector2(0.5f, 1));
        // A transparent but hit-testable surface, so that a drag starting between rows still
        // reaches the scroll area.
        Paint(viewport, Color.Clear, hit: true);
        viewport.AddComponent<RectMask>();
        var list = new GameObject("List", viewport);
        // Anchored along the top edge with its pivot there, so a change of height extends the list
        // downwards and leaves the first row in place.
        list.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        list.rect.sizeDelta = new Vector2(0, 12 * PickerRowHeight);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = list.rect;
        scroll.viewport = viewport.rect;
        scroll.horizontal = false;
        p.pickerList = list;
        // Creates one row and returns its button for the caller to attach the choice to.
        // Definitions must be loaded by the time this runs, because the manager is used without a
        // null check.
        p.pickerRow = (parent, index, id) =>
        {
            var character = State.DefinitionManager.instance!.ReadCharaterData(id);
            var row = Node("Row_" + character.characterEventName, parent, TopCenter, new Vector2(0, -index * PickerRowHeight), new Vector2(860, PickerRowHeight - 16), new Vector2(0.5f, 1));
            var face = Paint(row, S.Row, 30, hit: true).Themed(S.Row);
            // The click does nothing by itself; the selection is added through the returned
            // button.
            var button = MakeButton(row, face, () => { });
            var icon = Picture(Node("Icon", row, MiddleLeft, new Vector2(24, 0), new Vector2(110, 110), new Vector2(0, 0.5f)), character.icon?.texture, Color.White, 55);
            // The icon and the name ignore the pointer so that the click lands on the row's face
            // beneath them.
            icon.raycastTarget = false;
            var name = Label("Name", row, character.characterName, 42, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink);
            name.rect.Place(MiddleLeft, new Vector2(160, 0), new Vector2(660, 70), new Vector2(0, 0.5f));
            name.raycastTarget = false;
            // The last row built decides the height, so rows have to be made in ascending index
            // order: index 4 gives 5 * 150 = 750. With no rows the height stays as it was.
            list.rect.sizeDelta = new Vector2(0, (index + 1) * PickerRowHeight);
            return button;
        };
        var closeList = ProgressionWidgets.ThemedGlyph(GlyphButton("Close", card, TopRight, new Vector2(-30, -30), 84, "✕", 40, S.Row, S.Ink));
        closeList.onClick.AddListener(() => layer.SetActive(false));
    }

    private static void BuildRelationship(GameObject body, ContactInfoPanel p)
    {
        var heart = Sprite("Heart", body, Art("ui/heart"), new Vector2(60, 60));
        heart.rect.Place(TopLeft, new Vector2(50, -300), new Vector2(60, 60));
        p.lovepoint_text = Label("Relationship", body, "", 42, S.AccentDeep, HorizontalTextAlignment.Left, wrap: false);
        p.lovepoint_text.rect.Place(TopLeft, new Vector2(126, -296), new Vector2(700, 66));
        const float width = 128f, spacing = 12f;
        // Bars are appended in level order, so a bar's list position is its zero-based level. They
        // start 140 apart: the first at 50, the last at 50 + 6 * 140 = 890, ending at 1018.
        for (int level = 0; level < 7; level++)
            p.lovepointSlider_list.Add(W.Bar("Level" + level, body, TopLeft, new Vector2(50 + level * (width + spacing), -396), new Vector2(width, 26), S.Accent));
    }

    private static void BuildTabs(GameObject body, ContactInfoPanel p)
    {
        var photos = HitButton("PhotosTab", body, new Vector2(490, 100), p.ButtonClickPhotosPanel);
        photos.rect.Place(TopLeft, new Vector2(50, -480), new Vector2(490, 100));
        StretchedLabel("Label", photos.gameObject, "", 40, S.Ink, wrap: false).Themed(S.Ink).Localise(ProgressionTexts.Photos);
        // Despite the field's name, this is the underline image below the tab's label, not the
        // tab's button. The about tab follows the same pattern.
        p.photosPageButton = Paint(Node("Highlight", photos.gameObject, BottomCenter, Vector2.Zero, new Vector2(220, 10)), S.Accent, 5);

        var about = HitButton("AboutTab", body, new Vector2(490, 100), p.ButtonClickAboutPanel);
        about.rect.Place(TopRight, new Vector2(-50, -480), new Vector2(490, 100));
        StretchedLabel("Label", about.gameObject, "", 40, S.Ink, wrap: false).Themed(S.Ink).Localise(ProgressionTexts.About);
        p.aboutPageButton = Paint(Node("Highlight", about.gameObject, BottomCenter, Vector2.Zero, new Vector2(220, 10)), S.Accent, 5);
        var rule = Node("Rule", body, TopCenter, new Vector2(0, -590), new Vector2(980, 2));
        Paint(rule, S.Track).Themed(S.Track);
    }

    private static void BuildGallery(GameObject pages, ContactInfoPanel p)
    {
        var page = Stretched("PhotosPage", pages);
        p.photosPage = page;
        var viewport = Stretched("Viewport", page);
        Paint(viewport, Color.Clear, hit: true);
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Gallery", viewport);
        content.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // Provisional height, replaced when GalleryLaidOut is called with the number of entries.
        content.rect.sizeDelta = new Vector2(0, 100);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content.rect;
        scroll.viewport = viewport.rect;
        scroll.horizontal = false;
        p.imageContainer = content;
        p.characterImageButton = Entry;
        // To be called once the entries are known, as the scroll range depends on it. It also
        // moves the content back to the top.
        p.GalleryLaidOut = count =>
        {
            // Division rounded up, so a partly filled row counts as a full one: 7 entries give 9 /
            // 3 = 3 rows and a height of 20 + 3 * 444 + 40 = 1392. Zero entries give 0 rows and a
            // height of 60.
            int rows = (count + Columns - 1) / Columns;
            content.rect.sizeDelta = new Vector2(0, GalleryTop + rows * (EntryHeight + Gap) + 40);
            content.rect.anchoredPosition = Vector2.Zero;
        };
    }

    /// <summary>One gallery entry at its grid place: the picture, the lock veil with the unlock control, the in-use badge.</summary>
    private static ContactInfoImageData Entry(GameObject container, int index)
    {
        // Splits the width left over by three entries and two gaps evenly between the sides. On a
        // canvas 1080 wide that is (1080 - 936 - 48) / 2 = 48.
        float left = (Platform.Scene.Stage.CanvasWidth - Columns * EntryWidth - (Columns - 1) * Gap) * 0.5f;
        // The remainder picks the column and the quotient the row. With a left margin of 48, index
        // 4 is column 1, row 1: x = 48 + 336 = 384 and y = -20 - 444 = -464.
        var x = left + (index % Columns) * (EntryWidth + Gap);
        var y = -GalleryTop - (index / Columns) * (EntryHeight + Gap);
        var root = Node("Picture" + index, container, TopLeft, new Vector2(x, y), new Vector2(EntryWidth, EntryHeight));
        var entry = root.AddComponent<ContactInfoImageData>();
        var picture = Picture(root, null, Color.White, 28);
        picture.raycastTarget = true;
        // Both spellings of the field refer to the same image, so a texture set through either one
        // shows.
        entry.characterImage = picture;
        entry.charaterImage = picture;
        entry.image_btn = MakeButton(root, picture, entry.OnClickPreView);

        var lockPanel = Stretched("Lock", root);
        Paint(lockPanel, S.LockVeil, 28);
        var lockIcon = Sprite("LockIcon", lockPanel, Art("ui/lock"), new Vector2(96, 96));
        lockIcon.rect.anchoredPosition = new Vector2(0, 40);
        entry.lockPanel = lockPanel;

        var unlock = Node("Unlock", lockPanel, BottomCenter, new Vector2(0, 30), new Vector2(240, 84));
        // The unlock pill has its own hit surface and button, separate from the picture's, so
        // pressing it unlocks instead of opening the preview.
        var face = Paint(unlock, S.ClaimFace, Color.White, 42, hit: true);
        MakeButton(unlock, face, entry.OnClickUnlock);
        entry.unlockButton = unlock;
        // The free and paid faces fill the same pill and both are created active, so one has to be
        // switched off for the other to read properly.
        var free = Stretched("Free", unlock);
        StretchedLabel("Label", free, "", 34, Color.White, wrap: false).Localise(ProgressionTexts.Free);
        entry.freeButton = free;
        var pay = Stretched("Pay", unlock);
        var diamond = Sprite("Diamond", pay, Art("ui/diamond"), new Vector2(50, 50));
        diamond.rect.anchoredPosition = new Vector2(-34, 0);
        // Taken from the entry's own constant, so the price shown follows a change of that value.
        var cost = Label("Cost", pay, ContactInfoImageData.PaidUnlockCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, Color.White, wrap: false);
        cost.rect.Place(Center, new Vector2(30, 0), new Vector2(80, 60));
        entry.payButton = pay;

        var inUse = Node("InUse", root, TopLeft, new Vector2(16, -16), new Vector2(150, 52));
        Paint(inUse, S.InUse, 26);
        StretchedLabel("Label", inUse, "", 28, Color.White, wrap: false).Localise(ProgressionTexts.InUse);
        entry.inUseImage = inUse;
        inUse.SetActive(false);
        return entry;
    }

    private static void BuildAbout(GameObject pages, ContactInfoPanel p)
    {
        var page = Stretched("AboutPage", pages);
        p.aboutPage = page;
        var intro = Node("Intro", page, TopCenter, new Vector2(0, -30), new Vector2(980, 200));
        Paint(intro, S.AccentSoft.light, 36).Themed(S.AccentSoft);
        p.aboutIntro = Label("Line", intro, "", 38, S.Ink, HorizontalTextAlignment.Left, VerticalTextAlignment.Middle).Themed(S.Ink);
        p.aboutIntro.rect.Place(Center, Vector2.Zero, new Vector2(880, 160));
        var card = Node("Card", page, TopCenter, new Vector2(0, -260), new Vector2(980, 420));
        Paint(card, S.Card, 36).Themed(S.Card);
        p.aboutText = Label("Lines", card, "", 38, S.Ink, HorizontalTextAlignment.Left, VerticalTextAlignment.Top).Themed(S.Ink);
        p.aboutText.rect.Place(TopLeft, new Vector2(50, -40), new Vector2(880, 360));
        p.aboutText.lineSpacing = 1.4f;
        // Starts hidden while the photos page stays active, which makes photos the page first
        // seen.
        page.SetActive(false);
    }

    private static void BuildPreview(GameObject body, ContactInfoPanel p)
    {
        var preview = W.Scrim("Preview", body, () => p.previewPanel?.SetActive(false));
        p.previewPanel = preview;
        // Raised 120 above the centre to leave more room for the control or hint at the bottom.
        p.characterImagePreview = Picture(Node("Picture", preview, Center, new Vector2(0, 120), new Vector2(960, 1280)), null, Color.White, 40);
        var use = PillButton("UseAsBackground", preview, BottomCenter, new Vector2(0, 90), new Vector2(620, 120),
            "", 42, S.Accent, Color.White);
        use.gameObject.GetComponentInChildren<TextLabel>(true)!.Localise(ProgressionTexts.UseAsBackground);
        use.onClick.AddListener(p.ChangeNowImage);
        p.previewUse = use.gameObject;
        // Shares the bottom position of the use button, so the two are alternatives: the hint
        // starts hidden, and showing it calls for hiding the button.
        var hint = Label("Hint", preview, "", 40, Color.White, wrap: true);
        hint.rect.Place(BottomCenter, new Vector2(0, 90), new Vector2(900, 130), new Vector2(0.5f, 0));
        hint.gameObject.SetActive(false);
        p.previewHint = hint;
        var close = ProgressionWidgets.ThemedGlyph(GlyphButton("Close", preview, TopRight, new Vector2(-40, -40), 96, "✕", 44, S.Row, S.Ink));
        close.onClick.AddListener(() => preview.SetActive(false));
    }
}
