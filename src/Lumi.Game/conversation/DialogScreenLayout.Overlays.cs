/*
 * Builds the dialog's three overlays (action menu, prompt editor and notice) and opens and closes
 * overlays in general. Each builder starts from Dimmer, which returns a hidden full-screen layer
 * with a fade group and an Escape handler, then adds a card and wires its buttons to the
 * controllers. OpenOverlay shows a layer, registers it for Escape and fades it in; CloseOverlay
 * unregisters it first and hides it when the fade ends. The editor and the notice replace Dimmer's
 * default Escape action with their own.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

public sealed partial class DialogScreenLayout
{
    /// <summary>
    /// The actions menu of the header: the streamed dialogue send, her personality and her story, and a row that
    /// closes it. Her secret is hers: the player is not handed an empty box to write it in.
    /// </summary>
    private void BuildActionMenu(GameObject root, ConversationControllers c)
    {
        actionMenu = Dimmer("ActionMenu", root);
        // Anchor and pivot are both at the bottom centre, so the sheet sits 40 above the screen's
        // lower edge. Its height is fixed at 640 and does not grow with the number of entries.
        var sheet = Node("Sheet", actionMenu, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1000, 640), new Vector2(0.5f, 0));
        Paint(sheet, ChatTheme.Card, 44, hit: true).ThemedTone(1);
        var title = Node("Title", sheet, TopCenter, new Vector2(0, -30), new Vector2(900, 60));
        Text(title, "", 36, ChatTheme.Muted, HorizontalTextAlignment.Center).ThemedTone(3).Localise(ChatTexts.More).wrapping = false;

        (string caption, Action action)[] entries =
        [
            (ChatTexts.SendThroughDialogue, () => c.conversation.SendTextThroughDialogue()),
            (ChatTexts.SystemPrompt, () => c.generator.OpenPopup(1)),
            (ChatTexts.CharacterBackground, () => c.generator.OpenPopup(3)),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            // Declared inside the loop, so each listener captures its own action. Captured through
            // the shared loop variable i, every row would look up an index past the end of the
            // array.
            var (caption, action) = entries[i];
            // Rows are 100 high on a step of 118, which leaves 18 between them: with three entries
            // they sit at -110, -228 and -346.
            var entry = PillButton("Entry" + i, sheet, TopCenter, new Vector2(0, -110 - i * 118), new Vector2(920, 100),
                "", 38, ChatTheme.InputFill, ChatTheme.Ink);
            CaptionOf(entry)!.Localise(caption).ThemedInk();
            entry.targetGraphic!.ThemedField();
            entry.onClick.AddListener(() =>
            {
                // The menu leaves Escape's reach before the action runs, so a popup the action
                // opens is not competing with it for the key. The menu is still fading out while
                // the action runs.
                CloseOverlay(actionMenu);
                action();
            });
        }

        // Set apart from the actions, as a sheet's cancel row is.
        var cancel = PillButton("Cancel", sheet, TopCenter, new Vector2(0, -110 - entries.Length * 118 - 40), new Vector2(920, 100),
            "", 38, ChatTheme.Card, ChatTheme.Accent);
        CaptionOf(cancel)!.Localise(ChatTexts.Cancel);
        cancel.targetGraphic!.ThemedTone(1);
        cancel.onClick.AddListener(() => CloseOverlay(actionMenu));
    }

    /// <summary>The prompt editor: a title, a text and a button that keeps it.</summary>
    private void BuildPromptPopup(GameObject root, ConversationControllers c)
    {
        promptPopup = Dimmer("PromptPopup", root, closeOnTap: false);
        // Dimmer has already added the ClosesOnEscape component, so the lookup cannot be null.
        // This replaces the fading close with an immediate hide, the same as the Cancel button
        // below; neither calls ChangePrompt, so the typed text is not applied.
        promptPopup.GetComponent<ClosesOnEscape>()!.close = () => promptPopup.SetActive(false);
        var card = Node("Card", promptPopup, Center, Vector2.Zero, new Vector2(920, 560));
        Paint(card, ChatTheme.Card, 44, hit: true).ThemedTone(1);
        var title = Node("Title", card, TopCenter, new Vector2(0, -40), new Vector2(820, 64));
        c.generator.popupTitle = Text(title, "", 44, ChatTheme.Ink, HorizontalTextAlignment.Center).ThemedInk().Localise(ChatTexts.SystemPrompt);

        var field = Node("Field", card, TopCenter, new Vector2(0, -130), new Vector2(820, 220));
        Paint(field, ChatTheme.InputFill, 28, hit: true).ThemedField();
        // Clips text that runs past the field's 220 height, since a prompt may have more lines
        // than fit.
        field.AddComponent<RectMask>();
        var text = Node("Text", field, Center, Vector2.Zero, new Vector2(760, 180));
        var label = Text(text, "", 34, ChatTheme.Ink, HorizontalTextAlignment.Left, VerticalTextAlignment.Top).ThemedInk();
        // Markup typed into a prompt shows as plain characters instead of being applied as
        // styling.
        label.richText = false;
        var hint = Node("Placeholder", field, Center, Vector2.Zero, new Vector2(760, 180));
        Text(hint, "", 34, ChatTheme.Muted, HorizontalTextAlignment.Left, VerticalTextAlignment.Top).ThemedTone(3).Localise(ChatTexts.PromptHint);
        var input = field.AddComponent<InputField>();
        input.textComponent = label;
        input.placeholder = hint.GetComponent<TextLabel>();
        // Enter adds a line break here, so keeping the text is left to the Save button.
        input.lineType = InputLineType.MultiLineNewline;
        input.caretColor = ChatTheme.Accent;
        c.generator.popUPInputField = input;

        var ok = PillButton("Save", card, new Vector2(0.5f, 0), new Vector2(170, 50), new Vector2(320, 100), "", 38, ChatTheme.Accent, Color.White);
        CaptionOf(ok)!.Localise(ChatTexts.Save);
        ok.gameObject.rect.pivot = new Vector2(0.5f, 0);
        ok.onClick.AddListener(c.generator.ChangePrompt);
        var cancel = PillButton("Cancel", card, new Vector2(0.5f, 0), new Vector2(-170, 50), new Vector2(320, 100), "", 38, ChatTheme.InputFill, ChatTheme.Ink);
        CaptionOf(cancel)!.Localise(ChatTexts.Cancel).ThemedInk();
        cancel.targetGraphic!.ThemedField();
        cancel.gameObject.rect.pivot = new Vector2(0.5f, 0);
        cancel.onClick.AddListener(() => promptPopup.SetActive(false));
        // The generator gets the popup, its title and its input field, because it opens the editor
        // itself through OpenPopup for more than one kind of prompt.
        c.generator.popup = promptPopup;
    }

    /// <summary>The notice shown at the tenth counted reply.</summary>
    private void BuildNotice(GameObject root, ConversationControllers c)
    {
        noticePanel = Dimmer("NSFWPanel", root, closeOnTap: false);
        // Escape and the OK button both go through the notice controller's Close, so whatever it
        // does on closing happens either way. A tap beside the card does nothing, as closeOnTap is
        // false.
        noticePanel.GetComponent<ClosesOnEscape>()!.close = c.notice.Close;
        var card = Node("Card", noticePanel, Center, Vector2.Zero, new Vector2(880, 640));
        Paint(card, ChatTheme.Card, 44, hit: true).ThemedTone(1);
        var badge = Node("Badge", card, TopCenter, new Vector2(0, -48), new Vector2(120, 120));
        Paint(badge, ChatTheme.AccentSoft, 60);
        StretchedLabel("Glyph", badge, "💌", 64, ChatTheme.Accent, HorizontalTextAlignment.Center).wrapping = false;
        var title = Node("Title", card, TopCenter, new Vector2(0, -196), new Vector2(800, 64));
        Text(title, "", 46, ChatTheme.Ink, HorizontalTextAlignment.Center).ThemedInk().Localise(ChatTexts.NoticeTitle).wrapping = false;
        var body = Node("Body", card, TopCenter, new Vector2(0, -280), new Vector2(760, 200));
        Text(body, "", 34, ChatTheme.Muted,
            HorizontalTextAlignment.Center, VerticalTextAlignment.Top).ThemedTone(3).Localise(ChatTexts.NoticeBody);
        var ok = PillButton("Close", card, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 100), "", 38, ChatTheme.Accent, Color.White);
        CaptionOf(ok)!.Localise(ChatTexts.NoticeOk);
        ok.gameObject.rect.pivot = new Vector2(0.5f, 0);
        ok.onClick.AddListener(c.notice.Close);
        c.notice.panel = noticePanel;
    }

    /// <summary>
    /// A hidden full-screen overlay that dims what is behind it and takes every touch. Escape closes it
    /// while it is the topmost overlay (fading out, unless its owner sets another way).
    /// </summary>
    private static GameObject Dimmer(string name, GameObject root, bool closeOnTap = true)
    {
        var overlay = Stretched(name, root);
        Paint(overlay, ChatTheme.OverlayDim, hit: true);
        overlay.AddComponent<CanvasGroup>();
        // Only the default: a builder that needs another way to close overwrites it after Dimmer
        // returns.
        overlay.AddComponent<ClosesOnEscape>().close = () => CloseOverlay(overlay);
        if (closeOnTap)
        {
            TapCatcher(overlay, () => CloseOverlay(overlay));
        }
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Works on any object: without a ClosesOnEscape it is not registered for Escape, and without a
    /// CanvasGroup it appears at once with no fade.
    /// </summary>
    public static void OpenOverlay(GameObject overlay)
    {
        overlay.SetActive(true);
        overlay.GetComponent<ClosesOnEscape>()?.Register();
        if (overlay.GetComponent<CanvasGroup>() is not { } group) return;
        // An overlay reopened within the 0.15 seconds of its closing fade still has that tween
        // pending, and its completion would deactivate the overlay just shown. Stopping it first
        // prevents that.
        group.KillTweens();
        group.alpha = 0;
        group.FadeTo(1, 0.18f);
    }

    public static void CloseOverlay(GameObject overlay)
    {
        // Out of Escape's reach at once, though it fades out a moment longer.
        overlay.stage.input.overlays.Remove(overlay);
        // With no group there is nothing to fade, so the overlay is hidden straight away.
        if (overlay.GetComponent<CanvasGroup>() is not { } group)
        {
            overlay.SetActive(false);
            return;
        }
        // Stops a fade-in still under way, which would otherwise pull the alpha back up against
        // this one. The object stays active until the fade completes, so code that checks whether
        // it is active still sees it open for that moment.
        group.KillTweens();
        group.FadeTo(0, 0.15f).OnComplete(() => overlay.SetActive(false));
    }
}
