namespace Lumi.Server.Auth;

/// <summary>The token request a guest signs in with: its id and the secret it was given when it was made.</summary>
public static class GuestGrant
{
    public const string Type = "urn:lumi:params:oauth:grant-type:guest";
    public const string IdParameter = "guest_id";
    public const string SecretParameter = "guest_secret";
    public const string IdPrefix = "lumi-guest";
}
