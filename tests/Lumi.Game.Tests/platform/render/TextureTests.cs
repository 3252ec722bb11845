/*
 * Checks what happens when a texture is told to drop its pixels: without a reload function it
 * keeps them, as nothing could bring them back, and with a failing one it falls back to blank.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Render;

public class TextureTests
{
    [Fact]
    public void A_texture_without_a_source_keeps_its_pixels_when_asked_to_give_them_up()
    {
        var pixels = new byte[2 * 2 * 4];
        pixels[5] = 77;
        var texture = new Texture(2, 2, pixels, "glyphs-0");
        texture.ReleasePixels();
        Assert.True(texture.hasPixels);
        Assert.Same(pixels, texture.pixels);
    }

    // A source that fails or comes back at another size: the texture shows blank at its own size, and says so.
    [Theory]
    [InlineData("throws", "could not be read again")]
    [InlineData("smaller", "changed size")]
    [InlineData("nothing", "could not be read again")]
    public void A_source_that_cannot_give_the_pixels_back_leaves_a_blank_texture(string source, string logged)
    {
        // Captures the log before the texture exists.
        using var log = new LogCapture();
        Func<byte[]?> reload = source switch
        {
            "throws" => () => throw new IOException("gone"),
            "smaller" => () => new byte[4],
            _ => () => null,
        };
        // Filled with 200 so that old pixels cannot pass for the 16 zero bytes expected after the
        // failed reload.
        var texture = new Texture(2, 2, Enumerable.Repeat((byte)200, 16).ToArray(), "covers/cover_1", reload);
        texture.ReleasePixels();
        Assert.False(texture.hasPixels);
        // Reading pixels is what calls the reload, so the log is checked only afterwards.
        Assert.Equal(new byte[16], texture.pixels);
        Assert.True(log.Contains(logged));
    }
}
