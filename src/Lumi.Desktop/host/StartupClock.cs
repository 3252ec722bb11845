using System.Diagnostics;
using System.Text;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host;

/// <summary>
/// Notes when each start-up step ended (steps run on two threads at once) and, once the first frame is on
/// screen, logs how long it took from the moment the process started (the runtime's own start included).
/// </summary>
public sealed class StartupClock
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TimeSpan beforeMain;
    private readonly StringBuilder steps = new();
    private readonly Lock gate = new();

    public StartupClock()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            beforeMain = DateTime.Now - self.StartTime;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            beforeMain = TimeSpan.Zero;
        }
        if (beforeMain < TimeSpan.Zero) beforeMain = TimeSpan.Zero;
    }

    /// <summary>Time from the process's start to now.</summary>
    public TimeSpan sinceProcessStart => beforeMain + clock.Elapsed;

    /// <summary>Notes that a step ended now; from any thread.</summary>
    public void Mark(string step)
    {
        int at = (int)sinceProcessStart.TotalMilliseconds;
        lock (gate)
        {
            if (steps.Length > 0) steps.Append(", ");
            steps.Append(step).Append(' ').Append(at).Append(" ms");
        }
    }

    /// <summary>Logs once what <paramref name="what"/>'s first frame took from the process's start.</summary>
    public void FrameShown(string what, ref bool reported)
    {
        if (reported) return;
        reported = true;
        string done;
        lock (gate) done = steps.ToString();
        Log.Info($"Start-up: first frame of {what} {(int)sinceProcessStart.TotalMilliseconds} ms after the process started " +
                 $"(runtime {(int)beforeMain.TotalMilliseconds} ms; steps ended at: {done})");
    }
}
