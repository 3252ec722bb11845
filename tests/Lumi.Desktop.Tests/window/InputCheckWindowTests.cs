/*
 * Sends clicks, drags, typing and pasting to the input check scene and judges the outcome from two
 * sides: the lines the scene logs and the colours at known canvas points in screenshots. Most
 * tests write a short script and run it through RunScript, which demands a clean exit. The last
 * one uses no script; it drives the window from outside with xdotool, so the input takes the road
 * of a real mouse and keyboard. Expected colours, rectangles and the log prefix come from the
 * scene class itself, so a layout change there moves these checks along.
 */
using Lumi.Desktop.Render;
using Lumi.Desktop.Tests.Support;
using static Lumi.Desktop.Scenes.InputCheckScene;

namespace Lumi.Desktop.Tests.Window;

/// <summary>Scripts and real X input reach the scene through the same routing as the mouse and keyboard.</summary>
public sealed class InputCheckWindowTests
{
    private static RunResult RunScript(TempFolder temp, string script)
    {
        var file = temp.Write("script.txt", script);
        // The exit code is checked here, so the tests that call this can go straight to the log
        // and the pictures.
        var result = DesktopRun.InXvfb(temp, "--scene", Name, "--script", file);
        Assert.True(result.exitCode == 0, result.ToString());
        return result;
    }

    /// <summary>
    /// The same button is addressed in three ways: by object name, by a canvas point that lies on
    /// it, and by a quoted name.
    /// </summary>
    [Theory]
    [InlineData("ToggleButton")]
    [InlineData("540,1500")]
    [InlineData("\"ToggleButton\"")]
    public void A_scripted_click_on_the_button_turns_it_on(string target)
    {
        using var temp = new TempFolder();
        var before = temp.Sub("before.png");
        var after = temp.Sub("after.png");
        RunScript(temp, $"""
            # the button starts off
            screenshot {before}
            click {target}
            screenshot {after}
            """);
        new Screenshot(before).AssertColor(ButtonOff, ButtonRect.center.X, ButtonRect.center.Y, "button before the click");
        new Screenshot(after).AssertColor(ButtonOn, ButtonRect.center.X, ButtonRect.center.Y, "button after the click");
    }

    [Fact]
    public void Tap_twice_turns_the_button_off_again()
    {
        using var temp = new TempFolder();
        var shot = temp.Sub("shot.png");
        // After two taps the button has the colour it started with, so the picture alone could not
        // tell this from taps that never arrived; the on and off log lines prove both.
        var result = RunScript(temp, $"tap ToggleButton\ntap ToggleButton\nscreenshot {shot}\n");
        Assert.Contains(LogPrefix + "ToggleButton on", result.log);
        Assert.Contains(LogPrefix + "ToggleButton off", result.log);
        new Screenshot(shot).AssertColor(ButtonOff, ButtonRect.center.X, ButtonRect.center.Y, "button after two taps");
    }

    [Fact]
    public void A_scripted_drag_moves_the_box_by_its_distance()
    {
        using var temp = new TempFolder();
        var shot = temp.Sub("drag.png");
        // The box starts centred at 540,1000, so a drag of 300,-200 ends at 840,800, with y
        // counted upward on the canvas.
        var result = RunScript(temp, $"drag DragBox 300,-200 8\nscreenshot {shot}\n");
        Assert.Contains(LogPrefix + "DragBox at 840,800", result.log);
        var s = new Screenshot(shot);
        s.AssertColor(DragColor, 840, 800, "box where it was dragged to");
        // The old centre must show the background again, so the box was moved and not drawn a
        // second time.
        s.AssertColor(Background, DragRect.center.X, DragRect.center.Y, "where the box was");
    }

    [Fact]
    public void Typed_chinese_and_emoji_arrive_as_codepoints_and_keys_and_paste_work()
    {
        using var temp = new TempFolder();
        var shot = temp.Sub("typed.png");
        // The probe reports its whole content as codepoints after each step. The emoji is one
        // codepoint, 1F642, though it takes two UTF-16 units in a string, so a single backspace
        // must remove all of it and leave 4F60 597D. The paste then appends 65E9 6668.
        var result = RunScript(temp, $"""
            click TextProbe
            type 你好🙂
            key backspace
            clipboard 早晨
            key ctrl+v
            key Enter
            wait 0.1s
            screenshot {shot}
            quit
            screenshot {temp.Sub("never.png")}
            """);
        var log = result.log;
        Assert.Contains(LogPrefix + "TextProbe typed: 4F60 597D 1F642", log);
        Assert.Contains(LogPrefix + "TextProbe backspace: 4F60 597D", log);
        Assert.Contains(LogPrefix + "TextProbe pasted: 4F60 597D 65E9 6668", log);
        Assert.Contains(LogPrefix + "TextProbe submitted: 4F60 597D 65E9 6668", log);
        // The script asks for this second picture after quit, so the file would exist only if
        // commands went on running.
        Assert.False(File.Exists(temp.Sub("never.png")), "commands after quit ran");

        var s = new Screenshot(shot);
        // One bar stands for one codepoint: four are left after the backspace and the paste, so
        // bars 0 to 3 have the submitted colour and the place of a fifth shows the bare probe.
        for (int i = 0; i < 4; i++) s.AssertColor(BarSubmitted, BarRect(i).center.X, BarRect(i).center.Y, $"bar {i}");
        s.AssertColor(ProbeColor, BarRect(4).center.X, BarRect(4).center.Y, "no fifth bar");
    }

