/*
 * Fills written templates from remembered facts without running the engine. Told lines go through
 * FactReader.Read and FactMemory.Apply into a PersonaSessionState, SlotFiller.ValuesOf turns that
 * state into slot values, and SlotFiller.Fill puts them into a template or returns null. One test
 * checks the values themselves and another checks the templates against the sessions; the last two
 * pin LooksBroken and Fill on small inputs, since the large test relies on both. The two large
 * tests gather problems in a list, so one run reports them together.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Facts;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona.Facts;

/// <summary>Every written line with a slot, of every character and the shared file, filled from every kind of thing told.</summary>
public sealed class TemplateSlotTests
{
    /// <summary>
    /// One fixed instant for applying facts, because lines such as 「今日係我生日」 depend on the current
    /// day.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 2, 20, 0, 0, TimeSpan.Zero);

    // Sessions that know a little, a lot, or things in their odd shapes: a pet with no name, a surname only, single.
    private static readonly string[][] Sessions =
    [
        [],
        ["我叫阿文", "我住沙田", "我做會計", "我讀緊理大 社工", "我養咗隻貓叫芝麻", "我最鍾意食壽司", "我好憎食芫茜", "我生日係三月十二號", "下星期五面試", "我有女朋友，叫阿欣"],
        ["我姓陳", "我喺觀塘返工", "我養咗兩隻倉鼠", "我鍾意藍色", "我單身", "我前度叫Jason", "我讀會計㗎"],
        ["my name is Sam but everyone calls me Sammy", "I live in Tsuen Wan", "I'm a software engineer", "my dog Max is so cute", "i love ramen", "my birthday is on 12 March", "I have an interview next Tuesday"],
        ["我叫Kelvin 但朋友叫我阿K", "今日係我生日", "我有老公", "我屋企有條金魚"],
        ["琴日去咗間cafe叫Dot Cod", "我住荃灣"],
        ["我女朋友叫Cherry 佢喺銅鑼灣做美容", "我下個禮拜三生日", "我叫梁小儀，叫我Yi得啦"],
        ["my boyfriend works in Mong Kok", "屋企人叫我軒仔"],
        // Forms that once left the slot broken: 「黃我黃」, 「蔡我阿」, 「5月13號 漏咗個1」.
        ["我姓黃，叫我黃伯得啦。", "我生日係5月3號", "打錯 係5月13號 漏咗個1", "我養咗兩條金魚 一條叫阿金一條叫阿銀"],
        ["我姓蔡 叫我阿Hei得喇", "I work in fintech 喺中環 doing product"],
        ["my name's Christopher but people call me Kit, 叫我阿Kit得㗎喇", "我係外賣車手 主要跑元朗"],
        ["我姓林 單名峰 叫我阿峰", "sorry typo 係Momo 唔係Mimi"],
    ];

    [Fact]
    public void What_is_told_fills_a_slot_with_the_value_alone()
    {
        var problems = new List<string>();
        foreach (var lines in Sessions)
        {
            // A fresh state per session keeps facts from leaking across, while the lines within a
            // session build on the same state.
            var state = new PersonaSessionState();
            foreach (var line in lines)
                FactMemory.Apply(state, FactReader.Read(line), Now);
            foreach (var (slot, value) in SlotFiller.ValuesOf(state))
                if ((slot is "name" or "nickname" or "surname" && value.Contains('我'))
                    || value.EndsWith('得') || value.EndsWith('就') || value.Contains("漏咗", StringComparison.Ordinal) || value.Contains("打錯", StringComparison.Ordinal)
                    || value.Contains("fintech", StringComparison.OrdinalIgnoreCase))
                    problems.Add($"{string.Join(" / ", lines)}: {slot} = {value}");
        }
        Assert.Empty(problems);
    }

    // Slots filled by the engine whatever the player told.
    private static readonly Dictionary<string, string> EngineSlots = new()
    {
        ["time"] = "20:15", ["count"] = "三", ["candidate"] = "OT", ["helplines"] = CommonContent.BuiltInHelpLines, ["days"] = "3",
    };

    /// <summary>
    /// Pairs each template with a label saying where it comes from, for the failure messages. The
    /// "voices." prefix is also tested for below, so changing it breaks that assertion.
    /// </summary>
    private static IEnumerable<(string Where, string Line)> Templates()
    {
        var book = PersonaLines.AllPersonas;
        foreach (var (id, _) in Roster.Characters)
        {
            var p = PersonaLines.Load(id).Persona;
            foreach (var (key, pool) in p.Lines)
                foreach (var line in pool.All)
                    yield return ($"{id}.{key}", line);
            foreach (var (kind, pool) in p.Gifts)
                foreach (var line in pool.All)
                    yield return ($"{id}.gift.{kind}", line);
            foreach (var line in p.Hooks.Concat(p.RecallLike).Concat(p.Facts.Values).Concat(p.Today.Values.SelectMany(v => v)).Concat(p.Reactions))
                yield return ($"{id}.other", line);
        }
        // Common is read off the first roster character only, so its lines are yielded once and
        // not again for each character.
        var common = PersonaLines.Load(Roster.Characters[0].Id).Persona.Common;
        foreach (var (key, lines) in common.Lines.Concat(common.AskBack))
            foreach (var line in lines)
                yield return ($"common.{key}", line);
        foreach (var (id, voice) in common.Voices)
            foreach (var (key, lines) in voice)
                foreach (var line in lines)
                    yield return ($"voices.{id}.{key}", line);
    }

    [Fact]
    public void Every_line_with_a_slot_renders_whole_from_every_kind_of_thing_told_or_is_not_said()
    {
        // ToList builds the states once. Left lazy, the query would read and apply the told lines
        // again for each template.
        var states = Sessions.Select(lines =>
        {
            var state = new PersonaSessionState();
            foreach (var line in lines)
                FactMemory.Apply(state, FactReader.Read(line), Now);
            return state;
        }).ToList();
        var problems = new List<string>();
        var templates = Templates().Where(t => t.Line.Contains('{')).ToList();
        // Guards the coverage itself: if the voices stopped yielding lines with slots, the loop
        // would pass without having tested them.
        Assert.Contains(templates, t => t.Where.StartsWith("voices.", StringComparison.Ordinal));
        foreach (var (where, template) in templates)
        {
            // Counts fills over all states and kinds for this template. A null from one state is
            // fine, but zero in total is a failure.
            var rendered = 0;
            foreach (var state in states)
            {
                var values = SlotFiller.ValuesOf(state);
                // Assigned by key, so an engine value replaces a session value of the same name.
                foreach (var (slot, value) in EngineSlots)
                    values[slot] = value;
                // "{value}" is the value of whichever kind the line answers: try every kind.
                foreach (var kind in FactKinds.Every.Append("none"))
                {
                    // Copied for each kind so that "value" from one kind cannot carry over to the
                    // next. A kind the state knows nothing of adds no "value", and a line needing
                    // it is then refused.
                    var withValue = new Dictionary<string, string>(values);
                    if (FactMemory.Get(state, kind) is { } fact)
                        withValue["value"] = fact.Value;
                    // Null means some slot had nothing to fill it, so the line would not be said
                    // from this state; that is allowed here.
                    var text = SlotFiller.Fill(template, withValue);
                    if (text is null)
                        continue;
                    rendered++;
                    if (SlotFiller.LooksBroken(text) || text.Contains("：。") || text.Contains("，佢嘛"))
                        problems.Add($"{where}: {template} -> {text}");
                }
            }
            // A line that never fills holds a slot nothing knows: it would never be said.
            if (rendered == 0)
                problems.Add($"{where}: {template} never fills");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// {home} left in a line is broken but {player} is not, because Fill deliberately leaves
    /// {player} standing, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("記得呀，你養咗貓，佢嘛。", true)]
    [InlineData("我記得㗎：。", true)]
    [InlineData("你住{home}嘛", true)]
    [InlineData("，好呀", true)]
    [InlineData("記得呀，你養咗貓，叫芝麻嘛。", false)]
    [InlineData("嗯……你話過鍾意壽司。", false)]
    [InlineData("你好呀{player}！", false)]
    public void A_broken_line_is_told_from_a_whole_one(string text, bool broken)
    {
        Assert.Equal(broken, SlotFiller.LooksBroken(text));
    }

    [Fact]
    public void A_slot_with_nothing_known_refuses_the_line()
    {
        // Only pet is known. Filling is all or nothing: the missing petName makes the whole first
        // line null, even though pet could have been filled.
        var values = new Dictionary<string, string> { ["pet"] = "貓" };

        Assert.Null(SlotFiller.Fill("記得呀，你養咗{pet}，{petName}嘛。", values));
        Assert.Equal("你養咗貓嘛。", SlotFiller.Fill("你養咗{pet}嘛。", values));
        Assert.Equal("{player}，你養咗貓嘛。", SlotFiller.Fill("{player}，你養咗{pet}嘛。", values));
    }
}
