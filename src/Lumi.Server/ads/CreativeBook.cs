/*
 * Reads the creatives from a JSON file and hands out a book only if the whole list passes. The
 * constructor is private, so Load is the way in, and it gathers the problems of all entries so
 * that one start shows them together. A file that cannot be read or parsed ends the check at once.
 */
using System.Text.Json;

namespace Lumi.Server.Ads;

/// <summary>The creatives read from their file at start, checked against the cast the server answers for.</summary>
public sealed class CreativeBook
{
    public const int MaxLineLength = 120;

    private CreativeBook(IReadOnlyList<AdCreative> creatives) => Creatives = creatives;

    public IReadOnlyList<AdCreative> Creatives { get; }

    /// <summary>The creatives of the file, or the problems that keep them from being used.</summary>
    public static (CreativeBook? Book, IReadOnlyList<string> Problems) Load(string path, IReadOnlyCollection<string> cast)
    {
        List<AdCreative>? read;
        try
        {
            using var stream = File.OpenRead(path);
            // Default options match property names by exact case, so the file must write
            // "characterId", not "CharacterId".
            read = JsonSerializer.Deserialize<List<AdCreative>>(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return (null, [$"The advertisement creatives {path} cannot be read: {e.Message}"]);
        }

        var problems = new List<string>();
        if (read is null || read.Count == 0)
            problems.Add($"The advertisement creatives {path} hold no creative.");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (creative, index) in (read ?? []).Select((c, i) => (c, i)))
        {
            // Counted from 1 for the reader: the first entry is "creative 1".
            var where = $"creative {index + 1} of {path}";
            if (creative is null)
            {
                problems.Add($"The {where} is empty.");
                continue;
            }
            // Add returns false for an id already seen, so with two entries "a" the second is
            // reported and the first stands.
            if (string.IsNullOrWhiteSpace(creative.id) || !ids.Add(creative.id))
                problems.Add($"The {where} needs an id of its own.");
            if (string.IsNullOrWhiteSpace(creative.characterId) || !cast.Contains(creative.characterId))
                problems.Add($"The {where} promotes '{creative.characterId}', who is not in the cast.");
            if (string.IsNullOrWhiteSpace(creative.name))
                problems.Add($"The {where} needs the character's name.");
            if (string.IsNullOrWhiteSpace(creative.picture))
                problems.Add($"The {where} needs a picture.");
            if (string.IsNullOrWhiteSpace(creative.line) || creative.line.Length > MaxLineLength)
                problems.Add($"The {where} needs one line of at most {MaxLineLength} characters.");
        }
        // No problems means read is neither null nor empty, which makes read! valid here and lets
        // AdFill.Pick rely on at least one creative.
        return problems.Count == 0 ? (new CreativeBook(read!), problems) : (null, problems);
    }
}
