using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

public partial class UserData
{
    public const int MaxChatLines = 35;

    /// <summary>The counted reply at which the character's remote settings reload and the notice shows.</summary>
    public const int NoticeChatTime = 10;

    /// <summary>Appends a line to the character's history (at most 35, oldest dropped); a player's line is
    /// only saved locally, a character's line is also uploaded.</summary>
    public void SaveChatRecord(string _charName, bool _isPlayer, string _text, string _time) =>
        AppendChatLine(_charName, new ChatRecord { isPlayerSaid = _isPlayer, text = _text ?? "", time = _time ?? "", _pictrueID = 0 });

    /// <summary>As <see cref="SaveChatRecord"/>, for a picture line: no text, the picture's id.</summary>
    public void SaveSendPictrueChat(string _charName, bool _isPlayer, int _pictrueID, string _time) =>
        AppendChatLine(_charName, new ChatRecord { isPlayerSaid = _isPlayer, text = "", time = _time ?? "", _pictrueID = _pictrueID });

    // A line without a character would create a nameless character entry; it is dropped instead.
    private void AppendChatLine(string? name, ChatRecord line)
    {
        if (string.IsNullOrEmpty(name)) return;
        InitializeAreaData(name);
        var entry = FindCharacter(name);
        if (entry is null) return;
        while (entry.chatRecordList.Count >= MaxChatLines) entry.chatRecordList.RemoveAt(0);
        entry.chatRecordList.Add(line);
        Save();
        if (!line.isPlayerSaid) Upload();
    }

    /// <summary>Drops the newest line of the character (a reply that never came).</summary>
    public void DeleteTimeOutChatRecord(string _charName)
    {
        var entry = FindCharacter(_charName);
        if (entry is null) return;
        if (entry.chatRecordList.Count > 0) entry.chatRecordList.RemoveAt(entry.chatRecordList.Count - 1);
        Save();
    }

    /// <summary>The character's live history list, oldest first (the entry is made if needed).</summary>
    public List<ChatRecord> ReadChatRecordList(string _charName)
    {
        InitializeAreaData(_charName);
        return FindCharacter(_charName)?.chatRecordList ?? [];
    }

    public void FirstChat(string _charName, bool _stat)
    {
        var entry = FindCharacter(_charName);
        if (entry is null) return;
        entry.sayHi = _stat;
        Save();
    }

    public bool ReadFirstChat(string _charName)
    {
        bool sayHi = FindCharacter(_charName)?.sayHi ?? false;
        Log.Info(string.Format("{0} say hi is {1}", _charName, sayHi));
        return sayHi;
    }

    /// <summary>Counts one character reply: missions and achievements advance; the 10th reloads the
    /// character's remote settings and shows the notice.</summary>
    public void AddChatTime(string _charName)
    {
        InitializeAreaData(_charName);
        var entry = FindCharacter(_charName);
        if (entry is null) return;
        entry.characterChatTime += 1;
        Changed(new ChatCounted(_charName, entry.characterChatTime));
        SaveAndUpload();
    }

    public int ReadChatTime(string _charName) => FindCharacter(_charName)?.characterChatTime ?? 0;
}
