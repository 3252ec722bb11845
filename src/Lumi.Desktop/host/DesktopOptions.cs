/*
 * Walks the arguments once from left to right, filling a fresh options object whose fields the
 * desktop program then reads to choose what to do. A bad argument ends the walk at once with null
 * and a message, so a caller sees either a complete set of options or none. Options that take a
 * value share one local helper, which may consume the next argument and so move the loop on.
 * Conflicts between options are checked only after the walk, because they can come in any order.
 * When an option is repeated, its last value stands.
 */
using Lumi.Desktop.Links;
using System.Globalization;

namespace Lumi.Desktop.Host;

/// <summary>The desktop's command line, parsed; <see cref="Parse"/> reports the first bad argument.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The usage text spells out this size and the default frame count as plain text, so a change
    /// to these constants needs the same change there.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public string? dataDir;
    public string? artDir;
    /// <summary>
    /// When a script is given too, the program appends the screenshot as the script's last command
    /// instead of counting frames.
    /// </summary>
    public string? screenshot;
    public int? frames;
    public string? script;
    /// <summary>
    /// Null means the program falls back to its default scene; a name that is not registered is
    /// refused there, not during parsing.
    /// </summary>
    public string? scene;
    public int width = DefaultWidth;
    public int height = DefaultHeight;
    public bool help;
    public bool verbose;

    /// <summary>The developers' shortcuts (the digit keys 1 to 4 switch the language); never in a player's build.</summary>
    public bool dev;

    /// <summary>A lumi:// link given on the command line; null when none.</summary>
    public string? link;

    /// <summary>
    /// Looked at after help and before any scene or window is set up; a given data folder becomes
    /// part of the installed launch command.
    /// </summary>
    public bool installDesktopEntry;

    /// <summary>
    /// Goes to standard output for --help and to standard error after a bad argument. The closing
    /// quotes' indentation is stripped from each line, so no line of text may be indented less than
    /// they are.
    /// </summary>
    public const string Usage = """
        Usage: Lumi.Desktop [options]
          --data-dir DIR       where the game keeps its files (default: $XDG_DATA_HOME/Lumi or ~/.local/share/Lumi)
          --art-dir DIR        where the generated pictures and sounds are kept (default: $XDG_CACHE_HOME/lumi/art)
          --scene NAME         start the named scene instead of the game
          --size WxH           window size in pixels (default 540x960)
          --frames N           draw N frames, then quit
          --screenshot FILE    save the window as a PNG when quitting (after --frames N, default 30, or the script)
          --script FILE        drive the game from a script file (see docs/script.md), then quit
          --verbose            echo the log (diagnostic lines included) on the console
          --dev                developers' keys: the digits 1 to 4 switch the interface language
          --install-desktop-entry  write a .desktop file that opens lumi:// links with this game, then quit
          lumi://...           a link into the game (handed to the running game when one is open)
          --help               show this text
        Exit codes: 0 done, 1 failed, 2 bad arguments or script, 3 no display.
        """;

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            // Only the first '=' splits: "--size=800x600" gives "--size" and "800x600", and
            // "--data-dir=/a=b" keeps "/a=b". A link is left whole because it does not start with
            // "--", even if its query holds '='.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                // An inline value wins even when empty, so "--scene=" fails the caller's blank
                // check instead of swallowing the next argument.
                if (inline != null) return inline;
                // The increment changes the loop's own variable, so the value is not parsed again
                // as an option.
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--install-desktop-entry":
                    o.installDesktopEntry = true;
                    break;
                case var link when link.StartsWith(LinkScheme.Prefix, StringComparison.OrdinalIgnoreCase):
                    o.link = args[i];
                    break;
                case "--help" or "-h":
                    // Parsing carries on, so a bad argument after --help still gives an error
                    // instead of the help.
                    o.help = true;
                    break;
                case "--dev":
                    o.dev = true;
                    break;
                case "--verbose" or "-v":
                    o.verbose = true;
                    break;
                case "--data-dir":
                    o.dataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) return Fail(out error, "--data-dir needs a folder");
                    break;
                case "--art-dir":
                    o.artDir = Value();
                    if (string.IsNullOrWhiteSpace(o.artDir)) return Fail(out error, "--art-dir needs a folder");
                    break;
                case "--screenshot":
                    o.screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.screenshot)) return Fail(out error, "--screenshot needs a file name");
                    break;
                case "--script":
                    o.script = Value();
                    if (string.IsNullOrWhiteSpace(o.script)) return Fail(out error, "--script needs a file name");
                    break;
                case "--scene":
                    o.scene = Value();
                    if (string.IsNullOrWhiteSpace(o.scene)) return Fail(out error, "--scene needs a name");
                    break;
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None accepts digits only: "+5", "-5" and " 5" fail, as does a
                    // missing value, which arrives as null.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail(out error, $"--frames needs a whole number of at least 1, not '{v}'");
                    o.frames = n;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    // Writes straight into the options even on failure, which does no harm because
                    // the object is then dropped.
                    if (!TryParseSize(v, out o.width, out o.height))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT between 64 and 8192, not '{v}'");
                    break;
                }
                default:
                    return Fail(out error, $"unknown argument '{args[i]}'");
            }
        }

        if (o.frames != null && o.script != null)
            return Fail(out error, "--frames cannot be used with --script (the script says when to quit)");
        return o;
    }

    /// <summary>
    /// Both numbers must lie within 64 to 8192. Use the results only when this returns true:
    /// "32x960" returns false yet leaves 32 and 960 in them.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text == null) return false;
        var parts = text.Split('x', 'X');
        // Exactly two parts are required, so "800" and "1x2x3" fail here, while "800x" fails on
        // its empty second part.
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>How many frames to draw before quitting by itself; null runs until the window closes.</summary>
    public int? frameLimit => frames ?? (screenshot != null && script == null ? DefaultScreenshotFrames : null);

    /// <summary>
    /// Returns null typed as the options, so a caller can set the error and leave in one statement.
    /// </summary>
    private static DesktopOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
