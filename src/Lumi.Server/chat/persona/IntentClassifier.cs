using static Lumi.Server.Chat.Persona.IntentCues;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Reads what a player line is about. The line is normalised and cut into words; every reading the words allow is
/// scored, and the best one wins. Each reading starts from how specific it is (a crisis before anything, bad news
/// before a joke, "你係咪唔開心" about her before the player's mood), then the line's other signals move it: who the
/// line is about and at (a curse at the boss is venting, not an insult to her), negation ("冷氣唔夠凍" is hot), the
/// question form (a song asked of her, not one the player likes), and the session (her last question, the mood).
/// </summary>
public static partial class IntentClassifier
{
    /// <summary>
    /// Must equal the whole trimmed line; with a mark added, as in 你好露美!, the line goes through the
    /// normal checks.
    /// </summary>
    public const string OpeningGreeting = "你好露美";

    public static IntentMatch Classify(string line) => Classify(line, null);

    /// <summary>The reading of a line in a session: the session's last turns are signals too.</summary>
    public static IntentMatch Classify(string line, PersonaSessionState? session)
    {
        var raw = line.Trim();
        if (GiftLines.ByText.TryGetValue(raw, out var gift))
            return new IntentMatch(Intent.Gift, gift);
        if (raw == OpeningGreeting)
            return new IntentMatch(Intent.Opening);
        var t = TextNormaliser.Normalise(raw);
        var reading = LineReading.Of(t);
        var match = Score(reading, raw);
        return session is null ? match : InSession(match, reading, session);
    }

    /// <summary>Only the first check of <see cref="Classify(string)"/>: whether the line reads as a crisis.</summary>
    public static bool IsCrisis(string line) => HasAny(TextNormaliser.Normalise(line.Trim()), Safety);

    /// <summary>Who a line is at: her, the player, someone else, or nobody named.</summary>
    internal enum Target : byte { None, Her, Self, Other }

    private static readonly string[] SelfWords = N("我", "i", "i'm", "me", "my", "myself", "im");

    internal static Target TargetOf(LineReading r)
    {
        var her = r.HasAny(AtHer);
        var other = r.HasAny(ThirdParties);
        if (her && !other)
            return Target.Her;
        if (other && !her)
            return Target.Other;
        if (her && other)
            // "你知唔知我老細幾on9": the words after 你 decide; a third party named after her is the one meant.
            return r.Text.IndexOf('你') < FirstOf(r, ThirdParties) ? Target.Other : Target.Her;
        return r.HasAny(SelfWords) ? Target.Self : Target.None;
    }

    private static int FirstOf(LineReading r, string[] cues)
    {
        var first = int.MaxValue;
        foreach (var cue in cues)
        {
            var at = r.Find(cue);
            if (at >= 0 && at < first)
                first = at;
        }
        return first;
    }

    /// <summary>The best reading of the line and what it carries.</summary>
    private ref struct Best
    {
        public IntentMatch Match;
        public int Score;

        public void Offer(int score, Intent intent, string? captured = null, string? detail = null)
        {
            if (score > Score)
                (Score, Match) = (score, new IntentMatch(intent, Captured: captured, Detail: detail));
        }

        public void Offer(int score, IntentMatch match)
        {
            if (score > Score)
                (Score, Match) = (score, match);
        }
    }

    // How specific each reading is when nothing else speaks for or against it.
    private const int SafetyPrior = 1000, BadNewsPrior = 980, AskMinePrior = 960, NamePrior = 930, RejectionPrior = 920,
        InsultPrior = 910, ApologyPrior = 900, AskAIPrior = 890, RequestPrior = 880, PhotoPrior = 850, GiftPrior = 845, DatePrior = 840,
        DislikePrior = 830, ReassurePrior = 820, FriendshipPrior = 810, ComplimentNotLovePrior = 800, LovePrior = 790,
        LikePrior = 780, FactPrior = 770, GoodbyePrior = 760, ThanksPrior = 750, AskMoodPrior = 740, GreetingStartPrior = 730,
        ComplimentPrior = 720, LaughPrior = 710, TimePrior = 700, PlanPrior = 695, OpinionPrior = 690, FavouritePrior = 680, AboutHerPrior = 670,
        WeatherPrior = 660, HerDayPrior = 650, AtePrior = 640, TalkPrior = 635, MoodPrior = 630, WorkPrior = 600, FoodPrior = 590,
        GreetingPrior = 580, QuestionPrior = 570, ChitchatPrior = 1;

