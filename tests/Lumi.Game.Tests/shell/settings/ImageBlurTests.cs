/*
 * Checks that ImageBlur turns on the blur of the Image beside it when it has both a blurred
 * texture and the blur material, and leaves it off when either is missing.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell.Settings;

public class ImageBlurTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_picture_is_drawn_blurred_only_with_both_a_texture_and_the_blur(bool texture, bool material, bool blurred)
    {
        using var host = new Lumi.Game.Platform.Host.HeadlessHost(stage =>
        {
            var go = new GameObject("Backdrop");
            var image = UiKit.Paint(go, Color.White);
            var blur = go.AddComponent<ImageBlur>();
            blur.blurMaterial = material;
            // Sixteen bytes make four for each pixel of a 2 by 2 texture.
            if (texture) blur.blurredTexture = new Texture(2, 2, new byte[16], "probe");
        });
        host.Step();

        Assert.Equal(blurred, host.Get<Image>("Backdrop").blur);
    }
}
