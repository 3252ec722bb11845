using Lumi.Server.Chat.Persona.Facts;

namespace Lumi.Server.Chat.Persona;

/// <summary>What the player told her: kept as typed facts, said back when asked, brought up unasked where it fits.</summary>
public sealed partial class PersonaEngine
{
    // Marks a match made here: the recall or the told fact it carries is the fact reader's, not a cue's.
    private const string FromFacts = "facts";
    private const int TurnsBetweenMentions = 12;

    // Lines she answers with her own pool whatever was told: hurt, sadness, a crisis keep their replies.
    private static readonly HashSet<Intent> KeepsItsReply =
        [Intent.Safety, Intent.BadNews, Intent.MoodBad, Intent.Insult, Intent.Rejection, Intent.Love, Intent.Apology, Intent.Reassure, Intent.Goodbye, Intent.Gift, Intent.Opening];

    private static readonly HashSet<Intent> ToldIntents = [Intent.NameTold, Intent.LikeTold, Intent.DislikeTold, Intent.FactTold, Intent.NameConfirm];

    private static readonly HashSet<Intent> MentionFits =
        [Intent.Chitchat, Intent.Question, Intent.MoodGood, Intent.Food, Intent.Work, Intent.Greeting, Intent.AskMood, Intent.Laugh, Intent.HerDay, Intent.Weather, Intent.Thanks];

    // Pets in general; the player's own kind of pet is added to these ("我今晚食魚" is no talk of pets).
    private static readonly string[] PetTalk = ["寵物", "pet", "pets", "動物", "animal", "animals", "毛孩"];

    /// <summary>
    /// Lines answered without her (a check-in after a worrying line) still told her things: their facts are kept
    /// when she next answers. Only the lines after the last one she read herself, and a few of them at most.
    /// </summary>
    private static void HeardMissed(PersonaSessionState state, Memory.ConversationSnapshot memory, string question, DateTimeOffset now)
    {
        var last = state.LastHeard;
        state.LastHeard = question;
        var players = memory.Turns.Where(t => t.isPlayer).Select(t => t.text).ToList();
        if (players.Count > 0 && players[^1] == question)
            players.RemoveAt(players.Count - 1);
        // Nothing heard yet: the lines before this one, when the session opened on lines answered without her.
        var at = last is null ? (state.Turns == 0 ? -1 : players.Count) : players.FindLastIndex(p => p == last);
        if (at < 0 && last is not null)
            return;
        foreach (var line in players.Skip(at + 1).TakeLast(4))
            FactMemory.Apply(state, FactReader.Read(line), now);
    }

