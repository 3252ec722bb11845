/*
 * Exercises the language manager inside a running main scene: reading texts by key, refreshing
 * labels, storing the chosen language and picking one at start. Every test builds a
 * MainSceneFixture before it touches the manager, which is reached through a static instance. It
 * then acts through the manager or a pressed key and reads the outcome from labels, the log or the
 * preference store. Language numbers follow the table's columns: 0 English, 1 traditional Chinese,
 * 2 simplified Chinese, 3 Japanese.
 */
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Ports;
using Lumi.Game.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Shell.Localisation;

public class MultiLanguageManagerTests
{
    /// <summary>
    /// Read from the static instance on every use, so the same name serves both the first scene and
    /// one built later in the same test.
    /// </summary>
    private static MultiLanguageManager manager => MultiLanguageManager.instance!;

    [Fact]
    public void A_text_holding_backslash_n_shows_as_two_lines()
    {
        using var f = new MainSceneFixture();
        // In these literals \\n is a backslash followed by the letter n, while the single \n ends
        // the header row. Column A becomes content 0 and B content 1, so the scene's starting
        // language, traditional Chinese, reads 上 and 下.
        manager.translationDatabase = LanguageTable.Parse("key,A,B,C,D,end\nTwo,up\\ndown,上\\n下,c,d,e", out _, out _);

        Assert.Equal("上\n下", manager.ReadContent("Two"));
        // The table itself keeps the two characters; the line break is made when the text is read.
        Assert.Equal("上\\n下", manager.translationDatabase["Two"].content[1]);
    }

    [Fact]
    public void A_missing_key_logs_the_error_and_gives_an_empty_text()
    {
        using var f = new MainSceneFixture();

        Assert.Equal("", manager.ReadContent("No_Such_Key"));
        Assert.True(f.log.Contains("MultiLanguageManager: no queryKey [ No_Such_Key ] in the dict, pls fix"));
    }

    [Fact]
    public void Another_language_refreshes_every_visible_label_at_once_and_the_same_one_does_nothing()
    {
        using var f = new MainSceneFixture();
        f.host.Advance(0.3f);
        var caption = f.host.Get<TextLabel>("MainScreen/NavigationMain/NavBar/Nav_chat/Caption");
        Assert.Equal(("聊天", "探索"), (caption.text, f.title));

        // Deleting the key makes a write visible: the language is already traditional Chinese, so
        // selecting it again must leave the key absent.
        f.store.DeleteKey(MultiLanguageManager.PreferenceKey);
        manager.ButtonSelectLanguage((int)LanguageIndex.ChineseTrad);
        Assert.False(f.store.HasKey(MultiLanguageManager.PreferenceKey));

        // No frame runs between the selection and the check, so the labels must be refreshed
        // within the call itself.
        manager.ButtonSelectLanguage((int)LanguageIndex.Japanese);
        Assert.Equal(("トーク", "さがす"), (caption.text, f.title));
        Assert.Equal(3, f.store.GetInt(MultiLanguageManager.PreferenceKey, -1));
    }

    [Fact]
    public void A_hidden_label_is_filled_when_it_shows_again()
    {
        using var f = new MainSceneFixture();
        var popupTitle = f.host.Find("MainScreen/SettingOverlays/ClearDataPopup/Card/Title");
        Assert.False(popupTitle.activeInHierarchy);

        manager.ChangeLangIndex((int)LanguageIndex.English);
        // A hidden label is not on the manager's list, so the language change passes it by.
        // Opening the popup puts it on the list and fills it in the language current by then.
        Assert.DoesNotContain(popupTitle.GetComponent<LanguageDisplay>()!, manager.displayObjectList);
        SettingMenu.instance!.ClearDataPopUp(0);

        Assert.Equal("Clear all data?", popupTitle.GetComponent<TextLabel>()!.text);
        Assert.Contains(popupTitle.GetComponent<LanguageDisplay>()!, manager.displayObjectList);
    }

