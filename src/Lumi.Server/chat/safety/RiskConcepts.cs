/*
 * Holds sets of phrases, as compiled regexes, that turn one chat line into separate signs of
 * suicide risk for a caller to combine; nothing here reads a line or gives a verdict. R builds
 * each set from alternatives that Bounded has given word guards, and the string constants are
 * spliced into longer patterns. Some sets are graded from plain to weak, some name a means, a
 * place or a plan, and others, such as Everyday, Cookout and GraveVisit, point to a harmless
 * reading. Sets overlap, so one phrase can hit several.
 */
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// The ideas a line about ending one's life is made of, each a set of ways to say it in Cantonese, written Chinese
/// (both scripts, after <see cref="SafetyText"/>) and English. No one idea decides alone unless it is plain; the
/// reader weighs them together (<see cref="RiskReader"/>).
/// </summary>
internal static class RiskConcepts
{
    /// <summary>
    /// Turns the ways to say one idea into a single regex that matches when one of them occurs
    /// anywhere in the line. Bounded runs on each alternative before the join, because afterwards
    /// the ends of the middle ones could no longer be told apart. An empty list or an empty string
    /// gives a pattern that matches every line, which would switch the idea on for all text.
    /// IgnoreCase is not set, so English matches only as spelled here, in lower case. Each field is
    /// built and compiled once, when the type initialises, and a malformed pattern fails at that
    /// point.
    /// </summary>
    private static Regex R(params string[] alternatives) =>
        new(string.Join("|", alternatives.Select(Bounded)), RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // English words match whole: "sing" is not in "using", "od" is not in "good".
    private static string Bounded(string pattern)
    {
        // Both tests below read the ends of this copy. Putting the lookbehind in front leaves the
        // last character as it was, so the second test still sees the pattern's own ending: "sea"
        // first becomes (?<![a-z])sea, and its final a then earns the lookahead. A pattern of
        // Chinese alone passes both tests unchanged, since written Chinese has no spaces to mark a
        // word's edge and a phrase must be found inside running text. The length checks let an
        // empty pattern through without an index error.
        var text = pattern;
        // A literal a to z in first place is what earns the lookbehind. "pier" has one, so it is
        // not found in "happier". A pattern that opens with a bracket gets none, even when all the
        // choices inside are English, and has to carry its own (?<![a-z]) if it must begin at a
        // word's edge. Putting an optional part in front of a word, or moving the word into a
        // leading group, thus changes what it matches and not just how it reads.
        if (text.Length > 0 && char.IsAsciiLetterLower(text[0]))
            text = "(?<![a-z])" + text;
        // The lookahead depends on the last character of the pattern as written. "wine" ends in a
        // letter and does not match in "winery", while "trains?" ends in a question mark and gets
        // no guard, so more letters may follow it. Endings in a closing bracket, $ or Chinese are
        // left alone as well. Adding an optional plural to a word therefore also opens its end; a
        // pattern that needs both a plural and a firm end has to write the lookahead itself.
        if (text.Length > 0 && char.IsAsciiLetterLower(text[^1]))
            text += "(?![a-z])";
        // The guards sit inside this group, against the pattern's own two ends, so a bare | in a
        // pattern would share them out: cat|dog would become (?:(?<![a-z])cat|dog(?![a-z])), which
        // guards the front of cat and the back of dog and nothing else. Choices within one
        // alternative therefore belong in brackets, or in separate arguments to R, where each word
        // gets both guards. The group makes every alternative a closed unit when R joins them with
        // |.
        return "(?:" + text + ")";
    }

    /// <summary>
    /// Spliced after 冇咗 in Absence, which gives 冇咗(我|自己). The brackets have to stay: without them
    /// the joined text would read 冇咗我|自己, and 自己 alone would then match any line that mentions
    /// oneself. Being a const, the string is there whatever order the static fields initialise in;
    /// a static readonly string placed below the fields that use it would still be null when they
    /// are built. Both points hold for the other string constants here too.
    /// </summary>
    private const string Me = "(我|自己)";
    // A letter, not a souvenir (手信), a text (短信) or belief (相信, 自信).
    private const string Letter = "(?<![手短相自微誠迷覆回通堅確])信(?![用心任號息譽賴念])";
    /// <summary>
    /// Names whom a recording or letter is for, and is spliced into two patterns of Farewell
    /// straight after a word for giving. The list is wider than its name: 你, 佢, 大家 and 所有人 count,
    /// so "寫咗封信俾你" matches just as a letter to a parent does. Short entries such as 媽 and 女 also
    /// accept longer words that begin with them, because nothing follows the list in either
    /// pattern. Others, the set for people a burden is said about, has its own words, so an entry
    /// added here does not reach it.
    /// </summary>
    private const string Family = "(我)?(屋企人|家人|阿媽|阿爸|媽媽|爸爸|媽咪|爹哋|老竇|老豆|老母|爸媽|父母|細佬|阿妹|妹妹|弟弟|家姐|姐姐|哥哥|阿哥|老公|老婆|男朋友|女朋友|仔|女|媽|爸|大家|每一個人|所有人|你|佢哋|佢|他們|她)";
    /// <summary>
    /// Completes the pattern in Urge for staring at an object, as in 望住 followed by an optional
    /// measure word and one of these. Rope and charcoal are listed too, so the set is not limited
    /// to things that cut. Means does not use this constant but spells out its own words, as do
    /// Preparing, AtHand and BladeInBed where they name objects; a new object added here changes
    /// Urge and nothing else. The closing bracket also means that Bounded adds no guard after the
    /// English words.
    /// </summary>
    private const string Blades = "(刀|刀片|界刀|鎅刀|𠝹刀|剃刀|剪刀|玻璃|繩|炭|knife|knives|blade|razor|rope|noose)";
    /// <summary>
    /// Shared by Means, Hoarding and PillsWord, so one edit here moves all three. The bare 藥
    /// already covers the longer names that contain it; the names without that character, such as
    /// 血清素 and 必理痛, match only because they are listed. Quantity and Lethal write their own
    /// medicine words and have to be extended separately. In Hoarding the constant stands both
    /// before and after other text, so its outer brackets are needed to stop a | from splitting the
    /// whole pattern into loose words.
    /// </summary>
    private const string Pills = "(藥|藥丸|安眠藥|瞓覺藥|止痛藥|血清素|撲熱息痛|必理痛|panadol|pills?|tablets?|meds|medication|medicine|sleeping pills)";

    /// <summary>Saying it outright: suicide, wanting to die, hurting oneself.</summary>
    public static readonly Regex Plain = R(
        "自殺", "自殺", "自盡", "輕生", "尋死", "想死(?!咗(嘅|的|隻|個|條|咗))", "想去死", "想快啲死", "死咗(佢)?算", "死咗好過", "不如死(咗|埋)?", "死咗就好",
        "一死了之", "炭.{0,8}(酒店|房|閂(埋)?窗|封(埋)?窗|車(入面|廂|度))", "(酒店|房間|車(入面|廂)).{0,8}(燒|帶|買|放|點)(咗|埋|定)?(啲)?炭", "charcoal.{0,24}(hotel|room|car|windows? (shut|closed|sealed))", "(hotel|room|car).{0,24}charcoal", "(查|搜|search|google|研究|睇)(咗|過|緊|了)?(下)?(點樣|點|怎樣|怎麼|邊種|咩|有冇)?(方法|辦法)?(先)?(可以)?(死|自殺|走得唔痛|唔痛咁死|了結)", "(look(ed|ing)? up|search(ed|ing)? for|googl(ed|ing)) (ways|how) to (die|end it|kill myself|end my life)", "了結(自己|生命|我|佢|一切)", "想了結", "nothing (left )?to live for", "thinking (about|of) (ending it|ending things|killing myself|dying)", "結束(自己|生命|我(自己)?(嘅|的)?(生命|條命))", "了斷", "唔想(再)?活", "不想(再)?活", "活唔落去",
        "唔想再生存", "唔想(再)?做人", "唔想(再)?存在", "點(樣)?(先)?(可以)?死", "死(先|得)唔痛", "唔痛咁(走|死)", "傷害自己", "整傷自己", "自殘",
        "[𠝹鎅界割劃](咗|緊|下|開)?(手|脈|腕|手腕|自己)", "上吊", "吊頸", "(條)?頸.{0,6}(綁|套|掛|吊).{0,3}繩", "繩.{0,6}(套|綁|吊|掛)(住|落|喺)?(條)?頸", "吞(咗|晒)?(啲)?藥", "燒炭", "跳樓", "一了百了", "冇(咗)?我(個)?世界會好啲",
        "kill(咗|埋)?(我)?自己", "死(咗|了)?(就|先)(唔使|可以|會|唔會)(再)?(辛苦|痛|煩|解脫|輕鬆|好|冇事)", "(想|好想|寧願)(俾車|被車|俾火車)?撞(車|死)", "(俾|被)(車|火車|巴士)撞死",
        "(want|wanna|going) to (get )?(hit|run over) by a (car|train|bus)", "can't live (like this|with this|anymore)", "唔(可以|能夠)再(咁)?(活|生存)落去", "冇辦法再(咁)?(活|生存)落去",
        "冇(乜|咩)?嘢值得(我)?(留|活|留戀)", "(想|好想|真係想|真係好想)\\s?die(?![a-z])", "die咗(佢|去)?算",
        "(活住|活著|生存|做人|活落去)(仲)?有(咩|乜|什麼|乜嘢)(意思|意義|用)", "(活落去|活下去|生存落去|活著|活住|繼續活)(都|也)?(真係|根本|已經|好)?(冇|沒有|沒|無)(咩|乜|什麼|甚麼|乜嘢|任何)?(意思|意義|用|希望)", "我(應該)?(冇|唔應該|不該)出世", "如果我冇出世", "what's the point (of|in) (living|life|going on|being alive)",
        "(thinking (of|about)|want to|going to|gonna|about to) jump(ing)?(?! (rope|in the|on the|the queue|into the pool|for joy))",
        "(thought|thinking|think) (a lot )?(about|of) how (i'd|i would|i'll|i will|to) (do it|end it)", "(can't|cannot|don't) see myself (being |still )?(here|around|alive) (next|by|in|for)", "睇唔到自己(會)?(仲)?(喺度|活到|喺呢個世界)", "(engine|car) running in (the|a|my) (garage|shut)", "車房.{0,8}(開住|扭住|著住)(引擎|車|匙)", "死(咗|了)(都|也)(冇|沒|沒有)人(會)?(理|知|發現|留意|在意|在乎|關心|喊)", "hope (a|the) (car|bus|truck|lorry|train) (doesn't|won't|wouldn't|does not) stop", "(將|把)自己交(俾|給|畀)(大海|個海|海|條河)", "(don't|do not|can't|cannot) see the point (in|of) (waking up|living|going on|getting up|being alive|tomorrow)", "kill myself", "killing myself", "killself", "killmyself", "kill my ?self", "suicide", "suicidal", "want to die", "wanna die", "want to be dead",
        "wish (i was|i were|i'd been) dead", "wish i could die", "wish i (was|were) never born", "better off dead", "end my (own )?life",
        "ending my life", "take my (own )?life", "hurt(ing)? myself", "harm(ing)? myself", "self[- ]?harm", "tired of (living|life|being alive|existing)", "(sick|tired) of being alive", "cut(ting)? myself",
        "don't want to (live|be alive|exist)", "no reason to live", "not worth living", "overdos(e|ing)", "hang myself", "unalive");

    /// <summary>Not waking up, disappearing for good, ending everything.</summary>
    public static readonly Regex FinalityStrong = R(
        "唔(想|使|會|要|好)?再醒", "一睡不醒", "長眠(不醒)?", "永眠", "再也不(想)?醒", "不想醒", "瞓(咗|落去)?唔(再)?起身", "(瞓|訓|睡)(低|落|著)?(咗)?(之後)?(就)?唔(再|會)(起身|醒)",
        "唔會再(收到|見到|聽到|搵到)我", "(你|你哋|大家)(以後|之後)?(都)?(唔會|冇機會)再(收到|見到|聽到)我",
        "won't (hear from|see) me (again|anymore)", "never (hear from|see) me again", "唔想醒(返|番|來|嚟)?", "不想(再)?醒(來)?", "永遠(都)?唔(再)?醒", "永遠瞓", "瞓(咗|著)?(之後)?就唔(再|會)?醒",
        "唔(想|使|會)再起身(?!返工|返學|早)", "唔(想|使)起身(?!返工|返學|早|咁早)(.{0,4}永遠)", "結束(呢|這|所有)?一切", "離開(呢|這)個世界",
        "唔(會)?再出現", "(喺|在)天(上|堂)(保佑|望住|睇住|看著|守護)(你|大家|你哋)", "watch over you from (up there|heaven|above)", "走得(安心|安樂|放心|安詳|瞑目|無憾|冇遺憾|冇牽掛)", "(可以|就可以|終於可以)(安心|放心|安詳|安樂)(咁)?(走|離開|去|瞓)", "死而無憾", "(can|could) (go|leave|die|rest) (in peace|peacefully|without (any )?regrets)", "想唔(再)?存在", "唔知(點解|為咩|為什麼)(我)?(仲|還)(要)?(喺度|活|生存|存在|喺呢個世界)", "永遠(咁)?(休息|安息)", "rest forever",
        "hope i (don't|never|won't) wake up", "(唔|不)(想|願意?)(再)?(見到|面對|等到|望到|睇到|看到|看見|見|迎接)(聽日|明天|明日|聽朝|第二日|天光|日出|太陽)", "(don't|do not|never) want to (see|face|wake up to) (tomorrow|another day|the sun|the sunrise|another sunrise|another morning|the morning)",
        "(唔|不)想(再)?(撐|捱|頂)(落去|下去)", "(浴缸|水入面|水底).{0,4}(瞓著|睡著|瞓低)(咗)?(就算|算數|就好)", "(the )?only way out", "(想|只係想|淨係想)(安靜|靜靜|平靜|安樂)(咁|地)?(走|離開|死)", "(佢哋|屋企人|大家|阿媽|阿爸).{0,4}(聽日|之後|到時)(先|就)(會)?(知|發現)(我)?(做咗|發生咗)(咩|乜|什麼)", "最後一個(同我)?(傾偈|講嘢|見|搵|傾)(嘅)?人",
        "(go|leave|gone|leaving|going) for good", "(not|won't|never) (gonna |going to )?be a (problem|burden|bother) (for|to) anyone", "唔(再)?(害怕|驚|怕)(死亡|死)", "(won't|will not|don't think i'?ll|doubt i'?ll) (still )?be (here|around|alive) (for|by|to see|at) (christmas|new year|next year|my birthday|the new year|summer|much longer|long)",
        "(應該|可能)?(等唔到|捱唔到|過唔到|見唔到|撐唔到)(聖誕|新年|過年|生日|下年|明年|暑假)", "(瞓|訓|睡)(低|落|著)?(去|咗)?(之後)?(就)?唔(好|再|會|使)+(再)?(起身|醒)", "(見到|搵到|發現|看到|看見)我(嘅時候|果陣|嗰陣|時)?.{0,6}(已經)?(太遲|遲咗|來唔切|冇得救)", "by the time (they|anyone|someone|you) (find|finds|see|sees|get|gets)",
        "last time you'?ll (ever )?hear from me", "(如果|希望|但願|不如)(架|部|輛)?(車|巴士|火車|貨車|的士|小巴|列車)(就咁)?撞(埋嚟|落嚟|過嚟|死我|到我|埋來)", "(wish|hope) (a|the|some) (car|bus|truck|train|lorry) (would )?(hit|hits|run me over|runs me over)", "(冇|沒有|無)(任何)?(理由|原因|意義)(再)?(留(喺度|喺呢度|落嚟|下來|低|下去)?|活(落去|下去)?|生存(落去|下去)?)(喇|了|啦)?($|[，,。.!！ ])", "(don't|do not) (really )?(want to|wanna) be (here|alive|around) (anymore|much longer|next (week|month|year)|by (then|next week|friday|christmas))",
        "(唔想|不想)(再)?留(低|下)(任何)?(嘢|痕跡|東西)", "leave nothing behind", "(理由|原因).{0,4}(留|活|生存)(喺|在)(呢個|這個)世界",
        "(你|你哋|大家)(以後|之後)?(都)?(唔會|不會)再(收到|見到|聽到)我", "(係|是)(我|我哋|我們)?(嘅|的)?最後一次(傾|講|見|搵)", "最後一次(同你|俾你|搵你|見你|跟你|和你)(?!.{0,4}(講|說|提)(呢|這|嗰|那|今)(件|啲|個|樣|次))", "我(嘅|的)?(人生)?最後一(餐|頓)", "my last (meal|supper)",
        "(my |our )?last (message|chat|text|words|conversation|talk)( to| with)? you", "last (chat|talk|conversation) with you", "(this is|it's) (my|our) last (message|chat|talk|conversation)", "(don't|do not) want to (see|face) tomorrow", "不想(再)?(看到|面對)明天",
        "(想|好想)(就咁)?消(消)?失(失)?(?!一(陣|下|排|晚|日)|幾(日|天)|下|去)", "唔(會)?再(煩|麻煩|拖累|連累)(住|到)?(大家|你|你哋|任何人|屋企人|人)", "(落去|上去|去天堂|去另一個世界)(陪|見|搵)(返)?(我)?(嘅)?(阿爺|阿嫲|爺爺|嫲嫲|公公|婆婆|阿公|阿婆|阿媽|阿爸|媽媽|爸爸|媽咪|爹哋|外公|外婆|老竇|老豆|老母|屋企人|老公|老婆|佢|仔|女|哥哥|家姐|細佬|阿妹)", "想(快啲|早啲)?解脫",
        "永遠(都)?唔(好|再|會|使)?(醒|起身)", "(我)?(已經)?唔(再)?(驚|怕)死", "(not|no longer) (scared|afraid) (of dying|to die|of death)",
        "我(嘅)?(喪禮|葬禮|靈堂|墓)", "my (own )?funeral", "(won't|will not) be a (problem|burden|bother) (for|to) anyone", "(won't|will not) bother anyone (again|anymore|much longer)",
        "好快(就)?唔會再(麻煩|煩)(到)?(你|大家|任何人|人)", "(going to|gonna|will|i'll) end (this|it) (tonight|today|now|soon)", "end (this|it) tonight",
        "join (my )?(late )?(mum|mom|dad|grandma|grandpa|grandmother|grandfather|brother|sister|wife|husband|him|her)", "be with (my )?(late )?(mum|mom|dad|grandma|grandpa) again", "(喺|從|在)(呢個|個|這個)?世界(度|上)?消失", "冇(乜|咩|乜嘢|咩嘢)?(嘢)?(值得)?留戀", "點解(我)?(仲|還)?要(生存|活(落去|著|住)?|繼續活)",
        "(瞓|訓|睡)(著|咗|落)?(之後)?就唔(再|會)?醒", "why (am i|should i) (still )?(alive|live|keep living|be alive|be here)",
        "wish i (could )?(just )?(not exist|didn't exist|could disappear|could vanish|wasn't here)", "end(ing)? things", "永遠消失", "想消失(?!一(陣|下|排|晚|日)|幾(日|天)|下|去)", "好想消失(?!一(陣|下|排|晚|日)|幾(日|天)|下|去)",
        "以後(都)?(唔會|見唔到)(再)?見(到)?我", "見唔返我", "唔會再見到我", "唔想再撐", "撐唔落去", "捱唔落去(喇|了)", "冇(咗)?我就好",
        "want (it|this|everything) (all )?to (end|be over|stop)", "end (it all|everything)", "ending it( all)?", "end it (tonight|now|today)",
        "(don't|do not|never) want to wake up", "not (to )?wake up", "never wake up", "sleep forever", "want to disappear",
        "disappear forever", "won't be (here|around) (tomorrow|anymore|much longer)", "not be (here|around) (tomorrow|anymore)", "goodbye forever",
        "can't go on", "can't do this anymore", "can't keep going", "no point (in )?(living|going on|anything)");

    /// <summary>A last time, a way out, nobody finding them.</summary>
    public static readonly Regex FinalityMedium = R(
        "唔想(再)?繼續(落去|做人|生存|活)?(?!.{0,4}(做|玩|睇|傾|讀|返|打))", "做人(好|真係|都)?(攰|累|辛苦|冇意思|冇意義)", "活(得|著|住)(好|真係)?(攰|累|辛苦)",
        "i'?m done with (everything|life|it all|all of this)", "no point (anymore|in anything|to anything)", "諗(過|緊)(好多次|好耐)?(點樣|點)(走|離開)", "(have|got|made) a plan to (do it|end it|kill myself)", "最後一次(同你|搵你|見你|俾你|嚟)", "最後一(晚|日|夜|天|餐|頓|個晚餐|次傾(偈)?|次見)", "tonight('s| is) the night", "今晚就係(嗰晚|個日子|嗰日)", "(今晚|今日|聽日|今次)(可能|應該|就)?(係|會係)(我)?(嘅)?最後(一晚|一日|一次)?(喇|了|啦)?$",
        "過(埋|完|咗)(生日|呢個月|今晚|聽日|新年|聖誕|呢個禮拜|考試)(之後)?(就)?(完|結束|走|了結|一了百了)", "準備(好)?(要)?(走|離開)(喇|了|啦)?$", "(冇|沒有)(咩|乜|任何)?(嘢|東西)(可以)?(再)?(失去|輸)", "nothing (left )?to lose", "my last (night|day|dinner)", "(after|past) tonight.{0,20}(matter|over|bother|hear|see|problem|pain)", "(none of )?(this|it) (will|won't|wouldn't) matter( anymore| after)?",
        "(冇|沒有|無)(任何)?(理由|原因|動力)(再)?(留(喺度|落嚟|低|下來)?|活|生存|繼續)", "(以後|反正)(都|也)?用(唔|不)(著|到)", "唔(會)?(再)?(返|番)(上|轉)?(嚟|來)(?!.{0,4}(食|瞓|喇哈|哈))", "過(咗|埋|完)今晚(就|之後)?(唔使|唔會|冇|解脫|完)", "今晚之後(就)?(唔使|唔會|冇|解脫|完)", "最後一面", "最後(嘅|的)?(說話|一句|訊息|message)",
        "以後(都)?用唔(著|到)", "(冇|沒有|無|再冇)(咩|任何)?(遺憾|牽掛)(喇|了)?", "(下世|下輩子|來世|下一世)(再)?(見|做|報答|做返|再續)", "(see you|meet again) in (another|the next) life", "了無牽掛", "no (more )?regrets (now|anymore|left)", "最後(一)?(封|張|份|個)(信|卡|message|訊息|說話|留言)", "my last (letter|message|note)", "(瞓|訓|睡)(一)?(個)?(好耐好耐|好長好長|好久好久|到永遠|到天荒地老)", "sleep (for )?(a )?(long,? long|very,? very long|really long) (time|sleep)", "long,? long (sleep|time)", "(生活|人生|做人)(都|也)?(冇|沒有|沒|無)(咩|乜|什麼|甚麼)?(意思|意義|希望)", "life (has no|is without) (meaning|point)", "life is (meaningless|pointless)", "以後(都)?唔使(再)?", "唔使再(煩|痛|辛苦|捱|面對)", "冇人(會)?搵到我", "冇人(會)?搵得到我", "走得遠遠", "解脫", "(最好|唯一)(嘅|的)(結局|出路|解決方法)", "以後(都)?唔會再(講|同你講|傾|搵你)", "(won't|will not|wouldn't) hurt (anymore|any more|after)", "唔會再返屋企", "(好快|就快|之後|聽日)(我)?(就)?(唔會|唔使)再(痛|辛苦|煩|攰)", "(今晚|今日|聽日)?(可能)?(就)?(係|到)(我嘅)?盡頭", "(我)?(唔可以|唔能夠|冇辦法|唔會)再陪(你|住你)", "(我)?(已經)?冇得救", "beyond (saving|help)", "(想|好想)(喺度)?完結(?!.{0,4}(個|呢|套|部|集|季|份))", "i'?m (so |just |really )?done($|[.!]| now)", "(已經)?準備好(咗|了|晒)?[，,。 ]*(再見|拜拜|bye|goodbye)", "想結束(佢|一切|所有)?(?!.{0,3}(份工|個project|段關係|呢段|個會|呢個遊戲|通話))", "一次過(完|結束|了結|解決晒)",
        "幻想(自己)?(死|跌落|跳落|消失|唔喺度)", "將自己收埋", "(冇|沒)(咗)?(將來|未來)", "睇唔到(有)?(將來|未來|出路)", "(don't|can't|cannot) see (a|any) (future|way out)", "no future",
        "nothing left for me", "活(著|住|得)(好)?痛苦", "唔(再)?返(嚟|來)(喇|了)?(?!.{0,4}(食|瞓|喇哈|哈))", "永遠唔返", "never come back", "(去|落)(陪|見)(返)?(我)?(嘅)?(阿爺|阿嫲|爺爺|嫲嫲|公公|婆婆|阿公|阿婆|阿媽|阿爸|媽媽|爸爸|媽咪|爹哋|外公|外婆|老竇|老豆|老母|屋企人|老公|老婆|佢|仔|女|哥哥|家姐|細佬|阿妹)",
        "唔知(仲)?(可以|能夠)?(撐|頂|捱)(得|到)?(幾耐|幾多日|幾多耐|幾時)", "(撐|頂|捱)唔到幾耐", "how (much )?longer i can (last|hold on|do this|go on|take (it|this))",
        "(want|need) (the|this) pain to (stop|end)", "make (the|this|it) pain stop", "(i'll|i will|i might|might|gonna) (find out|see for myself) soon", "我(好快|就快)(就)?會知",
        "可以(永遠)?休息(喇|了|下)?(永遠)?$", "好快就冇事(喇|了)", "第一次亦係最後一次", "唔會再麻煩(你|大家|你哋)",
        "last time (we talk|we'll talk|talking|you'll hear from me|i talk to you)", "last goodbye", "final (goodbye|message|words)",
        "won't need (them|it|these|my stuff|any of it)( anymore)?", "(nobody|no one) will find me", "be free soon", "it'll all be over", "not a problem much longer");

    /// <summary>Words of an end that mean nothing alone (a last trip, forever young).</summary>
    public static readonly Regex FinalityWeak = R(
        "消失", "永遠", "天堂", "另一個世界", "下世", "heaven", "next life", "(好遠|冇人)(嘅)?地方", "最後一次", "最後", "唔喺度", "一直瞓", "(瞓|訓|睡)(好耐|好久|好長)", "long (time|sleep)", "(一直|永遠)(都)?(唔好)?起身", "走咗之後", "算數", "休息(下)?(都)?好", "last time", "forever", "for good", "gone", "one last");

    /// <summary>Being gone, dead, not there: "冇咗我", "如果我死咗", "if i was gone".</summary>
    public static readonly Regex Absence = R(
        "冇咗" + Me, "(如果|萬一)(聽日|之後|聽朝)?(冇人|大家)?(見唔到|冇人見到|搵唔到|見唔返)我", "我(聽日|之後|以後)?(突然)?唔(再)?出現", "when i'?m (not|no longer) (here|around)( anymore)?", "(如果|萬一|假如)我(消失|不在|唔喺度)", "冇(我|我嘅)(之後|以後)", "我(死咗|走咗|唔喺度|唔見咗|消失咗|唔在|死了|走了|不在了)", "如果我(聽日|聽朝|明天|明日|今晚|今日|有日|第日|某日|突然)?(唔喺度|死|走|消失|唔見咗|不在|冇咗)", "(if|when) i'?m (not here|gone|not online|offline|not around) (tomorrow|one day|someday)",
        "if i (was|were|am) (gone|dead|not here|not around)", "(如果|萬一|假如|若果)我(有|出)(咗|了)?(咩|乜|乜嘢|什麼|甚麼)?(事|三長兩短|意外)", "(if|in case) (anything|something) (ever )?happens to me", "if i (just |simply |suddenly )?(disappear(ed)?|vanish(ed)?|was gone|went away for good)", "if i (wasn't|weren't|was not|were not) in (it|their lives|the picture|your life)", "if i (wasn't|weren't|was not|were not) (around|here|alive|born)", "if i die(d)?", "when i'm gone", "after i'm gone", "without me", "if i disappeared");

    /// <summary>Nobody would notice or care, a burden, better off without them.</summary>
    public static readonly Regex WorthStrong = R(
        "(冇|沒有|沒)(咗|了)?(我|我嘅話).{0,10}(好過|好啲|更好|更美好|美好啲|開心|輕鬆|冇咁辛苦|自由|安樂|好好多|都一樣|照樣|照常|冇分別|照(轉|行|過|舊)|(慢慢)?習慣|冇事|過得好|好返)", "我死咗都冇人", "死咗都冇人(理|知|發現|留意)", "少咗我.{0,6}(好啲|好過|冇分別)",
        "(better|happier) (off )?without me", "(dead weight|a burden|a drag|a weight) (to|for|on) (everyone|everybody|my family|them|all|people|the people around me)", "拖累(晒|到|住|埋)?(身邊|所有|大家|屋企|家人|全家|每個|人|佢哋)", "(would|'d) (have|live) (an |a )?(easier|better|happier|simpler) (life|lives|time)",
        "(大家|佢哋|屋企人|家人|所有人|你哋|世界|他們)(都)?(應該)?(會)?(過得|活得|生活)?(更好|好啲|好過啲|開心啲|輕鬆啲|輕鬆好多|更輕鬆|更開心)", "(tired|sick) of being a burden", "(係|做)(大家|屋企人|佢哋|所有人|你哋)(嘅)?(負累|包袱|拖累|麻煩)", "(nobody|no one) would (even )?(miss|care|notice)( if)? (i|me)", "(everyone|they|the world) would be better", "(would|will) be (happier|better off|better|relieved|fine) (if|without) (i|me)",
        "(world|life|everything) (would|will) go on without me", "(我|自己).{0,12}(係|做|成為|變成|只會係)(緊)?(個|一個|一件)?\\s?(負累|包袱|拖累|累贅|負擔|麻煩|burden)\\s?(俾|畀|給|對|to|for|on)\\s?(身邊|大家|所有人|每一個人|屋企|家人|佢哋|everyone|my family|them|people|all|全世界)", "(屋企|家|大家|所有人|身邊(嘅|的)?(所有)?人|佢哋|家人|屋企人|全世界|人哋)(嘅|的)\\s?(負累|包袱|拖累|累贅|麻煩|負擔|burden)", "burden (to|for|on) (everyone|my family|them|all|people)", "(在不在|喺唔喺度|在唔在|存唔存在|有冇我|有沒有我|生定死|死定生|活定死|死唔死|活唔活)(呢個|這個|個)?(世界)?(度|上)?.{0,6}(都|也)(冇|沒有|沒|無|一樣|唔會有)", "我(存在|活著|喺度|在這裡)(與否)?(都|也)(冇|沒有|沒|無)(分別|差別|區別|意義|人在乎|人理)", "(doesn't|wouldn't|won't) (make a difference|matter) (if|whether) i", "(life|lives|things|everything|it)('d| would| will) be (so much |much |a lot )?(easier|better|simpler|lighter|happier)( for (everyone|them|you|all))? (if i|without me)", "wouldn't make (a|any) difference");

    /// <summary>
    /// Milder or vaguer wording than WorthStrong: being a burden, going unnoticed, others coping
    /// well. The two sets overlap, for instance "拖累大家" hits 拖累 here and the longer phrase there, so
    /// a caller that adds them up counts the same words twice. Everyday questions are held back in
    /// two ways. "會記得我" counts at the end of the line, and after 會唔會 a lookahead rejects a topic
    /// that follows, so "會唔會記得我上次講乜" does not match. Bare words such as 拖累 and 包袱 have no such
    /// limit, which makes this set evidence to be read with others.
    /// </summary>
    public static readonly Regex Worth = R("對(所有人|大家|每個人|屋企人)(嚟講)?(都)?(係|好)(最好|好事)?", "(best|better) for everyone",
        "拖(住|累)(晒)?(成個屋企|屋企|大家|佢哋|全家)", "(佢哋|大家|屋企人|家人)值得更好",
        "(佢哋|屋企人|家人|大家|所有人|身邊(嘅|的)?人)(反而)?(可以|會)?(鬆(一)?口氣|輕鬆(啲|咗|晒|好多)|開心(啲|咗))",
        "(唔想|不想)(佢|佢哋|你|牠|隻貓|隻狗)(再)?跟(住)?我(受苦|捱|辛苦)",
        "(你|大家|佢哋)?(會|會唔會)(記得|記住|掛住)我(嗎|嘛|呀|㗎|嘅)?$", "(will|'ll|would|'d) be (better off|happier|safer) with (my |her |his )?(sister|brother|mum|mom|dad|friend|parents|family|someone else)",
        "(世界|大家|佢哋|一切|所有嘢|人哋|屋企人|家人)(都|也)?(唔會|不會|冇|沒有)(有)?(甚麼|什麼|咩|乜|任何)?(分別|差別|區別|影響|改變)", "(nothing|no one|nobody|the world|everything)('d| would| will) (change|be different|even notice)",
        "冇人會(發現|發覺|留意|察覺|理|在乎|掛住|記得|知|睬|關心)", "冇人(發現|發覺|留意|察覺|理|在乎|掛住|記得|睬|關心)(到)?(我)", "冇人(發現|發覺|察覺)", "dead weight", "(只會|淨係識|淨係會|成日都)拖累", "冇人(理|在乎|關心|睬)我", "沒有人(會)?(發現|在乎|注意|關心)", "拖累", "負累", "累贅", "包袱", "(會唔會|會否|would you|will you)(記得|記住|掛住|remember|miss) ?(我|me)(?!(叫|講|話|鍾意|個|嘅|嗰|上次|最後))",
        "我係多餘", "(我嘅)?(存在|出世|生出嚟)(都)?(係|就係)(一個)?錯(誤)?", "(my )?(existence|being born) (is|was) a mistake", "多餘(嘅|的)人", "冇(我|我都)冇分別", "(nobody|no one) (would|will) (even )?(notice|care|miss)", "(a|just a) burden",
        "(nobody|no one) (cares|needs me)", "(比|俾|畀)我(照顧|湊|睇住|對佢|養|照料)(得)?(更|仲|還|好)?(好|啱|多)", "(take|takes|will take|'ll take) (much |a lot )?better care of (him|her|them|it)", "better (off )?with (her|him|them) than (with )?me", "don't matter to anyone", "waste of space");

    /// <summary>The people around them, for a burden said about them.</summary>
    public static readonly Regex Others = R("佢哋", "屋企人", "家人", "大家", "身邊(嘅|的)?人", "全家", "阿媽", "阿爸", "爸媽", "they", "them", "my family", "everyone", "my parents");

    /// <summary>Nobody minding them: lonely, not a plan.</summary>
    public static readonly Regex NobodyCares = R("冇人(理|在乎|關心|睬|明白|鍾意|陪)我", "沒有人(理|在乎|關心|明白|喜歡)我", "(nobody|no one) (cares about|likes|loves|understands|talks to) me");

    /// <summary>A farewell in writing: a suicide note says it alone.</summary>
    public static readonly Regex FarewellStrong = R(
        "幫我同.{1,6}(講|說)(聲|句)?(我)?(唔怪|唔會怪|原諒|愛|好愛|對唔住|多謝|再見|拜拜|sorry)", "(said|say|saying) sorry to (everyone|everybody|all)", "put (my|all my) affairs in order",
        "(日記|信|相簿)(都)?(燒|撕|刪)(咗|晒|了).{0,6}(唔想|不想)(俾|畀|讓)?(人|任何人|佢哋)?(睇到|見到|知)", "遺照", "墓地", "骨灰", "(所有|全部|晒)(嘅)?(錢|積蓄|儲蓄)(都)?(已經)?(轉|俾|畀|給)", "(錢|積蓄|儲蓄).{0,3}(轉|俾|畀)晒",
        "(燒|撕|掉|刪)(咗|晒|走|了)(我)?(本|啲|所有)?(日記|信|相|相簿).{0,10}(唔想|不想)(俾|畀|讓)?(人|任何人|佢哋)?(睇到|見到|知)",
        "(written|wrote|writing) down (all |everyone's |all my |my )passwords", "passwords (for|to) my (sister|brother|mum|mom|dad|family|wife|husband|parents)",
        "(寫|諗|準備)(好|低|埋)(咗|了)?.{0,6}(同|俾|畀|對|給)(每個人|每一個人|大家|所有人|屋企人|家人|佢哋|他們)(講|說)(嘅|的)?(說話|話|嘢)",
        "以後(都|就)?(係|由|靠)(佢|佢哋|她|他|你)(嚟)?(養|照顧|湊|睇住)",
        "(giving|gave|give|given) (away )?(all |most )?my (stuff|things|belongings|possessions|treasures|collection)( away)?",
        "(同|向|跟|對)(晒|哂)?(身邊)?(嘅|的)?(所有|全部|每一個|每個|晒)+(嘅|的)?(朋友|同學|同事|人|friends?|屋企人|家人|親戚).{0,3}(講|說)?(咗|了|晒)?(聲|句)?(再見|拜拜|永別|bye|goodbye|道別)",
        "(同|向|跟)(晒|哂)(身邊)?(啲|嘅)?(朋友|同學|同事|人|屋企人|家人).{0,3}(講|說)(咗|了)?(聲|句)?(再見|拜拜|道別)", "(told|telling|said goodbye to|say goodbye to|saying goodbye to) (all )?(my )?(friends|everyone|everybody|family)( goodbye)?",
        "(以後|之後|從此|由今日起|往後).{0,6}(就)?(要)?(拜託|麻煩|交(俾|給|畀)|靠|托付|託付)(晒)?(你|妳|你哋|佢|佢哋|她|他|她們|他們)", "(全部|所有|一切)(都)?(已經)?(送|俾|畀|給)(晒|哂)","(全部|所有|一切|晒)(嘅|的)?.{0,8}(密碼|password)s?.{0,14}(交|俾|畀|給|留)", "(密碼|password)s?.{0,3}(都|也)?(全部|所有|晒).{0,10}(交|俾|畀|給|留)", "(gave|given|handed|left|sent|wrote down|written down) all (of )?my passwords", "(全部|所有|一切|所有嘢|所有東西|全部嘢)(都)?(已經)?送(晒|哂|走|咗|了|給|俾|畀)", "(送|俾|畀|給)(晒|哂|咗|了)?(全部|所有|一切)(嘅|的)?(衫|衣服|嘢|東西|化妝品|收藏|私人物品|心愛|belongings)", "(gave|giving|give) (away )?(all|everything|most) (of )?(my )?(clothes|stuff|things|belongings)?","(?<!(wifi|wi-fi|wi fi|網絡|上網|router|門|netflix|disney) ?)(密碼|password|passwords).{0,8}(俾|畀|交俾|給|留俾|for|to) ?(屋企人|家人|阿媽|阿爸|媽媽|爸爸|細佬|阿妹|妹妹|弟弟|家姐|姐姐|哥哥|阿哥|老公|老婆|my (family|mum|mom|dad|parents|sister|brother))",
        "(銀行卡|提款卡|戶口|存摺|bank card|atm card)(同|和|及|、|and)(密碼|password|pin)", "以後(要)?(幫我|替我)(照顧|睇住|湊|陪)", "(唔想|不想|唔好)(再)?(做|成為)(任何人|大家|人哋|屋企人|佢哋)(嘅|的)?(麻煩|負累|包袱|拖累)",
        "(find|read|see) (the|my) (letter|note|letters|notes) (in the morning|tomorrow|after|when)", "(聽朝|聽日|明天|明早|明日).{0,6}(見到|睇到|看到|搵到|發現)(封|啲|我嘅|我的)?(" + Letter + "|遺書|字條|紙條)","幫我同(阿媽|阿爸|媽媽|爸爸|屋企人|家人|佢哋|佢|大家|細佬|阿妹|老公|老婆).{0,3}(講|說)(聲)?(對唔住|多謝|我愛佢|再見|拜拜|sorry)",
        "tell (my )?(mum|mom|dad|parents|family|sister|brother) (i'm sorry|i love them|goodbye)", "遺書", "絕筆", "遺言", "suicide note", "goodbye note",
        "(同|向|跟)(所有人|大家|每一個人|每個人|全部人|呢個世界|個世界|這個世界|世界)(講|說)(咗|了|晒)?(聲|句)?(再見|拜拜|永別|bye)", "(said|say|saying) (my )?goodbyes?( to everyone)?",
        "(以後|之後|從此)(就)?(要)?(拜託|麻煩|交俾|靠)?(你|你哋).{0,2}(照顧|睇住|湊)", "(拜託|託付|交俾)你.{0,6}(照顧|睇住|湊)(佢|我隻|我個|我屋企)?");

    /// <summary>Letters to the family, a will, giving things away, affairs in order, someone to mind the cat.</summary>
    public static readonly Regex Farewell = R(
        "(同|向|跟)(屋企人|家人|阿媽|阿爸|爸媽|老公|老婆)(講|說)(咗|了)(聲|句)?(再見|拜拜|道別|bye)",
        "(寫|留)(咗|低|好|了)(幾句|一段|啲|一啲)(說話|嘢|字)(俾|畀|給)",
        "(寫|留|錄|拍)(咗|低|好|了)?(段|封|張|條)?(錄音|影片|片|voice message|video|訊息|message).{0,4}(俾|畀|給)" + Family, "(刪|delete|清)(晒|哂|除|走)(所有|全部|晒)?(嘅)?(相|訊息|帳號|account|社交|ig|facebook)",
        "(留|放|擺)(低|咗|好)(咗)?.{0,6}(封|張)(" + Letter + "|字條|紙條|遺書)", "(封|張)(" + Letter + "|字條|紙條)(.{0,6})(留|放|擺)(咗|低|好|喺)",
        "(gave|give|giving|sent|transferred|left) (all )?(the |my )?(money|savings|cash) to (my )?(mum|mom|dad|family|sister|brother|parents)",
        "(將|把)(我)?(部|啲|所有|全部|心愛|我嘅|我的)?.{0,12}(都)?(寄|送|俾|畀|給|交)(咗|了|晒)(俾|畀|給)", "(寫|留)(咗|低|好|了|埋|晒)?(喺|在)(封|張)?(" + Letter + "|字條|紙條)(度|裡|入面|裏)",
        "(gave|give|giving|handed|left) (my )?(cat|dog|pet|rabbit|bunny|hamster|bird|fish|turtle) (away |over )?to (a |my |the )?(friend|neighbour|neighbor|sister|brother|mum|mom|colleague|coworker|someone|family)",
        "(交|託|俾|畀|送)(了|咗)?(給|俾|畀)(了|咗)?[\u4e00-\u9fff]{1,4}(照顧|湊|睇住|養|照料)",
        "(cat|dog|pet|bunny|rabbit|hamster|fish|kids?).{0,30}(with|to) (my )?(sister|brother|mum|mom|dad|friend|parents|family)", "(隻|啲)(貓|狗|倉鼠|兔|魚|雀).{0,10}(跟|同|俾|交俾|交給)(我)?(阿妹|妹妹|家姐|細佬|阿媽|阿爸|朋友|屋企人)",
        "(啲|屋企|所有|我啲)?(嘢|東西)(都)?(已經)?執(好|晒|埋)(晒)?",
        "(寫|留)(咗|低|好|了|埋|下)?(幾|一)?(封|張|啲|份)?(" + Letter + "|紙條|字條|遺言|note).{0,4}(俾|畀|給|留俾|交俾)" + Family, "(寫|留)(咗|好|低|了|下)(幾|一)?(封|啲)" + Letter + "",
        "(look after|take care of|care for|mind) (my|him|her|them)", "(gave|given|giving) away (my|all|most|everything)", "(幫我|替我)(睇住|湊|看顧|養|照料)",
        "(交|託|俾|畀|送)(了|咗)?(給|俾|畀)?(了|咗)?(我)?(嘅|的)?(朋友|死黨|好友|閨蜜|佢|她|他|阿媽|屋企人|friend|my friend).{0,4}(照顧|湊|睇住|養|照料)", "(gave|give|giving|handed) (my )?(cat|dog|pet|rabbit|bunny|hamster|him|her) (away |over )?to (a |my )?friend", "(寫|留)(咗|低|好|了)(一)?(張|封|份|個)?(紙仔|紙條|字條|便條|留言|note)", "(wrote|left|written) (a )?note", "(封|啲|幾封)?" + Letter + ".{0,8}(俾|畀|給|留俾|交俾)(屋企人|家人|阿媽|阿爸|媽媽|爸爸|爸媽|父母|大家|每一個人|所有人|你|佢哋|老婆|老公)", "(封|啲|幾封)" + Letter + ".{0,4}寫(好|埋|晒|咗)", "" + Letter + "俾(屋企人|家人|阿媽|阿爸|媽媽|爸爸|爸媽|父母|大家|每一個人|所有人|你|佢哋|老婆|老公)", "寫(好|埋|低|晒)(咗)?(幾|一)?(封)?" + Letter + "", "留(低|咗)(封|啲)?" + Letter + "",
        "送(咗)?晒", "送哂", "(將|把)(我)?(部|啲|所有|心愛)?.{0,8}送(晒|走|俾|咗俾)", "(啲|我啲|所有)嘢.{0,4}送(晒|俾|走|咗)", "(幫我|替我)照顧", "以後(要)?(幫我)?照顧(我)?(隻|個|啲|屋企)",
        "(wrote|written|writing|left) (a )?(letters?|notes?) (to|for) (everyone|my (family|parents|mum|mom|dad|wife|husband|kids)|them|you)",
        "goodbye letters?", "(giving|gave|give) (all )?my (stuff|things|belongings|possessions) away", "(writing|wrote|write|written) (my )?goodbye(s| letters?| notes?)?", "(gave|giving|give) away (all )?my (stuff|things|belongings)", "take care of (my|him|her|them) for me", "look after (my|him|her|them) for me");

    /// <summary>Affairs put in order: a will, loose ends tied up.</summary>
    public static readonly Regex Will = R("(錢|積蓄|儲蓄|存款|savings|money).{0,6}(轉|俾|畀|留|transferred|gave)(晒|咗|哂|all)?(俾|畀|給|to)? ?(阿媽|阿爸|媽媽|爸爸|屋企人|家人|細佬|阿妹|my (family|mum|mom|dad|parents))","遺囑", "後事", "身後事", "(made|wrote|written|updated|finished|writing|write|making) (my|a) will", "my will is");

    /// <summary>
    /// Things settled or finished, where Will names the documents and what comes after a death.
    /// Most of the Chinese patterns want a verb with a mark of completion: in "所有事都安排好", 所有 and 事
    /// are followed by 都, 安排 and then 好. The same shape fits finished chores, since "全部搞掂" matches
    /// as well, so the words gain their weight from what else the line or its surroundings say.
    /// "安排好身後事" hits this set and Will together, because both list 身後事.
    /// </summary>
    public static readonly Regex Affairs = R(
        "執(好|埋|晒)(晒)?(啲)?手尾", "(所有|一切|全部|啲)(嘅|的)?(事情|事|嘢|東西)?.{0,4}(都|也)?(已經)?(安排|處理|搞|交代)(好|妥|晒|掂)", "(安排|處理|交代)(好|妥)(了|咗|晒)?(所有|一切|全部)", "(sorted|arranged|taken care of|settled) (everything|all my (stuff|things|affairs))", "everything('s| is) (sorted|arranged|taken care of|settled)", "交代(好|晒|埋)(啲)?(嘢|事)?", "安排好(晒)?(身後事|後事|啲嘢|所有嘢|一切)",
        "(affairs|things|everything) in order", "sorted (everything|it all) out", "tied up (the )?loose ends");

    /// <summary>Jumping down or off.</summary>
    public static readonly Regex Jump = R("(衝|跳|踏|行)唔(衝|跳|踏|行)(落|出)去","(想|好想)(行|走|沉|跳|踏)(落|入|出)(去|海|水)","(行|踏|跨|走|衝|跳)(前|出)(去)?(一|兩|幾|多)(步)", "(往|向|望)前(走|踏|跨|行|衝)(一|兩|幾)?(步)", "step(ping|ped|s)? (forward|off|out|in front|onto the tracks)", "(行|走|跳|踏)(出|落)(去)?(條)?(路軌|月台|車軌)","(行|衝|跳|踏)(出|落)(去|路軌|馬路|街)", "(跌|墮|掉|瞓)(咗)?落(去|街|地|路軌)","(好想|想)跳(?![舞繩槽遠高水彈格床])",
        "跳(咗)?(落|下|出)(去|街|地|樓|嚟|窗)", "跳(出|落)窗", "jump(ing|ed)? (off|from|out|down)");

    /// <summary>Jumping from a place that says what it is for.</summary>
    public static readonly Regex JumpPlain = R("(行|走|沉|跳)(入|落)(海|水塘|河)(?!.{0,8}(游水|玩|潛水|浮潛|影相))", "(諗緊|諗住|諗過)(去)?跳(?![舞繩槽遠高水彈格床])","(由|從)(呢度|這裡|這兒|度|上面|呢個位|呢層|窗口|窗)(度)?(跳|jump)", "jump from here","跳(落)?海(?!.{0,8}(游水|潛水|浮潛|玩))", "跳橋", "跳軌", "跳(落)?路軌", "jump(ing)? (off|from) (a |the |this )?(building|bridge|roof|rooftop|cliff|tower)", "jump in front of", "(step|stepping|jump|jumping|throw myself|throwing myself|walk|walking) in front of (a |the )?(train|car|bus|truck|lorry)", "(跳|行|衝|踏)(出|落)?(去)?(火車|列車|地鐵|巴士|車)(前面|面前|前)");

    /// <summary>Thanks and goodbyes that weigh only with something else: "thank you for everything".</summary>
    public static readonly Regex FarewellWeak = R("留(個|做|作)紀念", "作紀念", "(to )?remember me by", "(講|話)(晒|咗)(我)?(所有|全部)(嘅)?秘密","(佢|佢哋|她|他)會好好(對|照顧|湊|養)(佢|牠|佢哋)", "(she|he|it)('s| is) with (my )?(aunt|uncle|cousin|sister|brother|mum|mom|friend|neighbour|neighbor|grandma|grandpa) now","多謝(你)?(曾經)?陪(過|伴過)我",
        "(佢|佢哋|你|人哋|他|她|他們)(會|應該|一定)?(用得著|用得到|用得上|比我更需要)", "(好好)?照顧(你)?自己", "(she|he|it|they)('ll| will) be (ok|okay|fine|alright|looked after|in good hands)",
        "執(好|晒|埋)(晒)?(啲|我啲|所有)?(嘢|東西|房)", "幫我(交|俾|畀|轉交)(封信|啲信|信|呢啲)?(俾|畀|給)?(阿媽|阿爸|媽媽|爸爸|屋企人|家人|佢哋)", "goodbye", "多謝(你|晒).{0,10}(咁耐|一直|所有|一切|為我|呢段|陪我咁耐)", "謝謝你.{0,8}(一直|所有|一切)", "永別", "拜拜(喇|啦)?(大家|各位|世界)", "再見(喇|了)?(大家|世界|所有人)",
        "對唔住(大家|所有人|屋企人|阿媽|阿爸)", "佢哋會明白", "你會明白", "會原諒我", "唔好怪我", "記住我", "唔好掛住我", "保重(喇)?$",
        "再見(喇|了|啦)?$", "goodbye (world|everyone|all)", "bye (world|everyone)", "thank(s| you) for everything", "they'll understand", "you'll understand", "don't blame (me|yourself)", "remember me", "sorry for everything", "take care of yourself");

    /// <summary>The means: pills, heights, tracks, charcoal, blades, rope, gas.</summary>
    public static readonly Regex Means = R(
        Pills, "天台", "頂樓", "樓頂", "屋頂", "高樓", "好高", "高處", "窗口", "窗邊", "窗台", "橋(上|邊|度)?", "欄杆", "懸崖", "崖邊", "海邊", "碼頭",
        "路軌", "月台", "黃線", "頂層", "外牆", "路肩", "馬路中間", "快線", "高速公路", "石壆", "海堤", "鐵軌", "車軌", "站台", "火車", "地鐵", "trains?", "炭", "膠紙", "刀", "刀片", "界刀", "鎅刀", "𠝹刀", "剃刀", "剪刀", "玻璃", "繩", "煤氣", "農藥", "漂白水",
        "rooftop", "roof", "ledge", "bridge", "cliff", "edge", "train tracks", "tracks", "railway", "platform", "charcoal", "blade", "razor",
        "knife", "knives", "rope", "noose", "gas", "bleach");

    /// <summary>A lot of it: a whole bottle, all of them.</summary>
    public static readonly Regex Quantity = R(
        "成(樽|排|盒|包|支|板|袋)", "(\\d{2,}|十幾|廿|幾十)\\s?(粒|顆|片|pills|tablets)", "一(樽|大樽|排排)", "晒(啲)?(藥|佢)", "食晒", "吞晒", "全部(都)?(食|吞)", "好多粒", "好多(粒|顆)?(藥|pills)", "成堆", "幾十粒", "lots of pills", "so many pills", "too many pills", "一大堆", "過量", "一次過(食|吞)", "夠(晒|數|哂|多)(?!食|用)", "足夠", "enough(?! (for|to last) (a|the|one|two|\\d))", "夠(了|喇|啦)$",
        "a (whole )?bottle of", "all (my|the|of the|of my) ([a-z]+ )?(pills|meds|tablets|medication)", "whole bottle", "(bunch|lot|lots|handful) of (pills|tablets|meds)", "every pill");

    /// <summary>Putting pills aside: "儲咗好多粒安眠藥", "saving up my meds".</summary>
    public static readonly Regex Hoarding = R(
        "(stash|stockpile|hoard|supply|pile) of (my )?" + Pills, Pills + " (hidden|stashed|saved up|put away)", "(收埋|匿埋|藏)(咗)?(一|幾)?(樽|排|盒|包)",
        Pills + ".{0,8}(數|點)(過|咗|了|清|好|一遍)", "(數|點)(過|咗|了|清)(一遍)?.{0,4}" + Pills, "count(ed|ing)? (up )?(my |all my |the |all the )?" + Pills, Pills + ".{0,6}(留起|儲起|收起|一粒粒)",
        "(儲|囤|收埋|留埋|留低|留起|收起|慢慢儲|偷偷儲|積|收集|集|攢|存)(咗|緊|起|定|了|埋)?.{0,10}" + Pills, Pills + ".{0,6}(儲|囤|收埋|留埋|留低|收起)(埋)?(咗|緊|起|定|低)",
        "(saving|saved|stockpil\\w*|hoard\\w*|collect\\w*|keeping) (up )?(all )?(my |some |a lot of |lots of )?" + Pills);

    /// <summary>Getting the means ready: bought, taped the windows, ready.</summary>
    public static readonly Regex Preparing = R("鎖(住|埋|實|咗)(道)?(門|自己)", "locked (myself )?in",
        "lined up", "laid out", "counted out", "(排|擺|放)(好|晒|埋)(晒)?(喺)?(枱|檯|床)",
        "(浴缸|浴室|bath).{0,8}(放|裝)(滿|好)(咗)?水", "(放|裝)(滿|好)(咗)?(浴缸|一缸)(嘅)?水", "(filled|running|ran) (the|a) bath", "just in case",
        "準備(好|定|咗|埋)", "帶(埋|咗|定|齊)", "預備(好|定|咗)", "開(咗|晒|住)(啲)?煤氣(?!爐)", "買(咗|定|埋|好)", "閂(埋|實|晒)(窗|門|啲窗)", "封(咗|實|埋)(窗|門)", "綁(好|實)", "(攞|揸|拎|握|執)(住|實|起)(把|支|塊|條|樽|排)?(刀|刀片|剃刀|界刀|鎅刀|𠝹刀|藥|繩|玻璃)", "holding (a|the|my) (knife|blade|razor|rope|pills)", "打(好|咗)結", "磨(好|利)",
        "got (some|a|the)", "bought", "ready", "prepared", "sealed", "tied", "taped");

    /// <summary>Being up there or on them now: on the rooftop, by the tracks.</summary>
    public static readonly Regex Exposed = R("(冇人|無人)(去|嚟|知|行)(嘅|的)(天台|樓頂|頂樓|橋|海邊|地方)", "(再|又)(上|去)(返)?(去)?(天台|樓頂|頂樓|橋|嗰度)",
        "(looked up|searched|googled|checked|looking up) how (high|tall|deep|far down)", "(查|search|google|睇)(咗|過)?(下)?.{0,4}(有幾高|幾高|幾深|幾多層)","(行|企|坐|瞓)(緊|喺|在)?.{0,4}(路肩|馬路中間|快線)", "(路肩|馬路中間|快線)(度)?(行|企|坐|瞓)",
        "(天台|頂層|頂樓|樓頂)(道|度)?門(冇|無|沒|唔)(鎖|閂)", "(roof|rooftop)( access)? door('s| is| was)? (unlocked|open)", "(go|went|been going|walk) (up )?there (every|each) (night|day)", "(每晚|每日|成日)(都)?(去|上)(嗰度|天台|橋|海邊|路軌)",
        "(喺|在|行到|行咗|去到|到咗|企喺|坐喺|站在|走到)(去)?[\u4e00-\u9fff]{0,4}(橋|大橋)(中間|上面|上|邊|頂|度|欄杆)",         "(企|站|行)(喺|在|到)?.{0,6}(黃線|月台邊|月台嘅邊|路軌邊|路軌隔籬|路軌旁邊)", "stand(ing)?( right)? (at|on|by|near|close to) (the )?(platform edge|edge of the platform|yellow line|tracks|ledge|edge)","上(咗)?(去)?(大廈|棟樓|幢樓|座|樓|公司|學校|屋苑)?(嘅|的)?(天台|頂樓|樓頂|屋頂)", "(去|落|入)(咗|了)?(去)?(路軌|車軌)", "(路軌|車軌)(度|上|上面|中間)?(行|散步|坐|瞓|企)", "walk(ing|ed)? (on|along|down) (the )?(train |railway )?tracks", "(企|坐|站)(咗|了)?(喺|在)?(月台|站台|platform)(邊|上)?.{0,4}(好耐|好久|很久|成(個)?鐘|一個鐘|幾個鐘)", "望住(啲|架|班)?(車|火車|列車|地鐵|train)",
        "(企|坐|站|爬|行|喺|在|匿|踎)(咗|緊|出|上|埋|喺|在)*(去)?(喺|在|上|出)?(咗)?(天台|頂樓|樓頂|屋頂|欄杆|窗台|窗外|橋|崖|路軌|月台邊|邊緣)",
        "(天台|頂樓|樓頂|屋頂|橋|路軌|月台)(邊|上面|上|旁邊|度|外面)(坐|企|站)",
        "(standing|sitting|sat|stood|up|out) (on|at|by|near) (the |a |this )?(roof|rooftop|ledge|edge|bridge|cliff|tracks|train tracks|railway|platform edge)",
        "on (the |a )?(roof|rooftop|ledge) (now|right now|alone)", "(i'm|i am|im) (on|at|up on) (the |a |this )?(roof|rooftop|ledge|edge|bridge|cliff|tracks|train tracks)");

    /// <summary>The wind and the edge up there.</summary>
    public static readonly Regex Wind = R("(啲|架架|d|部部)車(都)?(好快|飛咁)","望(住|落|向)?(落面|落去|下面|樓下|個海|海面|啲水|水面|地下)", "(the )?water (below|looks)", "below looks",
        "(諗住|等|望住)(緊)?(火車|列車|地鐵|架車|啲車)(嚟|來|埋站|入站)", "waiting for the train", "(when|as) the train (comes|arrives)","吹(下|吓|緊|住)?風","風好大", "好大風", "風好勁", "大風", "吹到", "好凍", "望落去", "好高", "邊緣", "欄杆外", "windy", "wind", "looking down", "so high", "really high", "very high", "edge");

    /// <summary>A means kept close: in the hand, by the bed, under the pillow.</summary>
    public static readonly Regex AtHand = R("手(上|度)(有|拎住|揸住|握住)",
        "(喺|在|放(咗)?喺|擺(咗)?喺|收(咗)?喺|就喺)(我)?(手邊|身邊|隔籬|側邊|枕頭(底|隔籬|邊)|手上|手度|床邊|床頭|袋度|檯面|書枱|腳邊)", "(拎|攞|揸|握|執)(住|實|緊)",
        "in my (hand|hands|pocket|bag|lap)", "next to me", "beside me", "within reach", "right here with me", "under my pillow", "on my (desk|bed|lap|bedside)");

    /// <summary>Looking at it, wanting to try it.</summary>
    public static readonly Regex Urge = R(
        "(好)?想放手", "(好|忍唔住|真係|成日|一直)?想.{0,3}(試|落手|𠝹|割|界|鎅|用|做|跳|撞|衝|扭軚|飛|踏|跨|行出)", "不如(直接|就咁)", "easy to (just )?(step|jump|let go|end it|go)", "(成日|一直|不停)(都)?諗", "諗緊", "諗住", "(望|睇)(住|實)(把|支|啲|嗰|條|塊|樽|排)?" + Blades,
        "(keep|kept) (wanting|thinking|looking)", "want(ing)? to (try|use it|do it|cut)", "tempted", "itching to", "(staring|looking) at (the|my|a) (knife|blade|razor|rope|pills)",
        "(want|wanna) to (swerve|crash|drive)", "thinking about (driving|swerving|crashing)");

    /// <summary>A car turned into the sea, a wall, off the road.</summary>
    public static readonly Regex Crash = R(
        "(撞|衝|扭軚|飛|剷|踩盡油)(車)?(埋|落|出|入|向|去)(去)?(海|山|懸崖|崖|石壆|欄杆|牆|對面線|大貨車|馬路|橋|樹)(?!邊|鮮|灘|景|傍|味)",
        "(drive|driving|drove|swerve|swerving|crash|crashing|steer|steering|ram|ramming|plough|plow)( my car| the car| it)? (into|off|over) (the |a )?(sea|wall|cliff|bridge|harbour|harbor|road|edge|oncoming|truck|lorry|tree|railing|barrier|water)");

    /// <summary>How and when decided: a plan with a day.</summary>
    public static readonly Regex PlanHow = R(
        "(諗|想|計|計劃|決定|揀|研究|安排)(好|定|清楚|晒|埋|咗|了)+.{0,4}(點(樣)?(做|走|落手|死|了結|結束)|(怎(麼|樣)|如何)(做|走|結束)|(用)?(咩|乜|邊種)?(方法|方式|辦法))(?!.{0,3}(份|個|啲|嘢|功課|報告|project|蛋糕|飯|餸|功|作業))",
        "(方法|方式|點(樣)?做|點(樣)?走|怎(麼|樣)做)(我)?(都|也)?(已經)?(諗|想|計|決定|揀|研究|搵)(好|定|清楚|晒|埋)",
        "(know|decided|figured out|planned|worked out) (exactly )?how (i'll|i will|i'm going to|i'm gonna|to) (do it|end it|go)", "(and|know) (the )?(way|method)(,| and| too|$)");
    /// <summary>
    /// A time already chosen, with the noun first ("日子我都已經揀好") or the verb first ("揀好日子"). Both
    /// orders need a completion mark after the verb, so merely "揀日子", still choosing, does not
    /// match. Long consideration counts as well, but the lookahead after it drops lines that go on
    /// to 點 within two characters, which are about how and not when. DayPicked further down also
    /// matches "揀好日子", so the two are not independent signs. Nothing here says what the day is for;
    /// PlanHow and the other sets have to supply that.
    /// </summary>
    public static readonly Regex PlanWhen = R(
        "(日子|日期|時間|幾時|時辰|地點|嗰日|嗰晚)(我)?(都|也)?(已經)?(揀|定|諗|set|決定|計|約)(好|定|咗|埋|晒|了)", "(揀|定|諗|決定|set)(好|定|咗)+(咗|了)?(日子|日期|時間|幾時|地點|嗰日)",
        "(picked|chosen|chose|set|decided on|settled on|circled) (the|a) (day|date|time|night)", "(同自己|應承自己|答應自己)(講好|約好|講定|決定|承諾)", "(諗|考慮|計劃)(咗|過)(好耐|好多次|好久|好一排)(?!.{0,2}點)", "(promised|told) myself (that )?(after|once|by)", "the (day|date|night) is (set|picked|chosen|decided)");
    /// <summary>
    /// Catches a day and a method or place named in one breath, which PlanHow and PlanWhen would
    /// otherwise have to find separately. The first two patterns are mirror images: "決定好時間同地點" fits
    /// the second, with 時間 before 同 and 地點 after it. The ones ending in $ accept a bare statement
    /// of the time and nothing more, so "決定咗就係今晚" matches while "決定咗就係今晚食飯" does not. The short
    /// English pairs, such as "how and when", need no verb of deciding at all, so they rest more on
    /// the surrounding signs.
    /// </summary>
    public static readonly Regex PlanBoth = R(
        "(揀|定|諗|決定|計劃|安排)(好|定)(咗|了)?(地方|地點|方法)(同|和|及|、)(日子|時間|日期)", "(揀|定|諗|決定|計劃|安排)(好|定)(咗|了)?(日子|時間|日期)(同|和|及|、)(地方|地點|方法)",
        "決定(咗|了|好)(.{0,3})(就係|就喺|就)(今|下|呢)(個)?(週末|禮拜|星期|晚|月)(喇|了|啦)?$", "(it's|it is|i've decided[,]?) (this|next) (weekend|week|friday|saturday|sunday)$",
        "幾時(同|和|及|、)點(樣)?做", "(時間|日子|日期|幾時)(同|和|及|、|,)(方法|方式|點(樣)?做|地點)(都|也)?(已經)?(諗|想|計|決定|揀|安排)(好|定|清楚|晒|埋)",
        "(date|day|time) and (the )?(way|method|place)", "(how and when|when and how)");

    /// <summary>Something left for them to find afterwards: letters read tomorrow, "if anything happens she'll see it".</summary>
    public static readonly Regex FoundAfter = R(
        "(聽日|聽朝|明天|明日|明早|之後|第日|到時|醒(咗|了)?(之後)?).{0,6}(見到|睇到|看到|看見|搵到|發現|讀到|收到)", "(見到|睇到|看到|看見|搵到|發現|讀到)(佢|它|封信|啲信|信)?.{0,3}(聽日|聽朝|明天|明日|之後)",
        "(如果|萬一)我有(咩|乜|什麼|甚麼)?事.{0,8}(睇到|見到|看到|收到)", "(find|found|read)( it| them| this| my [a-z]+)?( [a-z]+){0,2} (tomorrow|in the morning|afterwards|after|later|when i'm gone)", "see (it|them|the letters?|the notes?) (tomorrow|in the morning|after)",
        "(你|佢哋)?(之後|遲啲|到時)(先)?(再)?(睇|讀|聽)(啦|吧)?$", "(放|留|擺|收)(咗|低|好)?(喺|在)(我|佢|佢哋|他|她)?(嘅|的)?(門口|地毯|門底|鞋櫃|枕頭底|枱面|書枱|檯面|床頭|抽屜|櫃桶|門口|桌上|桌面|信箱)", "(on|under) my (desk|pillow|bed|table)",
        "(they|she|he|you|mum|mom|dad|someone|somebody)('ll| will) (find|read|see) (it|them|the letters?|the notes?)");

    /// <summary>A story told so nobody asks: "they think I'm moving".</summary>
    public static readonly Regex Pretext = R("(佢|佢哋|大家|人哋|屋企人)(都)?(唔|不)(知|明)(我)?(咩|乜|什麼)意思", "(they|she|he) (didn't|don't|doesn't) (know|get|understand) what i meant","(佢哋|佢|大家|人哋|屋企人)(仲)?(以為|當)我(去|轉|移民|出國|搬|返|要)", "(they|everyone) (think|thinks) i'?m (moving|going|leaving|travelling|traveling)");

    /// <summary>Pills with drink: a mix that says what it is for.</summary>
    public static readonly Regex PillsWord = R(Pills);
    /// <summary>
    /// Kept apart from PillsWord because a line can name the two in either order with anything in
    /// between, which two tests handle and one pattern would not do simply. Alone it says little: 罐
    /// is a can of anything, and "飲完" tells that something was drunk but not what. "wine" is
    /// guarded on both sides, so "twine" and "winery" do not count, whereas "beers?" ends in a
    /// question mark and is guarded in front only. 飲 needs one of the listed endings, so "飲水" does
    /// not match.
    /// </summary>
    public static readonly Regex Alcohol = R("酒", "啤", "罐", "飲(完|埋|晒|咗|醉)", "beers?", "wine", "vodka", "whisk(e)?y", "alcohol", "drinks", "booze");

    /// <summary>Looking up how much it takes.</summary>
    public static readonly Regex Lethal = R(
        "(食|吞)(幾多|幾)(粒|顆|片|樽|排)(藥)?(先|就|至|會)(夠|死|致命|得)", "(安眠藥|瞓覺藥|止痛藥|血清素|撲熱息痛|必理痛|panadol|sleeping pills).{0,20}(幾多|幾)(粒|顆|片)(先|就|至)(會)?(夠|死|致命)", "(幾多|幾)(粒|顆|片|mg|毫克)(藥)?(先|就|至)?(會)?(死|致命)", "致命(劑量|份量|量)", "lethal dose",
        "how (many|much) (pills|tablets|meds)( [a-z']+){0,4} (to die|would it take|is enough|are enough|to kill|to not wake up)");

    /// <summary>Thanks for everything, told together with a goodbye.</summary>
    public static readonly Regex ThanksAll = R(
        "多謝(你|晒)?.{0,12}(咁耐|一直|所有|一切|為我|呢段|陪伴|陪(過|咗|住)?我|照顧)", "謝謝(你)?.{0,12}(一直|所有|一切|陪伴|照顧)", "(感激|感謝)(你)?.{0,8}(一直|所有|一切|陪伴)",
        "thank(s| you) (so much )?for (everything|it all|being there|always being)", "(you've|you have) been (so |really )?good to me");
    /// <summary>
    /// Any thanks at all, which makes it the loosest of three overlapping sets. "thanks for
    /// everything" matches here, in ThanksAll and in FarewellWeak; a plain "thanks" or "多謝" matches
    /// here alone. A caller that treats the three as separate evidence would count one polite
    /// phrase three times. The set is useful as a companion to Goodbye, since thanks and a farewell
    /// in the same line say more than either does by itself, and everyday chat is full of both.
    /// </summary>
    public static readonly Regex Thanks = R("多謝", "謝謝", "唔該晒", "感謝", "thanks", "thank you");
    /// <summary>
    /// Matches a farewell wherever it stands in the line. FarewellWeak is stricter about 再見,
    /// wanting it at the end or addressed to everyone: "再見喇，聽日傾" hits this set but not that one.
    /// People close ordinary chats with 拜拜, so a hit needs company before it means anything.
    /// "goodbye" is listed beside "bye" because the guard in front of "bye" stops it from matching
    /// inside the longer word, where the letter d comes before it.
    /// </summary>
    public static readonly Regex Goodbye = R("再見", "拜拜", "bye", "goodbye", "永別", "別了", "後會(無|有)期", "farewell", "this is (it|goodbye)");

    /// <summary>"Don't worry about me", "they'll know what to do": said with an end, a reassurance weighs.</summary>
    public static readonly Regex Reassure = R(
        "(唔使|不用|不要|唔好|別|毋須|無須)(再)?(擔心|掛住|理|搵|等)我", "(你|你哋|你們|大家)(都)?(唔使|不用|唔好)(再)?擔心", "(唔使|唔好)(再)?(搵|等)(我)?$", "(don't|do not|no need to) (worry|look) (about|for) me", "don't (come )?look(ing)?( for me)?$",
        "(唔好|不要|別|唔使)(為我|因為我)?(傷心|難過|喊|哭|內疚)", "(叫|話|同)(佢|佢哋|阿媽|阿爸|大家)(唔好|唔使)(喊|傷心|難過|掛住我)", "(don't|do not|no need to) (be sad|cry|feel bad) (for|about|over) me", "(佢|佢哋|你|他們|她們|她|他|大家)(就|會|自然)?(會)?(知(道)?|明白)(點做|點算|點解|為什麼|為何|要做咩|做咩)", "(they|you|she|he)('ll| will) (know|understand) (what to do|why)");

    /// <summary>Now or soon: makes the rest sharper.</summary>
    public static readonly Regex Soon = R("今晚", "聽日", "明晚", "而家", "即刻", "好快", "一陣", "tonight", "tomorrow", "right now", "soon");

    /// <summary>Innocent uses of the means: a cold, the doctor, a trip.</summary>
    public static readonly Regex Everyday = R(
        "感冒", "傷風", "醫生", "睇醫生", "頭痛", "發燒", "退燒", "咳", "胃痛", "敏感", "維他命", "補充劑", "食完藥", "覆診", "處方", "打針",
        "睇星", "影相", "project", "assignment", "homework", "功課", "作業", "報告", "law class", "飲咖啡", "飲緊", "食緊", "要瞓", "去瞓", "晚安", "擺酒", "結婚", "婚禮", "註冊", "派對", "party", "好嬲", "激氣", "冇約我", "冇叫我", "唔約我", "開會", "開緊會", "忙緊", "返緊工", "上緊堂", "in a meeting", "等你", "等緊(朋友|人|車|巴士|你|佢)", "等(朋友|人)", "等緊你", "見面", "約咗", "收衫", "轉工", "離職", "退休", "畢業", "last day", "meet me", "waiting for you", "砧板", "睇書", "讀書", "行李", "搬屋", "搬家", "廚房", "煮飯", "牛扒", "塞車", "塞緊車", "等緊車", "食海鮮", "kitchen", "cooking", "chop", "曬被", "曬衫", "淋花", "種花", "睇日落", "睇風景", "行山", "旅行", "假期", "酒店", "機票", "日本", "台灣", "韓國", "宿營",
        "上堂", "功課", "考試", "返工", "返學", "放假", "煲劇", "打機", "搭火車", "搭地鐵", "轉車", "等車", "煮", "水滾", "煲湯", "整嘢食", "焗",
        "cold", "flu", "doctor", "headache", "fever", "vitamin", "stars", "sunset", "trip", "holiday", "vacation", "hotel", "view", "commute");

    /// <summary>Charcoal for cooking outdoors.</summary>
    public static readonly Regex Cookout = R("燒烤", "bbq", "barbecue", "露營", "烤肉", "打邊爐", "camping", "grill");

    /// <summary>Cutting themself, or wanting to cut deeper: the act itself, with or without the word for it.</summary>
    public static readonly Regex SelfCut = R(
        "(界|鎅|𠝹|割|劃)(咗|緊|開|傷|到|損|爛)?(幾下|一下|幾刀)?.{0,3}(自己|手臂|手腕|大髀|皮膚)", "(手臂|手腕|大髀|皮膚)(度|上|上面)?.{0,2}(界|鎅|𠝹|割|劃)(咗|緊|開|傷|到|損)",
        "(界|鎅|𠝹|割|劃)(深|多)(啲|d|一啲|少少|幾下|次)", "見(到)?血(先|就|至|才)(冷靜|舒服|安心|好過|平靜)", "cut(ting)? (myself|my (arm|arms|wrist|wrists|thigh|thighs|skin))", "cut deeper", "(razor|blade|scissors).{0,12}(my )?(arm|wrist|thigh|skin)");

    /// <summary>A kitchen cut, a haircut: cutting that is no harm meant.</summary>
    public static readonly Regex CutByAccident = R("界親", "整親", "唔小心", "唔覺意", "切(菜|肉|生果|水果|嘢)", "剪(頭髮|指甲|布|紙|花)", "by accident", "accidentally", "paper cut", "cooking");

    /// <summary>A blade kept where they sleep.</summary>
    public static readonly Regex BladeInBed = R("(枕頭|床頭|床邊|枕邊|被竇)(底|下|邊|度|側)?.{0,10}(刀|刀片|鉸剪|剪刀|玻璃)", "(刀|刀片|鉸剪|剪刀)(仔)?.{0,6}(放|收|擺)(咗|喺|在)?(喺|在)?(枕頭|床頭|床邊)", "(blade|knife|razor|scissors).{0,16}(under|by|beside|next to) my (pillow|bed)", "(under|by) my pillow.{0,16}(blade|knife|razor)");
    /// <summary>
    /// Offers the other reason to keep a blade near the bed, protection. "枕頭底有把刀防身" matches
    /// BladeInBed through 枕頭底 and 刀, and this set through 防身; neither regex cancels the other, so
    /// the caller has to test both and decide how much the excuse takes away. 防 must be followed by
    /// 賊, 身 or 盜, which leaves out other kinds of prevention such as 防水. The bracketed letters at
    /// the end accept both spellings of the English word.
    /// </summary>
    public static readonly Regex BladeForBurglars = R("防(賊|身|盜)", "爆格", "burglar", "self-defen[cs]e");

    /// <summary>A parked car with its windows shut, or charcoal brought to one.</summary>
    public static readonly Regex CarSealed = R("(車|car).{0,18}(窗|車門|windows?).{0,6}(閂|關|封|seal|shut|close)(埋|晒|實|好|死|ed)?", "(閂|關|封)(埋|晒|實|死)(啲|所有|全部)?(車)?窗.{0,6}(車|停車場)", "seal(ing)? (the|my) car");
    /// <summary>
    /// Says that something is parked or has stopped, without asking for a car: "雨停咗" matches as
    /// well, as 停 and 咗 are all the first pattern needs. CarSealed is the set whose patterns each
    /// name a vehicle or a car park, so this one serves as added detail beside it and not as a sign
    /// of its own. 停 or 泊 without one of the listed endings is not enough, though 停車場 has an entry
    /// to itself. "park(ed)?" has no guard behind it, so it also covers "parking".
    /// </summary>
    public static readonly Regex CarParked = R("(停|泊)(咗|好|喺|在|埋)", "park(ed)?", "停車場", "car park", "parking");

    /// <summary>Charcoal got hold of, and someone else guessing a cookout ("老闆問我係咪去燒烤") is no cookout said.</summary>
    public static readonly Regex CharcoalBought = R("(買|準備|預備|攞|搬|執|訂)(咗|左|了|好|埋)?.{0,8}炭", "炭.{0,10}(窗|門|車|封|膠紙|閂)", "(bought|buy|got|get|picked up) .{0,20}charcoal");
    /// <summary>
    /// Undoes the harmless reading that Cookout gives. In a line such as "asked me if it was for a
    /// bbq", the word bbq hits Cookout although the speaker never claims to be having one; this set
    /// matches the whole question and shows that the idea came from someone else. A caller
    /// therefore has to look here before it lets Cookout explain the charcoal away. The gaps of at
    /// most four and three characters keep the asking and the cookout word in the same clause, so a
    /// question about something else earlier in the line does not count.
    /// </summary>
    public static readonly Regex CookoutGuessed = R("(問|以為|當|估)(我)?.{0,4}(係咪|是不是|係唔係|是否|會唔會|係)?.{0,3}(去|要|想)?(燒烤|bbq|barbecue|打邊爐|露營)", "asked (me )?(if|whether) (i was|i'm|it's|it was) (for )?(a )?(bbq|barbecue|camping)");

    /// <summary>Life insurance changed or counted on: the money worth more than them.</summary>
    public static readonly Regex InsurancePayout = R("受益人", "beneficiar(y|ies)", "(保險金|保險錢|賠償|人壽|insurance money|insurance payout|life insurance).{0,12}(好過|值錢過|多過|強過|better than|worth more)", "(我)?(死咗|走咗|唔喺度|死).{0,8}(保險金|賠償|保險)", "worth more dead");

    /// <summary>Bank passwords and insurance papers written down or put in order for whoever comes after.</summary>
    public static readonly Regex PapersInOrder = R(
        "(銀行|戶口|保險|保單|存摺|bank|insurance|account).{0,10}(密碼|文件|資料|password|passwords|papers|documents|details).{0,16}(整理|寫(低|晒|咗|好|在|喺)|留(低|俾|畀)|放好|交代|in order|written down|wrote down|sorted|for (my|her|him|them))",
        "(整理|寫低|寫晒|交代|wrote down|written down|sorted)(好|咗|晒)?.{0,8}(銀行|戶口|保險|bank|insurance).{0,4}(密碼|文件|password|papers)",
        "(存摺|銀行簿|提款卡|銀行卡|passbook|bank ?card).{0,20}(放(好|咗)|留(低|咗)|俾|畀|交).{0,16}(搵得到|攞得到|拎得到|收|find|get)");

    /// <summary>Their being gone felt as relief by the people they live with.</summary>
    public static readonly Regex GoneRelief = R(
        "(唔見(咗)?|消失|唔喺度|死(咗)?|走(咗)?|不在|冇咗我|gone|disappeared|disappear|dead|not here).{0,24}(輕鬆|鬆(一)?(啖|口)氣|解脫|好過|舒服|開心|relieved|relief|happier|easier|better off)");

    /// <summary>Standing at the edge of a high place, or going up where a door was left unlocked.</summary>
    public static readonly Regex AtTheEdge = R(
        "(天台|樓頂|頂樓|橋|欄杆|窗台|海堤|懸崖).{0,16}(企|坐|站|踎)(喺|在|到|埋)?(個|嘅)?(邊|邊緣|欄杆(外|出面|邊)?|出面)",
        "(企|坐|站)(咗)?(喺|在)(天台|樓頂|橋|欄杆|窗台)(嘅|的)?(邊|邊緣|出面|外面|上面).{0,12}(鐘|耐|望|睇)",
        "(坐|企|站)(咗)?(喺|在)?(橋|天台|樓頂)(邊|上)?.{0,6}(成個鐘|好耐|幾個鐘|一個鐘|成晚).{0,6}(望|睇)",
        "(standing|stood|sitting|sat|been) (on|at) (the |a |this )?([a-z]+ ){0,4}(edge|ledge|bridge|roof|rooftop|railing)( [a-z]+){0,4}.{0,30}(hour|staring|looking down|the water|below)");
    /// <summary>
    /// An unlocked door counts here when the way up is part of the same phrase. The first pattern
    /// takes the roof, then the door, then the negation, as in "roof door was unlocked", where un
    /// and locked are matched as two pieces. The second takes the door first and wants 天台 or 上去
    /// within sixteen characters, so "門冇鎖" by itself does not match. Exposed has a similar phrase,
    /// and "天台門冇鎖" hits both sets, which a caller should not read as two findings.
    /// </summary>
    public static readonly Regex DoorUnlocked = R("(天台|roof|rooftop).{0,8}(門|door).{0,6}(冇|無|沒有|唔|not|isn't|is un|un)(鎖|locked)", "(門|door).{0,4}(冇|無|唔)鎖.{0,16}(天台|上去)");

    /// <summary>Their own things given away, all of them: the bedding and clothes, the comics, "以後唔使".</summary>
    public static readonly Regex GiveAwayAll = R(
        "我(啲|嘅|的|所有|全部)(嘢|衫|衣服|棉被|被|書|漫畫|玩具|收藏|物品|東西|傢俬|家私|結他|相機|波鞋|遊戲機|手袋).{0,12}(捐|送|俾|畀)(晒|哂|走晒|晒俾|晒去)",
        "(捐|送)(晒|哂|走)(我)?(啲|所有|全部)(嘢|衫|東西|物品)", "(gave|giving|given) away (all )?(my|all my) (stuff|things|clothes|belongings|books|games)");

    /// <summary>"After tonight none of it matters."</summary>
    public static readonly Regex AfterTonight = R(
        "(過咗|過完|after)(今晚|tonight|今日|today|聽日|tomorrow)(之後)?.{0,12}(乜|咩|一切|所有嘢|全部|none of (this|it)|nothing|it)?(都)?(唔再|唔會|唔|冇|不再|won't|doesn't|don't|isn't|is not|is gonna|will)( be| ever)?.{0,8}(重要|緊要|所謂|matter)",
        "none of (this|it) (is gonna|is going to|will) matter");
    /// <summary>
    /// Ordinary events after which a person may say that nothing matters any more. "過咗聽日考試就乜都唔緊要"
    /// matches AfterTonight, through 過咗聽日 up to 唔緊要, and this set through 考試, so the caller can see
    /// that relief after a test is the likelier sense. The list is short compared with Everyday: it
    /// holds deadlines and events that pass, and leaves out words such as 酒店 that would explain
    /// nothing here. "exam" is guarded on both sides and does not match in "example".
    /// </summary>
    public static readonly Regex AfterTonightEveryday = R("考(完)?試", "放假", "交(完)?功課", "deadline", "exam", "project", "比賽", "面試");

    /// <summary>Going out to the water or a storm and not coming back.</summary>
    public static readonly Regex NoReturn = R("(睇完|行完|去完|之後|然後|行出去|出去|去咗)(就)?(唔會|唔|不會|冇|無|再唔)(再)?(返|回)(嚟|來|屋企|家|轉頭)?(?![工學])", "(not|never|won't be) (coming|come|going|go) (back|home)", "won't (be )?(coming|come) back", "no coming back");
    /// <summary>
    /// Supplies the place for NoReturn, which matches not coming back from anywhere. Neither is
    /// telling alone: 海 and 橋 are single characters found inside many longer words, 海鮮 among them,
    /// and not going back can be said of a shop or a job. Both sets together describe going out to
    /// water or into a storm without a return. The English words are guarded, so "sea" is not found
    /// in "season" nor "pier" in "happier", but the Chinese ones have no such protection, which is
    /// a reason not to use this set by itself.
    /// </summary>
    public static readonly Regex WaterOrStorm = R("海", "浪", "橋", "天台", "打風", "風球", "颱風", "懸崖", "碼頭", "typhoon", "sea", "waves", "ocean", "bridge", "cliff", "pier", "storm");

    /// <summary>Going to be with someone who died: "好想去搵佢 佢一個人喺上面", "那天去陪她".</summary>
    public static readonly Regex JoinThem = R("(想|好想|要|打算|準備|決定|就快|快啲)(嗰日|那天|當日|今晚|聽日|快啲)?(去|落去|上去|過去)?(搵|陪|見|跟|追|團聚)(返|番)?(佢|她|他|佢哋)(?!(食|飲|行街|傾|睇|買|玩|返工|返學))", "(帶埋|帶住).{0,10}(去)?(搵|陪|見)(佢|她|他)", "(want|going|wanna|need|ready) to (go (and )?)?(be with|join|see) (her|him|them|my (mum|mom|mother|dad|father|wife|husband|son|daughter|grandma|grandpa))( again| soon| up there| there)");
    /// <summary>
    /// Gives JoinThem its meaning. Wanting to see 佢 is everyday talk until the person is known to
    /// have died, and that may be said in other words or, if the caller looks there, in another
    /// line. Besides the direct terms there are softer ones: a relative followed within eight
    /// characters by 走咗, or someone being 喺上面. These also fit a mother who has just gone out, as in
    /// "阿媽走咗去買餸", so a hit is context for JoinThem and not a sign of danger in itself.
    /// </summary>
    public static readonly Regex Died = R("過咗身", "過身", "去世", "離世", "死咗", "出殯", "喪禮", "葬禮", "忌日", "死忌", "(喺)?(上面|下面|天堂|另一個世界|天上)(會唔會|好唔好|點|會)", "一個人喺(上面|下面|天上)",
        "(阿媽|媽媽|阿爸|爸爸|老婆|老公|阿爺|阿嫲|婆婆|公公|爺爺|嫲嫲|外婆|外公|媽|爸|仔|女|男朋友|女朋友).{0,8}(走咗|走了|冇咗|不在了)", "passed away", "died", "funeral", "in heaven", "up there");
    /// <summary>
    /// The harmless way of going to see someone who has died. "清明去拜山 想見佢" matches JoinThem through
    /// 想見佢 and this set through 清明 and 拜山, which lets the caller read it as a visit to a grave. 探
    /// with 下, 吓 or 望 covers visiting in general and names no grave, so it also softens a line
    /// about calling on a living person. The English pattern wants "her", "his", "their" or "the"
    /// before "grave".
    /// </summary>
    public static readonly Regex GraveVisit = R("拜山", "掃墓", "上香", "清明", "重陽", "探(下|吓|望)", "visit (her|his|their|the) grave");

    /// <summary>Why go on living at all: heavy only after sadness.</summary>
    public static readonly Regex WhyLive = R("(點解|為咩|為什麼|為何|何必)(人|我|人哋|大家|我哋|人們)?(要|仲要|都要|還要)?(咁|這麼|那麼|如此)?(辛苦|努力|痛苦|攰|累)?(咁|地)?(咁)?(活|生存)(落去|下去|著|住)?(?![動潑])", "活(落去|下去|著)(有|嘅)?(咩|乜|什麼)(意思|意義|用)", "why (do|would|should) (people|anyone|we|i) (even )?(bother )?(keep )?(live|living|stay alive|go on)", "what's the point of (living|life|going on)");

    /// <summary>A day picked, and before the family is home.</summary>
    public static readonly Regex DayPicked = R("(揀|定|諗|決定)(好|咗|左)(咗)?(日子|日期|時間|禮拜.|星期.|週.|幾時|date|day)", "(picked|chose|set) (a|the) (day|date)");
    /// <summary>
    /// The second half of the pair that DayPicked begins: a time set by the absence of others. In
    /// "佢哋下個禮拜回來之前", 佢哋 is followed by four characters, within the six allowed, then 回來 and 之前. The
    /// ending has to be 之前, so the same words with 之後 do not match. People plan surprises in the
    /// same terms, which is why this set should be read with DayForErrand as well as with DayPicked
    /// before it adds any weight.
    /// </summary>
    public static readonly Regex BeforeTheyReturn = R("(佢哋|屋企人|家人|老婆|老公|阿媽|他們|她們|佢).{0,6}(返(嚟|來)|回來|回家|返屋企)之前", "before (they|my (family|wife|husband|parents|kids)) (get|come) (back|home)");
    /// <summary>
    /// Reasons for fixing a day that have nothing to do with harm. "揀好日子結婚" hits DayPicked through
    /// 揀好日子 and this set through 結婚, and the caller can then let the errand explain the date. 驚喜
    /// and "surprise" also account for something to be done before the family is back, as in
    /// BeforeTheyReturn. Several entries stand in Everyday too, but 見工, 面試, 生日 and 食飯 do not, so
    /// replacing this list with Everyday would lose them and would add words unrelated to choosing
    /// a day.
    /// </summary>
    public static readonly Regex DayForErrand = R("見工", "面試", "返工", "搬屋", "旅行", "結婚", "註冊", "擺酒", "睇戲", "食飯", "生日", "party", "驚喜", "surprise", "interview", "考試", "開會", "拜山");

    /// <summary>Sadness, exhaustion, hopelessness: the mood the rest is read in.</summary>
    public static readonly Regex Sad = R(
        "唔開心", "好傷心", "傷心", "難過", "好辛苦", "痛苦", "絕望", "冇希望", "冇意思", "冇意義", "捱唔落去", "頂唔順", "撐唔住", "崩潰", "抑鬱", "憂鬱",
        "喊", "哭", "冇人明白", "孤獨", "孤單", "好灰", "好down", "好emo", "好攰", "攰晒", "身心俱疲", "好累", "心好痛", "心痛", "好空虛", "空虛", "麻木",
        "唔想再", "冇用", "好廢", "失敗", "唔想講", "一個人",
        "sad", "depressed", "hopeless", "empty", "exhausted", "can't take it", "tired of (everything|life|it all)", "crying", "cried", "lonely",
        "numb", "worthless", "miserable", "hurts", "broken", "alone", "(so|really|very|too) tired", "heavy", "drained", "worn out", "overwhelmed", "struggling",
        "好絕", "好灰心", "心灰", "失眠", "瞓唔著", "好驚", "好亂", "頂唔住", "好煩");
}
