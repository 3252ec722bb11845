/*
 * Builds the object tree of each bubble kind in code and wires its parts to the fields of the
 * ChatObject on the row. Left, Right and Middle pair a chat type with a builder, which runs when
 * ChatBubbleTemplate.Instantiate is called. A builder starts with Row, which makes the invisible
 * row and its ChatObject, then adds the text frame and the extras of its kind. It ends with
 * checkFontSize, after the labels and the three font sizes have been assigned.
 * ChatBubbleMotion.Appear later raises the row's opacity.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

/// <summary>
/// The three bubble templates of the dialog: the character's on the left (also its typing indicator and
/// pictures), the player's on the right, and the centred system line. Each call builds a fresh bubble.
/// </summary>
public static partial class ChatBubbleTemplates
{
    public const float AvatarSize = 84;
    public const float AvatarGap = 20;
    /// <summary>
    /// Width given to the wrapped label of character and player bubbles, whose height then follows
    /// the text.
    /// </summary>
    public const float WrapWidth = 620;
    public const float SystemWrapWidth = 800;
    public const float FrameHeight = 90;
    public const float SystemFrameHeight = 56;
    /// <summary>
    /// Upper limit for text frames; TextFrame uses half the height when that is smaller.
    /// </summary>
    public const float CornerRadius = 36;

    /// <summary>A double check mark, the read mark of the player's lines.</summary>
    public static Texture Tick => CodeTextures.Strokes("chat:strokes", 72, 40, 4.2f,
        [(new Vector2(4, 20), new Vector2(16, 32)), (new Vector2(16, 32), new Vector2(40, 6)),
         (new Vector2(30, 28), new Vector2(34, 32)), (new Vector2(34, 32), new Vector2(62, 6))]);

    public static ChatBubbleTemplate Left() => new(ChatObject.ChatType.AI, BuildLeft);

    /// <summary>
    /// Instantiate sets the type to Player after building, so a gift bubble needs PlayerGift
    /// assigned after that call.
    /// </summary>
    public static ChatBubbleTemplate Right() => new(ChatObject.ChatType.Player, BuildRight);

    public static ChatBubbleTemplate Middle() => new(ChatObject.ChatType.System, BuildMiddle);

    /// <summary>
    /// The character bubble alone gets an avatar and typing dots; it has no read mark, so tackImage
    /// is not set here.
    /// </summary>
    private static ChatObject BuildLeft(GameObject parent)
    {
        var (row, bubble) = Row("CharacterBubble", parent, ChatObject.ChatType.AI, FrameHeight);
        var avatarGo = Node("Avatar", row, TopLeft, Vector2.Zero, new Vector2(AvatarSize, AvatarSize));
        bubble.avatar = Paint(avatarGo, Color.White, AvatarSize / 2);

        // 84 + 20 = 104, the left edge shared by the text frame and the picture frame.
        float x = AvatarSize + AvatarGap;
        TextFrame(bubble, row, TopLeft, new Vector2(x, 0), ChatTheme.Card, ChatTheme.Ink, richText: true, WrapWidth, 170, FrameHeight, 34, 40, 44);
        // Must follow TextFrame, because the dots are parented to the boxFrame assigned there.
        Typing(bubble);
        PictureFrame(bubble, row, TopLeft, new Vector2(x, 0), new Vector2(560, 780), locked: true);
        Time(bubble, row);
        ResendMark(bubble, row);
        bubble.checkFontSize();
        return bubble;
    }

    private static ChatObject BuildRight(GameObject parent)
    {
        var (row, bubble) = Row("PlayerBubble", parent, ChatObject.ChatType.Player, FrameHeight);
        // Rich text is off so that markup typed by the player shows as plain characters.
        TextFrame(bubble, row, TopRight, Vector2.Zero, ChatTheme.PlayerBubble, ChatTheme.PlayerInk, richText: false, WrapWidth, 170, FrameHeight, 34, 40, 44);
        PictureFrame(bubble, row, TopRight, Vector2.Zero, new Vector2(300, 300), locked: false);
        Time(bubble, row);
        // 36 by 20 is half the 72 by 40 size passed for the Tick texture, which keeps its
        // proportions.
        var tick = Node("ReadMark", row, TopRight, Vector2.Zero, new Vector2(36, 20));
        bubble.tackImage = Paint(tick, bubble.notReadColor);
        bubble.tackImage.texture = Tick;
        ResendMark(bubble, row);
        bubble.checkFontSize();
        return bubble;
    }

    /// <summary>
    /// System lines get no picture frame, resend mark or avatar, so code handling bubbles in
    /// general must expect those fields to be null.
    /// </summary>
    private static ChatObject BuildMiddle(GameObject parent)
    {
        var (row, bubble) = Row("SystemLine", parent, ChatObject.ChatType.System, SystemFrameHeight);
        TextFrame(bubble, row, TopCenter, Vector2.Zero, ChatTheme.SystemPill, ChatTheme.Muted, richText: true, SystemWrapWidth, 240, SystemFrameHeight, 28, 30, 32);
        // Both labels are centred, since either may end up showing the text.
        bubble.horizontalText!.horizontalAlignment = HorizontalTextAlignment.Center;
        bubble.verticalText!.horizontalAlignment = HorizontalTextAlignment.Center;
        Time(bubble, row);
        // The time label still exists for code that fills timeline; it is just not shown on system
        // lines.
        bubble.timeline!.gameObject.SetActive(false);
        bubble.checkFontSize();
        return bubble;
    }

    /// <summary>
    /// Creates the row and the ChatObject the other helpers fill, so it comes first in each
    /// builder. The row itself becomes boxFrameParent.
    /// </summary>
    private static (GameObject row, ChatObject bubble) Row(string name, GameObject parent, ChatObject.ChatType type, float height)
    {
        var row = Node(name, parent, TopCenter, Vector2.Zero, new Vector2(ChatObject.RowWidth, height));
        // Invisible until laid out, so a bubble never shows at its template size.
        row.AddComponent<CanvasGroup>().alpha = 0;
        var bubble = row.AddComponent<ChatObject>();
        bubble.thisChatType = type;
        bubble.boxFrameParent = row.rect;
        return (row, bubble);
    }

    /// <summary>
    /// Creates the bubble's background with two labels for the same text, one for a single line and
    /// one for wrapped text. The given width and height are starting sizes, and small, mid and
    /// large are stored for checkFontSize.
    /// </summary>
    private static void TextFrame(ChatObject bubble, GameObject row, Vector2 anchor, Vector2 position, Color fill, Color ink,
        bool richText, float wrapWidth, float width, float height, float small, float mid, float large)
    {
        var frame = Node("BoxFrame", row, anchor, position, new Vector2(width, height));
        // Half the height caps the radius: a 90 high frame gets 36, while the 56 high system frame
        // gets 28 and becomes a pill.
        bubble.boxFrame = Paint(frame, fill, MathF.Min(CornerRadius, height / 2));
        bubble.smallFont = small;
        bubble.midFont = mid;
        bubble.largeFont = large;
        bubble.textColor = ink;

        var single = Node("HorizontalText", frame, Center, Vector2.Zero, new Vector2(10, LineHeight(mid)));
        bubble.horizontalText = Text(single, "", mid, ink);
        bubble.horizontalText.wrapping = false;
        bubble.horizontalText.richText = richText;
        // Without wrapping, the fitter widens this label to the length of its text, which gives a
        // width to compare with the wrapping limit.
        single.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;

        var wrapped = Node("VerticalText", frame, Center, Vector2.Zero, new Vector2(wrapWidth, LineHeight(mid)));
        bubble.verticalText = Text(wrapped, "", mid, ink, HorizontalTextAlignment.Left, VerticalTextAlignment.Top);
        bubble.verticalText.richText = richText;
        // The wrapped label is hidden by colour and stays active, so its fitter can still size it.
        bubble.verticalText.color = bubble.hideColor;
        var fitter = wrapped.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        bubble.sizeFitter = fitter;

        // A new bubble starts with the single-line label as its current text.
        bubble.chatText = bubble.horizontalText;
    }

    /// <summary>
    /// Adds the typing dots inside the text frame, so hiding that frame hides them too; they start
    /// inactive and are reached through waitingText.
    /// </summary>
    private static void Typing(ChatObject bubble)
    {
        var dots = Node("Typing", bubble.boxFrame!.gameObject, Center, Vector2.Zero, new Vector2(110, 40));
        var indicator = dots.AddComponent<TypingIndicator>();
        for (int i = 0; i < 3; i++)
        {
            // Offsets of (i - 1) * 30 give -30, 0 and 30, centring the three dots; radius 9 is
            // half of 18, so they are round.
            var dot = Node("Dot" + i, dots, Center, new Vector2((i - 1) * 30, -4), new Vector2(18, 18));
            indicator.dots.Add(Paint(dot, indicator.color, 9));
        }
        dots.SetActive(false);
        bubble.waitingText = dots;
    }

    private static void Time(ChatObject bubble, GameObject row)
    {
        var time = Node("Time", row, TopLeft, Vector2.Zero, new Vector2(110, 34), new Vector2(0, 0));
        bubble.timeline = Text(time, "", 26, ChatTheme.Muted).ThemedTone(3);
        bubble.timeline.wrapping = false;
        var fitter = time.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
    }

    /// <summary>
    /// Adds the round failure mark, inactive until timeOutImage is switched on; tapping it calls
    /// this bubble's OnClickReSendMessage.
    /// </summary>
    private static void ResendMark(ChatObject bubble, GameObject row)
    {
        var mark = Node("Resend", row, TopLeft, Vector2.Zero, new Vector2(64, 64));
        Paint(mark, ChatTheme.Failure, 32, hit: true);
        var label = StretchedLabel("Mark", mark, "!", 40, Color.White, HorizontalTextAlignment.Center);
        label.wrapping = false;
        MakeButton(mark, onClick: bubble.OnClickReSendMessage);
        mark.SetActive(false);
        bubble.timeOutImage = mark;
    }
}
