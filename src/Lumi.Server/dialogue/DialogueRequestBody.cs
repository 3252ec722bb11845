using System.Text.Json;
using Lumi.Server.Common;

namespace Lumi.Server.Dialogue;

/// <summary>The streamed dialogue request: which character (app id and channel), the player's line and the player's uid.</summary>
public sealed record DialogueRequestBody(string AppId, string Channel, string Line, string Uid)
{
    public const int MaxLineChars = 2000;
    public const int MaxUidChars = 128;

    public static (DialogueRequestBody? Body, string? Problem) Parse(byte[] utf8) =>
        JsonBody.Read(utf8, ReadRoot);

    private static (DialogueRequestBody? Body, string? Problem) ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return (null, "The body must be a JSON object.");
        string? Text(string name) =>
            root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        var appId = Text("app_id");
        var channel = Text("channel");
        // "secret" may still come (the body's form is fixed) but opens nothing, so it is not read.
        if (appId is null || channel is null)
            return (null, "`app_id` and `channel` must be strings.");
        var line = Text("p");
        if (string.IsNullOrWhiteSpace(line))
            return (null, "`p` must be a non-empty string.");
        if (line.Length > MaxLineChars)
            return (null, $"`p` must be at most {MaxLineChars} characters.");
        var uid = root.TryGetProperty("uid", out var uidValue) ? (uidValue.ValueKind == JsonValueKind.String ? uidValue.GetString() : null) : "";
        if (uid is null)
            return (null, "`uid` must be a string.");
        if (uid.Length > MaxUidChars)
            return (null, $"`uid` must be at most {MaxUidChars} characters.");
        return (new DialogueRequestBody(appId, channel, line, uid), null);
    }
}
