/*
 * Builds the two bars that frame the pages: a top strip with the title and token counter, and a
 * bottom strip with one button per page. Build runs both methods after BuildPages, while the
 * UICanvasManager object is still inactive, so the references stored on the manager are in place
 * before it wakes. Clicks go back to the manager through EnterShop and EnterPage. Button centres
 * are computed here from NavOriginX and NavSpacing, while the highlight's offsets are stored in
 * NavigationPage.table, so a change to the order or spacing must be made in both.
 */
using Lumi.Game.Ports;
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
    /// <summary>Left to right on the bar; the manager's lists stay in page order.</summary>
    public static readonly int[] NavBarOrder =
        [NavigationPage.Explore, NavigationPage.Chat, NavigationPage.Shop, NavigationPage.Settings, NavigationPage.Contact];

    /// <summary>Canvas x of the explore button; the highlight bar's x values count from it.</summary>
    public const float NavOriginX = 77f;

    /// <summary>Distance between button centres, the page table's step.</summary>
    public const float NavSpacing = 231.5f;

    /// <summary>
    /// Later set-up depends on what is stored here: the missions opener is placed on
    /// navigationTopBar, and the coin effect aims at the parent of token_text, so the label must
    /// stay a direct child of the counter.
    /// </summary>
    private static void BuildTopBar(GameObject main, UICanvasManager manager)
    {
        var bar = Strip("TopBar", main, S.TopBarHeight, true, S.Bar).ThemedTone(2);
        manager.navigationTopBar = bar.rect;

        // The title is the bar's first label: the page switch writes the title there.
        var title = Label("Title", bar.gameObject, "", S.TitleSize, S.Ink, HorizontalTextAlignment.Left, wrap: false).ThemedNamed("ink");
        title.rect.Place(new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(600, 90));

        // Anchored to the bar's bottom edge with its pivot at the top, so it hangs 22 units below
        // the bar, over the pages built earlier. A width of 0 in sizeDelta means the full width of
        // the bar.
        var shadow = Sprite("Shadow", bar.gameObject, CodeTextures.VerticalFade, new Vector2(0, 22), S.Shadow).ThemedNamed("mainShadow");
        shadow.rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1));
        shadow.rect.sizeDelta = new Vector2(0, 22);

        var counter = HitButton("TokenCounter", bar.gameObject, new Vector2(220, 86), () => manager.EnterShop());
        counter.rect.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(220, 86));
        var pill = counter.GetComponent<Image>()!;
        pill.color = S.TokenPill;
        pill.cornerRadius = 43;
        pill.ThemedNamed("tokenPill");
        var diamond = Sprite("Diamond", counter.gameObject, Art("ui/diamond"), new Vector2(62, 62));
        diamond.rect.Place(new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(62, 62), new Vector2(0.5f, 0.5f));
        var tokens = Label("TokenText", counter.gameObject, "0", 42, S.AccentDeep, wrap: false);
        tokens.rect.Place(new Vector2(0, 0.5f), new Vector2(94, 0), new Vector2(106, 70));
        manager.token_text = tokens;
    }

    private static void BuildNavBar(GameObject main, UICanvasManager manager)
    {
        var bar = Strip("NavBar", main, S.NavBarHeight, false, S.Bar).ThemedTone(2);
        var shadow = Sprite("Shadow", bar.gameObject, CodeTextures.VerticalFadeUp, new Vector2(0, 26), S.Shadow).ThemedNamed("mainShadow");
        shadow.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0));
        shadow.rect.sizeDelta = new Vector2(0, 26);

        // A zero-size origin at the explore button's centre, so the highlight's anchored x can be
        // a plain offset: 0 is explore, 231.5 is chat.
        var track = new GameObject("ColorBarTrack", bar.gameObject);
        track.rect.Place(Vector2.Zero, new Vector2(NavOriginX, 16), Vector2.Zero);
        var highlight = Panel("ColorBar", track, S.Accent, 5);
        highlight.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 10));
        highlight.raycastTarget = false;
        manager.navigationColorBar = highlight;

        // Filled by page number rather than by slot: chat is slot 1 but page 3, so it lands at
        // index 2. NavBarOrder must name every page of the table once, or an entry stays null.
        var entries = new menuIconData[NavigationPage.table.Count];
        var captions = new TextLabel[NavigationPage.table.Count];
        for (int slot = 0; slot < NavBarOrder.Length; slot++)
        {
            var page = NavigationPage.Of(NavBarOrder[slot])!;
            // Slot 4, contact, gets x = 77 + 4 * 231.5 = 1003, which matches its highlight offset
            // of 926 from the origin.
            var (entry, caption) = NavButton(bar.gameObject, page, NavOriginX + slot * NavSpacing, manager);
            entries[page.currentPage - 1] = entry;
            captions[page.currentPage - 1] = caption;
        }

        manager.menuIconList = [.. entries];
        manager.navTextList = [.. captions];
    }

    private static (menuIconData, TextLabel) NavButton(GameObject bar, NavigationPage page, float x, UICanvasManager manager)
    {
        int number = page.currentPage;
        var button = HitButton("Nav_" + page.iconStem, bar, new Vector2(NavSpacing, S.NavBarHeight), () => manager.EnterPage(number));
        button.rect.Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(NavSpacing, S.NavBarHeight), new Vector2(0.5f, 0.5f));

        // Created before the icon so that it lies behind it, and hidden until its page is the
        // selected one.
        var glow = Sprite("Glow", button.gameObject, CodeTextures.SoftDisc, new Vector2(190, 190), S.NavGlow);
        glow.rect.anchoredPosition = new Vector2(0, 26);
        glow.gameObject.SetActive(false);
        var off = Art("nav/" + page.iconStem + "_off");
        var icon = Sprite("Icon", button.gameObject, off, new Vector2(84, 84));
        icon.rect.anchoredPosition = new Vector2(0, 26);
        var caption = Label("Caption", button.gameObject, "", S.CaptionSize, S.Muted, wrap: false).Localise(page.titleKey);
        // The icon spans 16 below to 68 above the button's centre and the caption 60 to 20 below
        // it, which leaves 4 units between them.
        caption.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(NavSpacing, 40));

        var entry = new menuIconData
        {
            menuIconImage = icon,
            menuIconOn = Art("nav/" + page.iconStem + "_on"),
            menuIconOff = off,
            menuIconGlow = glow,
        };
        return (entry, caption);
    }
}
