using System.Globalization;
using Lumi.Server.Ads;
using Lumi.Server.Chat;
using Lumi.Server.Chat.OpenAI;
using Lumi.Server.Dialogue;
using Lumi.Server.Memory;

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

    /// <summary>Lines of conversation kept per session, oldest dropped first.</summary>
    public int MemoryMaxTurnsPerSession { get; set; } = new MemoryOptions().MaxTurnsPerSession;
    /// <summary>The rewarded house advertisements: fill rate, paid value, creatives.</summary>
    public AdsOptions Ads { get; set; } = new();

    /// <summary>What one address, account, player or device may ask (the standalone server's section "Limits").</summary>
    public Lumi.Server.Limits.LimitsOptions Limits { get; set; } = new();
    /// <summary>Base64 AES key and IV of the picture files; with both set the first start writes them into file storage.</summary>
    public string PictureKey { get; set; } = "";

    public string PictureIv { get; set; } = "";

    /// <summary>The host's art cache, whose pictures are encrypted as they are instead of being drawn again; empty draws them.</summary>
    public string PictureArtFolder { get; set; } = "";

    public double RequestHeadersTimeoutSeconds { get; set; } = 10;

    public double BodyGraceSeconds { get; set; } = 5;

    /// <summary>
    /// The host calls <see cref="RunningLumiServer.WarmUp"/> when it can spare the cores (the game once its first frame
    /// is on screen) instead of the server loading its word cutter as soon as it listens.
    /// </summary>
    public bool DeferWarmUp { get; set; }

    /// <summary>Where the server's log lines go; by default warnings and errors to the console.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>"Production" unless told otherwise; development switches are refused there.</summary>
    public string EnvironmentName { get; set; } = Environments.Production;

    /// <summary>Development only: seconds the server's clock runs ahead (see <see cref="DevelopmentOptions"/>); 0 is off.</summary>
    public double ClockOffsetSeconds { get; set; }

    /// <summary>The clock the server waits on (notification delays); tests pass one they step.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>
    /// Binds a section of the host app's configuration. A value that cannot be read (a word where a number goes) is a
    /// <see cref="LumiServerStartException"/> naming its key relative to the section, like the start's own problems.
    /// </summary>
    public static LumiServerSettings FromConfiguration(IConfigurationSection section)
    {
        var settings = new LumiServerSettings();
        try
        {
            section.Bind(settings);
        }
        catch (InvalidOperationException e)
        {
            var problem = SettingsCheck.Describe(e);
            var prefix = section.Path + ":";
            throw new LumiServerStartException([problem.StartsWith(prefix, StringComparison.Ordinal) ? problem[prefix.Length..] : problem]);
        }
        return settings;
    }

    // The server's keys as this class names them, most specific first.
    private static readonly (string ServerKey, string SettingName)[] Names =
    [
        ($"{ChatOptions.Section}:OpenAI:", "OpenAI:"),
        ($"{ChatOptions.Section}:AccessKey", "AccessKey"),
        ($"{ChatOptions.Section}:Engine", "Engine"),
        ($"{ChatOptions.Section}:PersonaSeed", "PersonaSeed"),
        ($"{ChatOptions.Section}:PersonaFolder", "PersonaFolder"),
        ($"{DialogueOptions.Section}:Credentials:", "DialogueCredentials:"),
        ($"{DialogueOptions.Section}:ChunkDelayMilliseconds", "DialogueChunkDelayMilliseconds"),
        ($"{MemoryOptions.Section}:MaxTurnsPerSession", "MemoryMaxTurnsPerSession"),
        ($"{ServerOptions.Section}:DataFolder", "DataFolder"),
        ($"{ServerOptions.Section}:MaxRequestBytes", "MaxRequestBytes"),
        ($"{DevelopmentOptions.Section}:ClockOffsetSeconds", "ClockOffsetSeconds"),
    ];

    /// <summary>A settings problem told with the names of this class, which are the ones its caller configures.</summary>
    internal static string InSettingsTerms(string problem)
    {
        foreach (var (serverKey, settingName) in Names)
            problem = problem.Replace(serverKey, settingName, StringComparison.Ordinal);
        return problem;
    }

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
            [$"{MemoryOptions.Section}:MaxTurnsPerSession"] = Num(MemoryMaxTurnsPerSession),
            [$"{AdsOptions.Section}:RewardedUnitId"] = Ads.RewardedUnitId,
            [$"{AdsOptions.Section}:FillRate"] = Num(Ads.FillRate),
            [$"{AdsOptions.Section}:PaidValueMicros"] = Num(Ads.PaidValueMicros),
            [$"{AdsOptions.Section}:CurrencyCode"] = Ads.CurrencyCode,
            [$"{AdsOptions.Section}:RewardType"] = Ads.RewardType,
            [$"{AdsOptions.Section}:RewardAmount"] = Num(Ads.RewardAmount),
            [$"{AdsOptions.Section}:LoadedLifetimeMinutes"] = Num(Ads.LoadedLifetimeMinutes),
            [$"{AdsOptions.Section}:CreativesFile"] = Ads.CreativesFile,
            ["FileStorage:PictureKey"] = PictureKey,
            ["FileStorage:PictureIv"] = PictureIv,
            [$"{DevelopmentOptions.Section}:ClockOffsetSeconds"] = Num(ClockOffsetSeconds),
            ["FileStorage:ArtFolder"] = PictureArtFolder,
        };
        foreach (var property in typeof(Lumi.Server.Limits.LimitsOptions).GetProperties())
            values[$"{Lumi.Server.Limits.LimitsOptions.Section}:{property.Name}"] = Convert.ToString(property.GetValue(Limits), CultureInfo.InvariantCulture);
        foreach (var (id, credential) in DialogueCredentials)
        {
            values[$"{DialogueOptions.Section}:Credentials:{id}:AppId"] = credential.AppId;
            values[$"{DialogueOptions.Section}:Credentials:{id}:Channel"] = credential.Channel;
        }
        return values;
    }
}
