using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>The preference store the game uses. The desktop opens the file store in the data folder;
/// until then (and in tests) it is an in-memory store.</summary>
public static class Preferences
{
    private static readonly RunValue<IPreferenceStore> Store = new(() => new MemoryPreferenceStore());

    public static IPreferenceStore current
    {
        get => Store.value;
        set => Store.value = value ?? new MemoryPreferenceStore();
    }
}
