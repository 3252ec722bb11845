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
    /// <summary>The latest day the server's clock showed (yyyyMMdd000000, 0 = never heard): a device clock
    /// set back cannot bring the game before it.</summary>
    public long lastServerDay;
    /// <summary>The days whose reset has run (yyyyMMdd000000), the latest ones kept: a day never pays twice.</summary>
    public List<long> rolledDays = [];
    /// <summary>The ISO week of the last weekly restart as year × 100 + week (202702); 0 = never.</summary>
    public int weekRestarted;
    /// <summary>The month of the last monthly restart as year × 100 + month (202701); 0 = never.</summary>
    public int monthRestarted;
    /// <summary>The day a start last counted for the login missions (yyyyMMdd000000).</summary>
    public long loginCountedDay;
}
