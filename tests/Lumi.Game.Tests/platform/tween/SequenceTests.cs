/*
 * Exercises tween sequences on a headless host: how parts are placed in time, looped, rewound,
 * completed and cut short. The tests build the host first, since objects made afterwards put their
 * tweens on its stage, then step whole frames and compare values or a log. Log entries often carry
 * the frame number, so they prove both order and timing. With quarter-second frames, a part of one
 * second takes four steps.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Tween;

public class SequenceTests
{
    // Quarter-second frames keep every time on the time line exact.
    private static HeadlessHost QuarterFrames() => new() { frameTime = 0.25f };

    [Fact]
    public void Then_plays_the_next_tween_from_where_the_first_ended_and_completes_in_order()
    {
        var host = QuarterFrames();
        var go = new GameObject("card");
        var log = new List<string>();
        go.rect.MoveXTo(100, 1).SetEase(Ease.Linear).OnComplete(() => log.Add($"first@{Time.frameCount}"))
            .Then(go.rect.MoveXTo(300, 1).SetEase(Ease.Linear).OnStart(() => log.Add($"second starts@{Time.frameCount}"))
                .OnComplete(() => log.Add($"second@{Time.frameCount}")))
            .Then(() => log.Add($"callback@{Time.frameCount}"))
            .OnComplete(() => log.Add($"sequence@{Time.frameCount}"));
        host.Step(6);
        // Six frames are 1.5 s, so the second move is half way from 100 to 300. Had it taken its
        // start value when it was created, it would run from 0 and show 150.
        Assert.Equal(200, go.rect.anchoredPosition.X);
        host.Step(4);
        Assert.Equal(300, go.rect.anchoredPosition.X);
        // The end of one part and the start of the next share frame 4, so no frame is lost between
        // them. In frame 8 the part reports first, then the callback, then the sequence.
        Assert.Equal(["first@4", "second starts@4", "second@8", "callback@8", "sequence@8"], log);
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Fact]
    public void Append_join_insert_interval_and_callbacks_take_their_places_on_the_time_line()
    {
        var host = QuarterFrames();
        var log = new List<string>();
        // The log marks a start with > and an end with <, each followed by the frame number.
        Tweener Part(string name, float seconds) => new GameObject(name).rect.MoveXTo(10, seconds)
            .OnStart(() => log.Add($"{name}>{Time.frameCount}")).OnComplete(() => log.Add($"{name}<{Time.frameCount}"));

        // A fills 0 to 1 s and B joins at A's start. The interval moves the end to 2 s, where the
        // callback sits. C is inserted at 0.5 s and ends at 1.5 s, so it does not lengthen the
        // sequence.
        var seq = host.stage.tweens.Sequence()
            .Append(Part("A", 1))
            .Join(Part("B", 0.5f))
            .AppendInterval(1)
            .AppendCallback(() => log.Add($"cb@{Time.frameCount}"))
            .Insert(0.5f, Part("C", 1));
        seq.OnComplete(() => log.Add($"seq@{Time.frameCount}"));
        Assert.Equal(2f, seq.duration);
        host.Step(10);
        Assert.Equal(["A>1", "B>1", "B<2", "C>2", "A<4", "C<6", "cb@8", "seq@8"], log);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_parts_back_and_runs_its_callbacks_every_loop()
    {
        var host = QuarterFrames();
        var go = new GameObject("x");
        int calls = 0, steps = 0;
        var seq = host.stage.tweens.Sequence()
            .Append(go.rect.MoveXTo(100, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(go.rect.MoveXTo(200, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        host.Step(5);
        // A loop lasts four frames, so frame 5 is 0.25 s into the second loop. The value 50 shows
        // that x went back to 0 first; without the rewind it would start from 200.
        Assert.Equal(50, go.rect.anchoredPosition.X);
        host.Step(2);
        Assert.Equal(150, go.rect.anchoredPosition.X);
        host.Step(10);
        Assert.Equal(200, go.rect.anchoredPosition.X);
        // Ten more frames run past the end at frame 12, so these counts also show that nothing
        // fires after the last loop.
        Assert.Equal((3, 3), (calls, steps));
        Assert.False(seq.isActive);
    }

    [Fact]
    public void A_sequence_inside_a_restarting_sequence_rewinds_without_running_its_callbacks_again()
    {
        var host = QuarterFrames();
        var go = new GameObject("x");
        var log = new List<string>();
        var inner = host.stage.tweens.Sequence()
            .Append(go.rect.MoveXTo(100, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"inner@{Time.frameCount}"))
            .Append(go.rect.MoveYTo(100, 0.5f).SetEase(Ease.Linear));
        host.stage.tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .SetLoops(2);
        // One outer loop is 0.25 s of waiting plus 1 s of the inner sequence, five frames in all.
        // Frame 4 is 0.75 s into the inner one: x is done and y is half way.
        host.Step(4);
        Assert.Equal(new Vector2(100, 50), go.rect.anchoredPosition);
        // At 1.25 s the second loop begins: everything is back at its start.
        host.Step(1);
        Assert.Equal(Vector2.Zero, go.rect.anchoredPosition);
        host.Step(5);
        // The inner callback sits at 0.75 s of each loop, hence frames 3 and 8. The rewind in
        // frame 5 passes over it backwards and must not add an entry.
        Assert.Equal(["inner@3", "inner@8"], log);
        Assert.Equal(new Vector2(100, 100), go.rect.anchoredPosition);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var host = QuarterFrames();
        var go = new GameObject("x");
        host.stage.tweens.Sequence()
            .Append(go.rect.MoveXTo(100, 0.5f).SetEase(Ease.Linear))
            .Append(go.rect.ScaleTo(2, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step(4);
        Assert.Equal((100f, 2f), (go.rect.anchoredPosition.X, go.rect.localScale.X));
        host.Step(1);
        // The way back undoes the parts in reverse order, so the scale shrinks first while x stays
        // at 100; x moves only once the scale is at 1 again.
        Assert.Equal((100f, 1.5f), (go.rect.anchoredPosition.X, go.rect.localScale.X));
        host.Step(2);
        Assert.Equal((50f, 1f), (go.rect.anchoredPosition.X, go.rect.localScale.X));
        host.Step(1);
        Assert.Equal((0f, 1f), (go.rect.anchoredPosition.X, go.rect.localScale.X));
    }

    [Fact]
    public void A_sequence_made_by_then_dies_with_its_object()
    {
        var host = QuarterFrames();
        var go = new GameObject("x");
        int done = 0;
        go.rect.MoveXTo(100, 1).Then(go.rect.ScaleTo(2, 1)).OnComplete(() => done++).OnKill(() => done++);
        host.Step(2);
        go.Destroy();
        host.Step(10);
        // Destroying the object is silent: neither the complete nor the kill callback of the
        // sequence may run.
        Assert.Equal(0, done);
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Fact]
    public void A_part_whose_object_is_destroyed_goes_quiet_while_the_rest_plays_on()
    {
        var host = QuarterFrames();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var log = new List<string>();
        // This sequence comes from the stage and not from Then, so losing the object of one part
        // does not end it.
        host.stage.tweens.Sequence()
            .Append(a.rect.MoveXTo(100, 1).OnComplete(() => log.Add("a")))
            .Join(b.rect.MoveXTo(100, 1).OnComplete(() => log.Add("b")))
            .OnComplete(() => log.Add("seq"));
        host.Step(2);
        a.Destroy();
        host.Step(4);
        Assert.Equal(["b", "seq"], log);
        Assert.Equal(100, b.rect.anchoredPosition.X);
    }

    [Fact]
    public void Completing_a_sequence_runs_it_to_its_end_with_its_callbacks()
    {
        var host = QuarterFrames();
        var go = new GameObject("x");
        var log = new List<string>();
        var seq = host.stage.tweens.Sequence()
            .Append(go.rect.MoveXTo(100, 1))
            .AppendCallback(() => log.Add("hide"))
            .Append(go.rect.MoveYTo(100, 1))
            .OnComplete(() => log.Add("done"));
        host.Step(1);
        // Only 0.25 s has played. Completing must still pass through the rest of the time line, so
        // the skipped callback runs before the completion one and both moves land on their ends.
        seq.Kill(complete: true);
        Assert.Equal(new Vector2(100, 100), go.rect.anchoredPosition);
        Assert.Equal(["hide", "done"], log);
    }

    [Fact]
    public void A_started_tween_cannot_join_and_a_part_cannot_be_run_by_hand()
    {
        var host = QuarterFrames();
        using var logs = new LogCapture();
        var go = new GameObject("x");
        var running = go.rect.MoveXTo(100, 1).SetEase(Ease.Linear);
        host.Step(1);
        var part = go.rect.MoveYTo(100, 1);
        // The started tween is refused with a log line and keeps running by itself, so the
        // sequence holds just the second part and lasts 1 s.
        var seq = host.stage.tweens.Sequence().Append(running).Append(part);
        // A part is driven by its sequence, so this call logs the second refusal and leaves the
        // part active.
        part.Kill();
        host.Step(3);
        Assert.Equal(100, go.rect.anchoredPosition.X);
        Assert.Equal(1f, seq.duration);
        Assert.True(part.isActive);
        Assert.Equal(2, logs.lines.Count(l => l.Contains("cannot")));
    }
}
