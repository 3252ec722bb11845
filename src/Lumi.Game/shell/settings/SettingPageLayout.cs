/*
 * Builds the page as a scrolling column of fixed-height cards and wires its controls. Build is the
 * entry point: Card makes a card, RowOf finds or creates a row inside it, and the row helpers
 * place a label and a control there. Most input goes to a manager looked up through its instance
 * when the event fires, while the menu keeps references to the controls so that it and
 * ColorManager can redraw them later. Order matters in Build: the button colours are set before
 * the size buttons that read them, and SettingPage is attached after the controls are stored.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

/// <summary>
/// The settings page: sound (three volumes and the master switch), the chat text size, the theme switch,
/// the language buttons, the player panel with the version line, reload and clear data with its
/// confirmation. The controls are handed to the surviving <see cref="SettingMenu"/> on every build.
/// </summary>
public static partial class SettingPageLayout
{
    /// <summary>
    /// Shared by the rows and the action buttons; the hand-placed x offsets in this class assume
    /// this width.
    /// </summary>
    public const float CardWidth = 1000f;
    public const float RowHeight = 108f;

    public static void Build(GameObject page, GameObject overlayParent, SettingMenu menu)
    {
        var viewport = Stretched("Viewport", page);
        var (_, column) = ScrollColumn.Build(viewport, new Padding(40, 40, 36, 60), 28, "SettingRect");
        // The column sizes its children, so each direct child carries a LayoutElement with its
        // preferred height; a new child needs one too.
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        var content = column.gameObject;

        // The cloud's sign-in button lands here when there is a cloud; the row stays hidden otherwise.
        var signInRow = Node("SignInRow", content);
        signInRow.AddComponent<Platform.UI.LayoutElement>().preferredHeightValue = 110;
        signInRow.SetActive(false);
        menu.signInRow = signInRow;

        var sound = Card("SoundCard", content, "Settings_Sound", 4);
        // The master slider applies every change, while the music and effects sliders go through
        // handlers that ignore a value equal to the stored one.
        menu.masterSlider = VolumeRow(sound, 0, "MasterVolume", "Settings_MasterVolume", v => SettingMenu.instance?.ChangeMasterVolume(v));
        menu.bgmSlider = VolumeRow(sound, 1, "MusicVolume", "Settings_MusicVolume", v => SettingMenu.instance?.SliderBGM(v));
        menu.sfxSlider = VolumeRow(sound, 2, "EffectsVolume", "Settings_EffectsVolume", v => SettingMenu.instance?.SliderSFX(v));
        menu.masterToggle = SwitchRow(sound, 3, "SoundOn", "Settings_SoundOn", out var soundTrack, out var soundKnob, out _);
        Slider[] volumes = [menu.masterSlider, menu.bgmSlider, menu.sfxSlider];
        // Only draws, and changes no setting. ShowSettings needs it because it sets the toggle
        // without notifying, so the listener below does not run then.
        menu.showMasterSwitch = on =>
        {
            ShowSwitch(soundTrack, soundKnob, on);
            ShowVolumes(volumes, on);
        };
        // A player's tap redraws the switch and sliders first, then ToggleMaster updates the mixer
        // and saves.
        menu.masterToggle.onValueChanged.AddListener(on =>
        {
            ShowSwitch(soundTrack, soundKnob, on);
            ShowVolumes(volumes, on);
            SettingMenu.instance?.ToggleMaster(on);
        });

        var size = Card("TextSizeCard", content, "Settings_TextSize", 1);
        // These colours must be set before the SizeButton calls, which paint with fontButtonOff.
        // ShowFontButtons later picks the light or dark unlit colour by theme.
        menu.fontButtonOn = S.Accent;
        menu.fontButtonOff = Palette.Named("track");
        menu.fontButtonOffDark = Palette.current.Dark("track");
        menu.smallButton = SizeButton(size, 0, "Small", "Settings_Small", menu);
        menu.midButton = SizeButton(size, 1, "Medium", "Settings_Medium", menu);
        menu.largeButton = SizeButton(size, 2, "Large", "Settings_Large", menu);

        var theme = Card("ThemeCard", content, "Settings_Theme", 1);
        var themeSwitch = SwitchRow(theme, 0, "DarkMode", "Settings_DarkMode", out var track, out var knob, out var themeLabel);
        // The toggle's own value is ignored: ColorChange flips from currColor, so the direction
        // does not depend on the toggle, which starts on whatever the theme. ColorManager also
        // moves the knob and recolours the track through the references stored below.
        themeSwitch.onValueChanged.AddListener(_ => ColorManager.instance?.ColorChange());
        menu.darkModeToggle = track;
        menu.toggleBall = knob.rect;
        menu.darkModeText = themeLabel;

        var language = Card("LanguageCard", content, "Settings_Language", 1);
        var languageButtons = new List<Button>();
        string[] languageKeys = ["Language_English", "Language_ChineseTrad", "Language_ChineseSimp", "Language_Japanese"];
        for (int i = 0; i < languageKeys.Length; i++)
        {
            // Each click handler needs its own copy, because a captured loop variable would read 4
            // in every handler once the loop ends. The order of languageKeys is therefore the
            // order of language indexes.
            int index = i;
            var button = PillButton("Language" + i, RowOf(language, 0), MiddleLeft, new Vector2(40 + i * 232, 0), new Vector2(216, 84),
                "", 32, Palette.Named("track"), S.Ink, () => MultiLanguageManager.instance?.ButtonSelectLanguage(index));
            // With the pivot on the left edge, x is where the button starts: 40, 272, 504 and 736.
            // Each is 216 wide, leaving gaps of 16, and the last ends at 952 within the 1000-wide
            // card.
            button.gameObject.rect.pivot = new Vector2(0, 0.5f);
            CaptionOf(button)!.Localise(languageKeys[i]).ThemedNamed("ink");
            button.targetGraphic!.ThemedNamed("track");
            languageButtons.Add(button);
        }
        // The chosen language's button is lit, as the chosen text size's is.
        language.AddComponent<ChosenLanguage>().buttons = languageButtons;

        var player = Card("PlayerCard", content, "Settings_Player", 4);
        menu.userID = InfoLine(player, 0, "UserID");
        menu.playerName = InfoLine(player, 1, "PlayerName");
        // Narrowed from InfoLine's 900 because this row also holds the edit button.
        menu.playerName.rect.sizeDelta = new Vector2(640, 80);
        var rename = PillButton("EditNameButton", RowOf(player, 1), MiddleRight, new Vector2(-96, 0), new Vector2(220, 80), "", 34,
            Palette.Named("track"), S.Ink, () => EnterName.instance?.EditName());
        CaptionOf(rename)!.Localise("Settings_EditName").ThemedNamed("ink");
        rename.targetGraphic!.ThemedNamed("track");
        menu.playerInfo = InfoLine(player, 2, "PlayerInfo");
        menu.verNum = InfoLine(player, 3, "Version");
        // The version is appended in the callback, so it is added to the localised text instead of
        // being part of the translation.
        menu.verNum.Localise("Settings_Version", t => t + SettingMenu.appVersion);

        var reload = ActionButton(content, "Reload", "Settings_Reload", S.Accent, Color.White, menu.Reload);
        reload.targetGraphic!.raycastTarget = true;
        // Opens the confirmation only; nothing is wiped by this click.
        var clear = ActionButton(content, "ClearData", "Settings_ClearData", Palette.Named("failure"), Color.White, () => SettingMenu.instance?.ClearDataPopUp(0));
        clear.targetGraphic!.raycastTarget = true;

        menu.popUp = BuildClearPopup(overlayParent, menu);
        // Attached last because its start lights the size button, sets the sliders and fills the
        // player lines through the references stored above.
        page.AddComponent<SettingPage>().menu = menu;
    }

    /// <summary>A rounded card with a heading and <paramref name="rows"/> rows beneath it.</summary>
    private static GameObject Card(string name, GameObject column, string titleKey, int rows)
    {
        // 96 for the heading, the rows, then 24 of bottom space: one row gives 228 and four give
        // 552. The 96 must match the offset in RowOf.
        float height = 96 + rows * RowHeight + 24;
        var card = Node(name, column);
        card.AddComponent<Platform.UI.LayoutElement>().preferredHeightValue = height;
        Paint(card, S.Card, 36).ThemedTone(1);
        var title = Label("Title", card, "", 34, S.Muted, HorizontalTextAlignment.Left, wrap: false).Localise(titleKey).ThemedNamed("mainMuted");
        title.rect.Place(TopLeft, new Vector2(44, -28), new Vector2(800, 50));
        return card;
    }

    /// <summary>
    /// Returns the existing row of that number or creates it, so a label and a control asking for
    /// the same row share one parent. Rows hang from the card's top left: row 0 at -96, row 3 at
    /// -420. Nothing checks the number against the count given to Card, so a larger one lands below
    /// the card.
    /// </summary>
    private static GameObject RowOf(GameObject card, int row)
    {
        var name = "Row" + row;
        for (int i = 0; i < card.childCount; i++)
            if (card.GetChild(i).name == name) return card.GetChild(i);
        var go = Node(name, card, TopLeft, new Vector2(0, -96 - row * RowHeight), new Vector2(CardWidth, RowHeight), new Vector2(0, 1));
        return go;
    }

    /// <summary>
    /// The object name "Label" is relied on by ShowVolumes, which searches the row for it to dim
    /// the caption.
    /// </summary>
    private static TextLabel RowLabel(GameObject card, int row)
    {
        var label = Label("Label", RowOf(card, row), "", 40, S.Ink, HorizontalTextAlignment.Left, wrap: false).ThemedNamed("ink");
        label.rect.Place(MiddleLeft, new Vector2(44, 0), new Vector2(380, 80));
        return label;
    }

    /// <summary>
    /// Builds the slider from plain nodes. The outer box is painted clear but takes hits, so the
    /// touch area is 70 high although the visible track is only 14.
    /// </summary>
    private static Slider VolumeRow(GameObject card, int row, string name, string key, Action<float> changed)
    {
        RowLabel(card, row).Localise(key);
        var go = Node(name, RowOf(card, row), MiddleRight, new Vector2(-56, 0), new Vector2(500, 70));
        Paint(go, Color.Clear, hit: true);
        var track = Node("Track", go, Center, Vector2.Zero, new Vector2(500, 14));
        Paint(track, Palette.Named("track"), 7).ThemedNamed("track");
        var fill = Node("Fill", track, MiddleLeft, Vector2.Zero, new Vector2(0, 14));
        // Stretched anchors with a zero sizeDelta make the fill as large as the track, which
        // matches the starting value of 1; the size given to Node no longer counts.
        fill.rect.SetAnchors(Vector2.Zero, new Vector2(1, 1), new Vector2(0, 0.5f));
        fill.rect.sizeDelta = Vector2.Zero;
        Paint(fill, S.Accent, 7);
        var handle = Node("Handle", track, Center, Vector2.Zero, new Vector2(52, 52));
        handle.rect.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f));
        Paint(handle, S.Accent, 26);
        Paint(Node("Dot", handle, Vector2.Zero, new Vector2(30, 30)), Color.White, 15);
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill.rect;
        slider.handleRect = handle.rect;
        slider.value = 1f;
        // Added after the starting value is set, so that assignment cannot reach the handler and
        // overwrite the saved volume with 1.
        slider.onValueChanged.AddListener(v => changed(v));
        return slider;
    }

    /// <summary>A switch at the row's right end: a rounded track and a knob that slides 60 units.</summary>
    private static Toggle SwitchRow(GameObject card, int row, string name, string key, out Image track, out Image knob, out TextLabel label)
    {
        label = RowLabel(card, row).Localise(key);
        var go = Node(name, RowOf(card, row), MiddleRight, new Vector2(-56, 0), new Vector2(140, 80));
        track = Paint(go, S.Accent, 40, hit: true);
        // A zero-size anchor point 40 from the track's left, so the knob's x is 0 when off and 60
        // when on. The 64-wide knob then spans 8 to 72 or 68 to 132 of the 140-wide track, leaving
        // 8 at either end.
        var knobBox = Node("KnobTrack", go, MiddleLeft, new Vector2(40, 0), Vector2.Zero);
        knob = Paint(Node("Knob", knobBox, Vector2.Zero, new Vector2(64, 64)), Color.White, 32);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>With the sound off the volumes still keep their places but read as resting.</summary>
    private static void ShowVolumes(Slider[] volumes, bool on)
    {
        foreach (var slider in volumes)
        {
            slider.interactable = on;
            // Reuses the group from an earlier call, so repeated switching does not pile up
            // components.
            var group = slider.gameObject.GetComponent<CanvasGroup>() ?? slider.gameObject.AddComponent<CanvasGroup>();
            group.alpha = on ? 1f : 0.35f;
            var label = slider.gameObject.parent?.Find("Label");
            if (label != null) (label.GetComponent<CanvasGroup>() ?? label.AddComponent<CanvasGroup>()).alpha = on ? 1f : 0.45f;
        }
    }

    /// <summary>
    /// Places the knob at once, without a slide, and uses the same on position as ColorManager's
    /// animated theme switch.
    /// </summary>
    private static void ShowSwitch(Image track, Image knob, bool on)
    {
        knob.rect.anchoredPosition = new Vector2(on ? ColorManager.KnobOnX : 0, 0);
        track.color = on ? S.Accent : Palette.Named("track");
    }

    /// <summary>
    /// The size must be 0, 1 or 2, as ShowFontButtons ignores other values. It also sets the
    /// position: left edges at 40, 350 and 660, each button 290 wide with gaps of 20.
    /// </summary>
    private static Image SizeButton(GameObject card, int size, string name, string key, SettingMenu menu)
    {
        var button = PillButton(name, RowOf(card, 0), MiddleLeft, new Vector2(40 + size * 310, 0), new Vector2(290, 84),
            "", 34, menu.fontButtonOff, S.Ink, () => SettingMenu.instance?.onFontButtonClick(size));
        button.gameObject.rect.pivot = new Vector2(0, 0.5f);
        CaptionOf(button)!.Localise(key).ThemedNamed("ink");
        // The background is not registered with the theme, unlike the language buttons', because
        // ShowFontButtons sets its colour; the menu keeps the image for that.
        return (Image)button.targetGraphic!;
    }

    /// <summary>
    /// Starts empty; the caller or RefreshPlayerPanel supplies the text later.
    /// </summary>
    private static TextLabel InfoLine(GameObject card, int row, string name)
    {
        var label = Label(name, RowOf(card, row), "", 36, S.Ink, HorizontalTextAlignment.Left, wrap: false).ThemedNamed("ink");
        label.rect.Place(MiddleLeft, new Vector2(44, 0), new Vector2(900, 80));
        return label;
    }

    /// <summary>
    /// The holder takes the column's 120 of height, so the 112-high button inside keeps its own
    /// size.
    /// </summary>
    private static Button ActionButton(GameObject column, string name, string key, Color fill, Color ink, Action onClick)
    {
        var holder = Node(name + "Row", column);
        holder.AddComponent<Platform.UI.LayoutElement>().preferredHeightValue = 120;
        var button = PillButton(name, holder, Center, Vector2.Zero, new Vector2(CardWidth, 112), "", 40, fill, ink, onClick);
        CaptionOf(button)!.Localise(key);
        return button;
    }
}
