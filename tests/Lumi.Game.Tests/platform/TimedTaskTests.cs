/*
 * Checks how tasks written as iterators are advanced by the headless host's frames. StartTask runs
 * the body at once up to its first yield; after that, each Step resumes it when the thing it
 * yielded is due. The tests record frame numbers or ticks and compare them with exact values, so a
 * resume one frame early or late shows. Tasks belong to the behaviour that started them and end
 * with StopTask, StopAllTasks, deactivation or an exception.
 */
using System.Collections;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;

namespace Lumi.Game.Tests.Platform;

public class TimedTaskTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> log = [];
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public readonly List<int> frames = [];
        private bool begun;

        protected internal override void Update()
        {
            // Update comes every frame; the flag keeps it to one task, so the recorded frames come
            // from a single run.
            if (begun) return;
            begun = true;
            StartTask(Each());
        }

        private IEnumerator Each()
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(Time.frameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_task_started_during_a_frame_resumes_on_the_next_frame_not_the_same_one()
    {
        var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<StartsInUpdate>();
        host.Step(4);
        // The first entry is made inside StartTask in frame 1. Resuming again in that same frame
        // would give 1, 1, 2.
        Assert.Equal([1, 2, 3], probe.frames);
    }

    private static (HeadlessHost host, Probe probe) Make()
    {
        var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        return (host, probe);
    }

    private static IEnumerator Frames(Probe p, int n)
    {
        p.log.Add($"start@{Time.frameCount}");
        for (int i = 0; i < n; i++) yield return null;
        p.log.Add($"end@{Time.frameCount}");
    }

    [Fact]
    public void Yielding_null_resumes_on_each_following_frame()
    {
        var (host, p) = Make();
        host.Step();
        p.StartTask(Frames(p, 3));
        host.Step(3);
        // Started after frame 1, the task logs at once, then its three yields use up frames 2, 3
        // and 4.
        Assert.Equal(["start@1", "end@4"], p.log);
    }

    [Theory]
    [InlineData(1f / 60f, 2f, 120)]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(0.25f, 0.3f, 2)]
    public void Seconds_wait_resumes_on_the_first_frame_past_the_time(float frame, float seconds, int expectedFrames)
    {
        // Frames of 0.25 s show the rounding up: after one frame 0.25 is short of 0.3, after two
        // 0.5 is enough. Reaching the time exactly also counts, as with five frames of 0.1 for
        // 0.5.
        var (host, p) = Make();
        host.frameTime = frame;
        int resumedAt = -1;
        int startedAt = Time.frameCount;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = Time.frameCount;
        }

        p.StartTask(Routine());
        // The three spare frames let a late resume show its frame number instead of leaving -1.
        host.Step(expectedFrames + 3);
        Assert.Equal(startedAt + expectedFrames, resumedAt);
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale_but_game_seconds_do_not()
    {
        var (host, p) = Make();
        host.frameTime = 0.1f;
        Time.timeScale = 0.5f;
        IEnumerator Game()
        {
            yield return Wait.Seconds(1);
            p.log.Add($"game@{Time.frameCount}");
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(1);
            p.log.Add($"real@{Time.frameCount}");
        }

        p.StartTask(Game());
        p.StartTask(Real());
        host.Step(25);
        // Each frame adds 0.1 real seconds but only 0.05 game seconds, so one second takes 10
        // frames against 20. The real wait ends first although it was started second.
        Assert.Equal(["real@10", "game@20"], p.log);
    }

    [Fact]
    public void Until_end_of_frame_nested_and_stop()
    {
        var (host, p) = Make();
        bool flag = false;
        IEnumerator Inner()
        {
            p.log.Add("inner");
            yield return null;
            p.log.Add("inner-done");
        }

        IEnumerator Outer()
        {
            yield return Wait.Until(() => flag);
            p.log.Add($"flag@{Time.frameCount}");
            yield return Inner();
            p.log.Add("after-inner");
            yield return Wait.EndOfFrame;
            p.log.Add("eof");
            yield return null;
            p.log.Add("never");
        }

        var handle = p.StartTask(Outer());
        host.Step(2);
        flag = true;
        host.Step();
        // The condition is met in frame 3, and the nested routine runs to its first yield within
        // that same frame.
        Assert.Equal(["flag@3", "inner"], p.log);
        host.Step();
        // One frame does all of this: the inner routine ends, the outer goes on without losing a
        // frame, and its end-of-frame wait is over before Step returns.
        Assert.Equal(["flag@3", "inner", "inner-done", "after-inner", "eof"], p.log);
        p.StopTask(handle);
        host.Step(3);
        Assert.DoesNotContain("never", p.log);
        Assert.True(handle.finished);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_tasks_and_stop_all_stops_every_one()
    {
        var (host, p) = Make();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        p.StartTask(Forever());
        host.Step(2);
        p.gameObject.SetActive(false);
        // Read after the deactivation, so any later tick would come from a task that should have
        // stopped.
        int at = ticks;
        host.Step(3);
        Assert.Equal(at, ticks);

        p.gameObject.SetActive(true);
        p.StartTask(Forever());
        p.StartTask(Forever());
        // Lets both new tasks run for a frame before they are stopped together.
        host.Step();
        p.StopAllTasks();
        at = ticks;
        host.Step(2);
        Assert.Equal(at, ticks);
    }

    [Fact]
    public void A_throwing_task_is_ended_and_the_frame_goes_on()
    {
        var (host, p) = Make();
        IEnumerator Bad()
        {
            // The yield moves the throw out of StartTask and into a host frame. An exception
            // escaping from Step would fail the test.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var h = p.StartTask(Bad());
        host.Step(2);
        Assert.True(h.finished);
    }
}
