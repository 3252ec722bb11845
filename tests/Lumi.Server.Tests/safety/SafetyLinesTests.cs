/*
 * Checks the safety lines that ship as one JSON file per character, partly through the loaded
 * SafetyContent.Lines and partly by reading the files themselves. The loaded view falls back to
 * common lines where a character has none, so the tests need ways to tell her own lines from
 * borrowed ones. The last test loads an empty folder to see that fallback at work.
 */
using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Tests.Safety;

/// <summary>The safety layer's words as shipped: every character has her own, and none of them cheers.</summary>
public sealed class SafetyLinesTests
{
    /// <summary>
    /// Matched as parts of a line, so "～" and "{" rule out those characters anywhere in a line that
    /// is checked.
    /// </summary>
    private static readonly string[] Cheer = ["哈哈", "嘻嘻", "好開心", "好嘢", "多謝支持", "飲勝", "すごい", "かわいい", "好正", "～", "{"];

    [Fact]
    public void Every_character_has_her_own_lines_for_every_pool_and_none_of_them_cheers()
    {
        Assert.Empty(SafetyContent.Lines.Problems);
        foreach (var id in PersonaLines.AllPersonas.Ids)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "chat", "personas", SafetyLines.Folder, id + ".json");
            Assert.True(File.Exists(path), $"{id} has no safety lines of her own");
            foreach (var pool in SafetyLines.Pools)
            {
                var lines = SafetyContent.Lines.For(id, pool);
                // An id that no character has makes For return the common lines, so an equal
                // sequence means she has none of her own for this pool.
                Assert.False(lines.SequenceEqual(SafetyContent.Lines.For("no such character", pool)), $"{id} falls back to the common {pool} lines");
                // A friendly "～" to a minor is fine; after a crisis or a push nothing cheers.
                if (pool is SafetyLines.Minor or SafetyLines.MinorFlirt)
                    continue;
                foreach (var line in lines)
                    Assert.True(!Cheer.Any(line.Contains), $"{id} {pool}: {line}");
            }
            // Several crisis and check-in lines, so three turns of check-in never repeat a reply.
            Assert.True(SafetyContent.Lines.For(id, SafetyLines.Crisis).Count >= 3 && SafetyContent.Lines.For(id, SafetyLines.CheckIn).Count >= SafetyLayer.CheckInTurns, id);
        }
    }

    // The four characters whose replies are judged by reading set how complete every other character must be.
    private static readonly string[] Measured = ["tavo_api_Lumi_Original", "tavo_api_Hana", "tavo_api_KaYan", "tavo_api_Ceci"];

    /// <summary>
    /// The smallest count among the four sets the bar for each pool: with counts of 5, 4, 6 and 4,
    /// every character needs at least 4.
    /// </summary>
    [Fact]
    public void Every_character_has_every_kind_of_safety_line_of_her_own_as_many_as_the_measured_four()
    {
        foreach (var pool in SafetyLines.Pools)
        {
            var least = Measured.Min(id => SafetyContent.Lines.For(id, pool).Count);
            foreach (var id in PersonaLines.AllPersonas.Ids)
            {
                var path = Path.Combine(AppContext.BaseDirectory, "chat", "personas", SafetyLines.Folder, id + ".json");
                // Reads the raw file because For would hide a missing pool behind the common
                // lines. Pool names are the property names in the JSON, and comments in the files
                // are skipped since the parser rejects them by default.
                using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path), new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
                Assert.True(file.RootElement.TryGetProperty(pool, out var own) && own.GetArrayLength() >= least,
                    $"{id} has fewer than {least} {pool} lines of her own");
            }
        }
    }

    [Fact]
    public void A_crisis_reply_starts_with_her_words_not_a_stage_direction()
    {
        // Leading spaces are trimmed first, so they cannot hide an opening asterisk.
        foreach (var id in PersonaLines.AllPersonas.Ids)
            foreach (var line in SafetyContent.Lines.For(id, SafetyLines.Crisis))
                Assert.False(line.TrimStart().StartsWith('*'), $"{id}: {line}");
    }

    [Fact]
    public void Without_its_folder_a_crisis_still_has_words_and_the_problem_is_reported()
    {
        // The folder exists but holds no lines, so loading must neither throw nor leave the crisis
        // pool empty.
        using var folder = new TempFolder();
        var lines = SafetyLines.LoadFolder(folder.Path, NullLogger.Instance);
        Assert.NotEmpty(lines.Problems);
        Assert.NotEmpty(lines.For("tavo_api_Hana", SafetyLines.Crisis));
    }
}
