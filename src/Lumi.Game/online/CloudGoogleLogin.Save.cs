using System.Text;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.State;

namespace Lumi.Game.Online;

public sealed partial class CloudGoogleLogin
{
    /// <summary>The largest record the cloud takes (the server's value limit on the cloud routes).</summary>
    public const int MaxRecordBytes = 1024 * 1024;

    // The identity whose cloud copy the start-up has settled; uploads under another wait for that.
    private string syncedUid = "";
    private bool analyticsWaiting;

    /// <summary>Asks for an upload of the whole record: the persister hands it over at the end of the frame.</summary>
    public void SaveUserData(string uID, bool forceUpdate)
    {
        if (string.IsNullOrEmpty(uID))
        {
            Log.Info("Player UID is empty.");
            return;
        }
        if (adminMode && !forceUpdate) return;
        var processor = UserDataProcessor.instance;
        if (processor is null) return;
        if (processor.userData.ReadPlayerUID() != uID)
        {
            Log.Warning("Cloud: an upload was asked under another identity than the record's; the record's own is used");
        }
        processor.RequestUpload();
    }

    /// <summary>The persister's hand-off: the newest record text goes to the uploader (one in flight, newest waits).</summary>
    public void UploadRecord(string uID, string json, long changeCount)
    {
        if (string.IsNullOrEmpty(uID))
        {
            Log.Info("Player UID is empty.");
            return;
        }
        if (adminMode) return;
        var cloud = link;
        if (cloud is null) return;
        if (syncedUid != uID)
        {
            // The start-up has not compared this record with its cloud copy yet; it uploads what is unsent when it has.
            return;
        }
        int bytes = Encoding.UTF8.GetByteCount(json);
        if (bytes > MaxRecordBytes)
        {
            uploadPending = true;
            Log.Error("Cloud: the record is " + bytes + " bytes, over the " + MaxRecordBytes + " bytes the cloud takes; not uploaded, kept on this device");
            return;
        }
        EnsureUploaderHooks(cloud);
        cloud.uploader.Submit(RecordPath(uID), json, changeCount);
    }

    public static string RecordPath(string uID) => UserDataRoot + "/" + uID + "/UserData";

    private static string AnalyticsPath(string uID) => UserDataRoot + "/" + uID + "/Analytics";

    private void EnsureUploaderHooks(CloudConnection cloud)
    {
        if (cloud.uploader.completed is not null) return;
        cloud.uploader.resolveStale = (path, mine, theirs) => path.EndsWith("/UserData", StringComparison.Ordinal)
            ? ResolveRefusedUpload(path, mine, theirs)
            : StaleChoice.KeepMine;
        cloud.uploader.stillWanted = path =>
        {
            var uid = record?.ReadPlayerUID() ?? "";
            return uid.Length > 0 && path.Contains("/" + uid, StringComparison.Ordinal);
        };
        cloud.uploader.completed = (path, write, tag) =>
        {
            bool record = path.EndsWith("/UserData", StringComparison.Ordinal);
            if (write.status == CloudStatus.Ok)
            {
                if (record)
                {
                    var uid = path[(UserDataRoot.Length + 1)..^"/UserData".Length];
                    UserDataProcessor.instance?.Acknowledge(uid, write.revision, tag);
                    uploadPending = false;
                    Log.Info("Successfully saved data of user: " + uid);
                }
                else
                {
                    Log.Info(path.EndsWith("/Analytics", StringComparison.Ordinal) ? "Successfully saved analytics."
                        : "Successfully saved chat data of user: " + path[(ChatRoot.Length + 1)..]);
                }
                return;
            }
            // A refused upload is settled by the conflict rule; every other one is sent again after a pause.
            if (write.status == CloudStatus.Stale) return;
            Log.Info("Not Successful");
            if (record) uploadPending = true;
        };
    }

