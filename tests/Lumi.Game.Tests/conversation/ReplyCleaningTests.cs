/*
 * Checks the text functions that turn a service's raw reply into chat bubbles, first against
 * tables of worked cases and then with random input. ReplaceAsterisks turns asterisks into italic
 * tags and puts in the player's name, and SplitTextByTagsAndFullStop cuts that result into
 * bubbles, so its table starts from cleaned text. SplitConcatenatedJson takes the data objects out
 * of a streamed body, and ReplaceNameString makes identifiers readable. The functions are called
 * directly, with no game or server running.
 */
using Lumi.Game.Conversation;
using static Lumi.Game.Conversation.TextGenerationController;

namespace Lumi.Game.Tests.Conversation;

public class ReplyCleaningTests
{
    /// <summary>
    /// These go in as the shown and the original character. A reply may open with the identifier or
    /// with its display form, as in "tavo_api_Lumi_Original:hey" and "Lumi Future:你好", and loses
    /// the tag either way.
    /// </summary>
    private const string Future = "tavo_api_Lumi_Future";
    private const string Original = "tavo_api_Lumi_Original";

    /// <summary>
    /// The tavo_api_ prefix is dropped and the other underscores become spaces. "a_b_c_d" has no
    /// such prefix and keeps its four parts, while the two-part "a_b" comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("tavo_api_Lumi_Future", "Lumi Future")]
    [InlineData("tavo_api_Lumi", "Lumi")]
    [InlineData("tavo_api_Lumi_Original", "Lumi Original")]
    [InlineData("tavo_api_KaYan", "KaYan")]
    [InlineData("a_b_c_d", "a b c d")]
    [InlineData("a_b", "a_b")]
    [InlineData("", "")]
    public void Identifiers_become_display_names(string id, string expected) =>
        Assert.Equal(expected, ReplaceNameString(id));

    // Raw reply, player name, expected cleaned reply (shown character Lumi Future, current character Lumi).
    [Theory]
    [InlineData("*smiles* Hello User. How are you?", "Tom", "<i>smiles</i>\n Hello Tom. How are you?")]
    [InlineData("", "Tom", "")]
    [InlineData("好 敏感词 嘢 *x*", "Tom", "唔知你講咩!")]
    [InlineData("Oh Internal server error here", "Tom", "Oh 唔可以. here")]
    [InlineData("对话余额不足", "Tom", "唔可以.")]
    [InlineData("Sorry, but I can't assist with that request.", "Tom", "唔好再講喇!😠")]
    [InlineData("Lumi Future:你好", "Tom", "你好")]
    [InlineData("Tom:你好呀", "Tom", "你好呀")]
    [InlineData("tavo_api_Lumi_Original:hey", "Tom", "hey")]
    [InlineData("未來露美:早晨", "Tom", "早晨")]
    [InlineData("*waves*", "Tom", "<i>waves</i>\n")]
    [InlineData("*", "Tom", "<i>")]
    [InlineData("*a* *b", "Tom", "<i>a</i>\n <i>b")]
    [InlineData("The User smiled", "Tom", "The Tom smiled")]
    [InlineData("{player} and {User}", "Ann", "Ann and Ann")]
    [InlineData("How can I help you today? 你好", "Tom", " 你好")]
    [InlineData("I remember you. I remember our conversation.", "Tom", "I remember you.")]
    [InlineData("[][]嗨", "Tom", "嗨")]
    // A name brought in with asterisks is converted only while the reply's own count lasts...
    [InlineData("hi User *x*", "A*", "hi A<i> </i>\nx*")]
    // ...and converted whole when the reply came without any.
    [InlineData("User", "*B*", "<i>B</i>\n")]
    // A name that reads like markup goes in as text: no "<" of it can open a tag.
    [InlineData("Hi {player}!", "<size=200>Ann</size>", "Hi <\u2060size=200>Ann<\u2060/size>!")]
    public void Replies_are_cleaned_in_the_games_voice(string raw, string player, string expected) =>
        Assert.Equal(expected, ReplaceAsterisks(raw, player, Future, Original));

    [Fact]
    public void The_character_and_player_tags_are_removed_wherever_they_stand()
    {
        // Only the tags go: the space before "Ann:" stays and parts the two phrases.
        var cleaned = ReplaceAsterisks("Lumi Original:早晨 Ann:好呀", "Ann", Original, Original);
        Assert.Equal("早晨 好呀", cleaned);
    }

