using System.Reflection;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Host;

/// <summary>
/// Clears every controller's static <c>instance</c>, so each headless run starts as a fresh process
/// would. Test-host only; the game itself never calls it.
/// </summary>
public static class SingletonReset
{
    private static FieldInfo[]? fields;

    public static void ResetAll()
    {
        fields ??= Find();
        foreach (var f in fields) f.SetValue(null, null);
    }

    private static FieldInfo[] Find()
    {
        var list = new List<FieldInfo>();
        foreach (var t in typeof(Stage).Assembly.GetTypes())
        {
            if (t.IsGenericTypeDefinition) continue;
            var f = t.GetField("instance", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
            if (f != null && !f.IsInitOnly && !f.IsLiteral && f.FieldType.IsAssignableFrom(t)) list.Add(f);
        }

        return [.. list];
    }
}
