namespace Lumi.Server.Database;

/// <summary>
/// The revision of a write travels in a header, so the stored text stays exactly what the game wrote.
/// Revisions are positive and only go up; a write at or below the stored revision is refused.
/// </summary>
public static class RevisionHeader
{
    public const string Name = "Lumi-Revision";

    public static bool TryRead(HttpRequest request, out long? revision)
    {
        revision = null;
        if (!request.Headers.TryGetValue(Name, out var values) || values.Count == 0)
            return true;
        if (values.Count == 1 && long.TryParse(values[0], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0)
        {
            revision = value;
            return true;
        }
        return false;
    }
}
