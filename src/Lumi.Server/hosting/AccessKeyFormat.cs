/*
 * Makes and checks keys of 32 random bytes, which Base64 writes as 44 characters including one
 * padding sign.
 */
namespace Lumi.Server.Hosting;

/// <summary>The access key's form: 44 Base64 characters encoding 32 bytes.</summary>
public static class AccessKeyFormat
{
    public const int Length = 44;
    public const int KeyBytes = 32;

    public static bool IsValid(string? key)
    {
        if (key is null || key.Length != Length)
            return false;
        // 44 unpadded characters decode to 33 bytes; they fit here, and the count check then
        // rejects them.
        Span<byte> bytes = stackalloc byte[KeyBytes + 2];
        return Convert.TryFromBase64String(key, bytes, out var written) && written == KeyBytes;
    }

    public static string Generate() =>
        Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(KeyBytes));
}
