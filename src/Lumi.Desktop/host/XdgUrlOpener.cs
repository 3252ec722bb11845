using System.Diagnostics;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host;

/// <summary>
/// Opens an address with the desktop's own handler (xdg-open). The address is one argument of the
/// process, never part of a shell line; a missing opener or a refused address is logged.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly string opener;

    public XdgUrlOpener(string opener = "xdg-open") => this.opener = opener;

    public bool Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            Log.Warning("Not an address to open: \"" + url + "\"");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(opener)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(url);
            var process = Process.Start(info);
            if (process == null)
            {
                Log.Warning(opener + " did not start for " + url);
                return false;
            }
            // The handler's own output goes to the log, not the console; its exit is not waited for.
            process.OutputDataReceived += (_, e) => { if (e.Data != null) Log.Info(opener + ": " + e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) Log.Info(opener + ": " + e.Data); };
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0) Log.Warning(opener + " could not open " + url + " (exit " + process.ExitCode + ")");
                process.Dispose();
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Log.Info("Opened " + url + " with " + opener);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("Cannot open " + url + " with " + opener + ": " + ex.Message);
            return false;
        }
    }
}
