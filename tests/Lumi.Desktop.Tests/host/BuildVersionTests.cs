using Lumi.Desktop.Tests.Support;
using System.Globalization;
using Lumi.Game.Platform;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public class BuildVersionTests
{
    [Fact]
    public void The_game_the_server_and_the_settings_carry_the_one_build_version()
    {
        // The server seeds Version_Number from its own assembly; the game compares its own against it.
        var server = BuildVersion.Of(typeof(Program).Assembly);
        Assert.Equal(BuildVersion.Current, server);
        Assert.Equal(BuildVersion.Current, new GameSettings().appVersion);
        Assert.Equal(BuildVersion.Current, Lumi.Game.Shell.SettingMenu.appVersion);
        // The remote check reads it as a decimal number.
        Assert.True(decimal.TryParse(BuildVersion.Current, NumberStyles.Number, CultureInfo.InvariantCulture, out var n) && n > 0,
            $"'{BuildVersion.Current}' is not a version number the remote check can compare");
    }
}
