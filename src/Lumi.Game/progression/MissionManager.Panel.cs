/*
 * Drives the moving parts of the missions panel: the switch between its tabs, the completion
 * notice and the three countdowns. A notice is activated, slid into view and later slid out by a
 * timed task, or by a tap, which opens the panel once the slide has ended. LateUpdate rewrites the
 * countdowns from ServerTime while the panel is open. The labels and images are filled in by
 * MissionPanelLayout; where one is null, the step that needs it is skipped.
 */
using Lumi.Game.Ports;
using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Progression;

public sealed partial class MissionManager
{
    public const float TabSeconds = 0.2f;
    public const float NoticeSlideSeconds = 0.3f;
    public const float NoticeShownSeconds = 2f;
    public const float NoticeShownY = 0f;
    public const float NoticeHiddenY = 300f;
    /// <summary>
    /// Equals MissionPanelLayout.TabWidth, the left edge of the second tab; change the two together
    /// or the highlight stops beside its button.
    /// </summary>
    public const float AchievementTabX = 448f;

    /// <summary>The tab buttons: 0 missions, 1 achievements.</summary>
    public void OnNavBtnClicked(int num)
    {
        if (num != 0 && num != 1) return;
        bool missions = num == 0;
        if (navBtn != null)
        {
            // Ends a slide still running from an earlier tap, so that two tweens don't pull the
            // highlight towards different tabs.
            navBtn.rect.KillTweens();
            navBtn.rect.MoveXTo(missions ? 0f : AchievementTabX, TabSeconds);
        }

        Recolour(missions ? missionTabBtnTMP : achievmentTabBtnTMP, Color.White);
        Recolour(missions ? achievmentTabBtnTMP : missionTabBtnTMP, navTMPDarkColor);
        missionTab?.SetActive(missions);
        achievmentTab?.SetActive(!missions);
        if (panelTitleTMP != null)
            panelTitleTMP.Localise(missions ? ProgressionTexts.MissionTitle : ProgressionTexts.AchievementTitle);
    }

    private static void Recolour(TextLabel? label, Color colour)
    {
        if (label == null) return;
        label.KillTweens();
        label.ColorTo(colour, TabSeconds);
    }

    /// <summary>The notice that a mission is done: slides in with its title and out again after two seconds.</summary>
    public void MissionNotificationPopup(MissionBlock mb)
    {
        ShowNotice(mb.missionTitleTMP?.text ?? "");
        mb.UpdateMissionStatus();
    }

    /// <summary>The notice that an achievement is done.</summary>
    public void AchNotificationPopup(AchievementBlock mb) => ShowNotice(mb.achTitleTMP?.text ?? "");

    /// <summary>The title the notice shows last.</summary>
    public string noticeText => notificationPopupTMP?.text ?? "";

    private void ShowNotice(string title)
    {
        // The text is set even without a notice image, so noticeText still reports the latest
        // title.
        if (notificationPopupTMP != null) notificationPopupTMP.text = title;
        if (notificationPopup == null) return;
        notificationPopup.gameObject.SetActive(true);
        notificationPopup.rect.KillTweens();
        notificationPopup.rect.MoveYTo(NoticeShownY, NoticeSlideSeconds);
        StartTask(HideNoticeLater());
    }

    /// <summary>
    /// The wait starts together with the slide in, so the notice rests in place for about 2 - 0.3 =
    /// 1.7 seconds before it leaves.
    /// </summary>
    private IEnumerator HideNoticeLater()
    {
        yield return Wait.Seconds(NoticeShownSeconds);
        HideNotice(null);
    }

    /// <summary>The notice's button: the notice leaves and the missions panel opens.</summary>
    public void NotificationCollectBtn()
    {
        // Cancels the pending HideNoticeLater; its HideNotice(null) would kill the slide started
        // below, and with it the callback that opens the panel.
        StopAllTasks();
        if (notificationPopup == null)
        {
            EnablePanel(true);
            return;
        }

        HideNotice(() => EnablePanel(true));
    }

    // Out of sight it is hidden too, so it takes no touches there.
    private void HideNotice(Action? then)
    {
        var notice = notificationPopup;
        if (notice == null) return;
        notice.rect.KillTweens();
        // The object stays active until the slide ends, which is why noticeIsShown is still true
        // on the way out.
        notice.rect.MoveYTo(NoticeHiddenY, NoticeSlideSeconds).OnComplete(() =>
        {
            notice.gameObject.SetActive(false);
            then?.Invoke();
        });
    }

    /// <summary>True while the notice is on screen or sliding.</summary>
    public bool noticeIsShown => notificationPopup != null && notificationPopup.gameObject.activeSelf;

    public string DayDateCountChecking() => MissionCountdown.Day(ServerTime.now, TimeZoneInfo.Local);

    public string WeekDateCountChecking() => MissionCountdown.Week(ServerTime.now, DaysFormat());

    public string MonthDateCountChecking() => MissionCountdown.Month(ServerTime.now, DaysFormat());

    private static string DaysFormat()
    {
        // Getting the key itself back is taken to mean that no text exists for it; the default
        // format is used then.
        var format = ProgressionTexts.Read(ProgressionTexts.DaysFormat);
        return format == ProgressionTexts.DaysFormat ? MissionCountdown.DefaultDaysFormat : format;
    }

    protected internal override void LateUpdate()
    {
        if (panelIsOpen) WriteCountdowns();
    }

    private void WriteCountdowns()
    {
        if (dailyCountDown != null) dailyCountDown.text = DayDateCountChecking();
        if (weeklyCountDown != null) weeklyCountDown.text = WeekDateCountChecking();
        if (monthlyCountDown != null) monthlyCountDown.text = MonthDateCountChecking();
    }

    /// <summary>Where the notice rests while hidden, above the top edge.</summary>
    public static Vector2 NoticeHidden => new(0, NoticeHiddenY);
}
