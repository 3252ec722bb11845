/*
 * Checks how emoji sequences are matched to pictures and drawn in colour beside font glyphs. The
 * first tests build an EmojiImageSet from files named after code points and call Match directly.
 * The later ones go through TextLayout, which marks glyphs with a picture, and TextDrawer, which
 * puts the picture in the atlas and emits a quad that a QuadRecorder captures.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public sealed class ColorEmojiTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumi-emoji-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private EmojiImageSet Fixture(params string[] names)
    {
        // The files are empty because matching depends only on their names, the code points in hex
        // joined by "-".
        foreach (var name in names) File.WriteAllBytes(Path.Combine(folder, name + ".png"), []);
        return EmojiImageSet.Load(folder);
    }

    private static int[] Codepoints(string text)
    {
        var list = new List<int>();
        // Steps over both halves of a surrogate pair, so "👍" gives one entry, 0x1F44D, from two
        // chars. A lone surrogate makes ConvertToUtf32 throw.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) list.Add(char.ConvertToUtf32(text, i));
        return [.. list];
    }

    [Theory]
    [InlineData("👍", "1f44d", 1)]
    [InlineData("👍🏻", "1f44d-1f3fb", 2)]
    [InlineData("👍🏻!", "1f44d-1f3fb", 2)]
    [InlineData("👩‍💻", "1f469-200d-1f4bb", 3)]
    [InlineData("👩‍💻‍", "1f469-200d-1f4bb", 3)]
    [InlineData("❤️", "2764-fe0f", 2)]
    [InlineData("❤️‍🔥", "2764-fe0f-200d-1f525", 4)]
    [InlineData("🇭🇰", "1f1ed-1f1f0", 2)]
    [InlineData("1️⃣", "0031-fe0f-20e3", 3)]
    public void The_longest_sequence_of_the_set_is_taken_with_its_selectors(string text, string file, int consumed)
    {
        // Holds short sequences along with longer ones that start the same way. The woman alone
        // would consume 1 code point, but the joined "1f469-200d-1f4bb" must win and consume 3; a
        // joiner trailing after it is left over.
        var set = Fixture("1f44d", "1f44d-1f3fb", "1f469", "1f469-200d-1f4bb", "2764-fe0f", "2764-fe0f-200d-1f525", "1f1ed-1f1f0", "0031-fe0f-20e3");

        int id = set.Match(Codepoints(text), out var taken);

        Assert.True(id >= 0, text);
        Assert.Equal(consumed, taken);
        // Compares with the id found for the expected file name, so the test doesn't depend on how
        // ids are numbered.
        Assert.Equal(set.Match(Codepoints(FromFile(file)), out _), id);
    }

    private static string FromFile(string file) =>
        string.Concat(file.Split('-').Select(h => char.ConvertFromUtf32(Convert.ToInt32(h, 16))));

    [Theory]
    [InlineData("❤")]   // text presentation by default: stays a font glyph without U+FE0F
    [InlineData("1")]   // a digit alone is not a keycap
    [InlineData("好")]
    [InlineData("‍👍")] // a sequence never starts with a joiner
    public void Text_that_is_not_an_emoji_sequence_of_the_set_is_left_to_the_fonts(string text)
    {
        // The heart and the digit are present only with U+FE0F, so without it neither may match.
        var set = Fixture("1f44d", "2764-fe0f", "0031-fe0f-20e3");

        Assert.Equal(-1, set.Match(Codepoints(text), out var taken));
        Assert.Equal(0, taken);
    }

    [Fact]
    public void With_no_pictures_anywhere_the_set_is_missing_and_emoji_come_from_the_emoji_font()
    {
        Assert.Null(EmojiImageSet.Locate([folder, Path.Combine(folder, "absent")]));

        var glyphs = new TextLayout(TestFonts.withoutColorEmoji) { text = "👍" }.glyphs;
        // On a glyph, 0 means no picture, whereas Match reports no match as -1.
        Assert.Equal(0, glyphs[0].colorEmoji);
        Assert.Same(TestFonts.withoutColorEmoji.emoji, glyphs[0].font);
    }

    [Fact]
    public void A_skin_toned_emoji_is_one_picture_wide_and_its_tone_is_part_of_its_cluster()
    {
        Assert.NotNull(TestFonts.set.colorEmoji);
        var layout = TestFonts.Layout("好👍🏽a", 40);
        var glyphs = layout.glyphs;

        // One glyph for each of the four code points. The tone keeps its glyph but is invisible
        // and has no width.
        Assert.Equal(4, glyphs.Length);
        Assert.True(glyphs[1].colorEmoji > 0);
        Assert.True(glyphs[1].visible);
        Assert.Equal(TextLayout.ColorEmojiAdvance * 40, glyphs[1].advance, 3);
        Assert.False(glyphs[2].visible);
        Assert.Equal(0, glyphs[2].advance);
        // Source indexes count UTF-16 chars: the thumb starts at 1 and "a" at 5, so 5 - 1 - 1 = 3
        // chars of the cluster follow its first.
        Assert.Equal(3, glyphs[3].sourceIndex - glyphs[1].sourceIndex - 1);
    }

    [Fact]
    public void A_family_joined_by_zero_width_joiners_draws_as_one_coloured_picture()
    {
        var layout = TestFonts.Layout("👨‍👩‍👧", 40);
        var renderer = new QuadRecorder(1f);
        var cache = new GlyphCache();

        new TextDrawer(cache).Draw(renderer, layout, Matrix3x2.Identity, new RectF(0, 0, 400, 100), Color.Black);

        var quad = Assert.Single(renderer.quads);
        // The text is drawn in black, but the picture's quad must be white, or the tint would
        // darken its colours.
        Assert.Equal(Color.White, quad.tint);
        Assert.Equal(1, cache.glyphCount);
    }

    [Fact]
    public void The_picture_lands_in_the_atlas_in_colour()
    {
        var layout = TestFonts.Layout("😀", 64);
        var renderer = new QuadRecorder(1f);
        var cache = new GlyphCache();

        new TextDrawer(cache).Draw(renderer, layout, Matrix3x2.Identity, new RectF(0, 0, 400, 100), Color.Black);

        var (texture, quad, _) = Assert.Single(renderer.quads);
        // Texture coordinates times the atlas size give the picture's pixel rectangle, so other
        // parts of the atlas aren't searched.
        int x0 = (int)(quad.u0 * texture.width), y0 = (int)(quad.v0 * texture.height);
        int x1 = (int)(quad.u1 * texture.width), y1 = (int)(quad.v1 * texture.height);
        bool yellow = false;
        for (int y = y0; y < y1 && !yellow; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int o = (y * texture.width + x) * 4;
                var p = texture.pixels;
                // Four bytes per pixel in the order red, green, blue, alpha. One nearly opaque
                // pixel with high red and green and low blue is enough; the break leaves only the
                // row, and the outer condition ends the search.
                if (p[o + 3] > 200 && p[o] > 200 && p[o + 1] > 150 && p[o + 2] < 120) { yellow = true; break; }
            }
        }

        Assert.True(yellow, "the grinning face should be yellow in the atlas");
    }
}
