using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Shell.Scenes;

namespace Lumi.Bench;

/// <summary>Headless frames of the explore screen: at rest, and while the top card is being dragged.</summary>
[MemoryDiagnoser]
public class ExploreFrameBenchmarks
{
    private HeadlessHost host = null!;
    private float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(ExploreScene.With(new GameSettings()));
        host.Advance(1.5f);
    }

    [Benchmark]
    public void RestingFrame() => host.Step();

    /// <summary>One frame of a held drag that sways left and right (stamps, tints, tilt, the card behind growing).</summary>
    [Benchmark]
    public void DraggingFrame()
    {
        var input = host.input;
        if (!input.pointerHeld)
        {
            input.pointer = new Vector2(540, 900);
            input.pointerHeld = true;
        }

        input.pointer += new Vector2(12 * direction, 0);
        if (MathF.Abs(input.pointer.X - 540) > 240) direction = -direction;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
