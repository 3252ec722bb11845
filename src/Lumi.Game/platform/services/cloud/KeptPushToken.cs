namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>This install's push token and the player it was issued to. Kept owner-only: it addresses the device.</summary>
public sealed class KeptPushToken
{
    public string owner = "";
    public string token = "";

    public override string ToString() => $"KeptPushToken({owner}, {token.Length} characters)";
}
