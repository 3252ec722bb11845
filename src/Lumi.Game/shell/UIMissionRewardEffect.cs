using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Shell;

/// <summary>Where a mission reward flies to and the particles it plays: references the layout fills in.</summary>
public sealed class UIMissionRewardEffect : Behaviour
{
    public RectTransform? targetTranform;
    /// <summary>The object carrying the reward's particles.</summary>
    public GameObject? particleSystem;

    protected internal override bool ticks => false;
}
