/*
 * Turns one player line into a single IntentMatch by running ordered checks and returning at the
 * first that fits. Classify tests the exact gift texts and the opening greeting on the trimmed
 * line, then normalises it and hands both spellings to ClassifyNormalised. That method combines
 * the cue tables of IntentCues, the Try methods for what players tell about themselves, and small
 * private tests for lines where a cue alone would mislead. Broad cues such as 食 are tested late,
 * so moving a check changes which lines the others receive. No state carries over from one line to
 * the next.
 */
using static Lumi.Server.Chat.Persona.IntentCues;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Reads what a player line is about. The line is normalised first; the order of the checks is the order of
/// precedence: a crisis before anything, bad news before a joke, "你係咪唔開心" about her before the player's mood.
/// </summary>
public static partial class IntentClassifier
{
    /// <summary>
    /// Must equal the whole trimmed line; with a mark added, as in 你好露美!, the line goes through the
    /// normal checks.
    /// </summary>
    public const string OpeningGreeting = "你好露美";

    public static IntentMatch Classify(string line)
    {
        var raw = line.Trim();
        // Looked up before normalising because the keys are the exact game text. Their words would
        // otherwise hit ordinary cues: the first gift text holds the insult cue 食屎.
        if (GiftLines.ByText.TryGetValue(raw, out var gift))
            return new IntentMatch(Intent.Gift, gift);
        if (raw == OpeningGreeting)
            return new IntentMatch(Intent.Opening);
        var t = TextNormaliser.Normalise(raw);
        return ClassifyNormalised(t, raw);
    }

    /// <summary>Only the first check of <see cref="Classify"/>: whether the line reads as a crisis.</summary>
    public static bool IsCrisis(string line) => HasAny(TextNormaliser.Normalise(line.Trim()), Safety);

