using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.XmlEncryption;

namespace Lumi.Server.Auth;

/// <summary>
/// Encrypts the data protection keys kept in the database (AES-GCM) with a key derived from the token key file, so
/// the database alone does not reveal them, and every instance handed the same key file can read them.
/// </summary>
internal sealed class KeyFileXmlEncryptor : IXmlEncryptor
{
    public const string ElementName = "lumiEncryptedKey";

    private readonly byte[] _key;

    public KeyFileXmlEncryptor(AuthKeys keys) => _key = keys.DataProtectionKey;

    public EncryptedXmlInfo Encrypt(XElement plaintextElement)
    {
        var plain = Encoding.UTF8.GetBytes(plaintextElement.ToString(SaveOptions.DisableFormatting));
        var sealedBytes = new byte[12 + 16 + plain.Length];
        var nonce = sealedBytes.AsSpan(0, 12);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(_key, 16))
            aes.Encrypt(nonce, plain, sealedBytes.AsSpan(28), sealedBytes.AsSpan(12, 16));
        return new EncryptedXmlInfo(new XElement(ElementName, Convert.ToBase64String(sealedBytes)), typeof(KeyFileXmlDecryptor));
    }
}
