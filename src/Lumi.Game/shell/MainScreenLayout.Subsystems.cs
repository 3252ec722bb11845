using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

public static partial class MainScreenLayout
{
    /// <summary>
    /// The other subsystems' screens, built into the page frames: the explore screen into the explore
    /// page (its match page and panels over the whole main area), the chat list into the chat page's
    /// "ChatList" group and the dialog screen into the dialog frame. The shop, settings and contact pages
    /// gain their contents the same way.
    /// </summary>
    private static void BuildSubsystemScreens(GameObject root, GameObject main, UICanvasManager manager)
    {
        // The conversation's controllers sit on the always-active root, so an exchange keeps running on every page.
        var conversation = ConversationControllers.Create(root);
        ChatListLayout.Build(manager.chatPage!.gameObject.GetChild(0), conversation, withTitle: false);
        BuildDialogScreen(manager, conversation);

        var overlays = new GameObject("ExploreOverlays", main);
        overlays.rect.Stretch();
        ExploreScreenLayout.Build(manager.swipePage!.gameObject, overlays);
        ExploreLinks.current = new GameExploreLinks();
    }

    private static void BuildDialogScreen(UICanvasManager manager, ConversationControllers c)
    {
        var dialog = manager.dialogPanel!.gameObject;
        var screen = DialogScreenLayout.Build(dialog, c);
        screen.root.SetSiblingIndex(0);

        var header = c.dialog.topBar!.gameObject;
        var fade = header.AddComponent<CanvasGroup>();
        fade.alpha = 0f;
        manager.dialogTopBar = fade;
        manager.topbarStatus = c.dialog.charStatus;

        var area = c.dialog._dialogPanel!.rect;
        area.anchorMax = UICanvasManager.InnerPanelAnchorMax;
        manager.dialogInnerPanel = area;
        c.dialog.viewCharacterPanel = manager.viewCharacterPanel;
        if (screen.root.Find("Background/Veil")?.GetComponent<Image>() is { } veil)
        {
            manager.dialogVeil = veil;
            manager.dialogVeilAlpha = veil.alpha;
        }

        // The portrait in the header opens the information overlay.
        var ring = header.Find("IconRing");
        if (ring != null)
        {
            if (ring.GetComponent<Image>() is { } face) face.raycastTarget = true;
            UiKit.MakeButton(ring, onClick: () => manager.EnterContactInfo(true));
        }
        AddPictureViewButton(header, manager);
    }
}
