/*
 * Builds the picture part of a chat bubble and stores the pieces in the bubble's own fields, so
 * the bubble can later switch them without searching the tree. The left and right builders call
 * PictureFrame once per bubble; with locked set it also makes the picture tappable and calls Lock
 * to lay a cover with unlock buttons over it. The finished frame is left inactive, so a new bubble
 * starts as a text bubble.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

public static partial class ChatBubbleTemplates
{
    /// <summary>The picture frame: a character's picture (with its lock) or the gift the player sent.</summary>
    private static void PictureFrame(ChatObject bubble, GameObject row, Vector2 anchor, Vector2 position, Vector2 size, bool locked)
    {
        // The frame gets the same anchor and position as the bubble's text frame, so whichever of
        // the two is shown starts at the same edge.
        var frame = Node("PictureFrame", row, anchor, position, size);
        bubble.boxFrame_Image = Paint(frame, ChatTheme.Card, CornerRadius);

        float inset = locked ? 10 : 28;
        var pictureGo = Stretched("Picture", frame, inset);
        var picture = Paint(pictureGo, Color.White, locked ? CornerRadius - 8 : 0, hit: locked);
        picture.preserveAspect = true;
        bubble.pictrue_Image = picture;

        // A gift picture gets neither viewer button nor cover, so pictrueLock and both unlock
        // buttons stay unassigned by this builder.
        if (locked)
        {
            MakeButton(pictureGo, picture, () => PictureViewer.Open(bubble));
            Lock(bubble, frame);
        }
        frame.SetActive(false);
    }

    private static void Lock(ChatObject bubble, GameObject frame)
    {
        // The inset of 10 and the radius of 36 - 8 = 28 repeat those of the locked picture, so the
        // veil matches its outline; change them together.
        var cover = Stretched("Lock", frame, 10);
        Paint(cover, ChatTheme.LockedPictureVeil, CornerRadius - 8);

        var badge = Node("Badge", cover, Center, new Vector2(0, 120), new Vector2(150, 150));
        Paint(badge, new Color(1, 1, 1, 0.85f), 75);
        StretchedLabel("Glyph", badge, "🔒", 72, ChatTheme.Accent, HorizontalTextAlignment.Center);

        var caption = Node("Caption", cover, Center, new Vector2(0, -10), new Vector2(480, 60));
        var text = Text(caption, "", 36, Color.White, HorizontalTextAlignment.Center).Localise(ChatTexts.PictureSent);
        text.wrapping = false;

        bubble.unlockPictrue_free = PillButton("UnlockFree", cover, Center, new Vector2(0, -110), new Vector2(320, 92),
            "", 36, ChatTheme.Accent, Color.White).gameObject;
        bubble.unlockPictrue_free.GetComponentInChildren<TextLabel>(true)!.Localise(ChatTexts.FreeUnlock);
        bubble.unlockPictrue_free.GetComponent<Button>()!.onClick.AddListener(bubble.UnlockPicture);
        // Both pills sit at the same spot and call the same UnlockPicture, so only one should be
        // active at a time; the free one is at first.
        bubble.unlockPictrue_pay = PillButton("UnlockPay", cover, Center, new Vector2(0, -110), new Vector2(320, 92),
            "", 36, ChatTheme.Gold, Color.White).gameObject;
        // The function wraps the localised word, putting the gem and PicturePrice before it, so
        // the price is not part of the language text.
        bubble.unlockPictrue_pay.GetComponentInChildren<TextLabel>(true)!.Localise(ChatTexts.PaidUnlock, t => "💎 " + ChatObject.PicturePrice + " " + t);
        bubble.unlockPictrue_pay.GetComponent<Button>()!.onClick.AddListener(bubble.UnlockPicture);
        bubble.unlockPictrue_pay.SetActive(false);
        bubble.pictrueLock = cover;
    }
}
