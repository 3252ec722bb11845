/*
 * Runs whole platform sessions on a temporary data folder and checks what they leave behind.
 * PlatformSession.Start sets up the static Preferences.current and Log, the test uses them as the
 * game would, and disposing the session comes before the files are inspected. Because that state
 * is static, each test ends with RunState.ResetAll in a finally block, so a failed assertion can't
 * leak it into another test.
 */
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Services;

public class PlatformSessionTests
{
    [Fact]
    public void A_session_keeps_preferences_and_the_log_in_the_data_folder_across_runs()
    {
        using var folder = new TempFolder();
        var paths = new AppPaths(Path.Combine(folder.path, "data"));
        try
        {
            using (PlatformSession.Start(paths, logToConsole: false))
            {
                Preferences.current.SetString("gamedata", "{\"token\":7}");
                Log.Info("hello from the first run");
            }
            Assert.Contains("hello from the first run", File.ReadAllText(paths.logFile));

            // The second session starts from the same paths after the first is disposed, so the
            // token can only have come from disk.
            using (PlatformSession.Start(paths, logToConsole: false))
            {
                Assert.Equal("{\"token\":7}", Preferences.current.GetString("gamedata"));
            }
        }
        finally
        {
            RunState.ResetAll();
        }
    }

    [Fact]
    public void The_data_folder_and_its_files_are_the_owners_alone_and_older_open_ones_are_closed()
    {
        if (OperatingSystem.IsWindows()) return; // the profile's own access rules apply there
        using var folder = new TempFolder();
        var paths = new AppPaths(Path.Combine(folder.path, "data"));
        var old = new AppPaths(Path.Combine(folder.path, "old"));
        Directory.CreateDirectory(old.dataFolder);
        // Sets mode 755 on the folder, then 644 and 666 on the files below, so others can read
        // them before the session starts. Starting on existing files must tighten them, not just
        // create new ones correctly.
        File.SetUnixFileMode(old.dataFolder, (UnixFileMode)0b111_101_101);
        File.WriteAllText(old.preferencesFile, "{\"version\":1,\"strings\":{}}");
        File.WriteAllText(old.logFile, "");
        File.SetUnixFileMode(old.preferencesFile, (UnixFileMode)0b110_100_100);
        File.SetUnixFileMode(old.logFile, (UnixFileMode)0b110_110_110);
        try
        {
            // The first pass covers a folder that doesn't exist yet, the second the loosely
            // permitted one.
            foreach (var p in new[] { paths, old })
            {
                using (PlatformSession.Start(p, logToConsole: false))
                {
                    Preferences.current.SetString("gamedata", "{\"token\":7}");
                    Log.Info("a line");
                }
                Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(p.dataFolder));
                Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(p.preferencesFile));
                Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(p.logFile));
            }
        }
        finally
        {
            RunState.ResetAll();
        }
    }

    [Fact]
    public void An_unusable_data_folder_falls_back_to_memory_and_is_reported()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "not a folder");
        try
        {
            using var session = PlatformSession.Start(new AppPaths(Path.Combine(blocker, "data")), logToConsole: false);
            // A null store marks the fallback. Preferences.current still works, as the SetInt and
            // GetInt pair shows, but the values live in memory only.
            Assert.Null(session.preferences);
            Preferences.current.SetInt("k", 1);
            Assert.Equal(1, Preferences.current.GetInt("k"));
            Assert.True(log.Contains("Data folder unusable"));
        }
        finally
        {
            RunState.ResetAll();
        }
    }
}
