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
    }

    public RsaSecurityKey Signing { get; }

    public SymmetricSecurityKey Encryption { get; }

    public override string ToString() => "AuthKeys(hidden)";
}
