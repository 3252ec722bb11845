/*
 * Checks the effect that shrinks a button while it is pressed and restores it on release.
 * MakeButton gives a clickable object, Hold presses it and runs a frame, and the host's Release
 * ends the press. The tests then read localScale, whose z tells two cases apart: the effect writes
 * a z of 0, so an object it has scaled ends at (1, 1, 0), while an untouched one keeps
 * Vector3.One.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform.UI;

public class PressFeedbackTests
{
    private static GameObject MakeButton(HeadlessHost host, string name = "button")
    {
        var go = new GameObject(name);
        go.rect.sizeDelta = new Vector2(300, 120);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    /// <summary>
    /// Leaves the pointer held when it returns, so the pressed scale can be read before the test
    /// calls Release.
    /// </summary>
    private static void Hold(HeadlessHost host, GameObject go)
    {
        host.input.pointer = go.rect.canvasCenter;
        host.input.pointerHeld = true;
        host.Step();
    }

    [Fact]
    public void A_held_button_shrinks_its_target_and_springs_back_on_release_while_the_click_still_lands()
    {
        var host = new HeadlessHost();
        var go = MakeButton(host);
        var icon = new GameObject("icon", go);
        int clicks = 0;
        go.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        var effect = go.AddComponent<UIButtonExpandRetractEffect>();
        effect.targetObject = icon;
        effect.pressingValue = 0.9f;
        Hold(host, go);
        Assert.Equal(new Vector3(0.9f, 0.9f, 0), icon.rect.localScale);
        // Only targetObject is scaled; the button that receives the press keeps its size.
        Assert.Equal(Vector3.One, go.rect.localScale);
        host.Release();
        Assert.Equal(new Vector3(1, 1, 0), icon.rect.localScale);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_press_on_a_button_that_is_not_interactable_does_not_shrink_it(string blockedBy)
    {
        var host = new HeadlessHost();
        var go = MakeButton(host);
        go.AddComponent<UIButtonExpandRetractEffect>();
        // The press can be blocked by the button itself or by a CanvasGroup on the same object,
        // and either must stop the effect.
        if (blockedBy == "button") go.GetComponent<Button>()!.interactable = false;
        else go.AddComponent<CanvasGroup>().interactable = false;
        Hold(host, go);
        Assert.Equal(Vector3.One, go.rect.localScale);
        host.Release();
        Assert.Equal(Vector3.One, go.rect.localScale);
    }

    [Fact]
    public void Without_a_button_the_effect_adds_nothing_and_does_nothing()
    {
        var host = new HeadlessHost();
        var go = new GameObject("picture");
        go.AddComponent<Image>();
        go.AddComponent<UIButtonExpandRetractEffect>();
        host.Step();
        Hold(host, go);
        // With no button the effect must not leave an EventTrigger behind, even after a frame and
        // a press.
        Assert.Null(go.GetComponent<EventTrigger>());
        Assert.Equal(Vector3.One, go.rect.localScale);
    }

    [Fact]
    public void A_button_added_after_the_effect_is_found_before_the_first_frame_and_an_existing_trigger_is_reused()
    {
        var host = new HeadlessHost();
        var go = new GameObject("late");
        go.AddComponent<Image>();
        var trigger = go.AddComponent<EventTrigger>();
        go.AddComponent<UIButtonExpandRetractEffect>();
        go.AddComponent<Button>();
        host.Step();
        Hold(host, go);
        // No pressingValue is set here, so 0.95 is the effect's default.
        Assert.Equal(new Vector3(0.95f, 0.95f, 0), go.rect.localScale);
        Assert.Single(go.Components, c => c is EventTrigger);
        // A count of 1 shows that the effect hooked the trigger that was already there, and did so
        // once.
        Assert.Equal(1, trigger.onPointerDown.listenerCount);
    }
}
