using Lumi.Art;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host;

/// <summary>
/// Makes sure the generated pictures and sounds exist (drawn once per install, again when the
/// generator changes) and points the game's content at them.
/// </summary>
public static class ArtStartup
{
    /// <summary>
    /// The art folder: --art-dir, LUMI_ART_DIR, else the art drawn into a release package beside the program when it
    /// is this build's, else the shared cache $XDG_CACHE_HOME/lumi/art (~/.cache/lumi/art).
    /// </summary>
    public static string ResolveFolder(string? argument, Func<string, string?>? env = null, string? packagedFolder = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(argument)) return Path.GetFullPath(argument);
        var fromEnv = env("LUMI_ART_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var packaged = packagedFolder ?? Path.Combine(AppContext.BaseDirectory, "art");
        if (IsThisBuilds(packaged)) return packaged;
        var cacheHome = env("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cacheHome) || !Path.IsPathRooted(cacheHome))
        {
            var home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            cacheHome = Path.Combine(home, ".cache");
        }

        return Path.Combine(cacheHome, "lumi", "art");
    }

    /// <summary>A folder the generator of this build has finished (a release's art is only ever read, never redrawn).</summary>
    public static bool IsThisBuilds(string folder)
    {
        try
        {
            var stamp = Path.Combine(folder, ArtGenerator.StampFileName);
            return File.Exists(stamp) && File.ReadAllText(stamp).Trim() == ArtGenerator.GeneratorVersion;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Generates what is missing; never throws (missing art shows as placeholders).</summary>
    /// <param name="progress">Told (drawn, to draw) as pictures are drawn, from the drawing threads.</param>
    public static string Prepare(string folder, Action<int, int>? progress = null)
    {
        try
        {
            var report = ArtGenerator.EnsureGenerated(folder, progress: progress);
            if (report.Generated.Count > 0)
                Log.Info($"Art: drew {report.Generated.Count} pictures and sounds into {folder} in {report.Elapsed.TotalSeconds:F1} s");
            foreach (var (name, problem) in report.Failures) Log.Warning($"Art: {name} could not be drawn: {problem}");
        }
        catch (Exception ex)
        {
            Log.Exception("Art generation", ex);
        }

        return folder;
    }
}
