using System.Diagnostics;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host.SignIn;

/// <summary>
/// Opens an address in the system's browser, with no shell between: the program named by $BROWSER (the usual
/// convention; the first of a ':'-separated list) when it is set, else xdg-open.
/// </summary>
public static class SystemBrowser
{
    public static bool Open(string url)
    {
        try
        {
            var chosen = (Environment.GetEnvironmentVariable("BROWSER") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var start = new ProcessStartInfo(chosen.Length > 0 ? chosen[0] : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("The browser could not be started: " + e.Message);
            return false;
        }
    }
}
