/*
 * Builds the online panels in code and wires them to their controllers. Build adds the controllers
 * first, because the panel builders bind buttons to their methods and store the panels and labels
 * in their fields. The sign-in, replace, update, announcement and terms panels share the Card
 * frame, and each is left inactive for its controller to show. Label and caption texts are mostly
 * created empty and filled through Localise with a text key.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Online.OnlineStyle;

namespace Lumi.Game.Online;

/// <summary>
/// The online screens over the main screen: the sign-in choice, the replace question, the update, announcement
/// and terms panels. Returns the controllers wired to them.
/// </summary>
public static class OnlineScreensLayout
{
    /// <summary>
    /// The login and maintenance controllers sit on the root, which holds all the panels, while the
    /// policy sits on its own panel and is switched off together with it.
    /// </summary>
    public sealed record Handle(CloudGoogleLogin login, MaintenanceManager maintenance, Policy policy, GameObject root);

    /// <param name="settingsRow">A row of the settings page for the sign-in button; null leaves it out.</param>
    public static Handle Build(GameObject parent, GameObject? settingsRow = null)
    {
        var root = Stretched("Online", parent);
        var login = root.AddComponent<CloudGoogleLogin>();
        // Without this component MainThreadDispatcher.AddJobs finds no instance and drops its job
        // with a warning.
        root.AddComponent<MainThreadDispatcher>();
        var maintenance = root.AddComponent<MaintenanceManager>();

        BuildSignIn(root, login);
        if (settingsRow != null)
        {
            var settingsSignIn = PillButton("SignInButton", settingsRow, Center, Vector2.Zero, new Vector2(760, 110),
                "", 36, S.Accent, Color.White, login.GoogleSignInClick);
            CaptionOf(settingsSignIn)!.Localise("Online_SettingsSignIn");
            // The controller gets the whole row, not the button in it, so hiding this object
            // leaves no empty row behind.
            login.settingPageLoginBtn = settingsRow;
            // Shown only where there is a cloud to sign in to, and hidden once the record carries an e-mail.
            settingsRow.SetActive(Platform.GameSettings.current.referenceUrl.Length > 0
                && (State.UserDataProcessor.instance?.userData.ReadPlayerEmail() ?? "").Length == 0);
        }
        BuildReplace(root, login);
        var update = Card(root, "VersionUpdatePanel", "Online_UpdateTitle", "Online_UpdateBody", out _);
        Button(update.card, "UpdateButton", "Online_UpdateButton", S.Accent, Color.White, new Vector2(0, 60),
            () => CloudAnalyticsManager.instance?.GoToShopUpdate());
        update.root.SetActive(false);
        // The manager is not created here, so it must already exist when Build runs to receive the
        // panel; the button above looks it up again at each tap.
        if (CloudAnalyticsManager.instance is { } manager) manager.versionUpdatePanel = update.root;

        // The empty body key leaves the text blank; the maintenance manager gets the label below
        // to fill it.
        var notice = Card(root, "AnnouncementPanel", "Online_MaintenanceTitle", "", out var text);
        Button(notice.card, "RetryButton", "Online_Retry", S.Accent, Color.White, new Vector2(0, 60), maintenance.ButtonOnClickRetry);
        notice.root.SetActive(false);
        maintenance.announcementPanel = notice.root;
        maintenance.announcementText = text;

        var policy = BuildPolicy(root);
        return new Handle(login, maintenance, policy, root);
    }

    /// <summary>
    /// Returns two objects with different uses: the root carries dim and card, so switching it
    /// shows or hides both, while content is parented to the card. The title takes 70 to 150 below
    /// the card's top and the body 180 to 560, so in the 820 high card 260 remain under the body
    /// box.
    /// </summary>
    private static (GameObject root, GameObject card) Card(GameObject parent, string name, string titleKey, string bodyKey, out TextLabel body)
    {
        var root = Stretched(name, parent);
        var dim = Panel("Dim", root, S.Dim);
        dim.rect.Stretch();
        TapCatcher(dim.gameObject);
        var card = Panel("Card", root, S.Card, 48).ThemedTone(1);
        card.rect.Place(Center, Vector2.Zero, new Vector2(880, 820));
        TapCatcher(card.gameObject);
        var title = Label("Title", card.gameObject, "", 50, S.Ink).ThemedNamed("ink").Localise(titleKey);
        title.rect.Place(TopCenter, new Vector2(0, -70), new Vector2(780, 80), new Vector2(0.5f, 1));
        body = Label("Body", card.gameObject, "", 34, S.Muted, valign: VerticalTextAlignment.Top).ThemedNamed("mainMuted");
        if (bodyKey.Length > 0) body.Localise(bodyKey);
        body.rect.Place(TopCenter, new Vector2(0, -180), new Vector2(760, 380), new Vector2(0.5f, 1));
        return (root, card.gameObject);
    }

    private static Button Button(GameObject card, string name, string key, Color fill, Color ink, Vector2 bottomOffset, Action click)
    {
        // The 55 is half the height of 110, so bottomOffset gives the lower edge: an offset of 190
        // puts the centre at 245 and the button spans 190 to 300 above the card's bottom, while 50
        // gives 50 to 160.
        var button = PillButton(name, card, BottomCenter, bottomOffset + new Vector2(0, 55), new Vector2(640, 110), "", 38, fill, ink, click);
        CaptionOf(button)!.Localise(key);
        return button;
    }

    /// <summary>A soft button follows the theme: its face and its caption.</summary>
    private static Button Soft(Button button)
    {
        // Needs a finished button, since the face and caption must exist; the same button is
        // returned so that the call can wrap its creation.
        button.targetGraphic!.ThemedNamed("accentSoft");
        CaptionOf(button)!.ThemedNamed("ink");
        return button;
    }

    private static void BuildSignIn(GameObject root, CloudGoogleLogin login)
    {
        var (panel, card) = Card(root, "SignInPanel", "Online_SignInTitle", "Online_SignInBody", out _);
        login.btnGoogleLogin = Button(card, "AccountButton", "Online_SignInAccount", S.Accent, Color.White, new Vector2(0, 190), login.GoogleSignInClick).gameObject;
        login.btnGuestLogin = Soft(Button(card, "GuestButton", "Online_SignInGuest", S.AccentSoft, S.Ink, new Vector2(0, 50), login.PlayAsGuest)).gameObject;
        var waiting = Label("LoadingText", card, "", 36, S.Muted).ThemedNamed("mainMuted").Localise("Online_SignInWaiting");
        // The label spans 125 to 215 above the card's bottom and so overlaps both button places.
        // That works because ShowWorking hides the buttons when it shows the label, and
        // EnableButtons does the reverse.
        waiting.rect.Place(BottomCenter, new Vector2(0, 170), new Vector2(760, 90));
        waiting.gameObject.SetActive(false);
        login.txtLoading = waiting.gameObject;
        login.signInPanel = panel;
        BuildOpenByHand(card, login);
        panel.SetActive(false);
    }

    /// <summary>When no browser opens: the page's address to open by hand, a copy control and the way back.</summary>
    private static void BuildOpenByHand(GameObject card, CloudGoogleLogin login)
    {
        // Spans 30 to 450 above the card's bottom, across the waiting label, both button places
        // and the lower part of the body. It is painted in the card's colour to cover them, so it
        // has to be built after them.
        var part = Node("OpenByHand", card, BottomCenter, new Vector2(0, 30), new Vector2(800, 420), new Vector2(0.5f, 0));
        Paint(part, S.Card).ThemedTone(1).raycastTarget = true;
        var hint = Label("Hint", part, "", 32, S.Ink, valign: VerticalTextAlignment.Top).ThemedNamed("ink").Localise("Online_OpenByHand");
        hint.rect.Place(TopCenter, new Vector2(0, 0), new Vector2(780, 90), new Vector2(0.5f, 1));
        var box = Panel("AddressBox", part, S.AccentSoft, 20).ThemedNamed("accentSoft");
        box.rect.Place(TopCenter, new Vector2(0, -96), new Vector2(780, 130), new Vector2(0.5f, 1));
        var address = Label("Address", box.gameObject, "", 22, S.Ink, HorizontalTextAlignment.Left, VerticalTextAlignment.Top).ThemedNamed("ink");
        address.rect.Place(Center, Vector2.Zero, new Vector2(750, 116));
        // The address must appear character for character, so nothing in it may be read as markup;
        // CopyAddress also takes its text from this label.
        address.richText = false;
        login.manualAddress = address;
        // Centres at -200 and 200 with a width of 360 leave a gap of 40 between the two buttons.
        var copy = PillButton("CopyButton", part, BottomCenter, new Vector2(-200, 60), new Vector2(360, 100), "", 34, S.AccentSoft, S.Ink, login.CopyAddress);
        CaptionOf(copy)!.Localise("Online_CopyAddress");
        Soft(copy);
        var back = PillButton("BackButton", part, BottomCenter, new Vector2(200, 60), new Vector2(360, 100), "", 34, S.Accent, Color.White, login.CancelSignIn);
        CaptionOf(back)!.Localise("Online_SignInBack");
        login.manualSignIn = part;
        part.SetActive(false);
    }

    private static void BuildReplace(GameObject root, CloudGoogleLogin login)
    {
        // The body is kept as replaceText because OpenReplacePanel localises it again, with the
        // account's e-mail in place of {0}.
        var (panel, card) = Card(root, "ReplacePanel", "Online_ReplaceTitle", "Online_ReplaceBody", out var body);
        Button(card, "ConfirmButton", "Online_ReplaceConfirm", S.Failure, Color.White, new Vector2(0, 190), login.OnClickConfirmReplaceAccount);
        // Declining has to go through CloseReplacePanel: besides hiding the panel it removes the
        // overlay entry, starts the return to the record's own session and brings the sign-in
        // buttons back.
        Soft(Button(card, "CancelButton", "Online_Cancel", S.AccentSoft, S.Ink, new Vector2(0, 50), login.CloseReplacePanel));
        login.replacePanel = panel;
        login.replaceText = body;
        panel.SetActive(false);
    }

    private static void LinkButton(GameObject row, string name, string key, Vector2 at, bool terms)
    {
        var link = PillButton(name, row, Center, at, new Vector2(360, 70), "", 32, S.AccentSoft, S.Accent, () =>
        {
            // Read at the tap, so a language changed after the panel was built counts. The
            // fallback index 1 gives "zh-Hant".
            var tag = CloudGoogleLogin.UiLocales(GamePorts.Ask(() => GamePorts.localisation.ReadLangIndex(), 1, "ReadLangIndex"));
            var address = Platform.GameSettings.current.LegalPage(terms, tag);
            // With no address configured for the page, the tap does nothing.
            if (address.Length > 0) Platform.Services.UrlOpener.Open(address);
        });
        link.targetGraphic!.ThemedNamed("accentSoft");
        CaptionOf(link)!.Localise(key);
    }

    private static Policy BuildPolicy(GameObject root)
    {
        var (panel, card) = Card(root, "PolicyPanel", "Online_PolicyTitle", "Online_PolicyBody", out var body);
        // The box hangs from its top edge at 180, so cutting its height from 380 to 270 ends it at
        // 450, just above the links, which take 462 to 532.
        body.rect.sizeDelta = new Vector2(760, 270);
        body.horizontalAlignment = HorizontalTextAlignment.Left;
        // Room for the links between what the terms say and the tick box.
        card.rect.sizeDelta = new Vector2(880, 920);
        var policy = panel.AddComponent<Policy>();
        // What the terms say, in full, one tap away.
        var links = Node("Links", card, TopCenter, new Vector2(0, -462), new Vector2(760, 70), new Vector2(0.5f, 1));
        LinkButton(links, "TermsLink", "Online_TermsLink", new Vector2(-195, 0), terms: true);
        LinkButton(links, "PrivacyLink", "Online_PrivacyLink", new Vector2(195, 0), terms: false);

        var box = Node("Checkbox", card, BottomCenter, new Vector2(-300, 230), new Vector2(70, 70));
        var face = Paint(box, S.AccentSoft, 16, hit: true).ThemedNamed("accentSoft");
        // A ticked box shows its tick: a white check on the accent.
        var tick = Panel("Tick", box, S.Accent, 16);
        tick.rect.Stretch();
        // Tick and mark lie over the box and stay out of hit testing, so a tap reaches the face
        // below, the one part built with hit on.
        tick.raycastTarget = false;
        var mark = Label("Mark", tick.gameObject, "✓", 52, Color.White, wrap: false);
        mark.rect.Stretch();
        mark.raycastTarget = false;
        var toggle = box.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        // The mark is a child of the tick, so it appears and disappears with it and needs no
        // wiring of its own.
        toggle.graphic = tick;
        var agree = Label("Agree", card, "", 34, S.Ink, HorizontalTextAlignment.Left).ThemedNamed("ink").Localise("Online_PolicyAgree");
        agree.rect.Place(BottomCenter, new Vector2(60, 230), new Vector2(560, 70));
        Button? confirm = null;
        confirm = Button(card, "ConfirmButton", "Online_PolicyConfirm", S.Accent, Color.White, new Vector2(0, 50), () => policy.OnConfirmBtnClicked());
        // The policy component was added before its checkbox and button existed, so it gets them
        // only here.
        policy.checkbox = toggle;
        policy.confirmBtn = confirm.GetComponent<Image>();
        // Despite the field names these are colours, not sprites: one for the confirm button when
        // on, one for off.
        policy.onButtonSprite = S.Accent;
        policy.offButtonSprite = S.Off;
        panel.SetActive(false);
        return policy;
    }
}
