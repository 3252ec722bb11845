using System.Collections.Concurrent;

namespace Lumi.Server.Chat.Persona;

/// <summary>Written lines for one intent: some fit any warmth, others only one tier.</summary>
public sealed class LinePool
{
    public static readonly LinePool Empty = new([], [], [], []);

    public LinePool(string[] any, string[] cool, string[] warm, string[] close)
    {
        Any = any;
        Cool = cool;
        Warm = warm;
        Close = close;
    }

    public string[] Any { get; }
    public string[] Cool { get; }
    public string[] Warm { get; }
    public string[] Close { get; }

    // The candidates of Keyed by pool key and tier; the pool keys are the persona's own, a small fixed set.
    private readonly ConcurrentDictionary<(string PoolKey, WarmthTier Tier), (string Key, string Text)[]> _keyed = new();

    public int Count => Any.Length + Cool.Length + Warm.Length + Close.Length;

    public IEnumerable<string> All => Any.Concat(Cool).Concat(Warm).Concat(Close);

    /// <summary>The lines that fit a tier, each with a key that stays the same while the file does.</summary>
    public IEnumerable<(string Key, string Text)> For(WarmthTier tier)
    {
        for (var i = 0; i < Any.Length; i++)
            yield return ($"any{i}", Any[i]);
        var tiered = tier switch { WarmthTier.Cool => Cool, WarmthTier.Warm => Warm, _ => Close };
        var name = tier.ToString().ToLowerInvariant();
        for (var i = 0; i < tiered.Length; i++)
            yield return ($"{name}{i}", tiered[i]);
    }

    /// <summary>
    /// The lines that fit a tier keyed "{poolKey}/{key}", or when none fits, every line keyed "{poolKey}/all{i}"; made
    /// once per pool key and tier. The array is shared: read it, never change it.
    /// </summary>
    public (string Key, string Text)[] Keyed(string poolKey, WarmthTier tier)
    {
        if (_keyed.TryGetValue((poolKey, tier), out var keyed))
            return keyed;
        keyed = For(tier).Select(c => ($"{poolKey}/{c.Key}", c.Text)).ToArray();
        if (keyed.Length == 0)
            keyed = All.Select((text, i) => ($"{poolKey}/all{i}", text)).ToArray();
        if (_keyed.Count < 1_000)
            _keyed[(poolKey, tier)] = keyed;
        return keyed;
    }
}