    /// <summary>
    /// An upload was refused because another device changed the cloud copy since this one was based on it: the copy
    /// with more play wins (see <see cref="CloudConflict"/>), the other is kept in cloud-rejected/. Service thread.
    /// </summary>
    private StaleChoice ResolveRefusedUpload(string path, string mine, CloudRead theirs)
    {
        var uid = path[(UserDataRoot.Length + 1)..^"/UserData".Length];
        if (!theirs.exists || theirs.json.Trim() == "null") return StaleChoice.KeepMine;
        var decision = CloudConflict.Decide(uid, mine, theirs.json);
        if (decision.localWins)
        {
            var kept = KeepRejected(uid, theirs.json, "cloud");
            Log.Warning(decision.Describe(theirs.revision) + "; this device's copy is uploaded, the cloud copy is kept at " + kept);
            return StaleChoice.KeepMine;
        }
        var json = theirs.json;
        var revision = theirs.revision;
        MainThreadDispatcher.AddJobs(() => TakeCloudCopyInPlay(uid, json, revision, decision));
        return StaleChoice.TakeTheirs;
    }

    // The other device's copy replaces the record while the game runs; the screens follow the replaced record.
    // The record kept aside is the one in memory now, which holds every change made since the refused upload too.
    private void TakeCloudCopyInPlay(string uid, string json, long revision, CloudConflict decision)
    {
        var processor = UserDataProcessor.instance;
        if (processor is null || processor.userData.ReadPlayerUID() != uid) return;
        if (!SaveJson.TryDeserialize<UserData>(json, out var cloudRecord, out _) || cloudRecord.playerData is null)
        {
            Log.Error("Cloud: the copy that won could not be read; this device's record stays and is uploaded on it");
            link?.uploader.Adopt(RecordPath(uid), revision);
            processor.RequestUpload();
            return;
        }
        var keptMine = KeepRejected(uid, processor.GetSavedData(), "local");
        Log.Warning(decision.Describe(revision) + "; the cloud copy is taken, this device's copy is kept at " + keptMine);
        cloudRecord.RemoveEmptyEntries();
        processor.Adopt(cloudRecord, uid, revision);
        link?.uploader.Adopt(RecordPath(uid), revision);
        LoadChatData();
    }

    /// <summary>The server forgets the player and this install's chat memory; the cloud's files on this device go.</summary>
    public static async Task ClearCloudDataAsync(string installId)
    {
        var cloud = link;
        if (cloud is not null)
        {
            // Nothing of the old player may land after the server forgot it.
            cloud.uploader.DropPending();
            try
            {
                await cloud.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromSeconds(30)).ConfigureAwait(false);
            }
            catch (TimeoutException)
            {
                Log.Warning("Clear data: an upload was still on its way when the server was asked to forget");
            }
            bool done = await cloud.ForgetAsync(installId, Platform.GameSettings.current.chatAccessKey, CancellationToken.None).ConfigureAwait(false);
            if (done) Log.Info("Clear data: the server forgot this player's record, chat memory and device tokens");
        }
        try
        {
            var folder = Path.Combine(AppPaths.current.dataFolder, RejectedFolder);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Clear data: the copies kept aside could not be removed: " + e.Message);
        }
    }

    /// <summary>Uploads the analytics record: stored here first, then its text under the player's entry.</summary>
    public void SaveAnalyticsData(string uID)
    {
        if (string.IsNullOrEmpty(uID) || adminMode)
        {
            Log.Info("Player UID is empty.");
            return;
        }
        var cloud = link;
        var analytics = AnalyticsProcessor.instance;
        if (cloud is null || analytics is null) return;
        // Until the start-up has signed in as this identity, the activity record waits (it is stored here already).
        if (syncedUid != uID)
        {
            analytics.SaveData();
            analyticsWaiting = true;
            return;
        }
        analytics.SaveData();
        string json;
        try
        {
            json = SaveJson.Serialize(analytics.analyticsSave);
        }
        catch (Exception ex)
        {
            Log.Exception("Analytics record could not be serialized for upload", ex);
            return;
        }
        EnsureUploaderHooks(cloud);
        cloud.uploader.Submit(AnalyticsPath(uID), json);
    }

    /// <summary>Uploads the chat archive: every character with at least one line, in record order.</summary>
    public void SaveSpecificUserChat(string uID)
    {
        var cloud = link;
        if (cloud is null || record is null || string.IsNullOrEmpty(uID)) return;
        var archive = new ChatElementRecord();
        foreach (var c in record.characterDataList)
            if (c.chatRecordList.Count > 0) archive.userChatDetails.Add(c);
        EnsureUploaderHooks(cloud);
        cloud.uploader.Submit(ChatRoot + "/" + uID, SaveJson.Serialize(archive));
    }
}
