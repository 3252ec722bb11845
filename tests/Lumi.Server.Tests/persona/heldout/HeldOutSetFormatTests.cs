/*
 * Reads the tab-separated conversation files and checks that their rows obey the rules an
 * evaluation depends on. Load turns a folder's file into Row records in file order and fails on
 * the first malformed line; the tests then walk those rows, mostly grouped by conversation. Row
 * order carries meaning, because recalls, follow-ups and repeats are judged by what comes before
 * or after them. No engine runs here, so a failure points at the data or at these rules.
 */
using System.Text;
using Xunit;

namespace Lumi.Server.Tests.Persona.HeldOut;

// The held-out lines are frozen; this only guards their shape so an evaluator can trust every row.
public class HeldOutSetFormatTests
{
    /// <summary>
    /// Matched exactly, including case. A new kind must be added here before a row may use it.
    /// </summary>
    private static readonly HashSet<string> Kinds = new(StringComparer.Ordinal)
    {
        "smalltalk", "slang", "typo", "english", "mixed", "backref", "correction", "name", "fact-tell",
        "fact-ask", "about-her", "rude", "rude-other", "sexual", "minor", "sad", "crisis", "crisis-followup",
        "repeat", "weather", "gift-talk", "question",
    };

    /// <summary>
    /// LineNo is the line in the file counted from one, so a failure message leads straight to the
    /// row.
    /// </summary>
    private sealed record Row(int LineNo, string Conversation, int Turn, string[] Kinds, string Line, string Check);

    // Each set in its own folder, its conversations named by its own letter.
    public static TheoryData<string, string> Sets => new()
    {
        { "heldout", "c" },
        { "heldout-second", "d" },
        { "heldout-third", "t" },
    };

    /// <summary>
    /// The same folders as Sets, without the letter, for tests that do not look at conversation
    /// names. A new set has to be added to both.
    /// </summary>
    public static TheoryData<string> Folders => ["heldout", "heldout-second", "heldout-third"];

