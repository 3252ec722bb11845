/*
 * Pins down the language of the desktop's test scripts by parsing short texts and comparing the
 * commands that come out. Most tests go through One, which expects a single valid command; the
 * last two call the parser directly to check line numbers and errors. A command carries only the
 * fields its kind uses, so the tests compare the kind together with those fields.
 */
using Lumi.Desktop.Tests.Support;
using System.Numerics;
using Lumi.Desktop.Script;
using Lumi.Game.Platform.Input;

namespace Lumi.Desktop.Tests.Script;

[Collection(InProcess.Name)]
public sealed class ScriptParserTests
{
    /// <summary>
    /// Puts the parser's own message into the failure, so a line that was refused says why.
    /// </summary>
    private static ScriptCommand One(string line)
    {
        var commands = ScriptParser.Parse(line, out var error);
        Assert.True(commands != null, error?.message);
        return Assert.Single(commands);
    }

    /// <summary>
    /// The command word ignores case, and tap means click. Spaces around the path are dropped,
    /// those inside it stay, and quotes are removed.
    /// </summary>
    [Theory]
    [InlineData("click Main/NavBar/Chat", "Main/NavBar/Chat")]
    [InlineData("tap   Main/Nav Bar/Chat  ", "Main/Nav Bar/Chat")]
    [InlineData("CLICK \"Panel 1\"", "Panel 1")]
    public void Click_takes_the_rest_of_the_line_as_an_object_path(string line, string path)
    {
        var c = One(line);
        Assert.Equal((ScriptCommandKind.Click, path), (c.kind, c.path));
    }

    [Theory]
    [InlineData("click 540,960", 540f, 960f)]
    [InlineData("tap -10.5, 20", -10.5f, 20f)]
    public void Click_on_two_numbers_is_a_canvas_point(string line, float x, float y)
    {
        var c = One(line);
        // A null path is what marks the target as a point instead of an object.
        Assert.Null(c.path);
        Assert.Equal(new Vector2(x, y), c.point);
    }

    /// <summary>
    /// The path may contain spaces, so the distance and frames have to be told from it by their
    /// form: "Deck/Top Card -400,25.5 30" ends in a number pair and a count. In the last row the
    /// first pair is the start point and the second the distance.
    /// </summary>
    [Theory]
    [InlineData("drag Deck/Card 300,0", "Deck/Card", 300f, 0f, ScriptParser.DefaultDragFrames)]
    [InlineData("drag Deck/Top Card -400,25.5 30", "Deck/Top Card", -400f, 25.5f, 30)]
    [InlineData("drag 540,900 0,-600 5", null, 0f, -600f, 5)]
    public void Drag_has_a_target_a_distance_and_optional_frames(string line, string? path, float dx, float dy, int frames)
    {
        var c = One(line);
        Assert.Equal((ScriptCommandKind.Drag, path, new Vector2(dx, dy), frames), (c.kind, c.path, c.delta, c.frames));
    }

    /// <summary>
    /// hold comes last, after the frame count if there is one, and leaves the default count in
    /// place when there is none.
    /// </summary>
    [Theory]
    [InlineData("drag Deck/TopCard 300,0 hold", "Deck/TopCard", ScriptParser.DefaultDragFrames)]
    [InlineData("drag 540,900 -250,0 12 hold", null, 12)]
    public void A_drag_with_hold_keeps_the_pointer_pressed(string line, string? path, int frames)
    {
        var c = One(line);
        Assert.Equal((ScriptCommandKind.Drag, path, frames, true), (c.kind, c.path, c.frames, c.hold));
        Assert.False(One("drag Deck/TopCard 300,0").hold);
        Assert.Equal(ScriptCommandKind.Release, One("release").kind);
    }

    [Fact]
    public void Type_keeps_its_text_exactly()
    {
        // One space separates the command from its text, so the second is part of it, and "#" does
        // not begin a comment here.
        var c = One("type  你好，早晨 🙂 # not a comment");
        Assert.Equal(" 你好，早晨 🙂 # not a comment", c.text);
    }

