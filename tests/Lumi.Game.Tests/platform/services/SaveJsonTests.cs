/*
 * Pins down the JSON text that SaveJson produces and how it reads text back into records. The
 * nested classes are sample records whose initial values serve as the defaults a partial save must
 * keep. Writing is compared with exact strings, reading with a one-line summary of the record, and
 * numbers go through both directions. Text that doesn't fit the record is tested through
 * TryDeserialize, which reports failure by its result instead of throwing.
 */
using System.Text.Json;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Platform.Services;

public class SaveJsonTests
{
    public enum Mood { Calm = 0, Happy = 3, Angry = 7 }

    public class Inner
    {
        public int count = 5;
        public string label = "inner";
    }

    /// <summary>
    /// Most initial values differ from the zero or null of their type, so a default that was kept
    /// can be told from a field that was cleared. Changing one means changing the expected texts
    /// below.
    /// </summary>
    public class Sample
    {
        public int number = 1;
        public string text = "default";
        public string? nothing = null;
        public Mood mood = Mood.Happy;
        public Inner inner = new();
        public List<Inner> items = [new Inner { count = 9 }];
        public int[] numbers = [1, 2];
        public long big = 0;
        public float ratio = 0.5f;
        public double precise = 0.25;
        public bool flag = true;
        /// <summary>
        /// A property, not a field, so it must not appear in the written text.
        /// </summary>
        public int ignoredProperty { get; set; } = 42;
    }

    public class Base
    {
        public int first = 1;
    }

    public class Derived : Base
    {
        public int second = 2;
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_without_white_space()
    {
        var text = SaveJson.Serialize(new Sample());
        // The null string is written as "" and the enum as its number, 3 for Happy.
        Assert.Equal(
            "{\"number\":1,\"text\":\"default\",\"nothing\":\"\",\"mood\":3,\"inner\":{\"count\":5,\"label\":\"inner\"}," +
            "\"items\":[{\"count\":9,\"label\":\"inner\"}],\"numbers\":[1,2],\"big\":0,\"ratio\":0.5,\"precise\":0.25,\"flag\":true}",
            text);
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        // The order matters because the text is compared as a whole: inherited fields come before
        // the class's own.
        Assert.Equal("{\"first\":1,\"second\":2}", SaveJson.Serialize(new Derived()));
    }

    // Each row: a stored text, and what the read record must show.
    public static TheoryData<string, string> ReadRules => new()
    {
        { "{}", "number=1 text=default mood=Happy inner.count=5 items=1 numbers=2 flag=True" },
        { "{\"unknownKey\":123,\"another\":{\"deep\":[1,2]}}", "number=1 text=default mood=Happy inner.count=5 items=1 numbers=2 flag=True" },
        { "{\"number\":7}", "number=7 text=default mood=Happy inner.count=5 items=1 numbers=2 flag=True" },
        { "{\"items\":[]}", "number=1 text=default mood=Happy inner.count=5 items=0 numbers=2 flag=True" },
        { "{\"items\":[{\"count\":1},{\"count\":2},{\"count\":3}]}", "number=1 text=default mood=Happy inner.count=5 items=3 numbers=2 flag=True" },
        { "{\"numbers\":[4,5,6,7]}", "number=1 text=default mood=Happy inner.count=5 items=1 numbers=4 flag=True" },
        { "{\"mood\":7,\"flag\":false}", "number=1 text=default mood=Angry inner.count=5 items=1 numbers=2 flag=False" },
        { "{\"inner\":{\"label\":\"x\"}}", "number=1 text=default mood=Happy inner.count=5 items=1 numbers=2 flag=True" },
        { "{\"inner\":null,\"items\":null}", "number=1 text=default mood=Happy inner.count=5 items=1 numbers=2 flag=True" },
        { "{\"text\":null}", "number=1 text= mood=Happy inner.count=5 items=1 numbers=2 flag=True" },
    };

    [Theory]
    [MemberData(nameof(ReadRules))]
    public void Reading_keeps_defaults_ignores_unknown_keys_and_replaces_lists(string stored, string expected)
    {
        // A partial "inner" object is merged into the default one, so count stays 5 when only the
        // label is given. Null leaves an object or list at its default but clears a string. The
        // summary prints a null and an empty string alike, so it doesn't tell which of them the
        // text became.
        var s = SaveJson.Deserialize<Sample>(stored)!;
        Assert.Equal(expected,
            $"number={s.number} text={s.text} mood={s.mood} inner.count={s.inner.count} items={s.items.Count} numbers={s.numbers.Length} flag={s.flag}");
    }

