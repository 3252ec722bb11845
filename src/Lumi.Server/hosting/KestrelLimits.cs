using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Hosting;

/// <summary>
/// Kestrel's own limits from the server's settings: a slow request head or body is cut off with 408 instead of
/// holding a connection, and a body larger than the endpoints accept is refused by Kestrel too.
/// </summary>
internal sealed class KestrelLimits : IConfigureOptions<KestrelServerOptions>
{
    private readonly IOptions<ServerOptions> _server;

    public KestrelLimits(IOptions<ServerOptions> server) => _server = server;

    public void Configure(KestrelServerOptions options)
    {
        ServerOptions server;
        try
        {
            server = _server.Value;
        }
        catch (OptionsValidationException)
        {
            // Bad server settings: the start-up check names them and stops the start right after.
            return;
        }

        var limits = options.Limits;
        limits.MaxRequestBodySize = server.MaxRequestBytes;
        limits.RequestHeadersTimeout = TimeSpan.FromSeconds(server.RequestHeadersTimeoutSeconds);
        limits.MinRequestBodyDataRate = new MinDataRate(server.MinBodyBytesPerSecond, TimeSpan.FromSeconds(server.BodyGraceSeconds));
    }
}
