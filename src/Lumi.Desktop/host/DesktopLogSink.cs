/*
 * Stamps each log line with local time and level, then sends it to the console and to a file that
 * stays open until Dispose. A null file field means console only, whether opening failed, a write
 * failed or the sink was disposed.
 */
using System.Globalization;
using System.Text;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host;

/// <summary>
/// Writes the diagnostic log to lumi.log in the data folder and to the console. Never throws: a
/// file that cannot be written only silences the file.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    public const string FileName = "lumi.log";

    private readonly object gate = new();
    private StreamWriter? file;

    public string path { get; }

    public DesktopLogSink(string dataFolder)
    {
        path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            // Appending keeps the lines of earlier runs, and AutoFlush hands each line on at once,
            // so a crash loses little.
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Cannot open the log file {path}: {ex.Message}");
        }
    }

    public void Write(LogLevel level, string line)
    {
        var entry = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " +
                    level.ToString().ToUpperInvariant() + " " + line;
        // One lock covers both outputs, so lines from several threads keep the same order in each.
        lock (gate)
        {
            Console.Out.WriteLine(entry);
            if (file == null) return;
            try
            {
                file.WriteLine(entry);
            }
            catch
            {
                // The first failed write gives up the file for good; the console carries on.
                file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
