/*
 * Checks when tweens start, advance, loop, pause and end, mostly by stepping a headless host and
 * reading the anchored x position. The default frame is 1/60 s, so a one-second tween takes 60
 * steps and a half-second loop takes 30. Linear easing is set where a test needs a position that
 * follows directly from the frame count. Callbacks write to counters or logs to show how often, in
 * which frame and in what order they run.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Tests.Platform.Tween;

public class TweenTimingTests
{
    [Fact]
    public void A_delayed_tween_holds_then_starts_from_where_the_value_is_when_the_delay_ends()
    {
        var host = new HeadlessHost();
        var go = new GameObject("panel");
        var log = new List<string>();
        go.rect.MoveXTo(100, 1).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnStart(() => log.Add($"start@{Time.frameCount}"))
            .OnComplete(() => log.Add($"complete@{Time.frameCount}"));
        host.Step(20);
        Assert.Equal(0, go.rect.anchoredPosition.X);
        // Moved by hand during the delay, so the tween must read its start value when the delay
        // ends and not when it is made.
        go.rect.anchoredPosition = new Vector2(40, 0);
        host.Step(10);
        Assert.Equal(["start@30"], log);
        host.Step(30);
        // Half way from 40 to 100 is 70; a start value read at creation would give 50.
        Assert.Equal(70, go.rect.anchoredPosition.X, 3);
        host.Step(30);
        Assert.Equal(["start@30", "complete@90"], log);
        Assert.Equal(100, go.rect.anchoredPosition.X);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 100)]
    [InlineData(2, LoopType.Yoyo, 0)]
    [InlineData(3, LoopType.Yoyo, 100)]
    [InlineData(3, LoopType.Restart, 100)]
    [InlineData(3, LoopType.Incremental, 300)]
    public void Finite_loops_end_where_their_kind_says(int loops, LoopType type, float end)
    {
        var host = new HeadlessHost();
        var go = new GameObject("bar");
        int steps = 0, completes = 0;
        go.rect.MoveXTo(100, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Stops one frame short of the end to prove that completion comes neither early nor after
        // an earlier loop.
        host.Step(30 * loops - 1);
        Assert.Equal(0, completes);
        host.Step(1);
        Assert.Equal(end, go.rect.anchoredPosition.X);
        Assert.Equal((loops, 1), (steps, completes));
        // More frames after completion must leave the end value alone.
        host.Step(30);
        Assert.Equal(end, go.rect.anchoredPosition.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 45, 50)]
    [InlineData(LoopType.Yoyo, 45, 50)]
    [InlineData(LoopType.Yoyo, 75, 50)]
    [InlineData(LoopType.Yoyo, 60, 0)]
    [InlineData(LoopType.Yoyo, 90, 100)]
    [InlineData(LoopType.Restart, 75, 50)]
    [InlineData(LoopType.Incremental, 75, 250)]
    public void Endless_loops_keep_playing_in_their_own_way(LoopType type, int frames, float expected)
    {
        var host = new HeadlessHost();
        var go = new GameObject("blink");
        // Incremental starts each loop where the last one ended: frame 75 is two and a half loops,
        // so x is 250, while Restart is at 50.
        go.rect.MoveXTo(100, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type);
        host.Step(frames);
        // 30 frames make one loop: a yoyo is back at the start after two loops and out at the end after three.
        Assert.Equal(expected, go.rect.anchoredPosition.X, 3);
        Assert.Equal(1, host.stage.tweens.count);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        var host = new HeadlessHost();
        var go = new GameObject("cover");
        go.rect.MoveXTo(100, 1).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        host.Step(15);
        // With OutQuad this is 43.75. If the way back ran the ease afresh from 100, frame 105
        // would show 6.25 instead.
        float out15 = go.rect.anchoredPosition.X;
        host.Step(30 + 60);
        // 15 frames before the end of the way back mirrors 15 frames after the start.
        Assert.Equal(out15, go.rect.anchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(0.5f, 60, 50, 100)]
    [InlineData(0f, 60, 0, 100)]
    [InlineData(2f, 30, 100, 50)]
    public void Real_time_tweens_ignore_the_time_scale_and_game_time_tweens_follow_it(float scale, int frames, float gameX, float realX)
    {
        var host = new HeadlessHost();
        var game = new GameObject("game");
        var real = new GameObject("real");
        game.rect.MoveXTo(100, 1).SetEase(Ease.Linear);
        real.rect.MoveXTo(100, 1).SetEase(Ease.Linear).SetRealTime();
        // Set after both tweens exist, so the scale has to act on running tweens and not only on
        // new ones.
        Time.timeScale = scale;
        host.Step(frames);
        Assert.Equal(gameX, game.rect.anchoredPosition.X, 2);
        Assert.Equal(realX, real.rect.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_paused_tween_holds_its_place_and_resumes_from_it()
    {
        var host = new HeadlessHost();
        var go = new GameObject("bar");
        bool done = false;
        var t = go.rect.MoveXTo(100, 1).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Step(30);
        t.Pause();
        host.Step(120);
        // The pause lasts 120 frames, longer than the whole tween, so any time counted during it
        // would have finished the move.
        Assert.Equal(50, go.rect.anchoredPosition.X, 3);
        Assert.False(done);
        t.Play();
        host.Step(30);
        Assert.True(done);
        Assert.Equal(100, go.rect.anchoredPosition.X);
    }

    [Fact]
    public void Complete_jumps_to_the_end_once_and_an_endless_tween_ends_its_current_loop()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        int aDone = 0, bDone = 0;
        // With a delay of 5 s this tween has not started after 90 frames, so Complete must skip
        // the delay as well.
        var ta = a.rect.MoveXTo(100, 1).SetDelay(5).OnComplete(() => aDone++);
        var tb = b.rect.MoveXTo(100, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnComplete(() => bDone++);
        host.Step(90);
        ta.Complete();
        tb.Complete();
        // The second call on a finished tween does nothing, which the count of one completion
        // below confirms.
        ta.Complete();
        host.Step(10);
        Assert.Equal(100, a.rect.anchoredPosition.X);
        // At 1.5 s the second loop is half done. Completing ends that loop, so x is 200 and not
        // 150.
        Assert.Equal(200, b.rect.anchoredPosition.X);
        Assert.Equal((1, 1), (aDone, bDone));
        Assert.False(ta.isActive);
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Fact]
    public void Callbacks_run_in_order_start_update_step_complete_kill()
    {
        var host = new HeadlessHost();
        var go = new GameObject("x");
        var log = new List<string>();
        // Two frames long and with no ease set, so it takes the default OutQuad: half time gives
        // 0.75 of 10, the 7.5 in the log.
        go.rect.MoveXTo(10, 2 / 60f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add($"update {go.rect.anchoredPosition.X:0.##}"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Steps two frames beyond the end, so a callback that ran again would show up in the log.
        host.Step(4);
        Assert.Equal(["start", "update 7.5", "update 10", "step", "complete", "kill"], log);
    }

    [Fact]
    public void Tweens_finishing_in_one_frame_complete_in_the_order_they_were_made()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The callback needs its own copy: the lambdas would share the loop variable, which is
            // 4 by the time they run.
            int n = i;
            new GameObject($"o{i}").rect.MoveXTo(1, 0.5f).OnComplete(() => log.Add($"o{n}"));
        }

        host.Step(30);
        Assert.Equal(["o0", "o1", "o2", "o3"], log);
    }
}
