namespace Lumi.Game.State;

public partial class UserData
{
    /// <summary>Ids of every picture offered to the player, locked or not, in the order offered.</summary>
    public List<int> ReadPictureData(string _characterName)
    {
        var ids = new List<int>();
        var entry = FindCharacter(_characterName);
        if (entry is null) return ids;
        foreach (var p in entry.unlockedPictureList) ids.Add(p.pictureID);
        return ids;
    }

    /// <summary>The unlocked flag of the last entry with that id; false when none.</summary>
    public bool ReadPictureIsUnlocked(string _characterName, int _pictureID)
    {
        var entry = FindCharacter(_characterName);
        if (entry is null) return false;
        for (int i = entry.unlockedPictureList.Count - 1; i >= 0; i--)
            if (entry.unlockedPictureList[i].pictureID == _pictureID) return entry.unlockedPictureList[i].unlocked;
        return false;
    }

    public bool CheckPlayerHaveThisPictrue(string _characterName, int _pictrueID)
    {
        var entry = FindCharacter(_characterName);
        if (entry is null) return false;
        foreach (var p in entry.unlockedPictureList)
            if (p.pictureID == _pictrueID && p.unlocked) return true;
        return false;
    }

    /// <summary>The first table picture of the character not yet offered; −1 when all were.</summary>
    public int GiveNextPictureID(string _characterName)
    {
        var definitions = DefinitionManager.instance;
        if (definitions is null) return -1;
        var offered = ReadPictureData(_characterName);
        foreach (var picture in definitions.ReadCharaterData(_characterName).characterPictureData)
            if (!offered.Contains(picture.pictureID)) return picture.pictureID;
        return -1;
    }

    /// <summary>The character sends a picture: it is offered, still locked.</summary>
    public void PlayerCanUnlockPictureNow(string _characterName, int _newPictureID)
    {
        var entry = FindCharacter(_characterName);
        entry?.unlockedPictureList.Add(new CharacterData.UnlockPictureInfo { pictureID = _newPictureID, unlocked = false });
        SaveAndUpload();
    }

    /// <summary>Opens an offered picture.</summary>
    public void GetNewPicture(string _characterName, int _newPictureID)
    {
        var entry = FindCharacter(_characterName);
        if (entry is null) return;
        CharacterData.UnlockPictureInfo? picture = null;
        foreach (var p in entry.unlockedPictureList)
        {
            if (p.pictureID == _newPictureID) { picture = p; break; }
        }
        if (picture is null) return;

        picture.unlocked = true;
        Changed(new PictureUnlocked(_characterName, _newPictureID));
        SaveAndUpload();
    }

    /// <summary>The picture shown as the dialog background.</summary>
    public void ChangeNowImage(string _characterName, int _newPictureID)
    {
        InitializeAreaData(_characterName);
        var entry = FindCharacter(_characterName);
        if (entry is not null) entry.usingImage = _newPictureID;
        Save();
    }

    public int ReadNowImage(string _characterName) => FindCharacter(_characterName)?.usingImage ?? 0;
}
