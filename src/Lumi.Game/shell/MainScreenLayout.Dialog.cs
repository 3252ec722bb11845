using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

public static partial class MainScreenLayout
{
    /// <summary>
    /// The dialog screen's frame: off to the right until it slides in over the pages. The conversation
    /// builds the screen itself into it; the picture view and the information overlay lie over that.
    /// </summary>
    private static void BuildDialog(GameObject root, UICanvasManager manager)
    {
        var dialog = Stretched("DialogPanel", root);
        dialog.rect.anchoredPosition = new Vector2(UICanvasManager.ScreenWidth, 0);
        manager.dialogPanel = dialog.rect;
        BuildPictureView(dialog, manager);
        BuildContactInfo(dialog, manager);
    }

    /// <summary>The header's control for the picture view, beside the token count.</summary>
    private static void AddPictureViewButton(GameObject header, UICanvasManager manager)
    {
        var view = HitButton("ViewPicture", header, new Vector2(100, 100), () => manager.DialogPanelShowCharacter());
        view.rect.Place(new Vector2(1, 0.5f), new Vector2(-335, 0), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        Sprite("Icon", view.gameObject, Art("ui/camera"), new Vector2(56, 56), S.Muted);
    }

    /// <summary>Lies over the picture while it is shown; its close control folds the conversation back.</summary>
    private static void BuildPictureView(GameObject dialog, UICanvasManager manager)
    {
        var view = Stretched("ViewCharacterPanel", dialog);
        view.SetActive(false);
        var close = HitButton("Close", view, new Vector2(120, 120), manager.CloseCharacterView);
        close.rect.Place(new Vector2(1, 1), new Vector2(-90, -(Conversation.DialogScreenLayout.HeaderHeight + 80)), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        var disc = Panel("Disc", close.gameObject, S.Dim, 48);
        disc.rect.sizeDelta = new Vector2(96, 96);
        disc.raycastTarget = false;
        Sprite("Icon", close.gameObject, Art("ui/close"), new Vector2(56, 56));
        manager.viewCharacterPanel = view;
    }

    /// <summary>
    /// The information overlay: a see-through layer whose first child takes the contact page's body while
    /// the overlay is open; the dialog screen slides the body up into view.
    /// </summary>
    private static void BuildContactInfo(GameObject dialog, UICanvasManager manager)
    {
        var backdrop = Panel("ContactInfo", dialog, Color.White.WithAlpha(0f));
        backdrop.rect.Stretch();
        backdrop.raycastTarget = false;
        manager.contactInfo = backdrop.rect;

        var panel = Stretched("ContactInfoPanel", backdrop.gameObject);
        panel.SetActive(false);
        panel.AddComponent<CanvasGroup>().alpha = 0f;
    }
}
