using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Support;

/// <summary>
/// A real HTTP port that counts its exchanges still out, so <see cref="FrameWait"/> keeps the game's frame time
/// from running ahead of the real time a server takes to answer.
/// </summary>
public sealed class WatchedHttpPort(IHttpPort inner) : IHttpPort
{
    private int out_;

    public IHttpPort inner { get; } = inner;

    /// <summary>Exchanges posted whose completion the main thread has not yet seen.</summary>
    public int exchangesOut => Volatile.Read(ref out_);

    public HttpExchange Post(string url, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        Interlocked.Increment(ref out_);
        var exchange = inner.Post(url, body, headers);
        exchange.OnComplete(_ => Interlocked.Decrement(ref out_));
        return exchange;
    }
}
