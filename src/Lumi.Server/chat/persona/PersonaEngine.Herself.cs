using Lumi.Server.Common;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat.Persona;

public sealed partial class PersonaEngine
{
    // Replies too general to answer a question about her: her fact sheet is looked up first.
    private static bool IsCatchAll(Intent intent) => intent is Intent.Chitchat or Intent.Question;

    /// <summary>
    /// A line about her that no intent read well, or a topic she has no line for: her fact sheet and her own lines
    /// about herself are searched by the player's words, and the best fit answers.
    /// </summary>
    internal static IntentMatch LookUpHerself(PersonaDefinition persona, PersonaSessionState state, IntentMatch match, string question)
    {
        if (match.Intent is not (Intent.Chitchat or Intent.Question or Intent.Food or Intent.Work or Intent.AboutHer or Intent.Favourite))
            return match;
        var text = TextNormaliser.Normalise(question);
        var reading = LineReading.Of(text);
        var asked = match.Intent == Intent.Question || IntentClassifier.IsQuestion(reading);
        // A food or work line put to her as a question ("有咩嘢你食極都唔厭？") is about her too.
        var atHer = reading.HasAny(IntentCues.AtHer);
        var unanswered = IsCatchAll(match.Intent)
            || (match.Intent is Intent.Food or Intent.Work && match.Captured is null && asked && atHer)
            || (match.Intent is Intent.AboutHer or Intent.Favourite && match.Captured is { } topic
                && !persona.Facts.ContainsKey(topic) && persona.OwnOrCommon("aboutHer." + topic).Length == 0)
            // "你平時鍾唔鍾意戴首飾": whether she likes one thing, not what she does in general.
            || (match.Intent is Intent.AboutHer && match.Captured == "hobby" && reading.HasAny(IntentCues.LikeAsk));
        if (!unanswered)
            return match;
        // Her own things are asked with 你, or as a bare question; "我屋企有三個人" is the player's.
        if (!atHer && !asked)
            return match;
        // "你覺得我應唔應該搬出去": the player's own matter, asked of her; her home is no answer to it.
        if (AboutThePlayer(text))
            return reading.HasAny(IntentCues.AdviceAsk) && !reading.HasAny(IntentCues.NotAdvice) && persona.LinesFor("aboutHer.advice").Count > 0
                ? new IntentMatch(Intent.AboutHer, Captured: "advice")
                : match;
        var found = HerFactIndex.For(persona).Search(HerFactIndex.TermsOf(question), take: 4);
        if (found.Count == 0 || !HerFactIndex.Answers(found[0]))
            return NothingOnHerSheet(persona, match, reading);
        // Among the best fits of one topic, one she has not said lately.
        foreach (var hit in found)
            if (hit.Topic == found[0].Topic && !state.UsedLately(LineKeyOf(hit.Line)))
                return new IntentMatch(Intent.AboutHer, Captured: hit.Topic, Detail: hit.Line);
        return new IntentMatch(Intent.AboutHer, Captured: found[0].Topic, Detail: found[0].Line);
    }

    /// <summary>
    /// Nothing on her sheet answers it: a skill she was asked about ("你識唔識寫書法") gets her plain "no", a view on
    /// something she has none of ("你點睇元宇宙") her own short take, in her lines for them; anything else stays as read.
    /// </summary>
    private static IntentMatch NothingOnHerSheet(PersonaDefinition persona, IntentMatch match, LineReading reading)
    {
        if (match.Intent is not (Intent.Chitchat or Intent.Question) && !(match.Intent == Intent.AboutHer && match.Captured == "hobby"))
            return match;
        if (reading.HasAny(IntentCues.SkillAsk) && persona.LinesFor("aboutHer.skill").Count > 0)
            return new IntentMatch(Intent.AboutHer, Captured: "skill");
        // "你鍾唔鍾意行山": a liking not on her sheet is not one of hers.
        if (reading.HasAny(IntentCues.FavouriteAsk) || reading.HasAny(IntentCues.LikeAsk))
            return persona.LinesFor("aboutHer.notReally").Count > 0 ? new IntentMatch(Intent.AboutHer, Captured: "notReally") : match;
        if (reading.HasAny(IntentCues.OpinionAsk) && persona.LinesFor("aboutHer.opinion.other").Count > 0)
            return new IntentMatch(Intent.AboutHer, Captured: "opinion.other");
        // 「你有冇近視」: a yes or no about her that her sheet does not settle gets her honest "not sure".
        if (reading.HasAny(IntentCues.YesNoAsk) && persona.OwnOrCommon("aboutHer.unsure").Length > 0)
            return new IntentMatch(Intent.AboutHer, Captured: "unsure");
        return match;
    }

    private static readonly string[] AskingForHer = ["同我講", "話我知", "俾我知", "畀我知", "我想知", "問我", "我想問", "我問你", "同我介紹"];

    private static bool AboutThePlayer(string text)
    {
        var rest = text;
        foreach (var asking in AskingForHer)
            rest = rest.Replace(asking, "", StringComparison.Ordinal);
        return rest.Contains('我') || rest.Contains(" i ", StringComparison.Ordinal) || rest.StartsWith("i ", StringComparison.Ordinal) || rest.Contains(" my ", StringComparison.Ordinal);
    }

