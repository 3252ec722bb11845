/*
 * Turns love points into levels, per character. AddLovePoint adds the points, counts the levels
 * the new total reaches and passes that number to LoveLevelUp. Listeners get LovePointsChanged,
 * then LoveLevelRaised if a level was gained, then LovePointsGained.
 */
namespace Lumi.Game.State;

public partial class UserData
{
    public const int MaxLoveLevel = 7;

    /// <summary>Love points needed in total for a level: 15 × n × (n + 1) / 2.</summary>
    public static int LovePointsForLevel(int level) => 15 * level * (level + 1) / 2;

    public void AddLovePoint(string _charName, int _point)
    {
        InitializeAreaData(_charName);
        var entry = FindCharacter(_charName);
        if (entry is null) return;
        entry.characterLovePoint += _point;
        Changed(new LovePointsChanged(_charName));

        int level = entry.characterLoveLevel;
        int gained = 0;
        // Levels 1, 2, 3 and 4 need 15, 45, 90 and 150 points in total. At level 1 with 95 points,
        // 2 and 3 are reached and 4 is not, so gained is 2. The first test stops the count at
        // level 7.
        while (level + gained <= MaxLoveLevel - 1 && entry.characterLovePoint >= LovePointsForLevel(level + gained + 1))
            gained++;
        if (gained >= 1) LoveLevelUp(_charName, gained);

        Changed(new LovePointsGained(_charName, _point));
        SaveAndUpload();
    }

    /// <summary>Raises the level by the levels gained (never past 7); only <see cref="AddLovePoint"/> calls it.</summary>
    public void LoveLevelUp(string _charName, int _totalLevel)
    {
        var entry = FindCharacter(_charName);
        int newLevel = -1;
        if (entry is not null)
        {
            // Cuts the gain to what is left below the maximum: level 6 plus 3 becomes a gain of 1,
            // and the change raised below reports that 1.
            if (_totalLevel + entry.characterLoveLevel > MaxLoveLevel - 1) _totalLevel = MaxLoveLevel - entry.characterLoveLevel;
            entry.characterLoveLevel += _totalLevel;
            newLevel = entry.characterLoveLevel;
        }
        Save();
        Changed(new LoveLevelRaised(_charName, _totalLevel, newLevel));
    }

    public int ReadLovePoint(string _charName) => FindCharacter(_charName)?.characterLovePoint ?? 0;

    public int ReadLoveLevel(string _charName) => FindCharacter(_charName)?.characterLoveLevel ?? 0;

    public int ReadHighestRelationshipLevel()
    {
        int highest = 0;
        foreach (var c in characterDataList) highest = Math.Max(highest, c.characterLoveLevel);
        return highest;
    }
}