    /// <summary>
    /// Names and modifiers ignore case, "control" equals "ctrl", and spaces around the plus are
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("key enter", Key.Enter, false, false)]
    [InlineData("key Escape", Key.Escape, false, false)]
    [InlineData("key backspace", Key.Backspace, false, false)]
    [InlineData("key ctrl+v", Key.V, true, false)]
    [InlineData("key Ctrl+Shift+Left", Key.Left, true, true)]
    [InlineData("key control + a", Key.A, true, false)]
    public void Key_names_and_modifiers(string line, Key key, bool ctrl, bool shift)
    {
        var c = One(line);
        Assert.Equal((ScriptCommandKind.Key, key, ctrl, shift), (c.kind, c.key, c.ctrl, c.shift));
    }

    /// <summary>
    /// A bare number counts frames and a trailing "s" makes it seconds; the field not used stays 0.
    /// </summary>
    [Theory]
    [InlineData("wait 12", ScriptCommandKind.WaitFrames, 12, 0.0)]
    [InlineData("wait 0", ScriptCommandKind.WaitFrames, 0, 0.0)]
    [InlineData("wait 1.5s", ScriptCommandKind.WaitSeconds, 0, 1.5)]
    public void Wait_counts_frames_or_seconds(string line, ScriptCommandKind kind, int frames, double seconds)
    {
        var c = One(line);
        Assert.Equal((kind, frames, seconds), (c.kind, c.frames, c.seconds));
    }

    /// <summary>
    /// The limit is a last word such as "12.5s"; without it the default applies. Rows that give no
    /// kind expect WaitFor.
    /// </summary>
    [Theory]
    [InlineData("wait for LoadingScreen/Frame/Panel/EnterButton", "LoadingScreen/Frame/Panel/EnterButton", ScriptParser.DefaultWaitForSeconds)]
    [InlineData("wait for \"Main/Top Bar\" 12.5s", "Main/Top Bar", 12.5)]
    [InlineData("WAIT FOR Panel 3s", "Panel", 3.0)]
    [InlineData("wait gone LoadingScreen/Frame 300s", "LoadingScreen/Frame", 300.0, ScriptCommandKind.WaitGone)]
    [InlineData("wait gone \"Main/Top Bar\"", "Main/Top Bar", ScriptParser.DefaultWaitForSeconds, ScriptCommandKind.WaitGone)]
    [InlineData("wait still Main/NavBar/Nav_shop 300s", "Main/NavBar/Nav_shop", 300.0, ScriptCommandKind.WaitStill)]
    public void Wait_for_and_wait_gone_take_an_object_path_and_a_limit_in_seconds(string line, string path, double seconds,
        ScriptCommandKind kind = ScriptCommandKind.WaitFor)
    {
        var c = One(line);
        Assert.Equal((kind, path, seconds), (c.kind, c.path, c.seconds));
    }

    /// <summary>
    /// Only a time at the very end is a limit: the "5s" inside "a line of 5s and more" stays text.
    /// Quotes keep the trailing space of "Open chat: ".
    /// </summary>
    [Theory]
    [InlineData("wait log Reply shown", "Reply shown", ScriptParser.DefaultWaitForSeconds)]
    [InlineData("wait log Notification Scheduled 300s", "Notification Scheduled", 300.0)]
    [InlineData("wait log \"Open chat: \" 2.5s", "Open chat: ", 2.5)]
    [InlineData("wait log a line of 5s and more", "a line of 5s and more", ScriptParser.DefaultWaitForSeconds)]
    public void Wait_log_takes_the_text_of_a_line_and_a_limit_in_seconds(string line, string text, double seconds)
    {
        var c = One(line);
        Assert.Equal((ScriptCommandKind.WaitLog, text, seconds), (c.kind, c.text, c.seconds));
    }

    [Fact]
    public void Comments_blank_lines_and_line_endings_are_skipped_and_lines_are_numbered_from_one()
    {
        var commands = ScriptParser.Parse("\uFEFF# start\r\n\r\n  click A\r\nscreenshot \"out dir/a.png\"\r\nquit", out var error);
        Assert.Null(error);
        Assert.NotNull(commands);
        Assert.Equal([3, 4, 5], commands.Select(c => c.line));
        Assert.Equal("out dir/a.png", commands[1].text);
        Assert.Equal(ScriptCommandKind.Quit, commands[2].kind);
    }

    /// <summary>
    /// Messages are compared by their beginning, so rows may give just the part that matters. Waits
    /// on objects refuse a point, and alt is not a modifier, so "alt+x" is reported whole.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "wait needs")]
    [InlineData("wait -3", "wait needs")]
    [InlineData("wait 2m", "wait needs")]
    [InlineData("wait for ", "wait needs")]
    [InlineData("wait for 540,960", "wait for needs an object path")]
    [InlineData("wait gone 540,960", "wait gone needs an object path")]
    [InlineData("wait log \"\" 3s", "wait log needs the text")]
    [InlineData("wait still 540,960", "wait still needs an object path")]
    [InlineData("key", "unknown key ''")]
    [InlineData("key alt+x", "unknown key 'alt+x'")]
    [InlineData("key c", "unknown key 'c'")]
    [InlineData("drag Card", "drag needs")]
    [InlineData("drag Card 300,0 0", "drag needs at least 1 frame")]
    [InlineData("type", "type needs text")]
    [InlineData("screenshot", "screenshot needs a file name")]
    public void Bad_lines_are_errors_with_their_line_number(string line, string message)
    {
        var commands = ScriptParser.Parse("click A\n" + line, out var error);
        Assert.Null(commands);
        Assert.NotNull(error);
        Assert.Equal(2, error.line);
        Assert.StartsWith(message, error.message);
    }
}
