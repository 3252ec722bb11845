using System.Text.Json.Serialization;

namespace Lumi.Server.Files;

/// <summary>What the file storage holds: every picture file with its length and SHA-256 (lower-case hex).</summary>
public sealed class PictureManifest
{
    /// <summary>False while the server is still writing its pictures; ask again later for the rest.</summary>
    [JsonPropertyName("complete")] public bool Complete { get; set; }

    [JsonPropertyName("files")] public List<Entry> Files { get; set; } = [];

    public sealed class Entry
    {
        /// <summary>"CharacterImage/E/E_n.enc", the path under the file endpoint.</summary>
        [JsonPropertyName("path")] public string Path { get; set; } = "";

        [JsonPropertyName("length")] public long Length { get; set; }

        [JsonPropertyName("sha256")] public string Sha256 { get; set; } = "";
    }
}