    [Fact]
    public void Real_mouse_presses_and_keyboard_typing_reach_the_scene()
    {
        DesktopRun.RequireTool("xdotool", "xdotool");
        using var temp = new TempFolder();
        // The default window is 540 x 960: canvas point (x, y) is window pixel (x / 2, (1920 - y) / 2).
        var box = new Letterbox(540, 960);
        // As an example of the mapping, canvas point (540, 1500) becomes window pixel (270, 210),
        // because window y counts down from the top.
        var button = box.CanvasToWindow(ButtonRect.center);
        var probe = box.CanvasToWindow(ProbeRect.center);
        // With two dollar signs only double braces are filled in by C#, so the shell keeps its
        // single braces and its own $ variables. The typing loop acts on what the probe holds:
        // empty, it types both characters; 4F60 597D, it sets full and takes one back; 4F60 with
        // full set, it presses Return; otherwise it takes a character back. Without full, a lone
        // 4F60 left by a lost second character would be submitted as if the backspace had worked.
        // The typing delay doubles from 150 up to 2400, and everything shares one limit of 300
        // seconds.
        var result = DesktopRun.ShellInXvfb(temp, $$"""
            # Every step waits on what the scene logs and is tried again when its input did not arrive: on a loaded
            # machine a press and its release can fall between two frames, and a typed character needs a key mapping
            # that xdotool takes back while the game may not have read the key yet. The game is quit by a signal once
            # it has logged the submitted line (a frame ceiling of minutes stays as a backstop).
            log="{{temp.Sub("data")}}/lumi.log"
            limit=$((SECONDS + 300))
            seen() { grep -qF -- "$1" "$log" 2>/dev/null; }
            # What the probe holds: the codepoints its last report named.
            held() { grep -F "{{LogPrefix}}TextProbe " "$log" 2>/dev/null | grep -v focused | tail -1 | sed -n 's/.*TextProbe [a-z]*://p' | xargs; }
            # Until the line is logged, at most $2 seconds (and never past the ceiling); false if not.
            await() {
              local until=$((SECONDS + $2)); [ $until -gt $limit ] && until=$limit
              while [ $SECONDS -lt $until ]; do seen "$1" && return 0; sleep 0.1; done
              seen "$1"
            }
            # Until the probe holds something other than $1, at most $2 seconds.
            changed() {
              local until=$((SECONDS + $2)); [ $until -gt $limit ] && until=$limit
              while [ $SECONDS -lt $until ]; do [ "$(held)" != "$1" ] && return 0; sleep 0.1; done
              return 1
            }
            # Until the probe holds exactly $1, at most $2 seconds.
            holds() {
              local until=$((SECONDS + $2)); [ $until -gt $limit ] && until=$limit
              while [ $SECONDS -lt $until ]; do [ "$(held)" = "$1" ] && return 0; sleep 0.1; done
              return 1
            }
            out_of_time() { [ $SECONDS -ge $limit ] && { echo "gave up: $1" >&2; kill -TERM $app; wait $app; exit 1; }; }
            # A press held a little longer each time, so one frame at least sees it down.
            press() {
              local x=$1 y=$2 wanted=$3 hold=0.2
              until seen "$wanted"; do
                out_of_time "$wanted"
                xdotool mousemove --window "$win" $x $y; sleep 0.1
                xdotool mousedown 1; sleep $hold; xdotool mouseup 1
                await "$wanted" 10 && break
                hold=$(echo "$hold * 2" | bc -l 2>/dev/null || echo 1)
              done
            }

            eval "exec $LUMI --scene {{Name}} --frames 36000" &
            app=$!
            win=$(xdotool search --sync --name '^Lumi$' | head -1)
            # The window shows the start screen until the start-up work is done; then the scene is there.
            await "first frame of the game" 300 || out_of_time "the first frame"
            xdotool windowfocus "$win" 2>/dev/null
            press {{(int)button.X}} {{(int)button.Y}} "{{LogPrefix}}ToggleButton on"
            press {{(int)probe.X}} {{(int)probe.Y}} "{{LogPrefix}}TextProbe focused"
            delay=150
            full=0
            until seen "{{LogPrefix}}TextProbe submitted: 4F60"; do
              out_of_time "the submitted line"
              now="$(held)"
              if [ "$now" = "4F60 597D" ]; then
                full=1; xdotool key BackSpace; changed "$now" 10
              elif [ "$now" = "4F60" ] && [ $full = 1 ]; then
                xdotool key Return; await "{{LogPrefix}}TextProbe submitted: 4F60" 10
              elif [ -z "$now" ]; then
                full=0; xdotool type --delay $delay '你好'; holds "4F60 597D" 20; [ $delay -lt 2000 ] && delay=$((delay * 2))
              else
                # A character lost or mistaken: take it back and type the line again.
                full=0; xdotool key BackSpace; changed "$now" 10
              fi
            done
            kill -TERM $app
            wait $app
            """);
        // The shell's last command waits for the game, so its status is the game's own: ending by
        // the TERM signal must count as a clean exit. Running out of time exits with 1 and fails
        // here.
        Assert.True(result.exitCode == 0, result.ToString());
        var log = result.log;
        Assert.True(log.Contains(LogPrefix + "ToggleButton on"), log + result);
        // This line proves that both characters were in the probe at one moment; the submitted
        // line comes after the backspace, so it could not show that alone.
        Assert.Contains(LogPrefix + "TextProbe typed: 4F60 597D", log);
        Assert.Contains(LogPrefix + "TextProbe submitted: 4F60", log);
    }
}
