using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Conversation;
using Lumi.Game.Platform;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell.Scenes;

/// <summary>
/// The chat as a scene of its own, for looking at the conversation's screens alone: the chat list with the
/// dialog sliding over it, on the saved record and the content tables.
/// </summary>
public static class ConversationScene
{
    public const string Name = "chat";

    /// <summary>The character a brand-new player meets here, in place of the explore page's first match.</summary>
    public const string FirstCharacter = "tavo_api_Lumi_Original";

    public static Action<Stage> With(GameSettings settings) => stage => Build(stage, settings);

    public static ConversationControllers Build(Stage stage, GameSettings settings)
    {
        stage.background = ChatTheme.Background;
        GameStartup.CreateCoreObjects(settings);

        var root = new GameObject("ConversationScene");
        root.rect.Stretch();
        var mount = ConversationMount.Mount(root, root, root);
        mount.dialog.root.rect.anchoredPosition = new Vector2(Stage.CanvasWidth, 0);
        EconomyOnConversation.Mount(root, mount);

        var navigator = root.AddComponent<ConversationNavigator>();
        navigator.dialog = mount.dialog.root.rect;
        navigator.list = mount.list.root.rect;
        mount.controllers.conversation.dialogIsShown = () => navigator.inDialog;
        root.AddComponent<ConversationSceneStart>();
        return mount.controllers;
    }

    /// <summary>Fills the list once the record is in place.</summary>
    private sealed class ConversationSceneStart : Behaviour
    {
        protected internal override bool ticks => false;

        protected internal override void Start()
        {
            ChatManager.instance?.CallChatSetting();
            var data = UserDataProcessor.instance?.userData;
            if (data is null || data.ReadMatchingCharacterCount() > 0) return;
            Log.Info("No character matched yet; matching " + FirstCharacter + " for the chat scene");
            data.MatchingCharacter(FirstCharacter, true);
        }
    }
}
