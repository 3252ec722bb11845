/*
 * Checks the scale animation that UIOnShowExpandRetractEffect plays when its object is shown. Make
 * builds a hidden panel with the effect, a test shows it with SetActive, and Trace then reads the
 * scale once per frame for comparison with worked values. The starting scale is set within
 * SetActive itself, before any frame runs. The timing ignores Time.timeScale, so the same values
 * must appear when game time is slowed or stopped.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class PopInTests
{
    // Sixteenth-second frames make the real-time steps exact: h = 0.125 is reached on the second frame.
    private static (HeadlessHost host, GameObject panel, UIOnShowExpandRetractEffect effect) Make(float delay = 0)
    {
        var host = new HeadlessHost { frameTime = 1f / 16 };
        var panel = new GameObject("panel");
        // Hidden before the effect is added, so the animation waits for the test's own
        // SetActive(true) and the delay can still be set.
        panel.SetActive(false);
        var effect = panel.AddComponent<UIOnShowExpandRetractEffect>();
        effect.delaySecond = delay;
        host.Step();
        return (host, panel, effect);
    }

    /// <summary>
    /// Gives the X scale after each of the next frames. Every reading also checks that the panel
    /// scales evenly in X and Y and that Z stays 1.
    /// </summary>
    private static List<float> Trace(HeadlessHost host, GameObject panel, int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Assert.Equal(1, panel.rect.localScale.Z);
            Assert.Equal(panel.rect.localScale.X, panel.rect.localScale.Y);
            seen.Add(panel.rect.localScale.X);
        }

        return seen;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Showing_grows_from_min_past_full_size_steps_down_at_half_time_and_settles_in_real_time(float timeScale)
    {
        var (host, panel, effect) = Make();
        // With a scale of 0 game time stands still, so reaching full size proves that the effect
        // counts real time.
        Time.timeScale = timeScale;
        panel.SetActive(true);
        Assert.True(effect.isExpanding);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), panel.rect.localScale);
        // t = 1/16: 0.5 + 0.5 * 0.6; t = h: 1.1 + 0.5 * -0.1; t = 3/16: 1.1 + 0.75 * -0.1; then done.
        Assert.Equal([0.8f, 1.05f, 1.025f, 1f, 1f], Trace(host, panel, 5), new FloatTolerance(1e-5f));
        Assert.False(effect.isExpanding);
    }

    [Fact]
    public void A_delay_holds_the_panel_at_zero_scale_in_real_time_first()
    {
        var (host, panel, _) = Make(delay: 0.125f);
        Time.timeScale = 0.1f;
        panel.SetActive(true);
        Assert.Equal(new Vector3(0, 0, 1), panel.rect.localScale);
        // The delay of 0.125 s is two frames of 1/16 s: the first still shows 0, the second starts
        // the growth at 0.5. In game time at a scale of 0.1 it would take twenty frames.
        Assert.Equal([0f, 0.5f, 0.8f, 1.05f, 1.025f, 1f], Trace(host, panel, 6), new FloatTolerance(1e-5f));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.125f, 0f)]
    public void Showing_hiding_and_showing_quickly_restarts_the_pop_in_from_the_start(float delay, float firstScale)
    {
        var (host, panel, effect) = Make(delay);
        panel.SetActive(true);
        // Far enough to have left the first scale: one frame without a delay, three with it (0,
        // 0.5, 0.8), so both cases are at 0.8 when hidden.
        host.Step(delay > 0 ? 3 : 1);
        Assert.NotEqual(firstScale, panel.rect.localScale.X);
        panel.SetActive(false);
        Assert.False(effect.isExpanding);
        host.Step();
        panel.SetActive(true);
        Assert.True(effect.isExpanding);
        Assert.Equal(new Vector3(firstScale, firstScale, 1), panel.rect.localScale);
        var rest = Trace(host, panel, delay > 0 ? 6 : 5);
        Assert.Equal(delay > 0 ? [0f, 0.5f, 0.8f, 1.05f, 1.025f, 1f] : [0.8f, 1.05f, 1.025f, 1f, 1f], rest, new FloatTolerance(1e-5f));
    }

    [Fact]
    public void It_scales_its_target_object_when_one_is_set()
    {
        var (host, panel, effect) = Make();
        var inner = new GameObject("inner", panel);
        effect.targetObject = inner;
        panel.SetActive(true);
        Assert.Equal(0.5f, inner.rect.localScale.X);
        Assert.Equal(Vector3.One, panel.rect.localScale);
        // The whole animation takes 0.25 s, which is four frames.
        host.Step(4);
        Assert.Equal(Vector3.One, inner.rect.localScale);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code. A constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
