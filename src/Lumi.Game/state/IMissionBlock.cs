namespace Lumi.Game.State;

/// <summary>What the content manager needs of a mission block of the missions panel.</summary>
public interface IMissionBlock
{
    /// <summary>The block's mission id (a mission table row's initID).</summary>
    string missionID { get; }

    /// <summary>Refreshes the block from the saved mission.</summary>
    void UpdateMissionStatus();
}
