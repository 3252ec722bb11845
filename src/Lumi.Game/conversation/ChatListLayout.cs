/*
 * Builds the chat list page and returns references to its main parts. Build paints the root, adds
 * the title bar if asked, places the scrolling column below it and adds the hint for an empty
 * list. It also sets the column as the parent of ConversationControllers' chat list, which is
 * where ChatManager puts its items.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

/// <summary>The chat list page: a title bar and the scrolling column of the matched characters.</summary>
public sealed class ChatListLayout
{
    public const string Name = "ChatList";
    public const float TitleHeight = 200;

    /// <summary>
    /// These four references are null until Build assigns them, so take a page from Build and do
    /// not construct one directly.
    /// </summary>
    public GameObject root = null!;
    public GameObject column = null!;
    public ScrollRect scroll = null!;
    public GameObject emptyHint = null!;

    /// <param name="withTitle">The list's own title bar; the main navigation brings its own.</param>
    public static ChatListLayout Build(GameObject parent, ConversationControllers c, bool withTitle = true)
    {
        var page = new ChatListLayout();
        var root = Stretched(Name, parent);
        page.root = root;
        Paint(root, ChatTheme.Background, hit: true).ThemedTone(0);

        // Space kept free above the list: 200 with the title bar, 0 without it.
        float top = withTitle ? TitleHeight : 0;
        if (withTitle)
        {
            var bar = Node("TitleBar", root, TopCenter, Vector2.Zero, new Vector2(0, TitleHeight));
            // Anchoring to both top corners stretches the bar across the page, so the width of 0
            // given above means no difference from the page's width.
            bar.rect.anchorMin = new Vector2(0, 1);
            bar.rect.anchorMax = new Vector2(1, 1);
            Paint(bar, ChatTheme.Bar).ThemedTone(2);
            var title = Node("Title", bar, new Vector2(0, 0.5f), new Vector2(48, 12), new Vector2(600, 80), new Vector2(0, 0.5f));
            Text(title, "", 60, ChatTheme.Ink).ThemedInk().Localise(ChatTexts.ListTitle).wrapping = false;
            var subtitle = Node("Subtitle", bar, new Vector2(0, 0.5f), new Vector2(50, -52), new Vector2(600, 44), new Vector2(0, 0.5f));
            Text(subtitle, "", 30, ChatTheme.Muted).ThemedTone(3).Localise(ChatTexts.ListSubtitle).wrapping = false;
            var tokens = Node("Tokens", bar, new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(170, 72), new Vector2(1, 0.5f));
            Paint(tokens, ChatTheme.InputFill, 36).ThemedField();
            var count = StretchedLabel("Count", tokens, "", 34, ChatTheme.Ink, HorizontalTextAlignment.Center).ThemedInk();
            count.wrapping = false;
            // The count label is created empty; the counter component receives it together with
            // the prefix.
            var counter = tokens.AddComponent<TokenCounterLabel>();
            counter.label = count;
            counter.prefix = "💎 ";
            Paint(Node("Rule", bar, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 2)), ChatTheme.Line).ThemedTone(4);
        }

        var view = Stretched("Items", root);
        // Shrinking the stretched view by top and moving it down by half keeps its bottom edge in
        // place: with 200, it is 200 shorter and its centre 100 lower.
        view.rect.sizeDelta = new Vector2(0, -top);
        view.rect.anchoredPosition = new Vector2(0, -top / 2);
        var (scroll, list) = ScrollColumn.Build(view, new Padding(0, 0, 28, 40), 20);
        list.childAlignment = ChildAlignment.UpperCenter;
        page.column = list.gameObject;
        // Must be set before CallChatSetting runs, because CreateItem otherwise puts the items
        // under the manager's own object, and that list is built just once.
        c.chatList.parent = list.gameObject;
        page.scroll = scroll;

        // The hint hangs on the root and not in the column, so it neither scrolls nor counts as a
        // list item.
        var hint = Node("EmptyHint", root, Center, new Vector2(0, 80), new Vector2(800, 300));
        var text = Text(hint, "", 40, ChatTheme.Muted, HorizontalTextAlignment.Center).ThemedTone(3).Localise(ChatTexts.EmptyHint);
        text.lineSpacing = 1.2f;
        page.emptyHint = hint;
        // The component gets both the hint and the column, whose children are the list items.
        root.AddComponent<EmptyListHint>().Setup(hint, list.gameObject);
        return page;
    }
}
