namespace Lumi.Game.State;

/// <summary>Swipe quota of the explore screen.</summary>
public class SwipeData
{
    public bool firstMatch = true;
    public int swipeTime = 11;
    public int adRespawnSwipeTime;
    /// <summary>Local moment at which the locked explore screen refills, in ticks.</summary>
    public long waitSwipeTimeRespawn;
}
