using Raylib_cs;

namespace Lumi.Desktop.Render;

/// <summary>The GPU copy of one engine texture, and its blurred copy once one was asked for.</summary>
internal sealed class GpuTexture
{
    public Texture2D texture;
    public RenderTexture2D blurred;
    public bool hasBlurred;

    /// <summary>False after the source changed; the blurred copy is made again on its next use.</summary>
    public bool blurredValid;

    /// <summary>Share of the engine texture's size the copy was made at (1 = every pixel).</summary>
    public float scale = 1f;

    /// <summary>The frame the copy was last drawn in; copies not drawn for a while are freed.</summary>
    public long lastDrawn;

    /// <summary>Weak, so an engine texture dropped without Dispose still frees its GPU copy.</summary>
    public readonly WeakReference<Lumi.Game.Platform.Render.Texture> owner;

    public GpuTexture(Lumi.Game.Platform.Render.Texture owner, Texture2D texture, float scale)
    {
        this.owner = new WeakReference<Lumi.Game.Platform.Render.Texture>(owner);
        this.texture = texture;
        this.scale = scale;
    }
}
