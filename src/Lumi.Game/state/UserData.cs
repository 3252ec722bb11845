using Lumi.Game.Platform.Services;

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
    /// <summary>
    /// How many saved changes this record has seen, over every device it was played on; only grows. Of two copies
    /// that both changed since the cloud revision they share, the one with more play wins.
    /// </summary>
    public long changeCount;

    /// <summary>Turns a new record into a new player's record and stores it.</summary>
    public void InitializeData()
    {
        characterDataList = [];
        itemBox.token = 20;
        Save();
    }

    // Endings of the operations: the processor stores the record at the end of the frame and, when asked, hands it
    // to the cloud uploader, so a reply that changes a dozen things is one save and one upload.

    /// <summary>Marks the record for storing locally ("gamedata").</summary>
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

    /// <summary>Marks the record for storing and for uploading when it has an identity.</summary>
    private static void SaveAndUpload()
    {
        var processor = UserDataProcessor.instance;
        if (processor is null)
        {
            Log.Warning("UserDataProcessor missing; record not saved");
            return;
        }
        processor.SaveAndUpload();
    }

    private static void Upload() => UserDataProcessor.instance?.RequestUpload();

    /// <summary>Tells whoever follows the record what changed.</summary>
    private static void Changed(RecordChange change) => UserDataProcessor.instance?.Raise(change);

    /// <summary>The first entry with that identifier, or null.</summary>
    private CharacterData? FindCharacter(string? name)
    {
        if (name is null) return null;
        foreach (var c in characterDataList)
            if (c.characterName == name) return c;
        return null;
    }
}
