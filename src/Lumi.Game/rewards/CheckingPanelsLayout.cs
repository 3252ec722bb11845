/*
 * Builds the two blocking panels that Checking raises when the network or the start-up fails, and
 * hands their objects to it. Both come from one private builder, so they share card, labels and a
 * restart pill wired to Checking.OnButtonClickRestart. They are built hidden; Checking later
 * activates one and moves it to the front.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Rewards.RewardsStyle;
using T = Lumi.Game.Rewards.RewardTexts;

namespace Lumi.Game.Rewards;

/// <summary>The retry panel and the time-out panel: a message and the restart control, over everything; Escape leaves them.</summary>
public static class CheckingPanelsLayout
{
    public const string RetryName = "RetryPanel";
    public const string TimeOutName = "TimeOutPanel";

    public static void Build(GameObject parent, Checking checking)
    {
        // The retry panel needs only its root kept, while the time-out panel's labels are kept
        // too, because Checking.SettingMissing writes other texts into them before showing it.
        checking.retryPanel = Panel(RetryName, parent, T.Read(T.RetryTitle), T.Read(T.RetryBody), checking).root;
        (checking.timeOutPanel, checking.timeOutTitle, checking.timeOutBody) = Panel(TimeOutName, parent, T.Read(T.TimeOutTitle), T.Read(T.TimeOutBody), checking);
    }

    private static (GameObject root, TextLabel title, TextLabel body) Panel(string name, GameObject parent, string title, string body, Checking checking)
    {
        var (root, card) = RewardsButtons.Overlay(name, parent, new Vector2(860, 600), dim: 0.75f);
        var heading = Label("Title", card.gameObject, title, 46, S.Ink, wrap: false);
        heading.rect.Place(TopCenter, new Vector2(0, -70), new Vector2(780, 64), new Vector2(0.5f, 1));
        var text = Label("Body", card.gameObject, body, 32, S.Muted);
        text.rect.Place(TopCenter, new Vector2(0, -170), new Vector2(740, 150), new Vector2(0.5f, 1));
        // Escape finds the panel on top and leaves it there: only the restart control takes it away.
        var escape = root.AddComponent<ClosesOnEscape>();
        // Closing registers the panel again instead of hiding it.
        escape.close = escape.Register;
        RewardsButtons.Pill("Restart", card.gameObject, BottomCenter, new Vector2(0, 110), new Vector2(420, 104), T.Read(T.Restart), S.Accent, S.OnAccent, checking.OnButtonClickRestart);
        // Checking shows a panel only while it is inactive, so one left active here would make
        // those calls return early.
        root.SetActive(false);
        return (root, heading, text);
    }
}
