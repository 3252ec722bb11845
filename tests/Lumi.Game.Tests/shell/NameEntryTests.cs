/*
 * Plays through the name entry as a user would, both as the first-time welcome and as a paid
 * rename from the settings page. Named brings a fixture past the first name, OpenRename reopens
 * the panel from the settings page, and NameEntrySteps.Confirm types and confirms in both cases.
 * Results are read from the panel's own objects, the player record and the key store. The panel is
 * reached through the static EnterName.instance, so a fixture must exist before names is used.
 */
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;
using Lumi.Game.Progression;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

/// <summary>The welcome, the first name and the change of name from the settings page, without a cloud.</summary>
public class NameEntryTests
{
    private const string Card = NameEntrySteps.Card;
    private const string EditButton = "MainScreen/NavigationMain/Pages/SettingPage/Viewport/SettingRect/PlayerCard/Row1/EditNameButton";

    /// <summary>
    /// Looks the instance up on each use, so it follows the fixture built last instead of holding
    /// on to an earlier panel.
    /// </summary>
    private static EnterName names => EnterName.instance!;

    /// <summary>
    /// Gives a fixture whose player already has a name, with the first naming checked on the way.
    /// The caller owns the result and must dispose it.
    /// </summary>
    private static MainSceneFixture Named(string name = "阿明")
    {
        var f = new MainSceneFixture(nameEntry: true);
        NameEntrySteps.Confirm(f, name);
        Assert.Equal(name, f.record.ReadPlayerName());
        return f;
    }

    /// <summary>
    /// Leaves the rename panel open over the settings page. It needs a player who already has a
    /// name, since the first-time panels would otherwise still be up.
    /// </summary>
    private static void OpenRename(MainSceneFixture f)
    {
        f.ClickNav(NavigationPage.Settings);
        f.host.Advance(0.6f);
        // Invokes the button's event directly instead of clicking at a position, so the test does
        // not depend on where the button lies in the scrolling page.
        f.host.Find(EditButton).GetComponent<Button>()!.onClick.Invoke();
        f.host.Step();
        Assert.True(names.changing);
    }

    [Fact]
    public void A_new_player_without_a_cloud_meets_the_welcome_and_the_name_entry_only()
    {
        using var f = new MainSceneFixture(nameEntry: true);
        Assert.True(names.firstTimePanel!.activeInHierarchy);
        Assert.True(names.panel!.activeInHierarchy);
        // No server to sign in to: no terms and no sign-in choice.
        Assert.False(names.panel2!.activeInHierarchy);
        Assert.False(names.policyPanel!.activeInHierarchy);
        Assert.Equal("想我哋點叫你？", names.info!.text);
        // The first name is free and must be given, so neither the price nor a way to close the
        // panel is shown.
        Assert.False(names.changeNameNeedCostText!.activeSelf);
        Assert.False(names.closeButton!.activeSelf);
        Assert.True(names.isFirstTime);
    }

    /// <summary>
    /// U+3000 is the ideographic space. It counts as white space, so a name made only of it is as
    /// empty as one of plain spaces.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u3000\u3000")]
    public void No_name_shows_the_warning_for_a_second_and_changes_nothing(string typed)
    {
        using var f = new MainSceneFixture(nameEntry: true);
        NameEntrySteps.Confirm(f, typed);
        Assert.True(names.warningText!.activeInHierarchy);
        // The warning is still up after 0.8 s and gone after 0.8 + 0.4 = 1.2 s, which brackets its
        // one second without depending on the exact frame.
        f.host.Advance(0.8f);
        Assert.True(names.warningText.activeSelf);
        f.host.Advance(0.4f);
        Assert.False(names.warningText.activeSelf);

        Assert.True(names.panel!.activeSelf);
        Assert.True(names.firstTimePanel!.activeSelf);
        Assert.Equal("", f.record.ReadPlayerName());
        Assert.Equal(20, f.record.ReadToken());
        // The first-time key must stay unwritten, because it marks a naming that succeeded.
        Assert.False(f.store.HasKey(EnterName.FirstTimeNameKey));
    }

