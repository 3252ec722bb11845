/*
 * Checks the parser of the language table on a small made-up CSV, then checks the embedded table
 * against the keys the progression code declares.
 */
using Lumi.Game.Progression;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Shell;

public class LanguageTableTests
{
    [Fact]
    public void Cells_in_quotes_keep_their_commas_and_quotes_and_backslash_n_is_a_line_break()
    {
        const string csv = "key,English,ChineseTrad,ChineseSimp,Japanese,end\r\n// a comment row\r\n" +
            "A,\"one, two\",\"甲，\"\"乙\"\"\",x,y,\nB,b,第一行\\n第二行,x,y,\n";
        // Without a column argument the table reads ChineseTrad, index 2 counting the key as 0;
        // column 1 is English. The sample mixes both kinds of line ending.
        var table = new LanguageTable(csv);
        Assert.Equal("甲，\"乙\"", table.ReadContent("A"));
        Assert.Equal("第一行\n第二行", table.ReadContent("B"));
        Assert.Equal("one, two", new LanguageTable(csv, column: 1).ReadContent("A"));
        // An unknown key comes back as its own text. The comment row does the same, which shows it
        // was not stored as an entry.
        Assert.Equal("missing", table.ReadContent("missing"));
        Assert.Equal("// a comment row", table.ReadContent("// a comment row"));
        Assert.Equal(2, table.count);
    }

    [Fact]
    public void Every_progression_key_has_a_text_in_all_four_languages()
    {
        var rows = LanguageTable.Rows(EmbeddedContent.Read(LanguageTable.FileName)!);
        Assert.Equal(["key", "English", "ChineseTrad", "ChineseSimp", "Japanese", "end"], rows[0]);
        // ToDictionary throws on a repeated key, so this also proves that keys are unique.
        var byKey = rows.Where(r => r.Count > 0 && !r[0].StartsWith("//", StringComparison.Ordinal)).ToDictionary(r => r[0]);
        // Reflection picks up the public constants, so a newly added key is checked without
        // touching this test.
        var keys = typeof(ProgressionTexts).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(RelationshipNames.keys);
        foreach (var key in keys)
        {
            Assert.True(byKey.TryGetValue(key, out var row), key);
            Assert.Equal(6, row!.Count);
            Assert.All(row.Skip(1).Take(4), text => Assert.False(string.IsNullOrWhiteSpace(text), key));
        }
    }
}
