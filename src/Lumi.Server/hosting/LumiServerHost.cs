using System.Net;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Lumi.Server.Chat.Persona;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Lumi.Server.Hosting;

/// <summary>Starts the server inside another process (the desktop game), on 127.0.0.1 only.</summary>
public static class LumiServerHost
{
    /// <summary>Starts and returns once the server accepts requests. Throws only <see cref="LumiServerStartException"/>.</summary>
    public static async Task<RunningLumiServer> StartAsync(LumiServerSettings settings, CancellationToken ct = default)
    {
        if (string.IsNullOrWhiteSpace(settings.DataFolder))
            throw new LumiServerStartException("LumiServerSettings.DataFolder is required.");
        if (settings.Port is < 0 or > 65535)
            throw new LumiServerStartException("LumiServerSettings.Port must be 0 to 65535.");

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
            builder.Configuration.AddInMemoryCollection(settings.ToConfiguration());
            builder.Logging.ClearProviders();
            if (settings.ConfigureLogging is { } configureLogging)
                configureLogging(builder.Logging);
            else
                builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, settings.Port));
            LumiServerApp.AddServices(builder.Services, builder.Configuration);
            builder.Services.Replace(ServiceDescriptor.Singleton<IHostLifetime, EmbeddedLifetime>());
            if (settings.Clock is { } clock)
                builder.Services.Replace(ServiceDescriptor.Singleton(clock));

            app = builder.Build();
            LumiServerApp.Configure(app);
            await app.StartAsync(ct).ConfigureAwait(false);

            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                ?? throw new LumiServerStartException("The server started without an address.");
            var secrets = app.Services.GetRequiredService<ServerSecrets>();
            var personas = app.Services.GetRequiredService<PersonaBook>();
            await RemoteSettingsSeed.WriteMissingAsync(app.Services, secrets, ct).ConfigureAwait(false);
            return new RunningLumiServer(app, new Uri(address.TrimEnd('/') + "/"), secrets,
                Path.GetFullPath(settings.DataFolder), personas.Ids);
        }
        catch (LumiServerStartException e) when (e.Problems.Count > 0)
        {
            await DisposeQuietly(app).ConfigureAwait(false);
            throw new LumiServerStartException(e.Problems.Select(LumiServerSettings.InSettingsTerms).ToList());
        }
        catch (Exception e) when (e is not LumiServerStartException and not OperationCanceledException)
        {
            await DisposeQuietly(app).ConfigureAwait(false);
            throw new LumiServerStartException($"The Lumi server could not start: {e.Message}", e);
        }
        catch
        {
            await DisposeQuietly(app).ConfigureAwait(false);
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
            return (null, "The start was cancelled.");
        }
    }

    private static async Task DisposeQuietly(WebApplication? app)
    {
        if (app is null)
            return;
        try
        {
            await app.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Already failing; the start error is the one worth reporting.
        }
    }
}
