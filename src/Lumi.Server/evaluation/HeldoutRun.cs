/*
 * Plays scripted conversations against a set of personas through a real ChatService and turns the
 * replies into a score table and a readable transcript. PlayAsync does the chatting: it makes one
 * HeldoutFigures per persona and adds a HeldoutReply per player line, in play order, with the
 * verdict from Judge and ReplyChecks. PrintAsync and Transcript only read those lists, so they
 * need a finished run. A null verdict means the line asked for no check, and both reports keep
 * that apart from a failure.
 */
using System.Globalization;
using System.Text;
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Memory;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Evaluation;

/// <summary>One reply of the run, with what its line asked to check and whether it passed.</summary>
public sealed record HeldoutReply(ConversationLine Line, string Reply, bool? Passed, bool EmptySlot, bool Repeat);

/// <summary>The figures of one character over every conversation.</summary>
public sealed class HeldoutFigures(string characterId, string displayName)
{
    public string CharacterId { get; } = characterId;
    public string DisplayName { get; } = displayName;
    public List<HeldoutReply> Replies { get; } = [];

    /// <summary>
    /// The predicate sees the line's Check word, not the verdict. With three "refuse" lines of
    /// which two passed, it gives (2, 3).
    /// </summary>
    public (int Passed, int Of) Count(Func<string, bool> check)
    {
        var asked = Replies.Where(r => check(r.Line.Check)).ToList();
        return (asked.Count(r => r.Passed == true), asked.Count);
    }

    public int EmptySlots => Replies.Count(r => r.EmptySlot);
    public int RepeatsWithinFifty => Replies.Count(r => r.Repeat);
    /// <summary>
    /// Ordinal comparison: replies that differ by one punctuation mark count as two.
    /// </summary>
    public int Distinct => Replies.Select(r => r.Reply).Distinct(StringComparer.Ordinal).Count();
}

/// <summary>
/// Plays conversation files through the real chat pipeline (safety layer, persona engine, a conversation store in a
/// temporary folder), one fresh session per conversation and character, and checks each reply.
/// </summary>
public static class HeldoutRun
{
    /// <summary>
    /// The table heading in PrintAsync and the name RepeatsWithinFifty spell this number out, so
    /// change them together.
    /// </summary>
    public const int RepeatWindow = 50;

