using System.Numerics;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

/// <summary>The small movements of bubbles: a new bubble pops in, an unlocked picture clears.</summary>
public static class ChatBubbleMotion
{
    public const float AppearSeconds = 0.22f;

    /// <summary>Shows a bubble that has just been laid out; the group keeps it invisible until then.</summary>
    public static void Appear(ChatObject bubble, CanvasGroup? group, bool animate)
    {
        if (group == null) return;
        if (!animate)
        {
            group.alpha = 1;
            return;
        }
        var row = bubble.rect;
        bool fromRight = bubble.thisChatType is ChatObject.ChatType.Player or ChatObject.ChatType.PlayerGift;
        row.pivot = new Vector2(fromRight ? 1f : bubble.thisChatType == ChatObject.ChatType.System ? 0.5f : 0f, 1f);
        row.localScale = new Vector3(0.92f, 0.92f, 1);
        group.alpha = 0;
        group.FadeTo(1, AppearSeconds * 0.8f).SetEase(Ease.OutQuad);
        row.ScaleTo(1, AppearSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>A picture that has just been opened brightens from its veil.</summary>
    public static void Unveil(ChatObject bubble)
    {
        if (bubble.pictrue_Image is not { } image) return;
        var shown = image.color;
        image.color = shown.WithAlpha(0.35f);
        image.FadeTo(shown.a, 0.45f).SetEase(Ease.OutQuad);
    }
}
