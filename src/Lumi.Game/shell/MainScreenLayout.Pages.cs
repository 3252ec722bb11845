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
        var (_, column) = ScrollColumn.Build(viewport, new Padding(40, 40, 40, 40), 28, "ShopRect");
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        manager.shopRect = column.rect;
        return shop.rect;
    }
}
