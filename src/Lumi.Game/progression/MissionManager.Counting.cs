using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

public sealed partial class MissionManager
{
    /// <summary>A character reply was counted.</summary>
    public void AddMissionChatTime() => Count(MissionType.toChat);

    /// <summary>A rewarded advertisement was watched from the shop.</summary>
    public void AddMissionWatchAdsTime() => Count(MissionType.toShop);

    /// <summary>A gift line was sent; the first one also completes the gift achievement.</summary>
    public void AddGiftSentTime()
    {
        Count(MissionType.gift);
        AddOneTimeAchievement(AchievementIds.FirstGift);
    }

    /// <summary>A card was decided on the explore page.</summary>
    public void AddMissionSwipeTime() => Count(MissionType.toSwipe);

    /// <summary>
    /// A start of the game, counted while today's daily reward is still to be taken and once a day: a reload
    /// or a second start that day is the same login.
    /// </summary>
    public void AddLoginTime()
    {
        var record = processor?.userData;
        if (record is null || record.ReadDailyReward()) return;
        long day = GameDay.DayNumber(GameDay.Today(record));
        if (record.rewardData.loginCountedDay == day) return;
        record.rewardData.loginCountedDay = day;
        Count(MissionType.doNothing);
    }

    // Every unfinished mission of the type advances, whatever its period; the callers save.
    private void Count(MissionType type)
    {
        var record = processor?.userData;
        if (record is null) return;
        foreach (var mission in record.missionDataList)
        {
            if (mission.missionType != type || mission.sliderCurr >= mission.sliderMax) continue;
            mission.sliderCurr += 1;
            foreach (var block in missionBlockList)
                if (block.missionID == mission.iD) block.UpdateMissionStatus();
        }
    }

    /// <summary>Restarts every mission of a period (0 daily, 1 weekly, 2 monthly).</summary>
    public void RestartMission(int num)
    {
        if (num < 0 || num > 2)
        {
            Log.Warning("Input invaild");
            return;
        }

        var p = processor;
        if (p is null) return;
        var period = (MissionPeriod)num;
        foreach (var mission in p.userData.missionDataList)
        {
            if (mission.missionPeriod != period) continue;
            mission.sliderCurr = 0;
            mission.isDone = false;
            mission.isCollected = false;
            mission.isNoti = false;
        }

        foreach (var block in missionBlockList) block.UpdateMissionStatus();
        RefreshRedDot();
        p.SaveAndUpload();
    }
}
