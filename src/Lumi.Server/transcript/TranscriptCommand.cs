/*
 * Checks the arguments, starts a server on a new temporary folder, sends it the scripted lines one
 * by one over HTTP, and prints the exchange as Markdown. RunAsync owns the server and the folder
 * and cleans up both; PlayAsync holds the conversation and writes the output. Usage and failure
 * messages go to the error writer, so the output writer receives only the transcript.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Server.Chat;
using Lumi.Server.Hosting;

namespace Lumi.Server.Transcript;

/// <summary>
/// "transcript CHARACTER_ID [--turns N] [--seed N]": plays the scripted player against one character through a real
/// server on loopback (persona engine, fixed seed, throw-away data folder) and prints the session as the game shows it.
/// </summary>
public static class TranscriptCommand
{
    public const int DefaultSeed = 20240607;

    /// <summary>
    /// The match is case-sensitive and looks only at the first argument.
    /// </summary>
    public static bool IsRequested(string[] args) => args.Length > 0 && args[0] == "transcript";

    /// <summary>
    /// Returns the exit code: 0 when the transcript was printed, 1 when the server did not start or
    /// a turn failed, 2 for unusable arguments, including an unknown character.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors)
    {
        // An option where the id belongs, as in "transcript --turns 5", counts as a missing id.
        if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            await errors.WriteLineAsync("usage: transcript CHARACTER_ID [--turns N] [--seed N]");
            return 2;
        }
        var characterId = args[1];
        var turns = IntOption(args, "--turns") ?? 30;
        var seed = IntOption(args, "--seed") ?? DefaultSeed;
        if (turns < 1)
        {
            await errors.WriteLineAsync("--turns must be at least 1");
            return 2;
        }

        // A new GUID in the name gives each run its own folder, so no saved conversation from an
        // earlier run can change the answers for a seed.
        var dataFolder = Path.Combine(Path.GetTempPath(), "lumi-transcript-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (server, error) = await LumiServerHost.TryStartAsync(new LumiServerSettings
            {
                DataFolder = dataFolder,
                PersonaSeed = seed,
                DialogueChunkDelayMilliseconds = 0,
                ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.None),
            });
            if (server is null)
            {
                await errors.WriteLineAsync(error);
                return 1;
            }
            // The server is disposed at the end of this block, before the outer finally deletes
            // the data folder it was using.
            await using (server)
            {
                // The known ids come from the running server, so this check can't be made before
                // it has started.
                if (!server.CharacterIds.Contains(characterId))
                {
                    await errors.WriteLineAsync($"unknown character {characterId}; known: {string.Join(", ", server.CharacterIds)}");
                    return 2;
                }
                return await PlayAsync(server, characterId, turns, seed, output, errors);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    private static async Task<int> PlayAsync(RunningLumiServer server, string characterId, int turns, int seed, TextWriter output, TextWriter errors)
    {
        using var http = new HttpClient();
        // The access key is sent as the bare header value with no scheme in front, so the header's
        // format check is skipped.
        http.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", server.AccessKey);
        // All turns share this session id. The history field is sent empty, so the id is what ties
        // the turns together in the request.
        var sessionId = characterId + "_transcript";
        // Lines are collected first and printed after the last turn, so a failed turn leaves no
        // partial transcript in the output.
        var lines = new List<string>();
        for (var turn = 0; turn < turns; turn++)
        {
            var question = TranscriptScript.Lines[turn % TranscriptScript.Lines.Count];
            var body = new { question, overrideConfig = new { returnSourceDocuments = true, sessionId }, history = Array.Empty<object>() };
            using var response = await http.PostAsJsonAsync(server.ChatEndpoint(characterId), body);
            if (!response.IsSuccessStatusCode)
            {
                await errors.WriteLineAsync($"turn {turn + 1}: HTTP {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
                return 1;
            }
            var answer = await response.Content.ReadFromJsonAsync<ChatAnswer>();
            lines.Add($"**{TranscriptScript.PlayerName}**：{question}");
            lines.Add("");
            // The doubled braces leave a literal {character} in the text. The printing loop
            // replaces it with the display name, together with any {character} inside the answer
            // itself.
            lines.Add($"**{{character}}**：{answer!.text.Replace("{player}", TranscriptScript.PlayerName, StringComparison.Ordinal)}");
            lines.Add("");
        }
        var displayName = DisplayNameOf(characterId);
        await output.WriteLineAsync($"# {displayName} ({characterId})");
        await output.WriteLineAsync();
        await output.WriteLineAsync($"Persona engine, seed {seed}, {turns} turns; the player's name in the game is {TranscriptScript.PlayerName}.");
        await output.WriteLineAsync("Text between asterisks is an action (the game shows it in italics, in its own bubble).");
        await output.WriteLineAsync();
        foreach (var line in lines)
            await output.WriteLineAsync(line.Replace("{character}", displayName, StringComparison.Ordinal));
        return 0;
    }

    /// <summary>
    /// Falls back to the id when the persona file is missing or is not valid JSON, or when
    /// displayName is absent or null, so the heading always has a name.
    /// </summary>
    private static string DisplayNameOf(string characterId)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "chat", "personas", characterId + ".json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.TryGetProperty("displayName", out var name) ? name.GetString() ?? characterId : characterId;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return characterId;
        }
    }

    /// <summary>
    /// Gives null when the option is absent, is the last argument, or has a value that is not an
    /// integer; the caller then uses its default. "--turns abc" therefore plays 30 turns.
    /// </summary>
    private static int? IntOption(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : null;
    }
}
