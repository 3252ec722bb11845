namespace Lumi.Server.Ads;

/// <summary>
/// The advertisement events (loaded, no fill, impression, paid, clicked, earned, closed, failed): in the cloud
/// database when it is PostgreSQL, so every instance records into and reads one table; else in the server's own
/// SQLite file. A failing write is logged and reported as false, never thrown to the endpoints.
/// </summary>
public interface IAdEventStore
{
    /// <summary>Where the events are kept, for a start-up problem's message.</summary>
    string Location { get; }

    /// <summary>Creates the table. Throws only here, at start.</summary>
    Task InitialiseAsync(CancellationToken ct);

    /// <summary>Records the events of one moment in one transaction; false when the database failed.</summary>
    Task<bool> RecordAsync(IReadOnlyList<AdEvent> events, CancellationToken ct);

    /// <summary>Per kind, how many events and their summed value; null when the database fails.</summary>
    Task<Dictionary<string, AdEventTotal>?> TotalsAsync(CancellationToken ct);

    /// <summary>Per UTC day and kind, how many events and their summed value, for the days from..to; null when the database fails.</summary>
    Task<List<(DateOnly Day, string Kind, AdEventTotal Total)>?> DailyAsync(DateOnly from, DateOnly to, CancellationToken ct);
}
