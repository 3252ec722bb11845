/*
 * Checks what a conversation store keeps of a session's lines, states and version when exchanges
 * overlap, a store is reopened or a player is forgotten. An exchange takes a hold, loads the
 * session, appends the new lines with a state built from what it read, and releases the hold.
 * Appends are written later, so a test calls FlushAsync, or closes the store, where the database
 * must be up to date before the next step. Backend owns one database and the stores opened on it,
 * and FreshLoadAsync reads through a new store so that the answer comes from storage and not from
 * a cache. The last two tests need PostgreSQL.
 */
using System.Diagnostics;
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Lumi.Server.Tests.Memory;

/// <summary>
/// The same cases for both conversation stores. Two stores opened on one database stand for two instances (for
/// SQLite only a test does that; the file is one instance's). The engine state here is the list of the session's
/// player lines as the exchange saw them, so a state that missed or overwrote an exchange shows at once.
/// </summary>
public sealed class ConversationStoreContractTests
{
    private const string Character = "tavo_api_Hana";
    private static readonly CancellationToken None = CancellationToken.None;

    /// <summary>One database and the stores opened on it.</summary>
    private sealed class Backend : IAsyncDisposable
    {
        /// <summary>
        /// Holds the SQLite store's data. With PostgreSQL it only fills the DataFolder option.
        /// </summary>
        private readonly TempFolder _folder = new();
        /// <summary>
        /// The stores still open. OpenAsync adds and Close removes, so DisposeAsync disposes just
        /// those a test didn't close itself.
        /// </summary>
        private readonly List<IConversationStore> _stores = [];
        /// <summary>
        /// Set by CreateAsync right after construction, since creating the database is
        /// asynchronous. A Backend made in any other way has no database.
        /// </summary>
        private TestDatabase _database = null!;

        public CloudBackend Kind { get; private init; }
        /// <summary>
        /// 200 turns is far more than these tests write, so the bound shows only where a test
        /// passes a smaller one.
        /// </summary>
        public MemoryOptions Options { get; init; } = new() { MaxTurnsPerSession = 200 };

        public static async Task<Backend> CreateAsync(CloudBackend kind, MemoryOptions? options = null)
        {
            var backend = new Backend { Kind = kind, Options = options ?? new MemoryOptions { MaxTurnsPerSession = 200 } };
            backend._database = await TestDatabase.CreateAsync(kind);
            return backend;
        }

        /// <summary>
        /// Null when the database's settings hold no connection string. OpenAsync needs it only on
        /// the PostgreSQL branch.
        /// </summary>
        public string? ConnectionString => _database.Settings.GetValueOrDefault("CloudDatabase:ConnectionString");

        public async Task<IConversationStore> OpenAsync()
        {
            // Every store of one Backend gets the same folder or connection string, which is what
            // makes two of them act as two instances on one database.
            IConversationStore store = Kind == CloudBackend.Sqlite
                ? new SqliteConversationStore(_folder.Path, Options, NullLogger<SqliteConversationStore>.Instance)
                : new PostgresConversationStore(
                    new CloudDatabaseConnection(
                        Microsoft.Extensions.Options.Options.Create(new CloudDatabaseOptions { Provider = DatabaseProvider.PostgreSql, ConnectionString = ConnectionString! }),
                        Microsoft.Extensions.Options.Options.Create(new ServerOptions { DataFolder = _folder.Path })),
                    Options, NullLogger<PostgresConversationStore>.Instance);
            await store.InitialiseAsync(None);
            _stores.Add(store);
            return store;
        }

        public void Close(IConversationStore store)
        {
            _stores.Remove(store);
            store.Dispose();
        }

