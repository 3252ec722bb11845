using System.Text.RegularExpressions;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>
/// Every written line outside the told-facts templates names only slots the engine fills, and none is ever filled
/// with nothing. (The told-facts templates — factTold, remember, recall, likes and dislikes — are checked with the
/// facts they carry.)
/// </summary>
public sealed partial class TemplateSlotTests
{
    private static readonly string[] FactTemplatePools = ["fact", "asked", "mention", "remember", "recall", "likeTold", "dislikeTold", "askMyLike", "nameConfirm", "followUp"];

    // The slots a line of hers may hold, and a value of each kind the engine fills them with.
    private static readonly Dictionary<string, string> OwnSlots = new(StringComparer.Ordinal)
    {
        ["{player}"] = "阿明", ["{name}"] = "阿明", ["{time}"] = "", ["{helplines}"] = "", ["{count}"] = "",
    };

    [GeneratedRegex(@"\{[a-zA-Z]+\}")]
    private static partial Regex Slot();

    private static IEnumerable<(string Key, string Line)> OwnLines(PersonaDefinition persona)
    {
        foreach (var (key, pool) in persona.Lines)
            if (!FactTemplatePools.Any(p => key == p || key.StartsWith(p, StringComparison.Ordinal)))
                foreach (var line in pool.All)
                    yield return (key, line);
        foreach (var pool in persona.Gifts.Values)
            foreach (var line in pool.All)
                yield return ("gift", line);
        foreach (var line in persona.Hooks)
            yield return ("hook", line);
        foreach (var line in persona.Reactions)
            yield return ("reaction", line);
        foreach (var (topic, line) in persona.Facts)
            yield return ("facts." + topic, line);
        foreach (var (slot, lines) in persona.Today)
            foreach (var line in lines)
                yield return ("today." + slot, line);
        foreach (var (key, lines) in persona.Common.Lines)
            if (!FactTemplatePools.Any(p => key.StartsWith(p, StringComparison.Ordinal)))
                foreach (var line in lines)
                    yield return ("common." + key, line);
        foreach (var (key, lines) in persona.Common.AskBack)
            foreach (var line in lines)
                yield return ("askBack." + key, line);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Her_lines_name_only_slots_the_engine_fills(string characterId)
    {
        var persona = PersonaLines.Load(characterId).Persona;
        foreach (var (key, line) in OwnLines(persona))
            foreach (Match slot in Slot().Matches(line))
            {
                Assert.True(OwnSlots.ContainsKey(slot.Value), $"{key}: {line}");
                // The count of a repeated question is filled where those lines are used, and only there.
                if (slot.Value == "{count}")
                    Assert.EndsWith("repeated", key, StringComparison.Ordinal);
            }
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Every_slot_of_her_lines_renders_with_something_in_it(string characterId)
    {
        var persona = PersonaLines.Load(characterId).Persona;
        var state = new PersonaSessionState { Name = "阿明" };
        var context = new ReplyContext(persona, state, new IntentMatch(Intent.Chitchat), new DateTimeOffset(2026, 3, 2, 21, 5, 0, TimeSpan.FromHours(8)),
            new Random(1), WarmthTier.Warm, "slots", "你好");
        foreach (var (key, line) in OwnLines(persona))
        {
            var template = line.Replace("{count}", "三", StringComparison.Ordinal);
            var rendered = PersonaEngine.Render(template, context);

            Assert.DoesNotContain("{", rendered, StringComparison.Ordinal);
            // Each slot's place in the line holds at least one character once rendered.
            var pattern = "^" + string.Join("(.+?)", Slot().Split(template).Select(Regex.Escape)) + "$";
            Assert.True(Regex.IsMatch(rendered, pattern, RegexOptions.Singleline), $"{key}: {line} -> {rendered}");
        }
    }
}
