using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

/// <summary>Deployment settings the content tables depend on; the desktop fills them before the scene is built.</summary>
public sealed class ContentConfiguration
{
    /// <summary>Base address of the character chat service; each character's endpoint is {base}/api/chat/{id}.</summary>
    public string chatBaseAddress = "";

    /// <summary>Turns the tables' asset names into textures.</summary>
    public ITextureProvider textures = new ArtFolderTextureProvider(null);

    /// <summary>Reads a content file by name ("characters.json"); null when there is none. Embedded files by default.</summary>
    public Func<string, string?> readContentFile = EmbeddedContent.Read;

    /// <summary>The endpoint of a character: the configured base, "/api/chat/" and the identifier.</summary>
    public string ChatEndpoint(string characterRealName)
    {
        var root = chatBaseAddress.TrimEnd('/');
        if (root.Length == 0) return "";
        return root + "/api/chat/" + Uri.EscapeDataString(characterRealName);
    }
}
