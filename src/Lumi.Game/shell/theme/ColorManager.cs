using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// Switches the whole interface between the light and the dark palette and remembers the choice in
/// "darkMode". Its own lists (tone 0 and tone 1 images, the background, black-or-white labels) and every
/// <see cref="ThemeTarget"/> of the scene follow the switch.
/// </summary>
public sealed class ColorManager : Behaviour
{
    public const float ImageSeconds = 0.5f;
    public const float KnobSeconds = 0.3f;
    public const float KnobOnX = 60f;

    public static ColorManager? instance;

    public List<Image> uiColorDark = [];
    public List<Image> uiColorLight = [];
    public List<Image> Bg = [];
    public Color[] lightModeTone = Palette.current.lightModeTone;
    public Color[] darkModeTone = Palette.current.darkModeTone;
    public List<TextLabel> textList = [];

    /// <summary>0 light, 1 dark.</summary>
    public int currColor;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        var store = Preferences.current;
        if (store.HasKey(ThemeTarget.PreferenceKey)) currColor = store.GetInt(ThemeTarget.PreferenceKey, 0);
        else
        {
            store.SetInt(ThemeTarget.PreferenceKey, 0);
            currColor = 0;
        }

        Log.Info("Start: " + currColor);
        InitColorChange(currColor);
    }

    /// <summary>Adds a label that turns black in the light theme and white in the dark one.</summary>
    public void AssignText(TextLabel label)
    {
        if (!textList.Contains(label)) textList.Add(label);
        label.color = currColor == 1 ? Color.White : Color.Black;
    }

    /// <summary>Registers any image or label of a screen with its light and dark colours (same as <see cref="UiKit.Themed"/>).</summary>
    public static void Register(Graphic graphic, Color light, Color dark) => graphic.Themed(light, dark);

    public void InitColorChange(int mode)
    {
        if (mode == 1) ApplyTheme(dark: true, tintBackground: false);
        else if (mode == 0) ApplyTheme(dark: false, tintBackground: true);
        RecolourLists();
        Log.Info("First Function: " + mode);
    }

    /// <summary>The theme switch: to the other theme, stored.</summary>
    public void ColorChange()
    {
        if (currColor == 1)
        {
            ApplyTheme(dark: false, tintBackground: true);
            Preferences.current.SetInt(ThemeTarget.PreferenceKey, 0);
            currColor = 0;
        }
        else if (currColor == 0)
        {
            // The stored value is written first: themed elements read it as they recolour.
            Preferences.current.SetInt(ThemeTarget.PreferenceKey, 1);
            ApplyTheme(dark: true, tintBackground: true);
            currColor = 1;
        }

        RecolourLists();
        Log.Info("Button Function: " + currColor);
        bool dark = currColor == 1;
        GamePorts.Call(() => GamePorts.analytics.AnalyticsUseDarkMode(dark), "AnalyticsUseDarkMode");
    }

    private void ApplyTheme(bool dark, bool tintBackground)
    {
        if (!dark) Preferences.current.SetInt(ThemeTarget.PreferenceKey, 0);
        var tones = dark ? darkModeTone : lightModeTone;
        foreach (var image in uiColorDark) Tween(image, tones[0]);
        foreach (var image in uiColorLight) Tween(image, tones[1]);
        if (tintBackground && Bg.Count > 0) Tween(Bg[0], dark ? darkModeTone[5] : Color.White);
        foreach (var label in textList)
            if (!label.destroyed) label.color = dark ? Color.White : Color.Black;

        foreach (var target in stage.root.GetComponentsInChildren<ThemeTarget>(includeInactive: true))
            target.Apply(dark, ImageSeconds);

        ShowSwitch(dark);
    }

    private void ShowSwitch(bool dark)
    {
        var menu = SettingMenu.instance;
        if (menu == null) return;
        if (menu.darkModeToggle is { } toggle && toggle.texture != null)
            toggle.texture = dark ? menu.darkModeToggleOn : menu.darkModeToggleOff;
        if (menu.darkModeToggle != null) menu.darkModeToggle.color = dark ? Palette.Named("accent") : Palette.Named("track");
        if (menu.toggleBall is { } ball)
        {
            ball.KillTweens();
            ball.MoveTo(new Vector2(dark ? KnobOnX : 0f, ball.anchoredPosition.Y), KnobSeconds);
        }

        menu.darkModeText?.Localise(dark ? "Settings_LightMode" : "Settings_DarkMode");
        // The size buttons' unlit colour is the theme's; the lit one stays lit.
        menu.ShowFontButtons(menu.shownFontSize);
    }

    // The chat list's entries colour themselves from the stored theme.
    private void RecolourLists()
    {
        foreach (var bubble in stage.root.GetComponentsInChildren<ChatObject>(includeInactive: true)) bubble.RecolourForTheme();
        if (ChatManager.instance is { } chats)
            foreach (var item in chats.charDataObjectList)
                if (!item.destroyed) item.ChangeTextColor();
        Economy.GiftBox.instance?.GiftUpdaterColor();
    }

    private static void Tween(Image image, Color color)
    {
        if (image.destroyed) return;
        image.KillTweens();
        image.ColorTo(color, ImageSeconds);
    }
}
