/*
 * Checks the order in which the art folder is chosen: the argument, then LUMI_ART_DIR, then
 * lumi/art under an absolute XDG_CACHE_HOME, then .cache/lumi/art under HOME. Variables come from
 * a dictionary, so the machine's own environment plays no part.
 */
using Lumi.Desktop.Host;

namespace Lumi.Desktop.Tests.Host;

public class ArtStartupTests
{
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
}
