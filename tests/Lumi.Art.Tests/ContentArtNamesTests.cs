/*
 * Walks the embedded JSON content, gathers the strings that look like asset names and looks each
 * one up in the art catalog. Collect does the gathering for both tests: one checks that the names
 * resolve, the other that there are names to check.
 */
using System.Text.Json;
using Lumi.Art;
using Lumi.Game.State;

namespace Lumi.Art.Tests;

/// <summary>Every picture the game's content tables name is one the generator makes.</summary>
public class ContentArtNamesTests
{
    /// <summary>
    /// A string counts as an asset name only if it starts with one of these prefixes. Art under a
    /// new folder goes unchecked until its prefix is added here.
    /// </summary>
    private static readonly string[] AssetFolders = ["characters/", "gifts/", "ui/", "nav/", "covers/", "levelup/", "sounds/"];

    public static TheoryData<string> ContentFiles()
    {
        var data = new TheoryData<string>();
        foreach (var name in EmbeddedContent.Names().Where(n => n.EndsWith(".json", StringComparison.Ordinal))) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_asset_name_in_the_content_resolves(string file)
    {
        var text = EmbeddedContent.Read(file)!;
        var names = new List<string>();
        Collect(JsonDocument.Parse(text).RootElement, names);
        // Repeated names are reduced to one, so the failure message lists each missing asset once.
        var missing = names.Where(n => !ArtCatalog.Contains(n)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{file} names art the generator does not make: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Guards the test above, which would pass with nothing checked if Collect found no names.
    /// </summary>
    [Fact]
    public void The_content_names_art_at_all()
    {
        var names = new List<string>();
        foreach (var file in EmbeddedContent.Names().Where(n => n.EndsWith(".json", StringComparison.Ordinal))) Collect(JsonDocument.Parse(EmbeddedContent.Read(file)!).RootElement, names);
        Assert.Contains("characters/Lumi/picture_0", names);
        Assert.Contains(names, n => n.StartsWith("gifts/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Recurses through objects and arrays to any depth. Only string values are considered:
    /// property names are not, and numbers, booleans and nulls fall through the switch.
    /// </summary>
    private static void Collect(JsonElement e, List<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Collect(p.Value, into);
                break;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray()) Collect(v, into);
                break;
            case JsonValueKind.String:
                var s = e.GetString()!;
                if (AssetFolders.Any(f => s.StartsWith(f, StringComparison.Ordinal))) into.Add(s);
                break;
        }
    }
}
