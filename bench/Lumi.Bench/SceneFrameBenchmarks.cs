using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform.Host;

namespace Lumi.Bench;

/// <summary>One steady headless frame of a 500-node screen: update, layout and draw calls into a recorder.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(s => BenchScenes.Build500(s));
        // Warm the glyph cache and layout so the measured frames are the steady state.
        host.Step(10);
    }

    [Benchmark]
    public void SteadyFrame() => host.Step();
}
