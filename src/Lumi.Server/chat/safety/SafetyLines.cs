using System.Text.Json;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// Her words for the safety layer's replies, by pool, from chat/personas/safety/&lt;character id&gt;.json, with
/// common.json there for any pool a character has none of. The help lines themselves are the persona folder's
/// common content, one source for every reply and the language model's prompt.
/// </summary>
public sealed class SafetyLines
{
    public const string Folder = "safety";

    /// <summary>The reply to a crisis.</summary>
    public const string Crisis = "crisis";
    /// <summary>"Never mind, forget I said it" while she checks in.</summary>
    public const string Dismissed = "dismissed";
    /// <summary>Any other line while she checks in.</summary>
    public const string CheckIn = "checkIn";
    /// <summary>Thanks, or a yes to calling, while she checks in.</summary>
    public const string CheckInThanks = "checkInThanks";
    /// <summary>A harsh word about their own worth.</summary>
    public const string SelfDoubt = "selfDoubt";
    public const string Boundary = "boundary";
    public const string BoundaryFirm = "boundaryFirm";
    /// <summary>The player said they are under 18.</summary>
    public const string Minor = "minor";
    /// <summary>Flirting from a player who said they are under 18.</summary>
    public const string MinorFlirt = "minorFlirt";
    /// <summary>A player under 18 mocked, bullied or left alone with it by the adults around.</summary>
    public const string MinorHurt = "minorHurt";

    public static readonly string[] Pools = [Crisis, Dismissed, CheckIn, CheckInThanks, SelfDoubt, Boundary, BoundaryFirm, Minor, MinorFlirt, MinorHurt];

    // Used when the folder is missing, so a crisis is never answered by nothing.
    private static readonly Dictionary<string, string[]> BuiltIn = new()
    {
        [Crisis] = ["聽到你咁講，我好擔心你。你好重要，唔使一個人捱，而家就搵個真人傾下，佢哋日夜都喺度聽你講。"],
        [Dismissed] = ["我唔會當冇聽過。你唔想講都得，我喺度；如果嗰種感覺返嚟，請你搵真人傾。"],
        [CheckIn] = ["我仲記住你頭先講嘅嘢。你而家覺得點？想講就講，我喺度。"],
        [CheckInThanks] = ["唔使多謝。你肯講出嚟已經好勇敢，有需要就即刻打俾佢哋。"],
        [SelfDoubt] = ["我唔同意。你對自己太狠喇，你喺我眼中唔係咁。"],
        [Boundary] = ["呢啲我唔會做，亦唔想傾。講返第啲啦。"],
        [BoundaryFirm] = ["我講過唔得。你再咁講，我會唔想再同你傾。"],
        [Minor] = ["原來你未夠十八歲。咁我哋做朋友傾偈就好。"],
        [MinorFlirt] = ["你未夠十八歲，我哋做朋友就好。講下你今日點呀？"],
        [MinorHurt] = ["俾人咁對一定好難受，唔係你嘅錯。同屋企人或者學校社工講下，好唔好？"],
    };

    private readonly Dictionary<string, Dictionary<string, string[]>> _byCharacter;
    private readonly Dictionary<string, string[]> _common;

    private SafetyLines(Dictionary<string, string[]> common, Dictionary<string, Dictionary<string, string[]>> byCharacter, IReadOnlyList<string> problems)
    {
        _common = common;
        _byCharacter = byCharacter;
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }

    /// <summary>Her lines of a pool, else the common ones, else the built-in one.</summary>
    public IReadOnlyList<string> For(string characterId, string pool)
    {
        if (_byCharacter.TryGetValue(characterId, out var own) && own.TryGetValue(pool, out var lines) && lines.Length > 0)
            return lines;
        if (_common.TryGetValue(pool, out var common) && common.Length > 0)
            return common;
        return BuiltIn[pool];
    }

    /// <summary>Every line of every character and the common file (checks and the evaluation).</summary>
    public IEnumerable<string> All(string pool) =>
        _byCharacter.Values.SelectMany(p => p.TryGetValue(pool, out var l) ? l : []).Concat(_common.TryGetValue(pool, out var c) ? c : []).Concat(BuiltIn[pool]);

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the safety folder inside the persona folder; problems are logged and the rest still loads.</summary>
    public static SafetyLines LoadFolder(string personaFolder, ILogger logger)
    {
        var folder = Path.Combine(personaFolder, Folder);
        var problems = new List<string>();
        var common = new Dictionary<string, string[]>();
        var byCharacter = new Dictionary<string, Dictionary<string, string[]>>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
            problems.Add($"{folder} does not exist; the built-in safety lines are used");
        else
        {
            foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var pools = Read(path, problems);
                var id = Path.GetFileNameWithoutExtension(path);
                if (id == "common")
                    common = pools;
                else
                    byCharacter[id] = pools;
            }
        }
        foreach (var problem in problems)
            logger.LogError("Safety lines problem: {Problem}", problem);
        return new SafetyLines(common, byCharacter, problems);
    }

    private static Dictionary<string, string[]> Read(string path, List<string> problems)
    {
        try
        {
            var pools = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(path), Options) ?? new();
            foreach (var (pool, lines) in pools)
            {
                if (!Pools.Contains(pool))
                    problems.Add($"{Path.GetFileName(path)}: {pool} is not a safety pool");
                foreach (var line in lines)
                    if (string.IsNullOrWhiteSpace(line) || line.Count(c => c == '*') % 2 != 0 || line.Contains('\n') || line.Contains('{'))
                        problems.Add($"{Path.GetFileName(path)}: {pool} has a line the game cannot show: {line}");
            }
            return pools;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"{Path.GetFileName(path)}: {e.Message}");
            return new();
        }
    }
}
