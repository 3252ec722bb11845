using Lumi.Server.Dialogue;

namespace Lumi.Server.Hosting;

/// <summary>A server started in-process: where it listens, the key it wants, and how to stop it.</summary>
public sealed class RunningLumiServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    internal RunningLumiServer(WebApplication app, Uri baseAddress, ServerSecrets secrets, string dataFolder, IReadOnlyList<string> characterIds)
    {
        _app = app;
        BaseAddress = baseAddress;
        AccessKey = secrets.AccessKey;
        DialogueCredentials = secrets.DialogueCredentials;
        DataFolder = dataFolder;
        CharacterIds = characterIds;
    }

    /// <summary>For example http://127.0.0.1:41234/ (always ends with "/").</summary>
    public Uri BaseAddress { get; }

    /// <summary>The whole value of the Authorization header of every character chat request. Never log it.</summary>
    public string AccessKey { get; }

    /// <summary>Per character id, the app_id and channel that name it to the streamed dialogue endpoint.</summary>
    public IReadOnlyDictionary<string, DialogueCredential> DialogueCredentials { get; }

    public string DataFolder { get; }

    /// <summary>The server's services, for tests and the host that want to look inside.</summary>
    public IServiceProvider Services => _app.Services;

    /// <summary>The characters this server answers for.</summary>
    public IReadOnlyList<string> CharacterIds { get; }

    /// <summary>The character chat address of one character: {BaseAddress}api/chat/{id}.</summary>
    public Uri ChatEndpoint(string characterRealName) => new(BaseAddress, "api/chat/" + Uri.EscapeDataString(characterRealName));

    /// <summary>{BaseAddress}api/TalkWeave/talkChat.</summary>
    public Uri DialogueEndpoint => new(BaseAddress, "api/TalkWeave/talkChat");

    /// <summary>Loads what the first reply needs (jieba's dictionary) on the thread pool; for a host that deferred it.</summary>
    public void WarmUp() => LumiServerApp.WarmUp(_app.Services);

    public async Task StopAsync(CancellationToken ct = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        try
        {
            await _app.StopAsync(ct).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // A hurried stop still releases everything below.
        }
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    public override string ToString() => $"RunningLumiServer({BaseAddress})";
}
