/*
 * Builds one row of the chat list and stores its images and labels in the CharacterDataObject it
 * returns. ChatManager calls Build through characterDataTemplate, then fills in the portrait,
 * name, last line and time, so the texts start empty here.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

/// <summary>The chat list item: a card with the round portrait, the name, the last line and its time.</summary>
public static class ChatListItemTemplate
{
    public const float Height = 168;
    public const float IconSize = 116;

    public static CharacterDataObject Build(GameObject parent)
    {
        var item = Node("ChatItem", parent, TopCenter, Vector2.Zero, new Vector2(1000, Height));
        var data = item.AddComponent<CharacterDataObject>();
        data.characterFrame = Paint(item, ChatTheme.Card, 36, hit: true);
        MakeButton(item, data.characterFrame, data.OnClickChooseCharacter, pressingValue: 0.98f);

        // The ring is 124 across and the centred icon 116, which leaves a rim of 4 around the
        // portrait; half of each side as radius makes both round.
        var ring = Node("IconRing", item, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(IconSize + 8, IconSize + 8), new Vector2(0, 0.5f));
        Paint(ring, ChatTheme.AccentSoft, (IconSize + 8) / 2);
        var icon = Node("Icon", ring, Center, Vector2.Zero, new Vector2(IconSize, IconSize));
        data.characterIcon = Paint(icon, Platform.Render.Color.White, IconSize / 2);
        data.characterIcon.preserveAspect = true;

        // Inset 28, icon 116, ring 8 and gap 30 give 182, which leaves 1000 - 182 - 40 = 778 for
        // the last line.
        float textLeft = 28 + IconSize + 8 + 30;
        var name = Node("Name", item, TopLeft, new Vector2(textLeft, -30), new Vector2(600, 56));
        data.nameText = Text(name, "", 42, ChatTheme.Ink);
        data.nameText.wrapping = false;

        // One line of the last message; a longer one ends in "…" at a whole character (the clip is a last guard).
        var clip = Node("LastLineClip", item, TopLeft, new Vector2(textLeft, -92), new Vector2(1000 - textLeft - 40, 48));
        clip.AddComponent<RectMask>();
        // Taller than its 48-high clip, so the text is top-aligned to keep the first line in view.
        var last = Node("LastLine", clip, TopLeft, Vector2.Zero, new Vector2(1000 - textLeft - 40, 200));
        data.lastChatText = Text(last, "", 32, ChatTheme.Muted, HorizontalTextAlignment.Left, VerticalTextAlignment.Top).ThemedTone(3);
        data.lastChatText.wrapping = false;

        // Spans 804 to 964, clear of the name, which ends at 182 + 600 = 782.
        var time = Node("Time", item, TopRight, new Vector2(-36, -36), new Vector2(160, 40));
        data.lastTimeText = Text(time, "", 28, ChatTheme.Muted, HorizontalTextAlignment.Right).ThemedTone(3);
        data.lastTimeText.wrapping = false;
        return data;
    }
}
