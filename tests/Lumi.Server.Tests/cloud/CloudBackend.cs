/*
 * Names the stores a test can run against, so one theory can repeat on SQLite and PostgreSQL.
 */
namespace Lumi.Server.Tests.Cloud;

public enum CloudBackend
{
    Sqlite,
    PostgreSql,
}
