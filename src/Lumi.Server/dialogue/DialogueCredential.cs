namespace Lumi.Server.Dialogue;

/// <summary>The three values a streamed dialogue request must carry for one character.</summary>
public sealed class DialogueCredential
{
    public string AppId { get; set; } = "";
    public string Channel { get; set; } = "";
    public string Secret { get; set; } = "";

    public override string ToString() => $"DialogueCredential({AppId}, {Channel}, secret hidden)";
}
