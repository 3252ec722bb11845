using System.Collections.Concurrent;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// The keys "{key}/l{i}" of a list of lines (and "{prefix}{i}" of numbered ones), made once per key instead of once
/// per candidate per reply.
/// </summary>
internal static class LineKeys
{
    // Keys come from the persona files and the classifier's topics, a small fixed set; the cap is only a backstop.
    private const int MaxCached = 10_000;
    private static readonly ConcurrentDictionary<string, string[]> Lines = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string[]> Numbered = new(StringComparer.Ordinal);

    public static string[] For(string key, int count) => Get(Lines, key, count, key + "/l");

    public static string[] WithPrefix(string prefix, int count) => Get(Numbered, prefix, count, prefix);

    private static string[] Get(ConcurrentDictionary<string, string[]> cache, string key, int count, string start)
    {
        if (cache.TryGetValue(key, out var keys) && keys.Length >= count)
            return keys;
        keys = new string[count];
        for (var i = 0; i < count; i++)
            keys[i] = start + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cache.Count < MaxCached)
            cache[key] = keys;
        return keys;
    }
}
