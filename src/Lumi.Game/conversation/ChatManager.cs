using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>The chat list: one item per matched character, the newest conversation at the top.</summary>
public sealed class ChatManager : Behaviour
{
    public static ChatManager? instance;

    public List<CharacterDataObject> charDataObjectList = [];
    /// <summary>Builds one list item as the last child of a container.</summary>
    public Func<GameObject, CharacterDataObject> characterDataTemplate = ChatListItemTemplate.Build;
    /// <summary>The list's column; its child order is the display order.</summary>
    public GameObject? parent;
    /// <summary>The item made for the most recent match.</summary>
    public CharacterDataObject? matchedChar;
    public List<ChatRecord> chatRecordList = [];
    public List<DateTime> recordSort = [];
    public List<string> recordSortString = [];
    public bool IsInit;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>Builds the list once: characters with history by their last line, newest first, then the rest.</summary>
    public void CallChatSetting()
    {
        if (IsInit) return;
        IsInit = true;
        var data = record;
        var definitions = DefinitionManager.instance;
        if (data is null || definitions is null)
        {
            Log.Warning("Chat list built without the record or the content tables");
            return;
        }

        var withHistory = new List<(DefinitionManager.CharacterData character, string time)>();
        recordSortString.Clear();
        foreach (var character in definitions.characterIconDataList)
        {
            if (!data.ReadMatchingCharacter(character.characterRealName)) continue;
            chatRecordList = data.ReadChatRecordList(character.characterRealName);
            if (chatRecordList.Count == 0) continue;
            var time = chatRecordList[^1].time;
            recordSortString.Add(time);
            withHistory.Add((character, time));
        }

        // Newest first; the fixed-width stamps sort as text, and equal stamps keep the table order.
        var ordered = withHistory
            .Select((entry, index) => (entry, index))
            .OrderByDescending(e => e.entry.time, StringComparer.Ordinal)
            .ThenBy(e => e.index);
        foreach (var (entry, _) in ordered)
        {
            var item = CreateItem(entry.character);
            var last = data.ReadChatRecordList(entry.character.characterRealName)[^1];
            if (last._pictrueID != 0) item.SetLastLineKey(ChatTexts.Photo, ChatTime.Display(last.time));
            else item.SetLastLine(ShowLine(last), ChatTime.Display(last.time));
        }

        foreach (var character in definitions.characterIconDataList)
        {
            if (!data.ReadMatchingCharacter(character.characterRealName)) continue;
            if (data.ReadChatRecordList(character.characterRealName).Count != 0) continue;
            CreateItem(character).SetLastLineKey(ChatTexts.NoLine, "");
        }
    }

    /// <summary>Adds the item of a newly matched character at the bottom.</summary>
    public void MatchCharaterSpawnChat(string _characterName)
    {
        var data = record;
        var definitions = DefinitionManager.instance;
        if (data is null || definitions is null) return;
        var item = CreateItem(definitions.ReadCharaterData(_characterName));
        item.realName = _characterName;
        matchedChar = item;
        var lines = data.ReadChatRecordList(_characterName);
        if (lines.Count > 0) item.SetLastLine(ShowLine(lines[^1]), ChatTime.Display(lines[^1].time));
        else item.SetLastLineKey(ChatTexts.NoLine, "");
    }

    /// <summary>Refreshes a character's item with its last line and moves it to the top.</summary>
    public void UpdateChatText(string _characterName)
    {
        var data = record;
        if (data is null) return;
        foreach (var item in charDataObjectList)
        {
            if (item.destroyed || item.realName != _characterName) continue;
            item.gameObject.SetAsFirstSibling();
            var lines = data.ReadChatRecordList(_characterName);
            if (lines.Count > 0) item.SetLastLine(ShowLine(lines[^1]), ChatTime.Display(lines[^1].time));
        }
    }

    private CharacterDataObject CreateItem(DefinitionManager.CharacterData character)
    {
        var container = parent ?? gameObject;
        var item = characterDataTemplate(container);
        item.gameObject.SetAsLastSibling();
        if (item.characterIcon != null) item.characterIcon.texture = character.icon?.texture;
        if (item.nameText != null) item.nameText.text = character.characterName;
        item.realName = character.characterRealName;
        charDataObjectList.Add(item);
        return item;
    }

    /// <summary>A line for the list's rich label: the player's own words and name show as typed, never as markup.</summary>
    private static string ShowLine(ChatRecord line) =>
        line.isPlayerSaid ? RichText.Escape(ChatObject.WithPlayerName(line.text, false)) : ChatObject.WithPlayerName(line.text, true);
}
