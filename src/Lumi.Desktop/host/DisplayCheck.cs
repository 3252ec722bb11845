using System.Runtime.InteropServices;

namespace Lumi.Desktop.Host;

/// <summary>
/// Opening a window without a usable display crashes inside the native library where nothing can
/// catch it, so the desktop makes sure of one first. The bundled raylib draws through X11 (under
/// Wayland that is XWayland), so an X display must answer.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display answers, else the message to show.</summary>
    public static string? Problem(Func<string, string?>? environment = null, Func<string, bool>? xDisplayAnswers = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var env = environment ?? Environment.GetEnvironmentVariable;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "No display: Lumi needs a graphical session (DISPLAY is not set). On a machine without one, run it under xvfb-run."
                : "No X display: Lumi's window needs X11 and only WAYLAND_DISPLAY is set; enable XWayland (DISPLAY) or run it under xvfb-run.";
        }

        var answers = xDisplayAnswers ?? XDisplayAnswers;
        return answers(display)
            ? null
            : $"No display: cannot connect to the X display '{display}'. Check DISPLAY, or run it under xvfb-run.";
    }

    private static bool XDisplayAnswers(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == 0) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine("Lumi: the X11 client library (libX11.so.6) is missing; install libx11-6.");
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
