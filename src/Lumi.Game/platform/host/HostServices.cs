using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Ads;

namespace Lumi.Game.Platform.Host;

/// <summary>
/// The platform services a headless run uses in place of the defaults (in-memory preferences, the system
/// clock, the real HTTP client, the silent audio device), put in place after the run-wide reset and before
/// the scene is built.
/// </summary>
public sealed class HostServices
{
    public IPreferenceStore? preferences;
    public IClock? clock;
    public IHttpPort? http;
    public IAudioDevice? audio;
    public AppPaths? paths;
    public IAdvertisingService? advertising;

    /// <summary>Anything else the run needs before its scene is built (a test wires its recording ports here).</summary>
    public Action? setup;

    internal void Apply()
    {
        if (preferences != null) Preferences.current = preferences;
        if (clock != null) GameClock.current = clock;
        if (http != null) Http.current = http;
        if (audio != null) AudioDevice.current = audio;
        if (paths != null) AppPaths.current = paths;
        if (advertising != null) Advertising.current = advertising;
        setup?.Invoke();
    }
}
