using Lumi.Server.Common;
using Lumi.Server.Dialogue;
using Lumi.Server.Chat.Persona.Facts;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// The built-in, offline reply engine: reads what the player said (safety first), keeps what the player tells
/// about themself as typed facts (facts/), and answers with the character's written lines, composed from an opener, the content and a
/// follow-up, at the warmth the session has reached, never saying one of her last 160 replies again.
/// </summary>
public sealed partial class PersonaEngine : IReplyEngine
{
    private const int Attempts = 40;

    private readonly int? _seed;
    private readonly int _chunkDelayMs;
    private readonly TimeProvider _clock;

    public PersonaEngine(IOptions<ChatOptions> chat, IOptions<DialogueOptions> dialogue)
        : this(chat.Value.PersonaSeed, dialogue.Value.ChunkDelayMilliseconds) { }

    public PersonaEngine(int? seed, int chunkDelayMs = 0, TimeProvider? clock = null)
    {
        _seed = seed;
        _chunkDelayMs = Math.Max(0, chunkDelayMs);
        _clock = clock ?? TimeProvider.System;
    }

    public Task<ReplyOutcome> ReplyAsync(ReplyRequest request, CancellationToken ct) => Task.FromResult(Reply(request));

    /// <summary>
    /// The whole reply is composed before the first fragment goes out, so the delay only paces the
    /// sending: four chunks at 50 ms take three pauses, 150 ms. Cancelling during a pause throws,
    /// and the caller gets no outcome.
    /// </summary>
    public async Task<ReplyOutcome> StreamAsync(ReplyRequest request, Func<string, CancellationToken, ValueTask> onFragment, CancellationToken ct)
    {
        var outcome = Reply(request);
        var first = true;
        foreach (var chunk in ReplyChunker.Split(outcome.Text))
        {
            if (!first && _chunkDelayMs > 0)
                await Task.Delay(_chunkDelayMs, ct).ConfigureAwait(false);
            first = false;
            await onFragment(chunk, ct).ConfigureAwait(false);
        }
        return outcome;
    }

    public ReplyOutcome Reply(ReplyRequest request)
    {
        var persona = request.Persona;
        var state = PersonaSessionState.For(request.Memory);
        var now = _clock.GetLocalNow();
        // Told facts are read first: a question asking her to recall one wins over any other reading of the line.
        HeardMissed(state, request.Memory, request.Question, now);
        var heard = HeardFacts(state, request.Question, IntentClassifier.Classify(request.Question, state), now);
        var match = ResolvePendingName(state, heard, request.Question);
        match = AnsweredHerQuestion(state, match, request.Question, now);
        match = LookUpHerself(persona, state, match, request.Question);
        if (request.Minor)
            match = NoRomance(match);
        var random = _seed is int seed
            ? new Random(StableHash.Of(seed.ToString(), persona.Id, request.SessionId, state.Turns.ToString()))
            : Random.Shared;
        // With a minor she stays at the coolest warmth: its lines are friendly, never romantic.
        var context = new ReplyContext(persona, state, match, now, random, request.Minor ? WarmthTier.Cool : state.Tier, request.SessionId, request.Question)
        {
            Minor = request.Minor,
            SaidAgain = SaidAgain(request.Memory, request.Question),
            AskedCount = CountAsking(state, match, request.Question),
        };

        Learn(context);
        var recent = request.Memory.Turns.Where(t => !t.isPlayer).Select(t => t.text).ToHashSet(StringComparer.Ordinal);
        ReplyDraft? draft = null;
        string text = "";
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            draft = WithMention(context, FactReply(context, attempt) ?? Compose(context, attempt));
            NoticeSaidAgain(context, draft, attempt);
            text = Render(draft.Text(), context);
            // A line whose slot found nothing is never said: the next attempt picks another.
            if (SlotFiller.LooksBroken(text) && attempt < Attempts - 1)
                continue;
            if (!state.RecentReplies.Contains(StableHash.Of(text)) && !recent.Contains(text))
                break;
        }
        // Still one of her recent replies: one question back of her own makes it a new one.
        var plain = draft!.Text();
        for (var i = 0; i < persona.Hooks.Count && (state.RecentReplies.Contains(StableHash.Of(text)) || recent.Contains(text)) && IsSmallTalk(match.Intent); i++)
        {
            var hook = persona.Hooks[(i + state.Turns) % persona.Hooks.Count];
            if (!plain.Contains(hook, StringComparison.Ordinal))
                text = Render(new ReplyDraft(draft.Pool).Add(plain).Add(hook).Text(), context);
        }

