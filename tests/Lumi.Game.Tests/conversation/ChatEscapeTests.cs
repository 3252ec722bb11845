/*
 * Checks the order in which going back closes things in the chat scene, using a greeted
 * conversation from the fixture. Input goes in as a key press or a direct navigator call, and the
 * host is advanced 0.3 seconds where an overlay needs time to open or close.
 */
using Lumi.Game.Ports;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>Escape in the chat scene: an open picture or menu closes first, and the chat stays.</summary>
public class ChatEscapeTests
{
    /// <summary>
    /// Valid only once a fixture has opened the scene, hence read anew at each use.
    /// </summary>
    private static ConversationNavigator Navigator() => ConversationNavigator.instance!;

    [Fact]
    public void Escape_closes_the_picture_viewer_and_leaves_the_chat_open()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        // The record must allow picture 2 before the bubble carrying that id is unlocked and
        // opened.
        f.record.PlayerCanUnlockPictureNow(LumiId, 2);
        var bubble = f.conversation.leftChatBubble.Instantiate(f.conversation.MessagesRT!);
        bubble.thisChatType = ChatObject.ChatType.AIPicture;
        bubble.picture_id = 2;
        bubble.Set("", "");
        f.host.Step(2);
        bubble.UnlockPicture();
        var viewer = PictureViewer.Open(bubble)!;
        f.host.Advance(0.3f);
        Assert.True(Navigator().inDialog);

        f.host.Press(Key.Escape);
        f.host.Advance(0.3f);
        Assert.True(viewer.destroyed);
        Assert.True(Navigator().inDialog);

        // With the viewer gone, the same key now leaves the dialog.
        f.host.Press(Key.Escape);
        Assert.False(Navigator().inDialog);
    }

    [Fact]
    public void Going_back_with_the_menu_open_closes_it_so_it_is_not_left_over_the_list()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var menu = f.host.Find("ConversationScene/DialogScreen/ActionMenu");
        DialogScreenLayout.OpenOverlay(menu);
        f.host.Advance(0.3f);

        // Called directly instead of through Escape, which would close the menu first and leave
        // the dialog open.
        Navigator().ExitDialog();
        f.host.Advance(0.3f);
        Assert.False(menu.activeSelf);
    }
}
