using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Desktop.Scenes;

/// <summary>Shows its picture for a few frames, then hides it and disposes its texture, as a closed screen would.</summary>
internal sealed class RetiringPicture : Behaviour
{
    private int frames;

    protected override void Update()
    {
        if (++frames != RenderCheckScene.PatchFrame) return;
        var image = GetComponent<Image>();
        if (image?.texture == null) return;
        image.texture.Dispose();
        image.texture = null;
        gameObject.SetActive(false);
    }
}
