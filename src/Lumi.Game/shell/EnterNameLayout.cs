/*
 * Builds the widget tree for the welcome and the name entry, and hands the parts that change to an
 * EnterName controller. Build creates the root and controller first, because both builders store
 * references and callbacks on it. The panels' visibility is then the controller's work: its Start,
 * EditName and CancelChange switch the objects assigned here. EnterName null-checks these
 * references, so one left unassigned is skipped silently rather than reported.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

/// <summary>
/// The welcome panel (a greeting and its own dark-mode switch) and the name entry card that lies on it the
/// first time and over a dim when the name is changed from the settings page.
/// </summary>
public static class EnterNameLayout
{
    public const string RootName = "NameEntry";
    public static readonly Vector2 CardSize = new(900, 760);

    public static EnterName Build(GameObject parent)
    {
        var root = Stretched(RootName, parent);
        // The controller sits on the root itself because EnterName reorders its own gameObject
        // among the siblings to keep the entry on top.
        var controller = root.AddComponent<EnterName>();
        // The welcome comes first, so the name panel is the later sibling and lies over it.
        BuildWelcome(root, controller);
        BuildNamePanel(root, controller);
        return controller;
    }

    private static void BuildWelcome(GameObject root, EnterName controller)
    {
        var welcome = Stretched("WelcomePanel", root);
        Paint(welcome, S.Background, hit: true).ThemedNamed("mainBackground");
        TapCatcher(welcome);
        var wash = Panel("Wash", welcome, S.BackgroundLow).ThemedNamed("mainBackgroundLow");
        wash.texture = CodeTextures.VerticalFadeUp;
        wash.rect.Stretch();
        wash.raycastTarget = false;
        var glow = Sprite("Glow", welcome, BackgroundGlowArt.Glow, new Vector2(1500, 1500), S.GlowTint).ThemedNamed("glowTint");
        glow.rect.anchoredPosition = new Vector2(0, 520);
        // Wash and glow are decoration and take no pointer hits.
        glow.raycastTarget = false;

        // Offsets run down from the top edge with a top pivot: the badge covers 250 to 420, the
        // title 460 to 550 and the body 570 to 680, so a taller element needs those below it
        // moved.
        var badge = Node("Badge", welcome, TopCenter, new Vector2(0, -250), new Vector2(170, 170), new Vector2(0.5f, 1));
        Paint(badge, Palette.Named("accentSoft"), 85).ThemedNamed("accentSoft");
        StretchedLabel("Glyph", badge, "💗", 90, S.Accent).wrapping = false;
        var title = Label("Title", welcome, "", 64, S.Ink, wrap: false).Localise("Welcome_Title").ThemedNamed("ink");
        title.rect.Place(TopCenter, new Vector2(0, -460), new Vector2(960, 90), new Vector2(0.5f, 1));
        var body = Label("Body", welcome, "", 36, S.Muted, valign: VerticalTextAlignment.Top).Localise("Welcome_Body").ThemedNamed("mainMuted");
        body.rect.Place(TopCenter, new Vector2(0, -570), new Vector2(860, 110), new Vector2(0.5f, 1));

        // The welcome's own theme switch, so a new player can pick the look before anything else.
        var row = Node("DarkModeRow", welcome, BottomCenter, new Vector2(0, 170), new Vector2(620, 110));
        Paint(row, S.Card, 55).ThemedTone(1);
        var label = Label("Label", row, "", 38, S.Ink, HorizontalTextAlignment.Left, wrap: false).Localise("Settings_DarkMode").ThemedNamed("ink");
        label.rect.Place(MiddleLeft, new Vector2(50, 0), new Vector2(380, 80), new Vector2(0, 0.5f));
        var track = Node("DarkModeToggle", row, MiddleRight, new Vector2(-100, 0), new Vector2(124, 70));
        var trackImage = Paint(track, Palette.Named("track"), 35, hit: true);
        // A zero-sized anchor 35 in from the left, half the track's height of 70. The knob moves
        // from 0 to EnterName.KnobOnX (54) relative to it, so its centre goes from 35 to 89, which
        // is 35 short of the 124 width. Changing the track's width means changing KnobOnX too.
        var knobBox = Node("KnobTrack", track, MiddleLeft, new Vector2(35, 0), Vector2.Zero);
        var knob = Paint(Node("Knob", knobBox, Vector2.Zero, new Vector2(58, 58)), Color.White, 29);
        MakeButton(track, trackImage, () => controller.ToggleDarkMode());
        controller.darkModeToggle = trackImage;
        controller.darkModeToggleHandle = knob;
        // Despite their names these two hold colours; FistTimeDarkMode picks one for the track
        // according to the current theme.
        controller.darkModeOnSprite = S.Accent;
        controller.darkModeOffSprite = Palette.Named("track");
        controller.firstTimePanel = welcome;
    }

    private static void BuildNamePanel(GameObject root, EnterName controller)
    {
        var panel = Stretched("NamePanel", root);
        // Escape closes a change of name; the first time there is nothing to go back to.
        panel.AddComponent<ClosesOnEscape>().close = controller.CancelChange;
        var dim = Panel("Dim", panel, Palette.Named("overlayDim"));
        dim.rect.Stretch();
        TapCatcher(dim.gameObject, controller.CancelChange);
        // The dim doubles as the mode flag: EnterName.changing is true only while it and the panel
        // are active, and CancelChange does nothing otherwise.
        controller.changeOnly = dim.gameObject;

        var card = Node("Card", panel, Center, new Vector2(0, -200), CardSize);
        Paint(card, S.Card, 48, hit: true).ThemedTone(1);
        // Keeps a tap on the card from reaching the dim behind it, which would cancel the change.
        TapCatcher(card);
        // Left empty because the controller sets the caption: one text in Start for a first name,
        // another in EditName for a change.
        var info = Label("Title", card, "", 48, S.Ink, wrap: false).ThemedNamed("ink");
        info.rect.Place(TopCenter, new Vector2(0, -60), new Vector2(760, 80), new Vector2(0.5f, 1));
        controller.info = info;

        var close = PillButton("CloseButton", card, TopRight, new Vector2(-70, -70), new Vector2(84, 84), "✕", 40,
            Palette.Named("track"), S.Ink, controller.CancelChange);
        close.targetGraphic!.ThemedNamed("track");
        CaptionOf(close)!.ThemedNamed("ink");
        // Shown and hidden together with the dim, so a first-time player sees no close button.
        controller.closeButton = close.gameObject;

        controller.enterName = BuildField(card, controller);

        var warning = Label("Warning", card, "", 32, Palette.Named("failure"), wrap: false).Localise("Name_Empty");
        // The field ends 298 below the card's top (170 + 128), the warning fills 330 to 386 and
        // the cost note 400 to 456, so both lines can show at once.
        warning.rect.Place(TopCenter, new Vector2(0, -330), new Vector2(760, 56), new Vector2(0.5f, 1));
        warning.gameObject.SetActive(false);
        controller.warningText = warning.gameObject;

        var cost = Label("CostNote", card, "", 32, S.Muted, wrap: false).Localise("Name_ChangeCost").ThemedNamed("mainMuted");
        cost.rect.Place(TopCenter, new Vector2(0, -400), new Vector2(760, 56), new Vector2(0.5f, 1));
        cost.gameObject.SetActive(false);
        // UpdatePlayerNameEdit shows this only when the record already holds a name, since the
        // first one is free.
        controller.changeNameNeedCostText = cost.gameObject;

        var confirm = PillButton("ConfirmButton", card, BottomCenter, new Vector2(0, 120), new Vector2(640, 116), "", 40,
            S.Accent, Color.White, controller.OnClickButtonLogin);
        CaptionOf(confirm)!.Localise("Name_Confirm");
        // The whole overlay is registered, not just the card, so hiding it takes the dim away as
        // well.
        controller.panel = panel;
    }

    private static InputField BuildField(GameObject card, EnterName controller)
    {
        var field = Node("NameField", card, TopCenter, new Vector2(0, -170), new Vector2(760, 128), new Vector2(0.5f, 1));
        Paint(field, Palette.Named("inputFillLight"), 40, hit: true).Themed(Palette.Named("inputFillLight"), Palette.Named("fieldDark"));
        // Clips the text to the field's box, since the label does not wrap.
        field.AddComponent<RectMask>();
        var text = Node("Text", field, Center, Vector2.Zero, new Vector2(680, 100));
        var label = Text(text, "", 44, S.Ink, HorizontalTextAlignment.Center).ThemedNamed("ink");
        // Markup typed into a name shows as plain characters.
        label.richText = false;
        label.wrapping = false;
        var hint = Node("Placeholder", field, Center, Vector2.Zero, new Vector2(680, 100));
        Text(hint, "", 36, S.Muted, HorizontalTextAlignment.Center, wrap: false).Localise("Name_Hint").ThemedNamed("mainMuted");
        var input = field.AddComponent<InputField>();
        input.textComponent = label;
        input.placeholder = hint.GetComponent<TextLabel>();
        input.lineType = InputLineType.SingleLine;
        input.characterLimit = PlayerNames.MaxLength;
        input.caretColor = S.Accent;
        // Enter runs the same handler as the confirm button; the submitted text is ignored because
        // the handler reads the field through controller.enterName, which the caller assigns from
        // this return value.
        input.onSubmit.AddListener(_ => controller.OnClickButtonLogin());
        return input;
    }
}
