using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Rewards;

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
        var conversation = ConversationMount.Mount(root, manager.chatPage!.gameObject.GetChild(0), manager.dialogPanel!.gameObject, listTitle: false);
        ArrangeDialogScreen(manager, conversation);
        var economy = EconomyMount.Mount(root, conversation, (manager.shopPage!.gameObject, manager.shopRect!.gameObject));

        var overlays = new GameObject("ExploreOverlays", main);
        overlays.rect.Stretch();
        ExploreScreenLayout.Build(manager.swipePage!.gameObject, overlays);

        // The rewards' panels lie over the explore overlays; the coins fly to the top bar's counter.
        var rewards = RewardsMount.Mount(root, manager.token_text?.rect, economy.shopPage?.rewardEntries);
        manager.reviewPopup = rewards.reviewPanel.gameObject;
    }

    private static void ArrangeDialogScreen(UICanvasManager manager, ConversationMount conversation)
    {
        var screen = conversation.dialog;
        var c = conversation.controllers;
        screen.root.SetSiblingIndex(0);

        var fade = screen.header.AddComponent<CanvasGroup>();
        fade.alpha = 0f;
        manager.dialogTopBar = fade;
        manager.topbarStatus = c.dialog.charStatus;

        screen.conversationArea.anchorMax = UICanvasManager.InnerPanelAnchorMax;
        manager.dialogInnerPanel = screen.conversationArea;
        c.dialog.viewCharacterPanel = manager.viewCharacterPanel;
        manager.dialogVeil = screen.veil;
        manager.dialogVeilAlpha = screen.veil.alpha;

        // The portrait in the header opens the information overlay.
        if (screen.iconRing.GetComponent<Image>() is { } face) face.raycastTarget = true;
        UiKit.MakeButton(screen.iconRing, onClick: () => manager.EnterContactInfo(true));
        AddPictureViewButton(screen.header, manager);
    }
}
