using Lumi.Game.Ports;
using System.Collections;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// Starts the cloud services for this scene. A record with an identity is read from the cloud by the loading
/// screen; one without gets the terms and the sign-in choice once the cloud services are open (they wait under the
/// loading screen). Without a cloud the set-up runs at once with the local record.
/// </summary>
public sealed class OnlineStartup : Behaviour
{
    public CloudGoogleLogin? login;
    public Policy? policy;

    /// <summary>The start-up finished its part (the set-up ran, the sign-in choice is up, or the loading screen reads the record).</summary>
    public bool done;

    protected internal override bool ticks => false;

    protected internal override void Start() => StartTask(IEStart());

    private IEnumerator IEStart()
    {
        var manager = CloudAnalyticsManager.instance;
        if (manager?.connection is null || login is null)
        {
            // Without a cloud the picture passes still read the files an earlier run downloaded.
            GamePorts.Call(static () => GamePorts.conversation.StartPictureDownload(), "StartPictureDownload");
            login?.SetUpManySystem();
            done = true;
            yield break;
        }
        manager.OnSceneLoaded();
        var uid = UserDataProcessor.instance?.userData.ReadPlayerUID() ?? "";
        if (uid.Length > 0)
        {
            // Signing in again takes a while: begun now, it is ready when the loading screen asks for the record.
            if (manager.connection.session.current is null) _ = manager.connection.ResumeOnceAsync(uid);
            done = true;
            yield break;
        }
        // The name entry put up the first-time panels at start; the sign-in choice may be made once the cloud is open.
        yield return Wait.Until(() => LoadingGates.cloudInit);
        login.EnableButtons();
        done = true;
    }
}
