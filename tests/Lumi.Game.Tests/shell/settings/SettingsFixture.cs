using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Shell.Settings;

/// <summary>The main scene with a recording sound output, on a first launch unless a store is given.</summary>
internal sealed class SettingsFixture : IDisposable
{
    public readonly MemoryPreferenceStore store;
    public readonly RecordingAudioDevice audio = new();
    public readonly LogCapture log = new();
    public HeadlessHost host { get; }

    public SettingsFixture(MemoryPreferenceStore? store = null)
    {
        this.store = store ?? new MemoryPreferenceStore();
        var settings = new GameSettings { chatBaseAddress = "http://chat.test", chatAccessKey = "test-key" };
        host = new HeadlessHost(MainScene.With(settings), services: new HostServices
        {
            preferences = this.store, clock = new ManualClock(new DateTime(2025, 1, 6, 12, 0, 0)), http = new FakeHttpPort(), audio = audio,
        });
        host.Step();
        LoadingScreenSkip.Skip(host);
        // A new player's welcome and name entry are put away unanswered.
        if (EnterName.instance is { } names)
        {
            names.panel?.SetActive(false);
            names.firstTimePanel?.SetActive(false);
        }
        // A day's first start shows the daily reward; these tests put it away as "later" would.
        Lumi.Game.Rewards.DailyReward.instance?.HidePanel();
    }

    public SettingMenu menu => SettingMenu.instance!;
    public UserData record => UserDataProcessor.instance!.userData;

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
