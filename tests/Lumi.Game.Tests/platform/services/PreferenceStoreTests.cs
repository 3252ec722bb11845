/*
 * Checks that the preference store keeps its values through restarts, crashes and bad files. The
 * usual pattern is to change values in one store, flush or dispose it, then open another on the
 * same path and read back. A write goes to a ".tmp" file that is then renamed over the real one,
 * and the hooks syncFolder, beforeRename and wrapTemporaryStream let a test observe that sequence
 * or break it at a chosen step. Failures show up as false from Flush and as captured log lines,
 * not as exceptions.
 */
using System.Text;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Services;

public class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private string file => folder.File("preferences.json");

    /// <summary>
    /// Some tests replace the static GameClock.current and don't restore it themselves, so the run
    /// state is reset here after every test. The folder goes last, once nothing needs its files.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        RunState.ResetAll();
        folder.Dispose();
    }

    [Fact]
    public void The_folder_is_synced_after_the_rename_so_the_new_name_survives_a_power_cut()
    {
        var synced = new List<(string folder, bool renamed)>();
        using (var store = new PreferenceStore(file))
        {
            store.syncFolder = f =>
            {
                // Records the state of the disk at the moment of the sync: the real name exists
                // and the temporary one is gone only if the rename has already happened. Syncing
                // earlier would record false.
                synced.Add((f, File.Exists(file) && !File.Exists(file + ".tmp")));
                return FolderSync.Sync(f);
            };
            store.SetString("gamedata", "{}");
            Assert.True(store.Flush());
        }

        // Checked after disposal, so this also shows that disposing a store with nothing pending
        // doesn't write and sync a second time.
        Assert.Equal([(folder.path, true)], synced);
        if (OperatingSystem.IsLinux()) Assert.True(FolderSync.Sync(folder.path)); // a real fsync of the folder
    }

    [Fact]
    public void Every_kind_of_value_survives_a_restart()
    {
        using (var store = new PreferenceStore(file))
        {
            store.SetString("gamedata", "{\"name\":\"露美 😀 \\\"quoted\\\"\"}\n");
            store.SetString("empty", "");
            store.SetInt("LanguageIndex", 2);
            store.SetInt("min", int.MinValue);
            store.SetFloat("volumeMaster", 0.1f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("nan", float.NaN);
            store.SetString("鍵🔑", "值");
        }

        using var reopened = new PreferenceStore(file);
        Assert.Equal("{\"name\":\"露美 😀 \\\"quoted\\\"\"}\n", reopened.GetString("gamedata"));
        Assert.True(reopened.HasKey("empty"));
        // The default "x" would come back if an empty string were treated as a missing key.
        Assert.Equal("", reopened.GetString("empty", "x"));
        Assert.Equal(2, reopened.GetInt("LanguageIndex"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("volumeMaster"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal("值", reopened.GetString("鍵🔑"));
        // Chinese and emoji are kept as they are in the file.
        Assert.Contains("露美 😀", File.ReadAllText(file, Encoding.UTF8));
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default_and_the_last_set_wins()
    {
        using var store = new PreferenceStore(file);
        // A key holds one kind at a time. Reading the int as a string or float gives the caller's
        // default without conversion, and the later SetString replaces the int, so GetInt then
        // returns its default 7.
        store.SetInt("darkMode", 1);
        Assert.Equal("none", store.GetString("darkMode", "none"));
        Assert.Equal(0.5f, store.GetFloat("darkMode", 0.5f));
        store.SetString("darkMode", "yes");
        Assert.Equal(7, store.GetInt("darkMode", 7));
        Assert.Equal("yes", store.GetString("darkMode"));
        Assert.Equal(3, store.GetInt("missing", 3));
    }

    [Fact]
    public void Deletes_reach_the_disk()
    {
        using (var store = new PreferenceStore(file))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            Assert.True(store.Flush());
            // Deleted after the flush, so the file still contains "a" at this point. Only the
            // write made by Dispose can remove it.
            store.DeleteKey("a");
        }
        using (var store = new PreferenceStore(file))
        {
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
            store.DeleteAll();
        }
        using (var store = new PreferenceStore(file))
        {
            Assert.Empty(store.Keys());
        }
    }

    [Fact]
    public void A_burst_of_changes_becomes_one_write()
    {
        // The 30 second pause keeps the background writer quiet for the length of the test, so
        // writeCount changes only through Flush.
        using var store = new PreferenceStore(file, coalescingPause: TimeSpan.FromSeconds(30));
        for (int i = 0; i < 1000; i++) store.SetString("gamedata", "save " + i);
        Assert.Equal(0, store.writeCount); // nothing written while the burst gathers
        Assert.True(store.Flush());
        Assert.Equal(1, store.writeCount);
        Assert.True(store.Flush()); // nothing new: no second write
        Assert.Equal(1, store.writeCount);
        // Opened while the first store is still alive, so a store must not hold its file locked
        // between writes. Of the 1000 values only the last, "save 999", is kept.
        using var reopened = new PreferenceStore(folder.File("preferences.json"));
        Assert.Equal("save 999", reopened.GetString("gamedata"));
    }

    [Fact]
    public void Changes_are_written_in_the_background_without_a_flush()
    {
        using var store = new PreferenceStore(file, coalescingPause: TimeSpan.FromMilliseconds(10));
        store.SetInt("k", 5);
        // Polls instead of sleeping for a fixed time, so a slow machine gets up to ten seconds. If
        // the deadline passes, the count is still 0 and the next assertion fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (store.writeCount == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(1, store.writeCount);
        // Read as soon as writeCount turns 1, so the store may raise the count only once the
        // renamed file is in place.
        Assert.Contains("\"k\":5", File.ReadAllText(file));
    }

    [Fact]
    public void A_crash_between_temporary_write_and_rename_keeps_the_old_file()
    {
        using (var store = new PreferenceStore(file))
        {
            store.SetString("gamedata", "old");
        }
        var before = File.ReadAllBytes(file);

        // The hook throws after the temporary file is complete but before it takes the real name.
        // Flush turns the exception into false and the old file must stay identical byte for byte.
        var dying = new PreferenceStore(file) { beforeRename = () => throw new IOException("power cut") };
        dying.SetString("gamedata", "new");
        Assert.False(dying.Flush());
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.True(File.Exists(file + ".tmp")); // the complete but never renamed write

        // The next start sees the last complete state and clears the leftover.
        using (var next = new PreferenceStore(file))
        {
            Assert.Equal("old", next.GetString("gamedata"));
            Assert.False(File.Exists(file + ".tmp"));
        }
        // The failed value is still pending, and Dispose writes what is pending. Without clearing
        // the hook first, that last write would fail as well.
        dying.beforeRename = null;
        dying.Dispose();
    }

    // Where the writer dies part-way through the temporary file: after 0 bytes, 1 byte, half, all but one.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.5)]
    [InlineData(0.999)]
    public void A_writer_killed_mid_write_never_leaves_a_torn_file(double fraction)
    {
        // Ten UTF-8 bytes repeated 2000 times make about 20,000 bytes. If they arrive in one
        // buffer, the fraction 0.001 keeps about 20 of them and 0.999 loses about 20.
        var big = string.Concat(Enumerable.Repeat("露美😀", 2000));
        using (var store = new PreferenceStore(file))
        {
            store.SetString("gamedata", "old " + big);
        }

        var dying = new PreferenceStore(file);
        dying.wrapTemporaryStream = s => new DyingStream(s, fraction);
        dying.SetString("gamedata", "new " + big);
        dying.SetInt("other", 1);
        Assert.False(dying.Flush());

        using (var next = new PreferenceStore(file))
        {
            Assert.Equal("old " + big, next.GetString("gamedata"));
            Assert.False(next.HasKey("other"));
        }
        // A "moved aside" line would mean that the real file itself was found damaged. Here only
        // the temporary file is torn, so opening must find nothing to report.
        Assert.DoesNotContain(log.lines, l => l.Contains("moved aside"));
        dying.wrapTemporaryStream = null;
        dying.Dispose();
    }

    [Fact]
    public void A_failed_write_is_retried_by_the_next_flush()
    {
        using var store = new PreferenceStore(file);
        store.wrapTemporaryStream = s => new DyingStream(s, 0.5);
        store.SetInt("k", 1);
        Assert.False(store.Flush());
        Assert.True(log.Contains("Preferences could not be written"));
        store.wrapTemporaryStream = null;
        // No value is set between the two flushes. This one succeeds only because a failed write
        // leaves the change marked as unsaved.
        Assert.True(store.Flush());
        using var reopened = new PreferenceStore(folder.File("preferences.json"));
        Assert.Equal(1, reopened.GetInt("k"));
    }

    [Fact]
    public void Garbage_temporary_files_left_behind_are_ignored()
    {
        using (var store = new PreferenceStore(file))
        {
            store.SetInt("k", 4);
        }
        File.WriteAllBytes(file + ".tmp", [0x7B, 0x22, 0xFF, 0x00]);
        // Opening reads the real file and deletes the leftover without considering its content, so
        // the value 4 survives.
        using var reopened = new PreferenceStore(file);
        Assert.Equal(4, reopened.GetInt("k"));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"strings\":{\"gamedata\":\"{\\\"play")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"ints\":{\"k\":\"not a number\"}}")]
    public void A_torn_or_unreadable_file_is_moved_aside_reported_and_the_store_starts_empty(string content)
    {
        // Pins the clock because the name of the moved file carries its time: 2025-03-04 05:06:07
        // becomes ".broken-20250304050607".
        GameClock.current = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7));
        File.WriteAllText(file, content);

        using (var store = new PreferenceStore(file))
        {
            // The last two rows are valid JSON of the wrong shape, an array at the root and text
            // where an int belongs. One such value is enough to reject the whole file; nothing is
            // salvaged from it.
            Assert.Empty(store.Keys());
            store.SetInt("fresh", 1);
        }

        var aside = file + ".broken-20250304050607";
        Assert.True(File.Exists(aside));
        // The broken content is kept unchanged under its new name, while the old name is free for
        // the store's next write.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains("moved aside to " + aside));
        using var reopened = new PreferenceStore(file);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_overwrite_the_first()
    {
        GameClock.current = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7));
        File.WriteAllText(file, "torn 1");
        // Opening alone moves the broken file aside, so no value has to be set. The clock stands
        // still, so the second file would get the same name and takes the suffix "-1" instead.
        new PreferenceStore(file).Dispose();
        File.WriteAllText(file, "torn 2");
        new PreferenceStore(file).Dispose();
        Assert.Equal("torn 1", File.ReadAllText(file + ".broken-20250304050607"));
        Assert.Equal("torn 2", File.ReadAllText(file + ".broken-20250304050607-1"));
    }

    [Fact]
    public void Dispose_blocks_until_everything_is_written()
    {
        var store = new PreferenceStore(file, coalescingPause: TimeSpan.FromSeconds(30));
        store.SetString("gamedata", "quit now");
        // The pause is 30 seconds, so the value can be on disk right after this call only if
        // Dispose writes it itself without waiting for the pause.
        store.Dispose();
        Assert.Contains("quit now", File.ReadAllText(file));
    }

    [Fact]
    public void An_unwritable_folder_is_survived_and_reported()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        // The parent of this path is a file, so every write fails, including the one attempted at
        // disposal. That must not throw either, or the using declaration would fail the test.
        using var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetInt("k", 1);
        Assert.False(store.Flush());
        Assert.Equal(1, store.GetInt("k")); // the game goes on with the value in memory
        Assert.True(log.Contains("Preferences could not be written"));
    }

    /// <summary>Writes the first part of what it is given, then fails like a killed process.</summary>
    private sealed class DyingStream(Stream inner, double fraction) : Stream
    {
        /// <summary>
        /// Passes on to the span overload so that both ways of writing fail at the same point.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The fraction applies to the buffer of this call and the cast rounds down: 0.5 of 11
            // bytes keeps 5, and 0.0 keeps none.
            int keep = (int)(buffer.Length * fraction);
            inner.Write(buffer[..keep]);
            // Pushes the kept part through before the exception, so the temporary file really
            // holds a torn beginning. Dispose isn't overridden, so closing this wrapper doesn't
            // close the inner stream; its opener has to do that.
            inner.Flush();
            throw new IOException("killed mid-write");
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
