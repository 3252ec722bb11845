using Lumi.Server.Common;
using Lumi.Server.Dialogue;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// The built-in, offline reply engine: picks a written line of the character for what the player said, at the
/// warmth the session has reached, avoids her recent lines, and now and then brings back what the player told her.
/// </summary>
public sealed partial class PersonaEngine : IReplyEngine
{
    private const int RepliesNeverRepeated = 12;

    private readonly int? _seed;
    private readonly int _chunkDelayMs;

    public PersonaEngine(IOptions<ChatOptions> chat, IOptions<DialogueOptions> dialogue)
        : this(chat.Value.PersonaSeed, dialogue.Value.ChunkDelayMilliseconds) { }

    public PersonaEngine(int? seed, int chunkDelayMs = 0)
    {
        _seed = seed;
        _chunkDelayMs = Math.Max(0, chunkDelayMs);
    }

    public Task<ReplyOutcome> ReplyAsync(ReplyRequest request, CancellationToken ct) => Task.FromResult(Reply(request));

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
        var state = PersonaSessionState.FromJson(request.Memory.EngineState);
        var match = IntentClassifier.Classify(request.Question);
        var random = _seed is int seed
            ? new Random(StableHash.Of(seed.ToString(), persona.Id, request.SessionId, state.Turns.ToString()))
            : Random.Shared;

        var tier = state.Tier;
        Learn(state, match);
        var (poolKey, pool) = PoolFor(persona, state, match);
        var recentReplies = request.Memory.Turns.Where(t => !t.isPlayer).TakeLast(RepliesNeverRepeated).Select(t => t.text).ToHashSet();

        string text = "";
        List<string> usedKeys = [];
        for (var attempt = 0; attempt < 12; attempt++)
        {
            usedKeys.Clear();
            var (lineKey, line) = PickLine(pool, tier, poolKey, state, random, attempt);
            usedKeys.Add(lineKey);
            var extra = PickExtra(persona, state, match, line, random, usedKeys);
            text = Render(JoinLines(line, extra), state, match);
            if (!recentReplies.Contains(text))
                break;
        }
        if (recentReplies.Contains(text))
            text = FirstUnrepeated(persona, pool, tier, poolKey, state, match, recentReplies, usedKeys) ?? text;

        foreach (var key in usedKeys)
            state.RememberLine(key);
        if (usedKeys.Any(k => k.StartsWith("recall/", StringComparison.Ordinal)))
            state.LastRecallTurn = state.Turns;
        ApplyWarmth(state, match);
        state.Turns++;
        state.LastIntent = match.Intent;
        return ReplyOutcome.Success(text, state.ToJson());
    }

    /// <summary>
    /// A small pool late in a long session: walk every line, alone and with each follow-up question, and take the
    /// first combination that is not one of her recent replies.
    /// </summary>
    private static string? FirstUnrepeated(PersonaDefinition persona, LinePool pool, WarmthTier tier, string poolKey,
        PersonaSessionState state, IntentMatch match, HashSet<string> recentReplies, List<string> usedKeys)
    {
        var lines = pool.For(tier).Select(c => ($"{poolKey}/{c.Key}", c.Text))
            .OrderBy(c => state.RecentLines.IndexOf(c.Item1)).ToList();
        foreach (var (lineKey, line) in lines)
        {
            var extras = new List<(string? Key, string? Text)> { (null, null) };
            extras.AddRange(persona.Hooks.Select((hook, i) => ((string?)$"hook/{i}", (string?)hook)));
            foreach (var (extraKey, extra) in extras)
            {
                var text = Render(JoinLines(line, extra), state, match);
                if (recentReplies.Contains(text))
                    continue;
                usedKeys.Clear();
                usedKeys.Add(lineKey);
                if (extraKey is not null)
                    usedKeys.Add(extraKey);
                return text;
            }
        }
        return null;
    }

    private static void Learn(PersonaSessionState state, IntentMatch match)
    {
        if (match.Intent == Intent.NameTold && match.Captured is { } name)
            state.Name = name;
        if (match.Intent == Intent.LikeTold && match.Captured is { } like)
            state.RememberLike(like);
    }

    private static (string Key, LinePool Pool) PoolFor(PersonaDefinition persona, PersonaSessionState state, IntentMatch match)
    {
        var key = match.Intent switch
        {
            Intent.Gift => "gift." + match.Gift,
            // The game sends its opening line whenever its own history is empty; a session she already knows is a return.
            Intent.Opening => state.Turns == 0 ? "opening" : "greeting",
            Intent.AskMyName => state.Name is null ? IntentKeys.AskMyNameUnknown : IntentKeys.AskMyNameKnown,
            Intent.AskMyLike => state.Likes.Count == 0 ? IntentKeys.AskMyLikeUnknown : IntentKeys.AskMyLikeKnown,
            _ => IntentKeys.For(match.Intent),
        };
        if (match.Intent is Intent.AboutHer or Intent.MoodBad or Intent.Food && match.Captured is { } topic && persona.LinesFor(key + "." + topic).Count > 0)
            key = key + "." + topic;
        var pool = match.Intent == Intent.Gift ? persona.Gifts[match.Gift!.Value] : persona.LinesFor(key);
        if (pool.Count == 0)
            (key, pool) = ("chitchat", persona.LinesFor("chitchat"));
        return (key, pool);
    }

    private static (string Key, string Text) PickLine(LinePool pool, WarmthTier tier, string poolKey, PersonaSessionState state, Random random, int attempt)
    {
        var candidates = pool.For(tier).Select(c => ($"{poolKey}/{c.Key}", c.Text)).ToList();
        if (candidates.Count == 0)
            candidates = pool.All.Select((text, i) => ($"{poolKey}/all{i}", text)).ToList();
        var fresh = candidates.Where(c => !state.RecentLines.Contains(c.Item1)).ToList();
        if (fresh.Count > 0)
            return fresh[random.Next(fresh.Count)];
        // Every line was used lately: take the one used longest ago, then the next ones on later attempts.
        var byAge = candidates.OrderBy(c => state.RecentLines.IndexOf(c.Item1)).ToList();
        return byAge[Math.Min(attempt, byAge.Count - 1)];
    }
}
