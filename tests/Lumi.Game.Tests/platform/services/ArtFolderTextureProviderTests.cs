/*
 * Checks how art names turn into textures: a PNG under the art folder is decoded, cached by name
 * and read again if its pixels were dropped, and anything else becomes a one-colour placeholder.
 * xUnit makes a new instance of the class for each test, so each has its own temporary folder and
 * log capture, released in Dispose. Tests write their files first with WriteArt, then load them by
 * name without the extension.
 */
using Lumi.Game.Platform.Services;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Services;

public class ArtFolderTextureProviderTests : IDisposable
{
    // A 3 x 2 RGBA PNG: each row red, green, half-transparent blue.
    private const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAFElEQVR4nGP4z8DwHwwZ/jcwIHMAjhMK97bT1FAAAAAASUVORK5CYII=";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private void WriteArt(string name, byte[] bytes)
    {
        var path = Path.Combine(folder.path, name + ".png");
        // Art names contain slashes, and writing a file does not create the folders above it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void Art_in_the_folder_is_decoded_at_its_own_size_and_kept()
    {
        WriteArt("characters/Lumi/icon", Convert.FromBase64String(TinyPng));
        var provider = new ArtFolderTextureProvider(folder.path);
        var texture = provider.Load("characters/Lumi/icon");
        Assert.Equal((3, 2), (texture.width, texture.height));
        // Four bytes a pixel, so the first twelve are the top row of three.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 128 }, texture.pixels[..12]);
        Assert.Same(texture, provider.Load("characters/Lumi/icon"));
    }

    [Fact]
    public void Pixels_given_up_after_upload_are_read_again_from_the_file()
    {
        WriteArt("covers/cover_1", Convert.FromBase64String(TinyPng));
        var texture = new ArtFolderTextureProvider(folder.path).Load("covers/cover_1");
        // Copied, so the later comparison is with the old values and not with whatever array the
        // texture holds by then.
        var first = texture.pixels.ToArray();
        texture.ReleasePixels();
        Assert.False(texture.hasPixels);
        Assert.Equal(first, texture.pixels);
        // An empty log shows the second read succeeded, since a failed one would be reported.
        Assert.Empty(log.lines);
    }

    [Fact]
    public void Pictures_decoded_ahead_are_held_up_to_the_budget_oldest_given_up_first()
    {
        var names = Enumerable.Range(0, 6).Select(i => $"characters/C{i}/picture_0").ToArray();
        foreach (var name in names) WriteArt(name, Convert.FromBase64String(TinyPng));
        // Room for two 3 x 2 pictures (24 bytes each).
        var provider = new ArtFolderTextureProvider(folder.path, heldPixelBudget: 50);
        // ToArray loads them now and in order. Two pictures take 48 bytes and a third would make
        // 72, over the 50 allowed, so the older ones lose their pixels as later ones arrive.
        var textures = names.Select(provider.Load).ToArray();
        Assert.True(provider.heldPixelBytes <= 50, $"held {provider.heldPixelBytes} bytes");
        Assert.True(textures[^1].hasPixels && textures[^2].hasPixels);
        Assert.False(textures[0].hasPixels);
        // What was given up comes back whole when it is shown after all.
        Assert.Equal(textures[^1].pixels, textures[0].pixels);
    }

    [Fact]
    public void A_picture_is_decoded_only_when_first_shown()
    {
        WriteArt("gifts/cake", Convert.FromBase64String(TinyPng));
        ITextureProvider provider = new ArtFolderTextureProvider(folder.path);
        var picture = provider.PictureOf("gifts/cake");
        // Asking for the picture does not decode it; reading its texture on the next line does.
        Assert.False(picture.isLoaded);
        Assert.Equal(3, picture.texture.width);
        Assert.True(picture.isLoaded);
    }

    // Missing, unreadable, or a name that would leave the art folder: a placeholder, and a log line.
    [Theory]
    [InlineData("gifts/piano", null, "Art missing")]
    [InlineData("gifts/broken", "not a png", "Art unreadable")]
    [InlineData("../outside", null, "Art name refused")]
    [InlineData("/etc/passwd", null, "Art name refused")]
    [InlineData("ui//heart", null, "Art name refused")]
    public void Art_that_is_not_there_becomes_a_plain_placeholder(string name, string? content, string logged)
    {
        // With null content no file is written, so those cases test a missing file or a refused
        // name. The refused ones climb out of the folder, start at the root or have an empty part
        // between slashes.
        if (content is not null) WriteArt(name, System.Text.Encoding.UTF8.GetBytes(content));
        var texture = new ArtFolderTextureProvider(folder.path).Load(name);
        Assert.StartsWith("placeholder:", texture.name);
        Assert.True(log.Contains(logged));
        // One plain colour, fully opaque.
        for (int i = 4; i < texture.pixels.Length; i += 4)
            Assert.Equal(texture.pixels.AsSpan(0, 4).ToArray(), texture.pixels.AsSpan(i, 4).ToArray());
        // The loop has matched every pixel to the first, so this one alpha value stands for them
        // all.
        Assert.Equal(255, texture.pixels[3]);
    }

    [Fact]
    public void Placeholders_are_stable_per_name_and_pictures_are_portrait()
    {
        var a = PlaceholderTexture.For("characters/Hana/picture_3");
        var b = PlaceholderTexture.For("characters/Hana/picture_3");
        var icon = PlaceholderTexture.For("characters/Hana/icon");
        // Two separate calls must give equal pixels, so the look depends on the name and not on
        // chance or call order.
        Assert.Equal(a.pixels, b.pixels);
        Assert.True(a.height > a.width);
        Assert.Equal(icon.width, icon.height);
        Assert.NotEqual(PlaceholderTexture.ColourOf("gifts/cake"), PlaceholderTexture.ColourOf("gifts/rice"));
    }

    [Fact]
    public void Without_an_art_folder_everything_is_a_placeholder_and_nothing_is_reported()
    {
        // A null folder means no art was set up, so unlike a file missing from a real folder it
        // leaves no log line.
        var texture = new ArtFolderTextureProvider(null).Load("covers/cover_1");
        Assert.StartsWith("placeholder:", texture.name);
        Assert.Empty(log.lines);
    }
}
