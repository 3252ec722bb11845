using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Host;

/// <summary>
/// Scenes a host can start by name (the desktop's <c>--scene NAME</c>): each name maps to the code that
/// makes the scene's builder from the run's settings. Registering a name again replaces it.
/// </summary>
[ProcessWide("the desktop registers its scene names once at start")]
public static class SceneRegistry
{
    private static readonly Dictionary<string, Func<GameSettings, Action<Stage>>> Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object Gate = new();

    public static void Register(string name, Func<GameSettings, Action<Stage>> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        lock (Gate) Builders[name] = builder;
    }

    public static bool TryGet(string name, out Func<GameSettings, Action<Stage>> builder)
    {
        lock (Gate) return Builders.TryGetValue(name, out builder!);
    }

    /// <summary>Registered names, sorted, for usage messages.</summary>
    public static IReadOnlyList<string> names
    {
        get
        {
            lock (Gate)
            {
                var list = Builders.Keys.ToList();
                list.Sort(StringComparer.OrdinalIgnoreCase);
                return list;
            }
        }
    }
}