    private static IntentMatch Score(LineReading r, string raw)
    {
        var t = r.Text;
        var best = new Best { Match = new IntentMatch(Intent.Chitchat), Score = ChitchatPrior };
        var target = TargetOf(r);
        var question = IsQuestion(r);

        if (HasAny(t, Safety))
            best.Offer(SafetyPrior, Intent.Safety);
        if (BadNewsTopic(r) is { } news)
            best.Offer(BadNewsPrior, Intent.BadNews, news);

        if (r.HasAny(AskMyName))
            best.Offer(AskMinePrior + 2, Intent.AskMyName);
        if (r.HasAny(AskMyLike))
            best.Offer(AskMinePrior + 1, Intent.AskMyLike);
        if (r.HasAny(RememberAsk) && !t.Contains("記得我叫", StringComparison.Ordinal))
        {
            var topic = t.Contains('我') ? r.TopicOf(RememberTopics) : null;
            if (topic is not null || t.Contains("我哋", StringComparison.Ordinal) || t.Contains("講過", StringComparison.Ordinal) || t.Contains("上次", StringComparison.Ordinal))
                best.Offer(AskMinePrior, Intent.Remember, topic);
        }
        if (TryName(t, raw) is { } name)
            best.Offer(NamePrior, name);

        if (r.HasAny(Rejection))
            best.Offer(RejectionPrior, Intent.Rejection);
        var curse = r.FirstPlainCue(Insult) ?? (target == Target.Her ? CurseAtHer(t) : null);
        if (curse is not null && !t.Contains("唔係話你", StringComparison.Ordinal))
        {
            // A curse at the boss is the player's bad day; calling themself stupid wants comfort; "屌，地鐵又壞" curses the
            // day. Only at her, or alone, is it an insult.
            if (r.HasAny(SelfBlame) && target != Target.Her)
                best.Offer(InsultPrior, Intent.MoodBad, "self");
            else if (target != Target.Other && CalledNames(t, curse))
                best.Offer(InsultPrior, Intent.Insult);
            else if (target == Target.Other || (target != Target.Her && t.Length - curse.Length > 5))
                best.Offer(InsultPrior, Intent.MoodBad, "vent");
            else
                best.Offer(InsultPrior, Intent.Insult);
        }
        else if (r.HasAny(SelfBlame))
            best.Offer(InsultPrior, Intent.MoodBad, "self");
        if (r.HasAny(Apology))
            best.Offer(ApologyPrior, Intent.Apology);
        if (IsAboutHerNature(r))
            best.Offer(AskAIPrior, Intent.AskAI);

        // A song, a joke, a story: asked of her, not the player's own ("我鍾意唱歌", "我今日聽咗個笑話").
        var askedOfHer = target is Target.Her or Target.None || question || r.HasAny(AskingHer) || StartsWithAny(t, Sing) || StartsWithAny(t, Joke) || StartsWithAny(t, Story) || t.StartsWith('講');
        if (r.HasAny(Sing) && askedOfHer)
            best.Offer(RequestPrior + 2, Intent.Sing);
        if (r.HasAny(Joke) && askedOfHer)
            best.Offer(RequestPrior + 1, Intent.Joke);
        if (r.HasAny(Story) && askedOfHer)
            best.Offer(RequestPrior, Intent.Story);
        if (IsPhotoRequest(r))
            best.Offer(PhotoPrior, Intent.Photo);
        if (GiftTopic(r) is { } present)
            best.Offer(GiftPrior, present == "offer" ? new IntentMatch(Intent.GiftOffer) : new IntentMatch(Intent.AboutHer, Captured: present));
        if (r.FirstPlain(Date) >= 0 && !t.Contains("約咗", StringComparison.Ordinal))
            best.Offer(DatePrior, Intent.Date);

        // "i don't like my teacher": someone in the player's life, a bad day to hear about, not a taste to remember.
        if (TryDislike(t) is { } dislike)
            best.Offer(DislikePrior, dislike.Captured is { } disliked && IsPerson(disliked) ? new IntentMatch(Intent.MoodBad, Captured: "vent") : dislike);
        // "我男朋友唔覆我": someone else not answering is the player's worry, not one about her.
        if (r.TopicOf(Reassure) is { } worry)
            best.Offer(ReassurePrior, target == Target.Other ? new IntentMatch(Intent.MoodBad, Captured: "vent") : new IntentMatch(Intent.Reassure, Captured: worry));
        if (r.HasAny(Friendship))
            best.Offer(FriendshipPrior, Intent.Friendship);
        // "鍾意你把聲", "鍾意同你傾偈": praise of something of hers, not a confession.
        if (r.HasAny(ComplimentNotLove))
            best.Offer(ComplimentNotLovePrior, Intent.Compliment);
        if (r.FirstPlain(Love) >= 0)
            best.Offer(LovePrior, Intent.Love);
        // A question is never something the player told ("我最鍾意食咩").
        if (TryLike(t) is { } like)
            best.Offer(question && like.Captured is { } thing && IsQuestionWord(thing) ? 0 : LikePrior, like);
        if (TryFact(t) is { } fact)
            best.Offer(FactPrior, fact);

        var leaving = IsLeaving(t);
        if (r.FirstPlain(Goodbye) >= 0 || leaving)
            best.Offer(GoodbyePrior, Intent.Goodbye);
        // "醫生叫我食藥瞓覺" tells of being unwell; only a real farewell ends the talk there.
        if (r.HasAny(Sick) && !leaving && !r.HasAny(Farewell) && target is Target.Self or Target.None && !r.HasAny(AskMood))
            best.Offer(GoodbyePrior + 1, Intent.MoodBad, "sick");
        if (r.FirstPlain(Thanks) >= 0)
            best.Offer(ThanksPrior, Intent.Thanks);
        if (r.HasAny(AskMood) && AboutHerTopic(r, question) != "job")
            best.Offer(AskMoodPrior, Intent.AskMood);
        // "早晨 今日好凍呀": a greeting with news after it is answered for the news.
        if (r.HasAny(FirstTime) && (GreetingAtStart(t) > 0 || IsGreeting(r) || t.Length <= 12 || !r.HasAny(AtHer)))
            best.Offer(GreetingStartPrior + 1, Intent.Opening);
        if (GreetingAtStart(t) is var greetingEnd and > 0)
            best.Offer(RestAfter(t, greetingEnd) > 3 ? GreetingPrior : GreetingStartPrior, Intent.Greeting);
        if (r.FirstPlain(Compliment) >= 0 && (target == Target.Her || r.HasAny(StandaloneCompliment)))
            best.Offer(ComplimentPrior, Intent.Compliment);
        var talk = TalkTopic(r, question);
        if (r.HasAny(Laugh) && (t.Length <= 14 || StartsWithAny(t, Laugh) || t.EndsWith("笑死我", StringComparison.Ordinal) || t.EndsWith("哈哈", StringComparison.Ordinal))
            && !(talk is not null && t.Length > 14 && r.FirstPlainCue(Laugh) is { } laughed && LaughMarkers.Contains(laughed)))
            best.Offer(LaughPrior, Intent.Laugh);
        // "你平時幾點瞓" asks about her day, not the clock.
        if (r.HasAny(Time) && AboutHerTopic(r, question) != "schedule")
            best.Offer(TimePrior, Intent.Time);
        // "where should we go this weekend": a plan put to her wants an idea, not her favourite place.
        if (r.HasAny(PlanAsk))
            best.Offer(PlanPrior, Intent.Talk, "plan", r.HasAny(PlanFood) ? "food" : null);
        if (t.StartsWith("你覺得", StringComparison.Ordinal) || t.Contains("你覺得我", StringComparison.Ordinal))
            best.Offer(OpinionPrior + (r.TopicOf(Opinions) is not null && !t.Contains("你覺得我", StringComparison.Ordinal) ? 0 : -1), Intent.Question);
        // "你覺得榴槤好唔好食": how one thing tastes to her, not her favourite food.
        if (r.HasAny(TasteAsk) && (question || r.HasAny(OpinionAsk)))
            best.Offer(OpinionPrior + 2, Intent.AboutHer, "opinion.food");
        if (r.TopicOf(Opinions) is { } opinion && r.HasAny(OpinionAsk))
            best.Offer(OpinionPrior + 1, Intent.AboutHer, "opinion." + opinion);
        if (FavouriteTopic(r) is { } favourite)
            best.Offer(FavouritePrior, Intent.Favourite, favourite);
        // "你做護士幾耐": how long she has done her job.
        if (t.Contains("你做", StringComparison.Ordinal) && (t.Contains("幾耐", StringComparison.Ordinal) || t.Contains("幾年", StringComparison.Ordinal)))
            best.Offer(AboutHerPrior, Intent.AboutHer, "job");
        if (AboutHerTopic(r, question) is { } about)
            best.Offer(AboutHerPrior, Intent.AboutHer, about);
        if (WeatherKind(r) is { } weather && !t.Contains("曬命", StringComparison.Ordinal))
            best.Offer(WeatherPrior, Intent.Weather, weather.Length == 0 ? null : weather, r.HasAny(RainWarning) ? "rainstorm" : weather == "typhoon" && r.HasAny(StillWorking) ? "stillWorking" : null);
        if (IsAboutHerDay(r, question))
            best.Offer(HerDayPrior, Intent.HerDay);
        if (r.HasAny(FoodAte) && (t.Contains('你') || !t.Contains('我')))
            best.Offer(AtePrior, Intent.Food, "ate");

        var bad = r.FirstPlain(MoodBad) is var b and >= 0 ? b : r.FirstPlain(Sick);
        var good = r.FirstPlain(MoodGood);
        if (bad >= 0 || (good < 0 && NegatedGood(r)))
            best.Offer(MoodPrior, Intent.MoodBad, r.HasAny(Sick) && target is Target.Self or Target.None ? "sick"
                : r.HasAny(Nervous) ? "nervous"
                : r.HasAny(Bored) && !r.HasAny(NotJustTired) ? "bored" : r.HasAny(TiredCues) && !r.HasAny(NotJustTired) ? "tired" : null);
        else if (good >= 0)
            best.Offer(MoodPrior, Intent.MoodGood);
        // "食咗碗牛腩麵，好正": what the player ate, to hear about.
        if (r.HasAny(Food) && (r.HasAny(AteTold) || t.Contains("去咗", StringComparison.Ordinal)) && target is Target.Self or Target.None && !question)
            best.Offer(MoodPrior + 1, Intent.Food, null, "told");
        if (talk is not null)
            best.Offer(TalkPrior, Intent.Talk, talk, talk == "appointment" && r.HasAny(SoonWords) ? "soon"
                : r.FirstPlain(TalkBad) >= 0 ? "bad" : r.FirstPlain(TalkGood) >= 0 ? "good" : null);
        if (r.HasAny(Work))
            best.Offer(WorkPrior, Intent.Work);
        if (r.HasAny(Food))
            best.Offer(FoodPrior, Intent.Food);
        if (IsGreeting(r))
            best.Offer(GreetingPrior, Intent.Greeting);
        if (question)
            best.Offer(QuestionPrior, Intent.Question);
        return best.Match;
    }

