using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Shell.ShellWidgets;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

public static partial class MainScreenLayout
{
    /// <summary>The dialog screen: off to the right until it slides in over the pages.</summary>
    private static void BuildDialog(GameObject root, UICanvasManager manager)
    {
        var dialog = Node("DialogPanel", root);
        dialog.rect.anchoredPosition = new Vector2(UICanvasManager.ScreenWidth, 0);
        manager.dialogPanel = dialog.rect;
        var frame = dialog.AddComponent<DialogScreenFrame>();

        var bg = Panel("Background", dialog, S.DialogBackground);
        bg.rect.Stretch();
        bg.preserveAspect = true;
        frame.background = bg;

        // The conversation area; the picture view folds it down to its bottom edge and back.
        var body = Node("Conversation", dialog);
        body.rect.anchorMax = UICanvasManager.InnerPanelAnchorMax;
        body.AddComponent<CanvasGroup>();
        var sheet = Panel("Sheet", body, S.DialogBackground.WithAlpha(0.92f));
        sheet.rect.Stretch();
        manager.dialogInnerPanel = body.rect;
        frame.conversationArea = body;

        BuildDialogTopBar(dialog, manager, frame);
        BuildPictureView(dialog, manager);
        BuildContactInfo(dialog, manager, frame);
    }

    private static void BuildDialogTopBar(GameObject dialog, UICanvasManager manager, DialogScreenFrame frame)
    {
        var bar = Strip("DialogTopBar", dialog, S.DialogTopBarHeight, true, S.Bar);
        var group = bar.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        manager.dialogTopBar = group;
        var shadow = Picture("Shadow", bar.gameObject, ShellTextures.VerticalFade, Vector2.Zero, S.Shadow);
        shadow.rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1));
        shadow.rect.sizeDelta = new Vector2(0, 22);

        var back = HitButton("Back", bar.gameObject, new Vector2(130, 130), () => DialogScreenLink.CloseFromBackButton());
        back.rect.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        Picture("Icon", back.gameObject, Art("ui/back"), new Vector2(64, 64), S.Ink);
        frame.backButton = back;

        var iconButton = HitButton("CharacterIcon", bar.gameObject, new Vector2(112, 112), () => manager.EnterContactInfo(true));
        iconButton.rect.Place(new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(112, 112), new Vector2(0.5f, 0.5f));
        var ring = Panel("Ring", iconButton.gameObject, S.Accent, 56);
        ring.rect.sizeDelta = new Vector2(112, 112);
        ring.raycastTarget = false;
        var icon = Picture("Icon", iconButton.gameObject, null, new Vector2(102, 102));
        icon.cornerRadius = 51;
        icon.preserveAspect = true;
        frame.characterIcon = icon;

        var name = Label("CharacterName", bar.gameObject, "", 46, S.Ink, HorizontalTextAlignment.Left);
        name.rect.Place(new Vector2(0, 0.5f), new Vector2(280, 22), new Vector2(560, 60));
        frame.characterName = name;
        var status = Label("Status", bar.gameObject, UICanvasManager.StatusOnline, 30, S.Accent, HorizontalTextAlignment.Left);
        status.rect.Place(new Vector2(0, 0.5f), new Vector2(280, -30), new Vector2(560, 44));
        manager.topbarStatus = status;

        var view = HitButton("ViewPicture", bar.gameObject, new Vector2(130, 130), () => manager.DialogPanelShowCharacter());
        view.rect.Place(new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        Picture("Icon", view.gameObject, Art("ui/camera"), new Vector2(64, 64), S.Ink);
    }

    /// <summary>Covers the screen while the character picture is shown; its close control folds the conversation back.</summary>
    private static void BuildPictureView(GameObject dialog, UICanvasManager manager)
    {
        var view = Node("ViewCharacterPanel", dialog);
        view.SetActive(false);
        var close = HitButton("Close", view, new Vector2(120, 120), () =>
        {
            manager.viewCharacterPanel?.SetActive(false);
            manager.DialogPanelShowCharacter();
        });
        close.rect.Place(new Vector2(1, 1), new Vector2(-90, -(S.DialogTopBarHeight + 80)), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        var disc = Panel("Disc", close.gameObject, S.Dim, 48);
        disc.rect.sizeDelta = new Vector2(96, 96);
        disc.raycastTarget = false;
        Picture("Icon", close.gameObject, Art("ui/close"), new Vector2(56, 56));
        manager.viewCharacterPanel = view;
    }

    /// <summary>The information overlay: a dimming image whose first child is the panel.</summary>
    private static void BuildContactInfo(GameObject dialog, UICanvasManager manager, DialogScreenFrame frame)
    {
        var dim = Panel("ContactInfo", dialog, Color.White.WithAlpha(0f));
        dim.rect.Stretch();
        dim.raycastTarget = false;
        dim.preserveAspect = true;
        dim.blur = true;
        frame.infoBackdrop = dim;
        manager.contactInfo = dim.rect;

        var panel = Node("ContactInfoPanel", dim.gameObject);
        panel.SetActive(false);
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var card = Panel("Card", panel, S.Card, 48);
        card.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(900, 1100));

        var picture = Picture("Picture", card.gameObject, null, new Vector2(820, 700));
        picture.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(820, 700));
        picture.cornerRadius = 36;
        picture.preserveAspect = true;
        var name = Label("Name", card.gameObject, "", 56, S.Ink);
        name.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(820, 80));
        var detail = Label("Detail", card.gameObject, "", 34, S.Muted);
        detail.wrapping = true;
        detail.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(780, 120));
        frame.infoPicture = picture;
        frame.infoName = name;
        frame.infoDetail = detail;

        var close = HitButton("Close", card.gameObject, new Vector2(420, 110), () => manager.EnterContactInfo(false));
        close.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(420, 110));
        var fill = close.GetComponent<Image>()!;
        fill.color = S.Accent;
        fill.cornerRadius = 55;
        Label("Label", close.gameObject, "返回對話", 40, Color.White).rect.Stretch();
    }
}