    [Theory]
    [InlineData(LanguageIndex.English)]
    [InlineData(LanguageIndex.ChineseSimp)]
    [InlineData(LanguageIndex.Japanese)]
    public void The_chosen_language_stays_across_a_reload_and_the_next_start(LanguageIndex chosen)
    {
        // Declared outside the using block so the preferences outlive the first scene, which is
        // disposed before the second is built.
        MemoryPreferenceStore kept;
        using (var f = new MainSceneFixture())
        {
            Assert.Equal((int)LanguageIndex.ChineseTrad, manager.langIndex);
            manager.ButtonSelectLanguage((int)chosen);
            SettingMenu.instance!.Reload();
            f.host.Step();
            Assert.Equal((int)chosen, manager.langIndex);
            Assert.Equal((int)chosen, f.store.GetInt(MultiLanguageManager.PreferenceKey, -1));
            kept = f.store;
        }

        // A new run over the same preferences.
        using var next = new MainSceneFixture(preferences: kept);
        Assert.Equal((int)chosen, manager.langIndex);
        Assert.Equal(Expected(chosen), LanguageDisplayExtensions.Read("Menu_Explore"));
    }

    /// <summary>
    /// Simplified and traditional Chinese share 探索 for this key, so the index check beside it is
    /// what tells those two apart.
    /// </summary>
    private static string Expected(LanguageIndex language) => language switch
    {
        LanguageIndex.English => "Explore",
        LanguageIndex.Japanese => "さがす",
        _ => "探索",
    };

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_first_start_or_a_stored_value_that_is_no_language_starts_in_traditional_chinese(int stored)
    {
        var store = new MemoryPreferenceStore();
        // The -1 case leaves the key out altogether, while 7 is stored as a number with no
        // language. Both must end at 1, and that value must be written back.
        if (stored != -1) store.SetInt(MultiLanguageManager.PreferenceKey, stored);
        using var f = new MainSceneFixture(preferences: store);
        Assert.Equal((int)LanguageIndex.ChineseTrad, manager.langIndex);
        Assert.Equal(1, f.store.GetInt(MultiLanguageManager.PreferenceKey, -1));
    }

    [Theory]
    [InlineData(Key.D1, 0)]
    [InlineData(Key.D2, 1)]
    [InlineData(Key.D3, 2)]
    [InlineData(Key.D4, 3)]
    public void The_digit_keys_switch_language_for_developers(Key key, int language)
    {
        using var f = new MainSceneFixture();
        // The scene starts in language 1, so the D2 case first moves to 0; otherwise it would pass
        // without the key doing anything.
        if (language == 1) manager.ChangeLangIndex(0);

        f.host.input.pressed.Add(key);
        f.host.Step();

        Assert.Equal(language, manager.langIndex);
    }

    [Theory]
    [InlineData("ja-JP", 3)]
    [InlineData("zh-HK", 1)]
    [InlineData("zh-Hant-TW", 1)]
    [InlineData("zh-CN", 2)]
    [InlineData("zh-Hans", 2)]
    [InlineData("en-GB", 0)]
    [InlineData("fr-FR", 0)]
    public void Without_a_stored_choice_the_device_language_picks_the_language(string culture, int language)
    {
        using var f = new MainSceneFixture();
        // Starting the scene has already stored a language, and a stored one wins over the device.
        // It has to go before the preference is loaded again with the replaced device language.
        f.store.DeleteKey(MultiLanguageManager.PreferenceKey);
        manager.deviceLanguage = () => culture;

        manager.LoadLangPreference();

        Assert.Equal(language, manager.langIndex);
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device_language()
    {
        using var f = new MainSceneFixture();
        // The stored 2 and the device's Japanese, which would give 3, disagree on purpose, so the
        // result shows which source was used.
        f.store.SetInt(MultiLanguageManager.PreferenceKey, 2);
        manager.deviceLanguage = () => "ja-JP";

        manager.LoadLangPreference();

        Assert.Equal(2, manager.langIndex);
    }
}
