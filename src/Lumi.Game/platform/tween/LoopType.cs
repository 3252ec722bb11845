namespace Lumi.Game.Platform.Tween;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo = 1,

    /// <summary>Each loop carries on from where the last one ended (a spin keeps turning).</summary>
    Incremental = 2,
}