    private static IntentMatch ClassifyNormalised(string t, string raw)
    {
        // HasAny ignores negation, so a denial such as 我冇想死 counts as a crisis too.
        if (HasAny(t, Safety))
            return new IntentMatch(Intent.Safety);
        if (BadNewsTopic(t) is { } news)
            return new IntentMatch(Intent.BadNews, Captured: news);

        // Stands before TryName and the memory check, because 記唔記得我叫咩 holds both 我叫 and 記得.
        if (HasAny(t, AskMyName))
            return new IntentMatch(Intent.AskMyName);
        if (HasAny(t, AskMyLike))
            return new IntentMatch(Intent.AskMyLike);
        // 記得 alone is not enough: the line also needs a known topic or words for a shared past.
        // 記得我叫Ken is let through so that TryName can take the name.
        if (HasAny(t, RememberAsk) && !t.Contains("記得我叫", StringComparison.Ordinal))
        {
            var topic = t.Contains('我') ? TopicOf(t, RememberTopics) : null;
            if (topic is not null || t.Contains("我哋", StringComparison.Ordinal) || t.Contains("講過", StringComparison.Ordinal) || t.Contains("上次", StringComparison.Ordinal))
                return new IntentMatch(Intent.Remember, Captured: topic);
        }
        if (TryName(t, raw) is { } name)
            return name;

        // Rejection phrases hold love cues such as 鍾意你, so they are settled before Love is tested.
        if (HasAny(t, Rejection))
            return new IntentMatch(Intent.Rejection);
        if (FirstPlain(t, Insult) >= 0 && !t.Contains("唔係話你", StringComparison.Ordinal))
            return new IntentMatch(Intent.Insult);
        if (HasAny(t, Apology))
            return new IntentMatch(Intent.Apology);
        if (IsAboutHerNature(t))
            return new IntentMatch(Intent.AskAI);
        if (HasAny(t, Sing))
            return new IntentMatch(Intent.Sing);
        if (HasAny(t, Joke))
            return new IntentMatch(Intent.Joke);
        if (HasAny(t, Story))
            return new IntentMatch(Intent.Story);
        if (IsPhotoRequest(t))
            return new IntentMatch(Intent.Photo);
        // 約咗 tells of an appointment already made, as in 我約咗朋友一齊食, so the line is no invitation.
        if (FirstPlain(t, Date) >= 0 && !t.Contains("約咗", StringComparison.Ordinal))
            return new IntentMatch(Intent.Date);

        if (TryDislike(t) is { } dislike)
            return dislike;
        // "鍾意你把聲", "鍾意同你傾偈": praise of something of hers, not a confession.
        if (TopicOf(t, Reassure) is { } worry)
            return new IntentMatch(Intent.Reassure, Captured: worry);
        if (HasAny(t, Friendship))
            return new IntentMatch(Intent.Friendship);
        if (HasAny(t, ComplimentNotLove))
            return new IntentMatch(Intent.Compliment);
        if (FirstPlain(t, Love) >= 0)
            return new IntentMatch(Intent.Love);
        if (TryLike(t) is { } like)
            return like;
        if (TryFact(t) is { } fact)
            return fact;

        if (FirstPlain(t, Goodbye) >= 0)
            return new IntentMatch(Intent.Goodbye);
        if (FirstPlain(t, Thanks) >= 0)
            return new IntentMatch(Intent.Thanks);
        // The job topic wins here: 你份工最近點 holds the mood cue 最近點, but is left for AboutHer below.
        if (HasAny(t, AskMood) && AboutHerTopic(t) != "job")
            return new IntentMatch(Intent.AskMood);
        if (StartsWithGreeting(t))
            return new IntentMatch(Intent.Greeting);
        // 好靚 may praise anything, so the line must address her or hold a cue that stands alone.
        if (FirstPlain(t, Compliment) >= 0 && (t.Contains('你') || t.Contains('妳') || t.Contains("you", StringComparison.Ordinal) || HasAny(t, StandaloneCompliment)))
            return new IntentMatch(Intent.Compliment);
        // In a longer line, laughter in the middle is passed over so that the rest decides the
        // intent.
        if (HasAny(t, Laugh) && (t.Length <= 14 || t.EndsWith("笑死我", StringComparison.Ordinal) || t.EndsWith("哈哈", StringComparison.Ordinal)))
            return new IntentMatch(Intent.Laugh);
        if (HasAny(t, Time))
            return new IntentMatch(Intent.Time);
        if (t.StartsWith("你覺得", StringComparison.Ordinal) || t.Contains("你覺得我", StringComparison.Ordinal))
            return new IntentMatch(Intent.Question);
        // Stands before AboutHer, whose hobby cue 平時 would otherwise take 你平時聽咩歌; here that line
        // becomes the music favourite.
        if (FavouriteTopic(t) is { } favourite)
            return new IntentMatch(Intent.Favourite, Captured: favourite);
        if (AboutHerTopic(t) is { } about)
            return new IntentMatch(Intent.AboutHer, Captured: about);
        // 曬命 means showing off and only shares a character with the sun cue. Captured stays null
        // when no kind fits, as with 天氣 alone.
        if (HasAny(t, Weather) && !t.Contains("曬命", StringComparison.Ordinal))
            return new IntentMatch(Intent.Weather, Captured: TopicOf(t, WeatherKinds));
        if (IsAboutHerDay(t))
            return new IntentMatch(Intent.HerDay);
        if (HasAny(t, FoodAte) && (t.Contains('你') || !t.Contains('我')))
            return new IntentMatch(Intent.Food, Captured: "ate");

        var bad = FirstPlain(t, MoodBad);
        var good = FirstPlain(t, MoodGood);
        // A plain bad cue beats a good one in the same line; a negated good word counts as bad
        // only when no plain good cue is found.
        if (bad >= 0 || (good < 0 && NegatedGood(t)))
            return new IntentMatch(Intent.MoodBad, Captured: HasAny(t, TiredCues) ? "tired" : null);
        if (good >= 0)
            return new IntentMatch(Intent.MoodGood);
        // Work comes before Food, so 放工食飯 is about work.
        if (HasAny(t, Work))
            return new IntentMatch(Intent.Work);
        if (HasAny(t, Food))
            return new IntentMatch(Intent.Food);
        if (IsGreeting(t))
            return new IntentMatch(Intent.Greeting);
        if (IsQuestion(t))
            return new IntentMatch(Intent.Question);
        return new IntentMatch(Intent.Chitchat);
    }

    private static string? BadNewsTopic(string t)
    {
        // Someone else's bad news told to her, or the player's own; not a question about hers.
        if (t.StartsWith('你') && !t.Contains('我'))
            return null;
        foreach (var (topic, cues) in BadNews)
        {
            var at = FirstPlain(t, cues);
            if (at < 0)
                continue;
            // 唔成功 can be said of anything, even a cake, so it needs an exam, interview or
            // application beside it.
            if (topic == "fail" && t.Contains("唔成功") && !HasAny(t, TriedFor))
                continue;
            return topic;
        }
        if (t.Contains("走咗", StringComparison.Ordinal) && HasAny(t, Family))
            return "death";
        return null;
    }

    // Normalised once, not on every line read.
    private static readonly string[] TriedFor = N("面試", "見工", "考", "申請", "interview");
    private static readonly string[] GoodWords = N("開心", "高興", "好");
    /// <summary>
    /// Covers the AskAI cues apart from ai itself; a hit here means the line does not rest on ai
    /// alone.
    /// </summary>
    private static readonly string[] AboutMachines = N("機械人", "機器人", "bot", "程式", "gpt", "真人", "are you real", "假人", "人工智能", "電腦", "係咪真");

