using System.Collections;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// Until the loading screen takes this over: waits for the start-up gates in their order with the "connecting"
/// pill up, then reads the cloud copy (a record with an identity) or lets the sign-in choice, up since the start,
/// be made (one without).
/// When the server cannot be reached the game goes on with the local record and says so.
/// </summary>
public sealed class OnlineStartup : Behaviour
{
    /// <summary>How long a gate that nothing on screen holds may take before the game goes on without it.</summary>
    public const float GateSeconds = 20f;

    public CloudGoogleLogin? login;
    public ConnectingOverlay? connecting;
    public Policy? policy;

    /// <summary>The start-up finished waiting (the set-up ran or the sign-in choice is up).</summary>
    public bool done;

    protected internal override bool ticks => false;

    protected internal override void Start() => StartTask(IEStart());

    private IEnumerator IEStart()
    {
        var manager = CloudAnalyticsManager.instance;
        if (manager?.connection is not { } cloud || login is null)
        {
            // Without a cloud the picture passes still read the files an earlier run downloaded.
            Conversation.ImageLoader.instance?.StartToDownload();
            login?.SetUpManySystem();
            done = true;
            yield break;
        }
        connecting?.Show("Online_Connecting");
        manager.OnSceneLoaded();
        yield return Wait.Until(() => manager.cloudInitialized || manager.cloudUnreachable);
        if (manager.cloudUnreachable)
        {
            PlayLocally("the cloud services did not answer");
            yield break;
        }

        // An announcement or a required update holds the game as long as its panel is up.
        yield return Gate(() => LoadingGates.serverStat, () => MaintenanceManager.instance?.announcementPanel?.activeSelf == true);
        if (!LoadingGates.serverStat) { PlayLocally("no answer about the announcement"); yield break; }
        yield return Gate(() => LoadingGates.versionNum, () => manager.versionUpdatePanel?.activeSelf == true);
        if (!LoadingGates.versionNum) { PlayLocally("no answer about the version"); yield break; }
        yield return Gate(() => LoadingGates.readAPIKey, () => false);
        if (!LoadingGates.readAPIKey) Log.Warning("The character's credentials did not arrive; the streamed dialogue may refuse");
        yield return Gate(() => LoadingGates.cloudInit, () => false);

        var uid = UserDataProcessor.instance?.userData.ReadPlayerUID() ?? "";
        if (uid.Length == 0)
        {
            // The name entry put up the first-time panels at start; the sign-in choice may now be made.
            connecting?.Hide();
            login.EnableButtons();
            done = true;
            yield break;
        }
        var resumed = Task.Run(() => cloud.ResumeAsync(uid, CancellationToken.None));
        yield return Wait.Until(() => resumed.IsCompleted);
        if (!resumed.Result) Log.Warning("Cloud: this install could not sign in again as " + uid);
        int before = login.setUpCount;
        login.LoadData(uid);
        yield return Gate(() => login.setUpCount > before, () => false);
        if (login.setUpCount == before) { PlayLocally("the cloud copy could not be read"); yield break; }
        connecting?.Hide();
        done = true;
    }

    private static IEnumerator Gate(Func<bool> raised, Func<bool> held)
    {
        float waited = 0;
        while (!raised() && (held() || waited < GateSeconds))
        {
            yield return Wait.Seconds(0.1f);
            if (!held()) waited += 0.1f;
        }
    }

    private void PlayLocally(string why)
    {
        Log.Warning("Cloud: playing with the local record: " + why);
        connecting?.Show("Online_Offline");
        // There is no signing in without the server: a new player names themself and plays on this device.
        login?.signInPanel?.SetActive(false);
        login?.SetUpManySystem();
        done = true;
        StartTask(IEHideLater());
    }

    private IEnumerator IEHideLater()
    {
        yield return Wait.Seconds(8f);
        connecting?.Hide();
    }
}
