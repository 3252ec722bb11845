using System.Security.Cryptography;
using System.Text.Json.Serialization;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Microsoft.Extensions.Configuration;

namespace Lumi.Desktop.Host;

/// <summary>
/// Section "Pictures": the AES key and IV of the character picture files (Base64) and the file storage's address
/// (the server's when empty). With the embedded server and no key configured, a key and IV are generated once per
/// install into the data folder, readable by the user alone, and handed to both the server and the game.
/// </summary>
public static class PictureKeySettings
{
    public const string Section = "Pictures";
    public const string FileName = "picture-key.json";

    public sealed class KeyFile
    {
        [JsonPropertyName("key")] public string key { get; set; } = "";
        [JsonPropertyName("iv")] public string iv { get; set; } = "";
    }

    /// <summary>The key and IV to use, or empty strings (logged) when none is configured for a remote server.</summary>
    public static (string key, string iv) Resolve(IConfiguration config, string dataFolder, bool embedded)
    {
        var section = config.GetSection(Section);
        var key = section.GetValue("Key", "")?.Trim() ?? "";
        var iv = section.GetValue("IV", "")?.Trim() ?? "";
        if (key.Length > 0 || iv.Length > 0)
        {
            if (IsValid(key, iv)) return (key, iv);
            Log.Error(Section + ":Key and " + Section + ":IV must be Base64 of a 16, 24 or 32-byte key and a 16-byte IV; picture files are not used");
            return ("", "");
        }
        if (!embedded)
        {
            Log.Warning(Section + ":Key and " + Section + ":IV are not set; the pictures of the server's file storage cannot be read");
            return ("", "");
        }

        var path = Path.Combine(dataFolder, FileName);
        if (OwnerOnlyJsonFile.TryRead<KeyFile>(path) is { } kept && IsValid(kept.key, kept.iv)) return (kept.key, kept.iv);
        var made = new KeyFile
        {
            key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            iv = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)),
        };
        if (!OwnerOnlyJsonFile.TryWrite(path, made))
        {
            Log.Error("The picture key could not be kept in " + path + "; picture files are not used");
            return ("", "");
        }
        Log.Info("Generated the picture key of this install in " + path);
        return (made.key, made.iv);
    }

    /// <summary>The file storage's address from the section; empty means the server's.</summary>
    public static string StorageAddress(IConfiguration config) => config.GetSection(Section).GetValue("StorageAddress", "")?.Trim() ?? "";

    private static bool IsValid(string key, string iv)
    {
        try
        {
            return Convert.FromBase64String(key).Length is 16 or 24 or 32 && Convert.FromBase64String(iv).Length == 16;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
