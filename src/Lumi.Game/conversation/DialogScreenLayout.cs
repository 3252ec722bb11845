using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

/// <summary>
/// The dialog screen: the character's background picture under a veil, the header with the portrait, name and
/// love bars, the column of bubbles, the quick replies and the input bar, and the screen's overlays (the
/// actions menu, the prompt editor, the notice). Wires the widgets into the conversation's controllers.
/// </summary>
public sealed partial class DialogScreenLayout
{
    public const string Name = "DialogScreen";
    public const float HeaderHeight = 210;
    public const float GiftStripHeight = 132;
    public const float ComposerHeight = 270 + GiftStripHeight;
    public const float InputBarHeight = 150;

    /// <summary>Language-table keys of the three quick replies; a chip sends the text it shows.</summary>
    public static readonly string[] QuickReplies = ["Chat_QuickReply1", "Chat_QuickReply2", "Chat_QuickReply3"];

    public GameObject root = null!;
    public GameObject messages = null!;
    public ScrollRect scroll = null!;
    public InputField input = null!;
    public Button send = null!;
    public Button back = null!;
    public Button menu = null!;
    public GameObject actionMenu = null!;
    public GameObject promptPopup = null!;
    public GameObject noticePanel = null!;

    /// <summary>The see-through veil over the background picture.</summary>
    public Image veil = null!;

    /// <summary>The bubbles and the composer, under the header.</summary>
    public RectTransform conversationArea = null!;

    /// <summary>The row above the input bar where the gift strip goes.</summary>
    public GameObject giftStrip = null!;

    /// <summary>The header bar and the portrait ring in it.</summary>
    public GameObject header = null!;
    public GameObject iconRing = null!;

    /// <summary>The token count in the header, where reward coins fly to while the dialog is open.</summary>
    public RectTransform tokenPill = null!;

    public static DialogScreenLayout Build(GameObject parent, ConversationControllers controllers)
    {
        var screen = new DialogScreenLayout();
        var root = Stretched(Name, parent);
        screen.root = root;

        var background = Stretched("Background", root);
        controllers.dialog.bg = Paint(background, ChatTheme.Background, hit: true).ThemedTone(0);
        var picture = Stretched("Picture", background);
        var bgImage = Paint(picture, ChatTheme.Background);
        bgImage.preserveAspect = true;
        controllers.pages.BG = bgImage;
        screen.veil = Paint(Stretched("Veil", background), ChatTheme.Scrim).ThemedScrim();

        var area = Stretched("Conversation", root);
        screen.conversationArea = area.rect;
        controllers.dialog._dialogPanel = area.AddComponent<CanvasGroup>();
        screen.BuildMessages(area, controllers);
        screen.BuildComposer(area, controllers);
        screen.BuildHeader(root, controllers);
        screen.BuildActionMenu(root, controllers);
        screen.BuildPromptPopup(root, controllers);
        screen.BuildNotice(root, controllers);
        return screen;
    }

    private void BuildMessages(GameObject area, ConversationControllers c)
    {
        // The lift follows the on-screen keyboard; the list inside keeps its margins.
        var lift = Stretched("MessagesLift", area);
        c.conversation.dialog_RectTransform = lift.rect;

        var view = Stretched("Messages", lift);
        view.rect.sizeDelta = new Vector2(0, -(HeaderHeight + ComposerHeight));
        view.rect.anchoredPosition = new Vector2(0, (ComposerHeight - HeaderHeight) / 2);
        var (viewScroll, column) = ScrollColumn.Build(view, new Padding(0, 0, 36, 36), 26);
        column.childAlignment = ChildAlignment.UpperCenter;
        c.conversation.MessagesRT = column.gameObject;
        messages = column.gameObject;
        scroll = viewScroll;
        // The picture view folds the area below the header and composer's room: the bubbles must go with it.
        view.AddComponent<HideWhenSqueezed>();
        var follower = view.AddComponent<ChatScrollFollower>();
        follower.scroll = scroll;
        c.conversation.scroller = follower;
    }

