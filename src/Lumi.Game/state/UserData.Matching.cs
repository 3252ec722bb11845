/*
 * Records whether a character is matched and counts both groups from characterDataList. A match
 * opens the chat, saves and uploads, then refreshes the settings label and the mission; matching
 * an already matched character runs these steps again.
 */
using Lumi.Game.Ports;
namespace Lumi.Game.State;

public partial class UserData
{
    public void MatchingCharacter(string _characterName, bool isMatch)
    {
        InitializeAreaData(_characterName);
        var entry = FindCharacter(_characterName);
        if (entry is null) return;
        entry.isMatch = isMatch;
        if (!isMatch) return;

        GamePorts.Call(() => GamePorts.screens.MatchCharaterSpawnChat(_characterName), "MatchCharaterSpawnChat");
        SaveAndUpload();
        // Counted after isMatch was set, so the number includes this character.
        var label = GamePorts.Ask(() => GamePorts.localisation.ReadContent("Settings_MatchCount"), "", "ReadContent") + ReadMatchingCharacterCount();
        GamePorts.Call(() => GamePorts.screens.SetSettingsPlayerInfo(label), "SetSettingsPlayerInfo");
        GamePorts.Call(() => GamePorts.missions.AddAchMatchTime(), "AddAchMatchTime");
    }

    public bool ReadMatchingCharacter(string _characterName) => FindCharacter(_characterName)?.isMatch ?? false;

    public int ReadMatchingCharacterCount()
    {
        int count = 0;
        foreach (var c in characterDataList)
            if (c.isMatch) count++;
        return count;
    }

    public int ReadNotMatchingCharacterCount()
    {
        int count = 0;
        // Entries without a name are left out, so the two counts can add up to less than the
        // list's length.
        foreach (var c in characterDataList)
            if (!string.IsNullOrEmpty(c.characterName) && !c.isMatch) count++;
        return count;
    }
}
