/*
 * Checks the rules for a typed player name: PlayerNames.Normalise trims it and cuts it to twenty
 * visible characters, and IsNoName tells whether anything is left. ChangePlayerName on the record
 * must apply the same rules.
 */
using Lumi.Game.State;

namespace Lumi.Game.Tests.State;

public class PlayerNamesTests
{
    public static TheoryData<string?, string> Names => new()
    {
        { null, "" },
        { "", "" },
        { "   ", "" },
        // Ideographic spaces and tabs are spaces too.
        { "\u3000 \t", "" },
        { "  阿明  ", "阿明" },
        { "\u3000阿明\u3000", "阿明" },
        { "Ann", "Ann" },
        { "阿明 Ming", "阿明 Ming" },
        { "小明Ming🙂", "小明Ming🙂" },
        // Twenty characters as a reader counts them, whatever their UTF-16 length.
        { new string('a', 25), new string('a', 20) },
        { string.Concat(Enumerable.Repeat("明", 21)), string.Concat(Enumerable.Repeat("明", 20)) },
        { string.Concat(Enumerable.Repeat("👩‍💻", 21)), string.Concat(Enumerable.Repeat("👩‍💻", 20)) },
        { string.Concat(Enumerable.Repeat("e\u0301", 20)), string.Concat(Enumerable.Repeat("e\u0301", 20)) },
        // A cut that ends on a space leaves no trailing space.
        { new string('a', 19) + "  bcd", new string('a', 19) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_trimmed_and_held_to_twenty_characters(string? typed, string expected)
    {
        Assert.Equal(expected, PlayerNames.Normalise(typed));
        // A name counts as missing exactly when it normalises to an empty text, null included.
        Assert.Equal(expected.Length == 0, PlayerNames.IsNoName(typed));
    }

    [Fact]
    public void The_record_keeps_the_name_by_the_same_rules()
    {
        using var f = new Support.StateFixture();
        f.record.ChangePlayerName("  阿明 Ming  ");
        Assert.Equal("阿明 Ming", f.record.ReadPlayerName());
        f.record.ChangePlayerName(new string('x', 30));
        Assert.Equal(new string('x', 20), f.record.ReadPlayerName());
    }
}
