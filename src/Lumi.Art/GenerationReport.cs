namespace Lumi.Art;

/// <summary>What one call of <see cref="ArtGenerator.EnsureGenerated"/> did.</summary>
public sealed class GenerationReport
{
    /// <summary>Names written in this call.</summary>
    public List<string> Generated = [];

    /// <summary>Names already present and current.</summary>
    public int UpToDate;

    /// <summary>Names that could not be made, with the reason; the cache stamp is not written while any remain.</summary>
    public List<(string Name, string Error)> Failures = [];

    /// <summary>True when the cache was regenerated because its stamp was missing or from another generator version.</summary>
    public bool VersionChanged;

    public TimeSpan Elapsed;

    public bool Succeeded => Failures.Count == 0;
}
