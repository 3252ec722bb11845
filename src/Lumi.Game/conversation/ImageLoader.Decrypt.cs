using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.State;
using StbImageSharp;

namespace Lumi.Game.Conversation;

public sealed partial class ImageLoader
{
    /// <summary>
    /// Decrypts one picture file and registers it as picture <paramref name="_pictureID"/> of the character with event
    /// name <paramref name="_characterName"/>. Decrypting and decoding run on a worker so a large picture never stalls
    /// a frame; the texture is made here, on the main thread. A file that does not decrypt or decode is logged and
    /// skipped.
    /// </summary>
    public IEnumerator DecryptAndDisplayImage(string sourceFilePath, byte[] key, byte[] iv, string _characterName, int _pictureID)
    {
        // A later pass (the next greeting) would only be refused the picture: spare the work.
        if (!Wanted(_characterName, _pictureID)) yield break;
        var work = Task.Run(() => DecryptAndDecode(sourceFilePath, key, iv));
        yield return Wait.Until(() => work.IsCompleted);
        var (image, error) = work.Result;
        if (image is null)
        {
            Log.Error("Pictures: " + sourceFilePath + " skipped: " + error);
            yield break;
        }

        // The pixels may be given up once uploaded; they are read from the file again if ever wanted.
        var texture = new Texture(image.Width, image.Height, image.Data, PictureFilePath.FolderName + "/" + _characterName + "/" + Path.GetFileName(sourceFilePath),
            Reloader(sourceFilePath, key, iv));
        int width = image.Width, height = image.Height;
        image = null;
        // Most pictures wait in the gallery and are never drawn; only the newest few keep their pixels meanwhile.
        heldPictures.Hold(texture);
        var picture = Picture.FromTexture(texture);
        picture.pivot = new Vector2(0.5f, 0.5f);
        picture.pixelsPerUnit = 100f;
        var content = DefinitionManager.instance;
        if (content is null) yield break;
        if (content.InputCharacterImage(_characterName, _pictureID, picture))
            Log.Info("Pictures: picture " + _pictureID + " of " + _characterName + " decrypted from " + sourceFilePath + " (" + width + "x" + height + ")");
    }

    /// <summary>Bytes of decoded pixels held for pictures not drawn yet.</summary>
    public const long HeldPictureBudget = 16L * 1024 * 1024;

    private readonly HeldPixels heldPictures = new(HeldPictureBudget);

    // A closure of its own: one written inline would share its captures with the decode task's, and the texture
    // would keep the task, and with it the decoded pixels, for as long as it lives.
    private static Func<byte[]?> Reloader(string path, byte[] key, byte[] iv) => () => DecryptAndDecode(path, key, iv).image?.Data;

    // Whether the table would take this picture: its character exists and the id is free or held by a stand-in.
    private static bool Wanted(string eventName, int pictureID)
    {
        var content = DefinitionManager.instance;
        if (content is null) return false;
        foreach (var c in content.characterIconDataList)
        {
            if (c.characterEventName != eventName) continue;
            foreach (var p in c.characterPictureData)
                if (p.pictureID == pictureID) return p.standIn;
            return true;
        }
        return false;
    }

    /// <summary>The decoded image of one picture file, or why there is none. Every stream and key object is released.</summary>
    internal static (ImageResult? image, string error) DecryptAndDecode(string path, byte[] key, byte[] iv)
    {
        try
        {
            byte[] plain;
            using (var aes = Aes.Create())
            {
                aes.Mode = CipherMode.CBC;
                aes.Padding = PaddingMode.PKCS7;
                aes.Key = key;
                aes.IV = iv;
                using var decryptor = aes.CreateDecryptor();
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                using var crypto = new CryptoStream(file, decryptor, CryptoStreamMode.Read);
                using var memory = new MemoryStream(file.Length is > 0 and < int.MaxValue ? (int)file.Length : 0);
                crypto.CopyTo(memory);
                plain = memory.ToArray();
            }
            var image = ImageResult.FromMemory(plain, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0) return (null, "the image has no pixels");
            return (image, "");
        }
        catch (CryptographicException e)
        {
            return (null, "it does not decrypt with the configured key (" + e.Message + ")");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "it cannot be read (" + e.Message + ")");
        }
        catch (Exception e)
        {
            // StbImageSharp throws plain exceptions for data that is not an image it reads.
            return (null, "it is not a PNG or JPEG image (" + e.Message + ")");
        }
    }
}
