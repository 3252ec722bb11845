namespace Lumi.Game.Conversation;

/// <summary>Request settings: source documents asked for, and the session (character "_" player uid).</summary>
public sealed class OverrideConfig
{
    public bool returnSourceDocuments = true;
    public string sessionId = "";
}
