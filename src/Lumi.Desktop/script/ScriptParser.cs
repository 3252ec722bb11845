/*
 * Turns script text into a list of ScriptCommand objects, or stops at the first bad line with its
 * number and a message. Parse cuts the text into lines and hands the command lines to ParseLine,
 * which picks a branch by the first word and fills in the fields that command uses; waits on
 * objects or log lines go on to ParseWaitFor and ParseWaitLog. A line parser returns null exactly
 * when it has set an error, and Parse relies on that. Numbers are read with the invariant culture,
 * so a script means the same under any system locale.
 */
using System.Globalization;
using System.Numerics;
using Lumi.Game.Platform.Input;

namespace Lumi.Desktop.Script;

/// <summary>
/// Reads the line-based script language of docs/script.md. Blank lines and lines starting with
/// '#' are skipped; every other line is one command. The whole script is checked before it runs.
/// </summary>
public static class ScriptParser
{
    public const int DefaultDragFrames = 10;

    /// <summary>
    /// Lookup ignores case, and a name missing here makes the key command an error. A letter added
    /// here must also join the check at the end of ParseKey, or it would be accepted without ctrl.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["enter"] = Key.Enter, ["return"] = Key.Enter, ["escape"] = Key.Escape, ["esc"] = Key.Escape,
        ["1"] = Key.D1, ["2"] = Key.D2, ["3"] = Key.D3, ["4"] = Key.D4,
        ["backspace"] = Key.Backspace, ["delete"] = Key.Delete, ["del"] = Key.Delete,
        ["left"] = Key.Left, ["right"] = Key.Right, ["up"] = Key.Up, ["down"] = Key.Down,
        ["home"] = Key.Home, ["end"] = Key.End, ["tab"] = Key.Tab,
        ["a"] = Key.A, ["c"] = Key.C, ["v"] = Key.V, ["x"] = Key.X,
    };

    /// <summary>The commands, or null with the first error.</summary>
    public static List<ScriptCommand>? Parse(string text, out ScriptError? error)
    {
        error = null;
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i].TrimEnd('\r');
            // A byte order mark is not white space to Trim, so left in place it would stick to the
            // first word or hide a leading '#'.
            if (i == 0 && raw.Length > 0 && raw[0] == '\uFEFF') raw = raw[1..];
            var trimmed = raw.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            // Only the start is trimmed, because "type" and "clipboard" keep trailing spaces. The
            // number is i + 1 with skipped lines counted, so it matches what an editor shows.
            var cmd = ParseLine(raw.TrimStart(), i + 1, out var message);
            if (cmd == null)
            {
                error = new ScriptError(i + 1, message!);
                return null;
            }

            commands.Add(cmd);
        }

        return commands;
    }

    /// <summary>How long "wait for" waits for its object unless told.</summary>
    public const double DefaultWaitForSeconds = 30;

    // "wait for PATH [Ns]": until the object is there and active, at most N seconds; "wait gone PATH [Ns]": until it
    // is not (a panel that closes, the loading screen leaving).
    private static ScriptCommand? ParseWaitFor(string args, ScriptCommand cmd, out string? error, bool gone = false)
    {
        error = null;
        cmd.kind = gone ? ScriptCommandKind.WaitGone : ScriptCommandKind.WaitFor;
        cmd.seconds = DefaultWaitForSeconds;
        int last = args.LastIndexOf(' ');
        // Takes a last word such as "20s" as the limit: in "Panel/Button 20s" the space is at 12,
        // "20" parses and the path becomes "Panel/Button". In "Main Buttons" the piece "Button" is
        // no number, so the path stays whole. A lone "20s" has no space and is read as a path.
        if (last > 0 && args.EndsWith('s') &&
            double.TryParse(args[(last + 1)..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double limit))
        {
            cmd.seconds = limit;
            args = args[..last].TrimEnd();
        }
        cmd.path = Unquote(args);
        // Text that reads as X,Y is refused, since these waits look for an object and a canvas
        // point names none.
        if (cmd.path.Length == 0 || TryPoint(cmd.path, out _))
            return Bad(out error, gone ? "wait gone needs an object path and optionally seconds (wait gone Panel 20s)"
                : "wait for needs an object path and optionally seconds (wait for Panel/Button 20s)");
        return cmd;
    }

    // "wait log TEXT [Ns]": until the log has a line containing TEXT, written since the script began, that no earlier
    // "wait log" found.
    private static ScriptCommand? ParseWaitLog(string args, ScriptCommand cmd, out string? error)
    {
        error = null;
        cmd.kind = ScriptCommandKind.WaitLog;
        cmd.seconds = DefaultWaitForSeconds;
        int last = args.LastIndexOf(' ');
        // Without quotes, "took 20s" waits up to 20 seconds for "took". Quoted, the text ends in
        // '"' and not 's', so it is kept whole; a limit may still follow the closing quote.
        if (last > 0 && args.EndsWith('s') &&
            double.TryParse(args[(last + 1)..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double limit))
        {
            cmd.seconds = limit;
            args = args[..last].TrimEnd();
        }
        cmd.text = Unquote(args);
        if (cmd.text.Length == 0) return Bad(out error, "wait log needs the text of a log line and optionally seconds (wait log Reply shown 60s)");
        return cmd;
    }

    /// <summary>
    /// Expects a line that is not empty and has no leading white space, as Parse passes it. Only a
    /// space ends the command word, so a tab after it would become part of the word and give an
    /// unknown command.
    /// </summary>
    private static ScriptCommand? ParseLine(string line, int number, out string? error)
    {
        error = null;
        int space = line.IndexOf(' ');
        string word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        // "type" keeps its text exactly; the other commands ignore spacing.
        string rest = space < 0 ? "" : line[(space + 1)..];
        string args = rest.Trim();
        var cmd = new ScriptCommand { line = number };

        switch (word)
        {
            case "click" or "tap" or "click-if":
                cmd.kind = ScriptCommandKind.Click;
                cmd.optional = word == "click-if";
                if (!ParseTarget(args, cmd)) return Bad(out error, $"{word} needs an object path or a canvas point X,Y");
                return cmd;

            case "drag":
            {
                cmd.kind = ScriptCommandKind.Drag;
                // Read from the right, since a path may hold spaces: "List/Row 0,-300 20 hold"
                // gives four parts, then hold leaves three, the count 20 leaves two, "0,-300" is
                // the distance and the rest is the target. Joining the rest again turns runs of
                // spaces in a path into one.
                var parts = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                int end = parts.Length;
                cmd.frames = DefaultDragFrames;
                // "hold" keeps the pointer pressed at the end, until a "release".
                if (end >= 3 && parts[end - 1].Equals("hold", StringComparison.OrdinalIgnoreCase))
                {
                    cmd.hold = true;
                    end--;
                }

                // Needing three parts keeps a target and a distance in reserve. Only plain digits
                // count, so a distance with its comma is never taken for a frame count.
                if (end >= 3 && int.TryParse(parts[end - 1], NumberStyles.None, CultureInfo.InvariantCulture, out int f))
                {
                    if (f < 1) return Bad(out error, "drag needs at least 1 frame");
                    cmd.frames = f;
                    end--;
                }

                if (end < 2 || !TryPoint(parts[end - 1], out cmd.delta) ||
                    !ParseTarget(string.Join(' ', parts, 0, end - 1), cmd))
                    return Bad(out error, "drag needs a target, a distance DX,DY and optionally a frame count and hold");
                return cmd;
            }

            case "type":
                cmd.kind = ScriptCommandKind.Type;
                // Everything after the first space is typed, so two spaces after the word type one
                // leading space, and quotes are typed too.
                cmd.text = rest;
                if (cmd.text.Length == 0) return Bad(out error, "type needs text");
                return cmd;

            case "clipboard":
                cmd.kind = ScriptCommandKind.Clipboard;
                // Empty text is allowed here, unlike for "type".
                cmd.text = rest;
                return cmd;

            case "key":
                cmd.kind = ScriptCommandKind.Key;
                if (!ParseKey(args, cmd)) return Bad(out error, $"unknown key '{args}'");
                return cmd;

            case "wait":
                // The words are matched with their following space, and args is already trimmed,
                // so a bare "wait for" falls through to the general wait error below.
                if (args.StartsWith("for ", StringComparison.OrdinalIgnoreCase)) return ParseWaitFor(args[4..].Trim(), cmd, out error);
                if (args.StartsWith("gone ", StringComparison.OrdinalIgnoreCase)) return ParseWaitFor(args[5..].Trim(), cmd, out error, gone: true);
                if (args.StartsWith("still ", StringComparison.OrdinalIgnoreCase))
                {
                    // Like "wait for", and the object has stopped moving (a page that slides in).
                    var still = ParseWaitFor(args[6..].Trim(), cmd, out error);
                    // ParseWaitFor words its message for "wait for", so the command's name is
                    // swapped; on success only the kind differs.
                    if (still == null) error = error!.Replace("wait for", "wait still", StringComparison.Ordinal);
                    else still.kind = ScriptCommandKind.WaitStill;
                    return still;
                }
                if (args.StartsWith("log ", StringComparison.OrdinalIgnoreCase)) return ParseWaitLog(args[4..].Trim(), cmd, out error);
                if (args.EndsWith('s') &&
                    double.TryParse(args[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double secs))
                {
                    cmd.kind = ScriptCommandKind.WaitSeconds;
                    cmd.seconds = secs;
                    return cmd;
                }

                // Digits only: "wait 0" is accepted as zero frames, while "wait 1.5" without its
                // 's' is an error.
                if (int.TryParse(args, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                {
                    cmd.kind = ScriptCommandKind.WaitFrames;
                    cmd.frames = frames;
                    return cmd;
                }

                return Bad(out error, $"wait needs a frame count (wait 10) or seconds (wait 1.5s), not '{args}'");

            case "screenshot":
                cmd.kind = ScriptCommandKind.Screenshot;
                cmd.text = Unquote(args);
                if (cmd.text.Length == 0) return Bad(out error, "screenshot needs a file name");
                return cmd;

            case "release":
                if (args.Length > 0) return Bad(out error, "release takes nothing after it");
                cmd.kind = ScriptCommandKind.Release;
                return cmd;

            case "quit":
                if (args.Length > 0) return Bad(out error, "quit takes nothing after it");
                cmd.kind = ScriptCommandKind.Quit;
                return cmd;

            default:
                return Bad(out error, $"unknown command '{word}'");
        }
    }

    private static bool ParseTarget(string text, ScriptCommand cmd)
    {
        text = Unquote(text.Trim());
        if (text.Length == 0) return false;
        // The point is tried first and after unquoting, so an object whose whole path looks like
        // "10,20" cannot be named, even in quotes. A null path is what marks the target as a
        // point.
        if (TryPoint(text, out cmd.point))
        {
            cmd.path = null;
            return true;
        }

        cmd.path = text;
        return true;
    }

    /// <summary>
    /// The comma always parts the two numbers and the dot is the decimal mark: "10,5" is x 10 and y
    /// 5, and "1.5,-2" is x 1.5 and y -2. On failure the out value is zero, so callers must check
    /// the result.
    /// </summary>
    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var xy = text.Split(',');
        if (xy.Length != 2) return false;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(xy[0].Trim(), style, CultureInfo.InvariantCulture, out float x) ||
            !float.TryParse(xy[1].Trim(), style, CultureInfo.InvariantCulture, out float y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    private static bool ParseKey(string text, ScriptCommand cmd)
    {
        // All parts but the last must be modifiers: "ctrl+shift+left" works, "left+ctrl" fails at
        // "left". Empty text or a trailing '+' leaves an empty last part, which is no key name.
        var parts = text.Split('+', StringSplitOptions.TrimEntries);
        for (int i = 0; i < parts.Length - 1; i++)
        {
            switch (parts[i].ToLowerInvariant())
            {
                case "ctrl" or "control": cmd.ctrl = true; break;
                case "shift": cmd.shift = true; break;
                default: return false;
            }
        }

        if (!KeyNames.TryGetValue(parts[^1], out cmd.key)) return false;
        // Letters are only shortcuts; typed letters go through "type".
        return cmd.key is not (Key.A or Key.C or Key.V or Key.X) || cmd.ctrl;
    }

    /// <summary>
    /// Removes one outer pair of quotes and leaves inner ones and spaces alone; the length check
    /// keeps a single '"' from counting as both ends.
    /// </summary>
    private static string Unquote(string s) =>
        s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    /// <summary>
    /// Sets the message and returns null together, so a failing branch can do both in one return
    /// and the half-filled command is dropped.
    /// </summary>
    private static ScriptCommand? Bad(out string? error, string message)
    {
        error = message;
        return null;
    }
}
