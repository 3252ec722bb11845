using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Host;

/// <summary>
/// Scenes a host can start by name (the desktop's <c>--scene NAME</c>): each name maps to the
/// code that builds the scene on a stage. Registering a name again replaces its builder.
/// </summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<Stage>> Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object Gate = new();

    public static void Register(string name, Action<Stage> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        lock (Gate) Builders[name] = builder;
    }

    public static bool TryGet(string name, out Action<Stage> builder)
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
