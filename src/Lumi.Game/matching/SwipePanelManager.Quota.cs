using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.Matching;

public sealed partial class SwipePanelManager
{
    public const int SwipePackCost = 10;
    public const int SwipePackSize = 10;

    /// <summary>Runs the lock panel's countdown; at its end one swipe comes back and the panel goes.</summary>
    private void TickLockPanel()
    {
        if (lockPanel == null || !lockPanel.activeSelf) return;
        var record = Record;
        if (record == null) return;

        var remaining = record.ReadRespawnTimer() - GameClock.now;
        if (timer_text != null) timer_text.text = CountdownText(remaining);
        if (remaining > TimeSpan.Zero) return;

        record.AddSwipeTime(1);
        record.AddADRespawnadSwipeTime();
        lockPanel.SetActive(false);
    }

    /// <summary>"Meet new singles in " and hours, minutes and seconds of two digits each; 00:00:00 once over.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        return ExploreTexts.CountdownPrefix + remaining.Hours.ToString("D2") + ":" + remaining.Minutes.ToString("D2") + ":" + remaining.Seconds.ToString("D2");
    }

    /// <summary>The lock's end: 5, 15, 25 ... minutes from now for the first, second, third ... timer refill today.</summary>
    public void StartRespawnTimer()
    {
        var record = Record;
        if (record == null) return;
        var end = GameClock.now.AddMinutes(10 * record.ReadADRespawnadSwipeTime() + 5);
        record.ChangeSpawnTime(end.Ticks);
    }

    /// <summary>
    /// Locks the explore screen until the refill: the lock panel covers the deck with its countdown.
    /// Swiping spends no swipes, so nothing in the game locks the screen yet; this is the lock the
    /// refills expect.
    /// </summary>
    public void LockExplore()
    {
        if (lockPanel == null) return;
        StartRespawnTimer();
        lockPanel.SetActive(true);
        TickLockPanel();
    }

    /// <summary>The lock panel's advertisement button: one swipe for a watched advertisement.</summary>
    public void WatchADGetSwipeTime() => GamePorts.Call(static () => GamePorts.advertising.ShowRewardedAdForSwipe(), "ShowRewardedAdForSwipe");

    /// <summary>The lock panel's token button: 10 swipes for 10 tokens.</summary>
    public void UseTokenGetSwipeTime()
    {
        var record = Record;
        if (record == null || !record.HaveEnoughToken(SwipePackCost)) return;
        record.UseToken(SwipePackCost);
        record.AddSwipeTime(SwipePackSize);
        lockPanel?.SetActive(false);
    }

    /// <summary>Checks nothing: swipes are never spent, so the quota needs no check.</summary>
    public void CheckSwipeTime(bool isLoading)
    {
    }
}
