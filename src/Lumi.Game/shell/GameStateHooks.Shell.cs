/*
 * Passes the token text refresh to the current UICanvasManager, if any.
 */
namespace Lumi.Game.Shell;

public sealed partial class GameStateHooks
{
    public override void UpdateTokenText() => UICanvasManager.instance?.UpdateTokenText();
}
