using System.Diagnostics;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host.SignIn;

/// <summary>Opens an address in the system's browser through xdg-open, with no shell between.</summary>
public static class SystemBrowser
{
    public static bool Open(string url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("xdg-open failed: " + e.Message);
            return false;
        }
    }
}
