using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

/// <summary>
/// Keeps the newest bubble in sight: glides to the bottom when asked, and stays at the bottom while the
/// column grows, unless the player has scrolled up to read.
/// </summary>
public sealed class ChatScrollFollower : Behaviour
{
    public ScrollRect? scroll;
    /// <summary>How quickly the list glides; the gap shrinks by this share per 1/60 s.</summary>
    public float glide = 0.25f;

    private int settleFrames;
    private bool atBottom = true;
    private bool snap;
    private float lastHeight = -1;

    /// <summary>Glides to the newest bubble (and keeps following while it is laid out); unless forced, only
    /// when the list is at the bottom already, so a player reading back is not pulled away.</summary>
    public void ScrollToBottom(bool force = true)
    {
        if (force || atBottom) settleFrames = 8;
    }

    public bool isAtBottom => atBottom;

    /// <summary>Shows the newest bubble at once (a history just rebuilt).</summary>
    public void JumpToBottom()
    {
        settleFrames = 8;
        snap = true;
    }

    protected internal override void LateUpdate()
    {
        var content = scroll?.content;
        if (scroll == null || content == null) return;
        if (scroll.isDragging)
        {
            settleFrames = 0;
            snap = false;
            atBottom = false;
            lastHeight = content.rect.size.Y;
            return;
        }

        float height = content.rect.size.Y;
        bool grew = height > lastHeight + 0.5f;
        lastHeight = height;
        float target = MathF.Max(0, height - (scroll.viewport ?? scroll.rect).rect.size.Y);
        var pos = content.anchoredPosition;

        if (settleFrames > 0 || (grew && atBottom))
        {
            float y = pos.Y;
            if (snap || MathF.Abs(target - y) < 1f) y = target;
            else y += (target - y) * (1 - MathF.Pow(1 - glide, MathF.Max(1, Time.unscaledDeltaTime * 60f)));
            content.anchoredPosition = new Vector2(pos.X, y);
            scroll.velocity = Vector2.Zero;
            if (settleFrames > 0) settleFrames--;
            if (settleFrames == 0 && MathF.Abs(target - y) >= 1f) settleFrames = 1;
            if (settleFrames == 0) snap = false;
        }

        atBottom = content.anchoredPosition.Y >= target - 2f;
    }
}
