using System.Globalization;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

public sealed partial class CloudGoogleLogin
{
    /// <summary>Folder in the data folder where a cloud copy that could not be used is kept.</summary>
    public const string RejectedFolder = "cloud-rejected";

    /// <summary>Reads the cloud copy of the record: applied when there is one, else the local record is uploaded.</summary>
    public void LoadData(string uID)
    {
        var cloud = link;
        if (cloud is null || uID.Length == 0) return;
        if ((record?.ReadPlayerEmail() ?? "").Length > 0) settingPageLoginBtn?.SetActive(false);
        _ = Task.Run(async () =>
        {
            // At start the session is not signed in yet: the identity kept on this install signs in again first.
            if (cloud.session.current is null && !await cloud.ResumeOnceAsync(uID).ConfigureAwait(false))
                Log.Warning("Cloud: this install could not sign in again as " + uID);
            var read = await cloud.database.ReadAsync(UserDataRoot + "/" + uID + "/UserData", CancellationToken.None).ConfigureAwait(false);
            Log.Info("Checking");
            if (read.status is not (CloudStatus.Ok or CloudStatus.NotFound))
            {
                Log.Info("Task is faultd");
                return;
            }
            LoadingGates.readUserData = true;
            Log.Info("Tasking completed");
            if (read.exists && read.json.Trim() != "null")
            {
                Log.Info("user exist");
                var json = read.json;
                MainThreadDispatcher.AddJobs(() => ApplyCloudRecord(uID, json));
            }
            else
            {
                Log.Info("Not Found, Creating New One");
                MainThreadDispatcher.AddJobs(() => FirstUpload(uID));
            }
        });
    }

    private void ApplyCloudRecord(string uID, string json)
    {
        Log.Info("prepariing");
        var processor = UserDataProcessor.instance;
        if (processor is null) return;
        // A copy that is empty, unreadable or someone else's never replaces the player's record.
        if (!SaveJson.TryDeserialize<UserData>(json, out var cloudRecord, out var error) || cloudRecord.playerData is null
            || cloudRecord.playerData.playerUID != uID)
        {
            var kept = KeepRejected(uID, json);
            Log.Error("Cloud record of " + uID + " unusable (" + (error.Length > 0 ? error : "no identity or another one") +
                "); kept at " + kept + ", the local record stays and is uploaded");
            FirstUpload(uID);
            return;
        }
        cloudRecord.RemoveEmptyEntries();
        processor.userData = cloudRecord;
        SetUpManySystem();
        // Sizes and counts only: the copy carries the player's chat.
        Log.Info("Cloud record applied: " + cloudRecord.Summary(json.Length));
        LoadChatData();
        signInPanel?.SetActive(false);
        // A copy that brings a name needs no name entry; one without keeps it up for the first name.
        if (PlayerNames.IsNoName(cloudRecord.ReadPlayerName())) GamePorts.Call(() => GamePorts.screens.DeactivatePanel(), "DeactivatePanel");
        else GamePorts.Call(() => GamePorts.screens.DeactivateBothPanel(), "DeactivateBothPanel");
    }

    private void FirstUpload(string uID)
    {
        SaveUserData(uID, false);
        LoadChatData();
        signInPanel?.SetActive(false);
        GamePorts.Call(() => GamePorts.screens.DeactivatePanel(), "DeactivatePanel");
        SetUpManySystem();
    }

    private static string KeepRejected(string uID, string json)
    {
        try
        {
            var folder = Path.Combine(AppPaths.current.dataFolder, RejectedFolder);
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, uID + "_" + GameClock.now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".json");
            File.WriteAllText(file, json);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The unusable cloud record could not be kept: " + e.Message);
            return "(nowhere)";
        }
    }

    /// <summary>Stores the record here, then reloads the open conversation's lines and the chat list.</summary>
    public void LoadChatData()
    {
        UserDataProcessor.instance?.SaveData();
        MainThreadDispatcher.AddJobs(() =>
        {
            LoadChatRecord.instance?.LoadData();
            ChatManager.instance?.CallChatSetting();
        });
    }
}
