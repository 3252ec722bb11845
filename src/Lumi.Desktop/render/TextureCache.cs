using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Raylib_cs;
using Texture = Lumi.Game.Platform.Render.Texture;

namespace Lumi.Desktop.Render;

/// <summary>
/// Keeps a GPU texture for every engine texture drawn: made on first use, updated by the dirty
/// region only, freed when the engine texture is disposed or collected, or when it has not been drawn
/// for a while. A texture read from a file is uploaded at the size it is shown (made again larger if it
/// is later shown larger) and gives its pixels up once uploaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Copies not drawn for this many frames are freed while the cache is over its budget.</summary>
    public const int StaleFrames = 600;

    /// <summary>Copies not drawn for this many frames are freed whatever the budget.</summary>
    public const int ForgottenFrames = 3600;

    /// <summary>Bytes of GPU copies the cache keeps without freeing stale ones.</summary>
    public const long Budget = 48L * 1024 * 1024;

    /// <summary>The sizes a file texture is uploaded at, as shares of its own size.</summary>
    private static readonly float[] Scales = [0.25f, 0.375f, 0.5f, 0.75f, 1f];

    private readonly List<GpuTexture> live = [];
    private long frame;

    public int count => live.Count;

    /// <summary>Bytes of decoded picture pixels given up after their upload, in all (garbage for the next full collection).</summary>
    public long releasedPixelBytes { get; private set; }

    /// <summary>Bytes the GPU copies take now (blurred copies included).</summary>
    public long bytes
    {
        get
        {
            long total = 0;
            foreach (var gpu in live) total += Bytes(gpu);
            return total;
        }
    }

    /// <summary>The up-to-date GPU texture, or null for a disposed texture.</summary>
    /// <param name="shown">Window pixels per texture pixel it is drawn at now (1 or more means every pixel counts).</param>
    public GpuTexture? Get(Texture texture, float shown = 1f)
    {
        if (texture.disposed) return null;
        var gpu = texture.backendHandle as GpuTexture;
        float wanted = ScaleFor(texture, shown);
        if (gpu != null && gpu.scale < wanted)
        {
            // Shown larger than it was uploaded for: make the copy again at the new size.
            Free(gpu);
            live.Remove(gpu);
            texture.backendHandle = gpu = null;
        }

        if (gpu == null)
        {
            gpu = Upload(texture, wanted);
            if (gpu == null) return null;
            texture.backendHandle = gpu;
            live.Add(gpu);
            texture.ClearDirty();
            if (texture.releasable && texture.hasPixels) releasedPixelBytes += (long)texture.width * texture.height * 4;
            texture.ReleasePixels();
        }
        else if (texture.dirty is { } region)
        {
            UpdateRegion(gpu, texture, region);
            texture.ClearDirty();
            gpu.blurredValid = false;
        }

        gpu.lastDrawn = frame;
        return gpu;
    }

    /// <summary>The upload size for a texture shown at the given density; textures the engine edits stay whole.</summary>
    private static float ScaleFor(Texture texture, float shown)
    {
        if (!texture.releasable) return 1f;
        foreach (float s in Scales)
            if (s >= shown * 0.95f) return s;
        return 1f;
    }

    private static unsafe GpuTexture? Upload(Texture texture, float scale)
    {
        int w = texture.width, h = texture.height;
        byte[] pixels = texture.pixels;
        if (scale < 1f)
        {
            int sw = Math.Max(1, (int)MathF.Ceiling(w * scale)), sh = Math.Max(1, (int)MathF.Ceiling(h * scale));
            if (sw < w && sh < h)
            {
                pixels = PixelScaler.Shrink(pixels, w, h, sw, sh);
                w = sw;
                h = sh;
            }
            else
            {
                scale = 1f;
            }
        }

        uint id;
        fixed (byte* p = pixels)
            id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error($"Texture upload failed: '{texture.name}' {w}x{h}");
            return null;
        }

        var t = new Texture2D
        {
            Id = id, Width = w, Height = h, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return new GpuTexture(texture, t, scale);
    }

    private static unsafe void UpdateRegion(GpuTexture gpu, Texture texture, PixelRect region)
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

        // The GPU wants the region's rows packed; copy them out of the full-width buffer into memory given back at
        // once (a grown atlas page is megabytes, and a buffer kept for the next update would stay for the run).
        int rowBytes = w * 4;
        nuint size = (nuint)rowBytes * (nuint)h;
        byte* packed = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(size);
        try
        {
            var pixels = texture.pixels;
            for (int row = 0; row < h; row++)
                pixels.AsSpan(((y0 + row) * texture.width + x0) * 4, rowBytes).CopyTo(new Span<byte>(packed + (long)row * rowBytes, rowBytes));
            Raylib.UpdateTextureRec(gpu.texture, new Rectangle(x0, y0, w, h), new ReadOnlySpan<byte>(packed, rowBytes * h));
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(packed);
        }
    }

    /// <summary>
    /// Ends a frame: frees the GPU copies of textures that were disposed or are gone, and now and then
    /// those not drawn for a while.
    /// </summary>
    public void Sweep()
    {
        frame++;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var gpu = live[i];
            bool alive = gpu.owner.TryGetTarget(out var owner) && !owner.disposed;
            if (alive) continue;
            Drop(i, owner);
        }

        if (frame % 60 == 0) Evict();
    }

    private void Evict()
    {
        long total = bytes;
        live.Sort((a, b) => a.lastDrawn.CompareTo(b.lastDrawn));
        for (int i = 0; i < live.Count;)
        {
            var gpu = live[i];
            long idle = frame - gpu.lastDrawn;
            bool evict = idle >= ForgottenFrames || (idle >= StaleFrames && total > Budget);
            if (!evict)
            {
                i++;
                continue;
            }

            total -= Bytes(gpu);
            gpu.owner.TryGetTarget(out var owner);
            Drop(i, owner);
        }
    }

    private void Drop(int index, Texture? owner)
    {
        Free(live[index]);
        if (owner != null) owner.backendHandle = null;
        live.RemoveAt(index);
    }

    private static long Bytes(GpuTexture gpu)
    {
        long b = (long)gpu.texture.Width * gpu.texture.Height * 4;
        if (gpu.hasBlurred) b += (long)gpu.blurred.Texture.Width * gpu.blurred.Texture.Height * 4;
        return b;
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
