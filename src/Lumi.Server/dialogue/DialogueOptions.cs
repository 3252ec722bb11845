namespace Lumi.Server.Dialogue;

/// <summary>Section "Dialogue": the streamed dialogue endpoint.</summary>
public sealed class DialogueOptions
{
    public const string Section = "Dialogue";

    /// <summary>Per character id. A character left out gets credentials generated into the data folder.</summary>
    public Dictionary<string, DialogueCredential> Credentials { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Pause between the persona engine's fragments, so a stream reads like typing.</summary>
    public int ChunkDelayMilliseconds { get; set; } = 40;
}
