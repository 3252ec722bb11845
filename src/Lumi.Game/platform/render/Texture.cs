namespace Lumi.Game.Platform.Render;

/// <summary>
/// An RGBA8 pixel buffer (rows top to bottom) that the backend uploads as a texture. The engine
/// may change pixels after creation (glyph atlas pages); it then marks the changed region dirty and
/// the backend re-uploads only that region on its next draw. A texture read from a file can give its
/// pixels up once the backend holds a copy (<see cref="ReleasePixels"/>); reading <see cref="pixels"/>
/// afterwards reads the file again.
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]?>? reload;
    private byte[]? buffer;

    public int width { get; }
    public int height { get; }
    public string name { get; }

    /// <summary>Region changed since the backend last uploaded, in pixels; null when clean.</summary>
    public PixelRect? dirty { get; private set; }

    /// <summary>Backend's own object for this texture (GPU handle); the engine never reads it.</summary>
    public object? backendHandle { get; set; }

    /// <summary>Set when the texture is no longer used, so the backend can free its copy.</summary>
    public bool disposed { get; private set; }

    /// <param name="reload">Reads the same pixels again (from their file); given, the pixels may be released.</param>
    public Texture(int width, int height, byte[]? pixels = null, string name = "", Func<byte[]?>? reload = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        buffer = pixels ?? new byte[width * height * 4];
        if (buffer.Length != width * height * 4) throw new ArgumentException("pixel buffer size mismatch");
        this.name = name;
        this.reload = reload;
        dirty = new PixelRect(0, 0, width, height);
    }

    /// <summary>The pixels; read again from their source when they were released.</summary>
    public byte[] pixels => buffer ??= Reload();

    /// <summary>Whether the pixels can be given up and read again later.</summary>
    public bool releasable => reload is not null;

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool hasPixels => buffer is not null;

    /// <summary>Drops the pixels of a releasable texture (the backend keeps its copy); others keep theirs.</summary>
    public void ReleasePixels()
    {
        if (reload is not null) buffer = null;
    }

    private byte[] Reload()
    {
        byte[]? again;
        try
        {
            again = reload!();
        }
        catch (Exception ex)
        {
            Services.Log.Exception("Picture could not be read again, shown blank: " + name, ex);
            return new byte[width * height * 4];
        }

        if (again is not null && again.Length == width * height * 4) return again;
        if (again is not null) Services.Log.Warning($"Picture changed size on disk, shown blank: {name}");
        else Services.Log.Warning($"Picture could not be read again, shown blank: {name}");
        return new byte[width * height * 4];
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
