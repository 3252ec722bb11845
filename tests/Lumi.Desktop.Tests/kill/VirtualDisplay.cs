/*
 * Starts an Xvfb process on a randomly picked display number and returns an object that owns it.
 * Start draws numbers until a server's socket appears, and fails the test after ten attempts. The
 * caller passes display on as DISPLAY and disposes the object to stop the server.
 */
using System.Diagnostics;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Kill;

/// <summary>
/// An Xvfb server of the test's own, so the game can be started and killed many times without xvfb-run
/// standing between the test and the game's process.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public string display { get; }

    private VirtualDisplay(Process server, string display)
    {
        this.server = server;
        this.display = display;
    }

    public static VirtualDisplay Start()
    {
        DesktopRun.RequireTool("Xvfb", "xvfb");
        var random = new Random();
        for (int attempt = 0; attempt < 10; attempt++)
        {
            // The upper bound is excluded, so numbers run from 200 to 899.
            int number = random.Next(200, 900);
            // A socket or lock file marks the number as taken; skipping it still uses up one
            // attempt.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var process = Process.Start(psi)!;
            // Both pipes are drained, because a full pipe would block the server.
            _ = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}")) Thread.Sleep(50);
            // The wait also ends on an early exit or the 10 s deadline, so success is checked
            // again.
            if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualDisplay(process, ":" + number);
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        Assert.Fail("Xvfb did not start on any display");
        return null!;
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }
}
