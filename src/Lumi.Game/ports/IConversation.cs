namespace Lumi.Game.Ports;

/// <summary>What the other subsystems ask of the conversation (SendAndDisplayMessage, ChatManager, ImageLoader).</summary>
public interface IConversation
{
    /// <summary>An exchange is open: the dialog's controls rest until her answer is in (SendAndDisplayMessage.controlsEnabled).</summary>
    bool answering { get; }

    /// <summary>The gift goes into the open conversation as the player's line (SendAndDisplayMessage.SendTheGift).</summary>
    void SendTheGift(string itemName);

    /// <summary>Opens the chat with the character matched last, as if chosen in the chat list; false when the list has none (ChatManager.matchedChar).</summary>
    bool OpenMatchedChat();

    /// <summary>Opens the chat of the character <paramref name="realName"/> from her visible chat list entry; false when there is none.</summary>
    bool OpenChat(string realName);

    /// <summary>The character whose dialogue credentials the conversation sends (TextGenerationController.tavo_character_name).</summary>
    string dialogueCharacter { get; set; }

    /// <summary>Sending and the reveal of replies wait while the character's credentials are read (SendAndDisplayMessage.waitAILoading).</summary>
    void HoldSending(bool hold);

    /// <summary>The character's app id for the dialogue endpoint arrived; false when there is no conversation to take it.</summary>
    bool TakeDialogueAppId(string appId);

    /// <summary>The character's channel for the dialogue endpoint arrived; false when there is no conversation to take it.</summary>
    bool TakeDialogueChannel(string channel);

    /// <summary>Starts the picture loader's passes: the files an earlier run kept, then what the file storage holds (ImageLoader.StartToDownload).</summary>
    void StartPictureDownload();
}
