using Lumi.Game.Ports;
using System.Globalization;
using System.Text.Json;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Online;

public sealed partial class CloudAnalyticsManager
{
    /// <summary>
    /// Reads a remote setting and hands its JSON text (null for a failed or empty read) to the main thread. For a
    /// setting the loading screen waits on (<paramref name="gate"/>), one the server says is not there while the
    /// screen still waits brings up the time-out panel at once: nothing would ever raise the gate.
    /// </summary>
    private void ReadRemote(string path, Action<string?> handled, bool gate = false)
    {
        var link = connection;
        if (link is null) return;
        var stage = this.stage;
        _ = Task.Run(async () =>
        {
            var read = await link.database.ReadAsync(path, CancellationToken.None).ConfigureAwait(false);
            var text = read.exists && read.json.Trim() != "null" ? read.json : null;
            var missing = read.status == CloudStatus.NotFound || (read.exists && text is null);
            stage.Post(() =>
            {
                if (text is null) Log.Info("database null");
                if (gate && missing) GamePorts.loading.SettingMissing(path);
                handled(text);
            });
        });
    }

    public void GetVersionNumber() => ReadRemote("Version_Number", text =>
    {
        if (text is null) return;
        Log.Info("Required version: " + text);
        if (float.TryParse(text.Trim().Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) CheckVersion(number);
        else Log.Warning("Version_Number is not a decimal number: " + text);
    }, gate: true);

    /// <summary>The running version read as one decimal number: "1.10" is 1.1, below a required 1.9.</summary>
    public void CheckVersion(float versionNum)
    {
        float.TryParse(GameSettings.current.appVersion, NumberStyles.Float, CultureInfo.InvariantCulture, out var running);
        if (versionNum > running)
        {
            versionUpdatePanel?.SetActive(true);
            versionUpdatePanel?.SetAsLastSibling();
            Log.Info("This version is older than the one required: update needed");
            return;
        }
        LoadingGates.versionNum = true;
        Log.Info("This version is current");
    }

    public void GoToShopUpdate()
    {
        var address = GameSettings.current.StorePage();
        // Comparing with true covers both a missing opener and one that reports failure.
        if (GameSettings.current.openAddress?.Invoke(address) != true) Log.Warning("The store page could not be opened: " + address);
    }

    public void CheckServerAnnouncement() => ReadRemote("Announcement/stat", text =>
    {
        if (text is null) return;
        Log.Info("The game announcement stat now: " + text);
        if (!bool.TryParse(text.Trim(), out var on))
        {
            Log.Warning("Announcement/stat is not true or false");
            return;
        }
        if (!on)
        {
            MaintenanceManager.instance?.ServerAnnouncementBlock(false, "");
            LoadingGates.serverStat = true;
            return;
        }
        ReadRemote("Announcement/text", raw =>
        {
            var shown = raw is null ? "" : JsonText(raw);
            Log.Info("The game announcement text: " + shown);
            MaintenanceManager.instance?.ServerAnnouncementBlock(true, shown);
        });
    }, gate: true);

    /// <summary>
    /// Fetches the current character's app id and channel one after the other; sending waits meanwhile. The table
    /// is public and holds no secret: the dialogue service is opened by the player's token or the access key.
    /// </summary>
    public void GetKey()
    {
        if (connection is null) return;
        var conversation = GamePorts.conversation;
        conversation.HoldSending(true);
        var root = "tavo_Character/" + conversation.dialogueCharacter + "/";
        ReadRemote(root + "tavo_app_id", appId =>
        {
            if (appId is not null && JsonText(appId) is var id && GamePorts.conversation.TakeDialogueAppId(id))
                Log.Info("tavo_app_id: " + id);
            ReadRemote(root + "tavo_character_channel", channel =>
            {
                if (channel is not null && JsonText(channel) is var name && GamePorts.conversation.TakeDialogueChannel(name))
                {
                    Log.Info("tavo_character_channel: " + name);
                    LoadingGates.readAPIKey = true;
                }
                GamePorts.conversation.HoldSending(false);
            }, gate: true);
        });
    }

    public void ChangeCharacter(string name)
    {
        GamePorts.conversation.dialogueCharacter = name;
        GetKey();
    }

    // A stored string comes back as JSON text ("\"abc\""); anything else stands as it is.
    private static string JsonText(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString() ?? "" : doc.RootElement.GetRawText();
        }
        catch (JsonException)
        {
            // Text that does not parse is passed on unchanged, so a malformed setting throws
            // nothing into the main-thread handlers.
            return json;
        }
    }
}
