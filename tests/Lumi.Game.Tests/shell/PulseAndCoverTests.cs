/*
 * Checks two tween-driven effects: the single pulse of UIImageMovingEffect and the endless fade of
 * the tutorial cover. Each test picks a frame time that divides the animation evenly, steps to
 * chosen moments and compares with worked values. The stage's tween count tells whether an
 * animation has ended or ever began.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class PulseAndCoverTests
{
    [Fact]
    public void The_pulse_swells_to_1_1_times_in_in_out_sine_then_settles_back_in_out_sine_once()
    {
        var host = new HeadlessHost { frameTime = 0.1f };
        var go = new GameObject("badge");
        go.AddComponent<Image>();
        go.rect.localScale = new Vector3(2, 2, 1);
        var effect = go.AddComponent<UIImageMovingEffect>();
        // The swell takes 1.2 s, so six frames of 0.1 s are its middle, where the eased value is
        // 0.5 and the scale 2.1. The settling takes 0.8 s, so two frames into it are a quarter.
        host.Step(6);
        Assert.Equal(new Vector3(2, 2, 1), effect._orignalScale);
        Assert.Equal(2 + 0.2f * Easing.Evaluate(Ease.InOutSine, 0.5f), go.rect.localScale.X, 4);
        host.Step(6);
        Assert.Equal(new Vector3(2.2f, 2.2f, 1.1f), go.rect.localScale);
        host.Step(2);
        Assert.Equal(2.2f - 0.2f * Easing.Evaluate(Ease.OutSine, 0.25f), go.rect.localScale.X, 4);
        host.Step(6);
        Assert.Equal(new Vector3(2, 2, 1), go.rect.localScale);
        // No tween is left, so the pulse does not repeat.
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Fact]
    public void The_pulse_uses_its_target_image_when_set()
    {
        var host = new HeadlessHost { frameTime = 0.1f };
        var holder = new GameObject("holder");
        var icon = new GameObject("icon", holder).AddComponent<Image>();
        // The target is set after the component is added but before the first frame, which is
        // early enough for the effect to use it.
        holder.AddComponent<UIImageMovingEffect>().targetObject = icon;
        host.Step(12);
        Assert.Equal(new Vector3(1.1f), icon.rect.localScale);
        Assert.Equal(Vector3.One, holder.rect.localScale);
    }

    [Fact]
    public void The_tutorial_cover_breathes_between_its_alpha_and_0_3_linearly_forever()
    {
        var host = new HeadlessHost { frameTime = 0.25f };
        var cover = new GameObject("cover").AddComponent<Image>();
        new GameObject("tutorial").AddComponent<TutorialPanel>().tutorialCover = cover;
        host.Step(4);
        Assert.Equal(0.65f, cover.alpha, 4);
        host.Step(4);
        Assert.Equal(0.3f, cover.alpha, 4);
        host.Step(8);
        Assert.Equal(1f, cover.alpha, 4);
        // A full cycle down and up takes 4 s, or 16 frames. 1602 frames are 100 cycles and 0.5 s,
        // a quarter of the way down: 1 - 0.7 * 0.25 = 0.825.
        host.Step(400 * 4 + 2);
        Assert.Equal(0.825f, cover.alpha, 3);
        Assert.True(host.stage.tweens.IsTweening(cover));
    }

    [Fact]
    public void A_tutorial_panel_without_a_cover_only_logs()
    {
        // The capture starts before the panel exists, so its message cannot be missed.
        using var logs = new Tests.Support.LogCapture();
        var host = new HeadlessHost();
        new GameObject("tutorial").AddComponent<TutorialPanel>();
        host.Step();
        Assert.Single(logs.lines);
        Assert.Equal(0, host.stage.tweens.count);
    }
}
