using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Shell;

/// <summary>
/// The start of the loading scene's platform asks. The desktop takes one pointer at a time already and shows
/// notifications without a runtime permission, so there is nothing to ask; that is said once in the log.
/// </summary>
public sealed class Loading : Behaviour
{
    protected internal override bool ticks => false;

    protected internal override void Start() =>
        Log.Info("Loading: single pointer input; notifications need no permission on the desktop, none asked");
}
