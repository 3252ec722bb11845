using System.Text;
using Lumi.Game.Platform.Scene;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// The lines exchanged over the streamed dialogue service, per character, for this run of the app; the last
/// ten are packed into a memory text. Kept across screen changes, never stored.
/// </summary>
public sealed class MemoryManager : Behaviour
{
    public static MemoryManager? instance;

    public const int PackedRecords = 10;

    public const string MemoryHeader =
        "The following is the conversation record between you and the user, mark them as a memory between us, The conversation:\n";

    public const string MemoryFooter =
        "(end of conversation record) \n Now here will be the user's new input and you will answer according to our conversation,Here is the new prompt:\n ";

    public sealed class CharacterMemory
    {
        public string characterName = "";
        public List<ChatRecord> chatRecord = [];
    }

    public sealed class ChatRecord
    {
        public bool isUser;
        public string chatText = "";
    }

    public List<CharacterMemory> characterMemoryList = [];

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.destroyed)
        {
            gameObject.Destroy();
            return;
        }
        instance = this;
        gameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void SaveMemory(string _name, string _text, bool _isUser)
    {
        CharacterMemory? memory = Find(_name);
        if (memory is null)
        {
            memory = new CharacterMemory { characterName = _name ?? "" };
            characterMemoryList.Add(memory);
        }
        memory.chatRecord.Add(new ChatRecord { isUser = _isUser, chatText = _text ?? "" });
    }

    /// <summary>The last ten records of a character, oldest first, each on its own lines; "" when there are none.</summary>
    public string PackMemory(string _name)
    {
        var memory = Find(_name);
        if (memory is null) return "";
        var eventName = DefinitionManager.instance?.ReadCharacterEventName(_name) ?? "";
        var sb = new StringBuilder();
        for (int i = Math.Max(0, memory.chatRecord.Count - PackedRecords); i < memory.chatRecord.Count; i++)
        {
            var r = memory.chatRecord[i];
            if (r.isUser) sb.Append("\nUser: ").Append(r.chatText);
            else sb.Append('\n').Append(eventName).Append(": ").Append(r.chatText);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The memory text of the character being shown, framed for the prompt; "" without memory.</summary>
    public string ReadPacketMemory()
    {
        var name = TextGenerationController.instance?.tavo_character_name ?? TextGenerationController.DefaultCharacter;
        var packed = PackMemory(name);
        return packed.Length == 0 ? "" : MemoryHeader + packed + MemoryFooter;
    }

    private CharacterMemory? Find(string? name)
    {
        foreach (var m in characterMemoryList)
            if (m.characterName == name) return m;
        return null;
    }
}
