/*
 * Pins down how pictures are encrypted and how the encrypted files are named and filled. The first
 * tests take rendered PNG bytes through PictureCipher and back, read its output with the
 * platform's own AES, and feed it wrong keys and damaged data. The later ones cover PictureFiles:
 * relative names, the shift by one between file numbers and picture ids, and when an art cache is
 * used in place of drawing. Key and Iv are shared by the tests, so one that needs a wrong value
 * changes a clone.
 */
using System.Security.Cryptography;
using Lumi.Art.Files;

namespace Lumi.Art.Tests;

public class PictureCipherTests
{
    /// <summary>
    /// Multiples of 7 up to 224, so each fits a byte; 32 of them make an AES-256 key. The IV is
    /// built the same way from 13 up to 208 and is one 16-byte block.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)(i * 7)).ToArray();
    private static readonly byte[] Iv = Enumerable.Range(1, 16).Select(i => (byte)(i * 13)).ToArray();

    [Fact]
    public void A_picture_survives_the_round_trip_and_is_still_a_png()
    {
        var png = ArtGenerator.Render("gifts/cake");
        var cipher = PictureCipher.Encrypt(png, Key, Iv);
        Assert.NotEqual(png.Take(16), cipher.Take(16));
        // PKCS7 adds 1 to 16 bytes, so the output is whole blocks even when the input already was.
        Assert.Equal(0, cipher.Length % 16);
        Assert.True(PictureCipher.TryDecryptImage(cipher, Key, Iv, out var back));
        Assert.Equal(png, back);
    }

    [Fact]
    public void The_file_is_plain_aes_cbc_pkcs7_with_no_header()
    {
        // What any standard AES-CBC decryptor reads from the file is the image itself.
        var png = ArtGenerator.Render("ui/heart");
        var cipher = PictureCipher.Encrypt(png, Key, Iv);
        using var aes = Aes.Create();
        aes.Key = Key;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        using var dec = aes.CreateDecryptor(Key, Iv);
        using var input = new MemoryStream(cipher);
        // In read mode the stream decrypts while CopyTo drains it, and it checks and strips the
        // padding at the last block.
        using var stream = new CryptoStream(input, dec, CryptoStreamMode.Read);
        using var output = new MemoryStream();
        stream.CopyTo(output);
        Assert.Equal(png, output.ToArray());
    }

    [Fact]
    public void A_wrong_key_or_a_torn_file_gives_no_picture_and_no_exception()
    {
        var cipher = PictureCipher.Encrypt(ArtGenerator.Render("ui/lock"), Key, Iv);
        // The key array is shared and static, so it is cloned before a bit is flipped; changing it
        // in place would break the other tests.
        var wrongKey = (byte[])Key.Clone();
        wrongKey[0] ^= 0xFF;
        Assert.False(PictureCipher.TryDecryptImage(cipher, wrongKey, Iv, out var a));
        Assert.Empty(a);
        // In CBC the IV affects only the first block, so the padding at the end stays valid here.
        // The refusal therefore has to come from looking at the decrypted bytes, not from a
        // padding error.
        var wrongIv = (byte[])Iv.Clone();
        wrongIv[0] ^= 0xFF;
        Assert.False(PictureCipher.TryDecryptImage(cipher, Key, wrongIv, out _)); // first block garbles the PNG signature
        // Cutting 5 bytes leaves a length that is not a multiple of 16, and the empty input on the
        // next line has no block at all. Both must come back as false instead of throwing.
        Assert.False(PictureCipher.TryDecryptImage(cipher[..^5], Key, Iv, out _));
        Assert.False(PictureCipher.TryDecryptImage([], Key, Iv, out _));
    }

    /// <summary>
    /// AES takes keys of 16, 24 or 32 bytes, and CBC needs an IV of exactly one 16-byte block. For
    /// the accepted sizes, not throwing is the whole check.
    /// </summary>
    [Theory]
    [InlineData(15, 16, false)]
    [InlineData(16, 16, true)]
    [InlineData(24, 16, true)]
    [InlineData(32, 16, true)]
    [InlineData(33, 16, false)]
    [InlineData(32, 12, false)]
    public void Key_and_iv_lengths_are_checked(int keyLength, int ivLength, bool ok)
    {
        void Act() => PictureCipher.Encrypt([1, 2, 3], new byte[keyLength], new byte[ivLength]);
        if (ok) Act();
        else Assert.Throws<ArgumentException>(Act);
    }

