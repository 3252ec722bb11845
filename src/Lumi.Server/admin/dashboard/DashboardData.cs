namespace Lumi.Server.Admin.Dashboard;

/// <summary>What the operator's page shows for a range of UTC days: one value per day for each daily series.</summary>
public sealed record DashboardData(
    DateOnly From,
    DateOnly To,
    IReadOnlyList<DateOnly> Days,
    IReadOnlyList<int> ActivePlayers,
    IReadOnlyList<(string Character, int Lines)> ChatLines,
    IReadOnlyList<int> AdsWatched,
    IReadOnlyList<int> AdsPaid,
    long PaidMicros,
    string Currency,
    IReadOnlyList<int> NotificationsSent);