    /// <summary>
    /// Reads the player's line for facts before anything is composed: what it tells is kept, and a question asking
    /// her to recall wins over whatever else the line looked like.
    /// </summary>
    private static IntentMatch HeardFacts(PersonaSessionState state, string line, IntentMatch match, DateTimeOffset now)
    {
        // What a line tells is kept whatever answers it: a pet named in a sad or worried line is still her pet.
        var reading = FactReader.Read(line);
        // "其實我有個女朋友，叫Cherry" puts nothing right when nothing of that kind was told before.
        var putsRight = reading.Facts.Count == 0 || reading.Facts.Any(f => f.Kind is not FactKinds.Named && FactMemory.Get(state, f.Kind) is not null);
        var kept = FactMemory.Apply(state, reading, now);
        if (match.Intent is Intent.Safety or Intent.Gift or Intent.Opening)
            return match;
        if (state.Name is null && kept.FirstOrDefault(f => f.Kind == FactKinds.Nickname) is { } nick)
            state.Name = nick.Value;
        // Asked after a fact of its kind, bad news in the words ("我幾時做手術") still wants the fact.
        // "佢喺邊度做嘢" asks after the partner's work only when it was told; of anyone else it is talk as usual.
        if (reading.Recall == FactKinds.PartnerAt && FactMemory.Get(state, FactKinds.PartnerAt) is null && !line.Contains("我", StringComparison.Ordinal) && !line.Contains("my", StringComparison.OrdinalIgnoreCase))
            return match;
        // "the movie i told u about was meh": a comment on it, told, not a question to recall it.
        // "頭先講嗰碗麵我加咗咩" asks it back; a comment on it does not.
        if (reading.Recall is { } kind && (match.Intent != Intent.BadNews || kind != FactKinds.All)
            && (match.Intent != Intent.Talk || (kind != FactKinds.All && Clauses.IsQuestion(TextNormaliser.Normalise(line)))))
            return Recall(kind);
        if (match.Intent is Intent.AskMyName or Intent.AskMyLike or Intent.Remember)
            return Recall(match.Intent switch
            {
                Intent.AskMyName => FactKinds.Name,
                Intent.AskMyLike => FactKinds.Like,
                _ => match.Captured ?? FactKinds.All,
            });
        if (reading.DoubtfulName && reading.Facts.FirstOrDefault(f => f.Kind == FactKinds.Name) is { } doubtful)
            return new IntentMatch(Intent.NameConfirm, Captured: doubtful.Value);
        if (kept.Count == 0)
            return ToldIntents.Contains(match.Intent)
                ? new IntentMatch(Clauses.IsQuestion(TextNormaliser.Normalise(line)) ? Intent.Question : Intent.Chitchat)
                : match;
        // A place named in passing is kept to be asked after, not cheered as news about the player.
        // "sorry typo 係Momo": a correction's sorry is for the typo, not a quarrel to make up.
        // "啲人叫我肥Tim": a nickname told, not the player running themself down.
        if (match is { Intent: Intent.MoodBad, Captured: "self" } && kept.Any(f => f.Kind is FactKinds.Name or FactKinds.Nickname))
            match = new IntentMatch(Intent.Chitchat);
        var correcting = match.Intent == Intent.Apology && reading.Correction is { NewValue.Length: > 0 } && putsRight;
        if ((KeepsItsReply.Contains(match.Intent) && !correcting) || kept.All(f => f.Kind == FactKinds.Spot))
            return match;
        // "我姓周，朋友都叫我阿敏": the name to use is told, so she does not ask for one.
        var first = kept.FirstOrDefault(f => f.Kind == FactKinds.Name) ?? kept.FirstOrDefault(f => f.Kind == FactKinds.Nickname) ?? kept[0];
        if (reading.Correction is not null && putsRight)
        {
            var changed = reading.Facts.Count == 0 ? FactReader.CanonicalPlace(reading.Correction.NewValue) : first.Value;
            return new IntentMatch(Intent.FactTold, Captured: first.Kind, Detail: FromFacts + "/corrected|" + changed);
        }
        return first.Kind switch
        {
            FactKinds.Name or FactKinds.Nickname => new IntentMatch(Intent.NameTold, Captured: state.Name ?? first.Value),
            FactKinds.Like => new IntentMatch(Intent.LikeTold, Captured: first.Value, Detail: first.Detail),
            FactKinds.Dislike => new IntentMatch(Intent.DislikeTold, Captured: first.Value),
            _ => new IntentMatch(Intent.FactTold, Captured: first.Kind, Detail: FromFacts),
        };
    }

    // Asking for the name or a like keeps its own intent: the rest of the engine counts those askings.
    private static IntentMatch Recall(string kind) => kind switch
    {
        FactKinds.Name or FactKinds.Nickname or FactKinds.Surname => new IntentMatch(Intent.AskMyName, Captured: kind == FactKinds.Name ? null : kind, Detail: FromFacts),
        FactKinds.Like => new IntentMatch(Intent.AskMyLike, Detail: FromFacts),
        _ => new IntentMatch(Intent.Remember, Captured: kind, Detail: FromFacts),
    };

    /// <summary>Her reply when the line asked her to recall, or told a fact; null for every other line.</summary>
    private static ReplyDraft? FactReply(ReplyContext c, int attempt)
    {
        if (c.Match.Detail is not { } detail || !detail.StartsWith(FromFacts, StringComparison.Ordinal))
            return null;
        var values = SlotFiller.ValuesOf(c.State);
        return c.Match.Intent switch
        {
            Intent.Remember => Recalled(c, c.Match.Captured ?? FactKinds.All, values, attempt),
            Intent.AskMyName => Recalled(c, c.Match.Captured ?? FactKinds.Name, values, attempt),
            Intent.AskMyLike => Recalled(c, FactKinds.Like, values, attempt),
            Intent.FactTold when detail.Split('|') is [var mark, var changed] && mark.EndsWith("/corrected", StringComparison.Ordinal) =>
                Said(c, "factFixed", new Dictionary<string, string>(values) { ["value"] = changed }, attempt, ["factFixed"]),
            Intent.FactTold => Acknowledged(c, c.Match.Captured!, values, attempt),
            _ => null,
        };
    }

