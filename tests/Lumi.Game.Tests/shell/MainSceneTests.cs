/*
 * Checks the main scene as a whole: what it draws, what is wired when it is built, and what
 * survives a reload. The tests start from a MainSceneFixture and read the scene through the
 * manager, the record, the stage's root objects or the recorded draw commands. Singletons are read
 * again after a reload, because the manager is then a different object.
 */
using Lumi.Game.Platform.Host;
using Lumi.Game.Ports;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Shell;

public class MainSceneTests
{
    /// <summary>
    /// Steps one frame first, so the recording reflects the latest page change. Repeated draws stay
    /// in the list, which lets callers count them.
    /// </summary>
    private static List<string> DrawnTextures(HeadlessHost host)
    {
        host.Step();
        return host.recording!.frame.Where(c => c.kind == DrawKind.Texture).Select(c => c.texture!.name).ToList();
    }

    [Theory]
    [InlineData(NavigationPage.Explore, "explore")]
    [InlineData(NavigationPage.Chat, "chat")]
    [InlineData(NavigationPage.Settings, "setting")]
    public void The_navigation_bar_draws_the_current_page_lit_and_the_others_unlit(int page, string stem)
    {
        using var f = new MainSceneFixture();
        f.manager.EnterPage(page);
        var drawn = DrawnTextures(f.host);

        foreach (var other in NavigationPage.table)
        {
            // With Chat current, chat_on is drawn once and chat_off not at all, while explore_off
            // is drawn once and explore_on not at all.
            bool current = other.iconStem == stem;
            Assert.Equal(current ? 1 : 0, drawn.Count(n => n.EndsWith("nav/" + other.iconStem + "_on", StringComparison.Ordinal)));
            Assert.Equal(current ? 0 : 1, drawn.Count(n => n.EndsWith("nav/" + other.iconStem + "_off", StringComparison.Ordinal)));
        }

        Assert.Contains(drawn, n => n.EndsWith("ui/diamond", StringComparison.Ordinal));
        Assert.Contains("shell/glow", drawn);
    }

    [Fact]
    public void The_scene_is_built_with_the_record_the_content_and_the_game_hooks()
    {
        using var f = new MainSceneFixture();
        Assert.IsType<GameScreens>(GamePorts.screens);
        // The navigation port goes to the main screen's navigation.
        Assert.Same(f.manager, UICanvasManager.instance);
        Assert.NotSame(NullPorts.Instance, GamePorts.navigation);
        Assert.NotNull(UserDataProcessor.instance);
        Assert.NotEmpty(DefinitionManager.instance!.characterIconDataList);
        Assert.Equal(20, f.record.ReadToken());
        // The counter is filled while the scene is built, before any balance change could have
        // updated it.
        Assert.Equal(f.record.ReadToken().ToString(), f.manager.token_text!.text);
    }

    [Fact]
    public void A_reload_rebuilds_the_main_screen_on_the_explore_page_over_the_same_record()
    {
        using var f = new MainSceneFixture();
        var first = f.manager;
        f.record.AddToken(5);
        // Leaves the shop page and an open dialog behind, so Explore and a closed dialog
        // afterwards can only come from the rebuild.
        f.manager.EnterShop();
        f.manager.EnterDialog();
        f.host.Advance(0.5f);

        f.host.stage.ReloadScene();
        f.host.Advance(0.5f);

        Assert.NotSame(first, f.manager);
        // Single fails on a leftover as well as on a missing object, so these lines show the old
        // roots were removed.
        Assert.Single(f.host.stage.root.Children, c => c.name == MainScreenLayout.RootName);
        Assert.Single(f.host.stage.root.Children, c => c.name == "UserDataProcessor");
        Assert.Single(f.host.stage.root.Children, c => c.name == "DefinitionManager");
        Assert.Single(f.host.stage.root.Children, c => c.name == "SettingMenu");
        Assert.Single(f.host.stage.root.Children, c => c.name == "AudioPlayer");
        Assert.Single(f.host.stage.root.Children, c => c.name == "MultiLanguageManager");
        Assert.Equal(NavigationPage.Explore, f.manager.currentPage);
        Assert.False(f.manager.dialogIsIn);
        Assert.Equal("25", f.manager.token_text!.text);
        Assert.Equal("探索", f.title);

        // The record's changes must reach the new counter: 20 + 5 - 2 = 23.
        f.record.UseToken(2);
        Assert.Equal("23", f.manager.token_text.text);
    }

    [Fact]
    public void The_english_titles_come_from_the_same_keys()
    {
        using var f = new MainSceneFixture();
        // Switches language after the scene is built; the title is read once a page has been
        // entered.
        MultiLanguageManager.instance!.ChangeLangIndex((int)LanguageIndex.English);
        f.manager.EnterSetting();
        f.host.Advance(0.2f);
        Assert.Equal("Settings", f.title);
    }
}
