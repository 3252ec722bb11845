using BenchmarkDotNet.Running;
using Lumi.Server.Bench;

// "load" (default): requests per second and latency of the persona endpoint beside a bare Kestrel endpoint.
// "writer": exchanges a second the conversation writer commits on its own.
// Anything else goes to BenchmarkDotNet (e.g. "--filter *PersonaReply*").
// "uploads": whole-record uploads per second on SQLite and PostgreSQL beside the same bare endpoint.
// "flood": one hostile guest against the default limits (notifications, /pending, a chat script beside players).
// "instances": one standalone instance against two on one PostgreSQL, each behind the same nginx round-robin.
if (args.Length > 0 && args[0] == "instances")
    return await InstancesComparison.RunAsync(args.Skip(1).ToArray(), Console.Out);
// "limits": what one rate-limit permit costs in memory and in PostgreSQL.
if (args.Length > 0 && args[0] == "limits")
    return await LimiterCost.RunAsync(args.Skip(1).ToArray(), Console.Out);
if (args.Length > 0 && args[0] == "flood")
    return await Flood.RunAsync(args.Skip(1).ToArray(), Console.Out);
if (args.Length > 0 && args[0] == "uploads")
    return await UploadComparison.RunAsync(args.Skip(1).ToArray(), Console.Out);
if (args.Length == 0 || args[0] == "load")
    return await LoadComparison.RunAsync(args.Skip(1).ToArray(), Console.Out);

if (args[0] == "writer")
    return await WriterThroughput.RunAsync(args.Skip(1).ToArray(), Console.Out);

BenchmarkSwitcher.FromAssembly(typeof(LoadComparison).Assembly).Run(args);
return 0;
