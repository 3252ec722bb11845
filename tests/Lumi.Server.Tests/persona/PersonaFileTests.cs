/*
 * Loads persona files into a PersonaBook and checks which characters come out and which problems
 * are reported. One test takes the shipped files and expects them to match the roster without a
 * complaint. The other builds a folder with one good and two bad files, and expects the good one
 * to load regardless.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Tests.Persona;

public sealed class PersonaFileTests
{
    [Fact]
    public void The_shipped_persona_files_are_the_roster_and_all_check_out()
    {
        var book = PersonaLines.AllPersonas;

        Assert.Empty(book.Problems);
        // The roster is sorted ordinally because the comparison is by position and the book lists
        // its ids in that order.
        Assert.Equal(Roster.Characters.Select(c => c.Id).Order(StringComparer.Ordinal), book.Ids);
        foreach (var (id, display) in Roster.Characters)
        {
            Assert.True(book.TryGet(id, out var persona));
            Assert.Equal(display, persona.DisplayName);
            Assert.Contains(display, persona.SystemPrompt);
        }
    }

    [Fact]
    public void A_broken_file_costs_its_character_only()
    {
        using var folder = new TempFolder();
        var source = Path.Combine(AppContext.BaseDirectory, "chat", "personas");
        File.Copy(Path.Combine(source, "tavo_api_Hana.json"), Path.Combine(folder.Path, "tavo_api_Hana.json"));
        // Cut off in the middle, so it fails as JSON; the next file parses but breaks the content
        // rules.
        File.WriteAllText(Path.Combine(folder.Path, "tavo_api_Ceci.json"), "{ \"id\": \"tavo_api_Ceci\", ");
        File.WriteAllText(Path.Combine(folder.Path, "tavo_api_KaYan.json"),
            """{ "id": "tavo_api_KaYan", "displayName": "嘉欣", "lines": { "greeting": ["*笑 你好"] } }""");

        var book = PersonaBook.LoadFolder(folder.Path, NullLogger.Instance);

        Assert.Equal(["tavo_api_Hana"], book.Ids);
        Assert.Contains(book.Problems, p => p.StartsWith("tavo_api_Ceci.json", StringComparison.Ordinal));
        // This and the next problem come from the same file: checking goes on after the first one
        // found.
        Assert.Contains(book.Problems, p => p.Contains("unpaired asterisk"));
        Assert.Contains(book.Problems, p => p.Contains("gifts.piano has no line"));
    }
}
