using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Services;

/// <summary>Turns an asset name ("characters/Lumi/icon", "gifts/cake") into a texture. Never fails: art that
/// is missing or unreadable comes back as a placeholder.</summary>
public interface ITextureProvider
{
    Texture Load(string assetName);

}

public static class TextureProviders
{
    /// <summary>A picture that loads its texture through the provider when first shown.</summary>
    public static Picture PictureOf(this ITextureProvider provider, string assetName) => new(assetName, provider.Load);
}
