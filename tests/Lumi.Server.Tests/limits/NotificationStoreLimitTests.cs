/*
 * Lets 40 writers add messages for one device at the same moment, under a limit of five, and then
 * reads them back through the same NotificationStore. It runs once for each backend that
 * PostgresAvailability offers, with a database of its own each time.
 */
using Lumi.Server.Notifications;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Limits;

/// <summary>The device's pending limit is counted by the database itself, so writers racing each other cannot pass it.</summary>
public sealed class NotificationStoreLimitTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Racing_writers_store_exactly_the_limit_and_a_page_reads_only_due_messages_oldest_first(CloudBackend backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        using var server = new LumiServerFactory(database.Settings);
        _ = server.CreateClient();
        var store = server.Services.GetRequiredService<NotificationStore>();
        var now = DateTimeOffset.UtcNow;
        var data = new PushDataBody(true, "tavo_api_Hana", "I missed you.");

        // Even numbers are due 100 to 62 seconds ago, odd ones 101 to 139 seconds ahead. Which
        // five get in depends on the race, so the number of due messages can differ between runs.
        var stored = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Task.Run(() =>
            store.AddAsync("device-a", new DeliveredMessage("a" + i, "t", "b", data), now.AddSeconds(i % 2 == 0 ? -100 + i : 100 + i), 5, CancellationToken.None))));
        // Device-a is full by now, so this succeeds only if the limit is counted per device.
        Assert.True(await store.AddAsync("device-b", new DeliveredMessage("b0", "t", "b", data), now, 5, CancellationToken.None));

        Assert.Equal(5, stored.Count(s => s));
        var all = await store.ForDeviceAsync("device-a", 100, null, CancellationToken.None);
        Assert.Equal(5, all.Count);
        var due = await store.ForDeviceAsync("device-a", 2, now, CancellationToken.None);
        Assert.True(due.Count <= 2);
        Assert.All(due, m => Assert.True(m.Due <= now));
        Assert.Equal(due.OrderBy(m => m.Due).Select(m => m.Message.id), due.Select(m => m.Message.id));
        // A null time reads without the due filter, so the expected page is the first two due
        // entries of the full list. This also holds when fewer than two of the five stored are
        // due.
        Assert.Equal(all.Where(m => m.Due <= now).Take(2).Select(m => m.Message.id), due.Select(m => m.Message.id));
    }
}
