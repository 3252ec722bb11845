using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Conversation;

/// <summary>A bubble template: builds a fresh bubble of its kind as the last child of a column.</summary>
public sealed class ChatBubbleTemplate(ChatObject.ChatType type, Func<GameObject, ChatObject> build)
{
    public ChatObject.ChatType type { get; } = type;

    public ChatObject Instantiate(GameObject parent)
    {
        var bubble = build(parent);
        bubble.thisChatType = type;
        return bubble;
    }
}
