/*
 * Counts what the player does in memory and passes each counted change on for storage. The counter
 * methods change their fields first and then call SaveAndUpload, which writes locally through
 * AnalyticsProcessor before asking the cloud port to upload. Income calls stop at the field, so a
 * new amount waits for the next counted event to be written.
 */
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// The player's activity record: logins, rewinds, watched advertisements and the log of entries and exits.
/// Every counter change is saved under "analytics" and uploaded whole; the advertising income is carried
/// between reports without a save.
/// </summary>
public sealed class AnalyticsSave
{
    public const string LoginStat = "Login";
    public const string LogoutStat = "Logout";
    public const string NonLoginStat = "non-Login";
    public const string DisconnectStat = "Disconnect";

    public int rewindBtnUseTime;
    public int totalLoginDay;
    public List<LoginLog> loginLogList = [];
    public int watchTotalAD;
    public int watchForceAD;
    public int watchRewardAD;
    public int watchGiftAD;
    public long watchADIncome;

    public void LoginData(string date, string stat)
    {
        loginLogList.Add(new LoginLog { dateTime = date ?? "", stat = stat ?? "" });
        SaveAndUpload();
    }

    public void UseRewindButton()
    {
        rewindBtnUseTime++;
        SaveAndUpload();
    }

    public void DailyLogin()
    {
        totalLoginDay++;
        SaveAndUpload();
    }

    public void WatchForceAD()
    {
        // Total and kind rise together, so two forced and one rewarded view add 3 to watchTotalAD.
        watchTotalAD++;
        watchForceAD++;
        SaveAndUpload();
    }

    public void WatchRewardAD()
    {
        watchTotalAD++;
        watchRewardAD++;
        SaveAndUpload();
    }

    public void WatchGiftAD()
    {
        watchTotalAD++;
        watchGiftAD++;
        SaveAndUpload();
    }

    public void SaveADIncome(long n) => watchADIncome += n;

    public void ResetADIncome() => watchADIncome = 0;

    public long ReadADIncome() => watchADIncome;

    private void SaveAndUpload()
    {
        var processor = AnalyticsProcessor.instance;
        // SaveData serializes the processor's current record, not this one, so a detached or
        // replaced instance keeps its change in memory only.
        if (processor == null || !ReferenceEquals(processor.analyticsSave, this)) return;
        processor.SaveData();
        // Without a loaded user record the uid is empty, and the upload is still requested.
        var uid = UserDataProcessor.instance?.userData.playerData.playerUID ?? "";
        GamePorts.Call(() => GamePorts.cloud.SaveAnalyticsData(uid), "SaveAnalyticsData");
    }
}
