/*
 * Lets other code drive the conversation without holding its controllers: each member looks up the
 * controller's static instance at the moment of the call and forwards to it. Nothing is cached
 * here, so the port follows whichever controller is current. With none, calls are dropped or
 * answer false or a default.
 */
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.Conversation;

/// <summary>The conversation's side of <see cref="IConversation"/>: each call goes to the scene's controller of the moment.</summary>
public sealed class ConversationPort : IConversation
{
    public bool answering => SendAndDisplayMessage.instance is { } c && !c.controlsEnabled;

    public void SendTheGift(string itemName)
    {
        if (SendAndDisplayMessage.instance is { } conversation) conversation.SendTheGift(itemName);
        else Log.Warning("No conversation to send the gift into");
    }

    public bool OpenMatchedChat()
    {
        var entry = ChatManager.instance?.matchedChar;
        // A destroyed entry can still be referenced, so a null test alone would click a dead row.
        if (entry == null || entry.destroyed) return false;
        entry.OnClickChooseCharacter();
        return true;
    }

    public bool OpenChat(string realName)
    {
        // A row hidden in the hierarchy does not count, and of several matches the first in list
        // order opens.
        var entry = ChatManager.instance?.charDataObjectList.FirstOrDefault(c => c != null && !c.destroyed && c.gameObject.activeInHierarchy && c.realName == realName);
        if (entry == null) return false;
        entry.OnClickChooseCharacter();
        return true;
    }

    public string dialogueCharacter
    {
        // Falls back when there is no controller or its name is null; an empty name is returned as
        // it is.
        get => TextGenerationController.instance?.tavo_character_name ?? TextGenerationController.DefaultCharacter;
        set
        {
            if (TextGenerationController.instance is { } g) g.tavo_character_name = value;
        }
    }

    public void HoldSending(bool hold)
    {
        if (SendAndDisplayMessage.instance is { } c) c.waitAILoading = hold;
    }

    public bool TakeDialogueAppId(string appId)
    {
        if (TextGenerationController.instance is not { } g) return false;
        g.tavo_app_id = appId;
        return true;
    }

    public bool TakeDialogueChannel(string channel)
    {
        if (TextGenerationController.instance is not { } g) return false;
        g.tavo_character_channel = channel;
        return true;
    }

    public void StartPictureDownload() => ImageLoader.instance?.StartToDownload();
}
