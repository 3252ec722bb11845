using System.Diagnostics;
using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Script;

/// <summary>
/// Plays a script into the same input frame the mouse and keyboard would fill, one event a frame
/// as the headless host does, so clicks and typing go through the real routing.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly Func<string, GameObject?> find;
    private readonly Func<double> clock;
    private readonly IEnumerator<bool> steps;
    private readonly InputFrame frame;

    /// <summary>The log lines kept for "wait log"; null when the script has none.</summary>
    private readonly ScriptLog? logWatch;

    /// <summary>The kept lines are the runner's own (no host gave it any): it stops keeping them at the end.</summary>
    private readonly bool ownLog;


    /// <summary>Set for the frame about to be drawn: save the window to this file once it is drawn.</summary>
    public string? screenshotRequest;

    /// <summary>Text to put on the clipboard before the frame; the host owns the clipboard.</summary>
    public string? clipboardRequest;

    /// <summary>Why the script stopped early (an object that is not there), as "line N: ...".</summary>
    public ScriptError? error { get; private set; }

    public bool finished { get; private set; }

    /// <param name="log">The lines logged since the program started, for "wait log" (a line may come before the
    /// first frame); without it the runner keeps the lines from now on itself.</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, InputFrame frame, Func<string, GameObject?> find,
        Func<double>? clock = null, ScriptLog? log = null)
    {
        this.commands = commands;
        this.frame = frame;
        this.find = find;
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        steps = Steps().GetEnumerator();
        logWatch = log;
        if (logWatch == null && ScriptLog.Needed(commands))
        {
            logWatch = ScriptLog.Start();
            ownLog = true;
        }
        frame.pointer = new Vector2(-1000, -1000);
        frame.pointerHeld = false;
    }

    /// <summary>Sets the input for the next frame; false when the script is done (or failed) and the app should quit.</summary>
    public bool Next()
    {
        if (finished) return false;
        screenshotRequest = null;
        clipboardRequest = null;
        if (steps.MoveNext()) return true;
        finished = true;
        if (ownLog) logWatch!.Dispose();
        return false;
    }

    // Each "yield return" hands one frame's input to the frame loop.
    private IEnumerable<bool> Steps()
    {
        foreach (var cmd in commands)
        {
            // Which command ran when, so a log can be lined up with the script (typed text is not logged).
            Log.Info("Script line " + cmd.line + ": " + cmd.kind);
            switch (cmd.kind)
            {
                case ScriptCommandKind.Click:
                {
                    if (cmd.optional && !IsActive(cmd)) break;
                    if (!Resolve(cmd, out var at)) yield break;
                    frame.pointer = at;
                    frame.pointerHeld = true;
                    yield return true;
                    frame.pointerHeld = false;
                    yield return true;
                    break;
                }

                case ScriptCommandKind.Drag:
                {
                    if (!Resolve(cmd, out var from)) yield break;
                    frame.pointer = from;
                    frame.pointerHeld = true;
                    yield return true;
                    for (int i = 1; i <= cmd.frames; i++)
                    {
                        frame.pointer = from + cmd.delta * (i / (float)cmd.frames);
                        yield return true;
                    }

                    if (cmd.hold) break;
                    frame.pointerHeld = false;
                    yield return true;
                    break;
                }

                case ScriptCommandKind.Release:
                    frame.pointerHeld = false;
                    yield return true;
                    break;

                case ScriptCommandKind.Type:
                    foreach (var rune in cmd.text.EnumerateRunes()) frame.typed.Add(rune.Value);
                    yield return true;
                    break;

                case ScriptCommandKind.Key:
                    frame.ctrl = cmd.ctrl;
                    frame.shift = cmd.shift;
                    frame.pressed.Add(cmd.key);
                    yield return true;
                    frame.ctrl = frame.shift = false;
                    break;

                case ScriptCommandKind.Clipboard:
                    clipboardRequest = cmd.text;
                    yield return true;
                    break;

                case ScriptCommandKind.WaitFrames:
                    for (int i = 0; i < cmd.frames; i++) yield return true;
                    break;

                case ScriptCommandKind.WaitSeconds:
                {
                    double until = clock() + cmd.seconds;
                    do yield return true;
                    while (clock() < until);
                    break;
                }

                case ScriptCommandKind.WaitFor:
                {
                    double until = clock() + cmd.seconds;
                    while (find(cmd.path!) is not { activeInHierarchy: true })
                    {
                        if (clock() >= until)
                        {
                            error = new ScriptError(cmd.line, $"no active object at '{cmd.path}' after {cmd.seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                            yield break;
                        }
                        yield return true;
                    }
                    break;
                }

                case ScriptCommandKind.WaitStill:
                {
                    double until = clock() + cmd.seconds;
                    RectF? before = null;
                    while (true)
                    {
                        // Its box on the canvas: a popup that slides or grows in moves it.
                        var at = find(cmd.path!) is { activeInHierarchy: true } go ? go.rect.canvasBounds : (RectF?)null;
                        if (at != null && at.Equals(before)) break;
                        before = at;
                        if (clock() >= until)
                        {
                            error = new ScriptError(cmd.line, $"'{cmd.path}' not shown and still after {cmd.seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                            yield break;
                        }
                        yield return true;
                    }
                    break;
                }

                case ScriptCommandKind.WaitGone:
                {
                    double until = clock() + cmd.seconds;
                    while (find(cmd.path!) is { activeInHierarchy: true })
                    {
                        if (clock() >= until)
                        {
                            error = new ScriptError(cmd.line, $"'{cmd.path}' still shown after {cmd.seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                            yield break;
                        }
                        yield return true;
                    }
                    break;
                }

                case ScriptCommandKind.WaitLog:
                {
                    double until = clock() + cmd.seconds;
                    while (!logWatch!.Take(cmd.text))
                    {
                        if (clock() >= until)
                        {
                            error = new ScriptError(cmd.line, $"no log line with '{cmd.text}' after {cmd.seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                            yield break;
                        }
                        yield return true;
                    }
                    break;
                }

                case ScriptCommandKind.Screenshot:
                    screenshotRequest = cmd.text;
                    yield return true;
                    break;

                case ScriptCommandKind.Quit:
                    yield break;
            }
        }
    }

    private bool IsActive(ScriptCommand cmd) => cmd.path == null || find(cmd.path) is { activeInHierarchy: true };

    private bool Resolve(ScriptCommand cmd, out Vector2 canvas)
    {
        canvas = cmd.point;
        if (cmd.path == null) return true;
        var go = find(cmd.path);
        if (go == null || !go.activeInHierarchy)
        {
            error = new ScriptError(cmd.line, $"no active object at '{cmd.path}'");
            return false;
        }

        canvas = go.rect.canvasCenter;
        return true;
    }
}