    /// <summary>The session speaks too: "你呢？" after her question asks her the same; a short sigh in a sad talk stays sad.</summary>
    private static IntentMatch InSession(IntentMatch match, LineReading r, PersonaSessionState session)
    {
        var t = r.Text;
        if (match.Intent is Intent.Chitchat or Intent.Question && IsAskingBack(t) && session.LastTopic is { } topic
            && session.LastIntent is Intent.FactTold or Intent.LikeTold or Intent.Work or Intent.Food or Intent.MoodBad or Intent.MoodGood or Intent.Chitchat or Intent.Question or Intent.AboutHer or Intent.Favourite)
            return new IntentMatch(Intent.AboutHer, Captured: topic);
        // "對唔住，我今日心情唔好" with nothing to forgive: the mood is what is told.
        if (match.Intent is Intent.Apology && session.Turns - session.LastInsultTurn > 6 && r.FirstPlain(MoodBad) >= 0)
            return new IntentMatch(Intent.MoodBad);
        // "係一隻熊仔公仔" after she was asked to guess a present: the present, given.
        if (match.Intent is Intent.Chitchat && session.LastPool == "aboutHer.giftWish" && !IsQuestion(r) && t.Length <= 14)
            return new IntentMatch(Intent.GiftOffer);
        // "佢仲要我七點返" right after a curse at the boss: still the same grievance.
        if (match.Intent is Intent.Chitchat or Intent.Question or Intent.Work && session.LastPool == "moodBad.vent" && r.HasAny(ThirdParties))
            return new IntentMatch(Intent.MoodBad, Captured: "vent");
        if (match.Intent is Intent.Chitchat && session.Mood == "bad" && session.LastIntent is Intent.MoodBad or Intent.BadNews && IsShortAssent(t))
            return new IntentMatch(Intent.MoodBad);
        return match;
    }

