using System.Diagnostics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Support;

/// <summary>
/// Steps a headless host until a condition holds while real work (a server's answer, a file) goes on beside it.
/// The first frames run as fast as the host can, many game seconds to one real one; after them the frames are paced
/// like the window's (60 a second) up to a ceiling of minutes, so a loaded machine makes the wait longer, never a
/// failure. While an exchange of the game's HTTP port is out (<see cref="WatchedHttpPort"/>), frames are paced
/// from the first: the game gives up on a reply after 45 s of frame time, and unpaced those 45 s would pass in
/// about a second of the server's real time, which a loaded machine easily takes to answer.
/// </summary>
public static class FrameWait
{
    public static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(3);

    public static void Until(HeadlessHost host, Func<bool> condition, string what, int quickFrames, int sleepEvery = 2)
    {
        using var log = new LogCapture();
        var waited = Stopwatch.StartNew();
        for (int i = 0; !condition(); i++)
        {
            if (i >= quickFrames && waited.Elapsed >= Ceiling) break;
            bool paced = i >= quickFrames || Http.current is WatchedHttpPort { exchangesOut: > 0 };
            host.Step();
            if (paced) Thread.Sleep(16);
            else if (i % sleepEvery == 0) Thread.Sleep(1);
        }
        if (condition()) return;
        // What the game said meanwhile (its log never holds chat text) tells a lost reply from a slow one.
        Assert.Fail("Timed out waiting for " + what + "; the game's log meanwhile:\n" + string.Join("\n", log.lines.TakeLast(40)));
    }
}
