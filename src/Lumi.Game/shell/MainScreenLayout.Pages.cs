using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Shell.ShellWidgets;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

public static partial class MainScreenLayout
{
    private static void BuildPages(GameObject main, UICanvasManager manager)
    {
        var pages = new GameObject("Pages", main);
        pages.rect.Stretch();
        pages.rect.sizeDelta = new Vector2(0, -(S.TopBarHeight + S.NavBarHeight));
        pages.rect.anchoredPosition = new Vector2(0, (S.NavBarHeight - S.TopBarHeight) / 2f);

        // The chat page lies lowest: it stays live on every page, see-through and covered off its own.
        var chat = Node("ChatPage", pages);
        var list = Node("ChatList", chat);
        list.AddComponent<CanvasGroup>();
        var cover = Panel("ChatCover", chat, Color.Clear);
        cover.rect.Stretch();
        manager.chatPage = chat.rect;

        manager.swipePage = Node("SwipePage", pages).rect;
        manager.contactPage = Node("ContactPage", pages).rect;
        manager.shopPage = BuildShopPage(pages, manager);
        manager.settingPage = Node("SettingPage", pages).rect;

    }

    private static RectTransform BuildShopPage(GameObject pages, UICanvasManager manager)
    {
        var shop = Node("ShopPage", pages);
        var viewport = Node("Viewport", shop);
        viewport.AddComponent<RectMask>();
        // Catches drags on the gaps between rows, so the whole page scrolls.
        viewport.AddComponent<Image>().color = Color.Clear;
        var content = new GameObject("ShopRect", viewport);
        content.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.rect.sizeDelta = new Vector2(0, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.padding = new Padding(40, 40, 40, 40);
        column.spacing = 28;
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = shop.AddComponent<ScrollRect>();
        scroll.content = content.rect;
        scroll.viewport = viewport.rect;
        scroll.horizontal = false;
        manager.shopRect = content.rect;
        return shop.rect;
    }
}
