
/*
 * Holds one row of missions.json, which InitializeMissionData copies into the saved record only
 * while that lacks its id.
 */
namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>A mission's starting values.</summary>
    public class InitMissionList
    {
        /// <summary>
        /// Among rows sharing an id, the last one's values win.
        /// </summary>
        public string initID = "";
        public string initMissionTitle = "";
        public int initSliderMax;
        public int initDiamond;
        public MissionPeriod initMissionPeriod = MissionPeriod.daily;
        public MissionType initMissionType = MissionType.doNothing;
    }
}
