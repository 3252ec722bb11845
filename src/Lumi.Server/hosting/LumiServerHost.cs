using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Lumi.Server.Chat.Persona;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Lumi.Server.Hosting;

/// <summary>Starts the server inside another process (the desktop game), on 127.0.0.1 only.</summary>
public static class LumiServerHost
{
    /// <summary>Starts and returns once the server accepts requests. Throws only <see cref="LumiServerStartException"/>.</summary>
    public static async Task<RunningLumiServer> StartAsync(LumiServerSettings settings, CancellationToken ct = default) =>
        await Begin(settings, ct).Ready.ConfigureAwait(false);

    /// <summary>
    /// Takes the port and the access key at once and starts the server beside the caller. The socket listens from
    /// here on, so a request sent before <see cref="StartingLumiServer.Ready"/> completes waits for the answer
    /// instead of being refused; if the start fails the socket closes and such requests fail. Throws only
    /// <see cref="LumiServerStartException"/> (a bad folder or port, a port taken, an unwritable secrets file).
    /// </summary>
    public static StartingLumiServer Begin(LumiServerSettings settings, CancellationToken ct = default)
    {
        if (string.IsNullOrWhiteSpace(settings.DataFolder))
            throw new LumiServerStartException("LumiServerSettings.DataFolder is required.");
        if (settings.Port is < 0 or > 65535)
            throw new LumiServerStartException("LumiServerSettings.Port must be 0 to 65535.");

        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, settings.Port));
            socket.Listen(ListenBacklog);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            throw new LumiServerStartException($"The Lumi server could not listen on 127.0.0.1:{settings.Port}: {e.Message}", e);
        }
        var endpoint = (IPEndPoint)socket.LocalEndPoint!;
        string accessKey;
        try
        {
            accessKey = ResolveAccessKey(settings);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var ready = Task.Run(() => StartOnAsync(settings, socket, endpoint, accessKey, ct), CancellationToken.None);
        return new StartingLumiServer(new Uri($"http://127.0.0.1:{endpoint.Port}/"), accessKey, ready);
    }

    /// <summary>Connections the kernel holds while the server is still starting (the game's first requests).</summary>
    public const int ListenBacklog = 512;

    // The key the settings give, else the install's own (made on its first start): the same one the server then reads.
    private static string ResolveAccessKey(LumiServerSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.AccessKey))
            return settings.AccessKey.Trim();
        using var loggers = LoggerFactory.Create(logging => ConfigureLogging(settings, logging));
        var file = new InstallSecretsFile(Path.GetFullPath(settings.DataFolder), loggers.CreateLogger("Lumi.Server.Secrets"));
        try
        {
            return file.LoadOrCreate().AccessKey;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LumiServerStartException($"Cannot write the secrets file {file.FilePath}: {e.Message}", e);
        }
    }

    private static void ConfigureLogging(LumiServerSettings settings, ILoggingBuilder logging)
    {
        if (settings.ConfigureLogging is { } configureLogging)
            configureLogging(logging);
        else
            logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
    }

    private static async Task<RunningLumiServer> StartOnAsync(LumiServerSettings settings, Socket socket, IPEndPoint endpoint, string accessKey, CancellationToken ct)
    {
        WebApplication? app = null;
        try
        {
            var builder = WebApplication.CreateBuilder(new WebApplicationOptions
            {
                Args = [],
                ContentRootPath = AppContext.BaseDirectory,
                EnvironmentName = string.IsNullOrWhiteSpace(settings.EnvironmentName) ? Environments.Production : settings.EnvironmentName,
            });
            builder.Configuration.Sources.Clear();
            var values = settings.ToConfiguration();
            values[$"{Chat.ChatOptions.Section}:AccessKey"] = accessKey;
            builder.Configuration.AddInMemoryCollection(values);
            builder.Logging.ClearProviders();
            ConfigureLogging(settings, builder.Logging);
            // Kestrel takes over the socket that has listened since Begin.
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = at =>
                at is IPEndPoint ip && ip.Equals(endpoint) ? socket : SocketTransportOptions.CreateDefaultBoundListenSocket(at));
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(endpoint));
            LumiServerApp.AddServices(builder.Services, builder.Configuration);
            builder.Services.Replace(ServiceDescriptor.Singleton<IHostLifetime, EmbeddedLifetime>());
            if (settings.DeferWarmUp)
                builder.Services.AddSingleton<DeferredWarmUp>();
            if (settings.Clock is { } clock)
                builder.Services.Replace(ServiceDescriptor.Singleton(clock));

            app = builder.Build();
            LumiServerApp.Configure(app);
            var secrets = app.Services.GetRequiredService<ServerSecrets>();
            var personas = app.Services.GetRequiredService<PersonaBook>();
            // Before the first request is taken: the game's first reads are of these settings.
            await RemoteSettingsSeed.WriteMissingAsync(app.Services, secrets, ct).ConfigureAwait(false);
            await app.StartAsync(ct).ConfigureAwait(false);

            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                ?? throw new LumiServerStartException("The server started without an address.");
            return new RunningLumiServer(app, new Uri(address.TrimEnd('/') + "/"), secrets,
                Path.GetFullPath(settings.DataFolder), personas.Ids);
        }
        catch (LumiServerStartException e) when (e.Problems.Count > 0)
        {
            await DisposeQuietly(app, socket).ConfigureAwait(false);
            throw new LumiServerStartException(e.Problems.Select(LumiServerSettings.InSettingsTerms).ToList());
        }
        catch (Exception e) when (e is not LumiServerStartException and not OperationCanceledException)
        {
            await DisposeQuietly(app, socket).ConfigureAwait(false);
            throw new LumiServerStartException($"The Lumi server could not start: {e.Message}", e);
        }
        catch
        {
            await DisposeQuietly(app, socket).ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>The same start, reported instead of thrown: the server, or why there is none.</summary>
    public static async Task<(RunningLumiServer? Server, string? Error)> TryStartAsync(LumiServerSettings settings, CancellationToken ct = default)
    {
        try
        {
            return (await StartAsync(settings, ct).ConfigureAwait(false), null);
        }
        catch (LumiServerStartException e)
        {
            return (null, e.Message);
        }
        catch (OperationCanceledException)
        {
            // Cancellation is reported like any other failure, so exactly one of Server and Error
            // is non-null.
            return (null, "The start was cancelled.");
        }
    }

    // The socket too: requests waiting on it are refused rather than left hanging.
    private static async Task DisposeQuietly(WebApplication? app, Socket socket)
    {
        try
        {
            if (app is not null)
                await app.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Already failing; the start error is the one worth reporting.
        }
        socket.Dispose();
    }
}
