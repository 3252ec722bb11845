using Lumi.Server.Auth;
using Lumi.Server.Common;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Lumi.Server.Chat;

/// <summary>
/// Who is chatting and which memory that opens, the same for the plain and the streamed endpoint. A bearer token
/// must be valid; the session id is then checked against its player (a refusal is logged in one line).
/// </summary>
internal static class ChatCallerCheck
{
    private const string BearerPrefix = "Bearer ";

    /// <summary>Whether the Authorization header carries a bearer token rather than the access key.</summary>
    public static bool HasBearer(HttpRequest request) =>
        request.Headers.Authorization is { Count: 1 } values && values[0] is { } value
        && value.StartsWith(BearerPrefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>The caller from a bearer token (anonymous without one); null when the token is not valid.</summary>
    public static async Task<CloudCaller?> CallerAsync(HttpContext http)
    {
        if (!HasBearer(http.Request))
            return CloudCaller.Anonymous;
        var caller = await CloudCaller.FromAsync(http);
        return caller.IsSignedIn ? caller : null;
    }

    public static JsonHttpResult<ApiError> BadToken() =>
        ErrorResults.Of(StatusCodes.Status401Unauthorized, "unauthorized", "The bearer token is not valid or has expired; sign in again.");

    /// <summary>The refusal's answer, logged in one line; null when the session may be used.</summary>
    public static JsonHttpResult<ApiError>? Refusal(HttpContext http, SessionDecision decision, string characterId, CloudCaller caller, ILogger log)
    {
        switch (decision.Refusal)
        {
            case SessionRefusal.OtherPlayer:
                log.LogWarning("Chat refused for {Character}: the session id names a player other than the signed-in {Subject}", characterId, caller.Subject);
                return ErrorResults.Of(StatusCodes.Status403Forbidden, "forbidden_session", "This session belongs to another player.");
            case SessionRefusal.SignInRequired:
                log.LogWarning("Chat refused for {Character}: a session id without a token named a player, or nobody", characterId);
                http.Response.Headers.WWWAuthenticate = "Bearer";
                return ErrorResults.Of(StatusCodes.Status401Unauthorized, "sign_in_required",
                    "This session id names a player: sign in (or play as a guest), or send this install's own id.");
            default:
                return null;
        }
    }
}