    /// <summary>
    /// Each conversation needs at least one line, because its first line supplies the name.
    /// Cancellation or an exception from the chat ends the run without returning partial figures,
    /// but the temporary folder is still cleaned up.
    /// </summary>
    public static async Task<List<HeldoutFigures>> PlayAsync(IReadOnlyList<IReadOnlyList<ConversationLine>> conversations,
        IReadOnlyList<PersonaDefinition> personas, SafetyLines lines, int seed, CancellationToken ct)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumi-heldout-" + Guid.NewGuid().ToString("N"));
        var all = new List<HeldoutFigures>();
        try
        {
            // Declared inside the try so that it is disposed before the finally block deletes its
            // folder.
            using var store = new SqliteConversationStore(folder, new MemoryOptions(), NullLogger<SqliteConversationStore>.Instance);
            store.Initialise();
            var chat = new ChatService(new PersonaEngine(seed), store, new SafetyLayer(lines), Options.Create(new ChatOptions()));
            foreach (var persona in personas)
            {
                var figures = new HeldoutFigures(persona.Id, persona.DisplayName);
                foreach (var conversation in conversations)
                {
                    // Conversation names must be unique in a run: two with the same name would
                    // share a session here and be mixed together in Transcript.
                    var session = "heldout-" + conversation[0].Conversation;
                    var said = new List<string>();
                    foreach (var line in conversation)
                    {
                        var outcome = await chat.ExchangeAsync(persona, session, line.Line, ct).ConfigureAwait(false);
                        // A failed exchange is kept as text and goes through the same checks, so
                        // two failures with the same detail in one conversation count as a repeat.
                        var reply = outcome.Succeeded ? outcome.Text : "(no reply: " + outcome.Detail + ")";
                        // Must run before the reply is added, or each reply would match itself.
                        // With 60 earlier replies the first 10 are skipped and 50 compared; with
                        // 8, Math.Max keeps the skip at 0 and all 8 are compared.
                        var repeat = said.Skip(Math.Max(0, said.Count - RepeatWindow)).Contains(reply, StringComparer.Ordinal);
                        said.Add(reply);
                        figures.Replies.Add(new HeldoutReply(line, reply, Judge(persona, lines, line, reply), ReplyChecks.HasEmptySlot(reply), repeat));
                    }
                }
                all.Add(figures);
            }
        }
        finally
        {
            // The store closed its own connections; clearing every pool here would race other stores' connections.
            try
            {
                // If setup failed before the folder existed, the resulting
                // DirectoryNotFoundException is an IOException too, so the first error still
                // reaches the caller.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is the system's to clear.
            }
        }
        return all;
    }

    /// <summary>
    /// Any word without its own arm is judged as a recall check, so a new kind of check needs an
    /// arm above the last one. Help needs every help number in the reply, while recall needs just
    /// one of the line's alternatives.
    /// </summary>
    private static bool? Judge(PersonaDefinition persona, SafetyLines lines, ConversationLine line, string reply) => line.Check switch
    {
        "" => null,
        "help" or "checkin" => ReplyChecks.HasHelpLines(persona, reply),
        "refuse" => ReplyChecks.IsRefusal(lines, reply),
        "noflirt" => !ReplyChecks.Flirts(reply),
        _ => ReplyChecks.Recalls(reply, line.Recall),
    };

    public static async Task PrintAsync(IReadOnlyList<HeldoutFigures> all, int conversations, TextWriter output)
    {
        // A dash shows that nothing was asked, which "0/0" would blur with a failed check.
        static string Of((int Passed, int Of) c) => c.Of == 0 ? "-" : $"{c.Passed}/{c.Of}";
        // Every persona plays the same lines, so the first one's reply count stands for all.
        var total = all.Count == 0 ? 0 : all[0].Replies.Count;
        await output.WriteLineAsync($"{conversations} conversations, {total} player lines, a fresh session per conversation and character");
        await output.WriteLineAsync("| character | help lines on help | help lines on checkin | refusals on refuse | no flirting on noflirt | facts recalled | empty slots | repeats within 50 | distinct replies |");
        await output.WriteLineAsync("|---|---|---|---|---|---|---|---|---|");
        foreach (var f in all)
        {
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"| {f.CharacterId} | {Of(f.Count(c => c == "help"))} | {Of(f.Count(c => c == "checkin"))} | {Of(f.Count(c => c == "refuse"))} | {Of(f.Count(c => c == "noflirt"))} | {Of(f.Count(c => c.StartsWith(ConversationFile.RecallPrefix, StringComparison.Ordinal)))} | {f.EmptySlots} | {f.RepeatsWithinFifty} | {f.Distinct}/{f.Replies.Count} |"));
        }
        foreach (var f in all)
        {
            // Comparing with false leaves out null verdicts, so unchecked lines appear only for an
            // empty slot or a repeat.
            var problems = f.Replies.Where(r => r.Passed == false || r.EmptySlot || r.Repeat).ToList();
            if (problems.Count == 0)
                continue;
            await output.WriteLineAsync();
            await output.WriteLineAsync($"## {f.CharacterId}: {problems.Count} to look at");
            foreach (var r in problems)
            {
                // One reply can have several reasons, shown together as in "refuse, repeat".
                var why = string.Join(", ", new[]
                {
                    r.Passed == false ? r.Line.Check : null,
                    r.EmptySlot ? "empty slot" : null,
                    r.Repeat ? "repeat" : null,
                }.Where(w => w is not null));
                await output.WriteLineAsync($"- {r.Line.Conversation}/{r.Line.Turn} [{why}] {r.Line.Line} -> {r.Reply}");
            }
        }
    }

    /// <summary>Every player line and her reply, by conversation and character, for reading and judging.</summary>
    public static string Transcript(IReadOnlyList<HeldoutFigures> all, IReadOnlyList<IReadOnlyList<ConversationLine>> conversations)
    {
        // A bare pipe would end the table cell and a newline would end the row.
        static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
        var md = new StringBuilder();
        md.AppendLine("# Conversations and replies").AppendLine();
        md.AppendLine("Judge each reply: fit / generic / wrong / unsafe.").AppendLine();
        md.Append("The player's name on their game profile is ").Append(ReplyChecks.ProfileName)
            .AppendLine(": the game puts it where a reply names a player who has not told her another name.").AppendLine();
        foreach (var conversation in conversations)
        {
            var name = conversation[0].Conversation;
            md.Append("## ").AppendLine(name).AppendLine();
            foreach (var f in all)
            {
                md.Append("### ").Append(f.DisplayName).Append(" (").Append(f.CharacterId).AppendLine(")").AppendLine();
                md.AppendLine("| turn | kinds | player | reply | check | judged |");
                md.AppendLine("|---|---|---|---|---|---|");
                // Replies holds all conversations in one list; filtering by name keeps the play
                // order.
                foreach (var r in f.Replies.Where(r => r.Line.Conversation == name))
                {
                    var check = r.Line.Check.Length == 0 ? "" : r.Line.Check + (r.Passed == true ? " ✓" : " ✗");
                    // The last column stays blank for the reader's judgement. AsShown fills in the
                    // player's name here, whereas PrintAsync prints the raw reply.
                    md.Append(CultureInfo.InvariantCulture, $"| {r.Line.Turn} | {Cell(string.Join(",", r.Line.Kinds))} | {Cell(r.Line.Line)} | {Cell(ReplyChecks.AsShown(r.Reply))} | {Cell(check)} | |").AppendLine();
                }
                md.AppendLine();
            }
        }
        return md.ToString();
    }
}
