/*
 * Checks the colour palette: the built-in one that the screens paint with, and the parser that
 * reads a palette from JSON. The first tests read Palette.current and compare it with the static
 * colours of the style classes, which take their values from it when they are initialised. The
 * later ones pass small JSON texts to Palette.Parse and look at the error message or the parsed
 * colour.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;
using Lumi.Game.Shell.Showcase;

namespace Lumi.Game.Tests.Platform.UI;

public class PaletteTests
{
    [Fact]
    public void The_built_in_palette_pairs_every_light_tone_with_a_dark_one_and_has_the_themes_indices()
    {
        var palette = Palette.current;
        Assert.Equal(palette.lightModeTone.Length, palette.darkModeTone.Length);
        // The theme paints with 0 and 1 and tints the dark background with 5.
        Assert.True(palette.lightModeTone.Length >= 6);
        Assert.NotEqual(palette.lightModeTone[0], palette.darkModeTone[0]);
    }

    [Fact]
    public void Every_colour_the_screens_name_is_in_the_palette()
    {
        // Each style reads its colours from the palette when first touched; a name missing there throws.
        foreach (var style in new[] { typeof(ChatTheme), typeof(MainScreenStyle), typeof(ExploreStyle), typeof(ShowcaseStyle) })
        {
            // Runs the static initialiser now, so a missing colour name fails here and not when a
            // screen first touches the style.
            RuntimeHelpers.RunClassConstructor(style.TypeHandle);
            foreach (var field in style.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                if (field.FieldType == typeof(Color)) Assert.NotEqual(default, (Color)field.GetValue(null)!);
        }

        Assert.Equal(Palette.Named("accent"), ChatTheme.Accent);
        Assert.Equal(ChatTheme.Accent, MainScreenStyle.Accent);
        // Both must be the same array instance; a copy with equal colours would fail.
        Assert.Same(Palette.current.darkModeTone, ChatTheme.darkModeTone);
    }

    [Fact]
    public void Every_named_colour_of_the_palette_file_resolves()
    {
        var palette = Palette.current;
        Assert.NotEmpty(palette.colors);
        foreach (var name in palette.colors.Keys) Assert.Equal(palette.colors[name], palette[name]);
        var missing = Assert.Throws<KeyNotFoundException>(() => palette["noSuchColour"]);
        Assert.Contains("noSuchColour", missing.Message);
    }

    /// <summary>
    /// Each row breaks one rule: tone lists of unequal length, a missing #, a digit that is not
    /// hexadecimal, a three-digit colour, and two absent sections. The second value is the text the
    /// error must contain, such as the index in darkModeTone[0].
    /// </summary>
    [Theory]
    [InlineData("""{"lightModeTone":["#FFFFFF"],"darkModeTone":["#000000","#111111"],"colors":{}}""", "in pairs")]
    [InlineData("""{"lightModeTone":["#FFFFFF"],"darkModeTone":["#000000"],"colors":{"ink":"2E2A38"}}""", "ink")]
    [InlineData("""{"lightModeTone":["#FFFFFF"],"darkModeTone":["#00000G"],"colors":{}}""", "darkModeTone[0]")]
    [InlineData("""{"lightModeTone":["#FFFFFF"],"darkModeTone":["#000000"],"colors":{"line":"#ABC"}}""", "line")]
    [InlineData("""{"darkModeTone":["#000000"],"colors":{}}""", "lightModeTone")]
    [InlineData("""{"lightModeTone":["#FFFFFF"],"darkModeTone":["#000000"]}""", "colors")]
    public void A_bad_palette_is_refused_with_the_part_that_is_wrong(string json, string named)
    {
        var error = Assert.Throws<FormatException>(() => Palette.Parse(json));
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void Colours_with_an_alpha_keep_it()
    {
        var palette = Palette.Parse("""{"lightModeTone":["#FFFFFF"],"darkModeTone":["#000000"],"colors":{"veil":"#FF000080"}}""");
        // The last two digits are the alpha: 80 in hexadecimal is 128, and 128 / 255 is about
        // 0.502, compared to three decimals.
        Assert.Equal(128 / 255f, palette["veil"].a, 3);
        Assert.Equal(1f, palette["veil"].r);
    }
}