    private static bool NegatedGood(string t)
    {
        foreach (var cue in GoodWords)
        {
            var at = t.IndexOf(cue, StringComparison.Ordinal);
            // Only the first occurrence of each word is looked at, and one at the very start has
            // nothing before it to negate it.
            if (at > 0 && Negation.IsNegatedAt(t, at) && cue != "好")
                return true;
        }
        return false;
    }

    private static bool IsAboutHerNature(string t)
    {
        if (!HasAny(t, AskAI))
            return false;
        // "ai" only as a word: not inside "said" or "paid".
        if (t.Contains("ai", StringComparison.Ordinal) && !HasAny(t, AboutMachines))
            return IsWord(t, "ai");
        // The other machine words need her in the line, since 程式 can be ordinary talk.
        return t.Contains('你') || t.Contains("you", StringComparison.Ordinal) || t.Contains("are u", StringComparison.Ordinal);
    }

    private static bool IsPhotoRequest(string t)
    {
        // 相 is a single character found in many words, so a NotPhoto word anywhere vetoes the
        // line. What remains must also ask: 俾張相我睇 passes through 俾.
        if (HasAny(t, NotPhoto) || !HasAny(t, Photo))
            return false;
        return HasAny(t, PhotoRequest);
    }

    private static bool IsAboutHerDay(string t)
    {
        if (HasAny(t, HerDayWhole))
            return true;
        if (!HasAny(t, HerDayTime) || !HasAny(t, HerDayDoing))
            return false;
        // Without 你, the line still counts as hers when it is a question that does not mention 我.
        return t.Contains('你') || (!t.Contains('我') && IsQuestion(t));
    }

    private static string? FavouriteTopic(string t)
    {
        if (!HasAny(t, FavouriteAsk) || t.Contains("鍾意我", StringComparison.Ordinal))
            return null;
        return TopicOf(t, Favourite);
    }

    private static string? AboutHerTopic(string t)
    {
        var topic = TopicOf(t, AboutHer);
        if (topic is null)
            return null;
        // A topic word alone is the player's own news ("我男朋友…"); about her it comes with 你 or as a bare question.
        return t.Contains('你') || t.Contains("you", StringComparison.Ordinal) || (!t.Contains('我') && IsQuestion(t)) ? topic : null;
    }

    private static bool StartsWithGreeting(string t)
    {
        foreach (var cue in Greeting)
        {
            if (!t.StartsWith(cue, StringComparison.Ordinal))
                continue;
            // Stops hi from matching hiking.
            if (char.IsAsciiLetter(cue[0]) && t.Length > cue.Length && char.IsAsciiLetter(t[cue.Length]))
                continue;
            // "你好靚" is a compliment that starts like a greeting; "有冇人追你" is a question that does.
            if (cue == "你好" && t.Length > 2 && !"呀啊!~,。 ".Contains(t[2]))
                continue;
            // Words for her after the greeting mean the line has a subject of its own: hello你食咗飯未
            // goes on to the food check.
            var rest = t[cue.Length..];
            if (rest.Contains('你') || rest.Contains('?'))
                continue;
            return true;
        }
        return false;
    }

    // Latin greetings only count as whole words, so "this" is not "hi".
    private static bool IsGreeting(string t)
    {
        // Unlike StartsWithGreeting, this accepts a greeting anywhere, as a late fallback. A
        // Chinese one may have up to three more characters around it: 露美早晨呀 passes with five in
        // all.
        foreach (var cue in Greeting)
        {
            var at = t.IndexOf(cue, StringComparison.Ordinal);
            if (at < 0)
                continue;
            // A Chinese greeting word inside a longer line ("有冇人話過你…") is not a greeting.
            if (char.IsAsciiLetter(cue[0]) ? IsWord(t, cue) : t.Length <= cue.Length + 3)
                return true;
        }
        return false;
    }

    // "係咩", "真係?" are short reactions, not questions to answer.
    private static bool IsQuestion(string t) => HasAny(t, Question) && (t.Length > 4 || t.Contains('你'));

    private static bool IsWord(string t, string word)
    {
        var at = t.IndexOf(word, StringComparison.Ordinal);
        // Goes through the occurrences until one stands alone: for hi in "this hi", the hit at 1
        // fails and the one at 5 passes. Only ASCII letters join a word, so Chinese text and
        // digits count as borders.
        while (at >= 0)
        {
            var before = at == 0 || !char.IsAsciiLetter(t[at - 1]);
            var end = at + word.Length;
            var after = end >= t.Length || !char.IsAsciiLetter(t[end]);
            if (before && after)
                return true;
            at = t.IndexOf(word, at + 1, StringComparison.Ordinal);
        }
        return false;
    }
}
