using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>
/// Draws what lies under it blurred: with both a texture to blur and a blur material set, its image shows the
/// texture through the renderer's blur (blurred once and kept); with either missing, the texture shows as it is.
/// </summary>
public sealed class ImageBlur : Behaviour
{
    /// <summary>The picture to draw blurred (the screen's picture behind an overlay).</summary>
    public Texture? blurredTexture;

    /// <summary>Whether the blur is available: the renderer's two-pass blur stands for the material.</summary>
    public bool blurMaterial = true;

    public Image? target;

    protected internal override bool ticks => true;

    protected internal override void LateUpdate()
    {
        var image = target ?? GetComponent<Image>();
        if (image == null) return;
        image.texture = blurredTexture ?? image.texture;
        image.blur = blurMaterial && blurredTexture != null;
    }
}
