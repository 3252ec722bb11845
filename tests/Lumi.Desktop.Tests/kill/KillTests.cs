using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Xunit.Abstractions;

namespace Lumi.Desktop.Tests.Kill;

/// <summary>
/// The real game under Xvfb, playing a script that swipes and chats, killed with SIGKILL at a random moment and
/// started again, over and over. After every kill the save must parse, load without falling back, and hold every line
/// whose sending the log shows more than a second before the kill. LUMI_KILL_RUNS sets the number of kills (5 by
/// default, 200 for the long run) and LUMI_KILL_SEED the random seed; a failure names the seed that replays it.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int RunsPerPlayer = 5; // a new player's 20 tokens and 11 swipes last this long
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    [Fact]
    public void The_save_survives_kill_9_at_random_moments_of_play()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("LUMI_KILL_RUNS"), out var k) && k > 0 ? k : 5;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("LUMI_KILL_SEED"), out var s) ? s : Environment.TickCount;
        var random = new Random(seed);
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Start();

        // The first start draws the art into its cache; it is not what is tested.
        Run(display, temp.Sub("warm"), ["--frames", "2"], kill: null, out _);

        int linesChecked = 0, selfEnded = 0;
        for (int run = 0; run < kills; run++)
        {
            var data = temp.Sub("player" + run / RunsPerPlayer);
            var script = new PlayScript(run, firstOfPlayer: run % RunsPerPlayer == 0);
            var scriptFile = temp.Write("run" + run + ".lumi", script.text);
            var log = Path.Combine(data, "lumi.log");
            long logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
            var delay = TimeSpan.FromSeconds(1.5 + random.NextDouble() * 16);

            var killedAt = Run(display, data, ["--script", scriptFile], delay, out bool ended);
            if (ended) selfEnded++;

            var context = $"run {run} (seed {seed}, killed {delay.TotalSeconds:0.00} s after start at {killedAt:HH:mm:ss.fff})";
            var runLog = ReadFrom(log, logStart);
            var sent = SentLines(runLog, script).Where(x => x.at < killedAt - Settle).ToList();
            var stored = CheckSave(data, context);
            foreach (var (line, at) in sent)
            {
                if (stored.Contains(line)) continue;
                // Keep the evidence: the data folder as the kill left it, and the end of the run's log.
                var kept = Path.Combine(Path.GetTempPath(), $"lumi-kill-{seed}-run{run}");
                CopyFolder(data, kept);
                var tail = string.Join("\n", runLog.Split('\n').TakeLast(25));
                Assert.Fail($"{context}: the line \"{line}\" sent at {at:HH:mm:ss.fff} is not in the save " +
                            $"(preferences.json written {File.GetLastWriteTime(Path.Combine(data, "preferences.json")):HH:mm:ss.fff}); " +
                            $"the data folder is kept in {kept}; the log ends:\n{tail}");
            }
            linesChecked += sent.Count;
            Assert.DoesNotContain(Directory.EnumerateFiles(data), f => f.Contains(".broken-", StringComparison.Ordinal));
        }

        // Every restart loaded the record it found: nothing was set aside as unreadable.
        foreach (var folder in Directory.EnumerateDirectories(temp.path, "player*"))
        {
            var log = File.ReadAllText(Path.Combine(folder, "lumi.log"));
            Assert.DoesNotContain("Saved record unreadable", log);
            Assert.DoesNotContain("Preference file unreadable", log);
        }
        output.WriteLine($"{kills} kills (seed {seed}): {linesChecked} sent lines found in the save, {selfEnded} runs ended before their kill");
    }

    /// <summary>Starts the game; kills it after <paramref name="kill"/> unless it ends first. Returns the moment of the kill.</summary>
    private static DateTime Run(VirtualDisplay display, string data, string[] args, TimeSpan? kill, out bool ended)
    {
        var psi = new ProcessStartInfo(DesktopRun.dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopRun.app, "--data-dir", data }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        ended = game.WaitForExit(kill ?? DesktopRun.Timeout);
        var at = DateTime.Now;
        if (!ended)
        {
            // SIGKILL: no flush, no handler, exactly a crash or a power cut of the process.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        else if (kill is null)
        {
            Assert.True(game.ExitCode == 0, "the warm-up start failed with exit code " + game.ExitCode);
        }
        return at;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string ReadFrom(string file, long offset)
    {
        if (!File.Exists(file)) return "";
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (offset > stream.Length) offset = 0; // rolled over
        stream.Position = offset;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The lines the game reports as sent, with the moment: a "key enter" of the script followed by its send.</summary>
    private static List<(string text, DateTime at)> SentLines(string log, PlayScript script)
    {
        var result = new List<(string, DateTime)>();
        int? pendingKey = null;
        foreach (var entry in log.Split('\n'))
        {
            if (entry.Length < 24 || !DateTime.TryParseExact(entry[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                continue;
            var text = entry[24..];
            const string scriptLine = "[I] Script line ";
            if (text.StartsWith(scriptLine, StringComparison.Ordinal))
            {
                var number = text[scriptLine.Length..].Split(':')[0];
                pendingKey = int.TryParse(number, out var n) && script.sends.ContainsKey(n) ? n : null;
            }
            else if (text.StartsWith("[I] Player line sent", StringComparison.Ordinal) && pendingKey is int key)
            {
                result.Add((script.sends[key], at));
                pendingKey = null;
            }
        }
        return result;
    }

    /// <summary>The save as the next start reads it; fails the test when it does not parse or load. Returns its player lines.</summary>
    private static HashSet<string> CheckSave(string data, string context)
    {
        var file = Path.Combine(data, "preferences.json");
        var lines = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(file)) return lines; // killed before the first write
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(file));
        if (!prefs.RootElement.GetProperty("strings").TryGetProperty(UserDataProcessor.SaveKey, out var gamedata)) return lines;
        Assert.True(SaveJson.TryDeserialize<UserData>(gamedata.GetString()!, out var record, out var error), $"{context}: the save does not load: {error}");
        foreach (var character in record.characterDataList)
            foreach (var line in character.chatRecordList)
                if (line.isPlayerSaid) lines.Add(line.text);
        return lines;
    }
}
