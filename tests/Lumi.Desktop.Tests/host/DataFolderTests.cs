/*
 * Checks how the data folder is chosen: the argument first, then Lumi under an absolute
 * XDG_DATA_HOME, then .local/share/Lumi under HOME. An empty or relative XDG value counts as
 * unset.
 */
using Lumi.Desktop.Host;

namespace Lumi.Desktop.Tests.Host;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/lumi", "/xdg", "/home/p", "/srv/lumi")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Lumi")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/Lumi")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/Lumi")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/Lumi")]
    public void The_data_folder_is_the_argument_else_the_xdg_data_home(string? arg, string? xdg, string home, string expected)
    {
        // On other systems this returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(arg, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_relative_data_dir_argument_is_made_absolute()
    {
        // The expected path depends on the current directory of the test run.
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
    }
}
