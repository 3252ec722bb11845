/*
 * Runs the art tool from its command line. Run parses the arguments and passes them to one private
 * method per command, each of which does its work through the generator, contact sheet or picture
 * file classes, prints a summary and returns the exit code. Code 0 means success, 1 a failure
 * while working and 2 a wrong call, which also prints the usage text. The commands share no state,
 * so each call stands alone.
 */
using System.Diagnostics;
using Lumi.Art.Files;

namespace Lumi.Art.Cli;

internal static class Commands
{
    /// <summary>
    /// Kept in step with the switch in Run by hand: a new command or option has to be added in both
    /// places.
    /// </summary>
    public const string Usage = """
        Lumi.Art: draws the game's pictures and sounds.

          generate DIR [--force]      write every asset into DIR ({name}.png / {name}.wav), only what is missing or stale
          sheet FILE [--only PREFIX]  write a labelled contact sheet PNG of every asset (or of names starting with PREFIX)
          screens DIR FILE [--columns N]  write a labelled sheet of the PNG files in DIR (screenshots), in name order
          render NAME FILE            write one asset
          list                        print every asset name
          encrypt OUTDIR [--key B64] [--iv B64]
                                      write the encrypted picture files OUTDIR/{E}/{E}_{n}.enc (file n = picture n-1);
                                      key and IV default to the environment variables LUMI_PICTURE_KEY and LUMI_PICTURE_IV
        """;

    public static int Run(string[] args)
    {
        try
        {
            var cl = CommandLine.Parse(args);
            switch (cl.Command)
            {
                case "generate": return Generate(cl.Arg(0, "a folder"), cl.Flags.Contains("--force"));
                case "sheet": return Sheet(cl.Arg(0, "a file name"), cl.Options.GetValueOrDefault("--only"));
                case "screens": return Screens(cl.Arg(0, "a folder"), cl.Arg(1, "a file name"), cl.Options.GetValueOrDefault("--columns"));
                case "render": return RenderOne(cl.Arg(0, "an asset name"), cl.Arg(1, "a file name"));
                case "list":
                    foreach (var n in ArtCatalog.AllNames) Console.WriteLine(n);
                    return 0;
                case "encrypt": return Encrypt(cl);
                // An empty command prints the same help as an explicit request but returns 2, so a
                // script that forgot its arguments sees an error.
                case "" or "help" or "--help":
                    Console.WriteLine(Usage);
                    return cl.Command == "" ? 2 : 0;
                default:
                    throw new UsageException($"Unknown command '{cl.Command}'.");
            }
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or KeyNotFoundException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    private static int Generate(string dir, bool force)
    {
        // A failed asset does not stop the others; each is listed below on the error stream. A
        // new, empty folder has no stamp to match, so it also reports a new generator version.
        var r = ArtGenerator.EnsureGenerated(dir, force);
        Console.WriteLine($"{r.Generated.Count} written, {r.UpToDate} up to date, {r.Failures.Count} failed in {r.Elapsed.TotalSeconds:0.00} s" +
                          (r.VersionChanged ? " (new generator version)" : ""));
        foreach (var (name, error) in r.Failures) Console.Error.WriteLine($"failed: {name}: {error}");
        return r.Succeeded ? 0 : 1;
    }

    private static int Sheet(string file, string? only)
    {
        var sw = Stopwatch.StartNew();
        var png = ContactSheet.Build(only);
        // The full path is needed because WriteAtomically creates the file's parent folder: a bare
        // "sheet.png" has an empty folder name, which CreateDirectory rejects.
        ArtGenerator.WriteAtomically(Path.GetFullPath(file), png);
        Console.WriteLine($"contact sheet of {ArtCatalog.AllNames.Count} assets written to {file} in {sw.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }

    private static int Screens(string dir, string file, string? columns)
    {
        // Leaves out the output file, or a second run writing into the same folder would draw the
        // previous sheet into the new one. Ordinal order compares characters, not numbers:
        // "shot_10.png" comes before "shot_2.png".
        var files = Directory.GetFiles(dir, "*.png").Where(f => Path.GetFullPath(f) != Path.GetFullPath(file)).Order(StringComparer.Ordinal).ToList();
        int n = columns is null ? 8 : int.Parse(columns, System.Globalization.CultureInfo.InvariantCulture);
        ArtGenerator.WriteAtomically(Path.GetFullPath(file), ContactSheet.OfFiles(files, n));
        Console.WriteLine($"sheet of {files.Count} screenshots written to {file}");
        return 0;
    }

    private static int RenderOne(string name, string file)
    {
        // Render runs before the write, so an unknown name throws and leaves an existing file
        // untouched.
        ArtGenerator.WriteAtomically(Path.GetFullPath(file), ArtGenerator.Render(name));
        Console.WriteLine($"{name} written to {file}");
        return 0;
    }

    private static int Encrypt(CommandLine cl)
    {
        // The folder and both secrets are read before any work, so a missing key or IV stops the
        // command with nothing written.
        var outDir = cl.Arg(0, "an output folder");
        var key = Secret(cl, "--key", "LUMI_PICTURE_KEY");
        var iv = Secret(cl, "--iv", "LUMI_PICTURE_IV");
        var sw = Stopwatch.StartNew();
        var written = PictureFiles.WriteEncrypted(outDir, key, iv);
        Console.WriteLine($"{written.Count} encrypted picture files written under {outDir} in {sw.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }

    /// <summary>A base64 secret from its option or its environment variable; never echoed.</summary>
    private static byte[] Secret(CommandLine cl, string option, string envVar)
    {
        // An option that is present wins even when blank: it is then refused below, without a look
        // at the environment variable.
        var text = cl.Options.TryGetValue(option, out var v) ? v : Environment.GetEnvironmentVariable(envVar);
        if (string.IsNullOrWhiteSpace(text))
            throw new UsageException($"No {option[2..]} given: pass {option} BASE64 or set {envVar}.");
        try
        {
            return Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            // Run does not catch FormatException, so it is turned into a usage error here. The
            // message names only the option, "--key" cut to "key", and not the text that failed to
            // decode.
            throw new UsageException($"The {option[2..]} is not valid base64.");
        }
    }
}
