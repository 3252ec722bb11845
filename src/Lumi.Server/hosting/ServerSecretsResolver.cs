/*
 * Settles the access key and one dialogue credential per persona before the server runs, and hands
 * them over as a ServerSecrets. The key comes from Chat:AccessKey, then the first line of
 * Chat:AccessKeyFile, then the install's secrets file. That last file is opened only when the key
 * or some persona's credential is still missing. A malformed key or a file that fails with an I/O
 * or access error ends the start with a LumiServerStartException.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Dialogue;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Hosting;

/// <summary>Settings win; whatever is not set comes from the install's secrets file, generated on first use.</summary>
internal static class ServerSecretsResolver
{
    public static ServerSecrets Resolve(IServiceProvider services)
    {
        var server = services.GetRequiredService<IOptions<ServerOptions>>().Value;
        var chat = services.GetRequiredService<IOptions<ChatOptions>>().Value;
        var dialogue = services.GetRequiredService<IOptions<DialogueOptions>>().Value;
        var personas = services.GetRequiredService<PersonaBook>();
        var logger = services.GetRequiredService<ILoggerFactory>().CreateLogger("Lumi.Server.Secrets");

        var configuredKey = chat.AccessKey?.Trim();
        if (!string.IsNullOrEmpty(configuredKey) && !AccessKeyFormat.IsValid(configuredKey))
            throw new LumiServerStartException("Chat:AccessKey must be 44 Base64 characters encoding 32 bytes.");
        // Read only when Chat:AccessKey is blank; ReadKeyFile returns a valid key or throws, so a
        // bad file never falls through to the install's key.
        if (string.IsNullOrEmpty(configuredKey) && !string.IsNullOrWhiteSpace(chat.AccessKeyFile))
            configuredKey = ReadKeyFile(chat.AccessKeyFile);

        var missingDialogue = personas.Ids.Where(id => !IsComplete(dialogue.Credentials.GetValueOrDefault(id))).ToList();
        InstallSecretsFile.Contents? install = null;
        // The two fallbacks below use install! under these same conditions, so narrowing this test
        // would leave them a null.
        if (string.IsNullOrEmpty(configuredKey) || missingDialogue.Count > 0)
        {
            var file = new InstallSecretsFile(server.ResolveDataFolder(), logger);
            try
            {
                install = file.LoadOrCreate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LumiServerStartException($"Cannot write the secrets file {file.FilePath}: {e.Message}", e);
            }
            logger.LogInformation("Secrets not given in settings are kept in {Path}", file.FilePath);
        }

        var credentials = new Dictionary<string, DialogueCredential>(StringComparer.Ordinal);
        // Walks the personas, not the settings, so a configured credential for an unknown id is
        // dropped.
        foreach (var id in personas.Ids)
        {
            var configured = dialogue.Credentials.GetValueOrDefault(id);
            // A credential is taken whole or replaced whole: with an AppId but no Channel, both
            // come from the fallback, which pairs the install's shared app id with the persona's
            // id as channel.
            credentials[id] = IsComplete(configured)
                ? configured!
                : new DialogueCredential { AppId = install!.DialogueAppId, Channel = id };
        }
        return new ServerSecrets(string.IsNullOrEmpty(configuredKey) ? install!.AccessKey : configuredKey, credentials);
    }

    private static string ReadKeyFile(string path)
    {
        string? line;
        try
        {
            line = File.ReadLines(path).FirstOrDefault()?.Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LumiServerStartException($"Chat:AccessKeyFile {path} cannot be read: {e.Message}", e);
        }
        // An empty file yields null and is refused here like a malformed key.
        if (line is null || !AccessKeyFormat.IsValid(line))
            throw new LumiServerStartException($"Chat:AccessKeyFile {path} must hold 44 Base64 characters encoding 32 bytes on its first line.");
        return line;
    }

    private static bool IsComplete(DialogueCredential? c) =>
        c is not null && !string.IsNullOrEmpty(c.AppId) && !string.IsNullOrEmpty(c.Channel);
}
