using Lumi.Server.Common;

namespace Lumi.Server.Chat.Persona;

public sealed partial class PersonaEngine
{
    /// <summary>
    /// Turns that must pass since LastRecallTurn before WithExtras may bring up a like or a fact
    /// again.
    /// </summary>
    private const int TurnsBetweenRecalls = 8;
    /// <summary>
    /// Repeated speaks up at this count and again two later, so on the third and the fifth asking.
    /// </summary>
    private const int AskedTimesNoticed = 3;

    // Where a second thought (something the player told her, a question back) reads naturally.
    private static readonly HashSet<Intent> RecallFits =
        [Intent.Chitchat, Intent.Greeting, Intent.Question, Intent.MoodGood, Intent.Food, Intent.Work, Intent.AskMood, Intent.Thanks, Intent.Laugh, Intent.HerDay];

    /// <summary>
    /// WithExtras adds one of her hooks only after these intents. Bad moods, insults and goodbyes
    /// are absent, so a cheerful change of subject does not follow them.
    /// </summary>
    private static readonly HashSet<Intent> HookFits =
        [Intent.Chitchat, Intent.Greeting, Intent.Question, Intent.MoodGood, Intent.Food, Intent.Work, Intent.Thanks, Intent.Compliment, Intent.Laugh, Intent.HerDay, Intent.Weather, Intent.FactTold, Intent.AskMood];

    // Where a short opener in her voice goes before the line; never before sadness, hurt or a crisis.
    private static readonly HashSet<Intent> ReactionFits =
        [Intent.Chitchat, Intent.Greeting, Intent.Question, Intent.MoodGood, Intent.Food, Intent.Work, Intent.Thanks, Intent.Laugh, Intent.HerDay, Intent.Weather, Intent.Favourite, Intent.AboutHer, Intent.AskMood, Intent.Compliment, Intent.FactTold, Intent.Time];

    // Questions about her whose asking again is worth noticing.
    private static readonly HashSet<Intent> CountedQuestions =
        [Intent.HerDay, Intent.AskAI, Intent.Favourite, Intent.AboutHer, Intent.AskMyName, Intent.AskMyLike, Intent.Time, Intent.AskMood, Intent.Weather];

    /// <summary>
    /// The index is the number itself: Numerals[3] is "三". Repeated writes counts above ten in
    /// digits.
    /// </summary>
    private static readonly string[] Numerals = ["零", "一", "兩", "三", "四", "五", "六", "七", "八", "九", "十"];

