using System.Collections.Concurrent;
using System.Diagnostics;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Lumi.Server.Tests.Memory;

/// <summary>
/// The server acknowledges an exchange before its group commit lands. A kill -9 may cost the exchanges of the last
/// <see cref="LossWindow"/> (the figure the README gives), never one acknowledged earlier, and never the database.
/// LUMI_KILL_ROUNDS sets how many kills one run makes (3 by default; the long run is 50).
/// </summary>
public sealed class ServerKillTests(ITestOutputHelper output)
{
    /// <summary>What a crash may lose of acknowledged exchanges, at most (server README).</summary>
    private static readonly TimeSpan LossWindow = TimeSpan.FromMilliseconds(100);

    private const string Character = "tavo_api_Lumi_Original";
    private const int Clients = 8;

    private sealed record Acknowledged(string Session, string Line, long At);

    [Fact]
    public async Task A_killed_server_keeps_every_exchange_acknowledged_before_the_loss_window()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("LUMI_KILL_ROUNDS"), out var n) && n > 0 ? n : 3;
        using var folder = new TempFolder();
        // A bound far above what a round sends, so every acknowledged line must still be there.
        string[] settings = ["--Memory:MaxTurnsPerSession=100000", "--Dialogue:ChunkDelayMilliseconds=0"];
        var random = new Random(2026);
        var earlier = new List<Acknowledged>();
        var checkedCount = 0;

        for (var round = 0; round <= rounds; round++)
        {
            using var server = await ServerProcess.StartAsync(folder.Path, settings);
            // The restart found the database whole and everything older than the window of the last kill in it.
            AssertIntact(folder.Path);
            var stored = StoredPlayerLines(folder.Path);
            var missing = earlier.Where(a => !stored.Contains((a.Session, a.Line))).ToList();
            Assert.True(missing.Count == 0, $"round {round}: {missing.Count} exchanges acknowledged more than {LossWindow.TotalMilliseconds} ms before the kill are gone, first: {missing.FirstOrDefault()}");
            checkedCount += earlier.Count;
            if (round == rounds)
                break;

            var acknowledged = new ConcurrentBag<Acknowledged>();
            using var stop = new CancellationTokenSource();
            var drivers = Enumerable.Range(0, Clients).Select(c => DriveAsync(server, $"{Character}_kill{round}_{c}", acknowledged, stop.Token)).ToArray();
            // The kill comes at a random moment once the server answers; a loaded machine may take seconds to the first answers.
            var answering = Stopwatch.StartNew();
            while (acknowledged.Count <= Clients && answering.Elapsed < TimeSpan.FromMinutes(5) && !drivers.All(d => d.IsCompleted))
                await Task.Delay(20);
            await Task.Delay(random.Next(300, 1200));
            var killedAt = Stopwatch.GetTimestamp();
            server.KillHard();
            await stop.CancelAsync();
            await Task.WhenAll(drivers);

            Assert.True(acknowledged.Count > Clients, $"round {round}: only {acknowledged.Count} exchanges before the kill");
            var deadline = killedAt - (long)(LossWindow.TotalSeconds * Stopwatch.Frequency);
            earlier = acknowledged.Where(a => a.At < deadline).ToList();
            output.WriteLine($"kill {round + 1}: {acknowledged.Count} exchanges answered, {earlier.Count} of them more than {LossWindow.TotalMilliseconds} ms before the kill");
        }
        Assert.True(checkedCount > 0, "no exchange was old enough to check");
        output.WriteLine($"{rounds} kills: {checkedCount} exchanges checked after restarts, none missing");
    }

    private static async Task DriveAsync(ServerProcess server, string session, ConcurrentBag<Acknowledged> acknowledged, CancellationToken stop)
    {
        using var client = server.CreateKeyedClient();
        for (var i = 0; !stop.IsCancellationRequested; i++)
        {
            var line = $"第{i}句：今日好熱呀 {session}";
            try
            {
                using var response = await ChatCalls.PostAsync(client, Character, line, session);
                if (!response.IsSuccessStatusCode)
                    return;
                await response.Content.ReadAsStringAsync(stop);
                acknowledged.Add(new Acknowledged(session, line, Stopwatch.GetTimestamp()));
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                return;
            }
        }
    }

    private static string DatabaseOf(string folder) =>
        new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, SqliteConversationStore.FileName), Pooling = false }.ToString();

    private static void AssertIntact(string folder)
    {
        if (!File.Exists(Path.Combine(folder, SqliteConversationStore.FileName)))
            return;
        using var connection = new SqliteConnection(DatabaseOf(folder));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", command.ExecuteScalar() as string);
    }

    private static HashSet<(string, string)> StoredPlayerLines(string folder)
    {
        var lines = new HashSet<(string, string)>();
        using var connection = new SqliteConnection(DatabaseOf(folder));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT session_id, text FROM chat_turns WHERE is_player = 1";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            lines.Add((reader.GetString(0), reader.GetString(1)));
        return lines;
    }
}
