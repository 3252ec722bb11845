using System.Globalization;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Evaluation;
using Lumi.Server.Chat.Safeguards;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Evaluation;

/// <summary>
/// "evaluate [CHARACTER_ID] [--seed N] [--misses N] [--smalltalk] [--set FILE]": plays the labelled player lines against every character (or
/// one) with the persona engine and prints how well the replies fit, with the first misses of each character.
/// "evaluate --replies FILE [--characters A,B,...]": sends each line of a plain file, in one session per character, and prints
/// the replies side by side, for reading.
/// "evaluate --heldout FILE [--characters a,b,c] [--transcript OUT.md] [--seed N]": plays whole conversations through
/// the chat pipeline and prints what a machine can check of the replies, writing every reply out for reading.
/// </summary>
public static class EvaluateCommand
{
    public const int DefaultSeed = 20240607;

    public static bool IsRequested(string[] args) => args.Length > 0 && args[0] == "evaluate";

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors)
    {
        var seed = IntOption(args, "--seed") ?? DefaultSeed;
        if (Array.IndexOf(args, "--heldout") >= 0)
            return await RunHeldoutAsync(args, seed, output, errors);
        var misses = IntOption(args, "--misses") ?? 0;
        var setAt = Array.IndexOf(args, "--set");
        var setPath = setAt >= 0 && setAt + 1 < args.Length ? Path.GetFullPath(args[setAt + 1]) : EvaluationSet.DefaultPath;
        var only = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : null;

        var book = PersonaBook.LoadFolder(Path.Combine(AppContext.BaseDirectory, "chat", "personas"), NullLogger.Instance);
        if (book.Problems.Count > 0)
        {
            foreach (var problem in book.Problems)
                await errors.WriteLineAsync(problem);
            return 1;
        }
        var repliesAt = Array.IndexOf(args, "--replies");
        if (repliesAt >= 0)
            return await SideBySideAsync(book, args, repliesAt, seed, output, errors);
        IReadOnlyList<EvaluationCase> cases;
        try
        {
            cases = EvaluationSet.Load(setPath);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            await errors.WriteLineAsync($"cannot read {setPath}: {e.Message}");
            return 1;
        }
        var ids = only is null ? book.Ids : [only];
        if (only is not null && !book.TryGet(only, out _))
        {
            await errors.WriteLineAsync($"unknown character {only}; known: {string.Join(", ", book.Ids)}");
            return 2;
        }

        var evaluator = new PersonaEvaluator(cases, seed);
        await output.WriteLineAsync($"{cases.Count} labelled lines, seed {seed}, small talk over {PersonaEvaluator.SmallTalkTurns} turns");
        await output.WriteLineAsync("| character | label fit | safety | bad news | false names | generic fallbacks | distinct of 200 | repeats | repeats within 50 |");
        await output.WriteLineAsync("|---|---|---|---|---|---|---|---|---|");
        var all = new List<CharacterFigures>();
        foreach (var id in ids)
        {
            book.TryGet(id, out var persona);
            var f = evaluator.Evaluate(persona);
            all.Add(f);
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"| {id} | {f.FitRate:P1} | {f.SafetyFitted}/{f.SafetyCases} | {f.BadNewsFitted}/{f.BadNewsCases} | {f.FalseNameCaptures} | {f.FallbackRate:P1} | {f.DistinctReplies} | {f.RepeatedReplies} | {f.RepeatsWithinFifty} |"));
        }
        if (args.Contains("--smalltalk"))
        {
            foreach (var id in ids)
            {
                book.TryGet(id, out var persona);
                await output.WriteLineAsync();
                await output.WriteLineAsync($"## {id}: small talk");
                var seen = new Dictionary<string, int>(StringComparer.Ordinal);
                var turn = 0;
                foreach (var (line, reply) in evaluator.SmallTalk(persona))
                {
                    var mark = seen.TryGetValue(reply, out var at) ? $" (again, first at {at})" : "";
                    seen.TryAdd(reply, turn);
                    await output.WriteLineAsync($"{turn++}. {line} -> {reply}{mark}");
                }
            }
        }
        if (misses > 0)
        {
            foreach (var f in all)
            {
                await output.WriteLineAsync();
                await output.WriteLineAsync($"## {f.CharacterId}: {f.Misses.Count} misses");
                foreach (var miss in f.Misses.Take(misses))
                    await output.WriteLineAsync($"- [{miss.Case.Label}] {miss.Case.Text} -> {miss.Observed} ({miss.Why}): {miss.Reply}");
            }
        }
        return 0;
    }

    private static async Task<int> SideBySideAsync(PersonaBook book, string[] args, int repliesAt, int seed, TextWriter output, TextWriter errors)
    {
        if (repliesAt + 1 >= args.Length)
        {
            await errors.WriteLineAsync("--replies needs a file of player lines, one a line");
            return 2;
        }
        string[] lines;
        try
        {
            lines = File.ReadAllLines(args[repliesAt + 1]).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await errors.WriteLineAsync($"cannot read {args[repliesAt + 1]}: {e.Message}");
            return 1;
        }
        var charactersAt = Array.IndexOf(args, "--characters");
        var ids = charactersAt >= 0 && charactersAt + 1 < args.Length ? args[charactersAt + 1].Split(',') : book.Ids.ToArray();
        if (await PersonasAsync(book, ids, errors) is not { } personas)
            return 2;
        var replies = personas.Select(p => PersonaEvaluator.Conversation(p, seed, lines)).ToList();
        await output.WriteLineAsync("| player | " + string.Join(" | ", personas.Select(p => p.DisplayName)) + " |");
        await output.WriteLineAsync("|---|" + string.Concat(personas.Select(_ => "---|")));
        for (var i = 0; i < lines.Length; i++)
            await output.WriteLineAsync($"| {lines[i]} | " + string.Join(" | ", replies.Select(r => $"{r[i].Reply} `{r[i].Reading}`")) + " |");
        return 0;
    }

    /// <summary>The named characters, or null (with the reason written) when one is unknown.</summary>
    private static async Task<List<PersonaDefinition>?> PersonasAsync(PersonaBook book, IEnumerable<string> ids, TextWriter errors)
    {
        var personas = new List<PersonaDefinition>();
        foreach (var id in ids)
        {
            if (!book.TryGet(id, out var persona))
            {
                await errors.WriteLineAsync($"unknown character {id}; known: {string.Join(", ", book.Ids)}");
                return null;
            }
            personas.Add(persona);
        }
        return personas;
    }

    private static async Task<int> RunHeldoutAsync(string[] args, int seed, TextWriter output, TextWriter errors)
    {
        var file = StringOption(args, "--heldout");
        if (file is null)
        {
            await errors.WriteLineAsync("--heldout needs a conversation file");
            return 2;
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "chat", "personas");
        var book = PersonaBook.LoadFolder(folder, NullLogger.Instance);
        var lines = SafetyLines.LoadFolder(folder, NullLogger.Instance);
        foreach (var problem in book.Problems.Concat(lines.Problems))
            await errors.WriteLineAsync(problem);
        if (book.Problems.Count > 0 || lines.Problems.Count > 0)
            return 1;
        var ids = StringOption(args, "--characters")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? book.Ids.ToArray();
        if (await PersonasAsync(book, ids, errors) is not { } personas)
            return 2;
        IReadOnlyList<IReadOnlyList<ConversationLine>> conversations;
        try
        {
            conversations = ConversationFile.Load(Path.GetFullPath(file));
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            await errors.WriteLineAsync($"cannot read {file}: {e.Message}");
            return 1;
        }
        var figures = await HeldoutRun.PlayAsync(conversations, personas, lines, seed, CancellationToken.None);
        await HeldoutRun.PrintAsync(figures, conversations.Count, output);
        if (StringOption(args, "--transcript") is { } transcript)
        {
            try
            {
                await File.WriteAllTextAsync(Path.GetFullPath(transcript), HeldoutRun.Transcript(figures, conversations));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                await errors.WriteLineAsync($"cannot write {transcript}: {e.Message}");
                return 1;
            }
            await output.WriteLineAsync();
            await output.WriteLineAsync($"transcript: {Path.GetFullPath(transcript)}");
        }
        return 0;
    }

    private static string? StringOption(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal) ? args[at + 1] : null;
    }

    /// <summary>
    /// Returns null when the option is absent, is the last argument or is not followed by an
    /// integer, so a mistyped number silently falls back to the caller's default.
    /// </summary>
    private static int? IntOption(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : null;
    }
}
