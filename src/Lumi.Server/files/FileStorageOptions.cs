namespace Lumi.Server.Files;

/// <summary>Section "FileStorage": the folder files are served from, and the picture key that fills it.</summary>
public sealed class FileStorageOptions
{
    public const string Section = "FileStorage";

    /// <summary>Empty means "storage" in the server's data folder.</summary>
    public string Folder { get; set; } = "";

    /// <summary>Base64 AES key (16, 24 or 32 bytes) of the picture files. With <see cref="PictureIv"/>, the first start writes them.</summary>
    public string PictureKey { get; set; } = "";

    /// <summary>Base64 16-byte IV of the picture files.</summary>
    public string PictureIv { get; set; } = "";

    /// <summary>A folder of the art generator's pictures drawn by this build (the desktop's art cache, waited for up to a minute while the host draws it); empty draws them.</summary>
    public string ArtFolder { get; set; } = "";

    /// <summary>How long clients may keep a served file before asking again.</summary>
    public int CacheSeconds { get; set; } = 86400;
}
