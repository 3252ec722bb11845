/*
 * Checks that switching between the light and dark themes recolours the running main scene and
 * stores the choice. Each test starts the scene through a SettingsFixture, calls
 * ColorManager.ColorChange, advances the host where a test needs it, and then reads colours
 * straight from the scene tree. Elements are found by full path, or through Ending by the tail of
 * a path, and Luminance turns their colours into one number to compare with a limit. The theme is
 * 0 for light and 1 for dark, both in currColor and in the preference store. ColorManager,
 * SettingMenu and ChatManager are reached through static instances, so they can be used only once
 * the fixture has started the scene.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.Shell;
using Lumi.Game.Tests.Shell.Settings;

namespace Lumi.Game.Tests.Shell.Theme;

public class ColorManagerTests
{
    /// <summary>
    /// Weighs the channels by the Rec. 709 factors, which add up to 1: white gives 1, black 0 and a
    /// grey of 0.25 gives 0.25. Alpha is left out, so a transparent element is judged by its colour
    /// alone.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>
    /// Keys the colours by the element object itself, so two snapshots can be matched even if paths
    /// repeat. Hidden elements are included, because closed panels must follow the theme too.
    /// </summary>
    private static Dictionary<Graphic, Color> Colours(SettingsFixture f) =>
        f.host.stage.root.GetComponentsInChildren<Graphic>(includeInactive: true).ToDictionary(g => g, g => g.color);

    /// <summary>
    /// The fallback of -1 tells a stored 0 from a key that was not written at all.
    /// </summary>
    [Fact]
    public void A_first_start_is_light_and_writes_dark_mode_0()
    {
        using var f = new SettingsFixture();

        Assert.Equal(0, ColorManager.instance!.currColor);
        Assert.Equal(0, f.store.GetInt(ThemeTarget.PreferenceKey, -1));
        Assert.True(f.log.Contains("Start: 0"));
    }

    [Fact]
    public void Dark_turns_the_bars_the_pages_the_panels_and_the_dialog_dark_and_its_labels_light()
    {
        using var f = new SettingsFixture();
        // The match comes before the switch because the test later reads the first entry of the
        // chat list, and indexing an empty list would throw.
        GamePorts.screens.MatchCharaterSpawnChat("tavo_api_Lumi_Original");
        f.host.Step();

        ColorManager.instance!.ColorChange();
        f.host.Advance(0.6f);

        string[] dark =
        [
            "MainScreen/NavigationMain/TopBar", "MainScreen/NavigationMain/NavBar", "MainScreen/Background",
            "MainScreen/NavigationMain/Pages/SettingPage/Viewport/SettingRect/SoundCard",
            "MainScreen/SettingOverlays/ClearDataPopup/Card", "MainScreen/DialogPanel/DialogScreen/TopBar",
            "MainScreen/DialogPanel/DialogScreen/Conversation/Composer/InputBar",
            "MainScreen/NavigationMain/Pages/ChatPage/ChatList/ChatList",
            "MainScreen/NavigationMain/Pages/SwipePage/Background",
        ];
        foreach (var path in dark)
            Assert.True(Luminance(f.host.Get<Image>(path).color) < 0.25f, path + " should be dark");
        // These are path endings, resolved by Ending; Single makes the test fail if an ending
        // matches no element or more than one.
        string[] darkEnds =
        [
            "ShopPage/Backdrop", "RewardEntries/ADReward", "ShopRect/GiftPrices", "GiftShop/Popup", "GiftShop/Popup/Content/BuyShitCard",
            "SendGiftPanel/Popup", "MissionPanel/Card", "MissionPanel/Card/Tabs", "LevelUpPanel/Card",
        ];
        foreach (var end in darkEnds)
            Assert.True(Luminance(Ending<Image>(f, end).color) < 0.25f, end + " should be dark");
        // The buttons keep their opaque fills in the dark theme.
        foreach (var end in new[] { "BuyShitCard/BuyShit", "AdCard/WatchAd", "SendGiftPanel/Popup/Send", "Confirm/Card/GiveUp" })
            Assert.Equal(1f, Ending<Image>(f, end).color.a);
        string[] lightLabels = ["GiftShop/Popup/Content/Title", "ShopRect/FreeHeading/Text", "MissionPanel/Card/Title"];
        foreach (var end in lightLabels)
            Assert.True(Luminance(Ending<TextLabel>(f, end).color) > 0.8f, end + " should be light");
        var contact = Lumi.Game.Progression.ContactInfoPanel.instance!.gameObject.GetComponent<Image>()!;
        Assert.True(Luminance(contact.color) < 0.25f, "the contact page should be dark");

        Assert.True(Luminance(f.host.Get<TextLabel>("MainScreen/NavigationMain/TopBar/Title").color) > 0.8f);
        Assert.True(Luminance(ChatManagerItemName()) > 0.9f);
        // The lit switch is captioned with the theme it stands for.
        Assert.Equal("深色模式", SettingMenu.instance!.darkModeText!.text);
        Assert.Equal(1, f.store.GetInt(ThemeTarget.PreferenceKey, -1));
    }

    /// <summary>The one element of the scene, hidden ones included, whose path ends so.</summary>
    private static T Ending<T>(SettingsFixture f, string end) where T : Graphic =>
        f.host.stage.root.GetComponentsInChildren<T>(includeInactive: true).Single(g => g.gameObject.path.EndsWith("/" + end, StringComparison.Ordinal));

    private static Color ChatManagerItemName() => Lumi.Game.Conversation.ChatManager.instance!.charDataObjectList[0].nameText!.color;

    /// <summary>
    /// Compares whole snapshots rather than chosen paths, so an element that goes dark but does not
    /// return is named in the failure.
    /// </summary>
    [Fact]
    public void Two_switches_bring_every_element_and_the_stored_theme_back()
    {
        using var f = new SettingsFixture();
        GamePorts.screens.MatchCharaterSpawnChat("tavo_api_Lumi_Original");
        f.host.Advance(3f);
        var before = Colours(f);
        string label = SettingMenu.instance!.darkModeText!.text;

        ColorManager.instance!.ColorChange();
        f.host.Advance(0.6f);
        // Counts the elements present in both snapshots whose colour differs; elements created in
        // between are passed over.
        var changed = Colours(f).Count(kv => before.TryGetValue(kv.Key, out var c) && c != kv.Value);
        ColorManager.instance.ColorChange();
        f.host.Advance(0.6f);

        // Without this floor the comparison below would also pass if ColorChange did nothing.
        Assert.True(changed > 40, $"only {changed} elements changed colour in the dark theme");
        foreach (var (graphic, colour) in Colours(f))
            if (before.TryGetValue(graphic, out var was)) Assert.True(was == colour, $"{graphic.gameObject.path}: {was} then {colour}");
        Assert.Equal(0, f.store.GetInt(ThemeTarget.PreferenceKey, -1));
        Assert.Equal(label, SettingMenu.instance.darkModeText.text);
    }

    /// <summary>
    /// The store holds 1 before the fixture is built, so the dark colours must come from start-up
    /// alone; ColorChange is not called.
    /// </summary>
    [Fact]
    public void A_screen_built_in_the_dark_theme_starts_dark()
    {
        var store = new Lumi.Game.Platform.Services.MemoryPreferenceStore();
        store.SetInt(ThemeTarget.PreferenceKey, 1);
        using var f = new SettingsFixture(store);

        Assert.Equal(1, ColorManager.instance!.currColor);
        Assert.True(Luminance(f.host.Get<Image>("MainScreen/NavigationMain/TopBar").color) < 0.25f);
    }

    /// <summary>
    /// The label is made after start-up and joins by AssignText. The host is not advanced between
    /// switch and check, so the new colour has to be set within ColorChange itself.
    /// </summary>
    [Fact]
    public void A_label_assigned_to_the_theme_turns_white_in_dark_and_black_in_light()
    {
        using var f = new SettingsFixture();
        var label = UiKit.Label("Probe", f.host.Find("MainScreen"), "x", 30, Color.Black);
        ColorManager.instance!.AssignText(label);

        ColorManager.instance.ColorChange();
        Assert.Equal(Color.White, label.color);
        ColorManager.instance.ColorChange();
        Assert.Equal(Color.Black, label.color);
    }
}
