using Lumi.Game.State;

namespace Lumi.Game.Progression;

public sealed partial class MissionManager
{
    /// <summary>A one-time deed: its achievement becomes claimable; a second time changes nothing.</summary>
    public void AddOneTimeAchievement(int num)
    {
        var (d, s) = Entry(num);
        if (d is null || s is null) return;
        if (!s.isDone && s.level < d.achMaxLevel)
        {
            s.level += 1;
            if (s.level >= d.achMaxLevel) s.isDone = true;
        }
        Redraw(num);
    }

    /// <summary>A relationship level rose: the highest level of all characters is checked against the target.</summary>
    public void AddAchRelationshipLevel()
    {
        var (d, s) = Entry(AchievementIds.Relationship);
        var record = processor?.userData;
        if (d is null || s is null || record is null) return;
        if (s.level < d.achMaxLevel && s.level < d.achExpPerLevel.Length)
        {
            int highest = record.ReadHighestRelationshipLevel();
            if (highest >= d.achExpPerLevel[s.level])
            {
                s.exp = highest;
                s.isDone = true;
            }
        }
        Redraw(AchievementIds.Relationship);
    }

    /// <summary>A character reply was counted.</summary>
    public void AddAchChatTime()
    {
        var (d, s) = Entry(AchievementIds.Replies);
        if (d is null || s is null) return;
        if (s.level < d.achIcon.Length)
        {
            s.exp += 1;
            if (s.level < d.achExpPerLevel.Length && s.exp >= d.achExpPerLevel[s.level]) s.isDone = true;
        }
        Redraw(AchievementIds.Replies);
    }

    /// <summary>A VIP character was unlocked.</summary>
    public void AddAchVIPCharacterMatchTime() => CountUp(AchievementIds.VipCharacters);

    /// <summary>A character was matched: the first match, and the count of matched characters.</summary>
    public void AddAchMatchTime()
    {
        AddOneTimeAchievement(AchievementIds.FirstMatch);
        var (d, s) = Entry(AchievementIds.Matches);
        var record = processor?.userData;
        if (d is null || s is null || record is null) return;
        if (s.level < d.achMaxLevel && s.level < d.achExpPerLevel.Length)
        {
            s.exp = Math.Max(s.exp, record.ReadMatchingCharacterCount());
            if (s.exp >= d.achExpPerLevel[s.level]) s.isDone = true;
        }
        Redraw(AchievementIds.Matches);
    }

    private void CountUp(int id)
    {
        var (d, s) = Entry(id);
        if (d is null || s is null) return;
        if (s.level < d.achMaxLevel)
        {
            s.exp += 1;
            if (s.level < d.achExpPerLevel.Length && s.exp >= d.achExpPerLevel[s.level]) s.isDone = true;
        }
        Redraw(id);
    }

    private static (DefinitionManager.AchievementData? d, AchievementDataToServer? s) Entry(int id)
    {
        var record = processor?.userData;
        var definitions = DefinitionManager.instance;
        if (record is null || definitions is null) return (null, null);
        var s = AchievementBlock.Saved(record, id);
        if (s is null) return (null, null);
        var d = definitions.ReadAchievementData(id);
        return (d, s);
    }

    // The first block of the id redraws and saves; without a block the record is still saved.
    private void Redraw(int id)
    {
        foreach (var block in achieveBlockList)
        {
            if (block.ABid != id) continue;
            block.UpdateAchievementData();
            return;
        }
        processor?.SaveData();
    }
}
