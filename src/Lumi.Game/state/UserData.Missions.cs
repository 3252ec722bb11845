namespace Lumi.Game.State;

public partial class UserData
{
    /// <summary>The saved mission with that id (the last if several); null when none.</summary>
    public MissionData? ReadMissionData(string _id)
    {
        for (int i = missionDataList.Count - 1; i >= 0; i--)
            if (missionDataList[i].iD == _id) return missionDataList[i];
        return null;
    }
}
