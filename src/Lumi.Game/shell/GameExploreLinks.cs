using Lumi.Game.Matching;

namespace Lumi.Game.Shell;

/// <summary>The explore screen's calls into the main navigation; the later parts add theirs.</summary>
public sealed class GameExploreLinks : NoExploreLinks
{
    public override void ExitDialog() => UICanvasManager.instance?.ExitDialog();

    public override void EnterShop() => UICanvasManager.instance?.EnterShop();
}
