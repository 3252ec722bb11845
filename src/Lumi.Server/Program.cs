using Lumi.Server.Evaluation;
using Lumi.Server.Hosting;
using Lumi.Server.Transcript;

if (EvaluateCommand.IsRequested(args))
    return await EvaluateCommand.RunAsync(args, Console.Out, Console.Error);
if (TranscriptCommand.IsRequested(args))
    return await TranscriptCommand.RunAsync(args, Console.Out, Console.Error);

var app = LumiServerApp.Build(WebApplication.CreateBuilder(LumiServerApp.StandaloneOptions(args)), args);
await app.RunAsync();
return 0;

public partial class Program;
