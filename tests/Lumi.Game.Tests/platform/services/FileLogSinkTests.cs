/*
 * Exercises the two log sinks against real files and string writers. The file tests each take a
 * path in a temporary folder, write entries through a FileLogSink and then read the disk back, so
 * they judge the stored bytes and not the sink's own state. A fixed clock makes the timestamps
 * comparable as text. The console test passes in its own writers and checks which of the two gets
 * each level.
 */
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Services;

public class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The 789 milliseconds show that the stamp keeps three decimals: entries begin "2025-02-03
    /// 04:05:06.789".
    /// </summary>
    private static readonly DateTime At = new(2025, 2, 3, 4, 5, 6, 789);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_entry_is_one_line_with_a_timestamp_and_the_text_exactly_as_given()
    {
        var path = folder.File("lumi.log");
        using (var sink = new FileLogSink(path, now: () => At))
        {
            sink.Write(LogLevel.Info, "Dosen't have character: tavo_api_Lumi_Original");
            sink.Write(LogLevel.Warning, "Lumi_1 has be downloaded. Path: x");
            sink.Write(LogLevel.Error, "*** 露美 😀");
        }
        Assert.Equal(
            [
                "2025-02-03 04:05:06.789 [I] Dosen't have character: tavo_api_Lumi_Original",
                "2025-02-03 04:05:06.789 [W] Lumi_1 has be downloaded. Path: x",
                "2025-02-03 04:05:06.789 [E] *** 露美 😀",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void Entries_are_on_disk_at_once_and_a_restart_appends()
    {
        var path = folder.File("lumi.log");
        var first = new FileLogSink(path, now: () => At);
        first.Write(LogLevel.Info, "one");
        Assert.Single(File.ReadAllLines(path)); // flushed without closing
        first.Dispose();
        using (var second = new FileLogSink(path, now: () => At)) second.Write(LogLevel.Info, "two");
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_full_file_rolls_over_once_and_the_size_stays_capped()
    {
        var path = folder.File("lumi.log");
        using (var sink = new FileLogSink(path, maxBytes: 2048, now: () => At))
        {
            // Each entry is 37 characters plus a line break, so 500 of them come to at least
            // 19,000 bytes. Two files of 2048 bytes cannot hold that, so the oldest entries have
            // to be dropped while the newest stays in the main file.
            for (int i = 0; i < 500; i++) sink.Write(LogLevel.Info, "line " + i.ToString("D4"));
        }
        Assert.True(new FileInfo(path).Length <= 2048);
        Assert.True(new FileInfo(path + ".1").Length <= 2048);
        Assert.EndsWith("line 0499", File.ReadAllLines(path)[^1]);
        Assert.Equal(2, Directory.GetFiles(folder.path).Length); // one roll only, no .2
    }

    [Fact]
    public void A_huge_line_is_shortened_and_does_not_roll_the_earlier_log_away()
    {
        var path = folder.File("lumi.log");
        using (var sink = new FileLogSink(path, maxBytes: 1024 * 1024, now: () => At))
        {
            sink.Write(LogLevel.Info, "before");
            // The text is 10 + 10,000,000 characters, and 好 takes three bytes in UTF-8, so
            // unshortened it would far exceed the 1 MiB cap and force a roll. The count in the
            // suffix is the characters cut off, 10,000,010 less MaxEntryChars.
            sink.Write(LogLevel.Info, "Response: " + new string('好', 10_000_000));
        }
        var lines = File.ReadAllLines(path);
        Assert.False(File.Exists(path + ".1"));
        Assert.Equal("2025-02-03 04:05:06.789 [I] before", lines[0]);
        Assert.EndsWith("好 ... (" + (10_000_010 - FileLogSink.MaxEntryChars) + " more chars)", lines[1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_never_throws()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "file where a folder should be");
        // The parent of this path is a plain file, so the log can't be opened. The test passes if
        // neither the constructor, the writes nor the disposal throws.
        using var sink = new FileLogSink(Path.Combine(blocker, "lumi.log"));
        sink.Write(LogLevel.Error, "nowhere to go");
        sink.Write(LogLevel.Info, "still fine");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_errors_bare_and_warnings_and_diagnostic_lines_only_when_verbose(bool verbose)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors, verbose);
        sink.Write(LogLevel.Info, "hello 露美");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "bad");
        Assert.Equal(verbose ? "hello 露美" + Environment.NewLine : "", output.ToString());
        Assert.Equal((verbose ? "careful" + Environment.NewLine : "") + "bad" + Environment.NewLine, errors.ToString());
        output.Dispose();
        // A disposed StringWriter throws when written to, so in the verbose case the sink has to
        // swallow that exception.
        sink.Write(LogLevel.Info, "closed writer is survived");
    }
}
