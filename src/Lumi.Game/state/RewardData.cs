namespace Lumi.Game.State;

/// <summary>Per-day reward state.</summary>
public class RewardData
{
    public int rewardADUsed;
    public bool dailyReward;
    /// <summary>Local midnight of the last daily reset as the number yyyyMMdd000000.</summary>
    public long takeRewardADDate;
    public int receiveConsecutiveLoginRewards;
    public bool dailyFreePicture;
}
