using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// Fills a written line's slots ("{petName}", "{when}"…) from what is known, or refuses it: a line whose slot has
/// no value is never said, so no reply reads 「記得呀，你養咗貓，佢嘛。」 or 「我記得㗎：。」.
/// </summary>
public static partial class SlotFiller
{
    /// <summary>Slots the engine or the game fills later, whatever is known.</summary>
    public static readonly IReadOnlySet<string> FilledLater = new HashSet<string>(StringComparer.Ordinal) { "player" };

    [GeneratedRegex(@"\{(?<slot>[A-Za-z]+)\}")]
    private static partial Regex Slot();

    [GeneratedRegex(@"[，,：:、；;]\s*[。！？!?，,：:、；;]|^[\s，,。：:、！!？?]|「」|（）|\(\)|，佢嘛|\s{2,}|[{}]")]
    private static partial Regex Broken();

    /// <summary>The line with every slot filled, or null when one of them has nothing to fill it.</summary>
    public static string? Fill(string template, IReadOnlyDictionary<string, string> values)
    {
        var missing = false;
        var filled = Slot().Replace(template, m =>
        {
            var slot = m.Groups["slot"].Value;
            if (values.TryGetValue(slot, out var value) && !string.IsNullOrWhiteSpace(value))
                return value.Trim();
            if (FilledLater.Contains(slot))
                return m.Value;
            missing = true;
            return m.Value;
        });
        return missing ? null : filled;
    }

    /// <summary>The slot names a line holds.</summary>
    public static IEnumerable<string> SlotsOf(string template) => Slot().Matches(template).Select(m => m.Groups["slot"].Value);

    /// <summary>Whether a line reads broken: a slot left in it, or punctuation with nothing between.</summary>
    public static bool LooksBroken(string text)
    {
        var rest = text;
        foreach (var later in FilledLater)
            rest = rest.Replace("{" + later + "}", "X", StringComparison.Ordinal);
        return Broken().IsMatch(rest.Replace("……", "…", StringComparison.Ordinal).Replace("...", "…", StringComparison.Ordinal).Replace("～", "", StringComparison.Ordinal).Replace("~", "", StringComparison.Ordinal));
    }

    /// <summary>Every value known of the player, by slot name.</summary>
    public static Dictionary<string, string> ValuesOf(PersonaSessionState state)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        void Put(string slot, string? value)
        {
            if (!string.IsNullOrWhiteSpace(value))
                values[slot] = value;
        }
        Put("name", state.Name);
        foreach (var kind in new[] { FactKinds.Nickname, FactKinds.Surname, FactKinds.Home, FactKinds.WorkAt, FactKinds.Work, FactKinds.School, FactKinds.Course, FactKinds.Birthday })
            Put(kind, FactMemory.Get(state, kind)?.Value);
        // Who calls them by it: 「屋企人叫你軒仔」, friends when the player did not say.
        if (FactMemory.Get(state, FactKinds.Nickname) is { } nickname)
            Put("nicknameBy", nickname.Detail ?? "朋友");
        if (FactMemory.Get(state, FactKinds.Pet) is { } pet)
        {
            Put("pet", pet.Value);
            Put("petName", pet.Detail);
        }
        if (FactMemory.Get(state, FactKinds.Event) is { } ev)
        {
            Put("what", ev.Value);
            Put("when", ev.Detail);
            Put("eventWhat", ev.Value);
            Put("eventWhen", ev.Detail);
        }
        if (FactMemory.Get(state, FactKinds.Partner) is { } partner)
        {
            Put("partner", partner.Value);
            Put("partnerName", partner.Detail);
        }
        if (FactMemory.Get(state, FactKinds.PartnerAt) is { } partnerAt)
        {
            Put("partnerAt", partnerAt.Value);
            Put("partnerJob", partnerAt.Detail);
        }
        if (FactMemory.Get(state, FactKinds.Ex) is { } ex)
        {
            Put("ex", ex.Value);
            Put("exName", ex.Detail);
        }
        if (FactMemory.Get(state, FactKinds.Spot) is { } spot)
        {
            Put("spot", spot.Value);
            Put("spotKind", spot.Detail);
        }
        Put("like", string.Join("同", state.Likes.TakeLast(2).Select(l => l.Thing)));
        Put("dislike", state.Dislikes.LastOrDefault());
        Put("summary", Summary(state));
        return values;
    }

    /// <summary>What she knows of the player in one breath: 「你叫阿文，住沙田，養咗貓叫芝麻」.</summary>
    public static string Summary(PersonaSessionState state)
    {
        var parts = new List<string>();
        if (state.Name is { } name)
            parts.Add(FactMemory.Get(state, FactKinds.Nickname) is { } nick && nick.Value != name ? $"你叫{name}，{nick.Detail ?? "朋友"}叫你{nick.Value}" : $"你叫{name}");
        else if (FactMemory.Get(state, FactKinds.Surname) is { } surname)
            parts.Add($"你姓{surname.Value}");
        if (FactMemory.Get(state, FactKinds.Home) is { } home)
            parts.Add($"住{home.Value}");
        if (FactMemory.Get(state, FactKinds.Work) is { } work)
            parts.Add(work.Value == "實習生" ? "做緊實習" : $"做{work.Value}");
        if (FactMemory.Get(state, FactKinds.WorkAt) is { } at)
            parts.Add($"喺{at.Value}返工");
        var school = FactMemory.Get(state, FactKinds.School)?.Value;
        var course = FactMemory.Get(state, FactKinds.Course)?.Value;
        if (school is not null || course is not null)
            parts.Add(school is not null && course is not null ? $"喺{school}讀{course}" : $"讀緊{school ?? course}");
        if (FactMemory.Get(state, FactKinds.Pet) is { } pet)
            parts.Add(pet.Detail is null ? $"養咗{pet.Value}" : $"養咗{pet.Value}叫{pet.Detail}");
        if (state.Likes.Count > 0)
            parts.Add($"鍾意{string.Join("同", state.Likes.TakeLast(2).Select(l => l.Thing))}");
        if (state.Dislikes.Count > 0)
            parts.Add($"唔鍾意{state.Dislikes[^1]}");
        if (FactMemory.Get(state, FactKinds.Birthday) is { } birthday)
            parts.Add($"生日係{birthday.Value}");
        if (FactMemory.Get(state, FactKinds.Event) is { } ev)
            parts.Add(ev.Detail is null ? $"有{ev.Value}" : $"{ev.Detail}有{ev.Value}");
        if (FactMemory.Get(state, FactKinds.Partner) is { } partner)
            parts.Add(partner.Value == "單身" ? "單身" : partner.Detail is null ? $"有{partner.Value}" : $"{partner.Value}叫{partner.Detail}");
        // Said to the player: the first part names them ("你住沙田", not "住沙田").
        if (parts.Count > 0 && !parts[0].StartsWith('你'))
            parts[0] = "你" + parts[0];
        return string.Join("，", parts);
    }
}
