namespace Lumi.Game.Ports;

/// <summary>The analytics events, the local activity record and the chat tracker (CloudAnalyticsManager, AnalyticsSave, ActivityTracker).</summary>
public interface IAnalytics
{
    /// <summary>One daily login (AnalyticsSave.DailyLogin).</summary>
    void DailyLogin(int dailyReward);

    void AnalyticsUnlockPictrue(string characterName, int pictureID);

    void AnalyticsCharacterLovePoint(string characterName, int point);

    void AnalyticsCharacterLoveLevel(string characterName, int level);


    /// <summary>One rewind (AnalyticsSave.UseRewindButton).</summary>
    void UseRewindButton();

    /// <summary>A character's reply was shown without error.</summary>
    void AnalyticsCharacterChatTime(string characterName);

    void AnalyticsCharacterSendGift(string characterName, string giftName);

    void AnalyticsUseDarkMode(bool dark);

    /// <summary>The character information overlay opened.</summary>
    void AnalyticsClickCharacterIcon();

    /// <summary>The player tapped resend on a failed line.</summary>
    void AnalyticsRetrySendMSG();

    /// <summary>A rewarded advertisement ended; <paramref name="code"/> says what it paid for.</summary>
    void RewardedAdEnded(ADCallBackCode code);

    /// <summary>The advertising service reported a paid impression, in millionths of the currency (the income rule).</summary>
    void AdPaid(long valueMicros, string currencyCode);

    /// <summary>An entry into or exit from the game (AnalyticsSave.LoginData): "Login", "Logout", "non-Login", "Disconnect".</summary>
    void LoginData(string stat);

    /// <summary>A chat opened with the character (its internal name without "tavo_" and "api_").</summary>
    void StartTrackingChatTime(string name);

    /// <summary>The dialog screen closed.</summary>
    void EndTrackingChatTime();
}
