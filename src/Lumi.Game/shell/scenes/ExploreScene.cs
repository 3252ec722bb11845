using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Matching;
using Lumi.Game.Platform;
using Lumi.Game.State;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Matching.ExploreStyle;

namespace Lumi.Game.Shell.Scenes;

/// <summary>
/// The explore screen on its own, for looking at it alone: the saved record and content tables, a slim top
/// bar with the token count, and the explore page, with the conversation beside it for the match page's chat.
/// </summary>
public static class ExploreScene
{
    public const string Name = "explore";

    /// <summary>The same screen locked, to look at the lock panel and its countdown.</summary>
    public const string LockedName = "explore-locked";
    public const float TopBarHeight = 170f;

    public static Action<Stage> With(GameSettings settings) => stage => Build(stage, settings);

    public static Action<Stage> LockedWith(GameSettings settings) => stage => BuildLocked(stage, settings);

    public static void Build(Stage stage, GameSettings settings)
    {
        stage.background = S.PageBottom;
        GameStartup.CreateCoreObjects(settings);

        var root = new GameObject("Explore");
        root.rect.Stretch();

        var page = new GameObject("ExplorePage", root);
        page.rect.Stretch();
        page.rect.sizeDelta = new Vector2(0, -TopBarHeight);
        page.rect.anchoredPosition = new Vector2(0, -TopBarHeight * 0.5f);
        BuildTopBar(root);
        var overlays = Stretched("Overlays", root);
        ExploreScreenLayout.Build(page, overlays);
        BuildChat(root);

        Instantiator.instance?.CreateCharacterPool();
    }

    /// <summary>
    /// The chat list (kept out of sight) and the dialog screen beside the explore page: a match's chat
    /// button slides the dialog in over the page, its back button slides the page back.
    /// </summary>
    private static void BuildChat(GameObject explore)
    {
        var chat = new GameObject("Chat");
        chat.rect.Stretch();
        var mount = ConversationMount.Mount(chat, chat, chat);
        mount.list.root.SetActive(false);
        mount.dialog.root.rect.anchoredPosition = new Vector2(Stage.CanvasWidth, 0);
        EconomyOnConversation.Mount(chat, mount);

        var navigator = chat.AddComponent<ConversationNavigator>();
        navigator.dialog = mount.dialog.root.rect;
        navigator.list = explore.rect;
        chat.AddComponent<ChatListStart>();
    }

    /// <summary>Fills the chat list with the characters matched before, once the record is in place.</summary>
    private sealed class ChatListStart : Behaviour
    {
        protected internal override bool ticks => false;

        protected internal override void Start() => ChatManager.instance?.CallChatSetting();
    }

    public static void BuildLocked(Stage stage, GameSettings settings)
    {
        Build(stage, settings);
        SwipePanelManager.instance?.LockExplore();
    }

    private static void BuildTopBar(GameObject root)
    {
        var bar = new GameObject("TopBar", root);
        bar.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        bar.rect.sizeDelta = new Vector2(0, TopBarHeight);
        Paint(bar, Color.White.WithAlpha(0.72f));

        var brand = Label("Brand", bar, "Lumi", 74, S.Brand, HorizontalTextAlignment.Left);
        brand.rect.anchoredPosition = new Vector2(-250, -6);
        brand.rect.sizeDelta = new Vector2(520, 120);
        brand.wrapping = false;

        var pill = Node("Tokens", bar, new Vector2(380, -6), new Vector2(230, 86));
        Paint(pill, S.DiamondPill, 43);
        Picture(Node("Diamond", pill, new Vector2(-70, 0), new Vector2(56, 56)), UiKit.Art("ui/diamond"), Color.White);
        var count = Label("Count", pill, "0", 44, S.DiamondInk);
        count.rect.anchoredPosition = new Vector2(26, 0);
        count.rect.sizeDelta = new Vector2(140, 86);
        count.wrapping = false;
        pill.AddComponent<TokenCounterLabel>().label = count;
    }
}
