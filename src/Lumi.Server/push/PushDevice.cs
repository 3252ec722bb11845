namespace Lumi.Server.Push;

/// <summary>One device's push token, issued to a signed-in player; the notification service addresses devices by it.</summary>
public sealed class PushDevice
{
    public string Token { get; set; } = "";

    public string UserId { get; set; } = "";

    public DateTime IssuedAtUtc { get; set; }
}
