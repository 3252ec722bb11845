using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Rewards;

/// <summary>One day of a login-cycle row: its day, its amount and how it is drawn (claimed, today, later).</summary>
public sealed class RewardButton : Behaviour
{
    public int dayCount;
    public int diamondCount = 5;
    public TextLabel? diamondCountTMP;
    /// <summary>Marker of a claimed day.</summary>
    public GameObject? collectedText;
    /// <summary>Mask over a day that cannot be claimed now.</summary>
    public GameObject? nextDayMask;
    public Button? button;

    protected internal override bool ticks => false;

    public void SetAmount(int day, int amount)
    {
        dayCount = day;
        diamondCount = amount;
        if (diamondCountTMP != null) diamondCountTMP.text = "+" + amount;
    }

    /// <summary>Draws the button for day counter c; with today's reward already taken, the next day waits masked.</summary>
    public void Draw(int c, bool takenToday = false)
    {
        bool claimed = dayCount < c;
        bool claimable = dayCount == c && !takenToday;
        collectedText?.SetActive(claimed);
        nextDayMask?.SetActive(!claimable);
        if (button != null) button.interactable = claimable;
    }

    public void HideCollected() => collectedText?.SetActive(false);
}
