/*
 * Rebuilds the chat from stored records when LoadData is called: it clears the chat, reads the
 * current character's records and creates one bubble per record, in list order, under the
 * conversation's message column. A bubble's kind is set before its own LoadData fills in text and
 * time, and the bubble then goes to DialogPageManager. Awake publishes the component through the
 * static instance.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>Rebuilds the open character's stored history as bubbles.</summary>
public sealed class LoadChatRecord : Behaviour
{
    public static LoadChatRecord? instance;

    /// <summary>The history being rebuilt.</summary>
    public List<ChatRecord> chatRecord = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void LoadData()
    {
        var pages = DialogPageManager.instance;
        var conversation = SendAndDisplayMessage.instance;
        var data = UserDataProcessor.instance?.userData;
        pages?.ClearAllChat();
        // Clearing comes before this check, so a missing column or missing user data ends with no
        // history rebuilt.
        if (conversation?.MessagesRT is not { } column || data is null) return;

        chatRecord = data.ReadChatRecordList(data.ReadNowChar());
        foreach (var line in chatRecord)
        {
            ChatObject bubble;
            if (line.isPlayerSaid)
            {
                bubble = conversation.rightChatBubble.Instantiate(column);
                if (GiftLines.IsGift(line.text)) bubble.thisChatType = ChatObject.ChatType.PlayerGift;
            }
            else
            {
                bubble = conversation.leftChatBubble.Instantiate(column);
                // Picture id 0 marks a plain text line; an id of 3 makes a picture bubble carrying
                // 3.
                if (line._pictrueID != 0)
                {
                    bubble.thisChatType = ChatObject.ChatType.AIPicture;
                    bubble.picture_id = line._pictrueID;
                }
            }
            bubble.animateIn = false;
            bubble.LoadData(line.text, ChatTime.Display(line.time));
            pages?.AssignChatInList(bubble);
        }
        conversation.scroller?.JumpToBottom();
    }
}
