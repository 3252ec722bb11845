/*
 * Checks which art folder ArtStartup.ResolveFolder picks. The environment is passed in as a lookup
 * function over a dictionary, so the cases neither read nor change the process's own variables.
 * Only the packaged-art test touches the disk, because that choice depends on a stamp file inside
 * the folder.
 */
using Lumi.Desktop.Tests.Support;
using Lumi.Art;
using Lumi.Desktop.Host;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public class ArtStartupTests
{
    /// <summary>
    /// The rows run in order of precedence: argument, LUMI_ART_DIR, XDG_CACHE_HOME, then HOME. A
    /// relative XDG_CACHE_HOME counts as unset, so "relative/ignored" ends in
    /// /home/p/.cache/lumi/art.
    /// </summary>
    [Theory]
    [InlineData("/tmp/given", null, null, "/home/p", "/tmp/given")]
    [InlineData(null, "/srv/art", "/c", "/home/p", "/srv/art")]
    [InlineData(null, null, "/c", "/home/p", "/c/lumi/art")]
    [InlineData(null, null, "relative/ignored", "/home/p", "/home/p/.cache/lumi/art")]
    [InlineData(null, null, null, "/home/p", "/home/p/.cache/lumi/art")]
    public void The_art_folder_comes_from_the_argument_the_environment_or_the_cache_home(
        string? arg, string? lumiArt, string? xdgCache, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["LUMI_ART_DIR"] = lumiArt, ["XDG_CACHE_HOME"] = xdgCache, ["HOME"] = home };
        Assert.Equal(expected, ArtStartup.ResolveFolder(arg, k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData(true, true)]    // a release's finished art is used where it lies
    [InlineData(false, false)]  // art of another generator is not: the cache is drawn instead
    public void A_packaged_art_folder_is_used_only_when_this_build_drew_it(bool thisBuild, bool used)
    {
        var packaged = Path.Combine(Path.GetTempPath(), "lumi-packaged-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(packaged);
        try
        {
            // The stamp is the only file in the folder, so its text alone decides: the current
            // GeneratorVersion is accepted, "lumi-art-old" falls back to the cache.
            File.WriteAllText(Path.Combine(packaged, ArtGenerator.StampFileName), thisBuild ? ArtGenerator.GeneratorVersion : "lumi-art-old");
            var env = new Dictionary<string, string?> { ["HOME"] = "/home/p" };
            var folder = ArtStartup.ResolveFolder(null, k => env.GetValueOrDefault(k), packaged);
            Assert.Equal(used ? packaged : "/home/p/.cache/lumi/art", folder);
            // An argument still wins over the package.
            Assert.Equal("/tmp/given", ArtStartup.ResolveFolder("/tmp/given", k => env.GetValueOrDefault(k), packaged));
        }
        finally
        {
            // In the finally block, so a failed assertion leaves no folder behind.
            Directory.Delete(packaged, true);
        }
    }
}