        /// <summary>
        /// Stores go first because they still use the database and the folder, which are then
        /// removed in that order.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            foreach (var store in _stores)
                store.Dispose();
            await _database.DisposeAsync();
            _folder.Dispose();
        }
    }

    public static TheoryData<CloudBackend> Backends() => PostgresAvailability.Backends();

    /// <summary>
    /// Gives the text a new line is added to. A session without a state yields "|", so the first
    /// line makes "|name" and the next "|name|fact".
    /// </summary>
    private static string Lines(ConversationSnapshot memory) => (memory.EngineState ?? "") + "|";

    /// <summary>One exchange as the chat service makes it: held, loaded, kept with a state built from what it read.</summary>
    private static async Task<bool> ExchangeAsync(IConversationStore store, string session, string line)
    {
        // The hold comes before the load, so that nobody else's exchange can fall between reading
        // the session and appending to it. It is released when the method returns, after the
        // append.
        await using var held = await store.HoldAsync(Character, session, None);
        var memory = await store.LoadAsync(Character, session, 40, None);
        Assert.NotNull(memory);
        return await store.AppendExchangeAsync(Kept(session, line, memory), None);
    }

    /// <summary>
    /// Builds the states from the snapshot the caller read, and a Reapply that builds them again
    /// from whichever newer snapshot the store passes in. Both add only this exchange's line.
    /// Strikes are the exchanges in the snapshot plus one: two turns give 2/2 + 1 = 2.
    /// </summary>
    private static KeptExchange Kept(string session, string line, ConversationSnapshot basedOn) =>
        new(Character, session, line, "reply to " + line)
        {
            EngineState = Lines(basedOn) + line,
            SafetyState = "{\"strikes\":" + (basedOn.Turns.Count / 2 + 1) + "}",
            BasedOn = basedOn,
            Reapply = newer => new SessionStates(Lines(newer) + line, "{\"strikes\":" + (newer.Turns.Count / 2 + 1) + "}"),
        };

    /// <summary>
    /// A newly opened store has nothing cached, so this shows what was really stored. It is closed
    /// even when the load throws.
    /// </summary>
    private static async Task<ConversationSnapshot> FreshLoadAsync(Backend backend, string session, int turns = 40)
    {
        var store = await backend.OpenAsync();
        try
        {
            return (await store.LoadAsync(Character, session, turns, None))!;
        }
        finally
        {
            backend.Close(store);
        }
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Exchanges_survive_a_restart_in_order_with_their_states_and_the_bound_drops_the_oldest(CloudBackend kind)
    {
        // Six turns are three exchanges. Five are written, so line1 and line2 must be dropped.
        await using var backend = await Backend.CreateAsync(kind, new MemoryOptions { MaxTurnsPerSession = 6 });
        var store = await backend.OpenAsync();
        for (var i = 1; i <= 5; i++)
            Assert.True(await ExchangeAsync(store, "s", "line" + i));
        var cached = (await store.LoadAsync(Character, "s", 40, None))!;
        // There is no FlushAsync before this, so whatever is still queued has to be written as the
        // store is disposed.
        backend.Close(store);

        var stored = await FreshLoadAsync(backend, "s");
        Assert.Equal(["line3", "reply to line3", "line4", "reply to line4", "line5", "reply to line5"], stored.Turns.Select(t => t.text));
        Assert.Equal([true, false, true, false, true, false], stored.Turns.Select(t => t.isPlayer));
        // Only the turns are bounded. The engine state still names all five lines, because each
        // state was built on the one before.
        Assert.Equal("|line1|line2|line3|line4|line5", stored.EngineState);
        // Four and not five: the fifth exchange loaded a session already cut to six turns, and 6/2
        // + 1 = 4.
        Assert.Equal("{\"strikes\":4}", stored.SafetyState);
        // A stored session has a version other than 0, the same one the writing store had in its
        // cache. Version 0 stands for a session with nothing stored, as the next check shows.
        Assert.NotEqual(0, stored.Version);
        Assert.Equal(cached.Version, stored.Version);
        Assert.Equal(0, (await FreshLoadAsync(backend, "other")).Version);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_write_based_on_an_old_version_reapplies_its_exchange_to_the_newer_state_instead_of_overwriting_it(CloudBackend kind)
    {
        await using var backend = await Backend.CreateAsync(kind);
        var first = await backend.OpenAsync();
        var second = await backend.OpenAsync();
        Assert.True(await ExchangeAsync(first, "s", "name"));
        // Without this flush the second store might find no row yet, and its snapshot would lack
        // "name".
        await first.FlushAsync();

        // The second instance read the session, then the first answered it again before the second's write landed.
        var stale = (await second.LoadAsync(Character, "s", 40, None))!;
        // Moves the row on after the second store's snapshot was taken, which makes that snapshot
        // stale.
        Assert.True(await ExchangeAsync(first, "s", "fact"));
        await first.FlushAsync();
        // Sends the state "|name|question", built without "fact". The append still returns true:
        // the clash is settled when the write lands and isn't reported to the caller.
        Assert.True(await second.AppendExchangeAsync(Kept("s", "question", stale), None));
        await second.FlushAsync();

        var stored = await FreshLoadAsync(backend, "s");
        Assert.Equal(["name", "fact", "question"], stored.Turns.Where(t => t.isPlayer).Select(t => t.text));
        // Re-applied on top of what the first wrote: nothing it learnt is lost, and the re-application saw both exchanges.
        Assert.Equal("|name|fact|question", stored.EngineState);
        // The re-application saw four turns, 4/2 + 1 = 3. The stale snapshot had two and would
        // have given 2.
        Assert.Equal("{\"strikes\":3}", stored.SafetyState);
        // The second's cached copy was the overwritten guess; it reads the row again.
        var again = (await second.LoadAsync(Character, "s", 40, None))!;
        Assert.Equal(stored.EngineState, again.EngineState);
        Assert.Equal(stored.Version, again.Version);

        // And the first, whose copy the second's write made old, goes on from the stored state.
        Assert.True(await ExchangeAsync(first, "s", "more"));
        await first.FlushAsync();
        Assert.Equal("|name|fact|question|more", (await FreshLoadAsync(backend, "s")).EngineState);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Without_a_reapplication_the_newer_state_stays_and_the_lines_are_still_added(CloudBackend kind)
    {
        await using var backend = await Backend.CreateAsync(kind);
        var first = await backend.OpenAsync();
        var second = await backend.OpenAsync();
        // Read before anything is stored, so the late write is based on an empty session at
        // version 0.
        var stale = (await second.LoadAsync(Character, "s", 40, None))!;
        Assert.True(await ExchangeAsync(first, "s", "told"));
        await first.FlushAsync();
        // With no Reapply the store has no way to merge the two states. The offered "|late" is
        // given up and the stored "|told" stays, while the lines are added all the same.
        Assert.True(await second.AppendExchangeAsync(Kept("s", "late", stale) with { Reapply = null }, None));
        await second.FlushAsync();

        var stored = await FreshLoadAsync(backend, "s");
        Assert.Equal(["told", "late"], stored.Turns.Where(t => t.isPlayer).Select(t => t.text));
        Assert.Equal("|told", stored.EngineState);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_reapplication_that_throws_keeps_the_lines_and_the_batch(CloudBackend kind)
    {
        await using var backend = await Backend.CreateAsync(kind);
        var first = await backend.OpenAsync();
        var second = await backend.OpenAsync();
        var stale = (await second.LoadAsync(Character, "s", 40, None))!;
        Assert.True(await ExchangeAsync(first, "s", "told"));
        await first.FlushAsync();
        // The append succeeds because Reapply is called only when the write meets the newer row.
        // The exception therefore comes up during the flush, not here.
        Assert.True(await second.AppendExchangeAsync(Kept("s", "late", stale) with { Reapply = _ => throw new InvalidOperationException("engine fault") }, None));
        // Queued on the same store before the flush, so that it can share a batch with the failing
        // re-application. It must be written regardless.
        Assert.True(await ExchangeAsync(second, "other", "unrelated"));
        await second.FlushAsync();

        Assert.Equal(["told", "late"], (await FreshLoadAsync(backend, "s")).Turns.Where(t => t.isPlayer).Select(t => t.text));
        Assert.Equal("|unrelated", (await FreshLoadAsync(backend, "other")).EngineState);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Forgetting_a_player_removes_their_sessions_with_every_character_and_leaves_the_others(CloudBackend kind)
    {
        await using var backend = await Backend.CreateAsync(kind);
        var store = await backend.OpenAsync();
        // Session ids are the character, an underscore and the player, the form ForgetAsync needs
        // to find p1's sessions from the player id and the list of characters.
        foreach (var (character, player) in new[] { (Character, "p1"), ("tavo_api_Ceci", "p1"), (Character, "p2") })
        {
            await using var held = await store.HoldAsync(character, character + "_" + player, None);
            var memory = (await store.LoadAsync(character, character + "_" + player, 40, None))!;
            Assert.True(await store.AppendExchangeAsync(new KeptExchange(character, character + "_" + player, "hi", "hello") { EngineState = "{}", BasedOn = memory }, None));
        }

        // Counts removed turns: two sessions of p1 with a player line and a reply each make 4. The
        // two turns of p2 stay.
        Assert.Equal(4, await store.ForgetAsync("p1", [Character, "tavo_api_Ceci"], None));
        Assert.Equal(0, await store.CountTurnsAsync(Character, Character + "_p1", None));
        Assert.Equal(0, await store.CountTurnsAsync("tavo_api_Ceci", "tavo_api_Ceci_p1", None));
        Assert.Equal(2, await store.CountTurnsAsync(Character, Character + "_p2", None));
        var forgotten = (await store.LoadAsync(Character, Character + "_p1", 40, None))!;
        // The same store had this session loaded before, so its cached copy must be gone too. The
        // session now looks like one that never began.
        Assert.Equal((0, null, 0L), (forgotten.Turns.Count, forgotten.EngineState, forgotten.Version));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_second_exchange_of_a_session_waits_for_the_first_and_then_reads_it(CloudBackend kind)
    {
        await using var backend = await Backend.CreateAsync(kind);
        var store = await backend.OpenAsync();
        // Not an await using, because the test has to release this hold at a chosen point.
        var first = await store.HoldAsync(Character, "s", None);
        var memory = (await store.LoadAsync(Character, "s", 40, None))!;
        // Left unawaited on purpose: it can finish only after the first hold is released further
        // down, so awaiting it here would hang the test.
        var second = store.HoldAsync(Character, "s", None);
        // Completes while "s" is still held, which shows that a hold covers one session and not
        // the whole store.
        var otherSession = await store.HoldAsync(Character, "t", None);
        Assert.False(second.IsCompleted);
        await otherSession.DisposeAsync();

        Assert.True(await store.AppendExchangeAsync(Kept("s", "first", memory), None));
        // Released only after the append, so the waiting exchange reads a session that already has
        // the line. No flush is needed, as the same store must see its own append.
        await first.DisposeAsync();
        await using (await second)
        {
            var next = (await store.LoadAsync(Character, "s", 40, None))!;
            Assert.Equal("|first", next.EngineState);
            Assert.Equal(["first"], next.Turns.Where(t => t.isPlayer).Select(t => t.text));
        }
    }

    // Shared database only: what another instance does to a session this one has cached.

    [Fact]
    public async Task A_cached_session_is_read_again_once_another_instance_wrote_it()
    {
        // Where PostgreSQL is left out on purpose the test returns early and counts as passed.
        if (PostgresAvailability.LeftOutOnPurpose)
            return;
        await using var backend = await Backend.CreateAsync(CloudBackend.PostgreSql);
        var first = await backend.OpenAsync();
        var second = await backend.OpenAsync();
        // Ends in "_p1" so that ForgetAsync("p1", ...) below matches it.
        const string session = Character + "_p1";
        // Two in a row on one (the second takes the lock over before the first is committed), then hops, as a
        // round-robin sends them, without a flush between: the lock lasts until each commit.
        int[] on = [0, 0, 1, 1, 0, 1];
        // Each entry of "on" picks the store for one exchange. An exchange that started from an
        // old cached copy would leave an earlier line out of the state string.
        for (var i = 0; i < on.Length; i++)
            Assert.True(await ExchangeAsync(on[i] == 0 ? first : second, session, "line" + i));
        foreach (var store in new[] { first, second })
        {
            await using var held = await store.HoldAsync(Character, session, None);
            var memory = (await store.LoadAsync(Character, session, 40, None))!;
            Assert.Equal("|line0|line1|line2|line3|line4|line5", memory.EngineState);
            // Six exchanges of two turns each. The first store is checked as well, although the
            // second wrote last.
            Assert.Equal(12, memory.Turns.Count);
        }

        // A forget on one instance empties the other's cached copy too, and a new start there is not mistaken for it.
        Assert.Equal(12, await first.ForgetAsync("p1", [Character], None));
        // The second store cached twelve turns in the loop above, so an empty result means it
        // noticed the other's forget.
        await using (await second.HoldAsync(Character, session, None))
            Assert.Empty((await second.LoadAsync(Character, session, 40, None))!.Turns);
        Assert.True(await ExchangeAsync(first, session, "again"));
        await using (await second.HoldAsync(Character, session, None))
            Assert.Equal("|again", (await second.LoadAsync(Character, session, 40, None))!.EngineState);
    }

    [Fact]
    public async Task A_session_held_on_one_instance_waits_on_the_other_until_the_exchange_is_committed()
    {
        if (PostgresAvailability.LeftOutOnPurpose)
            return;
        await using var backend = await Backend.CreateAsync(CloudBackend.PostgreSql);
        var first = await backend.OpenAsync();
        var second = await backend.OpenAsync();
        var held = await first.HoldAsync(Character, "s", None);
        var memory = (await first.LoadAsync(Character, "s", 40, None))!;

        // Started but not awaited, since the first store still holds the session.
        var waiting = second.HoldAsync(Character, "s", None);
        // Waits until the database itself lists the blocked request. Without that, the check below
        // could pass merely because the second store hadn't reached the lock yet.
        await EventuallyAsync(async () => await AdvisoryWaitersAsync(backend) == 1, "the second instance to wait on the session's advisory lock");
        Assert.False(waiting.IsCompleted);
        Assert.True(await first.AppendExchangeAsync(Kept("s", "told", memory), None));
        await held.DisposeAsync();

        // Gets through once the first store's exchange is committed, so the load must already see
        // "|told".
        await using (await waiting)
        {
            var next = (await second.LoadAsync(Character, "s", 40, None))!;
            Assert.Equal("|told", next.EngineState);
        }
        Assert.Equal(0, await AdvisoryWaitersAsync(backend));
    }

    /// <summary>
    /// Counts requests for advisory locks that aren't granted yet. pg_locks covers the whole
    /// server, so the query keeps to the current database, or waiters in other databases would be
    /// counted. It uses a connection of its own, apart from the stores.
    /// </summary>
    private static async Task<long> AdvisoryWaitersAsync(Backend backend)
    {
        await using var conn = new NpgsqlConnection(backend.ConnectionString);
        await conn.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT COUNT(*) FROM pg_locks WHERE locktype = 'advisory' AND NOT granted AND database = (SELECT oid FROM pg_database WHERE datname = current_database())", conn);
        // COUNT(*) comes back as a boxed 64-bit value, which can only be unboxed as long.
        return (long)(await command.ExecuteScalarAsync())!;
    }

    /// <summary>
    /// Tests the condition at once and then every 50 ms. The time limit is looked at only after a
    /// failed check, so a condition that comes true late still passes. The text in "what" completes
    /// the failure message.
    /// </summary>
    private static async Task EventuallyAsync(Func<Task<bool>> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "timed out waiting for " + what);
            await Task.Delay(50);
        }
    }
}
