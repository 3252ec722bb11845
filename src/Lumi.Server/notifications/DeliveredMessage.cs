namespace Lumi.Server.Notifications;

/// <summary>What a device receives once the wait is over: the texts to show and the game's data.</summary>
public sealed record DeliveredMessage(string id, string title, string body, PushDataBody data);
