using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

public sealed partial class CloudGoogleLogin
{
    private const float RetrySeconds = 15f;

    /// <summary>Uploads the whole record (the push token copied in first). One upload is in flight; the newest waits.</summary>
    public void SaveUserData(string uID, bool forceUpdate)
    {
        if (string.IsNullOrEmpty(uID))
        {
            Log.Info("Player UID is empty.");
            return;
        }
        if (adminMode && !forceUpdate) return;
        var processor = UserDataProcessor.instance;
        var cloud = link;
        if (processor is null || cloud is null) return;
        processor.userData.SetPushToken(CloudAnalyticsManager.instance?.PushToken ?? "");
        processor.SaveData();
        string json;
        try
        {
            json = processor.GetSavedData();
        }
        catch (Exception ex)
        {
            Log.Exception("Record could not be serialized for upload", ex);
            return;
        }
        uploadPending = false;
        var owner = processor.userData.ReadPlayerUID();
        EnsureCompletionLog(cloud);
        cloud.uploader.Submit(UserDataRoot + "/" + uID + "/UserData", json);
        lastUploadOwner = owner;
    }

    private string lastUploadOwner = "";

    private void EnsureCompletionLog(CloudConnection cloud)
    {
        if (cloud.uploader.completed is not null) return;
        cloud.uploader.completed = (path, write) =>
        {
            if (write.status == CloudStatus.Ok)
            {
                Log.Info(path.EndsWith("/Analytics", StringComparison.Ordinal) ? "Successfully saved analytics."
                    : path.StartsWith(ChatRoot, StringComparison.Ordinal) ? "Successfully saved chat data of user: " + path[(ChatRoot.Length + 1)..]
                    : "Successfully saved data of user: " + lastUploadOwner);
                return;
            }
            // A newer copy already there is no failure; anything else is sent again with the next change or the retry.
            if (write.status == CloudStatus.Stale) return;
            Log.Info("Not Successful");
            if (path.EndsWith("/UserData", StringComparison.Ordinal)) instance?.MarkPending();
        };
    }

    private void MarkPending() => uploadPending = true;

    // A failed upload is sent again a little later, so a dropped network does not leave the cloud behind.
    private System.Collections.IEnumerator IERetryUpload()
    {
        while (true)
        {
            yield return Wait.Seconds(RetrySeconds);
            if (!uploadPending || record is not { } r || r.ReadPlayerUID().Length == 0) continue;
            Log.Info("Uploading the record again after a failed upload");
            SaveUserData(r.ReadPlayerUID(), false);
        }
    }

    /// <summary>Uploads the analytics record through the analytics port's upload seam.</summary>
    public void SaveAnalyticsData(string uID)
    {
        if (string.IsNullOrEmpty(uID) || adminMode)
        {
            Log.Info("Player UID is empty.");
            return;
        }
        var cloud = link;
        if (cloud is null) return;
        if (GamePorts.analytics is not IAnalyticsUpload upload)
        {
            Log.Info("No analytics record to upload");
            return;
        }
        var json = GamePorts.Ask(upload.SaveAndSerialize, "", "SaveAnalyticsData");
        if (json.Length == 0) return;
        EnsureCompletionLog(cloud);
        cloud.uploader.Submit(UserDataRoot + "/" + uID + "/Analytics", json);
    }

    /// <summary>Uploads the chat archive: every character with at least one line, in record order.</summary>
    public void SaveSpecificUserChat(string uID)
    {
        var cloud = link;
        if (cloud is null || record is null || string.IsNullOrEmpty(uID)) return;
        var archive = new ChatElementRecord();
        foreach (var c in record.characterDataList)
            if (c.chatRecordList.Count > 0) archive.userChatDetails.Add(c);
        EnsureCompletionLog(cloud);
        cloud.uploader.Submit(ChatRoot + "/" + uID, SaveJson.Serialize(archive));
    }
}
