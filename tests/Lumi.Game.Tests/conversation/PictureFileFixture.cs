using Lumi.Game.Ports;
using System.Security.Cryptography;
using Lumi.Art.Files;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Lumi.Game.Tests.Online;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using SkiaSharp;

namespace Lumi.Game.Tests.Conversation;

/// <summary>
/// A data folder with encrypted picture files planted before the main scene starts on it. Each planted picture is a
/// small PNG whose width tells which file it came from, so a test can see what the passes registered.
/// </summary>
public sealed class PictureFileFixture : IDisposable
{
    public const string LumiId = "tavo_api_Lumi_Original";

    public readonly TempFolder data = new();
    public readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    public readonly byte[] iv = RandomNumberGenerator.GetBytes(16);
    private MainSceneFixture? scene;

    public MainSceneFixture f => scene ?? throw new InvalidOperationException("Start the scene first");

    /// <summary>A PNG of width <paramref name="width"/>, 3 pixels high.</summary>
    public static byte[] Png(int width)
    {
        using var bitmap = new SKBitmap(width, 3);
        bitmap.Erase(new SKColor(200, 80, 120));
        using var image = SKImage.FromBitmap(bitmap);
        using var encoded = image.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    /// <summary>The width a planted file's picture has: distinct for every file number.</summary>
    public static int WidthOf(int fileNumber) => 10 + fileNumber;

    public string PathOf(string eventName, int fileNumber) => PictureFilePath.Of(data.path, eventName, fileNumber)!;

    /// <summary>Writes file n of a character, encrypted with this fixture's key (or the bytes given, as they are).</summary>
    public string Plant(string eventName, int fileNumber, byte[]? raw = null)
    {
        var path = PathOf(eventName, fileNumber);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, raw ?? PictureCipher.Encrypt(Png(WidthOf(fileNumber)), key, iv));
        return path;
    }

    public GameSettings Settings(byte[]? gameKey = null) => new()
    {
        chatBaseAddress = "http://chat.test",
        chatAccessKey = "test-key",
        pictureKey = Convert.ToBase64String(gameKey ?? key),
        pictureIV = Convert.ToBase64String(iv),
    };

    public MainSceneFixture Start(GameSettings? settings = null, Func<string, string?>? content = null)
    {
        scene = new MainSceneFixture(settings: settings ?? Settings(), contentFiles: content,
            services: new HostServices { paths = new AppPaths(data.path) });
        return scene;
    }

    public static List<DefinitionManager.CharacterPicture> Pictures(string characterRealName) =>
        DefinitionManager.instance!.ReadCharaterData(characterRealName).characterPictureData;

    /// <summary>Whether picture id of the character came from file n of this fixture's planting.</summary>
    public static bool FromFile(DefinitionManager.CharacterPicture p, string eventName, int fileNumber) =>
        !p.standIn && p.picture!.name == PictureFilePath.Relative(eventName, fileNumber) && p.picture.texture.width == WidthOf(fileNumber);

    public void StepUntil(Func<bool> condition, string what) => CloudFixture.StepUntil(f, condition, what);

    public void FirstPassDone() => StepUntil(() => LoadingGates.characterImage_1, "the first picture pass");

    public void Dispose()
    {
        scene?.Dispose();
        data.Dispose();
    }
}
