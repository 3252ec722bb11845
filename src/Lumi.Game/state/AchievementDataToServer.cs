namespace Lumi.Game.State;

/// <summary>One achievement's saved state; its position in the saved list is its id.</summary>
public class AchievementDataToServer
{
    public int iD;
    public int exp;
    public int level;
    public bool isCollected;
    public bool isDone;
    public bool isNoti;
}
