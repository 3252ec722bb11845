namespace Lumi.Server.Database;

/// <summary>
/// A checked path in the JSON tree: 1 to 16 segments of letters, digits, '-' and '_' (up to 128 each). Anything
/// else ("..", empty segments, dots, slashes in a key) is refused before it reaches a store, so a path can never
/// change what a query does or where it points.
/// </summary>
public sealed class CloudPath : IEquatable<CloudPath>
{
    public const int MaxSegments = 16;
    public const int MaxSegmentLength = 128;

    private CloudPath(string[] segments)
    {
        Segments = segments;
        Key = string.Join('/', segments);
    }

    public IReadOnlyList<string> Segments { get; }

    /// <summary>The segments joined by '/': the form stored in the database.</summary>
    public string Key { get; }

    public string Root => Segments[0];

    public int Depth => Segments.Count;

    public static bool TryParse(string? text, out CloudPath path, out string problem)
    {
        path = null!;
        if (string.IsNullOrEmpty(text))
        {
            problem = "The path is empty.";
            return false;
        }
        var segments = text.Split('/');
        if (segments.Length > MaxSegments)
        {
            problem = $"The path has more than {MaxSegments} segments.";
            return false;
        }
        foreach (var segment in segments)
        {
            if (!IsValidSegment(segment))
            {
                problem = segment.Length == 0
                    ? "The path has an empty segment."
                    : $"The path segment '{Shorten(segment)}' may hold only letters, digits, '-' and '_' (1 to {MaxSegmentLength}).";
                return false;
            }
        }
        path = new CloudPath(segments);
        problem = "";
        return true;
    }

    public static CloudPath Parse(string text) =>
        TryParse(text, out var path, out var problem) ? path : throw new ArgumentException(problem, nameof(text));

    public static bool IsValidSegment(string segment)
    {
        if (segment.Length is 0 or > MaxSegmentLength)
            return false;
        foreach (var c in segment)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                return false;
        }
        return true;
    }

    public CloudPath Child(string segment) =>
        IsValidSegment(segment) && Depth < MaxSegments
            ? new CloudPath([.. Segments, segment])
            : throw new ArgumentException($"'{Shorten(segment)}' cannot be a path segment.", nameof(segment));

    /// <summary>The keys of every proper ancestor, the root first.</summary>
    public IEnumerable<string> AncestorKeys()
    {
        for (var n = 1; n < Depth; n++)
            yield return string.Join('/', Segments.Take(n));
    }

    public bool Equals(CloudPath? other) => other is not null && other.Key == Key;

    public override bool Equals(object? obj) => Equals(obj as CloudPath);

    public override int GetHashCode() => Key.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Key;

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
