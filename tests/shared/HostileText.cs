using FsCheck;
using FsCheck.Fluent;

namespace Lumi.Tests.Shared;

/// <summary>
/// Text as a broken or hostile peer sends it: Chinese and emoji mixed with lone surrogates, control characters,
/// quotes and backslashes, the markup the game cuts on, JSON punctuation for deep nesting, and now and then a huge run.
/// </summary>
public static class HostileText
{
    private static readonly string[] Atoms =
    [
        "你", "好", "露美", "😀", "🥰", "a", "Z", " ", "  ", "\n", "\r\n", "\t", "\0", "\u0001", "\u001f", "\u007f",
        "\ud800", "\udbff", "\udc00", "\udfff", "\ufffd", "\ufeff", "\u2028", "\"", "\\", "\\u", "\\ud800", "/",
        "*", "**", "<i>", "</i>", "</i>\n", ". ", ".", "。", "data:", "data: ", "{", "}", "[", "]", ":", ",",
        "{\"text\":", "{\"data\":\"", "null", "true", "1e999", "-0", "Bad gateway.", "Rate limit reached", "XPlayerX",
        "User", "{player}", "tavo_api_Lumi_Original:", "唔可以",
    ];

    private static readonly Gen<string> Atom = Gen.Elements(Atoms);

    private static readonly Gen<string> Ordinary = Atom.ListOf().Select(parts => string.Concat(parts));

    private static readonly Gen<string> Nested = Gen.Choose(1, 3000).SelectMany(depth =>
        Gen.Elements("[", "{\"a\":").Select(open => string.Concat(Enumerable.Repeat(open, depth))));

    private static readonly Gen<string> Huge = Atom.SelectMany(_ => Gen.Choose(10_000, 200_000),
        (atom, length) => string.Concat(Enumerable.Repeat(atom, length / Math.Max(1, atom.Length))));

    public static readonly Gen<string> Any = Gen.Frequency(
        (20, Ordinary),
        (4, ArbMap.Default.GeneratorFor<string>().Select(s => s ?? "")),
        (2, Nested),
        (1, Huge));

    /// <summary>Registered through <c>[Property(Arbitrary = [typeof(HostileText)])]</c>: every string parameter is hostile.</summary>
    public static Arbitrary<string> Strings() => Any.ToArbitrary();

    /// <summary>Bytes that are mostly UTF-8 of hostile text, with stray and truncated sequences mixed in.</summary>
    public static Arbitrary<byte[]> Bytes()
    {
        var stray = Gen.Elements<byte[]>([], [0xFF], [0xC0, 0xAF], [0xE4, 0xBD], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80]);
        return Any.SelectMany(s => stray, (s, bad) => (s, bad))
            .SelectMany(t => Gen.Choose(0, 100), (t, percent) =>
            {
                var text = System.Text.Encoding.UTF8.GetBytes(t.s);
                int at = (int)((long)text.Length * percent / 100);
                return (byte[])[.. text.AsSpan(0, at), .. t.bad, .. text.AsSpan(at)];
            })
            .ToArbitrary();
    }
}