    private void BuildComposer(GameObject area, ConversationControllers c)
    {
        var composer = Node("Composer", area, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, ComposerHeight), new Vector2(0.5f, 0));
        composer.rect.anchorMin = new Vector2(0, 0);
        composer.rect.anchorMax = new Vector2(1, 0);
        c.conversation.inputField_RectTransform = composer.rect;

        var chips = Node("QuickReplies", composer, TopCenter, new Vector2(0, -14), new Vector2(1040, 92));
        var row = chips.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16;
        row.childAlignment = ChildAlignment.MiddleCenter;
        c.conversation.choicesPanel = chips;
        for (int i = 0; i < QuickReplies.Length; i++)
        {
            var chip = PillButton("Choice" + i, chips, Center, Vector2.Zero, new Vector2(200, 80),
                "", 32, ChatTheme.Card, ChatTheme.Accent).FadeWhenDisabled();
            var caption = CaptionOf(chip)!;
            chip.targetGraphic!.ThemedTone(1);
            var chipRect = chip.gameObject.rect;
            // The chip fits its caption in every language.
            caption.Localise(QuickReplies[i], t =>
            {
                caption.text = t;
                chipRect.sizeDelta = new Vector2(MathF.Min(460, caption.preferredWidth + 64), 80);
                return t;
            });
            c.conversation.choicesButton[i] = chip;
            c.conversation.quickReplyKeys.Add(QuickReplies[i]);
        }

        giftStrip = Node("GiftStrip", composer, new Vector2(0.5f, 0), new Vector2(0, InputBarHeight + 6), new Vector2(0, GiftStripHeight), new Vector2(0.5f, 0));
        giftStrip.rect.anchorMin = new Vector2(0, 0);
        giftStrip.rect.anchorMax = new Vector2(1, 0);

        var bar = Node("InputBar", composer, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, InputBarHeight), new Vector2(0.5f, 0));
        bar.rect.anchorMin = new Vector2(0, 0);
        bar.rect.anchorMax = new Vector2(1, 0);
        Paint(bar, ChatTheme.Bar, hit: true).ThemedTone(2);
        Paint(Node("Rule", bar, TopCenter, Vector2.Zero, new Vector2(1080, 2)), ChatTheme.Line).ThemedTone(4);

        var field = Node("Field", bar, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(860, 100), new Vector2(0, 0.5f));
        Paint(field, ChatTheme.InputFill, 50, hit: true).ThemedField();
        field.AddComponent<RectMask>();
        var text = StretchedLabel("Text", field, "", 38, ChatTheme.Ink, HorizontalTextAlignment.Left).ThemedInk();
        text.rect.sizeDelta = new Vector2(-72, 0);
        text.wrapping = false;
        text.richText = false;
        var hint = StretchedLabel("Placeholder", field, "", 38, ChatTheme.Muted, HorizontalTextAlignment.Left).ThemedTone(3).Localise(ChatTexts.InputHint);
        hint.rect.sizeDelta = new Vector2(-72, 0);
        hint.wrapping = false;
        input = field.AddComponent<InputField>();
        input.textComponent = text;
        input.placeholder = hint;
        input.caretColor = ChatTheme.Accent;
        input.characterLimit = 500;
        input.onSubmit.AddListener(_ => c.conversation.OnInputSubmit());
        c.conversation.input = input;
        c.chat.inputField = input;

        send = GlyphButton("Send", bar, new Vector2(1, 0.5f), new Vector2(-36, 0), 104, "↑", 50, ChatTheme.Accent, Color.White).FadeWhenDisabled();
        send.gameObject.rect.pivot = new Vector2(1, 0.5f);
        send.onClick.AddListener(c.conversation.SendText);
        c.conversation.submitButton = send;

        // How many lines wait behind her reply: a count needs no words in any language.
        var badge = Node("Queued", send.gameObject, new Vector2(1, 1), new Vector2(8, 8), new Vector2(48, 48), new Vector2(1, 1));
        Paint(badge, ChatTheme.Ink, 24).raycastTarget = false;
        var count = StretchedLabel("Count", badge, "", 28, Color.White, HorizontalTextAlignment.Center);
        count.raycastTarget = false;
        badge.SetActive(false);
        c.conversation.queueBadge = badge;
        c.conversation.queueBadgeText = count;
    }
}