    [Fact]
    public void A_list_in_the_text_replaces_the_default_list_rather_than_appending()
    {
        var s = SaveJson.Deserialize<Sample>("{\"items\":[{\"count\":1}]}")!;
        // The default list holds one item with count 9, so appending would give 9, 1.
        Assert.Equal([1], s.items.Select(i => i.count));
    }

    // Strings that must come out exactly as JSON requires and no more escaped.
    [Theory]
    [InlineData("露美", "\"露美\"")]
    [InlineData("😀👍🏻", "\"😀👍🏻\"")]
    [InlineData("a\"b", "\"a\\\"b\"")]
    [InlineData("a\\b", "\"a\\\\b\"")]
    [InlineData("line\nnext\ttab\r", "\"line\\nnext\\ttab\\r\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001F\"")]
    [InlineData("<>&'+`", "\"<>&'+`\"")]
    [InlineData("\u2028\u007f", "\"\u2028\u007f\"")]
    [InlineData("*請你食塊曲奇餅*", "\"*請你食塊曲奇餅*\"")]
    public void Escapes_only_what_json_requires(string value, string expected)
    {
        var text = SaveJson.Serialize(value);
        Assert.Equal(expected, text);
        // Escaping must also be reversible, so the text is read back. Only quotes, backslashes and
        // control characters below U+0020 are escaped; U+2028 and U+007F pass through raw.
        Assert.Equal(value, SaveJson.Deserialize<string>(text));
    }

    [Fact]
    public void A_lone_surrogate_cannot_break_the_text()
    {
        // The high surrogate has no low half and so no valid UTF-8 form. Only valid JSON that
        // starts with "a" is required; what stands in for the broken half is left open.
        var text = SaveJson.Serialize("a\ud83db");
        using var doc = JsonDocument.Parse(text); // still valid JSON
        Assert.StartsWith("a", doc.RootElement.GetString());
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(16777217f)]
    public void Floats_read_back_exactly(float value)
    {
        var s = new Sample { ratio = value };
        var back = SaveJson.Deserialize<Sample>(SaveJson.Serialize(s))!;
        // Compares bit patterns, so there is no tolerance: a last digit lost in the text fails the
        // test. The extremes cover the largest finite value and the smallest one above zero.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.ratio));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(double.MaxValue)]
    [InlineData(5e-324)]
    public void Doubles_read_back_exactly(double value)
    {
        var back = SaveJson.Deserialize<Sample>(SaveJson.Serialize(new Sample { precise = value }))!;
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.precise));
    }

    [Fact]
    public void Non_finite_floats_do_not_stop_a_save()
    {
        // JSON has no number for NaN, so it is stored as the string "NaN", and reading a float
        // field has to accept that form.
        var text = SaveJson.Serialize(new Sample { ratio = float.NaN });
        Assert.Contains("\"ratio\":\"NaN\"", text);
        Assert.True(float.IsNaN(SaveJson.Deserialize<Sample>(text)!.ratio));
    }

    [Fact]
    public void Long_values_keep_all_digits()
    {
        // About 6.4e17 ticks, well above 2^53 (about 9.0e15), so a detour through double could
        // lose the last digits.
        var ticks = new DateTime(2031, 12, 31, 23, 59, 59).Ticks;
        var back = SaveJson.Deserialize<Sample>(SaveJson.Serialize(new Sample { big = ticks }))!;
        Assert.Equal(ticks, back.big);
        Assert.Contains("\"big\":" + ticks, SaveJson.Serialize(new Sample { big = ticks }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"number\":\"seven\"}")]
    [InlineData("{\"items\":5}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"number\":1}}")]
    public void Text_that_is_not_the_record_fails_without_throwing(string text)
    {
        // Bad syntax isn't the only failure: "null" is valid JSON but yields no record, and a
        // surplus closing brace after a complete record is rejected too.
        Assert.False(SaveJson.TryDeserialize<Sample>(text, out var value, out var error));
        Assert.Null(value);
        Assert.NotEqual("", error);
    }
}
