/*
 * Runs FontLocator against real folders: the bundled one that the build fills and a temporary one
 * made for the test. xUnit creates a new instance per test, so each test starts with its own empty
 * folder and Dispose removes it. LoadFontSet is called with system fonts off, so results do not
 * depend on the machine.
 */
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class FontLocatorTests : IDisposable
{
    private readonly string empty = Directory.CreateTempSubdirectory("lumi-fonts-").FullName;

    public void Dispose() => Directory.Delete(empty, recursive: true);

    [Fact]
    public void TheBuildPutTheFontsBesideTheProgram()
    {
        var folder = FontLocator.bundledFolders[0];

        Assert.True(File.Exists(Path.Combine(folder, FontLocator.TextFontFileName)), $"no {FontLocator.TextFontFileName} in {folder}; was npm available to the build?");
        Assert.True(File.Exists(Path.Combine(folder, FontLocator.EmojiFontFileName)), $"no {FontLocator.EmojiFontFileName} in {folder}");
    }

    [Fact]
    public void BundledFontsAreFoundInTheFirstFolderThatHasThem()
    {
        // The empty folder comes first, so this loads only if the search goes on past it.
        using var fonts = FontLocator.LoadFontSet([empty, FontLocator.bundledFolders[0]], useSystemFonts: false);

        Assert.Equal(FontLocator.TextFontFileName, fonts.primary.name);
        Assert.Equal(FontLocator.EmojiFontFileName, fonts.emoji?.name);
        Assert.Equal(3, fonts.count);
        Assert.Equal(FontLocator.SimplifiedFontFileName, fonts[2].name);
        Assert.False(fonts.Resolve(FontLocator.SimplifiedProbe).isMissing);
    }

    [Fact]
    public void WithNoFontAnywhereTheMessageSaysWhatToInstall()
    {
        var ex = Assert.Throws<FontNotFoundException>(() => FontLocator.LoadFontSet([empty], useSystemFonts: false));

        Assert.Contains(empty, ex.Message);
        Assert.Contains("npm", ex.Message);
        Assert.Contains("fonts-noto-cjk", ex.Message);
    }

    [Fact]
    public void AFileThatIsNotAFontIsPassedOver()
    {
        File.WriteAllBytes(Path.Combine(empty, FontLocator.TextFontFileName), new byte[1000]);

        using var fonts = FontLocator.LoadFontSet([empty, FontLocator.bundledFolders[0]], useSystemFonts: false);

        Assert.Equal(FontLocator.TextFontFileName, fonts.primary.name);
        // The junk file has the same name as the real one, so only a glyph lookup shows which was
        // loaded.
        Assert.True(fonts.primary.HasGlyph('嘅'));
    }
}
