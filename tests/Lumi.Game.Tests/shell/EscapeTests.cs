/*
 * Drives the whole main scene in a headless host to check what a single Escape press closes. Most
 * tests enter the chat through InDialog, open something over it by clicking its scene path,
 * advance the time so animations can end, and then press the key. State stays in the fixture's
 * scene, so a second press acts on what the first one left behind. Two tests look past the key:
 * one leaves the chat with overlays open, and one compares recorded draw counts while the picture
 * view is up.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

/// <summary>Escape on the main screen: the topmost overlay closes first, a focused field keeps the key.</summary>
public class EscapeTests
{
    /// <summary>
    /// Paths inside the chat screen start here. ViewCharacterPanel is a sibling of DialogScreen, so
    /// its path has to be written out in full.
    /// </summary>
    private const string Screen = "MainScreen/DialogPanel/DialogScreen";

    /// <summary>
    /// The caller owns the fixture and must dispose it. The 0.4 s let the dialog finish sliding in,
    /// so that later clicks land on controls at rest.
    /// </summary>
    private static MainSceneFixture InDialog()
    {
        var f = new MainSceneFixture();
        f.manager.EnterDialog();
        f.host.Advance(0.4f);
        return f;
    }

    [Fact]
    public void Escape_closes_the_dialogs_menu_and_leaves_the_chat_open()
    {
        using var f = InDialog();
        f.host.Click(Screen + "/TopBar/Menu");
        f.host.Advance(0.3f);
        var menu = f.host.Find(Screen + "/ActionMenu");
        Assert.True(menu.activeSelf);

        f.host.Press(Key.Escape);
        f.host.Advance(0.3f);
        Assert.False(menu.activeSelf);
        Assert.True(f.manager.dialogIsIn);

        // With no overlay left, the same key now leaves the chat. dialogIsIn changes during the
        // press itself, so no time has to pass before the check.
        f.host.Press(Key.Escape);
        Assert.False(f.manager.dialogIsIn);
    }

    [Fact]
    public void Escape_closes_a_prompt_popup_alone_and_the_next_one_closes_the_chat()
    {
        using var f = InDialog();
        f.host.Click(Screen + "/TopBar/Menu");
        f.host.Advance(0.3f);
        f.host.Click(Screen + "/ActionMenu/Sheet/Entry1");
        f.host.Advance(0.3f);
        var popup = f.host.Find(Screen + "/PromptPopup");
        Assert.True(popup.activeSelf);

        f.host.Press(Key.Escape);
        Assert.False(popup.activeSelf);
        // Choosing the entry has to close the menu as well as open the popup. A menu still open
        // underneath would take the next Escape, and the chat would not close.
        Assert.False(f.host.Find(Screen + "/ActionMenu").activeSelf);
        Assert.True(f.manager.dialogIsIn);

        f.host.Press(Key.Escape);
        Assert.False(f.manager.dialogIsIn);
    }

    [Fact]
    public void The_prompt_field_keeps_escape_while_it_has_the_focus()
    {
        using var f = InDialog();
        f.host.Click(Screen + "/TopBar/Menu");
        f.host.Advance(0.3f);
        f.host.Click(Screen + "/ActionMenu/Sheet/Entry2");
        f.host.Advance(0.3f);
        f.host.Click(Screen + "/PromptPopup/Card/Field");
        Assert.NotNull(f.host.stage.input.focused);

        // The first press only takes the focus away and the popup stays; the second closes the
        // popup. The chat must survive both.
        f.host.Press(Key.Escape);
        Assert.Null(f.host.stage.input.focused);
        Assert.True(f.host.Find(Screen + "/PromptPopup").activeSelf);
        f.host.Press(Key.Escape);
        Assert.False(f.host.Find(Screen + "/PromptPopup").activeSelf);
        Assert.True(f.manager.dialogIsIn);
    }

    [Fact]
    public void The_message_field_keeps_escape_while_it_has_the_focus()
    {
        using var f = InDialog();
        f.host.Click(Screen + "/Conversation/Composer/InputBar/Field");
        Assert.NotNull(f.host.stage.input.focused);

        // Here no overlay lies between the field and the chat, so the press after the one that
        // drops the focus leaves the chat.
        f.host.Press(Key.Escape);
        Assert.Null(f.host.stage.input.focused);
        Assert.True(f.manager.dialogIsIn);

        f.host.Press(Key.Escape);
        Assert.False(f.manager.dialogIsIn);
    }

    [Fact]
    public void Escape_closes_the_picture_view_and_the_chat_stays()
    {
        using var f = InDialog();
        var m = f.manager;
        f.host.Click(Screen + "/TopBar/ViewPicture");
        f.host.Advance(0.5f);

        f.host.Press(Key.Escape);
        Assert.False(m.dialogShowMode);
        Assert.False(m.viewCharacterPanel!.activeSelf);
        Assert.True(m.dialogIsIn);
        // The flag and the panel change at once, but the inner panel's anchor is animated back, so
        // it is compared only after this wait.
        f.host.Advance(0.5f);
        Assert.Equal(UICanvasManager.InnerPanelAnchorMax, m.dialogInnerPanel!.anchorMax);
    }

    [Fact]
    public void Leaving_the_chat_with_the_picture_view_or_the_menu_open_closes_them_so_the_next_chat_starts_plain()
    {
        using var f = InDialog();
        var m = f.manager;
        f.host.Click(Screen + "/TopBar/ViewPicture");
        f.host.Advance(0.5f);
        // Back leaves the chat without closing the picture view first, so leaving must itself
        // reset the mode and hide the panel.
        f.host.Click(Screen + "/TopBar/Back");
        f.host.Advance(0.6f);
        Assert.False(m.dialogIsIn);
        Assert.False(m.dialogShowMode);
        Assert.False(m.viewCharacterPanel!.activeSelf);

        m.EnterDialog();
        f.host.Advance(0.5f);
        Assert.Equal(UICanvasManager.InnerPanelAnchorMax, m.dialogInnerPanel!.anchorMax);
        // The menu is opened by code and the chat is left straight away, with no time in between
        // for the menu to settle.
        DialogScreenLayout.OpenOverlay(f.host.Find(Screen + "/ActionMenu"));
        m.ExitDialog();
        f.host.Advance(0.4f);
        Assert.False(f.host.Find(Screen + "/ActionMenu").activeSelf);
        // An overlay still registered after its object is hidden would take a later Escape, so the
        // list must be empty too.
        Assert.Null(f.host.stage.input.overlays.topmost);
    }

    [Fact]
    public void In_the_picture_view_the_conversations_bubbles_draw_nothing()
    {
        using var f = new MainSceneFixture();
        const string lumi = "tavo_api_Lumi_Original";
        // The character must be matched, and a frame must pass, before the chat list holds an item
        // that can be chosen.
        f.record.MatchingCharacter(lumi, true);
        f.host.Step();
        ChatManager.instance!.charDataObjectList.Single(i => i.realName == lumi).OnClickChooseCharacter();
        f.AnswerAll("你好呀！今日天氣好好，不如出去行吓？我好想見你呀。");
        f.host.Advance(8f);
        Assert.NotEmpty(DialogPageManager.instance!.chatList);

        f.host.Click(Screen + "/TopBar/ViewPicture");
        f.host.Advance(0.6f);
        // The count is taken while the chat still holds bubbles. Clearing them must leave it
        // unchanged: had they drawn anything, the second count would be lower.
        int withBubbles = f.host.recording!.frame.Count;
        DialogPageManager.instance.ClearAllChat();
        f.host.Step(2);
        Assert.Equal(f.host.recording.frame.Count, withBubbles);

        // Folded back, the conversation shows again.
        f.host.Click("MainScreen/DialogPanel/ViewCharacterPanel/Close");
        f.host.Advance(0.6f);
        Assert.False(f.host.Find(Screen + "/Conversation/MessagesLift/Messages").GetComponent<Lumi.Game.Platform.UI.HideWhenSqueezed>()!.hidden);
    }
}
