/*
 * Hosts the server inside the test process with settings held in memory. The constructor fixes the
 * data folder and settings, and ConfigureWebHost passes them on when the host is first built,
 * which a first client or a first use of Services brings about. Tests then talk to it through a
 * keyed client or count stored turns directly in its store.
 */
using Lumi.Server.Memory;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Support;

/// <summary>The real server on a test host, with its own temporary data folder (unless one is handed in).</summary>
public sealed class LumiServerFactory : WebApplicationFactory<Program>
{
    public const string AccessKey = "q0Ht5Z6rUi8lXt1vSl0qSht6h2h7b0f1o4z2f0a7l2L=";

    /// <summary>
    /// Null when the caller handed in a folder; that folder stays the caller's to delete, so it can
    /// outlive this server.
    /// </summary>
    private readonly TempFolder? _ownFolder;
    private readonly Dictionary<string, string?> _settings;

    public LumiServerFactory(Dictionary<string, string?>? settings = null, string? dataFolder = null)
    {
        if (dataFolder is null)
            _ownFolder = new TempFolder();
        DataFolder = dataFolder ?? _ownFolder!.Path;
        _settings = new Dictionary<string, string?>
        {
            ["Server:DataFolder"] = DataFolder,
            ["Chat:AccessKey"] = AccessKey,
            ["Chat:PersonaSeed"] = "7",
            ["Dialogue:ChunkDelayMilliseconds"] = "0",
        };
        // The caller's entries are written last and replace the defaults: a Chat:PersonaSeed of
        // "9" wins over "7".
        foreach (var (key, value) in settings ?? new())
            _settings[key] = value;
    }

    public string DataFolder { get; }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.ConfigureAppConfiguration((_, config) => config.AddInMemoryCollection(_settings));
        // Host settings are seen while services are registered, as a real start sees its configuration.
        foreach (var (key, value) in _settings)
            builder.UseSetting(key, value);
        builder.ConfigureLogging(logging => logging.SetMinimumLevel(LogLevel.Warning));
    }

    public HttpClient CreateKeyedClient()
    {
        var client = CreateClient();
        // The key is sent bare, with no scheme before it, so the header parser is bypassed.
        client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", AccessKey);
        return client;
    }

    public Task<int> StoredTurnsAsync(string characterId, string sessionId) =>
        Services.GetRequiredService<IConversationStore>().CountTurnsAsync(characterId, sessionId, CancellationToken.None);

    protected override void Dispose(bool disposing)
    {
        // The host goes first, so the server has let go of its files before the folder is removed.
        base.Dispose(disposing);
        if (disposing)
            _ownFolder?.Dispose();
    }
}
