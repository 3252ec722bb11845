/*
 * Compares the language table with what the main scene shows. One test reads a fixed list of keys
 * in four languages, another walks through the pages, panels and popups in each language and then
 * inspects the labels, and the last switches language while panels are open. All of them work on a
 * fresh MainSceneFixture and reach the screens through their static instances, so the fixture has
 * to exist before any instance is used.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Platform.Text;
using Lumi.Game.Ports;
using Lumi.Game.Progression;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell.Localisation;

/// <summary>Every text a screen looks up is in the table, in all four languages.</summary>
public class EveryKeyTests
{
    /// <summary>
    /// Kept by hand: a key that other code starts to look up is covered by the first test once it
    /// is added here.
    /// </summary>
    private static readonly string[] KeysTheGameLooksUp =
    [
        "Menu_Explore", "Contact", "Menu_Chat", "Menu_Shop", "Menu_Settings", "Settings_Version", "Settings_MatchCount",
        "Settings_DarkMode", "Settings_LightMode", "Settings_CreatePlayerName", "Settings_ChangePlayerName",
        "Relationship_Strangers", "Relationship_Acquaintances", "Relationship_Friends", "Relationship_Dating",
        "Relationship_Lovers", "Relationship_Relationship", "Relationship_Engaged", "Relationship_Waifu",
    ];

    [Fact]
    public void The_keys_other_screens_look_up_are_in_every_language()
    {
        using var f = new MainSceneFixture();
        var manager = MultiLanguageManager.instance!;
        foreach (var key in KeysTheGameLooksUp)
        {
            for (int language = 0; language < 4; language++)
            {
                // ReadContent takes its language from langIndex, so setting it is enough for a
                // lookup.
                manager.langIndex = language;
                Assert.False(string.IsNullOrEmpty(manager.ReadContent(key)), $"{key} in language {language}");
            }
        }
    }

    [Fact]
    public void After_visiting_every_page_and_panel_in_every_language_no_label_shows_a_key_the_table_lacks()
    {
        using var f = new MainSceneFixture();
        var manager = MultiLanguageManager.instance!;
        // The walk opens the first entry of the chat list, so a matched character has to be there
        // before the loop starts.
        GamePorts.screens.MatchCharaterSpawnChat("tavo_api_Lumi_Original");
        f.record.MatchingCharacter("tavo_api_Lumi_Original", true);
        f.host.Step();

        for (int language = 0; language < 4; language++)
        {
            // The panels are opened after the change, so their labels are filled in the new
            // language; what is opened in a round is closed again for the next one.
            manager.ChangeLangIndex(language);
            foreach (var page in new[] { NavigationPage.Contact, NavigationPage.Chat, NavigationPage.Shop, NavigationPage.Settings, NavigationPage.Explore })
            {
                f.ClickNav(page);
                f.host.Advance(0.3f);
                // An empty title would mean that the page's own key gave no text.
                Assert.NotEqual("", f.title);
            }

            ChatManager.instance!.charDataObjectList[0].OnClickChooseCharacter();
            f.host.Advance(0.5f);
            f.manager.EnterContactInfo(true);
            f.host.Advance(0.5f);
            f.manager.EnterContactInfo(false);
            GiftShop.instance!.EnableReviewPanel(true);
            f.host.Advance(0.5f);
            GiftShop.instance.EnableReviewPanel(false);
            GiftBox.instance!.giftItemList[0].OnClickButton();
            f.host.Advance(0.5f);
            SendGiftPanel.instance!.EnableReviewPanel(false);
            LevelUpPanel.instance!.LevelUp(1);
            f.host.Advance(0.5f);
            LevelUpPanel.instance.GetLevelUpReward(false);
            f.manager.ExitDialog();
            f.manager.ExitDialog();
            var missions = MissionManager.instance!;
            missions.EnablePanel(true);
            f.host.Advance(0.3f);
            missions.OnNavBtnClicked(1);
            f.host.Advance(0.3f);
            missions.OnNavBtnClicked(0);
            missions.EnablePanel(false);
            // Opens the confirmation popup without confirming, so no data is lost and the next
            // language can go on with the same scene.
            SettingMenu.instance!.ClearDataPopUp(0);
            f.host.Step();
            // Hidden directly instead of through its Cancel button, as the walk is after its
            // labels and not its buttons.
            f.host.Find("MainScreen/SettingOverlays/ClearDataPopup").SetActive(false);
        }

        // Inactive objects are included so that the keys of closed panels are checked too.
        var displays = f.host.stage.root.GetComponentsInChildren<LanguageDisplay>(includeInactive: true);
        // With no labels found, the loop below would pass without checking anything.
        Assert.NotEmpty(displays);
        foreach (var display in displays)
        {
            // A label with an empty key has nothing to look up in the table.
            if (display.queryKey.Length == 0) continue;
            Assert.True(manager.HasKey(display.queryKey), $"{display.gameObject.path} shows {display.queryKey}, which the table lacks");
            // Text is required just of labels on show, because a hidden one is filled when it
            // appears and may still be blank.
            if (display.gameObject.activeInHierarchy)
                Assert.NotEqual("", display.GetComponent<TextLabel>()!.text);
        }

        // Catches lookups that the label loop cannot see, such as keys read straight from code or
        // keys a label held earlier in the walk. The text is part of the message ReadContent logs
        // for a missing key.
        Assert.False(f.log.Contains("no queryKey"), string.Join("\n", f.log.lines.Where(l => l.Contains("no queryKey", StringComparison.Ordinal))));
    }

    /// <summary>
    /// The labels are fetched once and read again right after each change, with no host step
    /// between, so the change itself has to rewrite them.
    /// </summary>
    [Fact]
    public void Switching_language_with_the_gift_shop_and_the_missions_panel_open_changes_their_labels_at_once()
    {
        using var f = new MainSceneFixture();
        var manager = MultiLanguageManager.instance!;
        GamePorts.screens.MatchCharaterSpawnChat("tavo_api_Lumi_Original");
        f.host.Step();
        ChatManager.instance!.charDataObjectList[0].OnClickChooseCharacter();
        f.host.Advance(0.5f);
        GiftShop.instance!.EnableReviewPanel(true);
        f.host.Advance(0.5f);
        var title = f.host.Get<TextLabel>("MainScreen/DialogPanel/DialogScreen/GiftShop/Popup/Content/Title");
        var free = f.host.Get<TextLabel>("MainScreen/DialogPanel/DialogScreen/GiftShop/Popup/Content/AdCard/WatchAd/Label");

        manager.ChangeLangIndex(0);
        Assert.Equal("Gift Shop", title.text);
        Assert.Equal("Free", free.text);
        manager.ChangeLangIndex(3);
        Assert.Equal("ギフトショップ", title.text);
        Assert.Equal("無料", free.text);

        // Opened while the language is Japanese, so the first text shows that a newly opened panel
        // uses the current language, and the next that an open one follows a change.
        var missions = MissionManager.instance!;
        missions.EnablePanel(true);
        f.host.Advance(0.3f);
        var login = missions.missionBlockList.Single(b => b.missionID == "daily_login").missionTitleTMP!;
        Assert.Equal("今日ゲームを開く", login.text);
        manager.ChangeLangIndex(0);
        Assert.Equal("Open the game today", login.text);
        // Moves to the achievements tab, whose descriptions are checked the same way, this time
        // going from English to Simplified Chinese.
        missions.OnNavBtnClicked(1);
        f.host.Advance(0.3f);
        var talker = missions.achieveBlockList.Single(b => b.ABid == AchievementIds.Replies).achDesTMP!;
        Assert.Equal("Get 10 replies from characters in all", talker.text);
        manager.ChangeLangIndex(2);
        Assert.Equal("角色总共回复你 10 次", talker.text);
    }
}
