namespace Lumi.Game.Ports;

/// <summary>The analytics events and the local activity record (CloudAnalyticsManager, AnalyticsSave).</summary>
public interface IAnalytics
{
    /// <summary>One daily login (AnalyticsSave.DailyLogin).</summary>
    void DailyLogin(int dailyReward);

    void AnalyticsUnlockPictrue(string characterName, int pictureID);

    void AnalyticsCharacterLovePoint(string characterName, int point);

    void AnalyticsCharacterLoveLevel(string characterName, int level);

    /// <summary>One entry of the local login log (AnalyticsSave.LoginData): a "yyyyMMddHHmmss" time and a state.</summary>
    void LoginData(string date, string stat);

    /// <summary>One rewind (AnalyticsSave.UseRewindButton).</summary>
    void UseRewindButton();
}
