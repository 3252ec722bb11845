using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat;

/// <summary>
/// One exchange: read the session's memory, have the engine reply (or the safety layer, ahead of any engine, for a
/// crisis), and keep both lines only once the reply exists. A failed exchange leaves the memory as it was.
/// </summary>
public sealed class ChatService
{
    private readonly IReplyEngine _engine;
    private readonly ConversationStore _store;
    private readonly SessionLocks _locks;
    private readonly int _memoryTurns;

    public ChatService(IReplyEngine engine, ConversationStore store, SessionLocks locks, IOptions<ChatOptions> options)
    {
        _engine = engine;
        _store = store;
        _locks = locks;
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
        using var held = await _locks.AcquireAsync(persona.Id, sessionId, ct).ConfigureAwait(false);
        var memory = await _store.LoadAsync(persona.Id, sessionId, _memoryTurns, ct).ConfigureAwait(false);
        if (memory is null)
            return ReplyOutcome.Failed(ReplyFailure.StorageUnavailable, "memory could not be read");

        var request = new ReplyRequest(persona, sessionId, question, memory);
        var outcome = CrisisReply.Detects(question)
            ? await AnswerCrisisAsync(request, onFragment, ct).ConfigureAwait(false)
            : onFragment is null
            ? await _engine.ReplyAsync(request, ct).ConfigureAwait(false)
            : await _engine.StreamAsync(request, onFragment, ct).ConfigureAwait(false);
        if (!outcome.Succeeded)
            return outcome;

        // The caller left before the reply was handed over: it never saw it, so it is not remembered either.
        if (ct.IsCancellationRequested)
            return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, "the caller went away");
        var saved = await _store.AppendExchangeAsync(persona.Id, sessionId, question, outcome.Text, outcome.EngineState,
            outcome.LiveEngineState, ct).ConfigureAwait(false);
        return saved ? outcome : ReplyOutcome.Failed(ReplyFailure.StorageUnavailable, "memory could not be written");
    }

    private async Task<ReplyOutcome> AnswerCrisisAsync(ReplyRequest request, Func<string, CancellationToken, ValueTask>? onFragment,
        CancellationToken ct)
    {
        var text = CrisisReply.For(request.Persona, request.Memory);
        if (onFragment is not null)
        {
            foreach (var fragment in ReplyChunker.Split(text))
                await onFragment(fragment, ct).ConfigureAwait(false);
        }
        return ReplyOutcome.Success(text, _engine.StateAfter(request, text));
    }
}
