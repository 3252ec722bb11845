namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>A signed-in identity's tokens. Never logged.</summary>
public sealed class CloudToken
{
    public string accessToken = "";
    /// <summary>Empty for guests, which sign in again with their credential instead.</summary>
    public string refreshToken = "";
    public string idToken = "";
    public DateTime expiresAtUtc;
    /// <summary>The player id the cloud keys this identity's data by.</summary>
    public string subject = "";
    public string email = "";

    public bool ExpiresWithin(TimeSpan margin) => DateTime.UtcNow + margin >= expiresAtUtc;

    public override string ToString() => $"CloudToken({subject})";
}
