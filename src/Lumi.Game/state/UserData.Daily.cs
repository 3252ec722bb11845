/*
 * Reads and writes the per-day reward state in rewardData, plus the review counter in
 * checkingData. The setters store what they are given without checking dates or limits, so the
 * caller decides when a day has turned and calls the resets. The ad count and the reset date are
 * only marked for local saving; the other changes are also marked for upload.
 */
namespace Lumi.Game.State;

public partial class UserData
{
    public void ResetADRerwardUsedTime()
    {
        rewardData.rewardADUsed = 0;
        Save();
    }

    public void UseADRerwardUsedTime(int _value)
    {
        rewardData.rewardADUsed += _value;
        Save();
    }

    public int ReadADRewardUsedTime() => rewardData.rewardADUsed;

    /// <summary>The day of the last daily reset, as yyyyMMdd000000.</summary>
    public void ChangeTakeRewardADDate(long _date)
    {
        rewardData.takeRewardADDate = _date;
        Save();
    }

    public long ReadTakeRewardADDate() => rewardData.takeRewardADDate;

    public void ResetDailyReward()
    {
        rewardData.dailyReward = false;
        SaveAndUpload();
    }

    public void TakeDailyReward()
    {
        rewardData.dailyReward = true;
        SaveAndUpload();
    }

    public bool ReadDailyReward() => rewardData.dailyReward;

    public void ChangeReceiveConsecutiveLoginRewards(int _day)
    {
        rewardData.receiveConsecutiveLoginRewards = _day;
        SaveAndUpload();
    }

    public int ReadReceiveConsecutiveLoginRewards() => rewardData.receiveConsecutiveLoginRewards;

    public void TakeDailyFreePicture()
    {
        rewardData.dailyFreePicture = true;
        SaveAndUpload();
    }

    public void ResetDailyFreePicture()
    {
        rewardData.dailyFreePicture = false;
        SaveAndUpload();
    }

    public bool ReadDailyFreePictureTaked() => rewardData.dailyFreePicture;

    /// <summary>Counts one daily login in the local activity record; the amount is the reward just taken.</summary>
    public void AddTakeDailyReward(int _dailyReward)
    {
        // Credits no tokens: the amount only travels in the change, and the balance moves through
        // AddToken.
        Changed(new DailyLoginTaken(_dailyReward));
        SaveAndUpload();
    }

    public void AddReviewReward()
    {
        // Any count above 0 stops HaveEnoughToken from raising ReviewOfferDue.
        checkingData.reviewReward += 1;
        SaveAndUpload();
    }
}
