using System.Diagnostics;
using Lumi.Game.Platform.Host;

namespace Lumi.Game.Tests.Support;

/// <summary>
/// Steps a headless host until a condition holds while real work (a server's answer, a file) goes on beside it.
/// The first frames run as fast as the host can; after them the frames are paced like the window's (60 a second)
/// up to a ceiling of minutes, so a loaded machine makes the wait longer, never a failure, and frame-counted
/// time-outs in the game stand for the real time they stand for in the window.
/// </summary>
public static class FrameWait
{
    public static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(3);

    public static void Until(HeadlessHost host, Func<bool> condition, string what, int quickFrames, int sleepEvery = 2)
    {
        var waited = Stopwatch.StartNew();
        for (int i = 0; !condition(); i++)
        {
            if (i >= quickFrames && waited.Elapsed >= Ceiling) break;
            host.Step();
            if (i >= quickFrames) Thread.Sleep(16);
            else if (i % sleepEvery == 0) Thread.Sleep(1);
        }
        Assert.True(condition(), "Timed out waiting for " + what);
    }
}
