/*
 * Checks how the settings menu carries volumes, the master switch, the text size and the player's
 * details between the page, the preference store and the sound output. Each test builds a
 * SettingsFixture, acts on the menu or the scene, and reads the result from the store, the mixer,
 * the device's gains or the page. Settings meant to be found at start must be in the store before
 * the fixture is built. Reads from the store fall back to -1, which no setting here uses, so a
 * missing key fails the check.
 */
using Lumi.Game.Ports;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell.Settings;

public class SettingMenuTests
{
    /// <summary>
    /// The expected value is 20 times the base-10 logarithm of the volume: 0.5 gives 20 × -0.30103
    /// = -6.0206, and 1 gives 0. Zero has no logarithm, so it stands at a fixed floor of -144.
    /// </summary>
    [Theory]
    [InlineData(0f, -144f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    public void A_volume_reaches_the_mixer_in_decibels(float volume, float decibels)
    {
        using var f = new SettingsFixture();

        f.menu.ChangeMasterVolume(volume);
        f.menu.ChangeBGMVolume(volume);
        f.menu.ChangeSFXVolume(volume);

        foreach (var parameter in new[] { AudioMixer.Master, AudioMixer.Music, AudioMixer.Effects })
        {
            Assert.True(f.menu.masterMixer.GetFloat(parameter, out var db));
            Assert.Equal(decibels, db, 3);
        }

        // The device is given a linear gain, not decibels: half volume is 0.5 here, though the
        // mixer holds -6.0206.
        Assert.Equal(volume, f.audio.gains.master, 4);
    }

    /// <summary>
    /// Values are held to the range 0 to 1 before they are stored: -0.4 becomes 0, 1.7 becomes 1,
    /// and 0.25 stays as it is. The same holds for master, effects and music.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_volume_beyond_its_range_is_stored_at_the_nearest_end(float moved, float stored)
    {
        using var f = new SettingsFixture();

        f.menu.ChangeMasterVolume(moved);
        f.menu.SliderSFX(moved);
        f.menu.SliderBGM(moved);

        Assert.Equal(stored, f.store.GetFloat(SettingMenu.MasterKey, -1));
        Assert.Equal(stored, f.store.GetFloat(SettingMenu.SFXKey, -1));
        Assert.Equal(stored, f.store.GetFloat(SettingMenu.BGMKey, -1));
    }

    [Fact]
    public void The_music_slider_at_the_stored_value_saves_nothing()
    {
        using var f = new SettingsFixture();
        // Brings the music volume to 0.3 first. With the keys then deleted, any write by the
        // second, equal call would show; the master key is watched too, in case the other settings
        // were saved along with it.
        f.menu.SliderBGM(0.3f);
        f.store.DeleteKey(SettingMenu.BGMKey);
        f.store.DeleteKey(SettingMenu.MasterKey);

        f.menu.SliderBGM(0.3f);

        Assert.False(f.store.HasKey(SettingMenu.BGMKey));
        Assert.False(f.store.HasKey(SettingMenu.MasterKey));
        f.menu.SliderBGM(0.6f);
        Assert.Equal(0.6f, f.store.GetFloat(SettingMenu.BGMKey, -1));
    }

    [Fact]
    public void The_master_switch_off_silences_all_sound_and_on_brings_the_volume_back()
    {
        using var f = new SettingsFixture();
        f.menu.ChangeMasterVolume(0.8f);

        // The settings page has to be opened before its switch can be clicked, and the wait gives
        // it time to appear.
        f.host.Click(f.host.Find("MainScreen/NavigationMain/NavBar/Nav_setting"));
        f.host.Advance(0.3f);
        f.host.Click(f.host.Find("MainScreen/NavigationMain/Pages/SettingPage/Viewport/SettingRect/SoundCard/Row3/SoundOn"));

        Assert.False(f.menu.toggleMaster);
        Assert.Equal(0, f.store.GetInt(SettingMenu.ToggleKey, -1));
        Assert.Equal(0f, f.audio.gains.master);
        // Switching off sets the gain to 0 but keeps the chosen volume, so switching on returns to
        // 0.8 and not to full.
        f.menu.ToggleMaster(true);
        Assert.Equal(0.8f, f.audio.gains.master, 4);
    }

    [Fact]
    public void On_a_first_launch_the_lit_size_is_the_medium_size_the_chat_uses()
    {
        using var f = new SettingsFixture();

        // The lit button, the menu's field and the stored number must agree from the start, with 1
        // as the medium size.
        Assert.Equal(Palette.Named("accent"), f.menu.midButton!.color);
        Assert.NotEqual(Palette.Named("accent"), f.menu.smallButton!.color);
        Assert.NotEqual(Palette.Named("accent"), f.menu.largeButton!.color);
        Assert.Equal(1, f.menu.fontSize);
        Assert.Equal(1, f.store.GetInt(SettingMenu.FontSizeKey, -1));

        // A chat line drawn now has the medium size.
        var bubble = Lumi.Game.Conversation.ChatBubbleTemplates.Left().Instantiate(f.host.stage.root);
        // The bubble is made after the menu has set the size and is compared with its own medium
        // font, so the check follows the template if that size changes.
        Assert.Equal(bubble.midFont, bubble.horizontalText!.fontSize);
    }

    [Fact]
    public void A_size_button_stores_its_size_and_lights_alone()
    {
        using var f = new SettingsFixture();

        f.menu.onFontButtonClick(2);

        Assert.Equal(2, f.store.GetInt(SettingMenu.FontSizeKey, -1));
        Assert.Equal(Palette.Named("accent"), f.menu.largeButton!.color);
        Assert.NotEqual(Palette.Named("accent"), f.menu.smallButton!.color);
    }

    [Fact]
    public void The_stored_settings_are_read_back_and_shown_on_the_page()
    {
        // Filled before the scene exists, because the menu reads its settings as it starts. The
        // stored 0 means the master switch is off, hence the gain of 0 below.
        var store = new MemoryPreferenceStore();
        store.SetFloat(SettingMenu.BGMKey, 0.4f);
        store.SetInt(SettingMenu.ToggleKey, 0);
        using var f = new SettingsFixture(store);

        Assert.Equal(0.4f, f.menu.volumeBGM);
        Assert.False(f.menu.toggleMaster);
        Assert.Equal(0.4f, f.menu.bgmSlider!.value);
        Assert.Equal(0f, f.audio.gains.master);
    }

    [Fact]
    public void The_player_panel_shows_the_id_name_match_count_and_version()
    {
        using var f = new SettingsFixture();
        f.record.playerData.playerUID = "lumi-guest-7";
        f.record.playerData.playerName = "阿明";
        f.record.MatchingCharacter("tavo_api_Lumi_Original", true);

        // The record was changed directly, so ApplyValue is called to write it into the labels.
        // One match gives the count 1, and the words around the values are in traditional Chinese,
        // the language the scene starts in.
        f.menu.ApplyValue();

        Assert.Equal("UID: lumi-guest-7", f.menu.userID!.text);
        Assert.Equal("阿明", f.menu.playerName!.text);
        Assert.Equal("已配對：1", f.menu.playerInfo!.text);
        Assert.Equal("版本 " + SettingMenu.appVersion, f.menu.verNum!.text);
    }

    [Fact]
    public void The_settings_are_saved_when_the_app_quits()
    {
        using var f = new SettingsFixture();
        // Set on the field itself, past the slider method that stores at once, so the 0.2 in the
        // store must come from quitting.
        f.menu.volumeSFX = 0.2f;

        f.host.stage.Quit();

        Assert.Equal(0.2f, f.store.GetFloat(SettingMenu.SFXKey, -1));
    }

    [Fact]
    public void A_second_settings_object_removes_itself()
    {
        using var f = new SettingsFixture();
        var first = f.menu;

        // The second menu finds the instance taken, logs it and leaves the first in place; the
        // step gives its start-up time to run.
        new Lumi.Game.Platform.Scene.GameObject("SettingMenu").AddComponent<SettingMenu>();
        f.host.Step();

        Assert.Same(first, SettingMenu.instance);
        Assert.True(f.log.Contains("Setting Menu already exsists, destroying Object!"));
    }
}