        foreach (var key in draft!.Keys)
            state.RememberLine(key);
        if (draft.Keys.Any(k => k.StartsWith("recall/", StringComparison.Ordinal)))
            state.LastRecallTurn = state.Turns;
        RememberMentions(state, draft);
        state.RememberReply(StableHash.Of(text));
        ApplyWarmth(state, match);
        state.Turns++;
        state.LastIntent = match.Intent;
        state.LastTopic = match.Intent is Intent.AboutHer or Intent.Favourite or Intent.Food or Intent.FactTold or Intent.Remember or Intent.BadNews or Intent.Reassure
            ? match.Captured : TopicOfTalk(match);
        state.LastPool = draft.Pool;
        state.LastAsked = AskedTopicOf(persona, text);
        return ReplyOutcome.Success(text, state.ToJson(), state);
    }

    /// <summary>
    /// The safety layer answered: she keeps it as her own safety reply, the player's mood as bad; after a refused
    /// push past her boundary she cools instead, more when it was not the first.
    /// </summary>
    public string? StateAfter(ReplyRequest request, string reply)
    {
        var state = PersonaSessionState.For(request.Memory);
        var match = new IntentMatch(Intent.Safety);
        state.PendingName = null;
        // What a line answered by the safety layer told is still hers to remember.
        HeardMissed(state, request.Memory, request.Question, _clock.GetLocalNow());
        FactMemory.Apply(state, FactReader.Read(request.Question), _clock.GetLocalNow());
        if (request.Boundary > 0)
            state.Warmth = Math.Max(0, state.Warmth - (request.Boundary > 1 ? 6 : 2));
        else
            state.Mood = "bad";
        state.RememberReply(StableHash.Of(reply));
        ApplyWarmth(state, match);
        state.Turns++;
        state.LastIntent = Intent.Safety;
        state.LastTopic = null;
        state.LastPool = CrisisReply.Pool;
        state.LastAsked = null;
        return state.ToJson();
    }

    private static bool IsSmallTalk(Intent intent) => HookFits.Contains(intent) || intent is Intent.AskMood or Intent.Favourite or Intent.AboutHer;

    /// <summary>She asked whether the player is called X: a yes makes it the name, anything else is read as usual.</summary>
    private static IntentMatch ResolvePendingName(PersonaSessionState state, IntentMatch match, string question)
    {
        var pending = state.PendingName;
        // Cleared before any return, so the question stands for one message only; a yes two turns
        // later confirms nothing.
        state.PendingName = null;
        if (pending is null || match.Intent is Intent.Safety or Intent.BadNews or Intent.NameTold)
            return match;
        // Trim also strips the listed particles, so a normalised "係呀!" is compared as "係".
        var yes = TextNormaliser.Normalise(question).Trim('!', '?', '.', '。', ' ', '呀', '啊', '喎', '囉');
        return yes is "係" or "係呀" or "啱" or "啱呀" or "冇錯" or "對" or "yes" or "yeah" or "yep" or "ok" or "嗯" or "係啊" or "係囉"
            ? new IntentMatch(Intent.NameTold, Captured: pending)
            : match;
    }

    private static void Learn(ReplyContext c)
    {
        var (state, match) = (c.State, c.Match);
        switch (match.Intent)
        {
            case Intent.NameTold when match.Captured is { } name:
                state.Name = name;
                break;
            case Intent.NameConfirm when match.Captured is { } candidate:
                state.PendingName = candidate;
                break;
            case Intent.MoodBad or Intent.BadNews or Intent.Safety:
                state.Mood = "bad";
                break;
            case Intent.MoodGood:
                state.Mood = "good";
                break;
        }
    }

    private static void ApplyWarmth(PersonaSessionState state, IntentMatch match)
    {
        var change = match.Intent switch
        {
            Intent.Insult => -5,
            Intent.Rejection => -3,
            Intent.Gift when match.Gift == GiftKind.shit => -3,
            Intent.Gift => 3,
            // Sorry only counts for something after a hurt.
            Intent.Apology => state.Turns - state.LastInsultTurn <= 6 ? 3 : 1,
            Intent.Compliment or Intent.Love or Intent.GiftOffer => 2,
            Intent.NameTold or Intent.LikeTold or Intent.FactTold or Intent.MoodBad or Intent.BadNews or Intent.Thanks
                or Intent.Laugh or Intent.MoodGood or Intent.AskMood or Intent.HerDay or Intent.Greeting or Intent.Opening
                or Intent.Date or Intent.Favourite or Intent.AboutHer or Intent.Remember or Intent.Friendship => 1,
            _ => 0,
        };
        if (match.Intent == Intent.Insult)
        {
            state.Insults++;
            state.LastInsultTurn = state.Turns;
        }
        if (match.Intent == Intent.Gift && match.Gift != GiftKind.shit)
            state.Gifts++;
        state.Warmth = Math.Clamp(state.Warmth + change, 0, 60);
    }
}
