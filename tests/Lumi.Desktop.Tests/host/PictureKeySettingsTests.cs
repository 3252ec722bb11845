/*
 * Pins where the picture key and IV come from. PictureKeySettings.Resolve prefers configured
 * values; with none, it makes a pair for the embedded server and keeps it in a file in the data
 * folder, and for a remote server it returns empty strings. Configuration is held in memory and
 * each test has its own temporary folder, so no key carries over from one test to another.
 */
using Lumi.Desktop.Host;
using Lumi.Desktop.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public sealed class PictureKeySettingsTests
{
    /// <summary>
    /// A null argument leaves the setting present with a null value, which Resolve must treat as
    /// not configured.
    /// </summary>
    private static IConfiguration Config(string? key = null, string? iv = null) => new ConfigurationBuilder()
        .AddInMemoryCollection(new Dictionary<string, string?> { ["Pictures:Key"] = key, ["Pictures:IV"] = iv })
        .Build();

    [Fact]
    public void The_embedded_server_s_key_is_made_once_per_install_readable_by_the_owner_alone()
    {
        using var temp = new TempFolder();
        var first = PictureKeySettings.Resolve(Config(), temp.path, embedded: true);
        // The second call finds the file left by the first, so equal results show that the key is
        // read back and not made anew.
        var second = PictureKeySettings.Resolve(Config(), temp.path, embedded: true);

        Assert.Equal(first, second);
        Assert.Equal(32, Convert.FromBase64String(first.key).Length);
        Assert.Equal(16, Convert.FromBase64String(first.iv).Length);
        var file = Path.Combine(temp.path, PictureKeySettings.FileName);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        using var other = new TempFolder();
        // A different folder stands for another install and must get a different key.
        Assert.NotEqual(first, PictureKeySettings.Resolve(Config(), other.path, embedded: true));
    }

    [Theory]
    [InlineData("AAECAwQFBgcICQoLDA0ODw==", "EBJSZrSGTqdAATqaPW2sKy==", true, true)]
    [InlineData("AAECAwQFBgcICQoLDA0ODw==", "EBJSZrSGTqdAATqaPW2sKy==", false, true)]
    [InlineData("AAECAwQFBgcICQoLDA0O", "EBJSZrSGTqdAATqaPW2sKy==", true, false)] // a 14-byte key
    [InlineData("AAECAwQFBgcICQoLDA0ODw==", "not base64!", true, false)]
    [InlineData("AAECAwQFBgcICQoLDA0ODw==", null, true, false)]
    [InlineData(null, null, false, false)] // a remote server's key cannot be made up here
    public void A_configured_key_wins_and_a_bad_one_is_refused_rather_than_replaced(string? key, string? iv, bool embedded, bool used)
    {
        using var temp = new TempFolder();
        var resolved = PictureKeySettings.Resolve(Config(key, iv), temp.path, embedded);
        // A half-configured or malformed pair gives two empty strings, even when embedded is true
        // and a new key could have been made.
        Assert.Equal(used ? (key, iv) : ("", ""), resolved);
        // No case here may write the key file: a configured key is not copied to disk, and a bad
        // one does not trigger a new key.
        Assert.False(File.Exists(Path.Combine(temp.path, PictureKeySettings.FileName)));
    }
}
