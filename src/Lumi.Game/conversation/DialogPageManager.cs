using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>The bubbles of the open dialog and its background picture.</summary>
public sealed class DialogPageManager : Behaviour
{
    public static DialogPageManager? instance;

    /// <summary>The bubbles of the open dialog, in display order.</summary>
    public List<ChatObject> chatList = [];
    public GameObject? characterParent;
    public Platform.Text.TextLabel? lovePoint_text;
    /// <summary>The dialog's background picture.</summary>
    public Image? BG;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void AssignChatInList(ChatObject _chatObject)
    {
        if (!chatList.Contains(_chatObject)) chatList.Add(_chatObject);
    }

    /// <summary>Destroys every bubble of the dialog, the newest first.</summary>
    public void ClearAllChat()
    {
        for (int i = chatList.Count - 1; i >= 0; i--)
        {
            var bubble = chatList[i];
            if (!bubble.destroyed) bubble.gameObject.Destroy();
        }
        chatList.Clear();
    }

    /// <summary>Shows the character's chosen background picture.</summary>
    public void ChangeBGImage()
    {
        if (BG == null) return;
        var data = UserDataProcessor.instance?.userData;
        var definitions = DefinitionManager.instance;
        var character = SendAndDisplayMessage.instance?.aINameTemp ?? data?.ReadNowChar() ?? "";
        if (data is null || definitions is null) return;
        int id = data.ReadNowImage(character);
        var pictures = definitions.ReadCharaterData(character).characterPictureData;
        var picture = id >= 0 && id < pictures.Count ? pictures[id].picture : null;
        BG.texture = picture?.texture;
        BG.color = picture != null ? Platform.Render.Color.White : ChatTheme.Background;
    }

    /// <summary>Every picture bubble shows plainly what the player now owns.</summary>
    public void UnlockBGImage()
    {
        foreach (var bubble in chatList)
            if (!bubble.destroyed && bubble.thisChatType == ChatObject.ChatType.AIPicture) bubble.UpdatePictrue();
    }
}
