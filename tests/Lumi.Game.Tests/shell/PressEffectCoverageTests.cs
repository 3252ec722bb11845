/*
 * Guards the rule that real buttons react to a press and tap catchers do not.
 * ButtonsWithoutPressEffect walks an object tree and returns the paths of buttons that break the
 * rule, so an empty list means success and a failure names the culprits. It is run over the main
 * screen, the chat scene and the showcase, each first brought to a state with its controls in
 * place. The last test follows one button through press, release and lock.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell.Showcase;
using Lumi.Game.Tests.Conversation;

namespace Lumi.Game.Tests.Shell;

/// <summary>Every control of every screen shrinks when pressed; only tap catchers (dimmers, cards over them) do not.</summary>
public class PressEffectCoverageTests
{
    private static List<string> ButtonsWithoutPressEffect(GameObject root)
    {
        var missing = new List<string>();
        void Visit(GameObject node)
        {
            if (node.GetComponent<Button>() is not null)
            {
                // An effect counts only when it drives this very button, not when it is merely
                // present on the same object.
                bool press = node.GetComponent<UIButtonExpandRetractEffect>() is { } effect && effect.button == node.GetComponent<Button>();
                bool catcher = node.GetComponent<TapCatcher>() is not null;
                // Equal values are the two wrong cases: both false is a button without the effect,
                // both true is a tap catcher that has it.
                if (press == catcher) missing.Add(node.path);
            }
            foreach (var child in node.Children) Visit(child);
        }
        Visit(root);
        return missing;
    }

    [Fact]
    public void Every_button_of_the_main_screen_with_a_chat_open_has_the_press_effect()
    {
        using var f = new MainSceneFixture();
        f.record.MatchingCharacter("tavo_api_Lumi_Original", true);
        f.host.Step();
        ChatManager.instance!.charDataObjectList.Single().OnClickChooseCharacter();
        f.AnswerAll("你好呀！");
        f.host.Advance(6f);
        // Makes sure the opened chat really has entries. Otherwise the check below could pass
        // without having seen any.
        Assert.NotEmpty(DialogPageManager.instance!.chatList);
        Assert.Empty(ButtonsWithoutPressEffect(f.host.stage.root));
    }

    [Fact]
    public void Every_button_of_the_chat_scene_and_the_showcase_has_the_press_effect()
    {
        // The block disposes the chat fixture before the showcase gets a host of its own.
        using (var f = new ConversationFixture())
        {
            f.OpenGreeted();
            Assert.Empty(ButtonsWithoutPressEffect(f.host.stage.root));
        }

        var showcase = new HeadlessHost(ShowcaseScene.Build);
        showcase.Step(2);
        Assert.Empty(ButtonsWithoutPressEffect(showcase.stage.root));
    }

    [Fact]
    public void A_pressed_chat_button_shrinks_and_a_locked_one_dims()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        var send = f.conversation.submitButton!;
        f.host.input.pointer = send.rect.canvasCenter;
        // Holds the pointer down without releasing it, since a full click would be over before the
        // shrunken scale could be read.
        f.host.input.pointerHeld = true;
        f.host.Step();
        Assert.Equal(0.95f, send.rect.localScale.X);
        f.host.Release();
        Assert.Equal(1f, send.rect.localScale.X);

        // While a line waits for its answer the send button is locked, and shows it.
        f.Send("你好");
        f.host.Advance(0.5f);
        Assert.False(send.interactable);
        Assert.True(send.GetComponent<CanvasGroup>()!.alpha < 0.5f);
        f.Reply("好呀");
        f.host.Advance(4f);
        Assert.True(send.interactable);
        // Compared to two decimals only, so a tiny remainder of the fade does not fail the test.
        Assert.Equal(1f, send.GetComponent<CanvasGroup>()!.alpha, 2);
    }
}
