namespace Lumi.Game.Shell;

/// <summary>One row of the main screen's page table: what switching to a page sets.</summary>
public sealed class NavigationPage
{
    /// <summary>1 explore, 2 contact, 3 chat, 4 shop, 5 settings.</summary>
    public readonly int currentPage;

    /// <summary>Language-table key of the top bar title.</summary>
    public readonly string titleKey;

    /// <summary>Angle in degrees (counter-clockwise) the background glow turns to.</summary>
    public readonly float glowAngle;

    /// <summary>Anchored x of the highlight bar under the navigation buttons, in canvas units.</summary>
    public readonly float highlightX;

    /// <summary>Art name stem of the page's navigation icons (nav/{stem}_on, nav/{stem}_off).</summary>
    public readonly string iconStem;

    public NavigationPage(int currentPage, string titleKey, float glowAngle, float highlightX, string iconStem)
    {
        this.currentPage = currentPage;
        this.titleKey = titleKey;
        this.glowAngle = glowAngle;
        this.highlightX = highlightX;
        this.iconStem = iconStem;
    }

    public const int Explore = 1;
    public const int Contact = 2;
    public const int Chat = 3;
    public const int Shop = 4;
    public const int Settings = 5;

    /// <summary>
    /// The five pages in page order (index = page number - 1). The highlight steps 231.5 units from
    /// button to button; the contact button is the fifth on the bar, so its highlight is the fifth step
    /// (926) rather than 414, which would leave it between the chat and shop buttons.
    /// </summary>
    public static readonly IReadOnlyList<NavigationPage> table =
    [
        new(Explore, "Menu_Explore", 180f, 0f, "explore"),
        new(Contact, "Contact", 73f, 926f, "contact"),
        new(Chat, "Menu_Chat", 0f, 231.5f, "chat"),
        new(Shop, "Menu_Shop", 90f, 463f, "shop"),
        new(Settings, "Menu_Settings", -90f, 694.5f, "setting"),
    ];

    /// <summary>The row of a page number; null outside 1 to 5.</summary>
    public static NavigationPage? Of(int page) => page >= 1 && page <= table.Count ? table[page - 1] : null;
}
