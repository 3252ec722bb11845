using System.Globalization;
using Lumi.Server.Chat;
using Lumi.Server.Chat.OpenAI;
using Lumi.Server.Dialogue;

namespace Lumi.Server.Hosting;

/// <summary>
/// Everything the in-process host needs. These are the only settings it uses: no appsettings.json and no
/// environment variables are read, so the host app's own configuration decides (bind a section of it to this).
/// </summary>
public sealed class LumiServerSettings
{
    /// <summary>Folder for the database and the generated secrets file. Required.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>44-character Base64 access key; empty means the key generated once into <see cref="DataFolder"/>.</summary>
    public string? AccessKey { get; set; }

    public ReplyEngineKind Engine { get; set; } = ReplyEngineKind.Persona;

    public OpenAIOptions OpenAI { get; set; } = new();

    /// <summary>Per character id; characters left out get credentials generated into <see cref="DataFolder"/>.</summary>
    public Dictionary<string, DialogueCredential> DialogueCredentials { get; set; } = new(StringComparer.Ordinal);

    public int DialogueChunkDelayMilliseconds { get; set; } = 40;

    /// <summary>Fixes the persona engine's choices; leave empty for play.</summary>
    public int? PersonaSeed { get; set; }

    /// <summary>Empty means chat/personas beside the server's binary.</summary>
    public string PersonaFolder { get; set; } = "";

    public int MaxRequestBytes { get; set; } = 32 * 1024;

    public double RequestHeadersTimeoutSeconds { get; set; } = 10;

    public double BodyGraceSeconds { get; set; } = 5;

    /// <summary>Where the server's log lines go; by default warnings and errors to the console.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    internal Dictionary<string, string?> ToConfiguration()
    {
        static string Num(double value) => value.ToString(CultureInfo.InvariantCulture);
        var values = new Dictionary<string, string?>
        {
            [$"{ServerOptions.Section}:DataFolder"] = DataFolder,
            [$"{ServerOptions.Section}:MaxRequestBytes"] = Num(MaxRequestBytes),
            [$"{ServerOptions.Section}:RequestHeadersTimeoutSeconds"] = Num(RequestHeadersTimeoutSeconds),
            [$"{ServerOptions.Section}:BodyGraceSeconds"] = Num(BodyGraceSeconds),
            [$"{ChatOptions.Section}:AccessKey"] = AccessKey,
            [$"{ChatOptions.Section}:Engine"] = Engine.ToString(),
            [$"{ChatOptions.Section}:PersonaSeed"] = PersonaSeed?.ToString(CultureInfo.InvariantCulture),
            [$"{ChatOptions.Section}:PersonaFolder"] = PersonaFolder,
            [$"{ChatOptions.Section}:OpenAI:BaseUrl"] = OpenAI.BaseUrl,
            [$"{ChatOptions.Section}:OpenAI:Model"] = OpenAI.Model,
            [$"{ChatOptions.Section}:OpenAI:ApiKey"] = OpenAI.ApiKey,
            [$"{ChatOptions.Section}:OpenAI:TimeoutSeconds"] = Num(OpenAI.TimeoutSeconds),
            [$"{ChatOptions.Section}:OpenAI:MaxHistoryMessages"] = Num(OpenAI.MaxHistoryMessages),
            [$"{ChatOptions.Section}:OpenAI:MaxHistoryChars"] = Num(OpenAI.MaxHistoryChars),
            [$"{ChatOptions.Section}:OpenAI:Temperature"] = Num(OpenAI.Temperature),
            [$"{ChatOptions.Section}:OpenAI:MaxTokens"] = Num(OpenAI.MaxTokens),
            [$"{DialogueOptions.Section}:ChunkDelayMilliseconds"] = Num(DialogueChunkDelayMilliseconds),
        };
        foreach (var (id, credential) in DialogueCredentials)
        {
            values[$"{DialogueOptions.Section}:Credentials:{id}:AppId"] = credential.AppId;
            values[$"{DialogueOptions.Section}:Credentials:{id}:Channel"] = credential.Channel;
            values[$"{DialogueOptions.Section}:Credentials:{id}:Secret"] = credential.Secret;
        }
        return values;
    }
}
