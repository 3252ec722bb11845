namespace Lumi.Server.Ads;

/// <summary>
/// The advertisements loaded and not yet closed: an advertisement is shown at most once, earned at most once, and
/// its events must follow its show. In memory for one process; in the cloud database on PostgreSQL, so a show or
/// an event may reach another instance than the load did.
/// </summary>
public interface IServedAds
{
    Task<ServedAd> AddAsync(string unitId, AdCreative creative, CancellationToken ct);

    /// <summary>The advertisement while it is loaded and not expired, as it stands now.</summary>
    Task<ServedAd?> FindAsync(string adId, CancellationToken ct);

    /// <summary>Marks it shown; false when it was shown already.</summary>
    Task<bool> TryShowAsync(string adId, CancellationToken ct);

    /// <summary>A show that could not be recorded is taken back, so the player may try again.</summary>
    Task UndoShowAsync(string adId, CancellationToken ct);

    /// <summary>Marks its reward earned; false when it was earned already.</summary>
    Task<bool> TryEarnAsync(string adId, CancellationToken ct);

    Task RemoveAsync(string adId, CancellationToken ct);
}
