using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>Creates the saved state of a mission the first time its block is shown, then refreshes the block.</summary>
    public void InitializeMissionData(IMissionBlock _md)
    {
        var processor = UserDataProcessor.instance;
        if (processor is null)
        {
            Log.Error("InitializeMissionData without a UserDataProcessor");
            return;
        }
        var record = processor.userData;
        var id = _md.missionID;
        foreach (var m in record.missionDataList)
        {
            if (m.iD == id)
            {
                // The saved entry wins over the table, so progress survives and nothing is written
                // by this method.
                _md.UpdateMissionStatus();
                return;
            }
        }

        var mission = new MissionData();
        // The loop runs on after a match, so if two rows share an initID the values of the later
        // one remain.
        foreach (var row in initMissionList)
        {
            if (row.initID != id) continue;
            mission.iD = row.initID;
            mission.sliderMax = row.initSliderMax;
            mission.diamond = row.initDiamond;
            mission.title = row.initMissionTitle;
            mission.missionPeriod = row.initMissionPeriod;
            mission.missionType = row.initMissionType;
        }
        if (mission.iD != id) Log.Error("Mission block without a mission table row: " + id);
        // The entry has to be in the list before the refresh below, because the block reads its
        // values from the saved mission.
        record.missionDataList.Add(mission);
        SaveAndUpload(processor);
        _md.UpdateMissionStatus();
    }

    /// <summary>Creates the saved state of an achievement the first time its block is shown, then refreshes the block.
    /// Blocks are initialised in id order so the saved list grows in table order.</summary>
    public void InitializeAchievementData(IAchievementBlock _ad)
    {
        var processor = UserDataProcessor.instance;
        if (processor is null)
        {
            Log.Error("InitializeAchievementData without a UserDataProcessor");
            return;
        }
        var record = processor.userData;
        int id = _ad.ABid;
        foreach (var a in record.achievementDataToServerList)
        {
            if (a.iD == id)
            {
                _ad.UpdateAchievementData();
                return;
            }
        }

        var state = new AchievementDataToServer();
        bool known = false;
        foreach (var a in achievmentList)
            if (a.achID == id) { known = true; break; }
        // Only the id is set here; the other fields keep the defaults of AchievementDataToServer,
        // and rewards and levels stay in the table.
        if (known) state.iD = id;
        else Log.Error("Achievement block without an achievement table row: " + id);
        record.achievementDataToServerList.Add(state);
        SaveAndUpload(processor);
        _ad.UpdateAchievementData();
    }

    private static void SaveAndUpload(UserDataProcessor processor)
    {
        processor.SaveAndUpload();
    }
}