    private static readonly System.Text.RegularExpressions.Regex PetKindAsked = new(@"養(?:咗|左|緊)?(?:咩|乜|啲咩|邊種)|咩(?:寵物|動物)|what (?:pet|pets|animal|kind of pet)|which pet", System.Text.RegularExpressions.RegexOptions.Compiled | System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static readonly string[] Outings = ["旅行", "trip", "婚禮", "喜酒", "wedding", "party", "派對", "演唱會", "concert", "約會", "date", "去飲", "擺酒", "結婚", "畢業禮", "flight", "飛", "marathon", "馬拉松", "表演"];
    private static readonly string[] Cares = ["手術", "surgery", "睇醫生", "覆診", "appointment"];

    private static string? EventSort(string what) =>
        Cares.Any(w => what.Contains(w, StringComparison.OrdinalIgnoreCase)) ? "care"
        : what.StartsWith('去') || Outings.Any(w => what.Contains(w, StringComparison.OrdinalIgnoreCase)) ? "outing" : null;

    private static ReplyDraft Recalled(ReplyContext c, string kind, Dictionary<string, string> values, int attempt)
    {
        var s = c.State;
        bool Has(string k) => FactMemory.Get(s, k) is not null;
        string[] pools = kind switch
        {
            FactKinds.Surname => Has(FactKinds.Surname) ? ["asked.surname"] : ["asked.unknown.surname"],
            // "我叫梁小儀，叫我Yi得啦": the name, and what they asked her to call them.
            FactKinds.Name or FactKinds.Nickname when s.Name is not null && FactMemory.Get(s, FactKinds.Nickname) is { Detail: "我" } called && called.Value != s.Name =>
                ["asked.name.callMe", "asked.name.nickname"],
            FactKinds.Name or FactKinds.Nickname when s.Name is not null =>
                Has(FactKinds.Nickname) && values["nickname"] != s.Name ? ["asked.name.nickname"] : [IntentKeys.AskMyNameKnown, "asked.name"],
            FactKinds.Name or FactKinds.Nickname =>
                Has(FactKinds.Surname) ? ["asked.name.surname"] : [IntentKeys.AskMyNameUnknown, "asked.unknown.name"],
            FactKinds.Like => s.Likes.Count > 0 ? [IntentKeys.AskMyLikeKnown, "asked.like"] : [IntentKeys.AskMyLikeUnknown, "asked.unknown.like"],
            FactKinds.Dislike => s.Dislikes.Count > 0 ? ["asked.dislike"] : ["asked.unknown.dislike"],
            FactKinds.Home => Has(FactKinds.Home) ? ["remember.home", "asked.home"] : Has(FactKinds.WorkAt) ? ["asked.home.workAt"] : ["asked.unknown.home"],
            FactKinds.WorkAt => Has(FactKinds.WorkAt) ? ["asked.workAt"] : Has(FactKinds.Work) ? ["asked.work"] : ["asked.unknown.workAt"],
            FactKinds.Work => Has(FactKinds.Work) ? ["asked.work"] : Has(FactKinds.WorkAt) ? ["asked.work.at"] : Has(FactKinds.School) || Has(FactKinds.Course) ? ["asked.school.course", "asked.school", "asked.course"] : ["asked.unknown.work"],
            FactKinds.School or FactKinds.Course => Has(FactKinds.School) || Has(FactKinds.Course) ? ["asked.school.course", "asked.school", "asked.course"] : Has(FactKinds.Work) ? ["asked.work"] : ["asked.unknown.school"],
            // "我養咗咩": the kind of pet asked, not its name.
            FactKinds.Pet when Has(FactKinds.Pet) && PetKindAsked.IsMatch(TextNormaliser.Normalise(c.Question)) => ["asked.pet.kind", "asked.pet.kind.unnamed"],
            FactKinds.Pet => Has(FactKinds.Pet) ? ["asked.pet", "asked.pet.unnamed"] : ["asked.unknown.pet"],
            FactKinds.Birthday => Has(FactKinds.Birthday) ? ["asked.birthday"] : ["asked.unknown.birthday"],
            // A wedding or a trip is no test to prepare for, an operation no outing.
            FactKinds.Event when Has(FactKinds.Event) && EventSort(FactMemory.Get(s, FactKinds.Event)!.Value) is { } sort => ["asked.event." + sort, "asked.event.noday"],
            FactKinds.Event => Has(FactKinds.Event) ? ["asked.event", "asked.event.noday"] : ["asked.unknown.event"],
            FactKinds.Partner => Has(FactKinds.Partner) ? ["asked.partner.single", "asked.partner.named", "asked.partner"] : ["asked.unknown.partner"],
            FactKinds.PartnerAt => Has(FactKinds.PartnerAt) ? ["asked.partnerAt.job", "asked.partnerAt"] : Has(FactKinds.Partner) ? ["asked.unknown.partnerAt"] : ["asked.unknown.partner"],
            FactKinds.Ex => Has(FactKinds.Ex) ? ["asked.ex.named", "asked.ex"] : ["asked.unknown.partner"],
            FactKinds.Spot => Has(FactKinds.Spot) ? ["asked.spot"] : ["asked.unknown.spot"],
            _ => FactMemory.Known(s).Count > 0 ? ["asked.all"] : ["remember.nothing"],
        };
        if (kind == FactKinds.Partner && FactMemory.Get(s, FactKinds.Partner)?.Value == "單身")
            pools = ["asked.partner.single"];
        else if (kind == FactKinds.Partner)
            pools = pools.Where(p => p != "asked.partner.single").ToArray();
        var draft = Said(c, "recall." + kind, WithValue(values, s, kind), attempt, pools);
        // Said back in her voice: now and then one of her own gestures first.
        if (c.Persona.Reactions.Count > 0 && c.Random.NextDouble() < 0.35 && !draft.StartsWithAction)
        {
            var gestures = c.Persona.Reactions.Where(r => r.StartsWith('*') && !r.Contains('哈') && !r.Contains('笑')).ToList();
            if (gestures.Count > 0)
                draft.Prepend(gestures[c.Random.Next(gestures.Count)]);
        }
        return draft.Add(null, "recall/asked");
    }

    private static ReplyDraft Acknowledged(ReplyContext c, string kind, Dictionary<string, string> values, int attempt)
    {
        var s = c.State;
        var fact = FactMemory.Get(s, kind);
        string[] pools = kind switch
        {
            FactKinds.Birthday when fact?.Value == $"{c.Now.Month}月{c.Now.Day}號" => ["factTold.birthday"],
            FactKinds.Birthday => ["factTold.birthdayDate"],
            FactKinds.Pet when fact?.Detail is not null => ["factTold.petNamed", "factTold.pet"],
            FactKinds.Partner when fact?.Value == "單身" => ["factTold.single"],
            FactKinds.Partner when fact?.Detail is not null => ["factTold.partnerNamed", "factTold.partner"],
            _ => ["factTold." + kind],
        };
        var withValue = WithValue(values, s, kind);
        if (kind == FactKinds.Birthday && pools[0] == "factTold.birthday")
            withValue["value"] = "今日";
        var draft = Said(c, "factTold." + kind, withValue, attempt, pools);
        return WithExtras(c, draft, attempt);
    }

    /// <summary>The main value of a kind as "{value}", the slot the older lines use.</summary>
    private static Dictionary<string, string> WithValue(Dictionary<string, string> values, PersonaSessionState state, string kind)
    {
        var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
        if (FactMemory.Get(state, kind) is { } fact)
            copy["value"] = fact.Value;
        return copy;
    }

    /// <summary>A line from the first of the pools (hers, then the shared one) that fills whole; a plain nod otherwise.</summary>
    private static ReplyDraft Said(ReplyContext c, string pool, Dictionary<string, string> values, int attempt, string[] keys)
    {
        foreach (var key in keys)
        {
            var lines = FactLines(c, key)
                .Select(l => SlotFiller.Fill(l, values))
                .Where(l => l is not null && !SlotFiller.LooksBroken(l))
                .Select(l => l!)
                .ToArray();
            if (lines.Length == 0)
                continue;
            return new ReplyDraft(pool).Add(PickFrom(c, key, lines, attempt));
        }
        return new ReplyDraft(pool).Add(c.Persona.OwnOrCommon("remember.unknown").Select(l => SlotFiller.Fill(l, values)).FirstOrDefault(l => l is not null) ?? "*點點頭*");
    }

    /// <summary>Her own words for a fact line, her file's pool, or the shared one; an unknown of any kind in her words.</summary>
    private static string[] FactLines(ReplyContext c, string key)
    {
        if (c.Persona.Common.Voices.TryGetValue(c.Persona.Id, out var voice))
        {
            if (voice.TryGetValue(key, out var own) && own.Length > 0)
                return own;
            // Not told: her words, or the shared line that names what was not told.
            if (key.StartsWith("asked.unknown.", StringComparison.Ordinal) && voice.TryGetValue("asked.unknown", out var unknown) && unknown.Length > 0)
                return [.. unknown, .. c.Persona.OwnOrCommon(key)];
        }
        return c.Persona.OwnOrCommon(key);
    }

    /// <summary>Something told earlier, brought up unasked where it fits: her pet by name when pets come up, the birthday near its day.</summary>
    private static ReplyDraft WithMention(ReplyContext c, ReplyDraft draft)
    {
        var (s, match) = (c.State, c.Match);
        if (!MentionFits.Contains(match.Intent))
            return draft;
        // One thing told brought back per reply: a second thought of the engine's own counts.
        var recalled = draft.Keys.Any(k => k.StartsWith("recall/", StringComparison.Ordinal));
        var values = SlotFiller.ValuesOf(s);
        if (FactMemory.Get(s, FactKinds.Birthday) is { } birthday && FactMemory.MonthDay(birthday.Detail ?? birthday.Value) is { } md && Fresh(s, "birthday", 40))
        {
            var days = DaysUntil(c.Now, md.Month, md.Day);
            if (days is >= 0 and <= 7)
            {
                values["days"] = days.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var line = FirstFilled(c, days == 0 ? "mention.birthday.today" : "mention.birthday.soon", values);
                if (line is not null && !draft.EndsOnQuestion && !recalled)
                    return draft.Add(line, "mention/birthday");
            }
        }
        if (FactMemory.Get(s, FactKinds.Event) is not null && s.EventToldOn is { } eventDay && !s.EventFollowedUp && Fresh(s, "event", 40))
        {
            // The eve of the event, told on another day: she brings it up once.
            if (eventDay == c.Day && s.EventSaidOn is { } said && said != c.Day && !draft.EndsOnQuestion && !recalled && FirstFilled(c, "mention.event.tomorrow", values) is { } line)
                return draft.Add(line, "mention/event");
        }
        if (FactMemory.Get(s, FactKinds.Pet) is { Detail: not null } pet && Fresh(s, "pet", TurnsBetweenMentions))
        {
            var t = TextNormaliser.Normalise(c.Question);
            if (PetTalk.Concat(FactLexicon.FormsOfPet(pet.Value)).Any(w => FactLexicon.IndexOfWord(t, w, 0) >= 0) || t.Contains(pet.Detail.ToLowerInvariant(), StringComparison.Ordinal))
                if (FirstFilled(c, "mention.pet", values) is { } line)
                {
                    // Pets came up and hers has a name: on small talk that is the reply, else a second thought.
                    if (match.Intent is Intent.Chitchat or Intent.Question or Intent.Laugh)
                        return new ReplyDraft("mention.pet").Add(line, "mention/pet");
                    if (!draft.EndsOnQuestion && !recalled)
                        return draft.Add(line, "mention/pet");
                }
        }
        return draft;
    }

    private static bool Fresh(PersonaSessionState s, string kind, int turns) =>
        !s.MentionedOnTurn.TryGetValue(kind, out var last) || s.Turns - last >= turns;

    private static string? FirstFilled(ReplyContext c, string key, Dictionary<string, string> values)
    {
        var lines = FactLines(c, key).Select(l => SlotFiller.Fill(l, values)).Where(l => l is not null && !SlotFiller.LooksBroken(l)).ToList();
        return lines.Count == 0 ? null : lines[c.Random.Next(lines.Count)];
    }

    private static int DaysUntil(DateTimeOffset now, int month, int day)
    {
        var today = DateOnly.FromDateTime(now.Date);
        for (var year = today.Year; year <= today.Year + 1; year++)
        {
            if (day > DateTime.DaysInMonth(year, month))
                continue;
            var next = new DateOnly(year, month, day);
            if (next >= today)
                return next.DayNumber - today.DayNumber;
        }
        return -1;
    }

    /// <summary>After the reply: which told facts she brought up unasked, so she does not again too soon.</summary>
    private static void RememberMentions(PersonaSessionState state, ReplyDraft draft)
    {
        foreach (var key in draft.Keys)
            if (key.StartsWith("mention/", StringComparison.Ordinal))
            {
                state.MentionedOnTurn[key["mention/".Length..]] = state.Turns;
                // Not straight after with another thing told: that would be overdoing it.
                state.LastRecallTurn = state.Turns;
            }
    }
}
