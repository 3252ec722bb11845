using Lumi.Game.Platform.Render;
using StbImageSharp;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// Loads the art pipeline's output, <c>{folder}/{name}.png</c>, decoded in managed code. Each name is
/// decoded once and kept. Missing or unreadable art becomes a <see cref="PlaceholderTexture"/> and is
/// reported once in the log.
/// </summary>
public sealed class ArtFolderTextureProvider : ITextureProvider
{
    private readonly string? folder;
    private readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);

    /// <param name="folder">The art cache folder; null when there is none (everything is a placeholder).</param>
    public ArtFolderTextureProvider(string? folder)
    {
        this.folder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
    }

    public string? artFolder => folder;

    public Texture Load(string assetName)
    {
        assetName ??= "";
        if (cache.TryGetValue(assetName, out var known)) return known;
        var texture = TryDecode(assetName) ?? PlaceholderTexture.For(assetName);
        cache[assetName] = texture;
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
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, assetName);
        }
        catch (Exception ex)
        {
            Log.Exception("Art unreadable, using a placeholder: " + path, ex);
            return null;
        }
    }
}
