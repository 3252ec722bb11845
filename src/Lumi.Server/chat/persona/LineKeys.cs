using System.Collections.Concurrent;

namespace Lumi.Server.Chat.Persona;

/// <summary>The keys "{key}/l{i}" of a list of lines, made once per key instead of once per candidate per reply.</summary>
internal static class LineKeys
{
    // Keys come from the persona files and the classifier's topics, a small fixed set; the cap is only a backstop.
    private const int MaxCached = 10_000;
    private static readonly ConcurrentDictionary<string, string[]> Cache = new(StringComparer.Ordinal);

    public static string[] For(string key, int count)
    {
        if (Cache.TryGetValue(key, out var keys) && keys.Length >= count)
            return keys;
        keys = new string[count];
        for (var i = 0; i < count; i++)
            keys[i] = $"{key}/l{i}";
        if (Cache.Count < MaxCached)
            Cache[key] = keys;
        return keys;
    }
}
