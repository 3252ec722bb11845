/*
 * Feeds links to the deep-link handler by each route it has: a direct call, the launch link, a
 * link posted by a later start, and the developer switch. A tiny scene registered under its own
 * name stands in for the real target, so a scene load shows up as a higher build count and a
 * "Target" object on the stage.
 */
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Online;

public sealed class DeepLinkTests
{
    private const string Target = "deeplink-target";

    /// <summary>
    /// Static, so it keeps growing over the test cases; compare it with a value read beforehand,
    /// not with a fixed number.
    /// </summary>
    private static int targetBuilds;

    static DeepLinkTests() => SceneRegistry.Register(Target, _ => stage => { targetBuilds++; new GameObject("Target"); });

    /// <summary>
    /// The launch link is set in setup because the handler has already read it by the time the host
    /// is returned.
    /// </summary>
    private static HeadlessHost Start(string launchLink = "") =>
        new(stage => GameStartup.CreateCoreObjects(new GameSettings { sceneToLoad = Target }), services: new HostServices
        {
            setup = () => LaunchExtras.link = launchLink,
        });

    [Theory]
    [InlineData("testapp?parameter?anotherparam", "parameter", "anotherparam", true)]
    [InlineData("lumi://open?parameter", "parameter", "", false)]
    [InlineData("lumi://open", "", "", false)]
    [InlineData("lumi://open??second", "", "second", false)]
    public void A_link_is_cut_at_every_question_mark_and_loads_the_scene_only_with_two_parameters(string url, string first, string second, bool loads)
    {
        using var host = Start();
        int before = targetBuilds;
        DeepLink.Instance!.OnDeepLinkActivated(url);
        Assert.Equal((url, first, second), (DeepLink.Instance!.DeepLinkURL, DeepLink.Instance.FirstParameter, DeepLink.Instance.SecondParameter));
        Assert.Equal(loads, targetBuilds > before);
        Assert.Equal(loads, host.stage.Find("Target") != null);
    }

    [Fact]
    public void The_launch_link_a_later_start_hands_over_and_the_developer_switch_all_reach_the_handler()
    {
        using var host = Start("lumi://x?a");
        Assert.Equal("lumi://x?a", DeepLink.Instance!.DeepLinkURL);
        Assert.Equal("a", DeepLink.Instance.FirstParameter);

        AppEvents.PostLink("lumi://y?b?c");
        // A posted link is handed over on a frame, not inside PostLink.
        host.Step();
        Assert.Equal("lumi://y?b?c", DeepLink.Instance!.DeepLinkURL);
        Assert.NotNull(host.stage.Find("Target"));

        DeepLink.Instance.ManualDeepLinkLoading();
        host.Step();
        Assert.Equal(DeepLink.TestLink, DeepLink.Instance!.DeepLinkURL);
        Assert.False(DeepLink.Instance.testDeepLinkLoading);
    }
}
