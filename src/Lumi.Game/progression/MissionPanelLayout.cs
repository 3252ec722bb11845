/*
 * Builds the missions panel and the completion notice in code and wires them to a new
 * MissionManager, which Build returns. Build makes the controller first, because the button
 * callbacks capture it, then the card, the tabs and the two pages, and last the notice. The page
 * builders create one block per definition row and add it to the manager's lists, which the
 * manager later walks to load, redraw and check rewards. Opener is called separately with that
 * manager and gives it the red dot.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Progression.ProgressionStyle;
using W = Lumi.Game.Progression.ProgressionWidgets;

namespace Lumi.Game.Progression;

/// <summary>
/// The missions panel: a card with the title, the two tabs (missions by period with their countdowns,
/// achievements), one block per mission table row and per achievement; and the completion notice that
/// slides in from the top.
/// </summary>
public static class MissionPanelLayout
{
    public const string PanelName = "MissionPanel";
    public const float CardWidth = 1000f;
    /// <summary>
    /// Half of the tab bar, which is 2 * 448 = 896 wide; MissionManager.AchievementTabX has to
    /// match it.
    /// </summary>
    public const float TabWidth = 448f;
    public const float MissionRowHeight = 190f;
    public const float AchievementRowHeight = 230f;
    public const float NoticeTop = 230f;

    public static MissionManager Build(GameObject root)
    {
        var controller = new GameObject(nameof(MissionManager), root);
        // Inactive until everything below is wired, so the component doesn't go live with half of
        // its fields still null.
        controller.SetActive(false);
        var m = controller.AddComponent<MissionManager>();
        m.navTMPDarkColor = S.Muted;

        var panel = W.Scrim(PanelName, root, () => m.EnablePanel(false));
        m.containerFilter = panel;
        var card = Node("Card", panel, Center, new Vector2(0, -20), new Vector2(CardWidth, 1660));
        Paint(card, S.Card, 48, hit: true).Themed(S.Card);
        // The scrim behind the card closes the panel when tapped; the card catches its own taps so
        // that touching its empty areas doesn't close it.
        TapCatcher(card);

        m.panelTitleTMP = Label("Title", card, "", 52, S.Ink, wrap: false).Themed(S.Ink).Localise(ProgressionTexts.MissionTitle);
        m.panelTitleTMP.rect.Place(TopCenter, new Vector2(0, -40), new Vector2(700, 80));
        var close = ProgressionWidgets.ThemedGlyph(GlyphButton("Close", card, TopRight, new Vector2(-40, -40), 84, "✕", 40, S.Row, S.Ink));
        close.onClick.AddListener(() => m.EnablePanel(false));

        BuildTabs(card, m);
        // Starts 260 below the top of the card and is 1380 high, so it ends at 1640 and leaves 20
        // of the card's 1660 free at the bottom.
        var pages = Node("Pages", card, TopCenter, new Vector2(0, -260), new Vector2(CardWidth - 40, 1380));
        m.missionTab = BuildMissionTab(pages, m);
        m.achievmentTab = BuildAchievementTab(pages, m);
        // Agrees with the look BuildTabs gives the bar, with the highlight on the left and the
        // missions label white, so the panel starts on missions without a call to OnNavBtnClicked.
        m.achievmentTab.SetActive(false);

        BuildNotice(root, m);
        controller.SetActive(true);
        return m;
    }

    private static void BuildTabs(GameObject card, MissionManager m)
    {
        var tabs = Node("Tabs", card, TopCenter, new Vector2(0, -150), new Vector2(TabWidth * 2, 96));
        Paint(tabs, S.Row, 48).Themed(S.Row);
        // Created before the two buttons so that the sliding highlight lies beneath their labels.
        var track = Node("Track", tabs, MiddleLeft, Vector2.Zero, new Vector2(TabWidth * 2, 96));
        m.navBtn = Paint(Node("NavBtn", track, MiddleLeft, Vector2.Zero, new Vector2(TabWidth, 96)), S.Accent, 48);
        var missions = HitButton("MissionTab", tabs, new Vector2(TabWidth, 96), () => m.OnNavBtnClicked(0));
        missions.rect.Place(MiddleLeft, Vector2.Zero, new Vector2(TabWidth, 96));
        m.missionTabBtnTMP = StretchedLabel("Label", missions.gameObject, "", 38, Color.White, wrap: false).Localise(ProgressionTexts.MissionTitle);
        var achievements = HitButton("AchievementTab", tabs, new Vector2(TabWidth, 96), () => m.OnNavBtnClicked(1));
        achievements.rect.Place(MiddleRight, Vector2.Zero, new Vector2(TabWidth, 96));
        m.achievmentTabBtnTMP = StretchedLabel("Label", achievements.gameObject, "", 38, S.Muted, wrap: false).Localise(ProgressionTexts.AchievementTitle);
    }

    private static (GameObject page, VerticalLayoutGroup column) ScrollPage(string name, GameObject pages)
    {
        var page = Stretched(name, pages);
        var viewport = Stretched("Viewport", page);
        var (_, column) = ScrollColumn.Build(viewport, new Padding(10, 10, 10, 40), 18, "List");
        // The column sets the size of its children, so a row gets its height from the preferred
        // height given in Row, not from a size set on its rect.
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        return (page, column);
    }

    private static GameObject Row(GameObject column, string name, float height)
    {
        var row = new GameObject(name, column);
        row.AddComponent<Platform.UI.LayoutElement>().preferredHeightValue = height;
        return row;
    }

    private static GameObject BuildMissionTab(GameObject pages, MissionManager m)
    {
        var (page, column) = ScrollPage("MissionTab", pages);
        // Read once, while building: the definitions have to be loaded by then. Without a
        // DefinitionManager the page has its three headers but no missions, and nothing here adds
        // them later.
        var rows = DefinitionManager.instance?.initMissionList ?? [];
        (MissionPeriod period, string key)[] sections =
        [
            (MissionPeriod.daily, ProgressionTexts.Daily),
            (MissionPeriod.weekly, ProgressionTexts.Weekly),
            (MissionPeriod.monthly, ProgressionTexts.Monthly),
        ];
        foreach (var (period, key) in sections)
        {
            var header = Row(column.gameObject, "Header_" + period, 70);
            var title = Label("Title", header, "", 40, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink).Localise(key);
            title.rect.Place(MiddleLeft, new Vector2(20, 0), new Vector2(400, 70));
            // Stays empty until the manager writes the countdowns, when the panel opens and then
            // in each LateUpdate while it is open.
            var countdown = Label("Countdown", header, "", 32, S.AccentDeep, HorizontalTextAlignment.Right, wrap: false);
            countdown.rect.Place(MiddleRight, new Vector2(-20, 0), new Vector2(480, 70));
            if (period == MissionPeriod.daily) m.dailyCountDown = countdown;
            else if (period == MissionPeriod.weekly) m.weeklyCountDown = countdown;
            else m.monthlyCountDown = countdown;

            // The table is walked once per period, so missionBlockList is ordered daily, weekly,
            // monthly, and in table order within each. A table with a weekly mission 1 and a daily
            // mission 2 gives the blocks 2, 1. A row with some other period gets no block, so
            // InitMissionList doesn't reach it either.
            foreach (var row in rows)
                if (row.initMissionPeriod == period)
                    m.missionBlockList.Add(MissionBlockLayout.Build(Row(column.gameObject, "Mission_" + row.initID, MissionRowHeight), row));
        }
        return page;
    }

    private static GameObject BuildAchievementTab(GameObject pages, MissionManager m)
    {
        var (page, column) = ScrollPage("AchievementTab", pages);
        var rows = DefinitionManager.instance?.achievmentList ?? [];
        // In id order, so the saved list grows in table order.
        foreach (var row in rows)
            m.achieveBlockList.Add(AchievementBlockLayout.Build(Row(column.gameObject, "Achievement_" + row.achID, AchievementRowHeight), row.achID));
        return page;
    }

    private static void BuildNotice(GameObject root, MissionManager m)
    {
        // Below the top bars, so the bars' controls stay in reach while it shows; it slides in from behind the
        // area's edge, which clips it for the eye and for touches.
        var area = Node("MissionNoticeArea", root, TopCenter, new Vector2(0, -NoticeTop), new Vector2(960, 190), new Vector2(0.5f, 1));
        area.AddComponent<RectMask>();
        // Hangs by its top edge: at the hidden y of 300 its lower edge is 300 - 190 = 110 above
        // the area, so the mask clips all of it. At the shown y of 0 it fills the area exactly. If
        // the height grows past 300, part of it would show while hidden.
        var notice = Node("MissionNotice", area, TopCenter, MissionManager.NoticeHidden, new Vector2(960, 190), new Vector2(0.5f, 1));
        notice.SetActive(false);
        var face = Paint(notice, S.NoticeCard, 40, hit: true);
        // The whole card is the button; the claim hint below is only a label.
        MakeButton(notice, face, m.NotificationCollectBtn);
        var icon = Sprite("Icon", notice, Art("ui/stamp_yes"), new Vector2(110, 110));
        icon.rect.Place(MiddleLeft, new Vector2(40, -10), new Vector2(110, 110));
        var title = Label("Text", notice, "", 40, Color.White, HorizontalTextAlignment.Left, wrap: false);
        title.rect.Place(MiddleLeft, new Vector2(180, 10), new Vector2(720, 70));
        var hint = Label("Hint", notice, "", 30, S.Gold, HorizontalTextAlignment.Left, wrap: false).Localise(ProgressionTexts.Claim);
        hint.rect.Place(MiddleLeft, new Vector2(180, -50), new Vector2(720, 50));
        // From here on ShowNotice has something to slide; it moves this image's rect and writes
        // the title into the label.
        m.notificationPopup = face;
        m.notificationPopupTMP = title;
    }

    /// <summary>The control that opens the panel, with the marker that a reward waits.</summary>
    public static Button Opener(GameObject parent, MissionManager m, Vector2 anchor, Vector2 position)
    {
        var button = HitButton("Missions", parent, new Vector2(100, 100), () => m.EnablePanel(true));
        button.rect.Place(anchor, position, new Vector2(100, 100), Center);
        var disc = Panel("Disc", button.gameObject, S.AccentSoft, 43).Themed(S.AccentSoft);
        disc.rect.sizeDelta = new Vector2(86, 86);
        // The disc and the dot take no touches, so a tap on them reaches the button they belong
        // to.
        disc.raycastTarget = false;
        Sprite("Icon", button.gameObject, Art("ui/coins"), new Vector2(60, 60));
        var dot = Panel("RedDot", button.gameObject, S.RewardDot, 14);
        dot.rect.Place(TopRight, new Vector2(-6, -6), new Vector2(28, 28), Center);
        dot.raycastTarget = false;
        // Hidden until the next RefreshRedDot. A refresh made before this method has run finds
        // redDot null and does nothing, so a reward already waiting shows only after a later one.
        dot.gameObject.SetActive(false);
        // The manager holds one dot: with a second opener, only the marker of the one built last
        // would be updated.
        m.redDot = dot;
        return button;
    }
}
