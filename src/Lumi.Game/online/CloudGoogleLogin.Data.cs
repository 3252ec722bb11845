using System.Globalization;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

public sealed partial class CloudGoogleLogin
{
    /// <summary>Folder in the data folder where a cloud copy that could not be used is kept.</summary>
    public const string RejectedFolder = "cloud-rejected";

    /// <summary>
    /// Reads the cloud copy of the record and settles it with the local one: nothing in the cloud, or a cloud copy
    /// unchanged since the revision this record was based on → the local record is uploaded (when it holds unsent
    /// changes); a newer cloud copy and no local changes → the cloud copy is taken; both changed → the conflict rule
    /// (<see cref="CloudConflict"/>). Then the start-up set-up runs.
    /// </summary>
    public void LoadData(string uID) => LoadData(uID, afterSignIn: false);

    /// <param name="afterSignIn">Asked by a sign-in (guest, account, replace) rather than by the loading screen: when
    /// the cloud cannot be read, the set-up still runs after a few tries, as no time-out panel waits behind it.</param>
    public void LoadData(string uID, bool afterSignIn)
    {
        var cloud = link;
        if (cloud is null || uID.Length == 0) return;
        if ((record?.ReadPlayerEmail() ?? "").Length > 0) settingPageLoginBtn?.SetActive(false);
        _ = Task.Run(async () =>
        {
            // At start the session is not signed in yet: the identity kept on this install signs in again first.
            bool signedIn = cloud.session.current is not null || await cloud.ResumeOnceAsync(uID).ConfigureAwait(false);
            if (!signedIn)
            {
                Log.Warning("Cloud: this install could not sign in again as " + uID);
                // Without a kept sign-in no retry can help; with one, the network or the server may come back.
                if (cloud.HasKeptSignIn(uID) && !cloud.session.lastSignInRefused)
                    MainThreadDispatcher.AddJobs(() => CloudReadFailed(uID, CloudStatus.SignInRequired, afterSignIn));
                else MainThreadDispatcher.AddJobs(() => SignInNoLongerWorks(uID));
                return;
            }
            var read = await cloud.database.ReadAsync(RecordPath(uID), CancellationToken.None).ConfigureAwait(false);
            Log.Info("Checking");
            if (read.status is not (CloudStatus.Ok or CloudStatus.NotFound))
            {
                Log.Info("Task is faultd");
                MainThreadDispatcher.AddJobs(() => CloudReadFailed(uID, read.status, afterSignIn));
                return;
            }
            LoadingGates.readUserData = true;
            Log.Info("Tasking completed");
            if (read.exists && read.json.Trim() != "null")
            {
                Log.Info("user exist");
                MainThreadDispatcher.AddJobs(() => SettleWithCloud(uID, read.json, read.revision));
            }
            else
            {
                Log.Info("Not Found, Creating New One");
                MainThreadDispatcher.AddJobs(() => FirstUpload(uID, 0));
            }
        });
    }

    private void SettleWithCloud(string uID, string json, long revision)
    {
        Log.Info("prepariing");
        var processor = UserDataProcessor.instance;
        if (processor is null) return;
        // A copy that is empty, unreadable or someone else's never replaces the player's record.
        if (!SaveJson.TryDeserialize<UserData>(json, out var cloudRecord, out var error) || cloudRecord.playerData is null
            || cloudRecord.playerData.playerUID != uID)
        {
            var kept = KeepRejected(uID, json, "cloud");
            Log.Error("Cloud record of " + uID + " unusable (" + (error.Length > 0 ? error : "no identity or another one") +
                "); kept at " + kept + ", the local record stays and is uploaded");
            FirstUpload(uID, revision);
            return;
        }
        long based = processor.BaseRevision(uID);
        bool unsent = processor.HasUnsentChanges(uID);
        if (revision == based)
        {
            if (unsent) Log.Info("Cloud copy unchanged since revision " + revision + "; this device's unsent changes are uploaded");
            else Log.Info("Cloud copy unchanged since revision " + revision + "; nothing to send");
            FirstUpload(uID, revision, upload: unsent);
            return;
        }
        if (unsent)
        {
            var local = processor.GetSavedData();
            var decision = new CloudConflict(processor.userData.changeCount, cloudRecord.changeCount);
            if (decision.localWins)
            {
                var kept = KeepRejected(uID, json, "cloud");
                Log.Warning(decision.Describe(revision) + "; this device's copy is uploaded, the cloud copy is kept at " + kept);
                FirstUpload(uID, revision);
                return;
            }
            var keptLocal = KeepRejected(uID, local, "local");
            Log.Warning(decision.Describe(revision) + "; the cloud copy is taken, this device's copy is kept at " + keptLocal);
        }
        ApplyCloudRecord(uID, cloudRecord, json.Length, revision);
    }

