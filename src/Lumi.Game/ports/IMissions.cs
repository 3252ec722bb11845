namespace Lumi.Game.Ports;

/// <summary>The counters of missions and achievements (MissionManager).</summary>
public interface IMissions
{
    void AddOneTimeAchievement(int num);

    void AddAchRelationshipLevel();

    void AddMissionChatTime();

    void AddAchChatTime();

    void AddAchVIPCharacterMatchTime();
}
