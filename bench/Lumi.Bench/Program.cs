/*
 * Runs the probe named by the first argument, or passes the arguments to BenchmarkDotNet when none
 * matches; a numeric argument that does not parse throws.
 */
using BenchmarkDotNet.Running;
using Lumi.Bench;

if (args.Length > 0 && args[0] == "alloc")
{
    FrameAllocationProbe.Run();
    return;
}

if (args.Length > 0 && args[0] == "dialog")
{
    DialogFrameProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 35);
    return;
}

if (args.Length > 0 && args[0] == "reply")
{
    ReplyArrivalProbe.Run();
    return;
}

if (args.Length > 0 && args[0] == "economy")
{
    int days = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;
    int seed = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30;
    // Passes on the simulation's result, so a doubly paid day fails the calling script.
    Environment.Exit(EconomySimulation.Run(days, seed));
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
