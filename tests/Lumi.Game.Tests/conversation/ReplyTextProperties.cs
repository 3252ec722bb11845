using System.Text.Json;
using FsCheck.Xunit;
using Lumi.Game.Conversation;
using Lumi.Tests.Shared;

namespace Lumi.Game.Tests.Conversation;

/// <summary>The reply's text functions under any text a service may send: they never throw, lose or invent content.</summary>
[Properties(Arbitrary = [typeof(HostileText)], MaxTest = 300)]
public class ReplyTextProperties
{
    // What cleaning and cutting may drop: white space, the markup and the sentence stops they cut on.
    private static string Content(string text) =>
        string.Concat(text.Where(c => !char.IsWhiteSpace(c) && "<>/i.".IndexOf(c) < 0).OrderBy(c => c));

    [Property]
    public bool Cutting_keeps_every_character_of_content_and_makes_only_trimmed_non_empty_pieces(string reply)
    {
        var pieces = TextGenerationController.TextSplitter.SplitTextByTagsAndFullStop(reply);
        return pieces.All(p => p.Length > 0 && p == p.Trim())
            && Content(string.Concat(pieces)) == Content(reply);
    }

    [Property]
    public bool Cleaning_turns_every_asterisk_into_markup(string reply, string character)
    {
        var cleaned = TextGenerationController.ReplaceAsterisks(reply, "阿明", character, "tavo_api_Lumi_Original");
        // A character name made of asterisks may put new ones in; the reply's own are all converted.
        return character.Contains('*') || !cleaned.Contains('*');
    }

    [Fact]
    public void A_huge_player_name_is_cut_before_it_fills_the_placeholders()
    {
        var name = string.Concat(Enumerable.Repeat("User", 100_000));
        var reply = string.Concat(Enumerable.Repeat("{player} ", 20_000));
        var cleaned = TextGenerationController.ReplaceAsterisks(reply, name, "露美", "tavo_api_Lumi_Original");
        Assert.True(cleaned.Length <= reply.Length * (TextGenerationController.MaxShownPlayerName + 1));
        Assert.StartsWith(name[..TextGenerationController.MaxShownPlayerName], cleaned);
    }

    [Property]
    public bool Cleaning_then_cutting_never_throws(string reply, string player, string character) =>
        TextGenerationController.TextSplitter.SplitTextByTagsAndFullStop(
            TextGenerationController.ReplaceAsterisks(reply, player, character, character)) is not null;

    [Property]
    public bool Stream_cutting_returns_the_data_lines_and_only_them(string body)
    {
        var objects = TextGenerationController.SplitConcatenatedJson(body);
        var expected = body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).Count(l => l.StartsWith("data:", StringComparison.Ordinal));
        return objects.Count == expected;
    }

    [Property]
    public bool The_reply_reader_never_throws_and_reads_back_any_text_it_was_sent(string text)
    {
        // The hostile text itself as a body, and as the reply member of a well-formed body.
        _ = ChatBehaviour.TryReadText(text, out _);
        _ = TextGenerationController.TryReadFragment(text, out _);
        var wellFormed = JsonSerializer.Serialize(new { text });
        var read = ChatBehaviour.TryReadText(wellFormed, out var back);
        var sent = JsonSerializer.Deserialize<JsonElement>(wellFormed).GetProperty("text").GetString();
        return read && back == sent;
    }

    [Property]
    public bool A_lone_surrogate_escape_in_the_reply_is_a_failed_read_not_an_exception(string before)
    {
        var escaped = JsonSerializer.Serialize(before)[1..^1];
        return !ChatBehaviour.TryReadText("{\"text\":\"" + escaped + "x\\udc00\"}", out _)
            && !TextGenerationController.TryReadFragment("{\"data\":\"" + escaped + "x\\ud800\"}", out _);
    }
}
