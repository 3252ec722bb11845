/*
 * Pins down how LanguageTable.Parse turns CSV text into a dictionary from key to query, whose
 * content maps a language number to a text. The first row sets the width; the first cell of a row
 * is its key, the last column is an unread end mark, and the cells between are languages 0 and up.
 * Most tests use small tables written in place, and the last one checks the game's own table.
 */
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell.Localisation;

public class LanguageTableTests
{
    private static Dictionary<string, query> Parse(string csv) => LanguageTable.Parse(csv, out _, out _);

    [Fact]
    public void With_six_columns_language_1_is_the_rows_third_cell_and_the_sixth_is_never_read()
    {
        var table = Parse("key,English,ChineseTrad,ChineseSimp,Japanese,end\nHello,Hi,你好,你好呀,こんにちは,IGNORED");

        var hello = table["Hello"].content;
        Assert.Equal("你好", hello[1]);
        Assert.Equal(["Hi", "你好", "你好呀", "こんにちは"], Enumerable.Range(0, 4).Select(i => hello[i]));
        Assert.DoesNotContain("IGNORED", hello.Values);
        Assert.Equal(4, hello.Count);
    }

    [Fact]
    public void A_comma_inside_double_quotes_stays_in_its_cell_and_the_wrapping_quotes_go()
    {
        // Doubled quotes inside a cell stay doubled, unlike in usual CSV reading, and a cell of
        // two quotes becomes an empty text.
        var table = Parse("key,A,B,C,D,end\nLine,\"One, two\",\"say \"\"hi\"\"\",x,\"\",e");

        var line = table["Line"].content;
        Assert.Equal("One, two", line[0]);
        Assert.Equal("say \"\"hi\"\"", line[1]);
        Assert.Equal("x", line[2]);
        Assert.Equal("", line[3]);
    }

    [Theory]
    [InlineData("// shell")]
    [InlineData("Menu//old")]
    [InlineData("")]
    public void A_key_holding_two_slashes_anywhere_or_an_empty_key_is_a_comment_row(string key)
    {
        var table = Parse($"key,A,B,C,D,end\n{key},a,b,c,d,e\nKept,a,b,c,d,e");

        // The header row is loaded like any other, so "key" is among the keys; ordinal order puts
        // the capital K first.
        Assert.Equal(["Kept", "key"], table.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Rows_are_cut_at_line_feeds_only_and_a_carriage_return_stays_in_the_last_cell()
    {
        // Row One stops at its fifth cell, so the carriage return lands in language 3; in row Two
        // it falls in the unread sixth.
        var table = Parse("key,A,B,C,D,end\r\nOne,a,b,c,d\r\nTwo,a,b,c,d,end\r");

        Assert.Equal("d\r", table["One"].content[3]);
        Assert.Equal("d", table["Two"].content[3]);
        Assert.True(table.ContainsKey("key"));
    }

    [Fact]
    public void The_first_row_fixes_the_width_and_is_loaded_unless_it_is_a_comment()
    {
        // A width of 4 leaves two languages, so the cells 3 and 4 of row x are dropped.
        LanguageTable.Parse("k,A,B,end\nx,1,2,3,4", out var height, out var width);
        Assert.Equal((2, 4), (height, width));
        Assert.Equal(["1", "2"], Parse("k,A,B,end\nx,1,2,3,4")["x"].content.Values);
        Assert.False(Parse("//k,A,B,end\nx,1,2,3").ContainsKey("//k"));
    }

    [Fact]
    public void The_games_table_is_six_wide_and_every_row_has_all_four_languages()
    {
        var csv = Lumi.Game.State.EmbeddedContent.Read(MultiLanguageManager.TableFile)!;
        var problems = new List<string>();
        var table = LanguageTable.Parse(csv, out _, out var width, problems.Add);

        Assert.Equal(6, width);
        Assert.Empty(problems);
        Assert.Equal("key,English,ChineseTrad,ChineseSimp,Japanese,end", csv.Split('\n')[0]);
        foreach (var (key, q) in table)
        {
            // The header is an entry too, but holds column names instead of texts.
            if (key == "key") continue;
            for (int language = 0; language < 4; language++)
                Assert.False(string.IsNullOrWhiteSpace(q.content.GetValueOrDefault(language)), $"{key} lacks language {language}");
        }
    }
}
