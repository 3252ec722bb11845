/*
 * Answers one chat line over HTTP. A request passes the caller check, the character lookup, the
 * size-limited body read, strict parsing and the session check before ChatService is asked for a
 * reply. Each step returns its own error at once, so a refused request never reaches the reply
 * engine.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Common;
using Lumi.Server.Hosting;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat;

public static class ChatEndpoints
{
    public const string Route = "/api/chat/{characterRealName}";

    public static IEndpointRouteBuilder MapChat(this IEndpointRouteBuilder app)
    {
        app.MapPost(Route, AnswerAsync).WithName("CharacterChat");
        return app;
    }

    private static async Task<Results<Ok<ChatAnswer>, JsonHttpResult<ApiError>>> AnswerAsync(
        string characterRealName, HttpRequest request, ServerSecrets secrets, PersonaBook personas, ChatService chat,
        IOptions<ServerOptions> server, ILoggerFactory loggers, CancellationToken ct)
    {
        // A signed-in player sends its bearer token instead of the key. Otherwise the header's whole value is the
        // key: no scheme word, and a second header is not a key.
        var caller = await ChatCallerCheck.CallerAsync(request.HttpContext);
        // Null means a bearer token was sent but is not valid. It is refused here and not tried as
        // an access key.
        if (caller is null)
            return ChatCallerCheck.BadToken();
        var authorization = request.Headers.Authorization;
        // The count is tested first, so the index is only used when there is exactly one value.
        if (!caller.IsSignedIn && (authorization.Count != 1 || !SecretComparer.Matches(authorization[0], secrets.AccessKeyUtf8)))
            return ErrorResults.Unauthorized();
        if (!personas.TryGet(characterRealName, out var persona))
            return ErrorResults.UnknownCharacter(characterRealName);

        var limit = server.Value.MaxRequestBytes;
        // The body is read only after the caller and character are accepted, and up to the
        // configured limit.
        var read = await BoundedBody.ReadAsync(request, limit, ct);
        if (read.TooLarge)
            return ErrorResults.TooLarge(limit);
        var (body, problem) = ChatRequestBody.Parse(read.Body!);
        if (body is null)
            return ErrorResults.BadBody(problem!);

        // Ownership is decided from the character, the session id and the caller together. From
        // here on use decision.Key, not the raw session id, to reach the memory.
        var decision = SessionOwnership.Decide(persona.Id, body.SessionId, SessionOwnership.PlayerPartOf(persona.Id, body.SessionId), caller);
        if (ChatCallerCheck.Refusal(request.HttpContext, decision, persona.Id, caller, loggers.CreateLogger("Lumi.Server.Chat")) is { } refused)
            return refused;

        var outcome = await chat.ExchangeAsync(persona, decision.Key, body.Question, ct);
        return outcome.Succeeded ? TypedResults.Ok(new ChatAnswer(outcome.Text)) : ReplyFailureResponses.For(outcome.Failure);
    }
}
