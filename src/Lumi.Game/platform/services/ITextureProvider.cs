using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Services;

/// <summary>Turns an asset name ("characters/Lumi/icon", "gifts/cake") into a texture. Never fails: art that
/// is missing or unreadable comes back as a placeholder.</summary>
public interface ITextureProvider
{
    Texture Load(string assetName);

    /// <summary>A picture that loads its texture through this provider when first shown.</summary>
    Picture PictureOf(string assetName) => new(assetName, Load);
}
