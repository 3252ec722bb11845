using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>Clips its subtree to its rect (axis-aligned canvas bounds), for drawing and hits.</summary>
public sealed class RectMask : Behaviour, IClipper
{
    public bool clips => isActiveAndEnabled;
    protected internal override bool ticks => false;
}
