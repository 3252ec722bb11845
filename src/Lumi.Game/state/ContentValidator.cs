/*
 * Checks the loaded content tables against rules other code depends on and reports breaches as
 * text. Problems runs five checks in a fixed order, all adding to one shared list, and an empty
 * list means no rule was broken. Nothing is changed or stopped here: ContentLoader, after filling
 * the tables, logs each returned line as an error. A check carries on after a breach, so one bad
 * row can yield several lines.
 */
namespace Lumi.Game.State;

/// <summary>
/// What the rest of the game relies on in the authored tables: unique character names, picture k at
/// position k, a VIP card for each VIP, a name for every level 0 to 7, achievement i at position i with
/// arrays covering its levels, mission ids unique. Each broken rule is one line of text.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// The character table must hold an entry with exactly this characterRealName; the comparison
    /// is case-sensitive.
    /// </summary>
    public const string NewPlayerCharacter = "tavo_api_Lumi_Original";

    public static List<string> Problems(DefinitionManager content)
    {
        var problems = new List<string>();
        CheckCharacters(content, problems);
        CheckRelationships(content, problems);
        CheckGifts(content, problems);
        CheckMissions(content, problems);
        CheckAchievements(content, problems);
        return problems;
    }

    private static void CheckCharacters(DefinitionManager content, List<string> problems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var events = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in content.characterIconDataList)
        {
            // An empty name is reported but not put in the set, so two nameless rows give two
            // lines of this kind and no duplicate report.
            if (c.characterRealName.Length == 0) problems.Add("a character without characterRealName");
            else if (!ids.Add(c.characterRealName)) problems.Add("characterRealName twice: " + c.characterRealName);
            if (c.characterEventName.Length == 0) problems.Add(c.characterRealName + " has no characterEventName");
            else if (!events.Add(c.characterEventName)) problems.Add("characterEventName twice: " + c.characterEventName);
            if (c.characterPictureData.Count == 0) problems.Add(c.characterRealName + " has no pictures");
            for (int i = 0; i < c.characterPictureData.Count; i++)
            {
                // The id must equal the list position: ids 0, 2, 1 give two lines, for positions 1
                // and 2.
                if (c.characterPictureData[i].pictureID != i) problems.Add(c.characterRealName + " picture at position " + i + " has id " + c.characterPictureData[i].pictureID);
                if (c.characterPictureData[i].picture is null) problems.Add(c.characterRealName + " picture " + i + " has no image");
            }
            if (c.onlyVIP && c.vipCard is null) problems.Add(c.characterRealName + " is VIP without a vipCard");
            if (c.icon is null) problems.Add(c.characterRealName + " has no icon");
        }
        // Asked after the loop, when the set holds the names of the whole table.
        if (!ids.Contains(NewPlayerCharacter)) problems.Add("no entry for the new player's character " + NewPlayerCharacter);
    }

    private static void CheckRelationships(DefinitionManager content, List<string> problems)
    {
        for (int level = 0; level <= UserData.MaxLoveLevel; level++)
        {
            var found = content.relationshipList.FindAll(r => r.lovelevel == level);
            // Catches a missing level (0 entries) as well as a repeated one; the wording is looked
            // at only when exactly one entry exists.
            if (found.Count != 1) problems.Add("relationship level " + level + " has " + found.Count + " entries");
            else if (found[0].relationshipName.Length == 0 || found[0].aiReadrelationship.Length == 0)
                problems.Add("relationship level " + level + " lacks a wording");
        }
    }

    private static void CheckGifts(DefinitionManager content, List<string> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in content.giftDataList)
        {
            // Names and send texts are tracked apart, so a name may equal another gift's send
            // text.
            if (!names.Add(g.name)) problems.Add("gift name twice: " + g.name);
            if (!texts.Add(g.sendText)) problems.Add("gift send text twice: " + g.sendText);
            if (g.lovePoint <= 0) problems.Add("gift " + g.name + " is worth nothing");
            if (g.image is null) problems.Add("gift " + g.name + " has no image");
        }
    }

    private static void CheckMissions(DefinitionManager content, List<string> problems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in content.initMissionList)
        {
            if (m.initID.Length == 0) problems.Add("a mission without initID");
            else if (!ids.Add(m.initID)) problems.Add("mission id twice: " + m.initID);
            if (m.initSliderMax <= 0) problems.Add("mission " + m.initID + " has no target");
        }
    }

    private static void CheckAchievements(DefinitionManager content, List<string> problems)
    {
        for (int i = 0; i < content.achievmentList.Count; i++)
        {
            var a = content.achievmentList[i];
            if (a.achID != i) problems.Add("achievement at position " + i + " has id " + a.achID);
            int levels = a.achMaxLevel;
            if (levels < 1 || levels > 5) problems.Add("achievement " + i + " has " + levels + " levels");
            // Even with a level count of 0 or less, one icon, title and description are required.
            // For 3 levels there must be exactly 3 icons, while the title and description arrays
            // may be longer.
            int need = Math.Max(1, levels);
            // The chat counter runs while the level is below the number of icons, so there is one per level.
            if (a.achIcon.Length != need || a.achTitle.Length < need || a.achDescribtion.Length < need)
                problems.Add("achievement " + i + " needs one icon, title and description per level");
            if (Array.Exists(a.achIcon, p => p is null)) problems.Add("achievement " + i + " has an empty icon");
            // A single-level achievement needs no target or reward arrays, so they may be empty.
            if (levels > 1)
            {
                if (a.achExpPerLevel.Length < levels || a.achDiamondPerLevel.Length < levels)
                    problems.Add("achievement " + i + " lacks a target or reward for a level");
                // Starts at 1 because each target is compared with the one before it, and runs
                // over the whole array, even past the level count. Equal targets count as a breach
                // too: 10, 20, 20, 15 give two lines, at k = 2 and k = 3.
                for (int k = 1; k < a.achExpPerLevel.Length; k++)
                    if (a.achExpPerLevel[k] <= a.achExpPerLevel[k - 1]) problems.Add("achievement " + i + " targets do not grow");
            }
        }
    }
}
