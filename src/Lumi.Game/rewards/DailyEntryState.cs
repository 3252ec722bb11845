using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Rewards;

/// <summary>The shop's daily entry reads "claim" while today's reward is to take and "taken today" after; it always opens the panel.</summary>
public sealed class DailyEntryState : Behaviour
{
    public Button? button;
    public TextLabel? caption;
    public string claimKey = "";
    public string takenKey = "";
    private bool? shownTaken;

    protected override void OnEnable() => Refresh();

    protected internal override void Update() => Refresh();

    private void Refresh()
    {
        bool taken = UserDataProcessor.instance?.userData.ReadDailyReward() ?? true;
        if (shownTaken == taken) return;
        shownTaken = taken;
        if (button != null)
        {
            // Taken: a quiet grey pill with dark ink, readable in both themes (white on pale gold was not).
            if (button.targetGraphic is Image face) face.Themed(taken ? RewardsStyle.Disabled : new ThemePair(RewardsStyle.Gold, RewardsStyle.Gold));
        }
        if (caption != null)
        {
            caption.Localise(taken ? takenKey : claimKey);
            caption.Themed(taken ? RewardsStyle.Muted : new ThemePair(RewardsStyle.OnAccent, RewardsStyle.OnAccent));
        }
    }
}
