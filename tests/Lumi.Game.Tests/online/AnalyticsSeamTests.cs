using Lumi.Game.Platform.Host;
using Lumi.Game.Ports;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Online;

/// <summary>The main screen's own analytics calls: the information overlay, entering the game, and a chat's end.</summary>
public sealed class AnalyticsSeamTests
{
    [Fact]
    public void Entering_the_game_the_information_overlay_and_leaving_the_dialog_reach_the_analytics_port()
    {
        var ports = new RecordingPorts();
        using var f = new MainSceneFixture(services: new HostServices { setup = () => GamePorts.analytics = ports }, loading: true);
        // The set-up runs behind the loading screen; the login is the enter button's.
        Assert.Equal(["AnalyticsUseDarkMode(False)"], ports.calls);
        f.EnterGame();
        Assert.Equal(["AnalyticsUseDarkMode(False)", "LoginData(Login)"], ports.calls);

        f.manager.EnterDialog();
        f.host.Advance(0.4f);
        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/IconRing");
        Assert.Equal(1, ports.Count("AnalyticsClickCharacterIcon"));

        f.manager.ExitDialog();
        // Closing again when the dialog is already out is not a second chat end.
        f.manager.ExitDialog();
        Assert.Equal(1, ports.Count("EndTrackingChatTime"));
    }

    [Fact]
    public void Every_switch_of_the_theme_sends_its_event_with_the_theme_switched_to()
    {
        var ports = new RecordingPorts();
        using var f = new MainSceneFixture(services: new HostServices { setup = () => GamePorts.analytics = ports });
        f.ClickNav(Lumi.Game.Shell.NavigationPage.Settings);
        var themeSwitch = f.host.Find("MainScreen/NavigationMain/Pages/SettingPage").FindDeep("DarkMode")!;
        ports.calls.Clear();

        for (int i = 0; i < 3; i++)
        {
            f.host.Click(themeSwitch);
            f.host.Advance(0.6f);
        }

        Assert.Equal(["AnalyticsUseDarkMode(True)", "AnalyticsUseDarkMode(False)", "AnalyticsUseDarkMode(True)"],
            ports.calls.Where(c => c.StartsWith("AnalyticsUseDarkMode", StringComparison.Ordinal)));
    }
}
