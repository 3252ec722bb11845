namespace Lumi.Art.Tests;

/// <summary>One full generation shared by the tests that inspect every asset.</summary>
public sealed class GeneratedCacheFixture : IDisposable
{
    private readonly TempDir _dir = new();

    public GeneratedCacheFixture() => Report = ArtGenerator.EnsureGenerated(_dir.Path);

    public string Dir => _dir.Path;
    public GenerationReport Report { get; }

    public void Dispose() => _dir.Dispose();
}
