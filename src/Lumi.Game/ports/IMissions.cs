namespace Lumi.Game.Ports;

/// <summary>The counters of missions and achievements (MissionManager).</summary>
public interface IMissions
{
    void AddOneTimeAchievement(int num);

    void AddAchRelationshipLevel();

    void AddMissionChatTime();

    void AddAchChatTime();

    void AddAchVIPCharacterMatchTime();

    /// <summary>Restarts the missions of a period: 0 daily, 1 weekly, 2 monthly (MissionManager.RestartMission).</summary>
    void RestartMission(int missionType);

    /// <summary>One more start of the game before today's reward (MissionManager.AddLoginTime).</summary>
    void AddLoginTime();

    /// <summary>One more advertisement asked for from the shop page (MissionManager.AddMissionWatchAdsTime).</summary>
    void AddMissionWatchAdsTime();
}
