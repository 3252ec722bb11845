using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Desktop.Scenes;

/// <summary>
/// A few frames in, paints the whole patch texture green but marks only part of it dirty: a
/// backend that uploads just the dirty region shows green there and the old grey elsewhere.
/// </summary>
internal sealed class PatchPainter : Behaviour
{
    public Texture? texture;
    private int frames;

    protected override void Update()
    {
        if (texture == null || ++frames != RenderCheckScene.PatchFrame) return;
        for (int i = 0; i < texture.pixels.Length; i += 4) CodeTextures.Put(texture.pixels, i, RenderCheckScene.Green);
        texture.MarkDirty(RenderCheckScene.PatchDirty);
    }
}
