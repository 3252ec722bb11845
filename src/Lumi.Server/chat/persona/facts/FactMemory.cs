using System.Globalization;

namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// Keeps told facts in the session state, in the shapes stored sessions already have: the name, likes and
/// dislikes in their own lists, the rest by kind in <see cref="PersonaSessionState.Facts"/> ("貓|芝麻" for a pet
/// and its name, "聽日|考試" for an event's day and what it is). A later value or a correction replaces the earlier.
/// </summary>
public static class FactMemory
{
    private const int KindsKept = 16;

    /// <summary>Stores what a line told; returns the facts kept (a correction as the fact it changed).</summary>
    public static IReadOnlyList<ToldFact> Apply(PersonaSessionState state, FactReading reading, DateTimeOffset now)
    {
        var kept = new List<ToldFact>();
        foreach (var fact in reading.Facts)
        {
            if (fact.Kind == FactKinds.Named)
            {
                if (NameTheLast(state, fact.Value, now, reading.Correction is not null) is { } named)
                    kept.Add(named);
                continue;
            }
            if (fact.Kind == FactKinds.Name && reading.DoubtfulName)
                continue;
            if (fact.Kind == FactKinds.TheirWork)
            {
                // Said of the partner, told in this line or just before; of anyone else it is not kept.
                if (reading.Facts.Any(f => f.Kind == FactKinds.Partner) || state.ToldKinds.AsEnumerable().Reverse().Take(3).Contains(FactKinds.Partner))
                {
                    Store(state, fact with { Kind = FactKinds.PartnerAt }, now);
                    kept.Add(Get(state, FactKinds.PartnerAt)!);
                }
                continue;
            }
            Store(state, fact, now);
            kept.Add(Get(state, fact.Kind, fact.Value) ?? fact);
        }
        if (reading.Correction is { NewValue.Length: > 0 } correction && (reading.Facts.Count == 0 || correction.OldValue is not null) && Correct(state, correction, now) is { } changed)
            kept.Add(changed);
        return kept;
    }

    private static void Store(PersonaSessionState state, ToldFact fact, DateTimeOffset now)
    {
        switch (fact.Kind)
        {
            case FactKinds.Name:
                state.Name = fact.Value;
                break;
            case FactKinds.Like:
                state.RememberLike(fact.Value, fact.Detail ?? "thing");
                break;
            case FactKinds.Dislike:
                state.RememberDislike(fact.Value);
                break;
            case FactKinds.Birthday:
                state.Facts[FactKinds.Birthday] = fact.Value switch
                {
                    "今日" => DayOf(now),
                    "聽日" => DayOf(now.AddDays(1)),
                    // "下星期三": kept as said, with the day it falls on for her to count down to.
                    _ when MonthDay(fact.Value) is null && FactDates.DayOf(fact.Value, now) is { } falls => fact.Value + "|" + $"{falls.Month}月{falls.Day}號",
                    _ => fact.Value,
                };
                break;
            case FactKinds.Event:
                state.Facts[FactKinds.Event] = (fact.Detail ?? "") + "|" + fact.Value;
                // She asks how it went from the day it happens on (下星期五 is not tomorrow), never on the day it was told.
                var told = DateOnly.FromDateTime(now.Date);
                var day = fact.Detail is { } when ? FactDates.DayOf(when, now) : null;
                var dayBefore = day is { } d && d.AddDays(-1) > told ? d.AddDays(-1) : told;
                state.EventToldOn = dayBefore.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
                state.EventSaidOn = now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
                state.EventFollowedUp = false;
                break;
            case FactKinds.Ex when state.Facts.TryGetValue(FactKinds.Partner, out var partner) && fact.Detail is null && partner != "單身":
                // Broke up: the partner they had becomes the ex, name and all.
                state.Facts[FactKinds.Ex] = "前度" + (partner.Split('|') is [_, var name] ? "|" + name : "");
                break;
            default:
                state.Facts[fact.Kind] = fact.Detail is null ? fact.Value : fact.Value + "|" + fact.Detail;
                break;
        }
        state.ToldKinds.Remove(fact.Kind);
        state.ToldKinds.Add(fact.Kind);
        if (state.ToldKinds.Count > KindsKept)
            state.ToldKinds.RemoveAt(0);
    }

