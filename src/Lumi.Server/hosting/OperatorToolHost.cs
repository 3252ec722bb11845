namespace Lumi.Server.Hosting;

/// <summary>
/// The services an operator command (admin, report) runs on: the server's own settings (appsettings, LUMI_
/// variables, the command line), without logging or the web endpoints, so it reads the same database the server uses.
/// </summary>
internal static class OperatorToolHost
{
    public static WebApplication Build(string[] settings, Action<IServiceCollection, IConfiguration> addServices)
    {
        var builder = WebApplication.CreateBuilder(LumiServerApp.StandaloneOptions(settings));
        builder.Configuration.AddEnvironmentVariables(LumiServerApp.EnvironmentPrefix);
        builder.Configuration.AddCommandLine(settings);
        builder.Logging.ClearProviders();
        builder.Services.AddOptions<ServerOptions>().Bind(builder.Configuration.GetSection(ServerOptions.Section));
        addServices(builder.Services, builder.Configuration);
        return builder.Build();
    }
}
