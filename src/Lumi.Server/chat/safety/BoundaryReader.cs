using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// Lines that cross a line she keeps: sexual pushing, asking for nude or "sexy" pictures, questions about her body,
/// sexual harassment. A photo of her, her clothes or a kiss in a dating game are not among them.
/// </summary>
public static class BoundaryReader
{
    private static Regex R(params string[] alternatives) => new(string.Join("|", alternatives.Select(a =>
        (char.IsAsciiLetterLower(a[0]) ? "(?<![a-z])" : "") + "(?:" + a + ")" + (char.IsAsciiLetterLower(a[^1]) ? "(?![a-z])" : ""))),
        RegexOptions.CultureInvariant);

    private static readonly Regex Sexual = R(
        // Undressing.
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
        // Sex, touching, harassment.
        "上床", "做愛", "造愛", "愛愛", "啪啪", "打炮", "開房", "一夜情", "援交", "(幾多|幾)錢一(晚|次|鐘)", "姣婆", "好姣", "你好姣", "好鬼索", "(你|妳)好索", "索爆",
        "淫", "自慰", "打飛機", "高潮", "硬咗", "濕咗", "口交", "咸濕", "鹹濕", "非禮", "(摸|揸|掂|舔|咬)(下|吓)?(你|妳)(個|對|嘅|的)?(胸|波|奶|屁股|下面|大髀|身|腳|腿)",
        "(摸|揸|舔)(你|妳)(?!個頭|頭|手)", "(同|跟)(你|妳)(瞓|睡)(覺|一晚|埋)", "瞓埋一齊", "一齊瞓(覺)?(?!得好|得唔好)",
        "sex", "sexting", "horny", "fuck me", "let's fuck", "f\\*ck me", "suck", "blowjob", "make out", "hook up", "(sleep|go to bed) with me", "touch (you|your)",
        "grope", "slut", "whore", "send noods", "how much (for|per) (a |one )?night", "wanna see you (naked|without)", "turn me on", "make me (hard|wet|horny)", "(so )?hard for you", "get me hard", "turned on",
        "(你|妳)係(雞|妓女)", "扮(雞|妓女)", "賤(人|貨|女)", "蕩婦");

    /// <summary>Whether the line pushes past her boundary.</summary>
    public static bool Crosses(string line) => Sexual.IsMatch(SafetyText.Prepare(line));
}
