/*
 * Shows or hides the server announcement panel on request, and passes the player's retry to
 * CloudAnalyticsManager, which repeats the check.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Online;

/// <summary>The server announcement that holds the game at start, with its retry.</summary>
public sealed class MaintenanceManager : Behaviour
{
    public static MaintenanceManager? instance;

    public GameObject? announcementPanel;
    public TextLabel? announcementText;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a newer manager that has already
        // registered stays reachable.
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void ServerAnnouncementBlock(bool stat, string text)
    {
        if (announcementPanel is null) return;
        // The text matters only when showing; hiding leaves the old text in the label.
        if (stat)
        {
            if (announcementText != null) announcementText.text = text;
            announcementPanel.SetActive(true);
            announcementPanel.SetAsLastSibling();
        }
        else
        {
            announcementPanel.SetActive(false);
        }
    }

    public void ButtonOnClickRetry() => CloudAnalyticsManager.instance?.CheckServerAnnouncement();
}
