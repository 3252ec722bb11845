namespace Lumi.Game.Platform.Render;

/// <summary>
/// An RGBA8 pixel buffer (rows top to bottom) that the backend uploads as a texture. The engine
/// may change pixels after creation (glyph atlas pages); it then marks the changed region dirty and
/// the backend re-uploads only that region on its next draw.
/// </summary>
public sealed class Texture
{
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
    public string name { get; }

    /// <summary>Region changed since the backend last uploaded, in pixels; null when clean.</summary>
    public PixelRect? dirty { get; private set; }

    /// <summary>Backend's own object for this texture (GPU handle); the engine never reads it.</summary>
    public object? backendHandle { get; set; }

    /// <summary>Set when the texture is no longer used, so the backend can free its copy.</summary>
    public bool disposed { get; private set; }

    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size mismatch");
        this.name = name;
        dirty = new PixelRect(0, 0, width, height);
    }

    public void MarkDirty(PixelRect region)
    {
        dirty = dirty is { } d ? d.Union(region) : region;
    }

    /// <summary>Called by the backend after it uploaded the dirty region.</summary>
    public void ClearDirty() => dirty = null;

    public void Dispose() => disposed = true;
}

public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public PixelRect Union(PixelRect o)
    {
        int x0 = Math.Min(x, o.x), y0 = Math.Min(y, o.y);
        int x1 = Math.Max(x + width, o.x + o.width), y1 = Math.Max(y + height, o.y + o.height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
