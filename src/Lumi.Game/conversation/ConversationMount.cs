using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Conversation;

/// <summary>
/// The conversation's screens mounted into a host screen: its controllers, the chat list and the dialog
/// screen, with typed handles to what a host arranges around them. Every screen and scene mounts the
/// conversation this one way.
/// </summary>
public sealed class ConversationMount
{
    public ConversationControllers controllers { get; }
    public ChatListLayout list { get; }
    public DialogScreenLayout dialog { get; }

    private ConversationMount(ConversationControllers controllers, ChatListLayout list, DialogScreenLayout dialog)
    {
        this.controllers = controllers;
        this.list = list;
        this.dialog = dialog;
    }

    /// <param name="controllersParent">An object that stays active on every screen, so an exchange keeps running.</param>
    /// <param name="listParent">Where the chat list goes.</param>
    /// <param name="dialogParent">Where the dialog screen goes.</param>
    /// <param name="listTitle">Whether the list has its own title bar (not when the host's bar names the page).</param>
    public static ConversationMount Mount(GameObject controllersParent, GameObject listParent, GameObject dialogParent, bool listTitle = true)
    {
        var controllers = ConversationControllers.Create(controllersParent);
        var list = ChatListLayout.Build(listParent, controllers, listTitle);
        var dialog = DialogScreenLayout.Build(dialogParent, controllers);
        return new ConversationMount(controllers, list, dialog);
    }
}
