/*
 * Pins how TextNormaliser rewrites chat text and how SimplifiedToTraditional converts with and
 * without dictionary files. The theory compares whole strings, while the two facts cover the
 * shipped dictionaries and the built-in fallback table.
 */
using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Tests.Persona;

public sealed class TextNormaliserTests
{
    /// <summary>
    /// Some pairs guard context: 左 becomes 咗 in 食左飯未 but stays in 向左轉, and 既 becomes 嘅 in 我既嘢 but
    /// stays in 既然係咁.
    /// </summary>
    [Theory]
    [InlineData("食左飯未", "食咗飯未")]
    [InlineData("向左轉", "向左轉")]
    [InlineData("食d咩", "食啲咩")]
    [InlineData("gd night", "good night")]
    [InlineData("我中意你", "我鍾意你")]
    [InlineData("我既嘢", "我嘅嘢")]
    [InlineData("既然係咁", "既然係咁")]
    [InlineData("我想自杀", "我想自殺")]
    [InlineData("食晒", "食晒")]
    [InlineData("ＯＫ", "ok")]
    [InlineData("thx u", "thanks you")]
    public void Brings_the_usual_spellings_to_one(string line, string normalised)
    {
        Assert.Equal(normalised, TextNormaliser.Normalise(line));
    }

    [Fact]
    public void The_build_ships_the_dictionaries_and_the_built_in_table_still_reads_the_commonest_characters()
    {
        Assert.True(TextNormaliser.HasDictionaries, "OpenCC's dictionaries should be in the output (build/OpenCC.targets)");
        var builtIn = SimplifiedToTraditional.BuiltIn();
        Assert.False(builtIn.FromDictionaries);
        Assert.Equal("我想自殺，冇人愛我", builtIn.Convert("我想自杀，冇人爱我"));
    }

    [Fact]
    public void A_missing_dictionary_folder_falls_back_to_the_built_in_table()
    {
        // The fresh GUID makes a path that no earlier run can have created.
        var missing = SimplifiedToTraditional.Load(Path.Combine(Path.GetTempPath(), "no-opencc-" + Guid.NewGuid().ToString("N")));

        Assert.False(missing.FromDictionaries);
        Assert.Equal("這個", missing.Convert("这个"));
    }
}
