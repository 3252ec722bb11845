using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

public partial class UserData
{
    /// <summary>Makes sure the character has an entry; an entry without pictures gets picture 0, unlocked.</summary>
    public void InitializeAreaData(string _charName)
    {
        var entry = FindCharacter(_charName);
        if (entry is not null)
        {
            if (entry.unlockedPictureList.Count == 0)
                entry.unlockedPictureList.Add(new CharacterData.UnlockPictureInfo { pictureID = 0, unlocked = true });
        }
        else
        {
            Log.Info("No character " + _charName + " in the record");
            characterDataList.Add(new CharacterData { characterName = _charName ?? "" });
        }
        Save();
    }
}