    /// <summary>
    /// The expected paths are written with a slash and turned into the platform's separator before
    /// comparing.
    /// </summary>
    [Theory]
    [InlineData("Mia", 3, "Mia/Mia_3.enc")]
    [InlineData("Lumi_Future", 1, "Lumi_Future/Lumi_Future_1.enc")]
    public void Files_are_named_by_event_and_number(string ev, int n, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), PictureFiles.RelativePath(ev, n));

    /// <summary>
    /// File numbers start at 1, so 0 is refused along with separators and an empty name. ThrowsAny
    /// also accepts types derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("../etc", 1)]
    [InlineData("a/b", 1)]
    [InlineData("", 1)]
    [InlineData("Mia", 0)]
    public void Names_that_would_leave_the_folder_are_refused(string ev, int n) =>
        Assert.ThrowsAny<ArgumentException>(() => PictureFiles.RelativePath(ev, n));

    [Fact]
    public void The_encrypt_command_writes_file_n_as_picture_n_minus_1_for_every_character()
    {
        using var dir = new TempDir();
        var written = PictureFiles.WriteEncrypted(dir.Path, Key, Iv);
        Assert.Equal(ArtCatalog.Characters.Count * ArtCatalog.PicturesPerCharacter, written.Count);
        foreach (var ch in ArtCatalog.Characters)
        {
            var e = ch.EventName;
            // Names are sorted by their number, because text order would put 10 before 2. For
            // Ceci_8.enc the slice drops the five characters of "Ceci_" and the four of ".enc",
            // leaving 8. A missing or extra file makes the sequences differ.
            Assert.Equal(Enumerable.Range(1, ArtCatalog.PicturesPerCharacter).Select(n => $"{e}_{n}.enc"),
                Directory.GetFiles(Path.Combine(dir.Path, e)).Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()
                    .OrderBy(f => int.Parse(f[(e.Length + 1)..^4])));
        }
        // The first and last files are compared with fresh renders to prove the shift: Lumi_1
        // holds picture_0 and Ceci_8 holds picture_7. A file that does not exist, Ceci_9, gives
        // false and no exception.
        Assert.True(PictureCipher.TryDecryptFile(Path.Combine(dir.Path, "Lumi", "Lumi_1.enc"), Key, Iv, out var first));
        Assert.Equal(ArtGenerator.Render("characters/Lumi/picture_0"), first);
        Assert.True(PictureCipher.TryDecryptFile(Path.Combine(dir.Path, "Ceci", "Ceci_8.enc"), Key, Iv, out var last));
        Assert.Equal(ArtGenerator.Render("characters/Ceci/picture_7"), last);
        Assert.False(PictureCipher.TryDecryptFile(Path.Combine(dir.Path, "Ceci", "Ceci_9.enc"), Key, Iv, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pictures_are_taken_from_an_art_cache_only_when_this_build_drew_it(bool current)
    {
        using var cache = new TempDir();
        using var dir = new TempDir();
        // Each cached picture is filled with an icon, which is not what drawing picture_0 gives.
        // The content of Lumi_1 then tells whether it came from the cache or was drawn; the stamp
        // is the only thing that differs between the two cases.
        var stand = ArtGenerator.Render("characters/Lumi/icon");
        foreach (var ch in ArtCatalog.Characters)
            for (int id = 0; id < ArtCatalog.PicturesPerCharacter; id++)
            {
                var path = Path.Combine(cache.Path, ArtCatalog.FileNameOf(ArtCatalog.Picture(ch.EventName, id)));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, stand);
            }
        File.WriteAllText(Path.Combine(cache.Path, ArtGenerator.StampFileName), current ? ArtGenerator.GeneratorVersion : "lumi-art-older");

        PictureFiles.WriteEncrypted(dir.Path, Key, Iv, artCache: cache.Path);

        Assert.True(PictureCipher.TryDecryptFile(Path.Combine(dir.Path, "Lumi", "Lumi_1.enc"), Key, Iv, out var first));
        Assert.Equal(current ? stand : ArtGenerator.Render("characters/Lumi/picture_0"), first);
    }
}
