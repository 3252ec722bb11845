using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Conversation;

/// <summary>
/// The conversation's controllers on one object that stays active while the screens slide and fade, so an
/// exchange, its watchdog and its reveal keep running whichever screen is in front.
/// </summary>
public sealed class ConversationControllers
{
    public const string ObjectName = "ConversationControllers";

    public GameObject gameObject = null!;
    public TextGenerationController generator = null!;
    public ChatBehaviour chat = null!;
    public SendAndDisplayMessage conversation = null!;
    public DialogPageManager pages = null!;
    public LoadChatRecord history = null!;
    public ChatManager chatList = null!;
    public DialogPanel dialog = null!;
    public NSFWPanel notice = null!;
    public MemoryManager memory = null!;

    public static ConversationControllers Create(GameObject? parent = null)
    {
        var go = new GameObject(ObjectName, parent);
        var c = new ConversationControllers
        {
            gameObject = go,
            generator = go.AddComponent<TextGenerationController>(),
            chat = go.AddComponent<ChatBehaviour>(),
            conversation = go.AddComponent<SendAndDisplayMessage>(),
            pages = go.AddComponent<DialogPageManager>(),
            history = go.AddComponent<LoadChatRecord>(),
            chatList = go.AddComponent<ChatManager>(),
            dialog = go.AddComponent<DialogPanel>(),
            notice = go.AddComponent<NSFWPanel>(),
        };
        c.conversation.chatBehaviour = c.chat;
        c.memory = MemoryManager.instance ?? new GameObject("MemoryManager").AddComponent<MemoryManager>();
        return c;
    }
}
