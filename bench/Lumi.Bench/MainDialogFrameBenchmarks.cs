using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform.Host;

namespace Lumi.Bench;

/// <summary>Headless frames of the main screen with a dialog open over the chat list of twelve: at rest, and scrolled by the wheel.</summary>
[MemoryDiagnoser]
public class MainDialogFrameBenchmarks
{
    private static readonly Vector2 OverTheDialog = new(540, 1000);

    private HeadlessHost host = null!;
    private int notches;
    private float direction = 1;

    [Params(35, 350)]
    public int bubbles;

    [GlobalSetup]
    public void Setup() => host = MainDialogScene.Open(bubbles);

    [Benchmark]
    public void DialogFrame() => host.Step();

    /// <summary>One frame with a wheel notch: twenty up through older bubbles, twenty back down.</summary>
    [Benchmark]
    public void ScrollingFrame()
    {
        host.Wheel(OverTheDialog, direction);
        if (++notches % 20 == 0) direction = -direction;
    }

    [GlobalCleanup]
    public void Cleanup() => MainDialogScene.Close();
}
