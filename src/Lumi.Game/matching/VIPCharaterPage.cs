/*
 * Carries out a VIP unlock as one run of steps through other singletons: the mission count, the
 * deck reset, the record's match, then the match page. A step whose singleton is absent is skipped
 * and the later ones still run.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.State;
using Lumi.Game.Ports;

namespace Lumi.Game.Matching;

/// <summary>Unlocks a VIP character chosen on the explore screen: matched at once, the deck dealt afresh.</summary>
public sealed class VIPCharaterPage : Behaviour
{
    public static VIPCharaterPage? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void UnlockVIPChararter(string _name)
    {
        GamePorts.Call(static () => GamePorts.missions.AddAchVIPCharacterMatchTime(), "AddAchVIPCharacterMatchTime");
        Instantiator.instance?.BuyVIPReset();
        UserDataProcessor.instance?.userData.MatchingCharacter(_name, true);
        SwipePanelManager.instance?.MatchPageOpen(_name);
    }
}
