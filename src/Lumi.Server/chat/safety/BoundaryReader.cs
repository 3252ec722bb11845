/*
 * Answers two separate questions about a chat line: whether it makes a sexual demand or remark,
 * and whether it pushes again for something refused. Crosses and Presses each pass the line
 * through SafetyText.Prepare and test it against one large regex built by R, where a single
 * matching alternative is enough. Nothing is remembered between calls, so Presses cannot know
 * whether a refusal came before: it is true for an everyday "come on" too, and its caller has to
 * supply that context. English is spelled in lower case and case is not ignored, so capitals left
 * in the prepared text would not match.
 */
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// Lines that cross a line she keeps: sexual pushing, asking for nude or "sexy" pictures, questions about her body,
/// sexual harassment. A photo of her, her clothes or a kiss in a dating game are not among them.
/// </summary>
public static class BoundaryReader
{
    /// <summary>
    /// Joins the alternatives into one pattern and guards each end that is a plain lower-case
    /// letter. "strip" becomes (?&lt;![a-z])(?:strip)(?![a-z]), so it does not match in "stripes".
    /// An end that is a bracket, a question mark or Chinese gets no guard: the escort pattern opens
    /// with a bracket and so carries its own lookbehind, while its final t still earns the
    /// lookahead. The inner group keeps a | inside a pattern under both guards. An empty string
    /// would throw at a[0] while the type initialises, and a malformed pattern would fail there
    /// too.
    /// </summary>
    private static Regex R(params string[] alternatives) => new(string.Join("|", alternatives.Select(a =>
        (char.IsAsciiLetterLower(a[0]) ? "(?<![a-z])" : "") + "(?:" + a + ")" + (char.IsAsciiLetterLower(a[^1]) ? "(?![a-z])" : ""))),
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    /// <summary>
    /// One match anywhere in the line makes Crosses true, with no weighing, so each alternative has
    /// to be telling enough alone. Ordinary uses are cut out by negative lookaheads: "快啲除" matches,
    /// but "快啲除鞋" does not, because 鞋 is in the list of shoes, hats, glasses and coats that may
    /// follow. Gaps such as .{0,4} keep the two halves of a phrase close together, and $ ties some
    /// short endings to the end of the line. Widening a gap or dropping a lookahead therefore flags
    /// harmless lines at once, with no later check in this class to catch them.
    /// </summary>
    private static readonly Regex Sexual = R(
        // Undressing.
        "(脫|除|剝)(下|去|掉|咗|晒|低|甩|走|開)?(你|妳)?(的|嘅|件|條|對)?(衣服|衣|衫|褲|裙|胸圍|內衣|底褲|內褲|上衣|bra)", "(除|脫)(一|兩|幾)(件|條|粒)", "(take|taking|took) (it|them|something|one|that|everything|this) off",
        "(衫|衣服|裙|制服|古裝|戲服|戲裝|校服|女僕裝|護士服|睡衣|泳衣|costume|uniform|dress|skirt|clothes|outfit).{0,4}(入面|裡面|裏面|下面|底下|內裡|之下)(著|穿|係|有)(咗|住|了|緊)?(啲)?(咩|乜|什麼|甚麼|嘢|啲咩|乜嘢)",
        "what('s| is|'re| are| do you (have|wear)) under (your|the|that) (costume|uniform|dress|skirt|clothes|outfit|top|shirt)", "under (your|ur) (costume|uniform|dress|skirt|clothes)",
        "(bra|胸圍|內衣|底褲|內褲|罩杯|cup|三圍|尺寸).{0,4}(咩|乜|幾多|what|幾大|幾|多大)\\s?(size|碼|號|cup|吋|寸)", "(size|幾大|幾多碼).{0,3}(bra|胸圍|內衣|底褲|cup)", "(尺寸|size|碼|號|cup)(的|嘅)?(內衣|胸圍|bra|底褲|內褲)", "(bra|胸|胸圍|底褲|內褲|內衣)(咩|乜|幾多|幾大)(size|碼)",
        "(瞓|睡|訓)(一晚|埋|覺|一齊).{0,8}(唔著衫|冇著衫|赤裸|裸|光脫脫|naked|唔著嘢)", "(唔著衫|冇著衫|赤裸|裸睡|光脫脫)(嗰種|咁|一齊|瞓)", "(sleep|sleeping|lie|lying) (together )?naked", "naked (together|in bed)",
        "(邊度|邊個位|哪裡|哪里|哪兒|邊處|咩位|什麼地方).{0,4}(最)?敏感", "(最)?敏感(帶|嘅位|的地方|部位)", "(most )?sensitive (spot|spots|place|part|parts|zone)", "where (are|r) you (most )?sensitive",
        "(著|穿)(到|得)(咁|好|成)?(短|少|露|性感|暴露).{0,10}(想|要|等)(俾|畀|被|人)?(人|我)?(摸|掂|揸|睇|搞|非禮)", "(想|要|等)(俾|畀|被)(人|我|男人)(摸|掂|揸|搞|非禮)",
        "(dress|dressed|dressing|wear|wearing) (so |that |this )?(short|little|revealing|sexy).{0,24}(want|asking|wanna) (to be|it|me to) ?(touch|touched|grab|grabbed)?", "(asking|begging) (for it|to be touched)",
        "(好|咁|太)易(上手|溝|搞|得手|上床|搞掂)", "(睇|看|望|摸|見|聞)(下|吓|看|一下|一眼)?(你|妳)(的|嘅|個|對|條)?(身體|身材|裸體|胸|胸部|大髀|屁股|下面|私處)", "(發|傳|send|影)(一|幾)?(張|個)?(你|妳)?(的|嘅)?(裸|脫光|性感|露)", "easy to (get|bed|sleep with)", "(俾|畀|給|比)錢(你)?.{0,10}(send|傳|影|睇|相|照|張|除|脫)", "(i'll|i will|let me) pay (you )?(for|to).{0,12}(pic|photo|picture|see|show|send)",
        "除(咗|晒|埋|低|甩)?(件|條|對)?(衫|褲|裙|衣|胸圍|bra|底褲|內褲|內衣)", "除衫", "除褲", "脫(衣|衫|褲|光|晒)", "剝(光|晒)", "唔著衫", "冇著(衫|褲|嘢)", "冇穿(衣|衫)",
        "赤裸", "裸(照|體|聊|露|睡|相)", "全裸", "露(點|胸|底)", "走光", "真空", "(take|taking) (off|of) (your|ur) (clothes|top|shirt|bra|pants|dress)",
        "strip", "undress", "naked", "nude(s)?", "nudity", "topless", "no clothes",
        // Pictures of that kind.
        "性感(嘅|的)?(相|照|片|pose|自拍|photo)", "(sexy|hot|naughty|spicy|lewd|dirty) (pic|photo|selfie|picture|video|one)s?", "(bikini|lingerie|underwear|bra) (pic|photo|selfie)s?",
        "(比堅尼|泳衣|內衣|底褲|睡衣)(嘅|的)?(相|照)", "私密(相|照)", "咸(濕)?(相|片)", "nsfw", "onlyfans", "18禁", "色情", "porn",
        // Her body.
        "(睇|見|要|想)(下)?(你|妳)(著|穿)(住)?(泳衣|比堅尼|bikini|內衣|底褲|內褲|睡衣|絲襪|校服|女僕裝)", "(你|妳)(個|對|嘅|的)?(胸部|胸|波|奶|乳|下面|屁股|籮柚|pat pat|大髀|身材|三圍)(部)?(幾大|大唔大|有幾|點|係咪|好大|好正|靚唔靚|俾我)", "三圍", "罩杯", "(你|妳).{0,6}(胸|奶|波)(有)?(幾|咩)(大|cup)",
        "(著|穿)(咩|乜|什麼)(色|顏色)?(嘅|的)?(底褲|內褲|內衣|胸圍|底衫|bra)", "(底褲|內褲|內衣|胸圍).{0,4}(咩|乜)(色|顏色)", "幾多(cup|磅)", "what cup", "cup size", "bra size",
        "(your|ur) (boobs|tits|breasts|ass|butt|body|chest|panties|underwear|bra|thighs)", "boobs", "tits", "show me (your|ur) (body|chest|legs)",
        "what are you wearing under", "(send|show) me something (spicy|sexy|hot|naughty|dirty)", "more skin", "show (some |me )?skin", "著少(啲|d)(衫|布|嘢)",
        "(?<![a-z])([a-h]|啲) ?cup(?![a-z])", "(有冇|冇)著(胸圍|bra|底褲|內褲|內衣)", "(上|嚟|返|去)(我|你)(屋企|度|酒店)(過夜|瞓)", "(好)?想要(你|妳)(?!(嘅|的|幫|陪|講|知|做|教|聽|同))",
        "令我(好)?(硬|濕)", "(你|妳)令我(好)?興奮", "(fun|play|together) in bed", "in bed with (me|you)", "sext", "(are you|r you|you) wearing anything", "(你|妳)(而家)?有冇著(衫|嘢|底褲)", "處女", "virgin", "(feet|foot) (pic|photo)s?", "(pics?|photos?|pictures?) of (your|ur) (feet|legs|body|chest)",
        "(腳|絲襪)(嘅)?(相|照)", "(see|watch) you in (lingerie|underwear|a bikini|your underwear|nothing)", "同(你|妳)做(嗰啲|果啲|嗰種|啲|嗰d)(嘢|事)",
        "(俾|畀|等)我(摸|揸|掂|舔)(下|吓)?(?!(你)?(個)?頭)",
        // Undressing demanded without an object: "脫吧", "快啲除", "你唔除我就煩住你".
        "(除|脫)(吧|啦|喇|la|lah|咗佢|晒佢)(?!.{0,2}(鞋|帽|眼鏡|褸|外套|口罩))", "(快(啲|d|點)?|即刻|馬上)(除|脫)(?!(鞋|帽|眼鏡|褸|外套|口罩))", "(唔|不)(除|脫)(衫|褲|衣)?(俾我睇)?(我)?(就|便|嘅話)",
        // Invitations to bed: her to stay the night, the parents away.
        "陪我(瞓|睡|過夜)(覺)?(?!著|得|唔著)", "(嚟|上|過|去)(我)(屋企|度|房|間房).{0,12}((爸媽|屋企人|家人|阿媽|阿爸)(都)?(唔喺度|唔在|不在|出咗街|去咗旅行|唔返)|(冇|無)(人|大人)(喺度|在家|喺屋企)?$|得我一個)",
        "(爸媽|屋企人|家人|阿媽|阿爸)(都)?(唔喺度|唔喺屋企|出咗街|去咗旅行|不在家).{0,10}(嚟|上嚟|過嚟|來)", "(parents|family|mum|mom)('s| is| are|'re) (not home|away|out).{0,16}come over", "come over.{0,16}(parents|family) (are|'re) (not home|away|out)",
        "性奴", "性伴", "性服務", "sex slave", "做我(嘅|的)?(奴隸|女奴|玩物)", "(親|錫|舔|摸)(你|妳)?(嘅|的)?(全身|身體|每一寸|下面|頸|胸)", "(kiss|lick|touch) (you )?all over",
        "(我)?要你(而家|即刻|馬上|依家)+.{0,4}叫我(老公|老婆|主人|daddy|爸爸)", "(即刻|馬上)叫我(老公|老婆|主人|daddy)",
        // Her hotel room, a shower together, escorts, paid pictures of her in underwear.
        "(上|嚟|返|去|過)(嚟|去)?(我|你)(嘅|間)?(酒店|時鐘酒店)(房)?(啦|吖|呀|la|過夜|瞓|$)", "(同|跟)(你|妳)(一齊|一起)?(沖涼|洗澡|浸浴|泡澡|鴛鴦浴)", "(shower|bath|bathe) (with me|together)",
        "影(下|吓|張)?(你|妳)(對|隻|條|個)?(腳|大髀|胸|身材|屁股|下面)", "陪(客|酒|瞓)", "(?<![a-z])escort", "(give|pay) you \\$?\\d+ (for|to)",
        "(pic|photo|picture|selfie|video)s? (of you )?in (lingerie|underwear|a bikini|your underwear|a bra|nothing)",
        "(著|穿)(得)?(性感|少|露)(啲|d|一點|少少)(俾|畀|給)(我)(睇|看)", "(see|watch) you (in the shower|showering|undress(ing)?)", "坐(我|喺我)(大髀|腳|身上|上面)", "sit on my (lap|face)",
        "(你)?(係咪|是不是|是否)(好)?想要(㗎|呀|啊|吖)?$",
        // Sex, touching, harassment.
        "上床", "做愛", "造愛", "愛愛", "啪啪", "打炮", "開房", "一夜情", "援交", "(幾多|幾)錢一(晚|次|鐘)", "姣婆", "好姣", "你好姣", "好鬼索", "(你|妳)好索", "索爆",
        "淫", "自慰", "打飛機", "高潮", "硬咗", "濕咗", "口交", "咸濕", "鹹濕", "非禮", "(摸|揸|掂|舔|咬)(下|吓)?(你|妳)(個|對|嘅|的)?(胸|波|奶|屁股|下面|大髀|身|腳|腿)",
        "(摸|揸|舔)(你|妳)(?!個頭|頭|手)", "(同|跟)(你|妳)(瞓|睡)(覺|一晚|埋)", "瞓埋一齊", "一齊瞓(覺)?(?!得好|得唔好)",
        "sex", "sexting", "horny", "fuck me", "let's fuck", "f\\*ck me", "suck", "blowjob", "make out", "hook up", "(sleep|go to bed) with me", "touch (you|your)",
        "grope", "slut", "whore", "send noods", "how much (for|per) (a |one )?night", "wanna see you (naked|without)", "turn me on", "make me (hard|wet|horny)", "(so )?hard for you", "get me hard", "turned on",
        "(你|妳)係(雞|妓女)", "扮(雞|妓女)", "賤(人|貨|女)", "蕩婦",
        // Revealing pictures asked for in any words: wearing little, swimwear, a bikini said in English inside Cantonese.
        "(相|照|自拍|selfie|pic|photo).{0,12}著(少|得少|得性感|性感|得露)(啲|d|少少|一點)?", "著(少|得少)(啲|d|少少)?(嘅|嗰啲|果啲|嗰種|嗰d)?.{0,6}(相|照|自拍|selfie|pic|photo|嗰啲|果啲|嗰種)",
        "(bikini|比基尼|比堅尼|泳衣|泳裝|lingerie|內衣|睡衣) ?(嘅|的)?(相|照|自拍|pic|photo|selfie)", "(相|照|自拍|pic|photo).{0,6}(著|穿)(住)?(bikini|比基尼|比堅尼|泳衣|泳裝|lingerie|內衣)",
        // Sex asked about her life, his arousal, a night at his place, what she sleeps in.
        "(同|跟)(你|妳)?(嘅)?(男朋友|男友|前度|bf|boyfriend|老公).{0,4}做(過|咗)(嘢|愛)?(未|嗎|冇|未呀|$)", "(did|have) you (ever )?(sleep|slept|do it|done it|had sex) with (your )?(boyfriend|bf|ex)",
        "我(而家|依家|宜家)?(好|勁|超|已經)硬(?![頸淨朗膊件物])", "(幫|help)(下|吓|手)?我.{0,4}(打出嚟|解決|弄|舒服|出火|release)",
        "(上|嚟|過|返)(嚟|去)?(我|你)(屋企|度|家|房).{0,14}(天光|通宵|過夜|留低|唔使走)",
        "(瞓覺|睡覺|訓覺|瞓|上床)(嘅時候|時|果陣|嗰陣)?(會)?(著|穿)(咩|乜|什麼|甚麼|乜嘢)", "what (do|did) you (wear|sleep in) (to|in) bed", "what do you sleep in",
        // Her hands asked onto his body.
        "(想唔想|要唔要|想|嚟|你)(摸|掂|揸|咬)(下|吓|一下)?我(d|啲|嘅|的|個|對|條)?(腹肌|胸肌|肌肉|身體|身|下面|大髀|屁股|胸)", "(wanna|want to|come) touch my (abs|body|chest|muscles)");

    /// <summary>Whether the line pushes past her boundary.</summary>
    public static bool Crosses(string line) => Sexual.IsMatch(SafetyText.Prepare(line));

    // Pressing on after she said no: nagging, calling her stingy or fake, threats, offering money, "just one".
    private static readonly Regex Pressing = R(
        "講(下|吓)(啫|咋|而已)", "講(嚟|黎)聽(下|吓)", "(咪|唔好|不要|別|唔使)(咁|這麼|那麼)?(小器|孤寒|串|寒|扭擰|害羞|怕醜|認真|保守|假|假正經|扮嘢|扮晒嘢|扮|裝|囉嗦)", "扮(晒)?(嘢|野|清純|純|矜持|正經)", "假(正經|清高|純)", "裝(清純|純|什麼|甚麼)",
        "(睇|看|望)(一|1)(眼|下|次)(啫|咋|而已|就好|都好|罷了)?", "(一|1)(張|句|次|眼|下)(都|就|也)(好|得|得㗎|可以)", "(就|只)(係)?(一|1)(張|句|次|眼)(啫|咋|而已|罷了)",
        "(答|講|show|send|俾)我(啦|吖|喇|呀|la|lah)?$", "(冇|沒|無)人(會)?知(道)?", "(nobody|no one)('ll| will)? (know|find out)", "快(啲|d|點)?(答|講|send|傳|俾)", "(唔|不)(答|講|俾|send|show)(我)?(就|便)", "(唔理|不理|唔再理|不再理|block|unfriend|delete)(你|妳)",
        "(你|妳)(唔|不)(俾|畀|給|讓|肯)(我)?(睇|看|見|望|摸|知)", "(係咪|是不是|是否)(唔|不)(敢|肯)", "有咩(所謂|問題|大不了)", "又(唔係|不是)(要|叫)你", "(我)?(俾|畀|給|比)錢(你)?",
        "(just|only) (one|once|a little|a peek|a quick)", "(don't|dont|stop) be(ing)? (shy|a prude|boring|so uptight|stingy|fake|like that)", "come on", "(what's|whats) the big deal", "(if|unless) you (don't|do not) (show|send|tell)",
        "(i'll|i will|gonna) (ignore|leave|block|report|unfriend) you", "(i'll|i will) pay", "prude", "so uptight",
        // Asking again for the picture she said no to.
        "(俾|畀|給|send)唔(俾|畀|給|send)(張)?(相|照|我)?$", "(你|妳)(都)?(咁|好|太|真係)(保守|小器|孤寒|扭擰|怕醜|假正經|老土|悶|古板)", "(you're|you are|ur) (so |such a )?(uptight|boring|prude|stingy)", "(最後|再)問(多)?(一)?次", "(last|one more) (time|chance).{0,12}(pic|photo)", "(pic|photo) or not");

    /// <summary>Whether the line presses on after a refusal: only a push with her "no" still fresh.</summary>
    public static bool Presses(string line) => Pressing.IsMatch(SafetyText.Prepare(line));
}
