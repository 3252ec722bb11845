namespace Lumi.Server.Dialogue;

/// <summary>
/// Which character a streamed dialogue request is for: two public names, read by the game from the character table
/// before anyone signs in. They open nothing; the caller's bearer token or the access key does.
/// </summary>
public sealed class DialogueCredential
{
    public string AppId { get; set; } = "";
    public string Channel { get; set; } = "";

    public override string ToString() => $"DialogueCredential({AppId}, {Channel})";
}
