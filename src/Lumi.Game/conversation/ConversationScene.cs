using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// The chat as a scene of its own: the chat list with the dialog sliding over it, on the saved record and the
/// content tables. It stands in for the main navigation until that exists.
/// </summary>
public static class ConversationScene
{
    public const string Name = "chat";

    /// <summary>The character a brand-new player meets here, in place of the explore page's first match.</summary>
    public const string FirstCharacter = "tavo_api_Lumi_Original";

    public static ConversationControllers Build(Stage stage)
    {
        stage.background = ChatTheme.Background;
        if (UserDataProcessor.instance == null) new GameObject("UserDataProcessor").AddComponent<UserDataProcessor>();
        if (DefinitionManager.instance == null) new GameObject("DefinitionManager").AddComponent<DefinitionManager>();
        if (StateHooks.current.GetType() == typeof(NoStateHooks)) StateHooks.current = new GameStateHooks();

        var root = new GameObject("ConversationScene");
        root.rect.Stretch();
        var controllers = ConversationControllers.Create(root);
        var list = ChatListLayout.Build(root, controllers);
        var dialog = DialogScreenLayout.Build(root, controllers);
        dialog.root.rect.anchoredPosition = new Vector2(Stage.CanvasWidth, 0);

        var navigator = root.AddComponent<ConversationNavigator>();
        navigator.dialog = dialog.root.rect;
        navigator.list = list.root.rect;
        DialogNavigation.current = navigator;
        root.AddComponent<ConversationSceneStart>();
        return controllers;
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
