namespace Lumi.Game.Ports;

/// <summary>The counters of missions and achievements (MissionManager).</summary>
public interface IMissions
{
    void AddOneTimeAchievement(int num);

    void AddAchRelationshipLevel();

    void AddMissionChatTime();

    void AddAchChatTime();

    void AddAchVIPCharacterMatchTime();

    /// <summary>A character was matched: the match achievements re-check the count of matched characters.</summary>
    void AddAchMatchTime();

    /// <summary>One more start of the game before today's reward (MissionManager.AddLoginTime).</summary>
    void AddLoginTime();

    /// <summary>One more shop advertisement watched to its reward (MissionManager.AddMissionWatchAdsTime).</summary>
    void AddMissionWatchAdsTime();

    /// <summary>One gift line sent in a conversation.</summary>
    void AddGiftSentTime();

    /// <summary>One card decided on the explore page, left or right.</summary>
    void AddMissionSwipeTime();

    /// <summary>Restarts every mission of a period: 0 daily, 1 weekly, 2 monthly.</summary>
    void RestartMission(int num);
}