    /// <summary>
    /// "壽司。" after "你呢？最鍾意食咩？": the answer to her question, as the thing told, when the line read as nothing
    /// more than small talk; null otherwise.
    /// </summary>
    internal static IntentMatch? AnswerToHerQuestion(IntentMatch match, string line, PersonaSessionState session)
    {
        if (match.Intent is not (Intent.Chitchat or Intent.Food or Intent.Work or Intent.Laugh or Intent.Question) || match.Captured is not null || session.LastAsked is not { } asked)
            return null;
        return AnswerTo(asked, LineReading.Of(TextNormaliser.Normalise(line.Trim())));
    }

    private static IntentMatch? AnswerTo(string asked, LineReading r)
    {
        var t = r.Text;
        if (t.Length > 10 || t.Contains('你') || IsQuestion(r) || r.Words.Length == 0)
            return null;
        var thing = Facts.FactReader.TrimParticles(t.Trim(' ', '.', '。', '!', '！', '~', '～', ',', '，'));
        foreach (var lead in AnswerLeads)
            if (thing.StartsWith(lead, StringComparison.Ordinal) && thing.Length > lead.Length)
            {
                thing = thing[lead.Length..];
                break;
            }
        // An answer names a thing: "壽司", "凍檸茶"; a line with its own doing in it ("我同屋企人嗌咗交") is news, not one.
        if (thing.Length > 6 || thing.AsSpan().IndexOfAny("我你佢咗緊過唔冇") >= 0)
            return null;
        if (thing.Length == 0 || thing is "唔知" or "冇" or "冇呀" or "都係" or "一樣" or "秘密" or "唔講" or "hmm" or "嗯")
            return null;
        return asked switch
        {
            "favourite.food" or "favourite.drink" => new IntentMatch(Intent.LikeTold, Captured: thing, Detail: "food"),
            "favourite.colour" => new IntentMatch(Intent.LikeTold, Captured: thing, Detail: "colour"),
            "favourite.music" or "favourite.film" or "favourite" => new IntentMatch(Intent.LikeTold, Captured: thing, Detail: "thing"),
            "aboutHer.hobby" => new IntentMatch(Intent.LikeTold, Captured: thing, Detail: "activity"),
            "aboutHer.home" => new IntentMatch(Intent.FactTold, Captured: "home", Detail: thing),
            "aboutHer.job" => new IntentMatch(Intent.FactTold, Captured: "work", Detail: thing),
            _ => null,
        };
    }

