using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumi.Server.Common;
using Lumi.Server.Database;

namespace Lumi.Server.Notifications;

/// <summary>
/// Scheduled messages in the cloud database until their device has received them, so a message due while
/// the game (and its embedded server) was closed is still there at the next start. Parameterised SQL only.
/// A stream's instance claims a message before writing it (a claim lasts <see cref="ClaimLease"/>), so two
/// instances whose clocks fire together never both send it; only the delivery removes and counts it.
/// </summary>
public sealed class NotificationStore(SqlConnections connections, TimeProvider clock)
{
    /// <summary>The PostgreSQL channel on which instances hear of messages scheduled or handed back.</summary>
    public const string Channel = "lumi_notifications";

    /// <summary>How long a claim keeps others off a message: a crashed instance's claims lapse after it.</summary>
    public static readonly TimeSpan ClaimLease = TimeSpan.FromMinutes(1);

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

    private bool Postgres => connections.Provider == DatabaseProvider.PostgreSql;

    /// <summary>Rows the other instances are not waiting on: locked ones are skipped, not waited for, on PostgreSQL.</summary>
    private string SkipLocked => Postgres ? " FOR UPDATE SKIP LOCKED" : "";

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using (var command = SqlConnections.Command(db, CreateSql))
            await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        // The claim columns came later; a table made before them gets them here.
        if (Postgres)
        {
            await using var add = SqlConnections.Command(db, """
                ALTER TABLE notification_messages ADD COLUMN IF NOT EXISTS claim_id TEXT;
                ALTER TABLE notification_messages ADD COLUMN IF NOT EXISTS claim_until TEXT;
                """);
            await add.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        else
        {
            var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            await using (var info = SqlConnections.Command(db, "SELECT name FROM pragma_table_info('notification_messages')"))
            await using (var reader = await info.ExecuteReaderAsync(ct).ConfigureAwait(false))
                while (await reader.ReadAsync(ct).ConfigureAwait(false))
                    columns.Add(reader.GetString(0));
            foreach (var column in new[] { "claim_id", "claim_until" }.Where(c => !columns.Contains(c)))
            {
                await using var add = SqlConnections.Command(db, $"ALTER TABLE notification_messages ADD COLUMN {column} TEXT");
                await add.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
        }
        await using var index = SqlConnections.Command(db,
            "CREATE INDEX IF NOT EXISTS ix_notification_messages_device_due ON notification_messages (device_token, due_utc)");
        await index.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// Stores the message unless its device already has <paramref name="limit"/> waiting; false then. On PostgreSQL
    /// the other instances hear of it when it commits.
    /// </summary>
    public async Task<bool> AddAsync(string deviceToken, DeliveredMessage message, DateTimeOffset due, int limit, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        if (Postgres)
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
        if (stored)
            await AnnounceAsync(db, transaction, deviceToken, due, ct).ConfigureAwait(false);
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
        return await ReadAsync(reader, ct).ConfigureAwait(false);
    }

    /// <summary>
    /// Claims up to <paramref name="take"/> of the device's due messages that nobody holds, oldest first, in one
    /// statement: rows another instance is claiming at the same moment are skipped, so each goes to one claimant.
    /// </summary>
    public async Task<List<(DeliveredMessage Message, DateTimeOffset Due)>> ClaimDueAsync(string deviceToken, string claimId, int take, CancellationToken ct)
    {
        var now = Format(clock.GetUtcNow());
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db, $"""
            UPDATE notification_messages SET claim_id = @claim, claim_until = @until
            WHERE id IN (SELECT id FROM notification_messages
                         WHERE device_token = @device AND due_utc <= @now AND (claim_until IS NULL OR claim_until < @now)
                         ORDER BY due_utc LIMIT @take{SkipLocked})
            RETURNING message, due_utc
            """,
            ("@claim", claimId), ("@until", Format(clock.GetUtcNow() + ClaimLease)), ("@device", deviceToken), ("@now", now), ("@take", take));
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var claimed = await ReadAsync(reader, ct).ConfigureAwait(false);
        claimed.Sort((a, b) => a.Due.CompareTo(b.Due));
        return claimed;
    }

    /// <summary>A claimed message was written out: removes and counts it; false when the claim had lapsed and it went elsewhere.</summary>
    public async Task<bool> DeliveredAsync(string id, string claimId, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db, "DELETE FROM notification_messages WHERE id = @id AND claim_id = @claim",
            ("@id", id), ("@claim", claimId));
        command.Transaction = transaction;
        var removed = await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        await CountAsync(db, transaction, removed, ct).ConfigureAwait(false);
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return removed > 0;
    }

