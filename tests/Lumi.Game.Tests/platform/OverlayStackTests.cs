/*
 * Fixes who gets the Escape key: first a focused input field, then the topmost open overlay, and
 * last the key handlers such as BackKey. Each press is expected to be used up by one of them, so
 * the tests press repeatedly and look at what changed after each. An overlay's place in the stack
 * follows the order in which overlays became active, not their place in the object tree.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform;

public class OverlayStackTests
{
    /// <summary>Takes the keys nothing else took, as a screen's "go back" does.</summary>
    private sealed class BackKey : Behaviour, IKeyHandler
    {
        public int escapes;
        /// <summary>
        /// Registration follows the enabled state, so a screen that is switched off no longer hears
        /// keys.
        /// </summary>
        protected override void OnEnable() => stage.input.AddKeyHandler(this);
        protected override void OnDisable() => stage.input.RemoveKeyHandler(this);
        public bool OnKey(Key key)
        {
            // Returning false leaves the key untaken; true claims it. The counter therefore goes
            // up only for an Escape that reached this handler.
            if (key != Key.Escape) return false;
            escapes++;
            return true;
        }
    }

    /// <summary>
    /// The back handler is registered before any overlay exists, so a test that sees zero escapes
    /// shows that overlays win even over a handler that came earlier.
    /// </summary>
    private static (HeadlessHost host, BackKey back) Screen()
    {
        var host = new HeadlessHost();
        var back = new GameObject("Screen").AddComponent<BackKey>();
        host.Step();
        return (host, back);
    }

    /// <summary>
    /// Overlays made one after another stack in that order, the last on top.
    /// </summary>
    private static GameObject Overlay(string name)
    {
        var go = new GameObject(name);
        go.rect.Stretch();
        go.AddComponent<ClosesOnEscape>();
        return go;
    }

    [Fact]
    public void Escape_closes_the_overlays_one_at_a_time_the_latest_first_and_only_then_goes_back()
    {
        var (host, back) = Screen();
        var menu = Overlay("Menu");
        var popup = Overlay("Popup");
        host.Step();

        host.Press(Key.Escape);
        Assert.False(popup.activeSelf);
        Assert.True(menu.activeSelf);
        Assert.Equal(0, back.escapes);

        host.Press(Key.Escape);
        Assert.False(menu.activeSelf);
        Assert.Equal(0, back.escapes);

        host.Press(Key.Escape);
        Assert.Equal(1, back.escapes);
    }

    [Fact]
    public void An_overlay_closed_by_its_own_control_leaves_the_stack_and_shown_again_is_the_topmost()
    {
        var (host, back) = Screen();
        var first = Overlay("First");
        var second = Overlay("Second");
        host.Step();
        second.SetActive(false);
        // No step or key press comes between, so hiding an overlay must take it off the stack at
        // once.
        Assert.Same(first, host.stage.input.overlays.topmost);

        second.SetActive(true);
        Assert.Same(second, host.stage.input.overlays.topmost);
        // Destroyed while on top: the next Escape must reach First and not be spent on the object
        // that is gone.
        second.Destroy();
        host.Press(Key.Escape);
        Assert.False(first.activeSelf);
        Assert.Equal(0, back.escapes);
    }

    [Fact]
    public void An_overlay_says_how_it_closes()
    {
        var (host, _) = Screen();
        var sheet = Overlay("Sheet");
        int closes = 0;
        // A close callback takes the place of switching the object off, which is why the sheet is
        // still active after the press.
        sheet.GetComponent<ClosesOnEscape>()!.close = () => closes++;
        host.Step();
        host.Press(Key.Escape);
        // Closing by its own way (a fade, say) takes it off the stack at once.
        Assert.Equal(1, closes);
        Assert.True(sheet.activeSelf);
        Assert.Null(host.stage.input.overlays.topmost);
    }

    [Fact]
    public void A_focused_field_keeps_escape_and_lets_go_of_the_focus_and_the_next_escape_closes_the_overlay()
    {
        var (host, back) = Screen();
        var popup = Overlay("Popup");
        var box = new GameObject("Field", popup);
        box.rect.sizeDelta = new Vector2(600, 120);
        box.AddComponent<Image>();
        var text = new GameObject("Text", box).AddComponent<TextLabel>();
        var field = box.AddComponent<InputField>();
        field.textComponent = text;
        host.Step();
        host.Click(box);
        Assert.Same(field, host.stage.input.focused);

        // The field spends this press on giving up the focus, so the popup stays open until the
        // next one.
        host.Press(Key.Escape);
        Assert.Null(host.stage.input.focused);
        Assert.True(popup.activeSelf);

        host.Press(Key.Escape);
        Assert.False(popup.activeSelf);
        Assert.Equal(0, back.escapes);
    }

    [Fact]
    public void A_locked_field_still_lets_go_of_the_focus_on_escape()
    {
        var (host, back) = Screen();
        var box = new GameObject("Field");
        box.rect.sizeDelta = new Vector2(600, 120);
        box.AddComponent<Image>();
        var field = box.AddComponent<InputField>();
        field.textComponent = new GameObject("Text", box).AddComponent<TextLabel>();
        host.Step();
        host.Click(box);
        // Locked after the click, so the lock arrives while the field is being edited.
        field.interactable = false;

        host.Press(Key.Escape);
        Assert.Null(host.stage.input.focused);
        host.Press(Key.Escape);
        // A count of 1 after two presses shows that the first went to the field and did not also
        // go back.
        Assert.Equal(1, back.escapes);
    }

    [Fact]
    public void Closing_a_screen_closes_the_overlays_inside_it_and_leaves_the_others()
    {
        var (host, _) = Screen();
        var screen = new GameObject("Dialog");
        var menu = new GameObject("Menu", screen);
        menu.AddComponent<ClosesOnEscape>();
        var elsewhere = Overlay("Elsewhere");
        host.Step();

        // The menu lies below Elsewhere in the stack, so closing goes by the object tree and must
        // be able to take entries out from under the top.
        host.stage.input.overlays.CloseAllUnder(screen);
        Assert.False(menu.activeSelf);
        Assert.True(elsewhere.activeSelf);
        Assert.Same(elsewhere, host.stage.input.overlays.topmost);
    }
}
