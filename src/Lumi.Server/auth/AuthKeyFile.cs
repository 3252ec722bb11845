using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumi.Server.Auth;

/// <summary>
/// The token keys in a JSON file readable by its owner alone, made on first use. Several instances behind one
/// database must be handed the same file (Auth:KeyFile); it is never logged.
/// </summary>
internal static class AuthKeyFile
{
    public const string DefaultName = "auth-keys.json";

    private sealed class Contents
    {
        [JsonPropertyName("signingKey")] public string SigningKey { get; set; } = "";
        [JsonPropertyName("encryptionKey")] public string EncryptionKey { get; set; } = "";
    }

    public static AuthKeys LoadOrCreate(string path)
    {
        if (File.Exists(path))
            return Load(path);
        var signing = RSA.Create(2048);
        var contents = new Contents
        {
            SigningKey = signing.ExportPkcs8PrivateKeyPem(),
            EncryptionKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
        };
        Write(path, contents);
        return Load(path);
    }

    private static AuthKeys Load(string path)
    {
        var contents = JsonSerializer.Deserialize<Contents>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"The key file {path} is empty.");
        var rsa = RSA.Create();
        rsa.ImportFromPem(contents.SigningKey);
        var encryption = Convert.FromBase64String(contents.EncryptionKey);
        if (encryption.Length != 32)
            throw new InvalidDataException($"The encryption key in {path} must be 32 bytes.");
        return new AuthKeys(rsa, encryption);
    }

    private static void Write(string path, Contents contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, contents);
            stream.Flush(flushToDisk: true);
        }
        // Two first starts at once: whichever file lands first is the one both go on with.
        try
        {
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temp);
        }
    }
}
