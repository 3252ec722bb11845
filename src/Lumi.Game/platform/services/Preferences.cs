namespace Lumi.Game.Platform.Services;

/// <summary>The preference store the game uses. The desktop opens the file store in the data folder;
/// until then (and in tests) it is an in-memory store.</summary>
public static class Preferences
{
    private static IPreferenceStore store = new MemoryPreferenceStore();

    public static IPreferenceStore current
    {
        get => store;
        set => store = value ?? new MemoryPreferenceStore();
    }

    /// <summary>A fresh in-memory store (the test host calls this between tests).</summary>
    public static void Reset() => store = new MemoryPreferenceStore();
}
