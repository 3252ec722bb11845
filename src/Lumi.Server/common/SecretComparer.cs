using System.Security.Cryptography;
using System.Text;

namespace Lumi.Server.Common;

/// <summary>Constant-time comparison of a presented secret with the expected one.</summary>
internal static class SecretComparer
{
    public static bool Matches(string? presented, byte[] expectedUtf8)
    {
        if (presented is null || expectedUtf8.Length == 0)
            return false;
        var presentedBytes = Encoding.UTF8.GetBytes(presented);
        // FixedTimeEquals only short-cuts on length, and the length of a key is no secret.
        return CryptographicOperations.FixedTimeEquals(presentedBytes, expectedUtf8);
    }
}
