using System.Diagnostics;
using SkiaSharp;

namespace Lumi.Art;

/// <summary>Renders assets by name and keeps a cache folder of them current.</summary>
public static class ArtGenerator
{
    /// <summary>
    /// Names this build of the generator: the module id of a deterministic build changes with any change to the
    /// drawing or sound code, so an installed cache is redrawn whenever the generator changes, with no number to remember.
    /// </summary>
    public static readonly string GeneratorVersion = "lumi-art-" + typeof(ArtGenerator).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>Stamp file in the cache folder holding the version that drew its contents.</summary>
    public const string StampFileName = ".lumi-art-version";

    /// <summary>The file bytes of one asset: a PNG for pictures, a 16-bit PCM WAV for sounds.</summary>
    public static byte[] Render(string name)
    {
        if (!Recipes.ByName.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"No asset named '{name}'.");
        return recipe.Kind == AssetKind.Sound ? recipe.Synthesise!() : RenderPng(recipe);
    }

    /// <summary>
    /// Makes sure every asset is in <paramref name="cacheDir"/> as "{name}.png" / "{name}.wav": draws what is missing,
    /// and everything when the stamp is absent or names another generator version (or when forced).
    /// Never throws for a single asset; failures are listed in the report.
    /// </summary>
    /// <param name="progress">Told (drawn so far, to draw) before the first asset and after each; not called when nothing is missing.</param>
    public static GenerationReport EnsureGenerated(string cacheDir, bool force = false, Action<int, int>? progress = null) =>
        EnsureGenerated(cacheDir, force, Recipes.All, progress);

    internal static GenerationReport EnsureGenerated(string cacheDir, bool force, IReadOnlyList<Recipe> recipes, Action<int, int>? progress = null)
    {
        var sw = Stopwatch.StartNew();
        var report = new GenerationReport();
        string stampPath, stamp;
        try
        {
            Directory.CreateDirectory(cacheDir);
            stampPath = Path.Combine(cacheDir, StampFileName);
            stamp = File.Exists(stampPath) ? File.ReadAllText(stampPath).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            report.Failures.Add((cacheDir, "cannot use the art cache folder: " + e.Message));
            report.Elapsed = sw.Elapsed;
            return report;
        }
        report.VersionChanged = stamp != GeneratorVersion;
        var redrawAll = force || report.VersionChanged;

        var todo = recipes.Where(r => redrawAll || !IsPresent(cacheDir, r)).ToList();
        report.UpToDate = recipes.Count - todo.Count;
        var generated = new System.Collections.Concurrent.ConcurrentBag<string>();
        var failures = new System.Collections.Concurrent.ConcurrentBag<(string, string)>();
        // Large pictures first so the slowest work does not start last.
        var ordered = todo.OrderByDescending(r => r.Width * r.Height).ToList();
        int drawn = 0;
        if (ordered.Count > 0) progress?.Invoke(0, ordered.Count);
        Parallel.ForEach(ordered, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, r =>
        {
            try
            {
                var bytes = r.Kind == AssetKind.Sound ? r.Synthesise!() : RenderPng(r);
                WriteAtomically(Path.Combine(cacheDir, ArtCatalog.FileNameOf(r.Name)), bytes);
                generated.Add(r.Name);
            }
            catch (Exception e)
            {
                failures.Add((r.Name, e.Message));
            }
            progress?.Invoke(Interlocked.Increment(ref drawn), ordered.Count);
        });
        report.Generated = generated.OrderBy(n => n, StringComparer.Ordinal).ToList();
        report.Failures = failures.OrderBy(f => f.Item1, StringComparer.Ordinal).ToList();
        if (report.Failures.Count == 0 && stamp != GeneratorVersion)
        {
            try
            {
                WriteAtomically(stampPath, System.Text.Encoding.UTF8.GetBytes(GeneratorVersion + "\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Failures.Add((StampFileName, e.Message));
            }
        }
        report.Elapsed = sw.Elapsed;
        return report;
    }

    private static bool IsPresent(string dir, Recipe r)
    {
        var f = new FileInfo(Path.Combine(dir, ArtCatalog.FileNameOf(r.Name)));
        return f.Exists && f.Length > 0;
    }

    internal static SKBitmap RenderBitmap(string name)
    {
        if (!Recipes.ByName.TryGetValue(name, out var recipe) || recipe.Kind != AssetKind.Picture)
            throw new KeyNotFoundException($"No picture named '{name}'.");
        return Draw(recipe);
    }

    private static SKBitmap Draw(Recipe r)
    {
        var bmp = new SKBitmap(new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        r.Draw!(canvas);
        canvas.Flush();
        return bmp;
    }

    private static byte[] RenderPng(Recipe r)
    {
        using var bmp = Draw(r);
        return EncodePng(bmp);
    }

    internal static byte[] EncodePng(SKBitmap bmp)
    {
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap?.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub | SKPngEncoderFilterFlags.Up, 4))
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    /// <summary>Temporary file then rename, so a crash never leaves a torn file that looks present.</summary>
    /// <param name="ownerOnly">The file (and any folder made for it) is the owner's alone: 0600 in 0700 on Unix.</param>
    internal static void WriteAtomically(string path, byte[] bytes, bool ownerOnly = false)
    {
        bool unix = ownerOnly && !OperatingSystem.IsWindows();
        if (unix && !OperatingSystem.IsWindows()) Directory.CreateDirectory(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (unix && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, options))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }
}
