using System.Reflection;
using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Tests.Persona;

/// <summary>The cue lists are searched all at once; a line must be found to hold a cue exactly when one of them occurs in it.</summary>
public sealed class CueSearchTests
{
    private static IEnumerable<string[]> CueLists()
    {
        foreach (var field in typeof(IntentCues).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if (field.GetValue(null) is string[] cues)
                yield return cues;
            else if (field.GetValue(null) is (string, string[])[] topics)
                foreach (var (_, topicCues) in topics)
                    yield return topicCues;
        }
    }

    [Fact]
    public void A_line_holds_a_cue_exactly_when_one_of_its_cues_occurs_in_it()
    {
        var lists = CueLists().ToList();
        Assert.NotEmpty(lists);
        var lines = Lumi.Server.Transcript.TranscriptScript.Lines.Select(TextNormaliser.Normalise)
            .Concat(["", "a", "ai", "我", "你好", "xyz"])
            .ToList();
        foreach (var cues in lists)
        {
            // Each cue alone, inside other text, cut short by one character, and the ordinary lines.
            var probes = cues.SelectMany(c => new[] { c, "前" + c + "後", c[..^1] }).Concat(lines);
            foreach (var line in probes)
                Assert.True(cues.Any(c => line.Contains(c, StringComparison.Ordinal)) == IntentCues.HasAny(line, cues),
                    $"\"{line}\" against [{string.Join(", ", cues)}]");
        }
        Assert.False(IntentCues.HasAny("任何嘢", []));
    }
}
