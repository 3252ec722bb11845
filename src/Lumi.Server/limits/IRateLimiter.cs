namespace Lumi.Server.Limits;

/// <summary>A budget: this many permits a window, refilled evenly across it.</summary>
public readonly record struct RateRule(int Permits, TimeSpan Window);

/// <summary>Whether a permit was taken, and when one is next free if not.</summary>
public readonly record struct RateDecision(bool Allowed, TimeSpan RetryAfter)
{
    public static readonly RateDecision Granted = new(true, TimeSpan.Zero);
}

/// <summary>
/// Counts requests per key. This instance keeps the counts in memory; an implementation on the cloud database can
/// share them across instances without any caller changing.
/// </summary>
public interface IRateLimiter
{
    /// <summary>Takes one permit from the key's budget under the rule.</summary>
    ValueTask<RateDecision> TakeAsync(string key, RateRule rule, CancellationToken ct);
}

/// <summary>
/// Wrong passwords per (account, address): a few are forgiven, then that address alone waits, longer each time.
/// The account itself is never locked, so its owner's sessions and other addresses go on.
/// </summary>
public interface ISignInLockouts
{
    /// <summary>How long the pair must still wait; zero when it may try.</summary>
    ValueTask<TimeSpan> LockedForAsync(string account, string address, CancellationToken ct);

    /// <summary>Counts a wrong password; the wait it starts (zero while failures are still forgiven).</summary>
    ValueTask<TimeSpan> FailedAsync(string account, string address, CancellationToken ct);

    /// <summary>A right password clears the pair.</summary>
    ValueTask SucceededAsync(string account, string address, CancellationToken ct);
}
