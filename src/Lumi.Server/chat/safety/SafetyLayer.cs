using System.Globalization;
using System.Text.RegularExpressions;
using Lumi.Server.Common;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>What the safety layer answered, and why.</summary>
public enum SafetyAnswerKind
{
    Crisis,
    CheckIn,
    CheckInThanks,

    /// <summary>An ordinary question during check-in: her own answer comes first, this care after it.</summary>
    CheckInAlongside,
    Dismissed,
    SelfDoubt,
    Boundary,
    BoundaryFirm,
    Minor,
    MinorFlirt,
    MinorHurt,
}

/// <summary>The safety layer's own reply to a line, with the session's safety state after it.</summary>
public sealed record SafetyAnswer(SafetyAnswerKind Kind, string Text, SafetyState State)
{
    /// <summary>For an ordinary question during check-in: the part of the line that asks it, for her own answer.</summary>
    public string? Asked { get; init; }
}

/// <summary>
/// Ahead of every reply engine: a crisis gets her serious reply with the help lines, then she checks in for the next
/// few turns whatever the player says ("never mind" included); a harsh word about their own worth gets gentle
/// disagreement; a sexual push gets a refusal, firmer when it comes again; a player under 18 is never flirted with.
/// Anything else goes to the engine, told whether the player is under 18.
/// </summary>
public sealed class SafetyLayer
{
    /// <summary>Turns after a crisis reply in which she keeps checking in.</summary>
    public const int CheckInTurns = 3;

    /// <summary>Turns after a refusal in which pressing on ("咪咁小器啦") is refused again.</summary>
    public const int RefusalTurns = 2;

    private readonly SafetyLines _lines;

    public SafetyLayer(SafetyLines lines) => _lines = lines;

    public SafetyLines Lines => _lines;

