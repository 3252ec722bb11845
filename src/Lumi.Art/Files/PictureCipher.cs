using System.Security.Cryptography;

namespace Lumi.Art.Files;

/// <summary>
/// The picture file format: the whole file is the AES-CBC ciphertext (PKCS#7 padding) of one PNG or JPEG,
/// with no header, stored IV or length. Key and IV come from configuration, the same for every file.
/// </summary>
public static class PictureCipher
{
    /// <summary>Throws <see cref="ArgumentException"/> unless the key is 16, 24 or 32 bytes and the IV 16.</summary>
    public static void Validate(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        if (key.Length is not (16 or 24 or 32))
            throw new ArgumentException($"The picture key must be 16, 24 or 32 bytes; it is {key.Length}.", nameof(key));
        if (iv.Length != 16)
            throw new ArgumentException($"The picture IV must be 16 bytes; it is {iv.Length}.", nameof(iv));
    }

    public static byte[] Encrypt(byte[] plain, byte[] key, byte[] iv)
    {
        Validate(key, iv);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the padding does not check out (wrong key or torn file).</summary>
    public static byte[] Decrypt(byte[] cipher, byte[] key, byte[] iv)
    {
        Validate(key, iv);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }

    /// <summary>
    /// Decrypts and checks that the result is a PNG or JPEG; false for a wrong key, a torn file or anything
    /// that does not decode to an image signature. Never throws for bad content.
    /// </summary>
    public static bool TryDecryptImage(byte[] cipher, byte[] key, byte[] iv, out byte[] image)
    {
        image = [];
        try
        {
            var plain = Decrypt(cipher, key, iv);
            if (!LooksLikeImage(plain)) return false;
            image = plain;
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>Reads one picture file; false when it is missing, unreadable or does not decrypt to an image.</summary>
    public static bool TryDecryptFile(string path, byte[] key, byte[] iv, out byte[] image)
    {
        image = [];
        byte[] cipher;
        try
        {
            cipher = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return TryDecryptImage(cipher, key, iv, out image);
    }

    public static bool LooksLikeImage(ReadOnlySpan<byte> b) =>
        (b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A)
        || (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF);
}