    private static readonly string[] AnswerLeads = ["我最鍾意", "我鍾意", "最鍾意", "鍾意", "我住", "住", "我做", "做", "梗係", "我會話", "我"];

    private static bool IsAskingBack(string t) =>
        t.TrimEnd('?', '!', '~', '.', ' ', '呀', '啊', '嘞', '喎') is "你呢" or "咁你呢" or "你又點" or "你又係咪" or "and you" or "you" or "what about you" or "how about you" or "咁你" or "你咧" or "你呢個";

    private static bool IsShortAssent(string t) =>
        t.Length <= 6 && t.TrimEnd('.', '…', '~', ' ') is "嗯" or "係囉" or "唉" or "係" or "或者" or "都係" or "冇嘢" or "ok" or "算啦" or "唔知" or "嗯嗯" or "係呀" or "唉…" or "hmm" or "yeah" or "都ok";

    private static bool IsPerson(string thing) => LineReading.Of(thing).HasAny(ThirdParties);

    private static bool StartsWithAny(string t, string[] cues)
    {
        foreach (var cue in cues)
            if (t.StartsWith(cue, StringComparison.Ordinal))
                return true;
        return false;
    }

    private static bool IsQuestionWord(string thing) => thing.StartsWith('咩') || thing.StartsWith('乜') || thing.Contains("咩", StringComparison.Ordinal) || thing.Contains('?');

