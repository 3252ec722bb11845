/*
 * Builds an overlay with a chat bubble's picture and returns it, or returns null when the bubble's
 * lock is showing or it has no texture. Open fits the picture, then gives one local Close to both
 * the tap catcher and ClosesOnEscape. Close fades the overlay out and destroys it.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

/// <summary>A picture the player owns, shown whole over the dialog; a tap anywhere closes it.</summary>
public static class PictureViewer
{
    public const string Name = "PictureViewer";

    public static GameObject? Open(ChatObject bubble)
    {
        if (bubble.pictrueLock is { activeSelf: true }) return null;
        var texture = bubble.pictrue_Image?.texture;
        if (texture == null) return null;

        var overlay = new GameObject(Name);
        overlay.rect.Stretch();
        Paint(overlay, ChatTheme.PictureViewerBack, hit: true);
        var group = overlay.AddComponent<CanvasGroup>();

        // Contain, not cover: the whole picture in 1000 x 1700.
        float scale = MathF.Min(1000f / texture.width, 1700f / texture.height);
        // A 2000 x 1700 texture gets scale min(0.5, 1) = 0.5 and shows at 1000 x 850; a small one
        // is enlarged.
        var picture = Node("Picture", overlay, Center, Vector2.Zero, new Vector2(texture.width * scale, texture.height * scale));
        Paint(picture, Color.White, 24).texture = texture;

        var close = TapCatcher(overlay);
        void Close()
        {
            // The tap catcher's flag makes closing happen once: a second call during the 0.18 s
            // fade would start another fade and destroy.
            if (!close.interactable) return;
            close.interactable = false;
            overlay.stage.input.overlays.Remove(overlay);
            group.FadeTo(0, 0.18f).OnComplete(overlay.Destroy);
        }
        close.onClick.AddListener(Close);
        overlay.AddComponent<ClosesOnEscape>().close = Close;
        group.alpha = 0;
        group.FadeTo(1, 0.2f);
        picture.rect.localScale = new Vector3(0.94f, 0.94f, 1);
        picture.rect.ScaleTo(1, 0.25f).SetEase(Ease.OutBack);
        return overlay;
    }
}
