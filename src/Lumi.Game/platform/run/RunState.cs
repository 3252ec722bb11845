using System.Reflection;

namespace Lumi.Game.Platform.Run;

/// <summary>
/// The one owner of the run's state. Every static of the game that changes during a run is a
/// <see cref="RunValue{T}"/>, a controller's <c>instance</c>, or belongs to a type that registered its own
/// reset (<see cref="Register"/>) or is marked <see cref="ProcessWideAttribute"/>. <see cref="ResetAll"/>
/// puts all of it back; the headless host calls it when it is made and when it is disposed, so a test
/// cannot leak a flag into the next.
/// </summary>
[ProcessWide("the registry of run-wide state itself")]
public static class RunState
{
    private static readonly object Gate = new();
    private static readonly List<IRunReset> Values = [];
    private static readonly Dictionary<Type, Action> Resets = [];
    private static readonly List<Assembly> Assemblies = [typeof(RunState).Assembly];
    private static FieldInfo[]? instanceFields;

    internal static void Add(IRunReset value)
    {
        lock (Gate) Values.Add(value);
    }

    /// <summary>A type whose statics need more than a value put back (several fields, a cache to drop).</summary>
    public static void Register(Type owner, Action reset)
    {
        lock (Gate) Resets[owner] = reset;
    }

    /// <summary>Another assembly whose controllers' <c>instance</c> fields are reset too (the desktop's).</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            instanceFields = null;
        }
    }

    /// <summary>Whether the type's statics are accounted for: a reset of its own, or kept for the process.</summary>
    public static bool IsRegistered(Type owner)
    {
        if (owner.GetCustomAttributes(typeof(ProcessWideAttribute), false).Length > 0) return true;
        lock (Gate) return Resets.ContainsKey(owner);
    }

    /// <summary>Puts every run-wide value back to how a fresh process has it.</summary>
    public static void ResetAll()
    {
        IRunReset[] values;
        Action[] resets;
        FieldInfo[] fields;
        lock (Gate)
        {
            values = [.. Values];
            resets = [.. Resets.Values];
            fields = instanceFields ??= FindInstanceFields();
        }

        foreach (var f in fields) f.SetValue(null, null);
        foreach (var v in values) v.Reset();
        foreach (var r in resets) r();
    }

    private static FieldInfo[] FindInstanceFields()
    {
        var list = new List<FieldInfo>();
        foreach (var assembly in Assemblies)
        {
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsGenericTypeDefinition) continue;
                var f = t.GetField("instance", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
                if (f != null && !f.IsInitOnly && !f.IsLiteral && f.FieldType.IsAssignableFrom(t)) list.Add(f);
            }
        }

        return [.. list];
    }
}
