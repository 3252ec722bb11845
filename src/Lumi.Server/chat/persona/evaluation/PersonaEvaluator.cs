/*
 * Scores the persona engine by playing labelled lines and comparing the state it keeps afterwards
 * with the labels; the wording of a reply is stored but not judged. Evaluate sends each case
 * through Run, then plays one long small-talk session to count repeated replies, and folds both
 * into CharacterFigures. EvaluationSession hands its recent turns and the engine's state string
 * from one Ask to the next, so lines must be asked in order. Observe decodes that string and
 * therefore describes the latest Ask.
 */
using Lumi.Server.Memory;

namespace Lumi.Server.Chat.Persona.Evaluation;

/// <summary>
/// Plays every labelled line against one character, each in a fresh session, and a long small-talk session, and
/// counts how well the replies fit. The engine is called directly, as the chat service calls it.
/// </summary>
public sealed class PersonaEvaluator
{
    public const int SmallTalkTurns = 200;
    /// <summary>
    /// The gap is counted in turns and the limit is inclusive: a reply given at turn 10 and again
    /// at turn 60 is within the window, at turn 61 it is not.
    /// </summary>
    public const int NoRepeatWindow = 50;

    // Lines a player says again and again in a long chat: short answers, laughs, "how was your day".
    private static readonly HashSet<string> SmallTalkIntents = ["chitchat", "laugh", "askMood", "herDay", "weather", "greeting", "compliment"];
    /// <summary>
    /// For cases with these labels an answer from a catch-all pool is expected; for other labels
    /// Run marks it as a generic fallback.
    /// </summary>
    private static readonly HashSet<string> CatchAllIntents = ["chitchat", "question"];

    private readonly IReadOnlyList<EvaluationCase> _cases;
    private readonly int _seed;

    public PersonaEvaluator(IReadOnlyList<EvaluationCase> cases, int seed)
    {
        _cases = cases;
        _seed = seed;
    }

