/*
 * Keeps each character's match flag and counts the flags over the whole list on request. A match
 * is marked for saving and upload before CharacterMatched is raised, and its total already
 * includes the new match.
 */
namespace Lumi.Game.State;

public partial class UserData
{
    public void MatchingCharacter(string _characterName, bool isMatch)
    {
        InitializeAreaData(_characterName);
        var entry = FindCharacter(_characterName);
        if (entry is null) return;
        entry.isMatch = isMatch;
        // Clearing a match requests no upload and raises no change.
        if (!isMatch) return;

        SaveAndUpload();
        Changed(new CharacterMatched(_characterName, ReadMatchingCharacterCount()));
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
        foreach (var c in characterDataList)
            if (!string.IsNullOrEmpty(c.characterName) && !c.isMatch) count++;
        return count;
    }
}