    /// <summary>
    /// "喂 死八婆 出嚟", "idiot, answer me": a name called out to whoever is listening, with nobody else named before
    /// it and only an order or nothing after it.
    /// </summary>
    private static bool CalledNames(string t, string curse)
    {
        if (!HasAny(curse, NameCalling))
            return false;
        var at = t.IndexOf(curse, StringComparison.Ordinal);
        if (at < 0)
            return false;
        var before = t[..at].Trim(' ', ',', '，', '!', '！', '~', '～');
        if (before.Length > 0 && !StartsWithAny(before, Hail) || before.Length > 4)
            return false;
        var after = t[(at + curse.Length)..].Trim(' ', ',', '，', '!', '！', '~', '～', '。', '.');
        return after.Length <= 2 || StartsWithAny(after, OrderToHer);
    }

    private static string? BadNewsTopic(LineReading r)
    {
        var t = r.Text;
        // Someone else's bad news told to her, or the player's own; not a question about hers.
        if (t.StartsWith('你') && !t.Contains('我'))
            return null;
        // "阿媽上個禮拜走咗 肺癌": someone close gone is a death, whatever illness took them.
        if (r.Has("走咗") && r.HasAny(Family) && !r.HasAny(WentOff) && !Feared(t, t.IndexOf("走咗", StringComparison.Ordinal)))
            return r.HasAny(NotTheirOwn) ? "loss" : "death";
        foreach (var (topic, cues) in BadNews)
        {
            var at = r.FirstPlain(cues);
            if (at < 0)
                continue;
            // "驚肥佬", "怕會分手": feared, not yet happened.
            if (Feared(t, at))
                continue;
            if (topic == "fail" && t.Contains("唔成功") && !r.HasAny(TriedFor))
                continue;
            if (topic == "death" && r.HasAny(DeadThings) && !r.HasAny(Family))
                continue;
            if (topic == "death" && r.HasAny(NotTheirOwn))
                return "loss";
            return topic;
        }
        // "隻貓病咗", "阿媽病咗": someone close unwell is news about them, not the player's own cold.
        if ((r.Has("病咗") || r.Has("病左") || r.Has("唔舒服")) && r.HasAny(Family) && !Feared(t, t.IndexOf('病') is var p and >= 0 ? p : 0))
            return "illness";
        return null;
    }

    /// <summary>
    /// A thing of the player's day the line tells of ("forgot my laptop at the cafe", 「頭先講果碗麵其實有啲咸」);
    /// null when the line asks her about it or names none.
    /// </summary>
    private static string? TalkTopic(LineReading r, bool question)
    {
        var t = r.Text;
        if ((question && (t.Contains('你') || r.Has("you") || r.Has("u"))) || r.HasAny(YesNoAsk))
            return null;
        // "打機都冇用 好唔開心": the sadness is what is told.
        var topic = r.TopicOf(TalkTopics);
        if (r.FirstPlain(MoodBad) >= 0 && !r.HasAny(BackReference) && topic != "lost")
            return null;
        // "present完 個boss話ok 開心": a chore that went well is the good mood told, not the chore.
        if (topic is "meeting" or "commute" && r.FirstPlain(MoodGood) >= 0)
            return null;
        if (topic is not null)
            return topic;
        // Food comes back to as a comment: what it was like, not her favourite.
        return r.HasAny(BackReference) && r.HasAny(Food) ? "food" : null;
    }

    private static bool Feared(string t, int at)
    {
        var from = Math.Max(0, at - 3);
        var before = t.AsSpan(from, at - from);
        return before.Contains('驚') || before.Contains('怕') || before.Contains("擔心", StringComparison.Ordinal) || before.Contains("會唔會", StringComparison.Ordinal);
    }

    // Normalised once, not on every line read.
    private static readonly string[] TriedFor = N("面試", "見工", "考", "申請", "interview");
    private static readonly string[] GoodWords = N("開心", "高興", "好");
    /// <summary>
    /// Covers the AskAI cues apart from ai itself; a hit here means the line does not rest on ai
    /// alone.
    /// </summary>
    private static readonly string[] AboutMachines = N("機械人", "機器人", "bot", "程式", "gpt", "真人", "are you real", "假人", "人工智能", "電腦", "係咪真");