    /// <summary>
    /// A full stop followed by a space cuts only inside an italic span: "&lt;i&gt;She smiles. She
    /// waves.&lt;/i&gt;" gives two spans, the first without its stop, while "Bye. Ok" stays whole.
    /// A line break inside a span keeps it from being cut out, and pieces of nothing but stops and
    /// spaces are dropped.
    /// </summary>
    [Theory]
    [InlineData("<i>smiles</i>\n Hello Tom. How are you?", new[] { "<i>smiles</i>", "Hello Tom. How are you?" })]
    [InlineData("<i>She smiles. She waves.</i>", new[] { "<i>She smiles</i>", "<i>She waves.</i>" })]
    [InlineData("Hi. <i>nods</i> Bye. Ok", new[] { "Hi.", "<i>nods</i>", "Bye. Ok" })]
    [InlineData("<i>a</i>b</i>", new[] { "<i>a</i>", "b</i>" })]
    [InlineData("<i>", new[] { "<i>" })]
    [InlineData("<i>a\nb</i>", new[] { "<i>a\nb</i>" })]
    [InlineData("x <i>a. b\nc</i> y", new[] { "x <i>a. b\nc</i> y" })]
    [InlineData("<i></i>", new string[0])]
    [InlineData("<i> . </i>", new string[0])]
    [InlineData("   \n ", new string[0])]
    [InlineData("", new string[0])]
    [InlineData("<i>one</i><i>two</i>", new[] { "<i>one</i>", "<i>two</i>" })]
    public void Cleaned_replies_are_cut_into_bubbles(string cleaned, string[] expected) =>
        Assert.Equal(expected, TextSplitter.SplitTextByTagsAndFullStop(cleaned));

    [Fact]
    public void The_worked_example_gives_two_bubbles()
    {
        var cleaned = ReplaceAsterisks("*smiles* Hello User. How are you?", "Tom", Future, Original);
        Assert.Equal(["<i>smiles</i>", "Hello Tom. How are you?"], TextSplitter.SplitTextByTagsAndFullStop(cleaned));
    }

    /// <summary>
    /// Each line is trimmed before its "data:" prefix is taken off, so the space after the prefix
    /// survives in the first case. A bare "data:" still counts and yields an empty string.
    /// </summary>
    [Theory]
    [InlineData("data: {\"data\":\"a\"}\ndata: {\"data\":\"b\"}\nevent: x", new[] { " {\"data\":\"a\"}", " {\"data\":\"b\"}" })]
    [InlineData("\n\n   data:{}  \r\n", new[] { "{}" })]
    [InlineData(": comment\nid: 1\nevent: end", new string[0])]
    [InlineData("data:", new[] { "" })]
    [InlineData("", new string[0])]
    public void Streamed_bodies_are_cut_into_their_objects(string body, string[] expected) =>
        Assert.Equal(expected, SplitConcatenatedJson(body));

    /// <summary>
    /// Whole and broken tags, placeholders, blocked phrases and JSON marks, to be joined at random.
    /// The two surrogate halves stand apart so that they can appear alone or meet as a valid pair.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "*", "**", "<i>", "</i>", "</i>\n", "\n", "\r\n", ". ", ".", " ", "\t", "User", "user", "The User", "{player}", "敏感词",
        "Internal server error", "data:", "data: {\"data\":\"x\"}", "{", "}", "\"", "\\", "_", "tavo_api_", "露美", "😠", "🎂",
        "\uD83D", "\uDE00", "\0", "\u200B", "\u3000", ":", "Lumi Future:", "[][]", "<i", "i>", "</", "<<i>>", "a", "好",
    ];

    [Fact]
    public void No_input_of_any_kind_makes_the_text_functions_throw()
    {
        // The fixed seed repeats the same inputs on every run, so a failing case can be
        // reproduced.
        var random = new Random(20250106);
        for (int run = 0; run < 4000; run++)
        {
            var raw = Compose(random, random.Next(0, 40));
            var player = Compose(random, random.Next(0, 3));
            // About one run in four uses a random character name, so that names which are not
            // identifiers are tried too.
            var shown = random.Next(4) == 0 ? Compose(random, 2) : Future;

            _ = ReplaceNameString(raw);
            var cleaned = ReplaceAsterisks(raw, player, shown, Compose(random, random.Next(0, 2)));
            var pieces = TextSplitter.SplitTextByTagsAndFullStop(cleaned);
            var objects = SplitConcatenatedJson(raw);

            foreach (var piece in pieces)
            {
                Assert.NotEqual("", piece);
                Assert.Equal(piece.Trim(), piece);
                Assert.NotEqual("<i></i>", piece);
            }
            Assert.All(objects, o => Assert.DoesNotContain('\n', o));
        }
    }

    [Fact]
    public void A_long_reply_full_of_unclosed_tags_is_cut_in_one_pass()
    {
        // No opening tag but the last has a closing tag near it. A search that ran to the end
        // again from each of the 50,000 openings would take time growing with the square of the
        // length.
        var reply = string.Concat(Enumerable.Repeat("<i>走 ", 50_000)) + "</i>";
        var pieces = TextSplitter.SplitTextByTagsAndFullStop(reply);
        Assert.Single(pieces);
    }

    private static string Compose(Random random, int parts)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < parts; i++)
        {
            // About one part in five is any single UTF-16 unit, which may be a control character
            // or half a surrogate pair.
            if (random.Next(5) == 0) sb.Append((char)random.Next(0, 0xFFFF));
            else sb.Append(Fragments[random.Next(Fragments.Length)]);
        }
        return sb.ToString();
    }
}
