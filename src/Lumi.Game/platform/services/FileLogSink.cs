using System.Globalization;
using System.Text;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// Appends the log to a file in the data folder, one entry a line behind a timestamp and level, flushed
/// after every entry so a crash loses nothing. When the file passes its cap it is rolled over once
/// (lumi.log -> lumi.log.1, replacing an older roll). Never throws: a failing disk only silences the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Longest entry kept whole: one huge line (a reply, a record) must not roll the earlier log away.</summary>
    public const int MaxEntryChars = 16 * 1024;

    private readonly object gate = new();
    private readonly string path;
    private readonly long maxBytes;
    private readonly Func<DateTime> now;
    private FileStream? stream;
    private bool broken;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, Func<DateTime>? now = null)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = Math.Max(1024, maxBytes);
        this.now = now ?? (() => GameClock.now);
    }

    public string filePath => path;

    public string rolledFilePath => path + ".1";

    public void Write(LogLevel level, string line)
    {
        try
        {
            var entry = Format(now(), level, line);
            var bytes = Encoding.UTF8.GetBytes(entry);
            lock (gate)
            {
                if (broken) return;
                var s = OpenIfNeeded();
                if (s is null) return;
                if (s.Length > 0 && s.Length + bytes.Length > maxBytes)
                {
                    RollOver();
                    s = OpenIfNeeded();
                    if (s is null) return;
                }
                s.Write(bytes);
                s.Flush();
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    internal static string Format(DateTime time, LogLevel level, string line)
    {
        if (line.Length > MaxEntryChars)
        {
            int keep = MaxEntryChars;
            if (char.IsHighSurrogate(line[keep - 1])) keep--;
            line = line[..keep] + " ... (" + (line.Length - keep) + " more chars)";
        }
        var tag = level switch { LogLevel.Warning => "W", LogLevel.Error => "E", _ => "I" };
        return time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + tag + "] " + line + "\n";
    }

    private FileStream? OpenIfNeeded()
    {
        if (stream is not null) return stream;
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) OwnerOnlyFiles.CreateFolder(folder);
        stream = new FileStream(path, OwnerOnlyFiles.Options(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        return stream;
    }

    private void RollOver()
    {
        stream?.Dispose();
        stream = null;
        File.Move(path, rolledFilePath, overwrite: true);
    }

    private void Fail(Exception ex)
    {
        lock (gate)
        {
            if (broken) return;
            broken = true;
            try { stream?.Dispose(); } catch { /* already failing */ }
            stream = null;
        }
        try { Console.Error.WriteLine("Log file " + path + " disabled: " + ex.Message); } catch { /* nowhere left to report */ }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { stream?.Dispose(); } catch { /* closing only */ }
            stream = null;
            broken = true;
        }
    }
}
