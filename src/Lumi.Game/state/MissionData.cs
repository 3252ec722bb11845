
/*
 * Holds one mission's saved fields; UserData finds a mission by iD, and the repair pass raises
 * negative numbers to 0.
 */
namespace Lumi.Game.State;

/// <summary>One mission's saved state.</summary>
public class MissionData
{
    public string iD = "";
    public string title = "";
    public int sliderMax;
    public int sliderCurr;
    public int diamond;
    public bool isDone;
    public bool isCollected;
    public bool isNoti;
    public MissionPeriod missionPeriod = MissionPeriod.daily;
    public MissionType missionType = MissionType.doNothing;
}
