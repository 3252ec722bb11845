namespace Lumi.Game.State;

/// <summary>Reward bookkeeping.</summary>
public class CheckingData
{
    /// <summary>Times the review reward was taken; while 0, running out of tokens offers the review.</summary>
    public int reviewReward;
}
