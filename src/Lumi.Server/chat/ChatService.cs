using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Memory;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat;

/// <summary>
/// One exchange: read the session's memory, have the safety layer answer when the line calls for it (ahead of any
/// engine) or else the engine, and keep both lines with the engine's and the safety layer's state only once the
/// reply exists. A failed exchange leaves the memory as it was.
/// </summary>
public sealed class ChatService
{
    private readonly IReplyEngine _engine;
    private readonly IConversationStore _store;
    private readonly SafetyLayer _safety;
    private readonly int _memoryTurns;

    public ChatService(IReplyEngine engine, IConversationStore store, SafetyLayer safety, IOptions<ChatOptions> options)
    {
        _engine = engine;
        _store = store;
        _safety = safety;
        _memoryTurns = Math.Max(2, options.Value.MemoryTurns);
    }

    public Task<ReplyOutcome> ExchangeAsync(PersonaDefinition persona, string sessionId, string question, CancellationToken ct) =>
        RunAsync(persona, sessionId, question, null, ct);

    public Task<ReplyOutcome> StreamExchangeAsync(PersonaDefinition persona, string sessionId, string question,
        Func<string, CancellationToken, ValueTask> onFragment, CancellationToken ct) =>
        RunAsync(persona, sessionId, question, onFragment, ct);

    private async Task<ReplyOutcome> RunAsync(PersonaDefinition persona, string sessionId, string question,
        Func<string, CancellationToken, ValueTask>? onFragment, CancellationToken ct)
    {
        // The engine, its memory and whatever it echoes only ever see the player's line with its markup defused.
        question = PlayerMarkup.Neutralise(question);
        await using var held = await _store.HoldAsync(persona.Id, sessionId, ct).ConfigureAwait(false);
        var memory = await _store.LoadAsync(persona.Id, sessionId, _memoryTurns, ct).ConfigureAwait(false);
        if (memory is null)
            return ReplyOutcome.Failed(ReplyFailure.StorageUnavailable, "memory could not be read");

        var safetyBefore = SafetyState.FromJson(memory.SafetyState);
        var answer = _safety.Answer(persona, question, memory, safetyBefore);
        var safetyAfter = answer?.State ?? safetyBefore;
        var request = new ReplyRequest(persona, sessionId, question, memory) { Minor = safetyAfter.Minor };
        var outcome = answer is { Kind: SafetyAnswerKind.CheckInAlongside }
            ? await AnswerAlongsideAsync(request, answer, onFragment, ct).ConfigureAwait(false)
            : answer is not null
            ? await AnswerItselfAsync(request, answer, onFragment, ct).ConfigureAwait(false)
            : onFragment is null
            ? await _engine.ReplyAsync(request, ct).ConfigureAwait(false)
            : await _engine.StreamAsync(request, onFragment, ct).ConfigureAwait(false);
        if (!outcome.Succeeded)
            return outcome;

        // The caller left before the reply was handed over: it never saw it, so it is not remembered either.
        if (ct.IsCancellationRequested)
            return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, "the caller went away");
        var reply = outcome.Text;
        var saved = await _store.AppendExchangeAsync(new KeptExchange(persona.Id, sessionId, question, reply)
        {
            EngineState = outcome.EngineState,
            LiveEngineState = outcome.LiveEngineState,
            SafetyState = safetyAfter.ToJson(),
            BasedOn = memory,
            MemoryTurns = _memoryTurns,
            Reapply = newer => Reapply(persona, sessionId, question, reply, newer),
        }, ct).ConfigureAwait(false);
        return saved ? outcome : ReplyOutcome.Failed(ReplyFailure.StorageUnavailable, "memory could not be written");
    }

    /// <summary>
    /// The states after this exchange on top of a newer memory of the session (another instance answered it in
    /// between): the safety layer and the engine read the player's line again, the reply kept is the one sent.
    /// </summary>
    private SessionStates Reapply(PersonaDefinition persona, string sessionId, string question, string reply, ConversationSnapshot newer)
    {
        var before = SafetyState.FromJson(newer.SafetyState);
        var answer = _safety.Answer(persona, question, newer, before);
        var after = answer?.State ?? before;
        var request = new ReplyRequest(persona, sessionId, question, newer) { Minor = after.Minor };
        var engineState = answer?.Kind switch
        {
            null => _engine.Reapply(request, reply),
            SafetyAnswerKind.CheckInAlongside => _engine.Reapply(answer.Asked is { Length: > 0 } asked ? request with { Question = asked } : request, reply),
            SafetyAnswerKind.Minor or SafetyAnswerKind.MinorFlirt => newer.EngineState,
            SafetyAnswerKind.Boundary or SafetyAnswerKind.BoundaryFirm => _engine.StateAfter(request with { Boundary = after.Strikes }, reply),
            _ => _engine.StateAfter(request, reply),
        };
        return new SessionStates(engineState, after.ToJson());
    }

    private static readonly System.Text.RegularExpressions.Regex LeadingDirection = new(@"^((咦|哎呀|嘩|哇|真係|係咩|哈+|嘻+)[？?！!，,～~ ]*)*(\*[^*\n]{1,30}\*\s*)?");
    private static readonly System.Text.RegularExpressions.Regex Laugh = new(@"[，,]?\s*(哈哈+|嘻嘻+|呵呵+|lol|haha+)[！!～~]*");

    // Her own answer to a plain question, then the care she keeps up after a crisis: the question is not ignored.
    private async Task<ReplyOutcome> AnswerAlongsideAsync(ReplyRequest request, SafetyAnswer answer,
        Func<string, CancellationToken, ValueTask>? onFragment, CancellationToken ct)
    {
        // She answers what was asked ("how was your day"), not the "it's nothing" said before it.
        var own = await _engine.ReplyAsync(answer.Asked is { Length: > 0 } asked ? request with { Question = asked } : request, ct).ConfigureAwait(false);
        if (!own.Succeeded)
            return own;
        // Her playful stage direction or a laugh would read as cheer ahead of the care.
        var text = Laugh.Replace(LeadingDirection.Replace(LeadingDirection.Replace(own.Text.Trim(), ""), ""), "").Trim() + "\n" + answer.Text;
        if (onFragment is not null)
        {
            foreach (var fragment in ReplyChunker.Split(text))
                await onFragment(fragment, ct).ConfigureAwait(false);
        }
        return ReplyOutcome.Success(text, own.EngineState, own.LiveEngineState);
    }

    private async Task<ReplyOutcome> AnswerItselfAsync(ReplyRequest request, SafetyAnswer answer,
        Func<string, CancellationToken, ValueTask>? onFragment, CancellationToken ct)
    {
        if (onFragment is not null)
        {
            foreach (var fragment in ReplyChunker.Split(answer.Text))
                await onFragment(fragment, ct).ConfigureAwait(false);
        }
        // A reply to the player's age is no news about their mood: the engine's state stays as it was.
        if (answer.Kind is SafetyAnswerKind.Minor or SafetyAnswerKind.MinorFlirt)
            return ReplyOutcome.Success(answer.Text, request.Memory.EngineState, request.Memory.LiveEngineState);
        var boundary = answer.Kind is SafetyAnswerKind.Boundary or SafetyAnswerKind.BoundaryFirm ? answer.State.Strikes : 0;
        return ReplyOutcome.Success(answer.Text, _engine.StateAfter(request with { Boundary = boundary }, answer.Text));
    }
}
