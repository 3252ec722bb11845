using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>Marks a button that only catches taps (a dimmer, a card over a dimmer): no press feedback.</summary>
public sealed class TapCatcher : Behaviour
{
    protected internal override bool ticks => false;
}
