namespace Lumi.Server.Auth;

/// <summary>Google as an external login on the sign-in page; off until both values are set.</summary>
public sealed class GoogleSignInOptions
{
    public string ClientId { get; set; } = "";

    public string ClientSecret { get; set; } = "";

    public bool IsConfigured => !string.IsNullOrWhiteSpace(ClientId) && !string.IsNullOrWhiteSpace(ClientSecret);
}