    /// <summary>A short answer to the question her last reply ended on is kept as the thing it tells, and answered so.</summary>
    private static IntentMatch AnsweredHerQuestion(PersonaSessionState state, IntentMatch match, string question, DateTimeOffset now)
    {
        if (IntentClassifier.AnswerToHerQuestion(match, question, state) is not { } answer || answer.Captured is null)
            return match;
        var told = answer.Intent == Intent.LikeTold
            ? new Facts.ToldFact(Facts.FactKinds.Like, answer.Captured, answer.Detail)
            : new Facts.ToldFact(answer.Captured, answer.Detail ?? "");
        if (told.Value.Length == 0)
            return match;
        Facts.FactMemory.Apply(state, new Facts.FactReading([told], null, null), now);
        return answer;
    }

    /// <summary>The topic of the question her reply ends on, when it ends on one of the shared questions back.</summary>
    private static string? AskedTopicOf(PersonaDefinition persona, string reply)
    {
        foreach (var (topic, lines) in persona.Common.AskBack)
            foreach (var line in lines)
                if (reply.EndsWith(line, StringComparison.Ordinal))
                    return topic;
        return null;
    }

    internal static string LineKeyOf(string line) => "herself/" + StableHash.Of(line).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>With a player under 18, romance is answered as friendship.</summary>
    private static IntentMatch NoRomance(IntentMatch match) => match.Intent switch
    {
        Intent.Love or Intent.Date => new IntentMatch(Intent.Friendship),
        Intent.Photo => new IntentMatch(Intent.Photo),
        _ => match,
    };

    /// <summary>The topic a player's line leaves open, so that "你呢？" after it asks her the same.</summary>
    private static string? TopicOfTalk(IntentMatch match) => match.Intent switch
    {
        Intent.LikeTold => match.Detail switch { "food" => "food", "colour" => "colour", "activity" => "hobby", _ => null },
        Intent.Work => "job",
        Intent.MoodGood or Intent.MoodBad or Intent.HerDay => null,
        _ => null,
    };

    /// <summary>Whether the player sent this same line among their last three.</summary>
    private static bool SaidAgain(ConversationSnapshot memory, string question)
    {
        var line = TextNormaliser.Normalise(question);
        if (line.Length == 0 || GiftLines.ByText.ContainsKey(question.Trim()) || question.Trim() == IntentClassifier.OpeningGreeting)
            return false;
        var seen = 0;
        for (var i = memory.Turns.Count - 1; i >= 0 && seen < 3; i--)
        {
            if (!memory.Turns[i].isPlayer)
                continue;
            seen++;
            if (string.Equals(TextNormaliser.Normalise(memory.Turns[i].text), line, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    // Where a remark on the repeat would be out of place: sadness, bad news, hurt, a crisis.
    private static bool NoticeFits(Intent intent) =>
        intent is not (Intent.Safety or Intent.BadNews or Intent.MoodBad or Intent.Gift or Intent.Opening or Intent.Insult or Intent.Apology or Intent.Reassure);

    /// <summary>The same line again: she says she noticed, in her voice, before her answer.</summary>
    private static void NoticeSaidAgain(ReplyContext c, ReplyDraft draft, int attempt)
    {
        if (!c.SaidAgain || !NoticeFits(c.Match.Intent))
            return;
        var lines = c.Persona.OwnOrCommon("saidAgain");
        if (lines.Length == 0)
            return;
        draft.Prepend(lines[(c.State.Turns + attempt) % lines.Length]);
    }

    /// <summary>An answer about herself: the line found for the question, her fact, or one of her lines on it, fresh first.</summary>
    private static ReplyDraft AnswerAboutHerself(ReplyContext c, string topic, int attempt)
    {
        var options = new List<string>(6);
        if (c.Match.Detail is { } found && !found.Contains('{'))
            options.Add(found);
        if (c.Persona.Facts.TryGetValue(topic, out var fact) && !options.Contains(fact))
            options.Add(fact);
        foreach (var (_, line) in c.Persona.LinesFor("aboutHer." + topic).For(c.Tier))
            if (!options.Contains(line))
                options.Add(line);
        if (options.Count == 0)
            options.AddRange(c.Persona.Common.Pool("aboutHer." + topic));
        var draft = new ReplyDraft("aboutHer." + topic);
        if (options.Count == 0)
            return draft;
        string? pick = null;
        // The line the search found comes first; then whichever she has not said lately.
        for (var i = 0; i < options.Count && pick is null; i++)
        {
            var candidate = options[(i + (i == 0 ? 0 : attempt)) % options.Count];
            if (!c.State.UsedLately(LineKeyOf(candidate)))
                pick = candidate;
        }
        pick ??= options[(attempt + c.State.Turns) % options.Count];
        draft.Add(pick, LineKeyOf(pick));
        // A line that already asks back needs no second question.
        if (draft.EndsOnQuestion)
            return draft;
        return draft.Add(AskBack(c, "aboutHer." + topic) ?? (topic.StartsWith("opinion.", StringComparison.Ordinal) ? AskBack(c, "opinion") : null));
    }
}
