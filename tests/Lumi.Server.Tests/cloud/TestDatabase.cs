/*
 * Gives a test its own cloud database and the settings that point a server at it. CreateAsync
 * returns just a provider setting for SQLite; for PostgreSQL it logs in with the admin connection
 * string and creates a randomly named database. DisposeAsync uses the same admin string and name
 * to drop it.
 */
using Npgsql;

namespace Lumi.Server.Tests.Cloud;

/// <summary>A database of its own for one test: a file in the test's folder, or a fresh PostgreSQL database dropped afterwards.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Null for SQLite, which makes DisposeAsync do nothing; set together with the name for
    /// PostgreSQL.
    /// </summary>
    private readonly string? _adminConnectionString;
    private readonly string? _name;

    private TestDatabase(CloudBackend backend, Dictionary<string, string?> settings, string? admin, string? name)
    {
        Backend = backend;
        Settings = settings;
        _adminConnectionString = admin;
        _name = name;
    }

    public CloudBackend Backend { get; }

    /// <summary>The server settings that select this database.</summary>
    public Dictionary<string, string?> Settings { get; }

    public static async Task<TestDatabase> CreateAsync(CloudBackend backend)
    {
        if (backend == CloudBackend.Sqlite)
            return new TestDatabase(backend, new() { ["CloudDatabase:Provider"] = "Sqlite" }, null, null);
        var admin = PostgresAvailability.AdminConnectionString;
        Assert.True(admin is not null, PostgresAvailability.MissingMessage);
        // The prefix and 32 hex digits make 42 characters, within PostgreSQL's limit of 63 bytes
        // for a name.
        var name = "lumi_test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin))
        {
            try
            {
                await connection.OpenAsync();
            }
            catch (Exception e) when (e is NpgsqlException or System.Net.Sockets.SocketException)
            {
                Assert.Fail($"PostgreSQL at {PostgresAvailability.Variable} does not answer: {e.Message}");
            }
            // A database name cannot be sent as a parameter, so it is put into the text. Choosing
            // the encoding freely needs template0.
            await using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\" TEMPLATE template0 ENCODING 'UTF8'", connection);
            await create.ExecuteNonQueryAsync();
        }
        var own = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
        return new TestDatabase(backend, new()
        {
            ["CloudDatabase:Provider"] = "PostgreSql",
            ["CloudDatabase:ConnectionString"] = own,
        }, admin, name);
    }

    public async ValueTask DisposeAsync()
    {
        if (_adminConnectionString is null)
            return;
        // Idle pooled connections would still hold the database open. This empties the pools of
        // the whole process, and FORCE ends any sessions left.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_adminConnectionString);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{_name}\" WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
