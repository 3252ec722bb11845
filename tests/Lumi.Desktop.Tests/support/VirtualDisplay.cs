using System.Diagnostics;

namespace Lumi.Desktop.Tests.Support;

/// <summary>
/// An Xvfb server of the test's own. Xvfb picks a free display number itself (-displayfd) and says which once it
/// accepts clients, so tests running side by side never race for a number the way xvfb-run -a can.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>Longest Xvfb may take to come up; only a broken or starved machine reaches it.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(2);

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
        string why = "";
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var process = Process.Start(psi)!;
            var errors = process.StandardError.ReadToEndAsync();
            // The number comes once the server listens.
            var line = process.StandardOutput.ReadLineAsync();
            if (line.Wait(StartLimit) && int.TryParse(line.Result?.Trim(), out int number))
            {
                _ = process.StandardOutput.ReadToEndAsync();
                return new VirtualDisplay(process, ":" + number);
            }
            try
            {
                if (!process.HasExited) process.Kill();
                process.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }
            why = errors.IsCompleted ? errors.Result : "no display number within " + StartLimit.TotalSeconds + " s";
            process.Dispose();
        }
        Assert.Fail("Xvfb did not start: " + why);
        return null!;
    }

    /// <summary>The environment of a program drawn on this display.</summary>
    public void Apply(IDictionary<string, string?> environment)
    {
        environment["DISPLAY"] = display;
        environment.Remove("WAYLAND_DISPLAY");
        environment.Remove("XAUTHORITY");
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
