namespace Lumi.Server.Database;

/// <summary>Where the cloud data lives: one SQLite file (the embedded default) or a shared PostgreSQL.</summary>
public enum DatabaseProvider
{
    Sqlite,
    PostgreSql,
}
