/*
 * Checks how NotificationStore hands out stored messages, on each backend that
 * PostgresAvailability offers. The first test fills one device's queue, lets eight claimants race
 * for it, then settles one message by its claim, releases another and takes that one the way a
 * starting device does, so its steps build on each other. The second writes a table without claim
 * columns before the server starts, then reads the old row through the same store. Both get the
 * store from a running server's services, so the server's own start-up has prepared the database.
 */
using Lumi.Server.Notifications;
using Lumi.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Lumi.Server.Tests.Cloud;

/// <summary>Claims on the stored notifications: each due message goes to one claimant, and only its claim removes it.</summary>
public sealed class NotificationClaimTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    private static readonly PushDataBody Data = new(true, "tavo_api_Hana", "I missed you.");

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Claimants_racing_for_one_devices_due_messages_each_get_their_own_and_only_a_claim_removes_and_counts(CloudBackend backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        using var server = new LumiServerFactory(database.Settings);
        _ = server.CreateClient();
        // Resolved from the server's container, so the calls below go straight to the store
        // without HTTP.
        var store = server.Services.GetRequiredService<NotificationStore>();
        var now = DateTimeOffset.UtcNow;
        // Due times run one second apart, m0 sixty seconds ago to m29 thirty-one seconds ago, so
        // all are due and their order is unambiguous.
        for (var i = 0; i < 30; i++)
            Assert.True(await store.AddAsync("device", new DeliveredMessage("m" + i, "t", "b", Data), now.AddSeconds(-60 + i), 100, CancellationToken.None));
        Assert.True(await store.AddAsync("device", new DeliveredMessage("later", "t", "b", Data), now.AddHours(1), 100, CancellationToken.None));

        // Eight claimants of up to five make 40 places for 30 messages, enough to empty the queue
        // even though some come away short. Task.Run lets the calls overlap instead of starting
        // one by one.
        var claims = await Task.WhenAll(Enumerable.Range(0, 8).Select(c => Task.Run(() => store.ClaimDueAsync("device", "claim" + c, 5, CancellationToken.None))));

        // Task.WhenAll keeps results in the order of its tasks, so index c leads back to the claim
        // name used.
        var claimed = claims.SelectMany((list, c) => list.Select(m => (Id: m.Message.id, Claim: "claim" + c))).ToList();
        Assert.Equal(30, claimed.Count);
        // Both sides are sorted as strings, so a message handed out twice or left behind breaks
        // the equality.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "m" + i).Order(), claimed.Select(m => m.Id).Order());
        Assert.All(claims, list => Assert.Equal(list.OrderBy(m => m.Due).Select(m => m.Message.id), list.Select(m => m.Message.id)));
        // Held: neither another claim nor a start of the game takes them, and the later one is not due.
        Assert.Empty(await store.ClaimDueAsync("device", "late", 50, CancellationToken.None));
        Assert.Empty((await store.TakeDueAsync("device", 50, CancellationToken.None)).Taken);

        var (firstId, firstClaim) = claimed[0];
        Assert.False(await store.DeliveredAsync(firstId, "late", CancellationToken.None));
        Assert.True(await store.DeliveredAsync(firstId, firstClaim, CancellationToken.None));
        // The first confirmation removed the message, so repeating it with the right claim finds
        // nothing to count.
        Assert.False(await store.DeliveredAsync(firstId, firstClaim, CancellationToken.None));
        // What a stream could not write is free again, for the device's next start.
        var (secondId, secondClaim) = claimed[1];
        await store.ReleaseAsync("device", [secondId], secondClaim, CancellationToken.None);
        var (taken, more) = await store.TakeDueAsync("device", 50, CancellationToken.None);

        Assert.Equal([secondId], taken.Select(m => m.id));
        Assert.False(more);
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // One delivery came from the confirmed claim and one from TakeDueAsync. The range reaches
        // a day to either side, so a run across midnight UTC still finds both.
        Assert.Equal(2, (await store.DeliveriesPerDayAsync(today.AddDays(-1), today.AddDays(1), CancellationToken.None)).Values.Sum());
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Messages_stored_before_claims_existed_are_still_handed_out_after_an_upgrade(CloudBackend backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        using var folder = new TempFolder();
        const string oldTable = """
            CREATE TABLE notification_messages (id TEXT PRIMARY KEY, device_token TEXT NOT NULL, message TEXT NOT NULL, due_utc TEXT NOT NULL);
            INSERT INTO notification_messages VALUES ('old', 'device', '{"id":"old","title":"t","body":"b","data":{"redirect":true}}', '2026-12-31T00:00:00.000Z');
            """;
        if (backend == CloudBackend.PostgreSql)
        {
            await using var db = new NpgsqlConnection(database.Settings["CloudDatabase:ConnectionString"]);
            await db.OpenAsync();
            await using var command = new NpgsqlCommand(oldTable, db);
            await command.ExecuteNonQueryAsync();
        }
        else
        {
            // The file goes where the server started below will look for its database. Without
            // pooling, closing the connection really lets go of the file.
            await using var db = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "cloud.db")};Pooling=false");
            await db.OpenAsync();
            await using var command = db.CreateCommand();
            command.CommandText = oldTable;
            await command.ExecuteNonQueryAsync();
        }

        using var server = new LumiServerFactory(database.Settings, folder.Path);
        _ = server.CreateClient();
        var store = server.Services.GetRequiredService<NotificationStore>();
        var (taken, _) = await store.TakeDueAsync("device", 10, CancellationToken.None);

        Assert.Equal(["old"], taken.Select(m => m.id));
    }
}
