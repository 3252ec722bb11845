namespace Lumi.Server.Limits;

/// <summary>Section "Limits": what one address, account, player or device may ask of a shared server.</summary>
public sealed class LimitsOptions
{
    public const string Section = "Limits";

    /// <summary>New guest accounts per client address a minute.</summary>
    public int GuestCreationsPerMinute { get; set; } = 30;

    /// <summary>Sign-in and sign-up page posts per client address a minute.</summary>
    public int SignInsPerMinute { get; set; } = 30;

    /// <summary>Password sign-ins per e-mail a minute, from every address together.</summary>
    public int SignInsPerAccountPerMinute { get; set; } = 10;

    /// <summary>Guest and authorization-code token requests per client address a minute.</summary>
    public int TokensPerMinute { get; set; } = 60;

    /// <summary>Refresh-token requests per client address a minute.</summary>
    public int RefreshesPerMinute { get; set; } = 120;

    /// <summary>Wrong passwords from one address for one account before that address waits.</summary>
    public int SignInFailuresBeforeLock { get; set; } = 5;

    /// <summary>The first wait; each further lock of the same pair doubles it.</summary>
    public int SignInLockSeconds { get; set; } = 60;

    public int SignInLongestLockSeconds { get; set; } = 3600;

    /// <summary>Chat and streamed dialogue exchanges together, per player (or per address for the access key) a minute.</summary>
    public int ChatExchangesPerMinute { get; set; } = 30;

    /// <summary>Scheduled notifications one device may have waiting.</summary>
    public int PendingNotificationsPerDevice { get; set; } = 20;

    /// <summary>How far ahead a notification may be scheduled.</summary>
    public int NotificationHorizonSeconds { get; set; } = 24 * 3600;

    /// <summary>Messages one call of the pending endpoint hands out at most.</summary>
    public int PendingPageSize { get; set; } = 20;

    /// <summary>Device tokens one player holds; the oldest go first.</summary>
    public int DevicesPerPlayer { get; set; } = 10;
}
