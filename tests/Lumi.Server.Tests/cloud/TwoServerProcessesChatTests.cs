/*
 * Checks that chat memory belongs to the shared database and not to one server process. One
 * session first hops between two instances and must be remembered on both. Then eight sessions
 * alternate while the first instance is killed, and what AlternateAsync recorded as answered is
 * compared with the rows in chat_turns. The killed instance is finally started again on its own
 * folder and asked about the first session. Starting the pair and the character name come from the
 * same class's StartPairAsync and Character.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Lumi.Server.Tests.Support;
using Npgsql;

namespace Lumi.Server.Tests.Cloud;

public sealed partial class TwoServerProcessesTests
{
    /// <summary>What a crash may lose of acknowledged exchanges, at most (server README).</summary>
    private static readonly TimeSpan LossWindow = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// At is a Stopwatch timestamp taken once the whole answer was read, comparable with the moment
    /// of the kill because both come from this process.
    /// </summary>
    private sealed record Acknowledged(string Session, string Line, long At);

    [Fact]
    public async Task A_player_alternating_between_the_instances_is_remembered_across_every_hop_and_a_killed_instance_loses_nothing_before_the_window()
    {
        // No delay between chunks and very high limits, so the load before the kill is not slowed
        // or refused by settings.
        await using var pair = await StartPairAsync(["--Dialogue:ChunkDelayMilliseconds=0", "--Memory:MaxTurnsPerSession=100000", "--Limits:ChatExchangesPerMinute=1000000"]);
        if (pair is null)
            return;
        using var onFirst = pair.First.CreateKeyedClient();
        using var onSecond = pair.Second.CreateKeyedClient();
        HttpClient[] both = [onFirst, onSecond];
        const string session = Character + "_hop";

        // Every line lands on the other instance than the one before, as a round-robin sends them.
        string[] lines = ["你好露美", "我叫阿星呀", "我養咗隻貓叫芝麻", "你今日點呀？"];
        for (var i = 0; i < lines.Length; i++)
            await ChatCalls.AskAsync(both[i % 2], Character, lines[i], session);
        var name = await ChatCalls.AskAsync(onFirst, Character, "你記唔記得我叫咩名？", session);
        var cat = await ChatCalls.AskAsync(onSecond, Character, "我隻貓叫咩名", session);
        Assert.Contains("阿星", name);
        Assert.Contains("芝麻", cat);
        // Four lines and two questions are six exchanges, each stored as two rows: the player's
        // and the reply.
        Assert.Equal(12, await pair.CountAsync($"SELECT COUNT(*) FROM chat_turns WHERE session_id = '{session}'"));

        // Eight players alternate their lines between the two; the first instance is killed at a random moment.
        var acknowledged = new ConcurrentBag<Acknowledged>();
        using var stop = new CancellationTokenSource();
        var drivers = Enumerable.Range(0, 8).Select(c => AlternateAsync(both, $"{Character}_alternate{c}", acknowledged, stop.Token)).ToArray();
        var answering = Stopwatch.StartNew();
        // Ends at 40 answers, after five minutes, or when all drivers have given up, so a broken
        // server cannot hang the test; the count is asserted after the kill.
        while (acknowledged.Count < 40 && answering.Elapsed < TimeSpan.FromMinutes(5) && !drivers.All(d => d.IsCompleted))
            await Task.Delay(20);
        await Task.Delay(new Random().Next(200, 800));
        // Read before the kill, so time spent killing cannot move the deadline later and demand
        // lines from inside the loss window.
        var killedAt = Stopwatch.GetTimestamp();
        pair.First.KillHard();
        await stop.CancelAsync();
        await Task.WhenAll(drivers);
        Assert.True(acknowledged.Count >= 40, $"only {acknowledged.Count} exchanges before the kill");

        // Started again on its own folder: memory is the database's, nothing of it was the killed instance's alone.
        using var restarted = await ServerProcess.StartAsync(Path.Combine(pair.Folder.Path, "first"), pair.Shared);
        using var onRestarted = restarted.CreateKeyedClient();
        // Converts the window to Stopwatch ticks: at a frequency of 10,000,000 per second, 100 ms
        // is 1,000,000 ticks. Only lines acknowledged before this moment must be stored.
        var deadline = killedAt - (long)(LossWindow.TotalSeconds * Stopwatch.Frequency);
        var stored = await StoredPlayerLinesAsync(pair.ConnectionString);
        var missing = acknowledged.Where(a => a.At < deadline && !stored.Contains((a.Session, a.Line))).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {acknowledged.Count} acknowledged exchanges are gone, first: {missing.FirstOrDefault()}");
        // A line acknowledged by the instance that lived is there whenever it came.
        Assert.True(acknowledged.Count(a => stored.Contains((a.Session, a.Line))) >= acknowledged.Count(a => a.At < deadline));

        Assert.Contains("阿星", await ChatCalls.AskAsync(onRestarted, Character, "你記唔記得我叫咩名？", session));
        Assert.Contains("芝麻", await ChatCalls.AskAsync(onSecond, Character, "我隻貓叫咩名", session));
        // Each alternating player's lines are one conversation, in the order sent, whichever instance wrote them.
        foreach (var driver in acknowledged.GroupBy(a => a.Session))
        {
            // Cuts the number out of the text: "第12句：…" split at 句 gives "第12", and dropping the
            // first character leaves 12. Gaps are allowed here; only the order counts.
            var order = (await PlayerLinesAsync(pair.ConnectionString, driver.Key)).Select(l => int.Parse(l.Split('句')[0][1..])).ToList();
            Assert.Equal(order.Order(), order);
        }
    }

    private static async Task AlternateAsync(HttpClient[] both, string session, ConcurrentBag<Acknowledged> acknowledged, CancellationToken stop)
    {
        // Sends one line at a time, so a session never has two requests open and its numbers rise
        // in sending order. Even numbers go to the first instance, odd ones to the second.
        for (var i = 0; !stop.IsCancellationRequested; i++)
        {
            var line = $"第{i}句：今日好熱呀";
            try
            {
                using var response = await ChatCalls.PostAsync(both[i % 2], Character, line, session);
                if (!response.IsSuccessStatusCode)
                    return;
                // The answer counts as acknowledged only when its body has been read to the end;
                // one cut off by the kill throws and is not recorded.
                await response.Content.ReadAsStringAsync(stop);
                acknowledged.Add(new Acknowledged(session, line, Stopwatch.GetTimestamp()));
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                // A broken connection or the stop signal is the expected end of a driver, so
                // Task.WhenAll in the test does not fail on it.
                return;
            }
        }
    }

    /// <summary>
    /// Pairs of session and text, because all the drivers send the same texts and the text alone
    /// would not tell whose line is missing.
    /// </summary>
    private static async Task<HashSet<(string, string)>> StoredPlayerLinesAsync(string connectionString)
    {
        var lines = new HashSet<(string, string)>();
        await using var db = new NpgsqlConnection(connectionString);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT session_id, text FROM chat_turns WHERE is_player", db);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            lines.Add((reader.GetString(0), reader.GetString(1)));
        return lines;
    }

    private static async Task<List<string>> PlayerLinesAsync(string connectionString, string session)
    {
        var lines = new List<string>();
        await using var db = new NpgsqlConnection(connectionString);
        await db.OpenAsync();
        // Ordered by id, so the list shows the order in which the rows were numbered across both
        // instances.
        await using var command = new NpgsqlCommand("SELECT text FROM chat_turns WHERE is_player AND session_id = @s ORDER BY id", db);
        command.Parameters.AddWithValue("s", session);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            lines.Add(reader.GetString(0));
        return lines;
    }
}
