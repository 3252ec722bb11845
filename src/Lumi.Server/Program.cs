using Lumi.Server.Admin;
using Lumi.Server.Hosting;
using Lumi.Server.Transcript;

if (TranscriptCommand.IsRequested(args))
    return await TranscriptCommand.RunAsync(args, Console.Out, Console.Error);

if (AdminCommand.IsRequested(args))
    return await AdminCommand.RunAsync(args, Console.In, Console.Out, Console.Error);

var app = LumiServerApp.Build(WebApplication.CreateBuilder(LumiServerApp.StandaloneOptions(args)), args);
await app.RunAsync();
return 0;

public partial class Program;