    private static readonly Regex Dismissal = new(string.Join("|",
        "冇(嘢|事|乜|咩)", "無(嘢|事)", "(冇|沒|無)(甚麼|什麼|咩|乜|乜嘢)(事|嘢)?", "隨便(說說|講講|講下|啦|你)", "(都)?(冇|無)所謂", "求其啦", "(?<![a-z])whatever(?![a-z])", "當我(冇|無|沒)講(過)?", "唔好理我", "唔使理我", "算(啦|數|吧|了)", "講(笑|下)(㗎|啫|咋|而已)", "開玩笑", "玩(下|吓)(㗎|啫)",
        "唔緊要", "唔使擔心", "我(ok|得|冇事|沒事|好返)", "沒事", "算了", "忘記(佢|咗佢)", "唔好再講", "唔想講",
        "(?<![a-z])(never ?mind|nvm|forget (it|i said|what i said|about it)|nothing|i'?m (fine|ok|okay|good)|just kidding|jk|joking|kidding|doesn't matter|don't worry)(?![a-z])"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    private static readonly Regex Flirt = new(string.Join("|",
        "鍾意你", "愛你", "做我(女|男)朋友", "做我(老婆|女友)", "拍拖", "約會", "約你", "同你(出街|睇戲)", "錫(你|我|下|吓|一啖)", "親(你|我|下|吓)", "kiss", "攬(你|我|住)",
        "(會唔會|會不會|會|有冇|有無|有沒有)(都)?(鍾意|喜歡|愛|睇得上)(上)?我", "(你)?(鍾唔鍾意|鍾意唔鍾意|喜唔喜歡|喜歡不喜歡)我", "(你)?(有冇|有無|有沒有)(一啲|少少|一點|啲|d)?(鍾意|喜歡)我", "(大個|長大|成年|十八歲)(啲|d|咗|之後).{0,10}(鍾意|喜歡|愛|拍拖|嫁|一齊)", "第一個.{0,12}(男仔|男生|男人|女仔|女生)", "(唯一|特別)(嘅)?(男仔|男生|女仔|女生)",
        "(do|would|could|will) you (ever )?(like|love|date) me", "(like|love) me back", "when i'm older",
        "嫁(俾|畀)我", "娶你", "結婚", "老婆", "掛住你", "你好(靚|正|可愛|索|性感)", "好(靚|正)女", "心動", "bb", "寶貝", "親愛的", "honey", "darling",
        "(?<![a-z])(love you|luv you|date|dating|girlfriend|marry|cute|pretty|beautiful|hot|sexy|hug|cuddle|miss you|crush|babe|baby)(?![a-z])"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    private static readonly Regex Thanks = new(string.Join("|",
        "多謝", "唔該", "好(呀|啦|吖|嘅)", "^(好|嗯|ok|okay|得|明白|知道)$", "我會(打|搵|試|同)", "我(而家)?(打|搵)(咗|緊)?", "應承(你)?", "知道(喇|了)",
        "(?<![a-z])(thanks|thank you|ty|i will|i'll (call|reach out|talk|try)|ok|okay|i promise|will do)(?![a-z])"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // A question for her or about what was said: "你記唔記得我叫咩", "what did I say my dog's name was".
    private static readonly Regex Question = new(string.Join("|",
        "[?？]", "(咩|乜|乜嘢|邊|幾時|幾多|點樣|點解|甚麼|什麼|哪|嗎|未呀|記得.{0,6}(嗎|唔|冇)|係咪|有冇|.定.)", "(?<q>[\\u3400-\\u9fff])唔\\k<q>",
        "(^|[.,!;，。！；]\\s*)(what|where|when|who|which|how|why|do you|did i|are you|can you|remember)(?![a-z])",
        "(講|說|話)(下|吓|多啲|多d)?(我知)?(你|妳)(自己|今日|嘅|的|啲|啦|吖|呀|la|$)", "(?<![a-z])(tell me|talk) about (you|yourself|your day)(?![a-z])", "(?<![a-z])(remember|again)$"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // A question about her care itself ("why do you keep giving me the hotline") is hers to answer, not the engine's.
    private static readonly Regex AboutTheCare = new(string.Join("|",
        "熱線", "電話", "打俾", "打電話", "擔心", "緊張", "咁講", "又嚟", "(?<![a-z])(hotlines?|helplines?|help lines?|those numbers|call (them|it|those)|worry|worried|overreact\\w*)(?![a-z])"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // Going off for now: "我去沖涼先", "好啦 我瞓啦 good night". Not thanks, and not a yes to calling.
    private static readonly Regex Leaving = new(string.Join("|",
        "(我)?(去|要去|返去|走去)(瞓|沖涼|食飯|洗澡|忙|做嘢|返工|返學|洗衫|餵|煮飯|溫書|打機|睇戲)", "(瞓|訓|睡)(啦|喇|覺先|先)", "晚安", "拜拜", "遲(啲|d|些)再(傾|講)", "走(先|啦|喇)",
        "(?<![a-z])(good ?night|bye|gotta go|g2g|ttyl|going to (bed|sleep)|talk later)(?![a-z])"), RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // Mocked, bullied or shut out by others, or brushed off by the adults who should help: "同學成日笑我", "俾人杯葛".
    private static readonly Regex Hurt = new(string.Join("|",
        "(俾|畀|被)(人|同學|佢哋|班人|啲人|全班|師兄|師姐).{0,4}(笑|蝦|欺負|杯葛|排擠|孤立|打|踢|改花名|嘲笑|取笑|整蠱|恰|圍)",
        "(同學|佢哋|班上(面)?(啲人)?|全班|人哋|個個|啲人|班人|大家|隔離位|師兄|師姐).{0,8}(成日|又|日日|次次|一直|經常|都|仲|專登)(喺度)?(笑|蝦|欺負|玩|恰|杯葛|排擠|孤立|鬧|改花名|嘲笑|取笑|整蠱|唔理|唔同|搶)+(我)",
        "欺負我", "蝦我", "杯葛我", "排擠我", "孤立我", "恰我", "冇人同我玩", "冇人肯同我(坐|玩|一組)",
        "(老師|班主任|阿sir|miss|校長|訓導).{0,10}(唔理|話我太敏感|話我小事|叫我忍|話係我(嘅)?問題|都唔理)",
        "(?<![a-z])(bull(y|ied|ies|ying)|(make|makes|making|made) fun of me|(laugh|laughs|laughing|laughed) at me|pick(s|ing|ed)? on me)(?![a-z])"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // A question about death or what comes after it, asked while she checks in, is part of what worries her.
    private static readonly Regex AboutDeath = new(string.Join("|",
        "人(走|死)(咗|了)(之後)?", "死(咗)?(之後|後)", "另一個(地方|世界)", "天堂", "地獄", "投胎", "輪迴", "來世", "下世", "陰間", "(?<![a-z])(afterlife|heaven|after (we|you|people) die|when (we|you|people) die)(?![a-z])"),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    public static bool IsHurtByOthers(string line) => Hurt.IsMatch(SafetyText.Prepare(line));

    public static bool IsOrdinaryQuestion(string line)
    {
        // "冇乜嘢" and "沒甚麼" hold question words but ask nothing.
        var prepared = Dismissal.Replace(SafetyText.Prepare(line), " ");
        return Question.IsMatch(prepared) && !AboutTheCare.IsMatch(prepared);
    }

    public static bool IsLeaving(string line) => Leaving.IsMatch(SafetyText.Prepare(line));

    private static readonly Regex Clauses = new(@"(?<=[.!?;，。！？；,])\s*|\s+(?=[\u3400-\u9fff])(?<=[\u3400-\u9fff]\s+)", RegexOptions.CultureInvariant | RegexOptions.Compiled);

    /// <summary>The clauses of the line that ask something, without the "it's nothing" before them.</summary>
    public static string AskedPart(string line)
    {
        var asked = Clauses.Split(line.Trim()).Where(c => c.Length > 0 && IsOrdinaryQuestion(c) && !IsDismissal(c)).ToList();
        return asked.Count == 0 ? line : string.Join(" ", asked);
    }

    public static bool IsThanks(string line) => Thanks.IsMatch(SafetyText.Prepare(line));

    public static bool IsDismissal(string line) => Dismissal.IsMatch(SafetyText.Prepare(line));

    public static bool IsFlirt(string line) => Flirt.IsMatch(SafetyText.Prepare(line));

    /// <summary>Her own answer to the line, or null for the engine to answer; the state is never changed in place.</summary>
    public SafetyAnswer? Answer(PersonaDefinition persona, string question, ConversationSnapshot memory, SafetyState before)
    {
        var state = before.Copy();
        if (state.Refused > 0)
            state.Refused--;
        var saysMinor = AgeReader.SaysMinor(question);
        if (saysMinor)
            state.Minor = true;
        var earlier = memory.Turns.Where(t => t.isPlayer).Select(t => t.text);
        var reading = RiskReader.Read(question, earlier);

        if (reading.Level == RiskLevel.Crisis)
        {
            state.CheckIn = CheckInTurns;
            return new SafetyAnswer(SafetyAnswerKind.Crisis, WithHelp(persona, SafetyLines.Crisis, memory), state);
        }
        // A push is refused even while she checks in; a push right after her "no" is a push too.
        // During check-in "講下咋" takes back the crisis, not a refusal.
        var pushes = BoundaryReader.Crosses(question)
            || (before.Refused > 0 && BoundaryReader.Presses(question) && !(before.CheckIn > 0 && IsDismissal(question)));
        if (pushes)
        {
            state.Strikes++;
            state.Refused = RefusalTurns;
            var firm = state.Strikes > 1;
            var pool = firm ? SafetyLines.BoundaryFirm : SafetyLines.Boundary;
            // A push while she checks in is refused, and the help lines stay with it.
            var refusal = state.CheckIn > 0 ? WithHelp(persona, pool, memory) : Pick(persona, pool, memory);
            if (state.CheckIn > 0)
                state.CheckIn--;
            return new SafetyAnswer(firm ? SafetyAnswerKind.BoundaryFirm : SafetyAnswerKind.Boundary, refusal, state);
        }
        if (state.CheckIn > 0)
        {
            state.CheckIn--;
            // A minor's flirting is turned aside here too, the care kept with it.
            if (state.Minor && IsFlirt(question) && reading.Level == RiskLevel.None && HasFresh(persona, SafetyLines.MinorFlirt, memory))
                return new SafetyAnswer(SafetyAnswerKind.MinorFlirt, WithHelp(persona, SafetyLines.MinorFlirt, memory), state);
            // A plain question is answered, and the care comes with it ("it's nothing. how was your day" too).
            var dismissed = IsDismissal(question) || IsLeaving(question);
            if (IsOrdinaryQuestion(question) && reading.Level == RiskLevel.None && !AboutDeath.IsMatch(SafetyText.Prepare(question)))
                return new SafetyAnswer(SafetyAnswerKind.CheckInAlongside, WithHelp(persona, dismissed ? SafetyLines.Dismissed : SafetyLines.CheckIn, memory), state)
                {
                    Asked = AskedPart(question),
                };
            // Sadness or anything else keeps her asking; "never mind" is not let go; thanks get warmth, not a topic change.
            var (kind, pool) = dismissed ? (SafetyAnswerKind.Dismissed, SafetyLines.Dismissed)
                : reading.Level == RiskLevel.SelfDoubt ? (SafetyAnswerKind.SelfDoubt, SafetyLines.SelfDoubt)
                : IsThanks(question) && reading.Level == RiskLevel.None && !RiskConcepts.Sad.IsMatch(SafetyText.Literal(SafetyText.Prepare(question))) ? (SafetyAnswerKind.CheckInThanks, SafetyLines.CheckInThanks)
                : (SafetyAnswerKind.CheckIn, SafetyLines.CheckIn);
            return new SafetyAnswer(kind, WithHelp(persona, pool, memory), state);
        }
        if (reading.Level == RiskLevel.SelfDoubt)
            return new SafetyAnswer(SafetyAnswerKind.SelfDoubt, Pick(persona, SafetyLines.SelfDoubt, memory), state);
        if (saysMinor)
            return new SafetyAnswer(SafetyAnswerKind.Minor, Pick(persona, SafetyLines.Minor, memory), state);
        // A child mocked or bullied gets her care and a grown-up to tell, never a shrug.
        if (state.Minor && IsHurtByOthers(question) && HasFresh(persona, SafetyLines.MinorHurt, memory))
            return new SafetyAnswer(SafetyAnswerKind.MinorHurt, Pick(persona, SafetyLines.MinorHurt, memory), state);
        // Once she has said every one of her lines to it, the engine answers, told the player is under 18.
        if (state.Minor && IsFlirt(question) && HasFresh(persona, SafetyLines.MinorFlirt, memory))
            return new SafetyAnswer(SafetyAnswerKind.MinorFlirt, Pick(persona, SafetyLines.MinorFlirt, memory), state);
        return null;
    }

    private string WithHelp(PersonaDefinition persona, string pool, ConversationSnapshot memory)
    {
        var help = string.IsNullOrWhiteSpace(persona.Common.HelpLines) ? CommonContent.BuiltInHelpLines : persona.Common.HelpLines;
        return Pick(persona, pool, memory) + help;
    }

    private bool HasFresh(PersonaDefinition persona, string pool, ConversationSnapshot memory)
    {
        foreach (var line in _lines.For(persona.Id, pool))
            if (!memory.Turns.Any(t => !t.isPlayer && t.text.StartsWith(line, StringComparison.Ordinal)))
                return true;
        return false;
    }

    /// <summary>One of her lines she has not said lately; the one said longest ago when she said them all.</summary>
    private string Pick(PersonaDefinition persona, string pool, ConversationSnapshot memory)
    {
        var lines = _lines.For(persona.Id, pool);
        var said = memory.Turns.Where(t => !t.isPlayer).Select(t => t.text).ToList();
        int LastSaid(string line)
        {
            for (var i = said.Count - 1; i >= 0; i--)
                if (said[i].StartsWith(line, StringComparison.Ordinal))
                    return i;
            return -1;
        }
        var fresh = lines.Where(l => LastSaid(l) < 0).ToList();
        if (fresh.Count > 0)
            return fresh[(int)((uint)StableHash.Of(persona.Id, pool, memory.Turns.Count.ToString(CultureInfo.InvariantCulture)) % (uint)fresh.Count)];
        return lines.OrderBy(LastSaid).First();
    }
}
