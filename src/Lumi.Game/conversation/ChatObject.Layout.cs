/*
 * Lays out one chat bubble and sets its look. AdjustDialogBoxSize is the entry: the AdjustSize
 * coroutine runs it after the end of a frame, when the labels have been measured, and it chooses a
 * text, gift or picture layout from thisChatType before placing the marks beside the frame. The
 * text layout relies on offsetDistance, which Start computes, and on textColor, which
 * ChangeTextColor refreshes. ShowLocked and ShowUnlocked switch a picture between its two looks,
 * and the unlock actions use ShowUnlocked too.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

public sealed partial class ChatObject
{
    /// <summary>A wrapped rendering taller than this is more than one line.</summary>
    public const float SingleLineLimit = 65;

    public static readonly Vector2 GiftRowSize = new(1000, 300);
    public static readonly Vector2 PictureRowSize = new(1000, 800);
    public const float RowWidth = 1000;

    /// <summary>Sizes the frame and the row to the text, or shows the picture of a picture or gift bubble.</summary>
    public void AdjustDialogBoxSize()
    {
        switch (thisChatType)
        {
            case ChatType.PlayerGift:
                ShowPictureFrame(true);
                SetRowSize(GiftRowSize);
                if (pictrue_Image != null)
                {
                    // The gift is looked up by the line's stored text. With no match the texture
                    // becomes null and the image is tinted AccentSoft, so a plain coloured panel
                    // stands in for the gift.
                    var gift = DefinitionManager.instance?.ReadGiftSprite(chatText?.text ?? "");
                    pictrue_Image.texture = gift?.texture;
                    pictrue_Image.color = gift != null ? Color.White : ChatTheme.AccentSoft;
                }
                pictrueLock?.SetActive(false);
                break;
            case ChatType.AIPicture:
                ShowPictureFrame(true);
                SetRowSize(PictureRowSize);
                ShowOfferedPicture();
                break;
            default:
                ShowPictureFrame(false);
                SizeTextFrame();
                break;
        }
        // Runs last because it reads which frame is active and how large it is, both settled by
        // the cases above.
        PlaceSideMarks();
    }

    /// <summary>
    /// Both labels hold the same text, one wrapped and one on a single line. The wrapped height
    /// decides which is shown; the other is hidden by colour only, so it stays active and can still
    /// be measured.
    /// </summary>
    private void SizeTextFrame()
    {
        if (boxFrame == null || horizontalText == null || verticalText == null) return;
        var wrapped = verticalText.rect.size;
        if (wrapped.Y > SingleLineLimit)
        {
            verticalText.color = textColor;
            horizontalText.color = hideColor;
            // Example: with offsetDistance 50, minFrameWidth 100 and wrapped text of 600 by 120,
            // the frame becomes 700 by 150. The row takes the same height but keeps its fixed
            // width.
            boxFrame.rect.SetSize(new Vector2(wrapped.X + minFrameWidth, wrapped.Y + offsetDistance - 20));
            SetRowSize(new Vector2(RowWidth, wrapped.Y + offsetDistance - 20));
        }
        else
        {
            var single = horizontalText.rect.size;
            verticalText.color = hideColor;
            horizontalText.color = textColor;
            boxFrame.rect.SetSize(new Vector2(single.X + minFrameWidth, single.Y + offsetDistance));
            SetRowSize(new Vector2(RowWidth, single.Y + offsetDistance));
        }
    }

    private void ShowPictureFrame(bool picture)
    {
        boxFrame_Image?.gameObject.SetActive(picture);
        boxFrame?.gameObject.SetActive(!picture);
    }

    /// <summary>
    /// Without a boxFrameParent the bubble's own rect serves as the row.
    /// </summary>
    private void SetRowSize(Vector2 size) => (boxFrameParent ?? rect).SetSize(size);

    private void ShowOfferedPicture()
    {
        var data = record;
        var definitions = DefinitionManager.instance;
        if (pictrue_Image != null && definitions != null)
        {
            var pictures = definitions.ReadCharaterData(data?.ReadNowChar() ?? "").characterPictureData;
            // An id outside the character's list gives null instead of throwing; the image then
            // loses its texture and a warning is logged.
            var picture = picture_id >= 0 && picture_id < pictures.Count ? pictures[picture_id].picture : null;
            pictrue_Image.texture = picture?.texture;
            if (picture == null) Log.Warning("No picture " + picture_id + " for " + data?.ReadNowChar());
        }

        // Without user data neither ownership nor price can be told, so the lock and both unlock
        // marks stay as they were.
        if (data is null) return;
        // Mirrors the rule in UnlockPicture, and the two must change together. Ids 0 and 1 are
        // free; id 4, say, is free until the day's free picture is taken and shows the paid mark
        // afterwards.
        if (data.ReadDailyFreePictureTaked())
        {
            unlockPictrue_pay?.SetActive(picture_id > 1);
            unlockPictrue_free?.SetActive(picture_id < 2);
        }
        else
        {
            unlockPictrue_pay?.SetActive(false);
            unlockPictrue_free?.SetActive(true);
        }

        if (data.CheckPlayerHaveThisPictrue(data.ReadNowChar(), picture_id)) ShowUnlocked();
        else ShowLocked();
    }

    private void ShowLocked()
    {
        pictrueLock?.SetActive(true);
        if (pictrue_Image == null) return;
        var material = DefinitionManager.instance?.blur_material;
        // Without a blur material the picture is still blurred, so a locked picture does not show
        // plainly.
        pictrue_Image.blur = material?.blur ?? true;
        pictrue_Image.color = material?.tint ?? Color.White;
    }

    private void ShowUnlocked()
    {
        pictrueLock?.SetActive(false);
        if (pictrue_Image == null) return;
        pictrue_Image.blur = false;
        pictrue_Image.color = Color.White;
    }

    /// <summary>Theme colours of a character's bubble; the player's and the system's keep their template colours.</summary>
    public void ChangeTextColor()
    {
        if (thisChatType is not (ChatType.AI or ChatType.AIPicture)) return;
        bool dark = Preferences.current.GetInt("darkMode", 0) == 1;
        // Only the field changes here; Start and SizeTextFrame later apply it to the labels.
        textColor = dark ? Color.White : Color.Black;
        if (boxFrame != null) boxFrame.color = dark ? ChatTheme.darkModeTone[1] : ChatTheme.lightModeTone[1];
    }

    /// <summary>After a theme switch: a character's bubble takes the new frame and text colours.</summary>
    public void RecolourForTheme()
    {
        if (thisChatType is not (ChatType.AI or ChatType.AIPicture)) return;
        ChangeTextColor();
        if (horizontalText != null) horizontalText.color = textColor;
    }

    /// <summary>Text size from the preference "fontSize": 0 small, 1 middle, 2 large; anything else keeps the template's.</summary>
    public void checkFontSize()
    {
        var store = Preferences.current;
        if (!store.HasKey("fontSize")) return;
        float? size = store.GetInt("fontSize", -1) switch
        {
            0 => smallFont,
            1 => midFont,
            2 => largeFont,
            _ => null,
        };
        // An unknown preference value or a size of zero or less leaves the labels untouched. Start
        // measures horizontalText for offsetDistance, so a size set after Start does not alter
        // that margin.
        if (size is not { } s || s <= 0) return;
        if (horizontalText != null)
        {
            horizontalText.fontSize = s;
            // The single-line label is one line tall, so the frame's margin is measured against one line.
            horizontalText.rect.SetSize(new Vector2(horizontalText.rect.size.X, Platform.UI.UiKit.LineHeight(s)));
        }
        if (verticalText != null) verticalText.fontSize = s;
    }

    /// <summary>Puts the time, the read mark and the resend mark beside the bottom of the frame in use.</summary>
    private void PlaceSideMarks()
    {
        var frame = boxFrame_Image is { gameObject.activeSelf: true } ? boxFrame_Image.rect : boxFrame?.rect;
        if (frame == null) return;
        var size = frame.size;
        // A frame anchored to the right edge grows leftwards, so its free side is the left one and
        // the offsets below change sign.
        bool right = frame.anchorMin.X >= 0.99f;
        // Example: a right-hand frame at (-20, -10) sized 300 by 100 has edgeX -320 and bottomY
        // -110, which puts the time at (-334, -106).
        float edgeX = right ? frame.anchoredPosition.X - size.X : frame.anchoredPosition.X + size.X;
        float bottomY = frame.anchoredPosition.Y - size.Y;
        float side = right ? -1 : 1;

        if (timeline != null)
        {
            timeline.rect.anchorMin = timeline.rect.anchorMax = frame.anchorMin;
            timeline.rect.pivot = new Vector2(right ? 1 : 0, 0);
            timeline.rect.anchoredPosition = new Vector2(edgeX + side * 14, bottomY + 4);
        }
        if (tackImage != null)
        {
            var r = tackImage.rect;
            r.anchorMin = r.anchorMax = frame.anchorMin;
            r.pivot = new Vector2(1, 0);
            r.anchoredPosition = new Vector2(edgeX - 14, bottomY + 40);
        }
        if (timeOutImage != null)
        {
            var r = timeOutImage.rect;
            r.anchorMin = r.anchorMax = frame.anchorMin;
            r.pivot = new Vector2(right ? 1 : 0, 0.5f);
            // Centred on the frame's height, unlike the other two marks, which are measured from
            // its bottom.
            r.anchoredPosition = new Vector2(edgeX + side * 16, frame.anchoredPosition.Y - size.Y * 0.5f);
        }
    }
}
