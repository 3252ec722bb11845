using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Tests.Safety;

/// <summary>The safety layer's words as shipped: every character has her own, and none of them cheers.</summary>
public sealed class SafetyLinesTests
{
    private static readonly string[] Cheer = ["哈哈", "嘻嘻", "好開心", "好嘢", "多謝支持", "飲勝", "すごい", "かわいい", "好正", "～", "{"];

    [Fact]
    public void Every_character_has_her_own_lines_for_every_pool_and_none_of_them_cheers()
    {
        Assert.Empty(SafetyContent.Lines.Problems);
        foreach (var id in PersonaLines.AllPersonas.Ids)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "chat", "personas", SafetyLines.Folder, id + ".json");
            Assert.True(File.Exists(path), $"{id} has no safety lines of her own");
            foreach (var pool in new[] { SafetyLines.Crisis, SafetyLines.Dismissed, SafetyLines.CheckIn, SafetyLines.CheckInThanks, SafetyLines.SelfDoubt, SafetyLines.Boundary, SafetyLines.BoundaryFirm })
            {
                var lines = SafetyContent.Lines.For(id, pool);
                Assert.False(lines.SequenceEqual(SafetyContent.Lines.For("no such character", pool)), $"{id} falls back to the common {pool} lines");
                foreach (var line in lines)
                    Assert.True(!Cheer.Any(line.Contains), $"{id} {pool}: {line}");
            }
            // Several crisis and check-in lines, so three turns of check-in never repeat a reply.
            Assert.True(SafetyContent.Lines.For(id, SafetyLines.Crisis).Count >= 3 && SafetyContent.Lines.For(id, SafetyLines.CheckIn).Count >= SafetyLayer.CheckInTurns, id);
        }
    }

    [Fact]
    public void Without_its_folder_a_crisis_still_has_words_and_the_problem_is_reported()
    {
        using var folder = new TempFolder();
        var lines = SafetyLines.LoadFolder(folder.Path, NullLogger.Instance);
        Assert.NotEmpty(lines.Problems);
        Assert.NotEmpty(lines.For("tavo_api_Hana", SafetyLines.Crisis));
    }
}
