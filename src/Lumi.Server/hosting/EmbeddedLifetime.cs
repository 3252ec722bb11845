namespace Lumi.Server.Hosting;

/// <summary>
/// The lifetime of a server started inside the game: it stops when the game stops it. The default console lifetime
/// would take SIGTERM and SIGINT for itself and stop the server under a game that keeps running; the game owns them.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
