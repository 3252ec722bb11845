namespace Lumi.Game.State;

/// <summary>What the content manager needs of an achievement block of the missions panel.</summary>
public interface IAchievementBlock
{
    /// <summary>The block's achievement id.</summary>
    int ABid { get; }

    /// <summary>Re-links the block to its definition and saved state, redraws it and saves.</summary>
    void UpdateAchievementData();
}
