/*
 * Creates a guest as an ordinary Identity user whose password is a random secret. The caller gets
 * id and secret once, in the 201 answer, and later trades them for tokens through the guest grant
 * of the token endpoint.
 */
using Lumi.Server.Common;
using Lumi.Server.Database;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.WebUtilities;
using System.Security.Cryptography;

namespace Lumi.Server.Auth;

/// <summary>Makes anonymous accounts: the server picks the guest id and hands back the one secret that signs it in.</summary>
internal static class GuestEndpoints
{
    public const string Path = "/api/auth/guest";

    public sealed record GuestCredential(string guestId, string guestSecret);

    public static async Task<IResult> CreateAsync(UserManager<CloudUser> users, ILoggerFactory loggers)
    {
        var id = GuestGrant.IdPrefix + ChildKeys.New(DateTimeOffset.UtcNow);
        // 32 random bytes become 43 URL-friendly characters. Identity stores only a hash of them,
        // so a lost secret cannot be read back.
        var secret = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        // Lockout must be on for this user, or the failed tries counted by the guest grant would
        // never lock it.
        var guest = new CloudUser { Id = id, UserName = id, IsGuest = true, LockoutEnabled = true };
        var created = await users.CreateAsync(guest, secret);
        if (!created.Succeeded)
        {
            loggers.CreateLogger("Lumi.Server.Auth").LogError("Could not create a guest: {Errors}",
                string.Join("; ", created.Errors.Select(e => e.Code)));
            return ErrorResults.Of(StatusCodes.Status500InternalServerError, "guest_failed", "The guest account could not be created.");
        }
        return TypedResults.Created(Path + "/" + id, new GuestCredential(id, secret));
    }
}
