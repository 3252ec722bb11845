/*
 * Plays short scripts through a `ScriptRunner` against an in-memory stage and checks the frames
 * they take, the state they leave and the errors they stop with. A call to `Next` that returns
 * true stands for one frame: the runner goes first, then the stage ticks with the shared
 * `InputFrame`, and only then does the clock move. Time is counted at 60 frames a second rather
 * than measured, so second-based limits land on exact frames. Tests that must change the stage or
 * write a log line mid-script run this loop themselves instead of calling `Rig.Play`.
 */
using Lumi.Desktop.Tests.Support;
using System.Numerics;
using Lumi.Desktop.Scenes;
using Lumi.Desktop.Script;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Tests.Script;

/// <summary>The script runner drives a real stage (without a window) through its input frame.</summary>
[Collection(InProcess.Name)]
public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Holds the stage, input and clock of one test. The runner finds objects through `stage.Find`
    /// and reads `now` through a lambda, so it sees each new value as the loop advances it.
    /// </summary>
    private sealed class Rig
    {
        public readonly Stage stage = new();
        public readonly InputFrame frame = new();
        public double now;
        public int frames;

        public Rig() => stage.Load(InputCheckScene.Build);

        public ScriptRunner Play(string script)
        {
            // A script that does not parse throws here, so a typo in a test script is not mistaken
            // for a runner error.
            var commands = ScriptParser.Parse(script, out var error) ?? throw new InvalidOperationException(error!.message);
            var runner = new ScriptRunner(commands, frame, stage.Find, () => now);
            while (runner.Next())
            {
                stage.Tick(1f / 60f, frame, null);
                // Events must be cleared after the tick has read them and before the next `Next`,
                // or a press or key would be seen again on the following frame.
                frame.ClearEvents();
                frames++;
                now = frames / 60.0;
            }

            return runner;
        }
    }

    [Fact]
    public void A_click_is_a_press_frame_then_a_release_frame_and_fires_the_button()
    {
        var rig = new Rig();
        var runner = rig.Play("click ToggleButton");
        Assert.Null(runner.error);
        Assert.Equal(2, rig.frames);
        // The colour shows that the button's own click handling ran, not just that pointer input
        // was sent.
        Assert.Equal(InputCheckScene.ButtonOn, rig.stage.Find("ToggleButton")!.GetComponent<Image>()!.color);
        Assert.False(rig.frame.pointerHeld);
    }

    [Fact]
    public void A_drag_presses_moves_over_its_frames_and_releases()
    {
        var rig = new Rig();
        rig.Play("drag DragBox -200,300 4");
        Assert.Equal(1 + 4 + 1, rig.frames);
        // This matches the whole offset (-200, 300) applied to a box centred at (540, 1000), so
        // the four moves must add up to the full distance.
        Assert.Equal(new Vector2(340, 1300), rig.stage.Find("DragBox")!.rect.canvasCenter);
    }

    [Fact]
    public void A_held_drag_leaves_the_pointer_pressed_until_release()
    {
        // This script ends without a release, so the drag must still be open after the last frame.
        // The full sequence then gets a fresh rig.
        var held = new Rig();
        held.Play("drag DragBox -200,300 4 hold\nwait 3");
        Assert.True(held.stage.input.isDragging);

        var rig = new Rig();
        rig.Play("drag DragBox -200,300 4 hold\nwait 3\nrelease");
        Assert.False(rig.stage.input.isDragging);
        // With `hold` the drag takes 1 + 4 frames and leaves out its own release; the wait adds 3
        // and `release` adds 1, making 9.
        Assert.Equal(1 + 4 + 3 + 1, rig.frames);
        Assert.Equal(new Vector2(340, 1300), rig.stage.Find("DragBox")!.rect.canvasCenter);
    }

    /// <summary>
    /// A wait in seconds is turned into frames by the clock: 0.5 s ends when `now` reaches 30 / 60.
    /// A zero wait takes no frame, and typed text goes in on one frame whatever its length,
    /// including an emoji outside the basic plane.
    /// </summary>
    [Theory]
    [InlineData("wait 5", 5)]
    [InlineData("wait 0", 0)]
    [InlineData("wait 0.5s", 30)]
    [InlineData("screenshot a.png", 1)]
    [InlineData("key enter\nkey escape", 2)]
    [InlineData("type 你好🙂", 1)]
    public void Each_command_takes_its_frames(string script, int frames)
    {
        var rig = new Rig();
        rig.Play(script);
        Assert.Equal(frames, rig.frames);
    }

    [Fact]
    public void Quit_ends_the_script_before_the_commands_after_it()
    {
        var rig = new Rig();
        var runner = rig.Play("wait 3\nquit\nwait 100");
        // `quit` takes no frame of its own, and the 100-frame wait after it is not begun.
        Assert.Equal(3, rig.frames);
        Assert.True(runner.finished);
        Assert.Null(runner.error);
    }

    [Fact]
    public void A_path_to_an_inactive_object_stops_the_script_with_its_line()
    {
        var rig = new Rig();
        rig.stage.Find("DragBox")!.SetActive(false);
        var runner = rig.Play("wait 1\ndrag DragBox 10,0\nwait 50");
        // Only the wait's frame is counted: the failed look-up ends the script before the drag
        // uses one.
        Assert.Equal(1, rig.frames);
        Assert.Equal(new ScriptError(2, "no active object at 'DragBox'"), runner.error);
    }

    [Theory]
    [InlineData(30, null)]
    [InlineData(-1, "no active object at 'DragBox' after 0.5 s")]
    public void Wait_for_holds_the_script_until_its_object_shows_or_the_limit_passes(int showsAtFrame, string? error)
    {
        var rig = new Rig();
        // The reference is taken before the box is hidden, so the loop can show it again without a
        // look-up.
        var box = rig.stage.Find("DragBox")!;
        box.SetActive(false);
        var commands = ScriptParser.Parse("wait for DragBox 0.5s\nwait 1", out _)!;
        var runner = new ScriptRunner(commands, rig.frame, rig.stage.Find, () => rig.now);
        while (runner.Next())
        {
            rig.stage.Tick(1f / 60f, rig.frame, null);
            rig.frames++;
            rig.now = rig.frames / 60.0;
            // The change comes after the tick and the clock step, so the runner first sees it on
            // the next `Next`. At frame 30 the clock also reads 0.5 s, so an object that shows
            // just as the limit falls due must still count. The value -1 matches no frame.
            if (rig.frames == showsAtFrame) box.SetActive(true);
        }
        Assert.Equal(error is null ? null : new ScriptError(1, error), runner.error);
        // Shown: one frame to notice it, then the wait's frame; never shown: it gave up at the limit.
        if (error is null) Assert.Equal(showsAtFrame + 1, rig.frames);
        else Assert.InRange(rig.frames, 30, 31);
    }

    [Theory]
    [InlineData(30, null)]
    [InlineData(-1, "'DragBox' still shown after 0.5 s")]
    public void Wait_gone_holds_the_script_until_its_object_is_hidden_or_the_limit_passes(int hiddenAtFrame, string? error)
    {
        var rig = new Rig();
        var box = rig.stage.Find("DragBox")!;
        var commands = ScriptParser.Parse("wait gone DragBox 0.5s\nwait 1", out _)!;
        var runner = new ScriptRunner(commands, rig.frame, rig.stage.Find, () => rig.now);
        while (runner.Next())
        {
            rig.stage.Tick(1f / 60f, rig.frame, null);
            rig.frames++;
            rig.now = rig.frames / 60.0;
            // Hiding at frame 30 meets the 0.5 s limit at the same moment, and the script must
            // still go on.
            if (rig.frames == hiddenAtFrame) box.SetActive(false);
        }
        Assert.Equal(error is null ? null : new ScriptError(1, error), runner.error);
        if (error is null) Assert.Equal(hiddenAtFrame + 1, rig.frames);
        else Assert.InRange(rig.frames, 30, 31);
    }

    [Fact]
    public void Wait_still_holds_the_script_while_its_object_moves()
    {
        var rig = new Rig();
        var box = rig.stage.Find("DragBox")!;
        var commands = ScriptParser.Parse("wait still DragBox 10s\nwait 1", out _)!;
        var runner = new ScriptRunner(commands, rig.frame, rig.stage.Find, () => rig.now);
        while (runner.Next())
        {
            rig.stage.Tick(1f / 60f, rig.frame, null);
            rig.frames++;
            rig.now = rig.frames / 60.0;
            // Moving for the first 20 frames, then at rest.
            if (rig.frames <= 20) box.rect.anchoredPosition += new Vector2(5, 0);
        }
        Assert.Null(runner.error);
        // The last move follows frame 20 and the final `wait 1` needs a frame, so 21 is the least.
        // The other two leave room for the runner to compare positions and notice the rest. The 10
        // s limit is 600 frames away, so it cannot end the wait here.
        Assert.InRange(rig.frames, 21, 23);
    }

    [Theory]
    // Written while the script waits, or before the wait began (during the frames before it): both count.
    [InlineData(20, null)]
    [InlineData(3, null)]
    [InlineData(-1, "no log line with 'Bench line written' after 0.5 s")]
    public void Wait_log_holds_the_script_until_the_line_is_written_or_the_limit_passes(int writtenAtFrame, string? error)
    {
        var rig = new Rig();
        var commands = ScriptParser.Parse("wait 5\nwait log Bench line written 0.5s\nwait 1", out _)!;
        var runner = new ScriptRunner(commands, rig.frame, rig.stage.Find, () => rig.now);
        while (runner.Next())
        {
            rig.stage.Tick(1f / 60f, rig.frame, null);
            rig.frames++;
            rig.now = rig.frames / 60.0;
            // The log is shared by the whole process, and other cases write this same text. The
            // case that expects a timeout therefore needs the runner to ignore lines logged before
            // it was made.
            if (rig.frames == writtenAtFrame) Log.Info("Bench line written");
        }
        Assert.Equal(error is null ? null : new ScriptError(2, error), runner.error);
        // The log wait cannot end before the five frames ahead of it: a line at frame 3 gives 5 +
        // 1 = 6, one at frame 20 gives 21.
        if (error is null) Assert.Equal(Math.Max(writtenAtFrame, 5) + 1, rig.frames);
    }

    [Fact]
    public void Each_log_line_answers_one_wait_log()
    {
        var rig = new Rig();
        var commands = ScriptParser.Parse("wait log Bench line written 10s\nwait log Bench line written 10s\nwait 1", out _)!;
        var runner = new ScriptRunner(commands, rig.frame, rig.stage.Find, () => rig.now);
        while (runner.Next())
        {
            rig.stage.Tick(1f / 60f, rig.frame, null);
            rig.frames++;
            rig.now = rig.frames / 60.0;
            if (rig.frames is 10 or 50) Log.Info("Bench line written");
        }
        Assert.Null(runner.error);
        // The line at frame 10 is used up by the first wait, so the second holds until frame 50.
        // If one line answered both, the script would end at frame 11.
        Assert.Equal(50 + 1, rig.frames);
    }

    [Fact]
    public void Click_if_clicks_an_active_object_and_leaves_out_one_that_is_not_there_or_inactive()
    {
        var rig = new Rig();
        rig.stage.Find("DragBox")!.SetActive(false);
        var runner = rig.Play("click-if Nowhere/Button\nclick-if DragBox\nclick-if ToggleButton\nwait 1");
        Assert.Null(runner.error);
        Assert.True(runner.finished);
        // Both skipped clicks take no frame and set no error, which leaves two for the real click
        // and one for the wait.
        Assert.Equal(2 + 1, rig.frames);
        Assert.Equal(InputCheckScene.ButtonOn, rig.stage.Find("ToggleButton")!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_screenshot_is_asked_for_on_the_frame_it_runs_and_only_then()
    {
        var rig = new Rig();
        var commands = ScriptParser.Parse("wait 1\nscreenshot out.png\nwait 1", out _)!;
        // No clock is passed and the stage is not ticked, since these commands count frames and
        // touch no object.
        var runner = new ScriptRunner(commands, rig.frame, rig.stage.Find);
        var asked = new List<string?>();
        while (runner.Next()) asked.Add(runner.screenshotRequest);
        // The request must be back to null on the following frame, or a caller that reads it every
        // frame would save the picture again.
        Assert.Equal([null, "out.png", null], asked);
    }
}