    // The last one told of that has no name yet, among the last few kinds told.
    // "其實佢叫逗逗，我打錯": a correction renames the one named last.
    private static ToldFact? NameTheLast(PersonaSessionState state, string name, DateTimeOffset now, bool rename)
    {
        foreach (var kind in state.ToldKinds.AsEnumerable().Reverse().Take(3))
            if (kind is FactKinds.Ex or FactKinds.Partner or FactKinds.Pet && Get(state, kind) is { } fact && (fact.Detail is null || rename) && fact.Value != "單身")
            {
                Store(state, fact with { Detail = name }, now);
                return Get(state, kind);
            }
        return null;
    }

    private static string DayOf(DateTimeOffset day) => $"{day.Month}月{day.Day}號";

    /// <summary>A fact as kept, or null when the player never told it.</summary>
    public static ToldFact? Get(PersonaSessionState state, string kind, string? like = null)
    {
        switch (kind)
        {
            case FactKinds.Name:
                return state.Name is { } name ? new ToldFact(kind, name) : null;
            case FactKinds.Like:
                var found = like is null ? state.Likes.LastOrDefault() : state.Likes.LastOrDefault(l => l.Thing == like);
                return found is null ? null : new ToldFact(kind, found.Thing, found.Kind);
            case FactKinds.Dislike:
                var dislike = like is null ? state.Dislikes.LastOrDefault() : state.Dislikes.LastOrDefault(d => d == like);
                return dislike is null ? null : new ToldFact(kind, dislike);
        }
        if (!state.Facts.TryGetValue(kind, out var stored) || string.IsNullOrWhiteSpace(stored))
            return null;
        var parts = stored.Split('|');
        if (kind == FactKinds.Event)
        {
            // Stored as "when|what"; an old one may hold only what.
            return parts.Length > 1
                ? new ToldFact(kind, parts[1], parts[0].Length > 0 ? parts[0] : null)
                : new ToldFact(kind, parts[0]);
        }
        return new ToldFact(kind, parts[0], parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null);
    }

    /// <summary>Everything known, for "what do you know about me", in the order it is said.</summary>
    public static IReadOnlyList<ToldFact> Known(PersonaSessionState state) =>
        FactKinds.Every.Select(k => Get(state, k)).Where(f => f is not null).Select(f => f!).ToList();

    private static ToldFact? Correct(PersonaSessionState state, FactCorrection correction, DateTimeOffset now)
    {
        var value = correction.NewValue;
        // The old value said names the fact: "唔係芝麻，係芝士".
        if (correction.OldValue is { Length: > 0 } old)
            foreach (var kind in state.ToldKinds.AsEnumerable().Reverse().Concat(FactKinds.Every))
                if (Get(state, kind) is { } fact && (Holds(fact.Value, old) || (fact.Detail is { } detail && Holds(detail, old))))
                {
                    var inDetail = !Holds(fact.Value, old);
                    // "全職物流", corrected "唔係全職，係兼職": only the part said wrong changes.
                    var kept = inDetail ? fact.Detail! : fact.Value;
                    var changed = (correction.Kind != "day" || !value.StartsWith('下')) && kept != old && kept.Contains(old, StringComparison.OrdinalIgnoreCase) ? kept.Replace(old, value, StringComparison.OrdinalIgnoreCase) : value;
                    return Replace(state, fact, changed, inDetail, now);
                }
        // The old value named matches nothing told: "其實唔係jk" corrects no fact.
        if (correction.OldValue is { Length: > 0 } && correction.Kind is null)
            return null;
        var hint = correction.Kind;
        var last = state.ToldKinds.LastOrDefault();
        if (hint == "day")
        {
            var dated = state.ToldKinds.LastOrDefault(k => k is FactKinds.Event or FactKinds.Birthday) ?? FactKinds.Event;
            if (dated == FactKinds.Birthday && !IsDate(value) && Get(state, FactKinds.Event) is not null)
                dated = FactKinds.Event;
            return Get(state, dated) is { } fact ? Replace(state, fact, value, dated == FactKinds.Event, now) : null;
        }
        if (hint == FactKinds.Home && last == FactKinds.WorkAt)
            hint = FactKinds.WorkAt;
        if (hint is not null)
        {
            var existing = Get(state, hint);
            var fact = existing ?? new ToldFact(hint, value);
            Store(state, existing is null ? fact with { Value = Canonical(hint, value) } : fact with { Value = Canonical(hint, value) }, now);
            return Get(state, hint);
        }
        // A bare word: it changes what was told last, the name of a pet or a partner rather than its kind.
        if (last is null || Get(state, last) is not { } recent)
            return null;
        var named = last is FactKinds.Pet or FactKinds.Partner or FactKinds.Ex;
        return Replace(state, recent, value, named || last == FactKinds.Event && IsDayLike(value), now);
    }

