using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.State;

/// <summary>
/// The saved record: everything the game remembers about the player, written as one JSON text under
/// "gamedata" and mirrored to the cloud. Fields are the save format, in order. The operations (the
/// other parts of this class) hold the rules; each ends by saving and, for most, uploading.
/// </summary>
public partial class UserData
{
    public PlayerData playerData = new();
    public ItemBox itemBox = new();
    public SwipeData swipeData = new();
    public RewardData rewardData = new();
    public CheckingData checkingData = new();
    public List<MissionData> missionDataList = [];
    /// <summary>Month (1 to 12) last noted by the daily reset; 0 = never.</summary>
    public int previousMonth;
    /// <summary>The weekly missions were restarted on the current Monday.</summary>
    public bool weekIsReset;
    public List<CharacterData> characterDataList = [];
    /// <summary>One entry per achievement, in id order (position = id).</summary>
    public List<AchievementDataToServer> achievementDataToServerList = [];

    /// <summary>Turns a new record into a new player's record and stores it.</summary>
    public void InitializeData()
    {
        characterDataList = [];
        itemBox.token = 20;
        Save();
    }

    // Endings of the operations.

    /// <summary>Stores the current record locally ("gamedata").</summary>
    private static void Save()
    {
        var processor = UserDataProcessor.instance;
        if (processor is null)
        {
            Log.Warning("UserDataProcessor missing; record not saved");
            return;
        }
        processor.SaveData();
    }

    /// <summary>Uploads the record when it has an identity.</summary>
    private void Upload()
    {
        var uid = playerData.playerUID;
        if (string.IsNullOrEmpty(uid)) return;
        GamePorts.Call(() => GamePorts.cloud.SaveUserData(uid, false), "SaveUserData");
    }

    private void SaveAndUpload()
    {
        Save();
        Upload();
    }

    /// <summary>The first entry with that identifier, or null.</summary>
    private CharacterData? FindCharacter(string? name)
    {
        if (name is null) return null;
        foreach (var c in characterDataList)
            if (c.characterName == name) return c;
        return null;
    }
}