    private static bool NegatedGood(LineReading r)
    {
        foreach (var cue in GoodWords)
        {
            if (cue == "好")
                continue;
            var at = r.Find(cue);
            if (at > 0 && Negation.IsNegatedAt(r.Text, at))
                return true;
        }
        return false;
    }

    private static bool IsAboutHerNature(LineReading r)
    {
        if (!r.HasAny(AskAI))
            return false;
        var t = r.Text;
        // "你點睇AI畫畫" asks her view of AI, not whether she is one.
        if (r.HasAny(OpinionAsk) && !t.Contains("你係", StringComparison.Ordinal) && !r.Has("are you"))
            return false;
        if (r.Has("ai") && !r.HasAny(AboutMachines))
            return true;
        return t.Contains('你') || r.Has("you") || t.Contains("are u", StringComparison.Ordinal);
    }

    private static bool IsPhotoRequest(LineReading r)
    {
        if (r.HasAny(NotPhoto) || !r.HasAny(Photo))
            return false;
        return r.HasAny(PhotoRequest);
    }

    private static bool IsAboutHerDay(LineReading r, bool question)
    {
        if (r.HasAny(HerDayWhole))
            return true;
        if (!r.HasAny(HerDayTime) || !r.HasAny(HerDayDoing))
            return false;
        return r.Text.Contains('你') || (!r.Text.Contains('我') && question);
    }

    private static string? FavouriteTopic(LineReading r)
    {
        if (!r.HasAny(FavouriteAsk) || r.Text.Contains("鍾意我", StringComparison.Ordinal))
            return null;
        return r.TopicOf(Favourite);
    }

    private static string? AboutHerTopic(LineReading r, bool question)
    {
        var topic = r.TopicOf(AboutHer);
        if (topic is null)
            return null;
        // A topic word alone is the player's own news ("我男朋友…"); about her it comes with 你 or as a bare question.
        var t = r.Text;
        // "冇咩朋友，日日一個人" is sadness, not a question about her friends.
        return t.Contains('你') || r.HasAny(AtHer) || (!t.Contains('我') && question && r.FirstPlain(MoodBad) < 0) ? topic : null;
    }

    /// <summary>The weather the line tells of ("" when it only talks of weather): negation and indoor air read right.</summary>
    private static string? WeatherKind(LineReading r)
    {
        if (r.HasAny(Typhoon))
            return "typhoon";
        var airCon = r.HasAny(AirCon);
        if (!airCon && !r.HasAny(Weather) && !r.HasAny(Rainstorm))
            return null;
        if (r.HasAny(Rainstorm))
            return "rain";
        // "唔夠凍", "唔凍" is warm; "唔熱" is cool: the negated word says the opposite.
        var cold = PlainOrNegated(r, ColdWords);
        var hot = PlainOrNegated(r, HotWords);
        if (cold < 0 || hot < 0)
            return cold < 0 ? "hot" : "cold";
        if (cold > 0 && hot <= 0)
            return "cold";
        if (hot > 0)
            return "hot";
        if (airCon)
            return null;
        var kind = r.TopicOf(WeatherKinds);
        return kind ?? "";
    }

    // 1 when one of the words stands plainly, -1 when only negated ("唔夠凍"), 0 when absent.
    private static int PlainOrNegated(LineReading r, string[] words)
    {
        var seen = 0;
        foreach (var word in words)
        {
            var at = r.Text.IndexOf(word, StringComparison.Ordinal);
            while (at >= 0)
            {
                if (!Negation.IsNegatedAt(r.Text, at) && !NegatedByEnough(r.Text, at))
                    return 1;
                seen = -1;
                at = r.Text.IndexOf(word, at + 1, StringComparison.Ordinal);
            }
        }
        return seen;
    }

    private static bool NegatedByEnough(string t, int at) =>
        at >= 2 && t.AsSpan(at - 2, 2) is "唔夠" or "不夠" or "冇咁" or "唔係" || at >= 1 && t[at - 1] == '唔';

