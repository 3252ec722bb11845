/*
 * Builds a chat line from two nested layout groups: an outer row that pushes its content to the
 * player's or the character's side, and an inner bubble whose padding surrounds the label.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Shell.Showcase;

public static partial class ShowcaseScene
{
    /// <summary>A chat bubble that fits its text: wraps past 640 units, hugs short lines.</summary>
    private static GameObject Bubble(GameObject list, string text, bool player, Color fill, Color ink)
    {
        var row = Node(player ? "PlayerRow" : "CharacterRow", list);
        var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
        rowLayout.childAlignment = player ? ChildAlignment.UpperRight : ChildAlignment.UpperLeft;
        rowLayout.childControlWidth = true;
        rowLayout.childControlHeight = true;
        rowLayout.padding = new Padding(24, 24, 0, 0);

        var bubble = Node("Bubble", row);
        Paint(bubble, fill, 36, hit: true);
        var layout = bubble.AddComponent<VerticalLayoutGroup>();
        layout.padding = new Padding(34, 34, 22, 22);
        layout.childControlWidth = true;
        layout.childControlHeight = true;

        var label = Label("Text", bubble, text, 40, ink, HorizontalTextAlignment.Left, VerticalTextAlignment.Top);
        // The cap is on the text alone: with 34 of padding left and right, the painted bubble
        // grows to at most 640 + 68 = 708 wide.
        label.maxWidth = 640;
        return bubble;
    }
}
