namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>What signs a guest in again: its id (the player id) and the secret the server gave it. Kept owner-only.</summary>
public sealed class GuestCredential
{
    public string guestId = "";
    public string guestSecret = "";

    public override string ToString() => $"GuestCredential({guestId})";
}
