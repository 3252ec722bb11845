using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Lumi.Server.Hosting;
using Microsoft.Extensions.Configuration;

namespace Lumi.Desktop.Host;

/// <summary>
/// Starts the companion server in-process on 127.0.0.1 (a free port) unless the settings point the
/// game at a remote one, and gives the game its addresses and key.
/// </summary>
public static class ServerStartup
{
    public static (ChatService? service, RunningLumiServer? server) Start(IConfiguration config, string dataFolder)
    {
        var section = config.GetSection("Server");
        HttpClientPort.shared.maxReplyBytes = Math.Max(1024, section.GetValue("MaxReplyBytes", HttpClientPort.DefaultMaxReplyBytes));
        bool embedded = section.GetValue("Embedded", true);
        ChatService? service;
        RunningLumiServer? server = null;
        if (embedded)
        {
            var settings = new LumiServerSettings();
            config.GetSection("EmbeddedServer").Bind(settings);
            settings.DataFolder = Path.Combine(dataFolder, "server");
            OwnerOnlyFiles.CreateFolder(settings.DataFolder);
            settings.Port = 0;
            var (running, error) = LumiServerHost.TryStartAsync(settings).GetAwaiter().GetResult();
            if (running == null)
            {
                Log.Error("Embedded server did not start: " + error);
                return (null, null);
            }

            server = running;
            var root = running.BaseAddress.ToString().TrimEnd('/');
            service = new ChatService(root, root, running.AccessKey, embedded: true);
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

        DefinitionManager.configuration.chatBaseAddress = service.chatBaseAddress;
        ConversationConfiguration.current = new ConversationConfiguration
        {
            chatAccessKey = service.accessKey,
            dialogueBaseAddress = service.dialogueBaseAddress,
            dialogueCredentials = server == null ? null : DialogueKeysOf(server),
        };
        Log.Info("Chat service: " + service);
        return (service, server);
    }

    // The embedded server's own dialogue credentials stand in for the remote settings' copy.
    private static Func<string, DialogueCredentials?> DialogueKeysOf(RunningLumiServer server) => id =>
        server.DialogueCredentials.TryGetValue(id, out var c) ? new DialogueCredentials(c.AppId, c.Channel, c.Secret) : null;
}
