using Microsoft.AspNetCore.Identity;

namespace Lumi.Server.Auth;

/// <summary>An account or a guest. A guest's id is its player id ("lumi-guest" and a new key) and it has no e-mail.</summary>
public sealed class CloudUser : IdentityUser
{
    public bool IsGuest { get; set; }

    public DateTimeOffset CreatedAt { get; set; } = DateTimeOffset.UtcNow;
}