    /// <summary>
    /// Pairs of typed text and the name kept. Outer spaces are trimmed, inner ones stay. The limit
    /// of twenty counts visible characters, not UTF-16 units: each 🙂 takes two units, yet twenty of
    /// them are kept. The joined emoji in the last row must come through unbroken.
    /// </summary>
    public static TheoryData<string, string> FirstNames => new()
    {
        { "阿明", "阿明" },
        { "  Ann  ", "Ann" },
        { "阿明 Ming🙂", "阿明 Ming🙂" },
        // The field takes twenty characters; the rest of the typing is not kept.
        { new string('a', 25), new string('a', 20) },
        { string.Concat(Enumerable.Repeat("🙂", 22)), string.Concat(Enumerable.Repeat("🙂", 20)) },
        { "👩‍💻 阿明", "👩‍💻 阿明" },
    };

    [Theory]
    [MemberData(nameof(FirstNames))]
    public void The_first_name_is_free_and_closes_the_first_time_panels(string typed, string kept)
    {
        using var f = new MainSceneFixture(nameEntry: true);
        NameEntrySteps.Confirm(f, typed);
        Assert.Equal(kept, f.record.ReadPlayerName());
        Assert.False(names.panel!.activeSelf);
        Assert.False(names.firstTimePanel!.activeSelf);
        Assert.Equal(20, f.record.ReadToken());
        // A successful first naming writes 1 under the key, and the panel no longer counts as
        // first-time.
        Assert.Equal(1, f.store.GetInt(EnterName.FirstTimeNameKey, 0));
        Assert.False(names.isFirstTime);
        Assert.Equal(kept, SettingMenu.instance!.playerName!.text);
        // Looks for the name in the saved text too, so a name that was only set in memory would
        // fail.
        Assert.Contains(kept, f.stored);
    }

    [Fact]
    public void Enter_in_the_field_confirms_like_the_button()
    {
        // The field starts empty for a new player, so the text is typed without clearing anything
        // first.
        using var f = new MainSceneFixture(nameEntry: true);
        f.host.Click(Card + "NameField");
        f.host.Type("阿明");
        f.host.Press(Key.Enter);
        Assert.Equal("阿明", f.record.ReadPlayerName());
        Assert.False(names.panel!.activeSelf);
    }

    [Fact]
    public void A_player_who_has_a_name_is_not_asked_again_at_the_next_start()
    {
        string stored;
        // The saved text is taken out before the first fixture is disposed, and the second is
        // built from it, as a restart would do. From then on names refers to the second fixture's
        // panel.
        using (var f = Named()) stored = f.stored;
        using var again = new MainSceneFixture(stored, nameEntry: true);
        Assert.False(names.panel!.activeSelf);
        Assert.False(names.firstTimePanel!.activeSelf);
    }

