using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Support;

/// <summary>
/// A headless stage with the record processor and the content manager, an in-memory preference store,
/// a manual clock, recorded ports and captured log. The host's run ends on dispose.
/// </summary>
public sealed class StateFixture : IDisposable
{
    public readonly MemoryPreferenceStore store;
    public readonly RecordingPorts hooks = new();
    public readonly ManualClock clock = new(new DateTime(2025, 1, 6, 12, 0, 0));
    public readonly LogCapture log = new();
    public HeadlessHost host { get; }
    public int builds { get; private set; }

    public StateFixture(string? storedRecord = null, Func<string, string?>? contentFiles = null, bool withContent = true, MemoryPreferenceStore? sharedStore = null)
    {
        store = sharedStore ?? new MemoryPreferenceStore();
        if (storedRecord is not null) store.SetString(UserDataProcessor.SaveKey, storedRecord);
        var settings = new GameSettings { chatBaseAddress = "http://127.0.0.1:5123", readContentFile = contentFiles };
        host = new HeadlessHost(_ =>
        {
            builds++;
            GameSettings.Use(settings);
            new GameObject("UserDataProcessor").AddComponent<UserDataProcessor>();
            // The record's changes reach the recorded ports the way the game's start-up routes them.
            UserDataProcessor.instance!.onChange = Lumi.Game.Shell.RecordChangeRouter.Handle;
            if (withContent) new GameObject("DefinitionManager").AddComponent<DefinitionManager>();
            new GameObject("Screen");
        }, services: new HostServices { preferences = store, clock = clock, setup = hooks.WireAll });
    }

    public UserDataProcessor processor => UserDataProcessor.instance!;
    public UserData record => UserDataProcessor.instance!.userData;
    public DefinitionManager content => DefinitionManager.instance!;
    /// <summary>The stored text once the frame's changes are stored (as the end of a frame does).</summary>
    public string stored
    {
        get
        {
            UserDataProcessor.instance?.FlushSave();
            return store.GetString(UserDataProcessor.SaveKey);
        }
    }

    /// <summary>Changes of the store once the frame's changes are stored: tells whether an operation saved.</summary>
    public long storeChanges
    {
        get
        {
            UserDataProcessor.instance?.FlushSave();
            return store.changeCount;
        }
    }

    /// <summary>Gives the record a cloud identity so uploads happen.</summary>
    public void SignIn(string uid = "uid-1") => record.LoginPlayerUID(uid);

    public void Dispose()
    {
        UserDataProcessor.instance?.FlushSave(); // as quitting does
        log.Dispose();
        host.Dispose();
    }
}