    private static ReplyDraft Compose(ReplyContext c, int attempt)
    {
        var (persona, state, match) = (c.Persona, c.State, c.Match);
        switch (match.Intent)
        {
            case Intent.Safety:
                // Fixed and serious: her own words, then the help lines. No joke, no question, no second thought.
                return new ReplyDraft("safety").Add(PickFrom(c, "safety", persona.OwnOrCommon("safety"), attempt)).Add(persona.Common.HelpLines);
            case Intent.Gift:
                return Plain(c, "gift." + match.Gift, persona.Gifts[match.Gift!.Value], attempt);
            case Intent.Opening:
                // The game sends its opening line whenever its own history is empty; a session she already knows is a return.
                return state.Turns == 0
                    ? Plain(c, "opening", NamingFirst(persona.LinesFor("opening")), attempt)
                    : Plain(c, "greeting", persona.LinesFor("greeting"), attempt);
            case Intent.BadNews:
                return new ReplyDraft("badNews").Add(PickFrom(c, "badNews", FirstNonEmpty(
                    persona.OwnOrCommon("badNews." + match.Captured), persona.OwnOrCommon("badNews")), attempt));
            case Intent.Insult or Intent.Apology or Intent.Love or Intent.Goodbye or Intent.NameTold:
                return Plain(c, IntentKeys.For(match.Intent), persona.LinesFor(IntentKeys.For(match.Intent)), attempt);
            case Intent.AskMyName:
                return Plain(c, state.Name is null ? IntentKeys.AskMyNameUnknown : IntentKeys.AskMyNameKnown,
                    persona.LinesFor(state.Name is null ? IntentKeys.AskMyNameUnknown : IntentKeys.AskMyNameKnown), attempt).Also(d => Repeated(c, d));
            case Intent.AskMyLike:
                return Plain(c, state.Likes.Count == 0 ? IntentKeys.AskMyLikeUnknown : IntentKeys.AskMyLikeKnown,
                    persona.LinesFor(state.Likes.Count == 0 ? IntentKeys.AskMyLikeUnknown : IntentKeys.AskMyLikeKnown), attempt);
            case Intent.NameConfirm:
                return Lines(c, "nameConfirm", attempt);
            case Intent.Rejection or Intent.AskAI or Intent.Friendship or Intent.Sing or Intent.Joke or Intent.Story or Intent.Photo or Intent.Time:
                return Lines(c, IntentKeys.For(match.Intent), attempt).Also(d => Repeated(c, d));
            case Intent.Compliment or Intent.Love when state.Turns - state.LastInsultTurn <= 3 && persona.OwnOrCommon("afterInsult").Length > 0:
                // Sweet words right after an insult: she has not forgotten it.
                return Lines(c, "afterInsult", attempt);
            case Intent.Reassure:
                return Lines(c, "reassure." + match.Captured, attempt);
            case Intent.Talk:
                return WithExtras(c, Lines(c, TalkKey(c), attempt), attempt);
            case Intent.Date:
                return Plain(c, "date", persona.LinesFor("date"), attempt);
            case Intent.LikeTold:
                return LikeTold(c, attempt);
            case Intent.DislikeTold:
                return Lines(c, "dislikeTold", attempt);
            case Intent.FactTold:
                return WithExtras(c, Lines(c, "factTold." + match.Captured, attempt), attempt);
            case Intent.Remember:
                return Remember(c, attempt);
            case Intent.HerDay:
                return WithExtras(c, HerDay(c, attempt), attempt).Also(d => Repeated(c, d));
            case Intent.Weather:
                // Answer the weather the player tells of first, then hers; asking back only when the player asked.
                // A black or red rain warning keeps people in: her stay-in lines when she has them, else her rain ones.
                // Going in to work under a signal: take care on the way, not "stay in".
                var toldKey = match.Detail switch
                {
                    "rainstorm" when persona.LinesFor("weather.rainstorm").Count > 0 => "weather.rainstorm",
                    "stillWorking" when persona.LinesFor("weather.typhoonWork").Count > 0 => "weather.typhoonWork",
                    _ => "weather." + match.Captured,
                };
                var told = match.Captured is not null && !TextNormaliser.Normalise(c.Question).Contains('?') ? persona.OwnOrCommon(toldKey) : [];
                return WithExtras(c, new ReplyDraft("weather")
                    .Add(told.Length > 0 ? PickFrom(c, toldKey, told, attempt) : null)
                    .Add(told.Length == 0 ? TodayLine(c, "weather") : null)
                    .Add(told.Length == 0 ? PickFrom(c, "weather", persona.OwnOrCommon("weather"), attempt) : null), attempt).Also(d => Repeated(c, d));
            case Intent.Favourite:
                return WithExtras(c, Favourite(c, attempt), attempt).Also(d => Repeated(c, d));
            case Intent.AboutHer when match.Captured is { } topic && AnswerAboutHerself(c, topic, attempt) is { IsEmpty: false } herself:
                return WithExtras(c, herself, attempt).Also(d => Repeated(c, d));
            case Intent.Food when match.Captured == "ate" && TodayLine(c, "ate", c.Random.Next(2)) is { } ate:
                return WithExtras(c, new ReplyDraft("food.ate").Add(ate).Add(c.Random.NextDouble() < 0.6 ? AskBack(c, "food.ate") : null), attempt).Also(d => Repeated(c, d));
            case Intent.AskMood:
                return WithExtras(c, Pooled(c, "askMood", attempt).Add(c.Random.NextDouble() < 0.3 && !state.UsedLately("today/mood") ? TodayLine(c, "mood") : null, "today/mood"), attempt).Also(d => Repeated(c, d));
            case Intent.MoodBad:
                // A small pool met again and again ("好攰"): a second caring line makes a new reply, never a joke.
                return Pooled(c, PoolKey(c), attempt).Also(d =>
                {
                    if (attempt > 2 && PoolKey(c) != "moodBad")
                        d.Add(PickFrom(c, "moodBad", persona.LinesFor("moodBad").All.ToArray(), attempt));
                });
            default:
                return WithExtras(c, Pooled(c, PoolKey(c), attempt), attempt).Also(d => Repeated(c, d));
        }
    }

