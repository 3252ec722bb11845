using Lumi.Server.Evaluation;
using Lumi.Server.Admin;
using Lumi.Server.Analytics;
using Lumi.Server.Hosting;
using Lumi.Server.Transcript;

if (EvaluateCommand.IsRequested(args))
    return await EvaluateCommand.RunAsync(args, Console.Out, Console.Error);
if (TranscriptCommand.IsRequested(args))
    return await TranscriptCommand.RunAsync(args, Console.Out, Console.Error);

if (ReportCommand.IsRequested(args))
    return await ReportCommand.RunAsync(args, Console.Out, Console.Error);
if (AdminCommand.IsRequested(args))
    return await AdminCommand.RunAsync(args, Console.In, Console.Out, Console.Error);

WebApplication app;
try
{
    // Only building is guarded: a start failure ends with code 1, while an exception from RunAsync
    // below is not caught here.
    app = LumiServerApp.Build(WebApplication.CreateBuilder(LumiServerApp.StandaloneOptions(args)), args);
}
catch (LumiServerStartException e)
{
    // Bad settings or an unusable data folder: the operator needs the reason, not a stack trace.
    Console.Error.WriteLine("Lumi server: " + e.Message);
    return 1;
}
// A fresh server writes the remote settings the game reads before anything else (the version allowed, no
// announcement), exactly as the embedded one does, before it takes its first request; what the operator set stays.
try
{
    await RemoteSettingsSeed.WriteMissingAsync(app.Services, app.Services.GetRequiredService<ServerSecrets>(), CancellationToken.None);
}
catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or IOException)
{
    app.Logger.LogError("The remote settings' defaults could not be written ({Reason}); set them with the admin command", e.Message);
}
await app.RunAsync();
return 0;

public partial class Program;
