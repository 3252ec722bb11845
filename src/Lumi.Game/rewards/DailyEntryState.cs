/*
 * Polls the day's taken flag on enable and on each update, and brings a button and its caption
 * into line with it, so a claim made elsewhere also shows here.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Rewards;

/// <summary>Keeps the shop's one-tap claim usable only while today's reward is still to take.</summary>
public sealed class DailyEntryState : Behaviour
{
    public Button? button;
    public TextLabel? caption;
    public string claimText = "";
    public string takenText = "";

    protected override void OnEnable() => Refresh();

    protected internal override void Update() => Refresh();

    private void Refresh()
    {
        // Without a user data processor the day counts as taken, which keeps the button disabled.
        bool taken = UserDataProcessor.instance?.userData.ReadDailyReward() ?? true;
        // Equal values mean the button is out of step, since it must be the opposite of taken.
        if (button != null && button.interactable == taken) button.interactable = !taken;
        var want = taken ? takenText : claimText;
        if (caption != null && caption.text != want) caption.text = want;
    }
}
