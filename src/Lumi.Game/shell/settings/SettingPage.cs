using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Shell;

/// <summary>
/// The settings page's start: on a first launch "fontSize" is written with the size the settings hold (medium),
/// so the lit button is the size the chat uses; the controls show the settings; the player panel is filled.
/// </summary>
public sealed class SettingPage : Behaviour
{
    public SettingMenu? menu;

    protected internal override bool ticks => false;

    private bool pageStarted;

    protected internal override void Start() => PageStart();

    /// <summary>Runs once, from the page's own start or from the start-up set-up, whichever comes first.</summary>
    public void PageStart()
    {
        if (pageStarted) return;
        pageStarted = true;
        var settings = menu ?? SettingMenu.instance;
        if (settings == null) return;
        var store = Preferences.current;
        if (!store.HasKey(SettingMenu.FontSizeKey)) store.SetInt(SettingMenu.FontSizeKey, settings.fontSize);
        settings.ShowFontButtons(store.GetInt(SettingMenu.FontSizeKey, settings.fontSize));
        settings.ShowSettings();
        settings.RefreshPlayerPanel();
    }
}