    private static ToldFact? Replace(PersonaSessionState state, ToldFact fact, string value, bool inDetail, DateTimeOffset now)
    {
        var changed = inDetail ? fact with { Detail = value } : fact with { Value = Canonical(fact.Kind, value) };
        if (fact.Kind is FactKinds.Like or FactKinds.Dislike)
        {
            state.Likes.RemoveAll(l => l.Thing == fact.Value);
            state.Dislikes.Remove(fact.Value);
        }
        Store(state, changed, now);
        return Get(state, fact.Kind, fact.Kind is FactKinds.Like or FactKinds.Dislike ? changed.Value : null);
    }

    private static string Canonical(string kind, string value) => kind switch
    {
        FactKinds.Home or FactKinds.WorkAt => FactReader.CanonicalPlace(value),
        FactKinds.Pet => FactReader.CanonicalPet(value),
        FactKinds.Work when value == "實習" => "實習生",
        _ => value,
    };

    private static bool Holds(string stored, string said) =>
        stored.Equals(said, StringComparison.OrdinalIgnoreCase) || (said.Length >= 2 && stored.Contains(said, StringComparison.OrdinalIgnoreCase))
        || FactReader.CanonicalPlace(said) == stored;

    private static bool IsDate(string value) => value.Contains('月') || value.Contains('/');

    private static bool IsDayLike(string value) => FactReader.HintOf(value) == "day";

    /// <summary>The month and day of a birthday as kept ("三月十二號", "3月12號", "12/3"), when it reads as one.</summary>
    private static readonly Dictionary<string, (int, int)> Festivals = new(StringComparer.OrdinalIgnoreCase)
    {
        ["聖誕節"] = (12, 25), ["聖誕"] = (12, 25), ["christmas"] = (12, 25), ["christmas day"] = (12, 25), ["平安夜"] = (12, 24),
        ["christmas eve"] = (12, 24), ["情人節"] = (2, 14), ["valentine's day"] = (2, 14), ["元旦"] = (1, 1), ["new year's day"] = (1, 1),
        ["萬聖節"] = (10, 31), ["halloween"] = (10, 31),
    };

    public static (int Month, int Day)? MonthDay(string value)
    {
        if (Festivals.TryGetValue(value, out var festival))
            return festival;
        var at = value.IndexOf('月');
        if (at > 0)
        {
            var month = Number(value[..at]);
            var day = Number(value[(at + 1)..].TrimEnd('號', '日'));
            return month is >= 1 and <= 12 && day is >= 1 and <= 31 ? (month, day) : null;
        }
        var slash = value.Split('/');
        if (slash.Length == 2 && int.TryParse(slash[0], out var d) && int.TryParse(slash[1], out var m) && m is >= 1 and <= 12 && d is >= 1 and <= 31)
            return (m, d);
        return null;
    }

    private static int Number(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return n;
        const string digits = "零一二三四五六七八九";
        var total = 0;
        var current = 0;
        foreach (var c in text)
        {
            var d = digits.IndexOf(c);
            if (d >= 0)
                current = d;
            else if (c == '十')
            {
                total += (current == 0 ? 1 : current) * 10;
                current = 0;
            }
            else if (c == '廿')
                total += 20;
            else if (c == '卅')
                total += 30;
            else
                return -1;
        }
        return total + current;
    }
}
