using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Shell;

/// <summary>The coin-gain effect's anchor in the layout, reached through <see cref="instance"/>.</summary>
public sealed class UIGetMoneyEffect : Behaviour
{
    public static UIGetMoneyEffect? instance;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