    /// <summary>Her lines on what the player told of, for how it went when she has them ("talk.screen.bad").</summary>
    private static string TalkKey(ReplyContext c)
    {
        var key = TalkKeys.GetValueOrDefault(c.Match.Captured ?? "", "talk");
        if (c.Match.Detail is { } tone && c.Persona.OwnOrCommon(key + "." + tone).Length > 0)
            return key + "." + tone;
        return key;
    }

    // Made once: the pool names of each thing told of, and of how it went.
    private static readonly Dictionary<string, string> TalkKeys = MakeTalkKeys();

    private static Dictionary<string, string> MakeTalkKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal) { ["food"] = "talk.food", ["plan"] = "talk.plan", ["goodNews"] = "talk.goodNews" };
        foreach (var (topic, _) in IntentCues.TalkTopics)
            keys[topic] = "talk." + topic;
        return keys;
    }

    private static string PoolKey(ReplyContext c)
    {
        var key = IntentKeys.For(c.Match.Intent);
        if (c.Match.Intent == Intent.Food && c.Match.Detail == "told" && c.Persona.LinesFor("food.told").Count > 0)
            return "food.told";
        if (c.Match.Captured is { } topic && c.Match.Intent is Intent.AboutHer or Intent.MoodBad or Intent.Food
            && c.Persona.LinesFor(key + "." + topic).Count > 0)
            return key + "." + topic;
        return key;
    }

    /// <summary>A line of one of her tiered pools, or of the shared default when she has none.</summary>
    private static ReplyDraft Pooled(ReplyContext c, string key, int attempt)
    {
        // Her own pool is tried first because it keeps the warmth tiers; the shared pools are flat
        // arrays without them.
        var pool = c.Persona.LinesFor(key);
        if (pool.Count > 0)
            return Plain(c, key, pool, attempt);
        var common = c.Persona.Common.Pool(key);
        // PickFrom has already remembered the line, so the draft gets no key for it.
        if (common.Length > 0)
            return new ReplyDraft(key).Add(PickFrom(c, key, common, attempt), null);
        // Last resort when neither side has lines for the key; Plain copes even with an empty
        // chitchat pool.
        return Plain(c, "chitchat", c.Persona.LinesFor("chitchat"), attempt);
    }

    /// <summary>
    /// Unlike Pooled, this draws from OwnOrCommon, which joins all tiers, so the warmth tier plays
    /// no part in the pick. Use it for keys whose lines suit any warmth.
    /// </summary>
    private static ReplyDraft Lines(ReplyContext c, string key, int attempt)
    {
        var lines = c.Persona.OwnOrCommon(key);
        if (lines.Length == 0)
            return Pooled(c, "chitchat", attempt);
        var draft = new ReplyDraft(key);
        var line = PickFrom(c, key, lines, attempt);
        draft.Add(line, KeyOf(key, lines, line));
        return draft;
    }

    /// <summary>
    /// Picks by warmth tier and hands the key to the draft; unlike PickFrom, PickLine does not
    /// write the key to the state itself.
    /// </summary>
    private static ReplyDraft Plain(ReplyContext c, string key, LinePool pool, int attempt)
    {
        var draft = new ReplyDraft(key);
        // PickLine needs at least one candidate and would index out of range on an empty pool, so
        // a plain gesture stands in.
        if (pool.Count == 0)
            return draft.Add("*望住你笑咗笑*");
        var (lineKey, line) = PickLine(pool, c.Tier, key, c.State, c.Random, attempt);
        return draft.Add(line, lineKey);
    }

    /// <summary>Meeting the player for the first time she says their name, when some of her lines do.</summary>
    private static LinePool NamingFirst(LinePool pool)
    {
        // Each tier is filtered on its own so that the choice by warmth still works. The line keys
        // count within the filtered arrays: "opening/any0" is here the first line with {player},
        // not the first in the file.
        static string[] Naming(string[] lines) => lines.Where(l => l.Contains("{player}", StringComparison.Ordinal)).ToArray();
        var naming = new LinePool(Naming(pool.Any), Naming(pool.Cool), Naming(pool.Warm), Naming(pool.Close));
        return naming.Count > 0 ? naming : pool;
    }

    /// <summary>
    /// Looks for a pool in three steps: her own for the kind, then her general "likeTold" for
    /// activities, then the shared one for the kind. A like without a kind counts as "thing".
    /// </summary>
    private static ReplyDraft LikeTold(ReplyContext c, int attempt)
    {
        var kind = c.Match.Detail ?? "thing";
        // Her own lines are written for things one does; other kinds get lines written for them.
        var own = c.Persona.LinesFor("likeTold." + kind);
        if (own.Count > 0)
            return Plain(c, "likeTold." + kind, own, attempt);
        if (kind == "activity")
            return Plain(c, "likeTold", c.Persona.LinesFor("likeTold"), attempt);
        return Lines(c, "likeTold." + kind, attempt);
    }

    /// <summary>
    /// With a topic she answers whether she knows that one fact; without one she sums up what she
    /// knows. The summary text itself is made by RenderSlots from the {summary} placeholder.
    /// </summary>
    private static ReplyDraft Remember(ReplyContext c, int attempt)
    {
        var state = c.State;
        if (c.Match.Captured is { } topic)
        {
            var known = state.Facts.ContainsKey(topic);
            return Lines(c, known ? "remember." + topic : "remember.unknown", attempt);
        }
        if (state.Facts.Count == 0 && state.Likes.Count == 0 && state.Name is null)
            return Lines(c, "remember.nothing", attempt);
        return Lines(c, "remember.summary", attempt);
    }

    /// <summary>
    /// The order carries meaning: HerDay takes everything up to the current slot, and the words
    /// double as keys into the persona's Today.
    /// </summary>
    private static readonly string[] DayOrder = ["morning", "afternoon", "evening", "night"];

    /// <summary>What she did is fixed for the day; which parts of it she tells, and in what mix, varies.</summary>
    private static ReplyDraft HerDay(ReplyContext c, int attempt)
    {
        // She tells only of parts of the day that have begun: in the evening that is morning,
        // afternoon and evening. A slot not in DayOrder gives -1, so Take(0) leaves nothing and
        // the general "herDay" lines answer.
        var upTo = Array.IndexOf(DayOrder, c.Slot);
        var slots = DayOrder.Take(upTo + 1).Where(s => c.Persona.Today.ContainsKey(s)).ToList();
        if (slots.Count == 0)
            return Lines(c, "herDay", attempt);
        var draft = new ReplyDraft("herDay");
        // The current part leads in six of ten cases, otherwise any part so far, the current one
        // included. With three slots it is therefore chosen about 73% of the time (0.6 + 0.4 / 3).
        var first = c.Random.NextDouble() < 0.6 ? slots[^1] : slots[c.Random.Next(slots.Count)];
        // The chosen slot is always told and earlier ones join with a 30% chance each. The latest
        // slot appears only if chosen, and the parts stay in day order.
        foreach (var slot in slots.Where(s => s == first || (s != slots[^1] && c.Random.NextDouble() < 0.3)))
            draft.Add(TodayLine(c, slot));
        // Meals come up from the afternoon on, since in the morning there may be little to tell.
        if (c.Slot is "afternoon" or "evening" or "night" && c.Random.NextDouble() < 0.4)
            draft.Add(TodayLine(c, "ate"));
        return draft;
    }

    private static ReplyDraft Favourite(ReplyContext c, int attempt)
    {
        // A question that names no topic is taken as one about food. If her fact sheet lacks the
        // topic, she talks about her hobbies instead.
        var topic = c.Match.Captured ?? "food";
        if (!c.Persona.Facts.TryGetValue(topic, out var fact))
            return Pooled(c, "aboutHer.hobby", attempt);
        // The question back is looked up for the exact topic first, then for favourites in
        // general; if both are missing, null is passed to Add.
        return new ReplyDraft("favourite." + topic).Add(fact).Add(AskBack(c, "favourite." + topic) ?? AskBack(c, "favourite"));
    }

    /// <summary>A follow-up question back to the player on the topic she just answered.</summary>
    private static string? AskBack(ReplyContext c, string topic)
    {
        if (!c.Persona.Common.AskBack.TryGetValue(topic, out var lines) || lines.Length == 0)
            return null;
        // Drawn either way, so leaving the question out changes no other pick of the reply.
        var line = lines[c.Random.Next(lines.Length)];
        return AlreadyTold(c.State, topic) ? null : line;
    }

    // "你有冇養嘢？" right after the cat was told: nothing to ask back about what she already knows.
    private static bool AlreadyTold(PersonaSessionState state, string topic) => topic switch
    {
        "aboutHer.pet" => Facts.FactMemory.Get(state, Facts.FactKinds.Pet) is not null,
        // Asked about her mother right after theirs died: no "你屋企又有咩人？" back.
        "aboutHer.family" => state.Mood == "bad",
        "aboutHer.home" => Facts.FactMemory.Get(state, Facts.FactKinds.Home) is not null,
        "aboutHer.job" => Facts.FactMemory.Get(state, Facts.FactKinds.Work) is not null || Facts.FactMemory.Get(state, Facts.FactKinds.WorkAt) is not null,
        "aboutHer.studied" => Facts.FactMemory.Get(state, Facts.FactKinds.Course) is not null || Facts.FactMemory.Get(state, Facts.FactKinds.School) is not null,
        _ => false,
    };

    /// <summary>Her day is fixed once a day: the same session asking twice hears the same day.</summary>
    private static string? TodayLine(ReplyContext c, string slot, int which = 0)
    {
        if (!c.Persona.Today.TryGetValue(slot, out var lines) || lines.Length == 0)
            return null;
        // "which" picks among the day's few fixed lines of a slot (two meals of one day are both true).
        var index = (int)((uint)StableHash.Of(c.Persona.Id, c.SessionId, c.Day, slot) % (uint)lines.Length);
        return lines[(index + which) % lines.Length];
    }

    /// <summary>An opener, the event she asks after, something the player told her, or a question back.</summary>
    private static ReplyDraft WithExtras(ReplyContext c, ReplyDraft draft, int attempt)
    {
        var (persona, state, match, random) = (c.Persona, c.State, c.Match, c.Random);
        if (ReactionFits.Contains(match.Intent) && persona.Reactions.Count > 0 && random.NextDouble() < 0.45 + attempt * 0.05)
        {
            var index = FreshOrOldest(persona.Reactions.Count, "reaction/", state, random, attempt);
            if (FitsBefore(persona.Reactions[index], draft, match.Intent, warning: match.Intent == Intent.Weather && match.Captured == "typhoon"))
                draft.Prepend(persona.Reactions[index], $"reaction/{index}");
        }
        if (EventFollowUp(c) is { } followUp)
        {
            state.EventFollowedUp = true;
            return draft.Add(followUp);
        }
        if (draft.EndsOnQuestion)
            return draft;
        var roll = random.NextDouble();
        if (RecallFits.Contains(match.Intent) && state.Turns - state.LastRecallTurn >= TurnsBetweenRecalls && roll < 0.35 && Recall(c) is { } recall)
            return draft.Add(recall.Text, recall.Key);
        if (HookFits.Contains(match.Intent) && (roll > 0.55 || attempt > 3))
        {
            var hook = PickHook(persona, state, random, attempt);
            if (hook is not null)
                draft.Add(hook.Value.Text, hook.Value.Key);
        }
        return draft;
    }

    // Answers about herself: an exclamation ("嘩", "すごい") would answer nothing there, a gesture still fits.
    private static readonly HashSet<Intent> AboutHerself = [Intent.AboutHer, Intent.Favourite, Intent.HerDay, Intent.Food];

    private static readonly HashSet<Intent> LaughFits = [Intent.Laugh, Intent.MoodGood, Intent.Compliment, Intent.Greeting, Intent.Thanks];

    private static bool FitsBefore(string reaction, ReplyDraft draft, Intent intent, bool warning = false)
    {
        var isAction = reaction.StartsWith('*');
        // Two actions in a row, or "根據我嘅數據，" running into an action, read badly.
        if (draft.StartsWithAction && (isAction || reaction.TrimEnd().EndsWith('，') || reaction.TrimEnd().EndsWith(',')))
            return false;
        // "幾好。" or "有趣，" before a typhoon warning would cheer at a danger.
        if (!isAction && (AboutHerself.Contains(intent) || warning))
            return false;
        // A laugh only where there is something to laugh with: an unknown line may be a sad one.
        if ((reaction.Contains('哈') || reaction.Contains('嘻') || reaction.Contains('笑')) && !LaughFits.Contains(intent))
            return false;
        var core = reaction.Trim('*', '，', ',', '！', '!', '。', ' ', '～', '~');
        return core.Length == 0 || !draft.Text().Contains(core, StringComparison.Ordinal);
    }

    /// <summary>The day after an exam or an interview she asks how it went, once.</summary>
    private static string? EventFollowUp(ReplyContext c)
    {
        var state = c.State;
        // Days are compared as text, so their ordinal order must be their date order. Any day
        // after the telling passes, not just the next one; the same day does not.
        if (state.EventFollowedUp || state.EventToldOn is null || string.CompareOrdinal(state.EventToldOn, c.Day) >= 0
            || !state.Facts.TryGetValue("event", out var ev))
            return null;
        // An event stored as "when|what" gives its second part, so "聽日|考試" becomes "考試" and the
        // kind "exam". A value with any other number of parts is used whole.
        var what = ev.Split('|') is [_, var w] ? w : ev;
        var kind = what switch
        {
            "考試" or "考" or "測驗" or "exam" or "test" or "quiz" => "exam",
            "見工" or "面試" or "interview" => "interview",
            "旅行" or "去旅行" or "飛" => "trip",
            _ => "other",
        };
        var lines = c.Persona.OwnOrCommon("followUp." + kind);
        return lines.Length == 0 ? null : lines[c.Random.Next(lines.Length)];
    }

    /// <summary>
    /// Gathers every line that could bring up a like or a fact, then draws one among those not used
    /// lately. Null means nothing is left to recall.
    /// </summary>
    private static (string Text, string Key)? Recall(ReplyContext c)
    {
        var state = c.State;
        var options = new List<(string Text, string Key)>();
        foreach (var like in state.Likes)
        {
            var lines = like.Kind == "activity" && c.Persona.RecallLike.Count > 0
                ? c.Persona.RecallLike.ToArray()
                : c.Persona.Common.Pool("recall." + like.Kind);
            // The like is filled in here because Render would put the last two likes in its place.
            // The key holds the kind and line number but not the like, so a line used for one food
            // counts as used for another.
            for (var i = 0; i < lines.Length; i++)
                options.Add((lines[i].Replace("{like}", like.Thing, StringComparison.Ordinal), $"recall/{like.Kind}/{i}"));
        }
        foreach (var (kind, value) in state.Facts)
        {
            // Events have their own path in EventFollowUp, which also checks the day.
            if (kind == "event")
                continue;
            var lines = c.Persona.Common.Pool("recall." + kind);
            for (var i = 0; i < lines.Length; i++)
                options.Add((lines[i].Replace("{value}", FactValue(value), StringComparison.Ordinal), $"recall/{kind}/{i}"));
        }
        var fresh = options.Where(o => !state.UsedLately(o.Key)).ToList();
        return fresh.Count == 0 ? null : fresh[c.Random.Next(fresh.Count)];
    }

    /// <summary>
    /// How often the player asked this lately, counted once per reply (not once per attempt at one): only questions
    /// count, so telling her it rains twice is not asking twice.
    /// </summary>
    internal static int CountAsking(PersonaSessionState state, IntentMatch match, string question)
    {
        if (!CountedQuestions.Contains(match.Intent))
            return 0;
        if (match.Intent is Intent.Weather && !IntentClassifier.IsQuestion(LineReading.Of(TextNormaliser.Normalise(question))))
            return 0;
        return state.CountAsked(IntentKeys.Label(match.Intent) + "." + match.Captured, state.Turns);
    }

    /// <summary>Asked the same thing again and again: she says so, then answers anyway.</summary>
    private static void Repeated(ReplyContext c, ReplyDraft draft)
    {
        var count = c.AskedCount;
        if (count != AskedTimesNoticed && count != AskedTimesNoticed + 2)
            return;
        var lines = c.Persona.OwnOrCommon("repeated");
        if (lines.Length == 0)
            return;
        var numeral = count < Numerals.Length ? Numerals[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        draft.Prepend(lines[c.Random.Next(lines.Length)].Replace("{count}", numeral, StringComparison.Ordinal));
    }

    private static (string Text, string Key)? PickHook(PersonaDefinition persona, PersonaSessionState state, Random random, int attempt)
    {
        if (persona.Hooks.Count == 0)
            return null;
        var index = FreshOrOldest(persona.Hooks.Count, "hook/", state, random, attempt);
        return (persona.Hooks[index], $"hook/{index}");
    }

    /// <summary>A random index not used lately, or the one used longest ago.</summary>
    private static int FreshOrOldest(int count, string prefix, PersonaSessionState state, Random random, int attempt)
    {
        // Later attempts at an unrepeated reply try any of them.
        if (attempt > 2)
            return random.Next(count);
        var keys = LineKeys.WithPrefix(prefix, count);
        var fresh = Enumerable.Range(0, count).Where(i => !state.UsedLately(keys[i])).ToList();
        if (fresh.Count > 0)
            return fresh[random.Next(fresh.Count)];
        // The lowest position in RecentLines is taken as the oldest use, which relies on new keys
        // being added at the end.
        return Enumerable.Range(0, count).OrderBy(i => state.RecentLines.IndexOf(keys[i])).First();
    }

    private static string PickFrom(ReplyContext c, string key, string[] lines, int attempt)
    {
        if (lines.Length == 0)
            return "";
        var keys = LineKeys.For(key, lines.Length);
        var fresh = Enumerable.Range(0, lines.Length).Where(i => !c.State.UsedLately(keys[i])).ToList();
        var index = fresh.Count > 0 ? fresh[c.Random.Next(fresh.Count)] : (attempt + c.Random.Next(lines.Length)) % lines.Length;
        // Remembered at once rather than through the draft, so a later attempt on the same state
        // tends to pick another line. An empty array returned "" earlier, with nothing remembered.
        c.State.RememberLine(keys[index]);
        return lines[index];
    }

    /// <summary>
    /// Rebuilds the key in the form LineKeys.For makes, and the two must stay alike or the state
    /// will not recognise the line. If the same text stands twice in the array, the first position
    /// is given.
    /// </summary>
    private static string? KeyOf(string key, string[] lines, string line)
    {
        var index = Array.IndexOf(lines, line);
        return index < 0 ? null : $"{key}/l{index}";
    }

    private static (string Key, string Text) PickLine(LinePool pool, WarmthTier tier, string poolKey, PersonaSessionState state, Random random, int attempt)
    {
        // Keyed falls back to the whole pool when no line fits the tier, so a pool with lines
        // always gives candidates. The array is shared, so it is filtered into new lists here.
        var candidates = pool.Keyed(poolKey, tier);
        var fresh = candidates.Where(c => !state.UsedLately(c.Item1)).ToList();
        if (fresh.Count > 0)
            return fresh[random.Next(fresh.Count)];
        if (attempt > 2)
            return candidates[random.Next(candidates.Length)];
        // Every line was used lately: take the one used longest ago, then the next ones on later attempts.
        var byAge = candidates.OrderBy(c => state.RecentLines.IndexOf(c.Item1)).ToList();
        // Attempt 0 takes the oldest line, 1 the next and 2 the third; the Min keeps a pool of one
        // or two lines in range.
        return byAge[Math.Min(attempt, byAge.Count - 1)];
    }

    private static string[] FirstNonEmpty(params string[][] pools) => pools.FirstOrDefault(p => p.Length > 0) ?? [];

    /// <summary>
    /// Facts may hold several parts split by '|'; the first is the one to say, so "貓|咪咪" gives "貓".
    /// </summary>
    private static string FactValue(string value) => value.Split('|')[0];

    internal static string Render(string text, ReplyContext c)
    {
        var (state, match) = (c.State, c.Match);
        var like = match.Intent == Intent.LikeTold && match.Captured is { } told
            ? told
            : string.Join("同", state.Likes.TakeLast(2).Select(l => l.Thing));
        // "我叫林峰 叫我阿峰": she calls them what they asked to be called; the full name stays for recall.
        var address = Facts.FactMemory.Get(state, Facts.FactKinds.Nickname) is { Detail: "我" } called ? called.Value : state.Name;
        var rendered = text.Replace("{like}", like, StringComparison.Ordinal)
            .Replace("{name}", address ?? "{player}", StringComparison.Ordinal);
        if (rendered.Contains('{'))
            rendered = RenderSlots(rendered, c);
        return address is null ? rendered : rendered.Replace("{player}", address, StringComparison.Ordinal);
    }

    private static string RenderSlots(string text, ReplyContext c)
    {
        var (state, match) = (c.State, c.Match);
        // The value comes from the line itself when a fact is told and from memory when she is
        // asked to remember; for other intents it is empty.
        var value = match.Intent == Intent.FactTold && match.Detail is { } told ? told
            : match.Intent == Intent.Remember && match.Captured is { } topic && state.Facts.TryGetValue(topic, out var known) ? known
            : "";
        var parts = value.Split('|');
        // Two parts are read as "when|what"; a single part is all "what", with no time.
        var when = parts.Length > 1 ? parts[0] : "";
        var what = parts.Length > 1 ? parts[1] : parts[0];
        var petName = match.Captured == "pet" && parts.Length > 1 ? parts[1] : "";
        // A pet is stored as "kind|name" instead, so the parts change roles: "貓|咪咪" gives {what} 貓
        // and {petName} 咪咪, and {when} is emptied.
        if (match.Captured == "pet")
            (what, when) = (parts[0], "");
        if (state.Facts.TryGetValue("event", out var ev) && ev.Split('|') is [var evWhen, var evWhat])
            text = text.Replace("{eventWhat}", evWhat, StringComparison.Ordinal).Replace("{eventWhen}", evWhen, StringComparison.Ordinal);
        // Joins just the facts she has, in this fixed order: a name and a home give "你叫阿明，住沙田".
        var summary = string.Join("，", new[]
        {
            state.Name is null ? null : $"你叫{state.Name}",
            state.Facts.TryGetValue("home", out var home) ? $"住{home}" : null,
            state.Facts.TryGetValue("work", out var work) ? $"做{work.Split('|')[0]}" : null,
            state.Facts.TryGetValue("school", out var school) ? $"讀緊{school}" : null,
            state.Likes.Count > 0 ? $"鍾意{string.Join("同", state.Likes.TakeLast(2).Select(l => l.Thing))}" : null,
        }.Where(s => s is not null));
        var now = c.Now;
        // A pet without a name is called "佢", and {candidate} prefers the name awaiting
        // confirmation over the captured word. The time is padded, so five past nine reads 09:05.
        return text.Replace("{value}", parts[0], StringComparison.Ordinal)
            .Replace("{what}", what, StringComparison.Ordinal)
            .Replace("{when}", when, StringComparison.Ordinal)
            .Replace("{petName}", petName.Length > 0 ? petName : "佢", StringComparison.Ordinal)
            .Replace("{candidate}", state.PendingName ?? match.Captured ?? "", StringComparison.Ordinal)
            .Replace("{dislike}", match.Captured ?? "", StringComparison.Ordinal)
            .Replace("{summary}", summary, StringComparison.Ordinal)
            .Replace("{time}", $"{now.Hour:D2}:{now.Minute:D2}", StringComparison.Ordinal)
            .Replace("{helplines}", c.Persona.Common.HelpLines, StringComparison.Ordinal);
    }
}
