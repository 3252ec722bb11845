using BenchmarkDotNet.Running;
using Lumi.Bench;

if (args.Length > 0 && args[0] == "alloc")
{
    FrameAllocationProbe.Run();
    return;
}

if (args.Length > 0 && args[0] == "reply")
{
    ReplyArrivalProbe.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
