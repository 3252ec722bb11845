namespace Lumi.Server.Notifications;

/// <summary>The game's return-notification request: whose device, how many seconds to wait, and the message.</summary>
public sealed record NotificationRequestBody(string? userId, int timer, PushMessageBody? notification);

/// <summary>The message for one device token: what it shows and the data it hands back to the game.</summary>
public sealed record PushMessageBody(string? to, PushTextBody? notification, PushDataBody? data);

public sealed record PushTextBody(string? title, string? body);

public sealed record PushDataBody(bool redirect, string? characterName, string? newMessage);
