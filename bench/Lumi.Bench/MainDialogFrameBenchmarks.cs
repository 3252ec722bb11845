using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform.Host;

namespace Lumi.Bench;

/// <summary>A steady headless frame of the main screen with a dialog open over the chat list of twelve.</summary>
[MemoryDiagnoser]
public class MainDialogFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(35, 350)]
    public int bubbles;

    [GlobalSetup]
    public void Setup() => host = MainDialogScene.Open(bubbles);

    [Benchmark]
    public void DialogFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => MainDialogScene.Close();
}
