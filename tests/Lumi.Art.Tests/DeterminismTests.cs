/*
 * Checks that rendering an asset depends on its name alone, by comparing bytes from repeated
 * renders and from parallel ones. The first test takes samples from each asset folder.
 */
namespace Lumi.Art.Tests;

public class DeterminismTests
{
    [Theory]
    [InlineData("characters/Lumi/picture_0")]
    [InlineData("characters/Hana/picture_7")]
    [InlineData("characters/Ceci/vip_card")]
    [InlineData("characters/KaYan/icon")]
    [InlineData("gifts/doll")]
    [InlineData("covers/cover_3")]
    [InlineData("levelup/maxlevel")]
    [InlineData("nav/chat_on")]
    [InlineData("ui/diamond")]
    [InlineData("sounds/bgm_loop")]
    [InlineData("sounds/send_whoosh")]
    public void Rendering_twice_gives_the_same_bytes(string name) =>
        Assert.Equal(ArtGenerator.Render(name), ArtGenerator.Render(name));

    [Fact]
    public void Rendering_on_many_threads_at_once_gives_the_same_bytes_as_alone()
    {
        string[] names = ["characters/Lumi_Nurse/picture_2", "characters/Lumi_Future/picture_3", "gifts/wings", "covers/cover_5"];
        var alone = names.Select(ArtGenerator.Render).ToArray();
        // Three renders per name make 12 jobs. Index i maps to name i % 4, so jobs 0, 4 and 8 draw
        // the same asset and may overlap; each job writes only its own slot.
        var together = new byte[names.Length * 3][];
        Parallel.For(0, together.Length, i => together[i] = ArtGenerator.Render(names[i % names.Length]));
        for (var i = 0; i < together.Length; i++) Assert.Equal(alone[i % names.Length], together[i]);
    }
}
