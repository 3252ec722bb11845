using System.Text.Encodings.Web;
using Lumi.Server.Ads;
using Lumi.Server.Admin;
using Lumi.Server.Admin.Dashboard;
using Lumi.Server.Auth;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Database;
using Lumi.Server.Dialogue;
using Lumi.Server.Files;
using Lumi.Server.Memory;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Lumi.Server.Push;
using Lumi.Server.Analytics;
using Lumi.Server.Notifications;
using Lumi.Server.Limits;

using Lumi.Server.Forget;

namespace Lumi.Server.Hosting;

/// <summary>The server's composition, shared by the standalone program, the in-process host and the tests.</summary>
public static class LumiServerApp
{
    public const string EnvironmentPrefix = "LUMI_";

    /// <summary>Content root beside the binary, so appsettings.json is found from any working directory.</summary>
    public static WebApplicationOptions StandaloneOptions(string[] args) =>
        new() { Args = args, ContentRootPath = AppContext.BaseDirectory };

    /// <summary>Adds LUMI_ variables (under the command line, which still wins) and builds the standalone server.</summary>
    public static WebApplication Build(WebApplicationBuilder builder, string[] args)
    {
        builder.Configuration.AddEnvironmentVariables(EnvironmentPrefix);
        builder.Configuration.AddCommandLine(args);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls((builder.Configuration[$"{ServerOptions.Section}:Urls"] ?? new ServerOptions().Urls).Split(';', StringSplitOptions.RemoveEmptyEntries));
        AddServices(builder.Services, builder.Configuration);
        var app = builder.Build();
        CommandLineSecrets.Warn(args, app.Logger);
        Configure(app);
        return app;
    }

    public static void AddServices(IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<ServerOptions>().Bind(configuration.GetSection(ServerOptions.Section)).ValidateOnStart();
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<ServerOptions>, ServerOptionsValidator>());
        services.AddOptions<DevelopmentOptions>().Bind(configuration.GetSection(DevelopmentOptions.Section)).ValidateOnStart();
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<DevelopmentOptions>, DevelopmentOptionsValidator>());
        // Every feature waits on this one clock; the development switch may move it ahead.
        // It is read unchecked here (something may ask for the clock before the start's check); a step the check
        // would refuse is never taken.
        services.TryAddSingleton<TimeProvider>(sp =>
        {
            var raw = configuration[$"{DevelopmentOptions.Section}:{nameof(DevelopmentOptions.ClockOffsetSeconds)}"];
            bool step = double.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var offset)
                && offset > 0 && offset <= DevelopmentOptions.MaxClockOffsetSeconds;
            return step && sp.GetRequiredService<IHostEnvironment>().IsDevelopment()
                ? new OffsetClock(TimeProvider.System, TimeSpan.FromSeconds(offset))
                : TimeProvider.System;
        });
        services.AddSingleton<IConfigureOptions<KestrelServerOptions>, KestrelLimits>();
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        services.AddLimits(configuration);
        services.AddChat(configuration);
        services.AddDialogue(configuration);
        services.AddConversationMemory(configuration);
        services.AddAds(configuration);
        services.AddSingleton(ServerSecretsResolver.Resolve);
        services.AddCloudDatabase(configuration);
        services.AddCloudAuth(configuration);
        services.AddFileStorage(configuration);
        services.AddAnalytics();
        services.AddNotifications();
        services.AddSingleton<Admin.Dashboard.DashboardQuery>();
    }

    /// <summary>Starts loading the word cutter and the line readers on the thread pool, so the first reply does not wait for them.</summary>
    internal static void WarmUp(IServiceProvider services)
    {
        var logger = services.GetRequiredService<ILoggerFactory>().CreateLogger("Lumi.Server.Personas");
        WordCutter.WarmUp(problem => logger.LogWarning("Word cutting falls back to single characters: {Problem}", problem));
        ReaderWarmUp.Start(e => logger.LogError(e, "Warming up the line readers failed"));
    }

    // The cloud database (tables, the desktop client, the tree), then the stores that live in it or beside it.
    private static async Task InitialiseDatabasesAsync(WebApplication app)
    {
        await CloudDatabaseStartup.InitialiseAsync(app.Services, CancellationToken.None).ConfigureAwait(false);
        await app.Services.GetRequiredService<AnalyticsStore>().InitialiseAsync(CancellationToken.None).ConfigureAwait(false);
        await app.Services.GetRequiredService<NotificationStore>().InitialiseAsync(CancellationToken.None).ConfigureAwait(false);
        await app.Services.GetRequiredService<NotificationListener>().StartAsync(CancellationToken.None).ConfigureAwait(false);
        await app.Services.InitialiseLimitsAsync(CancellationToken.None).ConfigureAwait(false);
        if (await CharacterTable.DropOldSecretsAsync(app.Services.GetRequiredService<ITreeStore>(), CancellationToken.None).ConfigureAwait(false) is > 0 and var dropped)
            app.Logger.LogWarning("Took the dialogue secret out of {Count} public character entries (tavo_Character); the endpoint no longer reads one", dropped);
    }

    /// <summary>Checks what must hold before the first request, then maps one feature folder at a time.</summary>
    public static void Configure(WebApplication app)
    {
        SettingsCheck.Run(app.Services);
        if (app.Services.GetRequiredService<TimeProvider>() is OffsetClock ahead)
            app.Logger.LogWarning("Development: the server's clock runs {Seconds} s ahead of the machine's", ahead.offset.TotalSeconds);
        // The databases' set-up and the personas' loading need nothing of each other: they run side by side.
        var databases = Task.Run(() => InitialiseDatabasesAsync(app));
        try
        {
            var personas = app.Services.GetRequiredService<PersonaBook>();
            if (personas.Ids.Count == 0)
                throw new LumiServerStartException("No persona file could be read; see the log for the files and their problems.");
            var store = app.Services.GetRequiredService<IConversationStore>();
            try
            {
                store.InitialiseAsync(CancellationToken.None).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or TimeoutException)
            {
                throw new LumiServerStartException($"Cannot open the conversation memory in {store.Location}: {e.Message}", e);
            }
            app.Services.GetRequiredService<ServerSecrets>();
            app.Services.CheckAds();
        }
        catch
        {
            // The first problem is the one reported; the other side is not left running under a server being disposed.
            try { databases.Wait(); } catch (AggregateException) { }
            throw;
        }
        databases.GetAwaiter().GetResult();

        // Cutting lines into words needs jieba's dictionary in memory (a fraction of a second on every core it can
        // get): loaded once the server listens, or when the host that runs the server in-process says.
        if (app.Services.GetService<DeferredWarmUp>() is null)
            app.Lifetime.ApplicationStarted.Register(() => WarmUp(app.Services));

        app.UseMiddleware<RequestLogging>();
        app.UseCloudPipeline();
        app.MapGet("/api/health", () => TypedResults.Ok(new { status = "ok" }));
        app.MapHealth();
        // One budget of exchanges per player over both ways of talking to a character.
        var exchanges = app.MapGroup("").LimitExchanges();
        exchanges.MapChat();
        exchanges.MapDialogue();
        app.MapAds();
        app.MapAuth();
        app.MapLegalPages();
        app.MapCloudDatabase();
        app.MapPush();
        app.MapForget();
        app.MapFileStorage();
        app.MapAnalytics();
        app.MapNotifications();
        app.MapOps();
        app.MapAdminPage();
    }
}
