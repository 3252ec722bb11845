namespace Lumi.Game.Conversation;

/// <summary>
/// Deployment settings of the conversation: the chat service's access key and the dialogue service's
/// base address. The desktop fills them from its settings before the scene is built; nothing here has a
/// built-in value. The key is sent as it stands and never written to the log.
/// </summary>
public sealed class ConversationConfiguration
{
    public static ConversationConfiguration current = new();

    /// <summary>The character chat service's access key (44 Base64 characters), the same for every character.</summary>
    public string chatAccessKey = "";

    /// <summary>Base address of the streamed dialogue service; the path "/api/TalkWeave/talkChat" is added to it.</summary>
    public string dialogueBaseAddress = "";

    public const string DialoguePath = "/api/TalkWeave/talkChat";

    /// <summary>
    /// The streamed dialogue credentials of a character when the deployment hands them over directly (the
    /// embedded server does); null leaves them to the remote settings.
    /// </summary>
    public Func<string, DialogueCredentials?>? dialogueCredentials;

    /// <summary>The streamed dialogue address, or "" when no base address is configured.</summary>
    public string DialogueEndpoint()
    {
        var root = (dialogueBaseAddress ?? "").TrimEnd('/');
        return root.Length == 0 ? "" : root + DialoguePath;
    }

    public override string ToString() =>
        "ConversationConfiguration(chatAccessKey=" + (string.IsNullOrEmpty(chatAccessKey) ? "(none)" : "(set)") +
        ", dialogueBaseAddress=" + dialogueBaseAddress + ")";
}
