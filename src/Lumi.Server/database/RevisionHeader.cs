namespace Lumi.Server.Database;

/// <summary>
/// Revisions are the server's: each stored value carries a count that the server raises by one on every write, and
/// a read returns it in <see cref="Name"/>. A write says in <see cref="BaseName"/> which revision it was based on
/// (0: nothing stored yet) and is taken only while that is still the stored one, so no device's clock or count
/// decides the order. The stored text stays exactly what the game wrote.
/// </summary>
public static class RevisionHeader
{
    /// <summary>The revision a read found (answer header).</summary>
    public const string Name = "Lumi-Revision";

    /// <summary>The revision a write was based on (request header).</summary>
    public const string BaseName = "Lumi-Base-Revision";

    /// <summary>Above this a revision cannot come from counting writes; such a base is refused, a stored one reads as 0.</summary>
    public const long MaxRevision = 1L << 53;

    /// <summary>False for a header that is not one whole number from 0 to <see cref="MaxRevision"/>; no header gives null.</summary>
    public static bool TryReadBase(HttpRequest request, out long? baseRevision)
    {
        baseRevision = null;
        if (!request.Headers.TryGetValue(BaseName, out var values) || values.Count == 0)
            return true;
        if (values.Count == 1 && long.TryParse(values[0], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var value) && value <= MaxRevision)
        {
            baseRevision = value;
            return true;
        }
        return false;
    }

    /// <summary>A stored revision as the rule reads it: one written by an older build with a clock or an absurd count is 0.</summary>
    public static long Normal(long stored) => stored is < 0 or > MaxRevision ? 0 : stored;
}