    private void ApplyCloudRecord(string uID, UserData cloudRecord, int textLength, long revision)
    {
        var processor = UserDataProcessor.instance;
        if (processor is null) return;
        cloudRecord.RemoveEmptyEntries();
        processor.Adopt(cloudRecord, uID, revision);
        Settled(uID, revision);
        SetUpManySystem();
        // Sizes and counts only: the copy carries the player's chat.
        Log.Info("Cloud record applied: " + cloudRecord.Summary(textLength));
        LoadChatData();
        signInPanel?.SetActive(false);
        // A copy that brings a name needs no name entry; one without keeps it up for the first name.
        if (PlayerNames.IsNoName(cloudRecord.ReadPlayerName())) GamePorts.Call(() => GamePorts.screens.DeactivatePanel(), "DeactivatePanel");
        else GamePorts.Call(() => GamePorts.screens.DeactivateBothPanel(), "DeactivateBothPanel");
    }

    /// <summary>The local record stays; uploaded on the cloud's revision <paramref name="revision"/> (0: nothing there).</summary>
    private void FirstUpload(string uID, long revision, bool upload = true)
    {
        Settled(uID, revision);
        if (upload) SaveUserData(uID, false);
        else UserDataProcessor.instance?.BasedOn(uID, revision, UserDataProcessor.instance.userData.changeCount);
        LoadChatData();
        signInPanel?.SetActive(false);
        GamePorts.Call(() => GamePorts.screens.DeactivatePanel(), "DeactivatePanel");
        SetUpManySystem();
    }

    // From here on uploads under this identity go out, based on the revision the start-up settled on.
    private void Settled(string uID, long revision)
    {
        syncedUid = uID;
        failedReads = 0;
        if (connectionPanelShown)
        {
            connectionPanelShown = false;
            Log.Info("Cloud: the record was read; the connection panel goes");
            GamePorts.Call(() => GamePorts.screens.HideConnectionPanel(), "HideConnectionPanel");
        }
        link?.uploader.Adopt(RecordPath(uID), revision);
        if (analyticsWaiting)
        {
            analyticsWaiting = false;
            SaveAnalyticsData(uID);
        }
    }

    private int failedReads;
    // A read after a sign-in failed: the connection panel is up until a read works.
    private bool connectionPanelShown;

    /// <summary>
    /// The cloud copy could not be read: read again after a growing pause. After a sign-in nothing else says the game
    /// waits for its server, so the connection panel comes up until a read works, and the set-up runs then. At start the
    /// loading screen waits with its own time-out panel instead.
    /// </summary>
    private void CloudReadFailed(string uID, CloudStatus status, bool afterSignIn)
    {
        failedReads++;
        var pause = RecordUploader.Pause(failedReads);
        Log.Warning("Cloud: the record could not be read (" + status + "); reading again in " + (int)pause.TotalSeconds + " s");
        if (afterSignIn) readAfterSignIn = true;
        if (readAfterSignIn && !connectionPanelShown)
        {
            connectionPanelShown = true;
            Log.Warning("Cloud: the connection panel is up while the record is read again");
            GamePorts.Call(() => GamePorts.screens.ShowConnectionPanel(), "ShowConnectionPanel");
        }
        StartTask(IEReadAgain(uID, pause, afterSignIn));
    }

    private bool readAfterSignIn;

    private System.Collections.IEnumerator IEReadAgain(string uID, TimeSpan pause, bool afterSignIn)
    {
        yield return Platform.Tasks.Wait.Seconds((float)pause.TotalSeconds);
        if (record?.ReadPlayerUID() == uID && syncedUid != uID) LoadData(uID, afterSignIn);
    }

    /// <summary>The sign-in kept for this record no longer works: the sign-in choice comes back instead of a loop.</summary>
    private void SignInNoLongerWorks(string uID)
    {
        if (record?.ReadPlayerUID() != uID) return;
        Log.Warning("Cloud: the kept sign-in no longer works; offering the sign-in choice");
        keptSignInBroken = true;
        if (connectionPanelShown)
        {
            connectionPanelShown = false;
            GamePorts.Call(() => GamePorts.screens.HideConnectionPanel(), "HideConnectionPanel");
        }
        LoadingGates.readUserData = true;
        signInPanel?.SetActive(true);
        signInPanel?.SetAsLastSibling();
        EnableButtons();
    }

    /// <summary>Keeps a copy that lost or could not be used in cloud-rejected/; returns where.</summary>
    private static string KeepRejected(string uID, string json, string which)
    {
        try
        {
            var folder = Path.Combine(AppPaths.current.dataFolder, RejectedFolder);
            Directory.CreateDirectory(folder);
            var stamp = GameClock.now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var file = Path.Combine(folder, uID + "_" + stamp + "_" + which + ".json");
            for (int n = 2; File.Exists(file); n++) file = Path.Combine(folder, uID + "_" + stamp + "_" + which + "_" + n + ".json");
            File.WriteAllText(file, json);
            OwnerOnlyFiles.Tighten(file, folder: false);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The unusable cloud record could not be kept: " + e.Message);
            return "(nowhere)";
        }
    }

    /// <summary>Reloads the open conversation's lines and the chat list (the record is stored by the persister).</summary>
    public void LoadChatData()
    {
        MainThreadDispatcher.AddJobs(static () => GamePorts.Call(static () => GamePorts.screens.ReloadChats(), "ReloadChats"));
    }
}
