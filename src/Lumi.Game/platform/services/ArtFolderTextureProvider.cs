using Lumi.Game.Platform.Render;
using StbImageSharp;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// Loads the art pipeline's output, <c>{folder}/{name}.png</c>, decoded in managed code. Each name is
/// decoded once and its texture kept; the texture may give its pixels up once the backend has them and
/// reads the file again when they are wanted. Pixels decoded ahead of being shown are held up to a
/// budget, oldest given up first. Missing or unreadable art becomes a <see cref="PlaceholderTexture"/>
/// and is reported once in the log.
/// </summary>
public sealed class ArtFolderTextureProvider : ITextureProvider
{
    /// <summary>Bytes of decoded pixels held for textures the backend has not taken yet.</summary>
    public const long HeldPixelBudget = 16L * 1024 * 1024;

    private readonly string? folder;
    private readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    private readonly HeldPixels held;

    /// <param name="folder">The art cache folder; null when there is none (everything is a placeholder).</param>
    /// <param name="heldPixelBudget">Bytes of decoded pixels held for textures not uploaded yet.</param>
    public ArtFolderTextureProvider(string? folder, long heldPixelBudget = HeldPixelBudget)
    {
        this.folder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        held = new HeldPixels(heldPixelBudget);
    }

    public string? artFolder => folder;

    /// <summary>Bytes of decoded pixels the provider's textures hold now.</summary>
    public long heldPixelBytes
    {
        get
        {
            long total = 0;
            foreach (var t in cache.Values)
                if (t.releasable && t.hasPixels) total += (long)t.width * t.height * 4;
            return total;
        }
    }

    public Texture Load(string assetName)
    {
        assetName ??= "";
        if (cache.TryGetValue(assetName, out var known)) return known;
        var texture = TryDecode(assetName) ?? PlaceholderTexture.For(assetName);
        cache[assetName] = texture;
        held.Hold(texture);
        return texture;
    }

    /// <summary>The file an asset name stands for, or null when the name could leave the art folder.</summary>
    public string? PathOf(string assetName)
    {
        if (folder is null || assetName.Length == 0) return null;
        if (Path.IsPathRooted(assetName) || assetName.Contains('\\') || assetName.Contains('\0')) return null;
        foreach (var part in assetName.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return null;
        return Path.Combine(folder, assetName + ".png");
    }

    private Texture? TryDecode(string assetName)
    {
        var path = PathOf(assetName);
        if (path is null)
        {
            if (folder is not null) Log.Warning("Art name refused: " + assetName);
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Warning("Art missing, using a placeholder: " + path);
            return null;
        }
        try
        {
            var image = Decode(path);
            return new Texture(image.Width, image.Height, image.Data, assetName, () => Decode(path).Data);
        }
        catch (Exception ex)
        {
            Log.Exception("Art unreadable, using a placeholder: " + path, ex);
            return null;
        }
    }

    private static ImageResult Decode(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
}
