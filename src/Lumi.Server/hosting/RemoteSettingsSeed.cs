using System.Reflection;
using System.Text.Json;
using Lumi.Server.Database;

namespace Lumi.Server.Hosting;

/// <summary>
/// The embedded server's first start fills the remote settings the game reads before anything else: its own
/// characters' app ids and channels under tavo_Character, no announcement, and the lowest version allowed. A value
/// already there (set by the operator command) is left alone.
/// </summary>
internal static class RemoteSettingsSeed
{
    /// <summary>This build's version (the one number the build sets): the lowest allowed until the operator raises it.</summary>
    public static readonly string FirstVersion = typeof(RemoteSettingsSeed).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "LumiVersion")?.Value ?? "0";

    public static async Task WriteMissingAsync(IServiceProvider services, ServerSecrets secrets, CancellationToken ct)
    {
        var tree = services.GetRequiredService<ITreeStore>();
        var characters = CloudPath.Parse(CloudRoots.CharacterCredentials);
        foreach (var (id, credential) in secrets.DialogueCredentials)
        {
            if (!CloudPath.IsValidSegment(id)) continue;
            var path = characters.Child(id);
            if (await tree.ExistsAsync(path, ct).ConfigureAwait(false)) continue;
            await tree.WriteAsync(path, CharacterTable.Entry(credential.AppId, credential.Channel), null, ct).ConfigureAwait(false);
        }
        var announcement = CloudPath.Parse(CloudRoots.Announcement);
        if (!await tree.ExistsAsync(announcement, ct).ConfigureAwait(false))
            await tree.WriteAsync(announcement, "{\"stat\":false,\"text\":\"\"}", null, ct).ConfigureAwait(false);
        var version = CloudPath.Parse(CloudRoots.VersionNumber);
        if (!await tree.ExistsAsync(version, ct).ConfigureAwait(false))
            await tree.WriteAsync(version, FirstVersion, null, ct).ConfigureAwait(false);
    }
}
