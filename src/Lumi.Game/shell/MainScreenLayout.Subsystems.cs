using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Progression;
using static Lumi.Game.Platform.UI.UiKit;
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
        conversation.controllers.conversation.dialogIsShown = () => manager.dialogIsIn;
        var economy = EconomyOnConversation.Mount(root, conversation, (manager.shopPage!.gameObject, manager.shopRect!.gameObject));

        var overlays = new GameObject("ExploreOverlays", main);
        overlays.rect.Stretch();
        ExploreScreenLayout.Build(manager.swipePage!.gameObject, overlays);
        var settingOverlays = Stretched("SettingOverlays", root);
        SettingPageLayout.Build(manager.settingPage!.gameObject, settingOverlays, SettingMenu.instance!);
        // The rewards' panels lie over the explore overlays; the coins fly to the top bar's counter.
        var rewards = RewardsMount.Mount(root, manager.token_text?.rect, economy.shopPage?.rewardEntries);
        manager.reviewPopup = rewards.reviewPanel.gameObject;
        BuildProgressionScreens(root, manager, conversation);
    }

    /// <summary>
    /// The contact page's body (on the contact page, lent to the dialog's information overlay), the missions
    /// panel with its opener on the top bar, the level-up panel, and the coin effect over everything.
    /// </summary>
    private static void BuildProgressionScreens(GameObject root, UICanvasManager manager, ConversationMount conversation)
    {
        // Built while its page is still live, so the panel is awake before either host shows it.
        var contact = ContactInfoPanelLayout.Build(manager.contactPage!.gameObject, () => manager.EnterContactInfo(false));
        contact.MoveTo(manager.contactPage.gameObject, inDialog: false);
        conversation.controllers.dialog.contactInfoPanel = contact.bg_panel;

        var missions = MissionPanelLayout.Build(root);
        var bar = manager.navigationTopBar!.gameObject;
        MissionPanelLayout.Opener(bar, missions, new Vector2(1, 0.5f), new Vector2(-330, 0));
        LevelUpPanelLayout.Build(root);

        var effect = Stretched("RewardEffect", root);
        var references = effect.AddComponent<UIMissionRewardEffect>();
        references.particleSystem = effect;
        references.targetTranform = manager.token_text?.gameObject.parent?.rect;
        var coins = effect.AddComponent<UIGetMoneyEffect>();
        coins.target = references;
        coins.dialogTarget = conversation.dialog.tokenPill;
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
