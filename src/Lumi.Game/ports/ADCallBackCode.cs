namespace Lumi.Game.Ports;

/// <summary>What a watched rewarded advertisement pays for.</summary>
public enum ADCallBackCode
{
    /// <summary>No caller; pays nothing.</summary>
    Test = 0,
    /// <summary>The shop page's advertisement button: 3 tokens, at most 5 a day.</summary>
    Reward = 1,
    /// <summary>No caller; pays nothing.</summary>
    DailyReward = 2,
    /// <summary>The locked explore screen: one swipe.</summary>
    SwipeTime = 3,
    /// <summary>The gift shop: one cheap gift.</summary>
    Gift = 4,
}
