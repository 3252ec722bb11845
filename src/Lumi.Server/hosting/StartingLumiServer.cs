namespace Lumi.Server.Hosting;

/// <summary>
/// A server whose start is under way: its address and access key are known already (its socket listens), the
/// server itself once <see cref="Ready"/> completes.
/// </summary>
public sealed class StartingLumiServer : IAsyncDisposable
{
    internal StartingLumiServer(Uri baseAddress, string accessKey, Task<RunningLumiServer> ready)
    {
        BaseAddress = baseAddress;
        AccessKey = accessKey;
        Ready = ready;
    }

    /// <summary>For example http://127.0.0.1:41234/ (always ends with "/").</summary>
    public Uri BaseAddress { get; }

    /// <summary>The whole value of the Authorization header of every character chat request. Never log it.</summary>
    public string AccessKey { get; }

    /// <summary>The running server; faults with <see cref="LumiServerStartException"/> when the start fails.</summary>
    public Task<RunningLumiServer> Ready { get; }

    /// <summary>Waits for the start to end and stops the server it made, if any.</summary>
    public async ValueTask DisposeAsync()
    {
        RunningLumiServer server;
        try
        {
            server = await Ready.ConfigureAwait(false);
        }
        catch (Exception e) when (e is LumiServerStartException or OperationCanceledException)
        {
            return;
        }
        await server.DisposeAsync().ConfigureAwait(false);
    }

    public override string ToString() => $"StartingLumiServer({BaseAddress})";
}
