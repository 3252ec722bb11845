/*
 * Checks switching between the five pages of the main screen: which page object is active, how the
 * navigation entries look, and when the title and the highlight bar follow. Switches come from
 * clicks through ClickNav or from the manager's Enter methods. The page and the icons change at
 * once, while the title and the bar take time, so tests advance the host before reading those two.
 * AssertOnlyPageShown and AssertNavLook hold the checks that the tests share.
 */
using System.Numerics;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class PageSwitchTests
{
    /// <summary>
    /// The order is a rule: index i holds the object of page number i + 1, so Explore, page 1, is
    /// SwipePage. AssertOnlyPageShown relies on it.
    /// </summary>
    private static readonly string[] PageNames = ["SwipePage", "ContactPage", "ChatPage", "ShopPage", "SettingPage"];

    [Fact]
    public void A_new_player_starts_on_the_explore_page_with_twenty_tokens()
    {
        using var f = new MainSceneFixture();
        Assert.Equal(NavigationPage.Explore, f.manager.currentPage);
        Assert.Equal("20", f.manager.token_text!.text);

        f.host.Advance(0.2f);
        Assert.Equal("探索", f.title);
        AssertOnlyPageShown(f, NavigationPage.Explore);
        AssertNavLook(f, NavigationPage.Explore);
        Assert.Equal(0f, f.manager.navigationColorBar!.rect.anchoredPosition.X);
    }

    /// <summary>
    /// The X values are multiples of 231.5 and show that the buttons do not stand in page order:
    /// Explore 0, Chat 231.5, Shop 463, Settings 694.5, and Contact, though page 2, last at 926.
    /// </summary>
    [Theory]
    [InlineData(NavigationPage.Contact, "聯絡人", 926f)]
    [InlineData(NavigationPage.Chat, "聊天", 231.5f)]
    [InlineData(NavigationPage.Shop, "商店", 463f)]
    [InlineData(NavigationPage.Settings, "設定", 694.5f)]
    [InlineData(NavigationPage.Explore, "探索", 0f)]
    public void Clicking_a_navigation_button_switches_to_its_page(int page, string title, float highlightX)
    {
        using var f = new MainSceneFixture();
        f.host.Advance(0.5f);
        // The screen already starts on Explore, so this case first goes elsewhere. Without that,
        // the title and the highlight would have nothing to change from.
        if (page == NavigationPage.Explore) f.ClickNav(NavigationPage.Settings);
        f.host.Advance(0.5f);
        string before = f.title;

        f.ClickNav(page);
        Assert.Equal(page, f.manager.currentPage);
        AssertOnlyPageShown(f, page);
        AssertNavLook(f, page);

        // The title follows 0.1 s later; the highlight slides there in 0.2 s.
        f.host.Advance(0.05f);
        Assert.Equal(before, f.title);
        Assert.NotEqual(highlightX, f.manager.navigationColorBar!.rect.anchoredPosition.X);
        // 0.05 + 0.06 = 0.11 s, just past the title's delay. The next 0.1 s brings the total to
        // 0.21 s, just past the end of the slide.
        f.host.Advance(0.06f);
        Assert.Equal(title, f.title);
        f.host.Advance(0.1f);
        Assert.Equal(highlightX, f.manager.navigationColorBar!.rect.anchoredPosition.X, 3);
    }

    [Fact]
    public void The_last_of_two_quick_switches_keeps_its_title()
    {
        using var f = new MainSceneFixture();
        f.host.Advance(0.5f);

        // Each switch keeps its own 0.1 s delay. Chat is entered at 0 and Shop at 0.05, so at 0.11
        // the title reads 聊天 although the shop is already open, and at 0.16 it reads 商店. The
        // further second shows that no late title overwrites it.
        f.manager.EnterChat();
        f.host.Advance(0.05f);
        f.manager.EnterShop();
        f.host.Advance(0.06f);
        Assert.Equal("聊天", f.title);
        f.host.Advance(0.05f);
        Assert.Equal("商店", f.title);
        f.host.Advance(1f);
        Assert.Equal("商店", f.title);
        Assert.Equal(NavigationPage.Shop, f.manager.currentPage);
        Assert.Equal(463f, f.manager.navigationColorBar!.rect.anchoredPosition.X, 3);
        AssertOnlyPageShown(f, NavigationPage.Shop);
    }

    [Fact]
    public void The_chat_list_stays_live_but_see_through_and_covered_off_its_page()
    {
        using var f = new MainSceneFixture();
        var chat = f.manager.chatPage!.gameObject;
        // The chat page is read by child order: the list with its CanvasGroup comes first, the
        // cover second. A change to that order in the layout breaks this test.
        var list = chat.GetChild(0).GetComponent<CanvasGroup>()!;
        var cover = chat.GetChild(1);

        // The chat page is never deactivated. Leaving it only sets the list's alpha to 0 and puts
        // the cover over it.
        Assert.True(chat.activeInHierarchy);
        Assert.Equal(0f, list.alpha);
        Assert.True(cover.activeSelf);

        f.ClickNav(NavigationPage.Chat);
        Assert.Equal(1f, list.alpha);
        Assert.False(cover.activeSelf);

        f.ClickNav(NavigationPage.Shop);
        Assert.True(chat.activeInHierarchy);
        Assert.Equal(0f, list.alpha);
        Assert.True(cover.activeSelf);
    }

    [Fact]
    public void Opening_the_shop_puts_its_content_back_at_the_top()
    {
        using var f = new MainSceneFixture();
        // Moves the content away from the top, as scrolling would, so the zero position afterwards
        // must come from opening the shop.
        f.manager.shopRect!.anchoredPosition = new Vector2(0, 640);
        f.ClickNav(NavigationPage.Shop);
        Assert.Equal(Vector2.Zero, f.manager.shopRect.anchoredPosition);
    }

    [Fact]
    public void The_token_counter_opens_the_shop()
    {
        using var f = new MainSceneFixture();
        f.host.Click("MainScreen/NavigationMain/TopBar/TokenCounter");
        Assert.Equal(NavigationPage.Shop, f.manager.currentPage);
    }

    [Fact]
    public void Navigation_entries_beyond_the_pages_all_take_the_off_look()
    {
        using var f = new MainSceneFixture();
        var extraImage = new Lumi.Game.Platform.Scene.GameObject("Extra").AddComponent<Image>();
        var extraLabel = new Lumi.Game.Platform.Scene.GameObject("ExtraCaption").AddComponent<Lumi.Game.Platform.Text.TextLabel>();
        var off = new Lumi.Game.Platform.Render.Texture(2, 2, name: "off");
        // One extra icon and one extra label are added, so the two lists stay equally long. The
        // entry is given no glow, so the switch must also cope with an entry that lacks one.
        f.manager.menuIconList.Add(new menuIconData { menuIconImage = extraImage, menuIconOn = new(2, 2, name: "on"), menuIconOff = off });
        f.manager.navTextList.Add(extraLabel);

        f.manager.EnterSetting();
        Assert.Same(off, extraImage.texture);
        Assert.Equal(f.manager.offColor, extraLabel.color);
        // Index 4 is the Settings entry, page 5, which must still be lit despite the extra entry
        // after it.
        Assert.Same(f.manager.menuIconList[4].menuIconOn, f.manager.menuIconList[4].menuIconImage!.texture);
    }

    [Theory]
    [InlineData(NavigationPage.Explore)]
    [InlineData(NavigationPage.Contact)]
    [InlineData(NavigationPage.Chat)]
    [InlineData(NavigationPage.Shop)]
    [InlineData(NavigationPage.Settings)]
    public void The_highlight_comes_to_rest_under_the_current_button(int page)
    {
        using var f = new MainSceneFixture();
        f.ClickNav(page);
        f.host.Advance(0.25f);
        var button = f.host.Find("MainScreen/NavigationMain/NavBar/Nav_" + NavigationPage.Of(page)!.iconStem);
        var bar = f.manager.navigationColorBar!.rect;
        // Compares centres on the canvas, because the bar and the button may have different
        // parents and anchors. This ties the fixed X values of the bar to where the buttons really
        // are.
        Assert.Equal(button.rect.canvasCenter.X, bar.canvasCenter.X, 1);
        Assert.True(bar.canvasCenter.Y < button.rect.canvasCenter.Y);
    }

    private static void AssertOnlyPageShown(MainSceneFixture f, int page)
    {
        var pages = f.host.Find("MainScreen/NavigationMain/Pages");
        for (int i = 0; i < PageNames.Length; i++)
        {
            var go = pages.Find(PageNames[i])!;
            // The chat page stays active on every page, so it is left out of the comparison with
            // the current one.
            if (PageNames[i] == "ChatPage") Assert.True(go.activeSelf);
            else Assert.Equal(i + 1 == page, go.activeSelf);
        }
    }

    private static void AssertNavLook(MainSceneFixture f, int page)
    {
        var m = f.manager;
        Assert.Equal(5, m.menuIconList.Count);
        for (int i = 0; i < m.menuIconList.Count; i++)
        {
            // Icons and captions are parallel lists in page order, so page p is lit at index p -
            // 1.
            bool on = i == page - 1;
            var entry = m.menuIconList[i];
            Assert.Same(on ? entry.menuIconOn : entry.menuIconOff, entry.menuIconImage!.texture);
            // Were both textures the same object, the check above would pass whatever the switch
            // did.
            Assert.NotSame(entry.menuIconOn, entry.menuIconOff);
            Assert.Equal(on ? m.onColor : m.offColor, m.navTextList[i].color);
            Assert.Equal(on, entry.menuIconGlow!.gameObject.activeSelf);
        }
    }
}
