/*
 * Builds the frames of the five pages in the area between the two bars and stores their rects on
 * the manager. Except for the shop's scroll column, the frames are left empty here;
 * BuildSubsystemScreens fills them later, so it must run after this.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

public static partial class MainScreenLayout
{
    private static void BuildPages(GameObject main, UICanvasManager manager)
    {
        var pages = new GameObject("Pages", main);
        pages.rect.Stretch();
        // On a stretched rect this is an inset: the height shrinks by 140 + 180 = 320, and the
        // shift up by (180 - 140) / 2 = 20 leaves exactly 140 free above and 180 below.
        pages.rect.sizeDelta = new Vector2(0, -(S.TopBarHeight + S.NavBarHeight));
        pages.rect.anchoredPosition = new Vector2(0, (S.NavBarHeight - S.TopBarHeight) / 2f);

        // The chat page lies lowest: it stays live on every page, see-through and covered off its own.
        var chat = Stretched("ChatPage", pages);
        // Must stay the chat page's first child, because the conversation is mounted into
        // GetChild(0).
        var list = Stretched("ChatList", chat);
        list.AddComponent<CanvasGroup>();
        var cover = Panel("ChatCover", chat, Color.Clear);
        cover.rect.Stretch();
        manager.chatPage = chat.rect;

        manager.swipePage = Stretched("SwipePage", pages).rect;
        manager.contactPage = Stretched("ContactPage", pages).rect;
        manager.shopPage = BuildShopPage(pages, manager);
        manager.settingPage = Stretched("SettingPage", pages).rect;

    }

    private static RectTransform BuildShopPage(GameObject pages, UICanvasManager manager)
    {
        var shop = Stretched("ShopPage", pages);
        var viewport = Stretched("Viewport", shop);
        var (_, column) = ScrollColumn.Build(viewport, new Padding(40, 40, 40, 40), 28, "ShopRect");
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        manager.shopRect = column.rect;
        return shop.rect;
    }
}
