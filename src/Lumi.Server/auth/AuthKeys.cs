using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace Lumi.Server.Auth;

/// <summary>The keys tokens are signed (RSA) and encrypted (AES) with.</summary>
public sealed class AuthKeys
{
    public AuthKeys(RSA signing, byte[] encryption)
    {
        Signing = new RsaSecurityKey(signing) { KeyId = Convert.ToHexStringLower(SHA256.HashData(signing.ExportSubjectPublicKeyInfo()))[..16] };
        Encryption = new SymmetricSecurityKey(encryption);
        DataProtectionKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, encryption, 32, info: "Lumi data protection keys"u8.ToArray());
    }

    public RsaSecurityKey Signing { get; }

    public SymmetricSecurityKey Encryption { get; }

    /// <summary>Wraps the data protection keys stored in the database.</summary>
    internal byte[] DataProtectionKey { get; }

    public override string ToString() => "AuthKeys(hidden)";
}
