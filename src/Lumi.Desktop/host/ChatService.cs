namespace Lumi.Desktop.Host;

/// <summary>Where the game's chat lines go: the embedded server's or a configured remote one's address and key.</summary>
public sealed record ChatService(string chatBaseAddress, string dialogueBaseAddress, string accessKey, bool embedded)
{
    // The key is a secret: it never appears when the record is printed or logged.
    public override string ToString() =>
        $"ChatService(chat {chatBaseAddress}, dialogue {dialogueBaseAddress}, key {(accessKey.Length > 0 ? "set" : "missing")}, {(embedded ? "embedded" : "remote")})";
}
