using Lumi.Art;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host;

/// <summary>
/// Makes sure the generated pictures and sounds exist (drawn once per install, again when the
/// generator changes) and points the game's content at them.
/// </summary>
public static class ArtStartup
{
    /// <summary>The shared art cache: --art-dir, LUMI_ART_DIR, else $XDG_CACHE_HOME/lumi/art (~/.cache/lumi/art).</summary>
    public static string ResolveFolder(string? argument, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(argument)) return Path.GetFullPath(argument);
        var fromEnv = env("LUMI_ART_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var cacheHome = env("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cacheHome) || !Path.IsPathRooted(cacheHome))
        {
            var home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            cacheHome = Path.Combine(home, ".cache");
        }

        return Path.Combine(cacheHome, "lumi", "art");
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