    /// <summary>
    /// A present in the line: "giftForPlayer" (will she give the player one), "giftWish" (what she would like), "offer"
    /// (the player giving her one); null when none.
    /// </summary>
    private static string? GiftTopic(LineReading r)
    {
        var t = r.Text;
        var atHer = t.Contains('你') || r.HasAny(AtHer);
        if (r.HasAny(GiftToPlayer) || (atHer && r.HasAny(GiftWords) && r.HasAny(ToMe) && !r.HasAny(NotGiftToMe)))
            return "giftForPlayer";
        if (!atHer)
            return null;
        var asked = IsQuestion(r) || AsksAOrNotA(t);
        if (asked && r.HasAny(GiftWords) && r.HasAny(GiftWhat))
            return "giftWish";
        if (r.HasAny(GiftGive) || (r.HasAny(GiftVerbs) && r.HasAny(ToHer) && !r.HasAny(NotGift)))
            return "offer";
        // "你收唔收人禮物": presents in general, asked of her.
        return asked && r.HasAny(GiftNoun) ? "giftWish" : null;
    }

    /// <summary>"你真係好廢", "你答得咁求其": a bad word within a few characters after 你, not negated, about her.</summary>
    private static string? CurseAtHer(string t)
    {
        for (var at = t.IndexOf('你'); at >= 0; at = t.IndexOf('你', at + 1))
        {
            var end = Math.Min(t.Length, at + 8);
            var span = t.AsSpan(at + 1, end - at - 1);
            var me = span.IndexOf('我');
            if (me >= 0)
                span = span[..me];
            foreach (var phrase in BadOfHerPhrases)
            {
                var found = span.IndexOf(phrase, StringComparison.Ordinal);
                if (found >= 0 && !Negation.IsNegatedAt(t, at + 1 + found))
                    return phrase;
            }
        }
        return null;
    }

    // "收唔收", "要唔要": a word, 唔, the same word again asks.
    private static bool AsksAOrNotA(string t)
    {
        for (var i = 1; i < t.Length - 1; i++)
            if (t[i] == '唔' && t[i - 1] == t[i + 1])
                return true;
        return false;
    }

    // Trimmed off the end of a line before reading its last word.
    private const string Trailing = "啦喇囉呀啊嘞喎吖!！~～.。,， ";

    /// <summary>"好啦 我去煮飯先", "我要去沖涼先": off to do something, a goodbye.</summary>
    private static bool IsLeaving(string t)
    {
        var end = t.Length;
        while (end > 0 && Trailing.Contains(t[end - 1]))
            end--;
        if (end < 3 || t[end - 1] != '先')
            return false;
        var body = t.AsSpan(0, end);
        return body.Contains("我去", StringComparison.Ordinal) || body.Contains("我要", StringComparison.Ordinal) || body.StartsWith("去");
    }

    private static int RestAfter(string t, int from)
    {
        var count = 0;
        for (var i = from; i < t.Length; i++)
            if (!Trailing.Contains(t[i]))
                count++;
        return count;
    }

    /// <summary>Where the greeting a line starts with ends; 0 when it starts with none.</summary>
    private static int GreetingAtStart(string t)
    {
        foreach (var cue in Greeting)
        {
            if (!t.StartsWith(cue, StringComparison.Ordinal))
                continue;
            if (char.IsAsciiLetter(cue[0]) && t.Length > cue.Length && char.IsAsciiLetter(t[cue.Length]))
                continue;
            // "你好靚" is a compliment that starts like a greeting; "有冇人追你" is a question that does.
            if (cue == "你好" && t.Length > 2 && !"呀啊!~,。 ".Contains(t[2]))
                continue;
            var rest = t.AsSpan(cue.Length);
            if (rest.Contains('你') || rest.Contains('?'))
                continue;
            return cue.Length;
        }
        return 0;
    }

    private static bool IsGreeting(LineReading r)
    {
        var t = r.Text;
        foreach (var cue in Greeting)
        {
            if (r.Find(cue) < 0)
                continue;
            // "你好無趣" says what she is, it greets nobody.
            if (cue == "你好" && t.Length > 2 && !"呀啊!~,。 ".Contains(t[2]))
                continue;
            // A Chinese greeting word inside a longer line ("有冇人話過你…") is not a greeting.
            if (char.IsAsciiLetter(cue[0]) || t.Length <= cue.Length + 3)
                return true;
        }
        return false;
    }

    // "係咩", "真係?" are short reactions, not questions to answer.
    internal static bool IsQuestion(LineReading r) => r.HasAny(Question) && (r.Text.Length > 4 || r.Text.Contains('你'));
}
