namespace Lumi.Server.Auth;

/// <summary>Section "Auth": the sign-in service.</summary>
public sealed class AuthOptions
{
    public const string Section = "Auth";

    /// <summary>The public address players reach (behind a proxy, its https address); empty means the request's own.</summary>
    public string Issuer { get; set; } = "";

    /// <summary>Refuse sign-in traffic that did not arrive over HTTPS (after forwarded headers). Off for the embedded loopback server.</summary>
    public bool RequireHttps { get; set; }

    /// <summary>Signing and encryption keys; empty means "auth-keys.json" in the data folder. Instances that share a database share this file.</summary>
    public string KeyFile { get; set; } = "";

    /// <summary>The desktop game's client id (a public, native client).</summary>
    public string DesktopClientId { get; set; } = "lumi-desktop";

    public int AccessTokenMinutes { get; set; } = 60;

    public int RefreshTokenDays { get; set; } = 30;

    public GoogleSignInOptions Google { get; set; } = new();

    /// <summary>Behind a reverse proxy: take the client address, scheme and host from its X-Forwarded-* headers.</summary>
    public bool BehindProxy { get; set; }

    /// <summary>The proxies whose forwarded headers are believed (addresses); empty means loopback only.</summary>
    public List<string> KnownProxies { get; set; } = [];
}
