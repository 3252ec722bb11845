namespace Lumi.Game.Platform.Tween;

/// <summary>Runs the stage's tweens each frame.</summary>
public sealed class TweenManager
{
    /// <summary>Advances every tween by game time or real time, as each tween asks.</summary>
    public void Tick(float deltaTime, float realDeltaTime)
    {
    }

    /// <summary>Stops every tween whose target is the object (or a component or rect of it); returns how many.</summary>
    public int KillTarget(object target) => 0;
}
