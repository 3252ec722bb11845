namespace Lumi.Game.Platform.Services;

/// <summary>
/// The file-backed services of one run: the data folder, the log file (and console), the preference
/// store. <see cref="Start"/> wires them into <see cref="Log"/>, <see cref="Preferences"/> and
/// <see cref="AppPaths.current"/>; <see cref="Dispose"/> (on quit) writes the preferences out and closes the log.
/// Without a usable data folder the game still runs, with preferences in memory only (and says so).
/// </summary>
public sealed class PlatformSession : IDisposable
{
    public AppPaths paths { get; }
    public PreferenceStore? preferences { get; }
    public FileLogSink? logFile { get; }
    private readonly ConsoleLogSink? console;

    private PlatformSession(AppPaths paths, PreferenceStore? preferences, FileLogSink? logFile, ConsoleLogSink? console)
    {
        this.paths = paths;
        this.preferences = preferences;
        this.logFile = logFile;
        this.console = console;
    }

    /// <param name="logToConsole">Warnings and errors to the console.</param>
    /// <param name="verbose">Every diagnostic line to the console too, as the log file has it.</param>
    public static PlatformSession Start(AppPaths paths, bool logToConsole = true, bool verbose = false)
    {
        AppPaths.current = paths;
        var console = logToConsole ? new ConsoleLogSink(verbose) : null;
        if (console is not null) Log.AddSink(console);

        if (!paths.EnsureExists())
        {
            Log.Error("Data folder unusable; progress will not be kept after quitting: " + paths.dataFolder);
            Preferences.current = new MemoryPreferenceStore();
            return new PlatformSession(paths, null, null, console);
        }

        var logFile = new FileLogSink(paths.logFile);
        Log.AddSink(logFile);
        var store = PreferenceStore.Open(paths);
        Preferences.current = store;
        Log.Info("Data folder: " + paths.dataFolder);
        return new PlatformSession(paths, store, logFile, console);
    }

    public void Dispose()
    {
        preferences?.Dispose();
        if (logFile is not null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
        if (console is not null) Log.RemoveSink(console);
    }
}
