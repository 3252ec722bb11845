using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Raylib_cs;
using Texture = Lumi.Game.Platform.Render.Texture;

namespace Lumi.Desktop.Render;

/// <summary>
/// Keeps a GPU texture for every engine texture drawn: made on first use, updated by the dirty
/// region only, freed when the engine texture is disposed or collected.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<GpuTexture> live = [];
    private byte[] scratch = [];

    public int count => live.Count;

    /// <summary>The up-to-date GPU texture, or null for a disposed texture.</summary>
    public GpuTexture? Get(Texture texture)
    {
        if (texture.disposed) return null;
        var gpu = texture.backendHandle as GpuTexture;
        if (gpu == null)
        {
            gpu = Upload(texture);
            if (gpu == null) return null;
            texture.backendHandle = gpu;
            live.Add(gpu);
            texture.ClearDirty();
            return gpu;
        }

        if (texture.dirty is { } region)
        {
            UpdateRegion(gpu, texture, region);
            texture.ClearDirty();
            gpu.blurredValid = false;
        }

        return gpu;
    }

    private static unsafe GpuTexture? Upload(Texture texture)
    {
        uint id;
        fixed (byte* p = texture.pixels)
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error($"Texture upload failed: '{texture.name}' {texture.width}x{texture.height}");
            return null;
        }

        var t = new Texture2D
        {
            Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return new GpuTexture(texture, t);
    }

    private void UpdateRegion(GpuTexture gpu, Texture texture, PixelRect region)
    {
        int x0 = Math.Clamp(region.x, 0, texture.width), y0 = Math.Clamp(region.y, 0, texture.height);
        int x1 = Math.Clamp(region.x + region.width, 0, texture.width);
        int y1 = Math.Clamp(region.y + region.height, 0, texture.height);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        if (w == texture.width && h == texture.height)
        {
            Raylib.UpdateTexture(gpu.texture, texture.pixels);
            return;
        }

        // The GPU wants the region's rows packed; copy them out of the full-width buffer.
        int rowBytes = w * 4;
        if (scratch.Length < rowBytes * h) scratch = new byte[rowBytes * h];
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(texture.pixels, ((y0 + row) * texture.width + x0) * 4, scratch, row * rowBytes, rowBytes);
        Raylib.UpdateTextureRec(gpu.texture, new Rectangle(x0, y0, w, h), new ReadOnlySpan<byte>(scratch, 0, rowBytes * h));
    }

    /// <summary>Frees the GPU copies of textures that were disposed or are gone.</summary>
    public void Sweep()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var gpu = live[i];
            bool alive = gpu.owner.TryGetTarget(out var owner) && !owner.disposed;
            if (alive) continue;
            Free(gpu);
            if (owner != null) owner.backendHandle = null;
            live.RemoveAt(i);
        }
    }

    private static void Free(GpuTexture gpu)
    {
        Raylib.UnloadTexture(gpu.texture);
        if (gpu.hasBlurred) Raylib.UnloadRenderTexture(gpu.blurred);
        gpu.hasBlurred = gpu.blurredValid = false;
    }

    public void Dispose()
    {
        foreach (var gpu in live)
        {
            Free(gpu);
            if (gpu.owner.TryGetTarget(out var owner)) owner.backendHandle = null;
        }

        live.Clear();
    }
}