    /// <summary>Tokens held, what is typed; the name, the tokens and the one-time achievement's level afterwards, and whether the shop opened.</summary>
    public static TheoryData<int, string, string, int, int, bool> Renames => new()
    {
        { 5, "阿強", "阿強", 0, 1, false },
        { 20, "Ming 明", "Ming 明", 15, 1, false },
        // An empty change only warns: nothing is spent.
        { 20, "   ", "阿明", 20, 0, false },
        // The same name again changes nothing, so it costs nothing.
        { 20, "阿明", "阿明", 20, 0, false },
        { 4, "阿強", "阿明", 4, 0, true },
        { 0, "", "阿明", 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public void A_change_of_name_costs_five_tokens_and_without_them_the_shop_opens(int tokens, string typed, string name, int left, int level, bool shop)
    {
        using var f = Named();
        // The level is compared with its value before the rename, so whatever the first naming did
        // to this achievement does not count.
        var before = AchievementBlock.Saved(f.record, 1)!.level;
        // Sets the balance outright, replacing the 20 tokens of a new player, so each row starts
        // from its own number.
        f.record.itemBox.token = tokens;
        OpenRename(f);
        Assert.Equal("改名", names.info!.text);
        Assert.Equal("阿明", names.enterName!.text);
        Assert.True(names.changeNameNeedCostText!.activeInHierarchy);
        Assert.True(names.closeButton!.activeInHierarchy);
        // The welcome stays away: a change lies over the settings page.
        Assert.False(names.firstTimePanel!.activeSelf);

        NameEntrySteps.Confirm(f, typed);
        Assert.Equal(name, f.record.ReadPlayerName());
        // With 20 tokens a real change leaves 20 - 5 = 15, and with exactly 5 it leaves 0. With 4
        // the name and the tokens stay as they were and the shop opens.
        Assert.Equal(left, f.record.ReadToken());
        Assert.Equal(before + level, AchievementBlock.Saved(f.record, 1)!.level);
        Assert.Equal(shop ? NavigationPage.Shop : NavigationPage.Settings, f.manager.currentPage);
        // True only for the row with 20 tokens and blank text, where the panel stays open for
        // another try. With 0 tokens and an empty text the shop opens without a warning, so lack
        // of tokens takes precedence over a missing name.
        bool warned = typed.Trim().Length == 0 && !shop;
        Assert.Equal(warned, names.warningText!.activeSelf);
        Assert.Equal(warned, names.panel!.activeSelf);
        Assert.Equal(name, SettingMenu.instance!.playerName!.text);
    }

    [Fact]
    public void A_change_can_be_left_by_the_close_button_or_escape_but_the_first_name_cannot()
    {
        using var f = new MainSceneFixture(nameEntry: true);
        // Escape must do nothing here, since closing the panel would leave the player without a
        // name.
        f.host.Press(Key.Escape);
        Assert.True(names.panel!.activeSelf);
        Assert.False(names.closeButton!.activeSelf);
        NameEntrySteps.Confirm(f, "阿明");

        OpenRename(f);
        f.host.Click(Card + "NameField");
        f.host.Type("X");
        f.host.Click(Card + "CloseButton");
        Assert.False(names.panel.activeSelf);
        OpenRename(f);
        // The typed X was dropped with the closed panel: on reopening, the field is filled from
        // the record again.
        Assert.Equal("阿明", names.enterName!.text);
        f.host.Press(Key.Escape);
        Assert.False(names.panel.activeSelf);
        Assert.Equal(("阿明", 20), (f.record.ReadPlayerName(), f.record.ReadToken()));
    }

    [Fact]
    public void The_welcome_switch_changes_the_whole_theme_and_shows_it()
    {
        using var f = new MainSceneFixture(nameEntry: true);
        // The knob rests at X = 0 when off and at KnobOnX when on. The 0.6 s waits below let it
        // finish sliding before its position is read.
        var knob = names.darkModeToggleHandle!.rect;
        f.host.Click("MainScreen/NameEntry/WelcomePanel/DarkModeRow/DarkModeToggle");
        f.host.Advance(0.6f);
        Assert.Equal(1, ColorManager.instance!.currColor);
        Assert.Equal(1, f.store.GetInt("darkMode", 0));
        Assert.Equal(EnterName.KnobOnX, knob.anchoredPosition.X, 0.01f);
        // Despite its name, darkModeOnSprite is compared with the toggle's colour, not with a
        // texture.
        Assert.Equal(names.darkModeOnSprite, names.darkModeToggle!.color);
        // The welcome's own background follows the theme.
        var background = names.firstTimePanel!.GetComponent<Image>()!;
        // The background must take the dark variant of the same named colour, and return to the
        // plain one when the switch is turned back.
        Assert.Equal(Palette.current.Dark("mainBackground"), background.color);

        f.host.Click("MainScreen/NameEntry/WelcomePanel/DarkModeRow/DarkModeToggle");
        f.host.Advance(0.6f);
        Assert.Equal(0, ColorManager.instance.currColor);
        Assert.Equal(0f, knob.anchoredPosition.X, 0.01f);
        Assert.Equal(names.darkModeOffSprite, names.darkModeToggle.color);
        Assert.Equal(Palette.Named("mainBackground"), background.color);
    }

    [Fact]
    public void The_day_s_reward_waits_under_the_name_entry()
    {
        // The reward panel comes up during the start-up set-up, over what is there; the name comes first.
        using var f = new MainSceneFixture(nameEntry: true, dailyPanel: true);
        f.host.Step();
        var root = names.gameObject;
        var online = f.host.Find("MainScreen/Online");
        var reward = Lumi.Game.Rewards.DailyReward.instance!.panel!;
        Assert.True(reward.activeInHierarchy);
        // Later siblings lie over earlier ones. With n children, Online is at n - 1 and the name
        // entry at n - 2, and the reward must come somewhere before that.
        Assert.Equal(root.parent!.childCount - 1, online.siblingIndex);
        Assert.Equal(online.siblingIndex - 1, root.siblingIndex);
        Assert.True(reward.siblingIndex < root.siblingIndex);
        NameEntrySteps.Confirm(f, "阿明");
        // Confirming the name must uncover the reward, not close it, so the player can still take
        // it.
        Assert.True(reward.activeInHierarchy);
    }
}