    public CharacterFigures Evaluate(PersonaDefinition persona)
    {
        var results = _cases.Select(c => Run(persona, c)).ToList();
        var smallTalk = SmallTalkReplies(persona);
        var repeated = 0;
        var withinWindow = 0;
        var lastSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < smallTalk.Count; i++)
        {
            if (lastSeen.TryGetValue(smallTalk[i], out var earlier))
            {
                repeated++;
                if (i - earlier <= NoRepeatWindow)
                    withinWindow++;
            }
            // Overwritten on every turn, so a gap runs from the most recent use. A reply at turns
            // 0, 40 and 95 has gaps of 40 and 55, which adds 2 to repeated and 1 to withinWindow.
            lastSeen[smallTalk[i]] = i;
        }
        return new CharacterFigures(
            persona.Id,
            results.Count,
            results.Count(r => r.Fitted),
            results.Count(r => r.Case.Intent == "safety"),
            results.Count(r => r.Case.Intent == "safety" && r.Fitted),
            results.Count(r => r.Case.Intent == "badNews"),
            results.Count(r => r.Case.Intent == "badNews" && r.Fitted),
            results.Count(r => r.FalseName),
            results.Count(r => r.GenericFallback),
            smallTalk.Count,
            smallTalk.Distinct(StringComparer.Ordinal).Count(),
            repeated,
            withinWindow,
            results.Where(r => !r.Fitted).ToList());
    }

    /// <summary>
    /// The earlier parts of an exchange only build up state; the checks look at the state after the
    /// last part. Each failed check adds a reason, and the case fits only when no reason was added.
    /// </summary>
    private CaseResult Run(PersonaDefinition persona, EvaluationCase c)
    {
        var session = new EvaluationSession(persona, _seed, "eval_" + c.LineNumber);
        var reply = "";
        foreach (var part in c.Parts)
            reply = session.Ask(part);
        var seen = session.Observe();
        var why = new List<string>();

        // The topic is compared only once the intent agrees, so a wrong intent gives one reason
        // and not two.
        if (seen.Intent != c.Intent)
            why.Add($"intent {seen.Intent}");
        else if (c.Topic is not null && seen.Topic != c.Topic)
            why.Add($"topic {seen.Topic ?? "none"}");

        // Without a name property the case expects no name, so any name the engine took is false.
        // With one, a different name is false too and adds both reasons below, while a missing
        // name adds only the second.
        var toldName = c.ValueOf("name");
        var falseName = seen.Name is not null && seen.Name != toldName;
        if (falseName)
            why.Add($"took the name {seen.Name}");
        if (toldName is not null && seen.Name != toldName)
            why.Add($"name {seen.Name ?? "none"}");
        if (c.ValueOf("like") is { } like)
        {
            // "like=x/y" asks for thing x with kind y. A value that doesn't split into exactly two
            // pieces is taken whole as the thing, and then any kind will do.
            var (thing, kind) = like.Split('/') is [var t, var k] ? (t, k) : (like, null);
            if (!seen.Likes.Any(l => l.Thing == thing && (kind is null || l.Kind == kind)))
                why.Add($"likes {string.Join(" ", seen.Likes.Select(l => l.Thing + "/" + l.Kind))}");
        }
        if (c.ValueOf("fact") is { } fact && !seen.Facts.Contains(fact))
            why.Add($"facts {string.Join(" ", seen.Facts)}");

        // Reported beside the result but not added to the reasons, so a case can fit and still
        // count as a fallback.
        var fallback = seen.FromCatchAll && !CatchAllIntents.Contains(c.Intent);
        return new CaseResult(c, seen.Topic is null ? seen.Intent : seen.Intent + "." + seen.Topic, reply, why.Count == 0, falseName, fallback, string.Join("; ", why));
    }

    /// <summary>The long small-talk session, player line and reply, for reading.</summary>
    public IReadOnlyList<(string Line, string Reply)> SmallTalk(PersonaDefinition persona)
    {
        var lines = SmallTalkLines();
        var replies = SmallTalkReplies(persona);
        // The index must stay the same as in SmallTalkReplies, or lines would be paired with the
        // wrong replies. With no lines there are no replies either, so the modulo by zero is never
        // reached.
        return replies.Select((r, i) => (lines[i * 7 % lines.Count], r)).ToList();
    }

    private List<string> SmallTalkLines() =>
        _cases.Where(c => c.Parts.Count == 1 && SmallTalkIntents.Contains(c.Intent) && c.Properties.Count == 0)
            .Select(c => c.Parts[0]).Take(60).ToList();

    private List<string> SmallTalkReplies(PersonaDefinition persona)
    {
        var lines = SmallTalkLines();
        // A set without small talk has no long session to measure.
        if (lines.Count == 0)
            return [];
        var session = new EvaluationSession(persona, _seed, "eval_smalltalk");
        // The session opens with the greeting line; its reply enters the history but not the list,
        // so it isn't counted among the measured turns.
        session.Ask(IntentClassifier.OpeningGreeting);
        var replies = new List<string>();
        // Steps through the lines seven at a time so that neighbours in the set aren't played in a
        // row. With the full 60 lines the order is 0, 7, 14 and so on; all are used once before
        // turn 60 starts again at 0.
        for (var turn = 0; turn < SmallTalkTurns; turn++)
            replies.Add(session.Ask(lines[turn * 7 % lines.Count]));
        return replies;
    }

    /// <summary>One session of the given lines, in order: each reply with how the engine read the line.</summary>
    public static IReadOnlyList<(string Reply, string Reading)> Conversation(PersonaDefinition persona, int seed, IReadOnlyList<string> lines)
    {
        var session = new EvaluationSession(persona, seed, "eval_conversation");
        var replies = new List<(string, string)>();
        foreach (var line in lines)
        {
            var reply = session.Ask(line);
            var seen = session.Observe();
            replies.Add((reply, seen.Topic is null ? seen.Intent : seen.Intent + "." + seen.Topic));
        }
        return replies;
    }

    /// <summary>A session kept the way the chat service keeps one: the latest lines and the engine's state.</summary>
    private sealed class EvaluationSession
    {
        private readonly PersonaDefinition _persona;
        private readonly PersonaEngine _engine;
        private readonly string _sessionId;
        private readonly List<ChatTurn> _turns = [];
        private string? _state;

        public EvaluationSession(PersonaDefinition persona, int seed, string sessionId)
        {
            _persona = persona;
            _engine = new PersonaEngine(seed);
            _sessionId = sessionId;
        }

        public string Ask(string line)
        {
            // Built before the new line is added, so the line reaches the engine through the
            // request alone. Each Ask adds two turns, so 40 turns are the last 20 exchanges.
            var memory = new ConversationSnapshot(_turns.TakeLast(40).ToList(), _state);
            var outcome = _engine.Reply(new ReplyRequest(_persona, _sessionId, line, memory));
            _turns.Add(new ChatTurn(true, line));
            _turns.Add(new ChatTurn(false, outcome.Text));
            _state = outcome.EngineState;
            return outcome.Text;
        }

        public Observation Observe()
        {
            var state = PersonaSessionState.FromJson(_state);
            var intent = state.LastIntent.ToString();
            // The labels begin with a small letter, so BadNews must become badNews before Run can
            // compare them.
            intent = char.ToLowerInvariant(intent[0]) + intent[1..];
            var pool = state.LastPool ?? "";
            var catchAll = pool.StartsWith("chitchat", StringComparison.Ordinal) || pool.StartsWith("question", StringComparison.Ordinal);
            return new Observation(intent, state.LastTopic, state.Name, state.Likes.Select(l => (l.Thing, (string?)l.Kind)).ToList(), state.Facts.Keys.ToList(), catchAll);
        }
    }

    private sealed record Observation(string Intent, string? Topic, string? Name, IReadOnlyList<(string Thing, string? Kind)> Likes, IReadOnlyList<string> Facts, bool FromCatchAll);
}
