/*
 * Walks through a chat the way a player does: match a character, open the dialog from its list
 * item, get a reply and go back. A match in the record creates the item, the item makes that
 * character current and slides the dialog in, and a request then goes to the fake HTTP service.
 * Until AnswerAll has answered it and the clock has run on for the reply to play out, the dialog
 * cannot be left. The tests therefore keep to this order.
 */
using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class ChatFlowTests
{
    private const string Lumi = "tavo_api_Lumi_Original";
    private const string KaYan = "tavo_api_KaYan";
    private const string Back = "MainScreen/DialogPanel/DialogScreen/TopBar/Back";

    /// <summary>
    /// Finds the list item by character id. It exists only after the match and a frame for the list
    /// to build it; before that Single throws.
    /// </summary>
    private static CharacterDataObject Item(string id) => ChatManager.instance!.charDataObjectList.Single(i => i.realName == id);

    [Fact]
    public void A_matched_character_is_chatted_with_from_the_chat_page_and_the_dialog_slides_back_out()
    {
        using var f = new MainSceneFixture();
        var m = f.manager;
        f.record.MatchingCharacter(Lumi, true);
        // The first match's notice slides over the top of the list for a moment.
        f.LetStartNoticePass();
        f.host.Advance(0.5f);

        f.ClickNav(NavigationPage.Chat);
        Assert.Equal(1f, m.chatPage!.gameObject.GetChild(0).GetComponent<CanvasGroup>()!.alpha);
        f.host.Click(Item(Lumi).gameObject);
        // A little more than the 0.3 s slide, so the positions below are final.
        f.host.Advance(0.4f);
        Assert.True(m.dialogIsIn);
        Assert.Equal(Vector2.Zero, m.dialogPanel!.anchoredPosition);
        // The pages leave to the left by the same 1080 units by which the dialog comes in from the
        // right.
        Assert.Equal(new Vector2(-1080, 0), m.navigationMain!.anchoredPosition);
        Assert.Equal(1f, m.dialogTopBar!.alpha);
        Assert.Equal(Lumi, f.record.ReadNowChar());

        f.AnswerAll("你好呀！");
        // Gives the reply time to play out; before that the back button would not respond.
        f.host.Advance(6f);
        f.host.Click(Back);
        f.host.Advance(0.4f);
        Assert.False(m.dialogIsIn);
        Assert.Equal(new Vector2(1080, 0), m.dialogPanel.anchoredPosition);
        Assert.Equal(Vector2.Zero, m.navigationMain.anchoredPosition);
        Assert.Equal(NavigationPage.Chat, m.currentPage);

        // A second match gets its own item; it opens its own dialog.
        f.record.MatchingCharacter(KaYan, true);
        // The list needs a frame to build the second item.
        f.host.Step();
        f.host.Click(Item(KaYan).gameObject);
        f.host.Advance(0.4f);
        Assert.True(m.dialogIsIn);
        Assert.Equal(KaYan, f.record.ReadNowChar());
    }

    [Fact]
    public void Escape_goes_back_through_the_dialog_back_button_which_waits_for_the_answer()
    {
        using var f = new MainSceneFixture();
        f.record.MatchingCharacter(Lumi, true);
        f.host.Step();
        // The item's handler is called directly, so the chat page need not be opened first.
        Item(Lumi).OnClickChooseCharacter();
        f.host.Advance(0.4f);
        // Makes sure that a request is really waiting; otherwise the refused Escape below would
        // prove nothing.
        Assert.NotEmpty(f.http.open);

        f.host.Press(Key.Escape);
        Assert.True(f.manager.dialogIsIn);

        f.AnswerAll("你好呀！");
        f.host.Advance(6f);
        f.host.Press(Key.Escape);
        // True without moving the clock: the state changes at the key press and the slide follows.
        Assert.False(f.manager.dialogIsIn);
    }

    [Fact]
    public void The_information_overlay_makes_the_dialog_screen_step_aside_and_come_back()
    {
        using var f = new MainSceneFixture();
        f.record.MatchingCharacter(Lumi, true);
        f.host.Step();
        Item(Lumi).OnClickChooseCharacter();
        f.AnswerAll("你好呀！");
        f.host.Advance(6f);
        // The object is kept because it is switched off while the overlay is open, and its state
        // must be read then too.
        var area = DialogPanel.instance!._dialogPanel!.gameObject;

        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/IconRing");
        f.host.Advance(0.8f);
        Assert.False(area.activeSelf);
        Assert.Equal("露美", f.host.Get<Lumi.Game.Platform.Text.TextLabel>("MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/ContactInfoBody/Name").text);

        f.host.Click("MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/ContactInfoBody/Close");
        f.host.Advance(0.8f);
        Assert.True(area.activeSelf);
        // The screen has to be opaque again as well as active, since an active screen left at
        // alpha 0 would not be visible.
        Assert.Equal(1f, area.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(f.manager.dialogIsIn);
    }
}
