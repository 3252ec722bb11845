/*
 * Opens the sealed layout the encryptor writes: 12 bytes of nonce, 16 of tag, then the ciphertext.
 * Both classes take the same key from AuthKeys, and the offsets here must change together with the
 * encryptor's.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.XmlEncryption;

namespace Lumi.Server.Auth;

/// <summary>Reads what <see cref="KeyFileXmlEncryptor"/> wrote; made by the data protection system with the services.</summary>
internal sealed class KeyFileXmlDecryptor : IXmlDecryptor
{
    private readonly byte[] _key;

    public KeyFileXmlDecryptor(IServiceProvider services) => _key = services.GetRequiredService<AuthKeys>().DataProtectionKey;

    public XElement Decrypt(XElement encryptedElement)
    {
        var sealedBytes = Convert.FromBase64String(encryptedElement.Value);
        // 28 is nonce plus tag; a 128-byte value therefore holds 100 bytes of XML. A shorter value
        // would give a negative array size below.
        if (sealedBytes.Length < 28)
            throw new CryptographicException("The encrypted key is too short.");
        var plain = new byte[sealedBytes.Length - 28];
        using (var aes = new AesGcm(_key, 16))
            aes.Decrypt(sealedBytes.AsSpan(0, 12), sealedBytes.AsSpan(28), sealedBytes.AsSpan(12, 16), plain);
        return XElement.Parse(Encoding.UTF8.GetString(plain));
    }
}
