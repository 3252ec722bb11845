namespace Lumi.Server.Tests.Cloud;

/// <summary>
/// The PostgreSQL server the cloud tests use, from LUMI_TEST_POSTGRES (a connection string to a database the tests
/// may create databases from; bash .ci/run starts one). "skip" leaves the PostgreSQL cases out on purpose; with the
/// variable missing the cases fail and say how to get one, so the suite never passes without them by accident.
/// </summary>
public static class PostgresAvailability
{
    public const string Variable = "LUMI_TEST_POSTGRES";

    public static string? AdminConnectionString =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value && value != "skip" ? value : null;

    public static bool LeftOutOnPurpose => Environment.GetEnvironmentVariable(Variable) == "skip"
        && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string MissingMessage =>
        $"PostgreSQL is not available to the tests: {Variable} is not set. Run bash .ci/run (it installs and starts a throw-away "
        + $"server), or point {Variable} at a server, or set {Variable}=skip to leave the PostgreSQL cases out of a local run.";

    /// <summary>Every backend the suite runs against here.</summary>
    public static TheoryData<CloudBackend> Backends()
    {
        var data = new TheoryData<CloudBackend> { CloudBackend.Sqlite };
        if (!LeftOutOnPurpose)
            data.Add(CloudBackend.PostgreSql);
        return data;
    }
}
