/*
 * Gives code a constant for each interface text key, and lets PromptTitle turn a prompt number
 * into one of them. It returns a key, not the wording to display: 2 gives "Chat_HiddenPrompt",
 * while 0 or 4 gives null, which callers must handle.
 */
namespace Lumi.Game.Conversation;

/// <summary>The language-table keys of the chat screens' interface texts.</summary>
public static class ChatTexts
{
    /// <summary>
    /// Each value must match its language-table entry exactly, so change both together.
    /// </summary>
    public const string ListTitle = "Chat_ListTitle";
    public const string ListSubtitle = "Chat_ListSubtitle";
    public const string EmptyHint = "Chat_EmptyHint";
    public const string NoLine = "Chat_NoLine";
    public const string Photo = "Chat_Photo";
    public const string InputHint = "Chat_InputHint";
    public const string More = "Chat_More";
    public const string SendThroughDialogue = "Chat_SendThroughDialogue";
    /// <summary>
    /// PromptTitle picks this key and the next two by number, so their order here has no effect.
    /// </summary>
    public const string SystemPrompt = "Chat_SystemPrompt";
    public const string HiddenPrompt = "Chat_HiddenPrompt";
    public const string CharacterBackground = "Chat_CharacterBackground";
    public const string PromptHint = "Chat_PromptHint";
    public const string Save = "Chat_Save";
    public const string Cancel = "Chat_Cancel";
    public const string NoticeTitle = "Chat_NoticeTitle";
    public const string NoticeBody = "Chat_NoticeBody";
    public const string NoticeOk = "Chat_NoticeOk";
    public const string PictureSent = "Chat_PictureSent";
    public const string FreeUnlock = "Chat_FreeUnlock";
    public const string PaidUnlock = "Chat_PaidUnlock";

    /// <summary>The prompt editor's title of each of its three texts (1, 2, 3).</summary>
    public static string? PromptTitle(int number) => number switch
    {
        1 => SystemPrompt,
        2 => HiddenPrompt,
        3 => CharacterBackground,
        _ => null,
    };
}
