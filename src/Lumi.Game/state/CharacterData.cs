namespace Lumi.Game.State;

/// <summary>The player's relationship with one character (the saved side; the content entry is
/// <see cref="DefinitionManager.CharacterData"/>).</summary>
public class CharacterData
{
    public string characterName = "";
    public int characterLoveLevel;
    public int characterLovePoint;
    public int characterChatTime;
    public int usingImage;
    /// <summary>Pictures offered so far, in the order offered.</summary>
    public List<UnlockPictureInfo> unlockedPictureList = [];
    public bool isMatch;
    public bool sayHi = true;
    /// <summary>The last lines, oldest first, at most <see cref="UserData.MaxChatLines"/>.</summary>
    public List<ChatRecord> chatRecordList = [];

    public class UnlockPictureInfo
    {
        public int pictureID;
        /// <summary>false: sent by the character but not opened yet.</summary>
        public bool unlocked;
    }
}
