namespace Lumi.Game.Platform.Tween;

/// <summary>How a tween's progress maps onto its value.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    InExpo = 10,
    OutExpo = 11,
    InOutExpo = 12,
    InBack = 13,
    OutBack = 14,
    InOutBack = 15,
    InElastic = 16,
    OutElastic = 17,
    InOutElastic = 18,
    InBounce = 19,
    OutBounce = 20,
    InOutBounce = 21,

    /// <summary>
    /// Runs to the end and back as many times as the overshoot says (2 = there and back, so it ends
    /// where it began; an odd count ends at the end value; a fraction ends part way back).
    /// </summary>
    Flash = 22,
}
