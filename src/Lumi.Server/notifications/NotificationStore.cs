using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using Lumi.Server.Common;

namespace Lumi.Server.Notifications;

/// <summary>
/// Scheduled messages in the cloud database until their device has received them, so a message due while
/// the game (and its embedded server) was closed is still there at the next start. Parameterised SQL only.
/// </summary>
public sealed class NotificationStore(SqlConnections connections, TimeProvider clock)
{
    private const string CreateSql = """
        CREATE TABLE IF NOT EXISTS notification_messages (
            id           TEXT PRIMARY KEY,
            device_token TEXT NOT NULL,
            message      TEXT NOT NULL,
            due_utc      TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ix_notification_messages_device ON notification_messages (device_token);
        CREATE TABLE IF NOT EXISTS notification_deliveries (
            delivered_utc TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ix_notification_deliveries_time ON notification_deliveries (delivered_utc);
        """;

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db, CreateSql);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>Stores the message unless its device already has <paramref name="limit"/> waiting; false then.</summary>
    public async Task<bool> AddAsync(string deviceToken, DeliveredMessage message, DateTimeOffset due, int limit, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        if (connections.Provider == Database.DatabaseProvider.PostgreSql)
        {
            // Instances count one device's messages in turn; SQLite's single writer does that by itself.
            await using var lockCommand = SqlConnections.Command(db, "SELECT pg_advisory_xact_lock(hashtextextended(@device, 7))", ("@device", deviceToken));
            lockCommand.Transaction = transaction;
            await lockCommand.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await using var command = SqlConnections.Command(db, """
            INSERT INTO notification_messages (id, device_token, message, due_utc)
            SELECT @id, @device, @message, @due
            WHERE (SELECT COUNT(*) FROM notification_messages WHERE device_token = @device) < @limit
            """,
            ("@id", message.id), ("@device", deviceToken), ("@message", JsonSerializer.Serialize(message)), ("@due", Format(due)), ("@limit", limit));
        command.Transaction = transaction;
        var stored = await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false) > 0;
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return stored;
    }

    /// <summary>At most <paramref name="take"/> of the device's messages, oldest due first; only the due ones when <paramref name="dueBy"/> is given.</summary>
    public async Task<List<(DeliveredMessage Message, DateTimeOffset Due)>> ForDeviceAsync(string deviceToken, int take, DateTimeOffset? dueBy, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db,
            "SELECT message, due_utc FROM notification_messages WHERE device_token = @device AND due_utc <= @due ORDER BY due_utc LIMIT @take",
            ("@device", deviceToken), ("@due", dueBy is { } by ? Format(by) : "9999"), ("@take", take));
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var list = new List<(DeliveredMessage, DateTimeOffset)>();
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
        {
            var message = JsonSerializer.Deserialize<DeliveredMessage>(reader.GetString(0));
            if (message is not null)
                list.Add((message, DateTimeOffset.Parse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)));
        }
        return list;
    }

    /// <summary>
    /// Removes a delivered message and counts the delivery (the operator's page reads the counts); false when another
    /// connection delivered it first.
    /// </summary>
    public async Task<bool> RemoveAsync(string id, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db, "DELETE FROM notification_messages WHERE id = @id", ("@id", id));
        command.Transaction = transaction;
        if (await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false) == 0)
            return false;
        await using var count = SqlConnections.Command(db, "INSERT INTO notification_deliveries (delivered_utc) VALUES (@now)",
            ("@now", Format(clock.GetUtcNow())));
        count.Transaction = transaction;
        await count.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return true;
    }

    /// <summary>Deliveries per UTC day for the days from..to (days without any are left out).</summary>
    public async Task<Dictionary<DateOnly, int>> DeliveriesPerDayAsync(DateOnly from, DateOnly to, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db,
            "SELECT substr(delivered_utc, 1, 10) AS day, COUNT(*) FROM notification_deliveries WHERE delivered_utc >= @from AND delivered_utc < @until GROUP BY day",
            ("@from", from.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)),
            ("@until", to.AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var days = new Dictionary<DateOnly, int>();
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
            days[DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", CultureInfo.InvariantCulture)] = Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture);
        return days;
    }

    private static string Format(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
