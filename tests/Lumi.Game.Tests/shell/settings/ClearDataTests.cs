/*
 * Checks that clearing data really gives a new player, and that asking for it can be cancelled.
 * ClearData empties the store at once but reloads the scene about a second later, so the first
 * test looks at the store before, during and after that wait.
 */
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Shell.Settings;

public class ClearDataTests
{
    [Fact]
    public void Clearing_empties_the_store_and_after_the_reload_a_new_player_starts_with_default_settings()
    {
        using var f = new SettingsFixture();
        // Moves the record, volume, font size and theme away from their defaults, so that values
        // left over would show up below.
        f.record.MatchingCharacter("tavo_api_Lumi_Original", true);
        f.record.UseToken(5);
        f.menu.ChangeSFXVolume(0.1f);
        f.menu.onFontButtonClick(2);
        ColorManager.instance!.ColorChange();

        f.menu.ClearData();
        foreach (var key in new[] { UserDataProcessor.SaveKey, SettingMenu.SFXKey, SettingMenu.FontSizeKey, ThemeTarget.PreferenceKey, MultiLanguageManager.PreferenceKey })
            Assert.False(f.store.HasKey(key), key);

        // What the surviving objects write in the second before the reload is already the new player's.
        f.menu.ApplyValue();
        UserDataProcessor.instance!.SaveData();
        UserDataProcessor.instance!.FlushSave();
        // A new player has 20 tokens; the old record had spent some.
        Assert.Equal(20, SaveJson.Deserialize<UserData>(f.store.GetString(UserDataProcessor.SaveKey))!.itemBox.token);
        // Just over the one-second delay, then one more step for the reloaded scene to start.
        f.host.Advance(1.1f);
        f.host.Step();

        var stored = SaveJson.Deserialize<UserData>(f.store.GetString(UserDataProcessor.SaveKey))!;
        Assert.Equal(20, stored.itemBox.token);
        Assert.Equal(0, stored.ReadMatchingCharacterCount());
        Assert.Equal(20, f.record.itemBox.token);
        // The fallback of -1 is no valid setting, so a missing key fails here too.
        Assert.Equal(1f, f.store.GetFloat(SettingMenu.SFXKey, -1));
        Assert.Equal(1, f.store.GetInt(SettingMenu.FontSizeKey, -1));
        Assert.Equal(0, f.store.GetInt(ThemeTarget.PreferenceKey, -1));
        Assert.NotNull(UICanvasManager.instance);
    }

    [Fact]
    public void The_clear_data_button_asks_first_and_cancel_keeps_everything()
    {
        using var f = new SettingsFixture();
        f.host.Click(f.host.Find("MainScreen/NavigationMain/NavBar/Nav_setting"));
        f.host.Advance(0.3f);
        var popup = f.host.Find("MainScreen/SettingOverlays/ClearDataPopup");

        f.menu.ClearDataPopUp(0);
        Assert.True(popup.activeInHierarchy);
        f.host.Click(f.host.Find("MainScreen/SettingOverlays/ClearDataPopup/Card/Cancel"));

        Assert.False(popup.activeInHierarchy);
        // The save still being there shows that Cancel did not clear anything.
        Assert.True(f.store.HasKey(UserDataProcessor.SaveKey));
    }
}
