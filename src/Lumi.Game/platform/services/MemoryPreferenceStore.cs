namespace Lumi.Game.Platform.Services;

/// <summary>A preference store that keeps everything in memory (tests, and a fallback without a data folder).</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>Counts changes, so tests can see that an operation stored something.</summary>
    public int changeCount { get; private set; }

    public override void Save() { }

    public override bool Flush() => true;

    protected override void OnChanged() => changeCount++;
}