    /// <summary>A claimed message could not be written (the device went away): it is free again, and the instances hear so.</summary>
    public async Task ReleaseAsync(string deviceToken, IReadOnlyCollection<string> ids, string claimId, CancellationToken ct)
    {
        if (ids.Count == 0)
            return;
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        foreach (var id in ids)
        {
            await using var command = SqlConnections.Command(db,
                "UPDATE notification_messages SET claim_id = NULL, claim_until = NULL WHERE id = @id AND claim_id = @claim", ("@id", id), ("@claim", claimId));
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await AnnounceAsync(db, transaction, deviceToken, clock.GetUtcNow(), ct).ConfigureAwait(false);
        await transaction.CommitAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// Takes up to <paramref name="take"/> of the device's due messages that no stream holds out of the store and
    /// counts them as delivered, and says whether more are due behind them.
    /// </summary>
    public async Task<(List<DeliveredMessage> Taken, bool More)> TakeDueAsync(string deviceToken, int take, CancellationToken ct)
    {
        var now = Format(clock.GetUtcNow());
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        const string free = "device_token = @device AND due_utc <= @now AND (claim_until IS NULL OR claim_until < @now)";
        List<(DeliveredMessage Message, DateTimeOffset Due)> taken;
        await using (var command = SqlConnections.Command(db, $"""
            DELETE FROM notification_messages
            WHERE id IN (SELECT id FROM notification_messages WHERE {free} ORDER BY due_utc LIMIT @take{SkipLocked})
            RETURNING message, due_utc
            """, ("@device", deviceToken), ("@now", now), ("@take", take)))
        {
            command.Transaction = transaction;
            await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            taken = await ReadAsync(reader, ct).ConfigureAwait(false);
        }
        await CountAsync(db, transaction, taken.Count, ct).ConfigureAwait(false);
        bool more;
        await using (var rest = SqlConnections.Command(db, $"SELECT COUNT(*) FROM notification_messages WHERE {free}", ("@device", deviceToken), ("@now", now)))
        {
            rest.Transaction = transaction;
            more = Convert.ToInt64(await rest.ExecuteScalarAsync(ct).ConfigureAwait(false), CultureInfo.InvariantCulture) > 0;
        }
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        taken.Sort((a, b) => a.Due.CompareTo(b.Due));
        return (taken.Select(t => t.Message).ToList(), more);
    }

    /// <summary>
    /// Removes a message whoever holds it and counts the delivery (the operator's page reads the counts); false when
    /// it was gone already.
    /// </summary>
    public async Task<bool> RemoveAsync(string id, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db, "DELETE FROM notification_messages WHERE id = @id", ("@id", id));
        command.Transaction = transaction;
        var removed = await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        await CountAsync(db, transaction, removed, ct).ConfigureAwait(false);
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return removed > 0;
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

    /// <summary>
    /// What the instances know a device by in their announcements: a digest, so the device token (a secret) never
    /// travels outside its table.
    /// </summary>
    public static string DeviceKey(string deviceToken) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(deviceToken)).AsSpan(0, 16));

    /// <summary>An announcement: the device's key and the due time in Unix milliseconds.</summary>
    public static string Announcement(string deviceToken, DateTimeOffset due) =>
        DeviceKey(deviceToken) + " " + due.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    public static bool TryReadAnnouncement(string payload, out string deviceKey, out DateTimeOffset due)
    {
        deviceKey = "";
        due = default;
        var parts = payload.Split(' ');
        if (parts.Length != 2 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ms))
            return false;
        deviceKey = parts[0];
        due = DateTimeOffset.FromUnixTimeMilliseconds(ms);
        return true;
    }

    private async Task AnnounceAsync(DbConnection db, DbTransaction transaction, string deviceToken, DateTimeOffset due, CancellationToken ct)
    {
        if (!Postgres)
            return;
        // Sent on commit, to every listening instance (this one too).
        await using var notify = SqlConnections.Command(db, "SELECT pg_notify(@channel, @payload)",
            ("@channel", Channel), ("@payload", Announcement(deviceToken, due)));
        notify.Transaction = transaction;
        await notify.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    private async Task CountAsync(DbConnection db, DbTransaction transaction, int deliveries, CancellationToken ct)
    {
        for (var i = 0; i < deliveries; i++)
        {
            await using var count = SqlConnections.Command(db, "INSERT INTO notification_deliveries (delivered_utc) VALUES (@now)",
                ("@now", Format(clock.GetUtcNow())));
            count.Transaction = transaction;
            await count.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
    }

    private static async Task<List<(DeliveredMessage Message, DateTimeOffset Due)>> ReadAsync(DbDataReader reader, CancellationToken ct)
    {
        var list = new List<(DeliveredMessage, DateTimeOffset)>();
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
        {
            var message = JsonSerializer.Deserialize<DeliveredMessage>(reader.GetString(0));
            if (message is not null)
                list.Add((message, DateTimeOffset.Parse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)));
        }
        return list;
    }

    private static string Format(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
