using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Common;
using Lumi.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Dialogue;

public static class DialogueEndpoints
{
    public const string Route = "/api/TalkWeave/talkChat";

    public static IEndpointRouteBuilder MapDialogue(this IEndpointRouteBuilder app)
    {
        app.MapPost(Route, TalkAsync).WithName("StreamedDialogue");
        return app;
    }

    private static async Task<IResult> TalkAsync(HttpContext http, ServerSecrets secrets, PersonaBook personas,
        ChatService chat, IOptions<ServerOptions> server, ILoggerFactory loggers, CancellationToken ct)
    {
        // Who is talking opens the endpoint, as for chat: the player's bearer token, or the access key as the whole
        // header. The body's app id and channel only say which character; its secret field is not read.
        var caller = await ChatCallerCheck.CallerAsync(http);
        if (caller is null)
            return ChatCallerCheck.BadToken();
        var authorization = http.Request.Headers.Authorization;
        if (!caller.IsSignedIn && (authorization.Count != 1 || !SecretComparer.Matches(authorization[0], secrets.AccessKeyUtf8)))
            return ErrorResults.Unauthorized();
        var limit = server.Value.MaxRequestBytes;
        var read = await BoundedBody.ReadAsync(http.Request, limit, ct);
        if (read.TooLarge)
            return ErrorResults.TooLarge(limit);
        var (body, problem) = DialogueRequestBody.Parse(read.Body!);
        if (body is null)
            return ErrorResults.BadBody(problem!);

        var characterId = DialogueCredentialCheck.CharacterFor(body, secrets.DialogueCredentials);
        if (characterId is null)
            return ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_character", "No character has this app_id and channel.");
        if (!personas.TryGet(characterId, out var persona))
            return ErrorResults.UnknownCharacter(characterId);

        // The same memory as the character chat endpoint: one key rule for both.
        var decision = SessionOwnership.Decide(persona.Id, characterId + "_" + body.Uid, body.Uid, caller);
        if (ChatCallerCheck.Refusal(http, decision, persona.Id, caller, loggers.CreateLogger("Lumi.Server.Dialogue")) is { } refused)
            return refused;
        var writer = new DialogueStreamWriter(http.Response);
        var outcome = await chat.StreamExchangeAsync(persona, decision.Key, body.Line, writer.WriteAsync, ct);
        if (outcome.Succeeded && !writer.Started)
            await writer.WriteAsync(outcome.Text, ct);
        if (outcome.Succeeded || !writer.Started)
            return outcome.Succeeded ? TypedResults.Empty : ReplyFailureResponses.For(outcome.Failure);

        // The status line has gone out as 200, so the only failure a reader cannot mistake for a short reply is a
        // transfer that never ends properly: the connection is dropped without the closing chunk.
        var (_, code, _) = ReplyFailureResponses.Describe(outcome.Failure);
        loggers.CreateLogger("Lumi.Server.Dialogue").LogWarning("Dialogue stream for {Character} broke off: {Code}", characterId, code);
        http.Abort();
        return TypedResults.Empty;
    }
}
