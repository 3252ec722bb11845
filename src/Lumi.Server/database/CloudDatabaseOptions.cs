namespace Lumi.Server.Database;

/// <summary>Section "CloudDatabase": the store behind accounts, player records, tokens and remote settings.</summary>
public sealed class CloudDatabaseOptions
{
    public const string Section = "CloudDatabase";

    public DatabaseProvider Provider { get; set; } = DatabaseProvider.Sqlite;

    /// <summary>PostgreSQL connection string; for SQLite, empty means "cloud.db" in the server's data folder.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>Largest JSON value accepted in one write, in bytes.</summary>
    public int MaxValueBytes { get; set; } = 1024 * 1024;
}
