/*
 * Checks which pop-up PopupManager opens for an index, and how the static instances of
 * PopupManager and UIGetMoneyEffect come and go with their objects. The tests build bare objects
 * on a headless host, without the main scene.
 */
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class PopupManagerTests
{
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(-1, false, false)]
    public void OpenSubMenu_shows_the_first_pop_up_for_index_0_only(int index, bool firstShown, bool secondShown)
    {
        var host = new HeadlessHost();
        var manager = new GameObject("popups").AddComponent<PopupManager>();
        var first = new GameObject("clear-data");
        var second = new GameObject("other");
        first.SetActive(false);
        second.SetActive(false);
        // Both pop-ups are in the list, so index 1 is within range and still must open nothing.
        manager.popUpList.AddRange([first, second]);
        host.Step();
        Assert.Same(manager, PopupManager.instance);
        PopupManager.instance!.OpenSubMenu(index);
        Assert.Equal((firstShown, secondShown), (first.activeSelf, second.activeSelf));
    }

    [Fact]
    public void Instances_are_reachable_statically_and_cleared_when_destroyed()
    {
        var host = new HeadlessHost();
        var money = new GameObject("money").AddComponent<UIGetMoneyEffect>();
        var popups = new GameObject("popups").AddComponent<PopupManager>();
        Assert.Same(money, UIGetMoneyEffect.instance);
        // The list is empty here, so this call also shows that index 0 without a pop-up does not
        // throw.
        popups.OpenSubMenu(0);
        money.gameObject.Destroy();
        popups.gameObject.Destroy();
        // The instances are read only after a frame has run on the destroyed objects.
        host.Step();
        Assert.Null(UIGetMoneyEffect.instance);
        Assert.Null(PopupManager.instance);
    }
}