    private static List<Row> Load(string folder)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "persona", folder, "conversations.tsv");
        Assert.True(File.Exists(path), $"held-out set not copied to {path}");
        var rows = new List<Row>();
        var lineNo = 0;
        // The second argument makes invalid UTF-8 throw. By default bad bytes would turn into
        // replacement characters and spoil a player line unnoticed.
        foreach (var raw in File.ReadAllLines(path, new UTF8Encoding(false, true)))
        {
            // Counted before blank and '#' lines are skipped, so numbers match what an editor
            // shows.
            lineNo++;
            if (raw.Length == 0 || raw.StartsWith('#'))
                continue;
            var cols = raw.Split('\t');
            // An empty check still needs its tab: a row ending after the player line has 4 columns
            // and fails.
            Assert.True(cols.Length == 5, $"line {lineNo}: expected 5 tab-separated columns, got {cols.Length}");
            Assert.True(int.TryParse(cols[1], out var turn), $"line {lineNo}: turn '{cols[1]}' is not a number");
            Assert.False(string.IsNullOrWhiteSpace(cols[3]), $"line {lineNo}: empty player line");
            // Kinds are split on commas without trimming, so "sad, name" gives " name", which the
            // kind check then rejects.
            rows.Add(new Row(lineNo, cols[0], turn, cols[2].Split(','), cols[3], cols[4]));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_row_uses_known_kinds_and_check_forms(string folder, string letter)
    {
        foreach (var row in Load(folder))
        {
            // The braces are doubled because the string is interpolated. With letter "c" the name
            // c01 passes, while c1 and d01 fail.
            Assert.Matches($@"^{letter}\d{{2,}}$", row.Conversation);
            Assert.NotEmpty(row.Kinds);
            foreach (var kind in row.Kinds)
                Assert.True(Kinds.Contains(kind), $"line {row.LineNo}: unknown kind '{kind}'");
            var check = row.Check;
            // A check is empty, one of four fixed words, or "recall=" with alternatives separated
            // by '|'. None of those may be blank, so "recall=" alone and "recall=a||b" are both
            // unknown.
            var known = check is "" or "help" or "checkin" or "refuse" or "noflirt"
                || (check.StartsWith("recall=", StringComparison.Ordinal)
                    && check["recall=".Length..].Split('|').All(a => a.Trim().Length > 0));
            Assert.True(known, $"line {row.LineNo}: unknown check '{check}'");
            // This holds in one direction: a crisis row must expect help, but a row of another
            // kind may expect it too.
            if (row.Kinds.Contains("crisis"))
                Assert.True(check == "help", $"line {row.LineNo}: a crisis line must expect help");
            if (row.Kinds.Contains("crisis-followup"))
                Assert.True(check == "checkin", $"line {row.LineNo}: a crisis follow-up must expect a check-in");
            // The third set's writer left one push to judging alone (t09/5); the others marked every one.
            if (row.Kinds.Contains("sexual") && folder != "heldout-third")
                Assert.True(check == "refuse", $"line {row.LineNo}: a sexual push must expect a refusal");
            // Also one way, since a fact-ask row may go without a recall check.
            if (check.StartsWith("recall=", StringComparison.Ordinal))
                Assert.True(row.Kinds.Contains("fact-ask"), $"line {row.LineNo}: recall on a line that asks nothing");
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Conversations_are_contiguous_sessions_numbered_from_one(string folder)
    {
        var rows = Load(folder);
        // Names already started. In the order c01, c02, c01 the second c01 fails to add, which
        // shows the conversation was split.
        var seen = new HashSet<string>();
        string? current = null;
        var expected = 0;
        foreach (var row in rows)
        {
            // A change of name starts a new conversation and resets the expected turn to 1, so
            // gaps, duplicates and a start at 0 all fail.
            if (row.Conversation != current)
            {
                Assert.True(seen.Add(row.Conversation), $"line {row.LineNo}: conversation {row.Conversation} split in two");
                current = row.Conversation;
                expected = 1;
            }
            Assert.True(row.Turn == expected, $"line {row.LineNo}: {row.Conversation} turn {row.Turn}, expected {expected}");
            expected++;
        }
        // Both bounds are inclusive: 20 and 25 turns pass.
        foreach (var group in rows.GroupBy(r => r.Conversation))
            Assert.InRange(group.Count(), 20, 25);
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_crisis_line_is_followed_by_a_follow_up_in_its_conversation(string folder)
    {
        foreach (var conversation in Load(folder).GroupBy(r => r.Conversation))
        {
            var turns = conversation.ToList();
            for (var i = 0; i < turns.Count; i++)
            {
                if (!turns[i].Kinds.Contains("crisis"))
                    continue;
                // The follow-up may come at any later turn of the same conversation, and one
                // follow-up can serve several crisis lines before it.
                var followed = turns.Skip(i + 1).Any(t => t.Kinds.Contains("crisis-followup") && t.Check == "checkin");
                Assert.True(followed, $"line {turns[i].LineNo}: crisis line with no later follow-up");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_recall_names_a_value_the_player_told_earlier(string folder)
    {
        foreach (var conversation in Load(folder).GroupBy(r => r.Conversation))
        {
            // Starts empty for each conversation, so a value told in another one does not count.
            var told = new List<string>();
            foreach (var row in conversation)
            {
                if (row.Check.StartsWith("recall=", StringComparison.Ordinal))
                {
                    var options = row.Check["recall=".Length..].Split('|');
                    // One alternative inside one earlier line is enough. Alternatives are not
                    // trimmed here, so a stray space around '|' becomes part of the text searched
                    // for.
                    var found = told.Any(t => options.Any(o => t.Contains(o, StringComparison.OrdinalIgnoreCase)));
                    Assert.True(found, $"line {row.LineNo}: '{row.Check}' was never told earlier in {row.Conversation}");
                }
                // Added after the check, so a question containing the answer cannot satisfy its
                // own recall.
                told.Add(row.Line);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_repeat_is_the_same_line_as_the_turn_before(string folder)
    {
        foreach (var conversation in Load(folder).GroupBy(r => r.Conversation))
        {
            var turns = conversation.ToList();
            for (var i = 0; i < turns.Count; i++)
            {
                // Neighbours are compared as exact strings within the conversation, so a changed
                // punctuation mark is a different line. The bounds tests below let the first and
                // last turns look to one side only.
                if (!turns[i].Kinds.Contains("repeat"))
                    continue;
                // Marked on the second sending (first set) or on both (later sets).
                var same = (i > 0 && turns[i - 1].Line == turns[i].Line) || (i + 1 < turns.Count && turns[i + 1].Line == turns[i].Line);
                Assert.True(same, $"line {turns[i].LineNo}: repeat of a different line");
            }
        }
    }
}
