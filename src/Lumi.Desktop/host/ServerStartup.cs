using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Desktop.Host.SignIn;
using Lumi.Server.Hosting;
using Microsoft.Extensions.Configuration;

namespace Lumi.Desktop.Host;

/// <summary>
/// Starts the companion server in-process on 127.0.0.1 (a free port) unless the settings point the
/// game at a remote one, and gives the game its addresses and key.
/// </summary>
public static class ServerStartup
{
    public const string EmbeddedSection = "EmbeddedServer";

    /// <summary>
    /// The game's settings for the chat services and the embedded server, known before that server answers (its
    /// socket listens and its key is read at once; requests wait until it is up), or why it could not start (already logged).
    /// </summary>
    public static (GameSettings settings, StartingLumiServer? server, string? error) Begin(IConfiguration config, string dataFolder, string? artFolder = null)
    {
        var section = config.GetSection("Server");
        HttpClientPort.shared.maxReplyBytes = Math.Max(1024, section.GetValue("MaxReplyBytes", HttpClientPort.DefaultMaxReplyBytes));
        bool embedded = section.GetValue("Embedded", true);
        var (pictureKey, pictureIV) = PictureKeySettings.Resolve(config, dataFolder, embedded);
        ChatService? service;
        StartingLumiServer? server = null;
        if (embedded)
        {
            try
            {
                var serverSettings = LumiServerSettings.FromConfiguration(config.GetSection(EmbeddedSection));
                serverSettings.DataFolder = Path.Combine(dataFolder, "server");
                OwnerOnlyFiles.CreateFolder(serverSettings.DataFolder);
                serverSettings.Port = 0;
                // The server writes the picture files with the key the game reads them with.
                serverSettings.PictureKey = pictureKey;
                serverSettings.PictureIv = pictureIV;
                serverSettings.PictureArtFolder = artFolder ?? "";
                // Its word cutter loads once the game's first frame is on screen, not while the scene is built.
                serverSettings.DeferWarmUp = true;
                server = LumiServerHost.Begin(serverSettings);
            }
            catch (LumiServerStartException e)
            {
                return (new GameSettings(), null, Failed(e));
            }

            var root = server.BaseAddress.ToString().TrimEnd('/');
            service = new ChatService(root, root, server.AccessKey, embedded: true);
        }
        else
        {
            service = new ChatService(
                section.GetValue("ChatBaseAddress", "") ?? "",
                section.GetValue("DialogueBaseAddress", "") ?? "",
                section.GetValue("AccessKey", "") ?? "",
                embedded: false);
            if (service.chatBaseAddress.Length == 0) Log.Error("Server:Embedded is false but Server:ChatBaseAddress is empty");
        }

        var settings = new GameSettings
        {
            chatBaseAddress = service.chatBaseAddress,
            chatAccessKey = service.accessKey,
            dialogueBaseAddress = service.dialogueBaseAddress,
            serverAddress = server != null
                ? service.chatBaseAddress
                : section.GetValue("BaseAddress", service.chatBaseAddress) ?? "",
            storageAddress = PictureKeySettings.StorageAddress(config),
            pictureKey = pictureKey,
            pictureIV = pictureIV,
            // Her replies arrive the way a person's would, whatever engine answers.
            typingPace = config.GetValue("Chat:TypingPace", true),
        };
        ApplyAdvertising(config.GetSection("Ads"), settings);
        ApplyApp(config.GetSection("App"), settings);
        ApplyCloud(config.GetSection("Cloud"), settings, dataFolder);
        Log.Info("Chat service: " + service);
        return (settings, server, null);
    }

    /// <summary>Logs why the embedded server did not start, by the names the player's settings use, and returns it.</summary>
    public static string Failed(LumiServerStartException e)
    {
        // Without its server the game cannot chat: say why.
        var error = "The embedded server did not start: " + (e.Problems.Count == 0 ? e.Message
            : LumiServerStartException.BadSettings + string.Join(" ", e.Problems.Select(p => EmbeddedSection + ":" + p)));
        Log.Error(error);
        return error;
    }

    /// <summary>Section "Ads": where advertisements come from (the server by default), the unit and the countdown.</summary>
    private static void ApplyAdvertising(IConfigurationSection ads, GameSettings settings)
    {
        settings.advertisingAddress = ads.GetValue("Address", "") ?? "";
        settings.adUnitIdRewarded = ads.GetValue("RewardedUnitId", settings.adUnitIdRewarded) ?? settings.adUnitIdRewarded;
        float countdown = ads.GetValue("CountdownSeconds", settings.adCountdownSeconds);
        if (countdown is > 0 and <= 120) settings.adCountdownSeconds = countdown;
        else Log.Error("Ads:CountdownSeconds must be above 0 and at most 120; keeping " + settings.adCountdownSeconds);
    }

    /// <summary>Section "App": the application identifier and the store page opened for a review.</summary>
    private static void ApplyApp(IConfigurationSection app, GameSettings settings)
    {
        settings.applicationId = app.GetValue("Id", settings.applicationId) ?? settings.applicationId;
        settings.storePageAddress = app.GetValue("StorePage", "") ?? "";
    }


    /// <summary>
    /// Section "Cloud": where the player records are kept and the game signs in (the server by default; "off" plays
    /// with the local record only), the operator's admin mode and this build's version.
    /// </summary>
    private static void ApplyCloud(IConfigurationSection cloud, GameSettings settings, string dataFolder)
    {
        var address = cloud.GetValue("Address", "") ?? "";
        settings.referenceUrl = address == "off" ? "" : address.Length > 0 ? address : settings.serverAddress;
        settings.adminMode = cloud.GetValue("AdminMode", false);
        settings.appVersion = cloud.GetValue("AppVersion", settings.appVersion) ?? settings.appVersion;
        settings.openAddress = SystemBrowser.Open;
        if (settings.referenceUrl.Length > 0)
        {
            var authority = settings.referenceUrl;
            settings.signIn = () => new DesktopSignIn(authority, dataFolder);
        }
    }
}
