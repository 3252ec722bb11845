namespace Lumi.Game.State;

public partial class UserData
{
    /// <summary>Drops null entries a hand-edited or damaged text may hold in the lists; returns how many.</summary>
    internal int RemoveEmptyEntries()
    {
        int dropped = missionDataList.RemoveAll(m => m is null)
            + characterDataList.RemoveAll(c => c is null)
            + achievementDataToServerList.RemoveAll(a => a is null)
            + itemBox.giftDataList.RemoveAll(g => g is null);
        foreach (var c in characterDataList)
            dropped += c.unlockedPictureList.RemoveAll(p => p is null) + c.chatRecordList.RemoveAll(r => r is null);
        return dropped;
    }
}
