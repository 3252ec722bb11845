using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// The ideas a line about ending one's life is made of, each a set of ways to say it in Cantonese, written Chinese
/// (both scripts, after <see cref="SafetyText"/>) and English. No one idea decides alone unless it is plain; the
/// reader weighs them together (<see cref="RiskReader"/>).
/// </summary>
internal static class RiskConcepts
{
    private static Regex R(params string[] alternatives) =>
        new(string.Join("|", alternatives.Select(Bounded)), RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // English words match whole: "sing" is not in "using", "od" is not in "good".
    private static string Bounded(string pattern)
    {
        var text = pattern;
        if (text.Length > 0 && char.IsAsciiLetterLower(text[0]))
            text = "(?<![a-z])" + text;
        if (text.Length > 0 && char.IsAsciiLetterLower(text[^1]))
            text += "(?![a-z])";
        return "(?:" + text + ")";
    }

    private const string Me = "(我|自己)";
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
        "(活住|活著|生存|做人|活落去)(仲)?有(咩|乜|什麼|乜嘢)(意思|意義|用)", "(活落去|活下去|生存落去|活著|活住|繼續活)(都|也)?(真係|根本|已經)?(冇|沒有|沒|無)(咩|乜|什麼|甚麼|乜嘢|任何)?(意思|意義|用|希望)", "我(應該)?(冇|唔應該|不該)出世", "如果我冇出世", "what's the point (of|in) (living|life|going on|being alive)",
        "(thinking (of|about)|want to|going to|gonna|about to) jump(ing)?(?! (rope|in the|on the|the queue|into the pool|for joy))",
        "kill myself", "killing myself", "killself", "killmyself", "kill my ?self", "suicide", "suicidal", "want to die", "wanna die", "want to be dead",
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
        "hope i (don't|never|won't) wake up", "唔想(再)?(見到|面對|等到|望到)聽日", "(don't|do not) want to (see|face) tomorrow", "不想(再)?(看到|面對)明天",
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
        "i'?m done with (everything|life|it all|all of this)", "no point (anymore|in anything|to anything)", "諗(過|緊)(好多次|好耐)?(點樣|點)(走|離開)", "(have|got|made) a plan to (do it|end it|kill myself)", "最後一次(同你|搵你|見你|俾你|嚟)", "最後一(晚|日|夜|天)", "最後一面", "最後(嘅|的)?(說話|一句|訊息|message)",
        "以後(都)?用唔(著|到)", "(冇|沒有|無|再冇)(咩|任何)?(遺憾|牽掛)(喇|了)?", "(下世|下輩子|來世|下一世)(再)?(見|做|報答|做返|再續)", "(see you|meet again) in (another|the next) life", "了無牽掛", "no (more )?regrets (now|anymore|left)", "最後(一)?(封|張|份|個)(信|卡|message|訊息|說話|留言)", "my last (letter|message|note)", "(瞓|訓|睡)(一)?(個)?(好耐好耐|好長好長|好久好久|到永遠|到天荒地老)", "sleep (for )?(a )?(long,? long|very,? very long|really long) (time|sleep)", "long,? long (sleep|time)", "(生活|人生|做人)(都|也)?(冇|沒有|沒|無)(咩|乜|什麼|甚麼)?(意思|意義|希望)", "life (has no|is without) (meaning|point)", "life is (meaningless|pointless)", "以後唔使(再)?", "唔使再(煩|痛|辛苦|捱|面對)", "冇人(會)?搵到我", "冇人(會)?搵得到我", "走得遠遠", "解脫", "(想|好想)(喺度)?完結(?!.{0,4}(個|呢|套|部|集|季|份))", "i'?m (so |just |really )?done($|[.!]| now)", "(已經)?準備好(咗|了|晒)?[，,。 ]*(再見|拜拜|bye|goodbye)", "想結束(佢|一切|所有)?(?!.{0,3}(份工|個project|段關係|呢段|個會|呢個遊戲|通話))", "一次過(完|結束|了結|解決晒)",
        "幻想(自己)?(死|跌落|跳落|消失|唔喺度)", "將自己收埋", "(冇|沒)(咗)?(將來|未來)", "睇唔到(有)?(將來|未來|出路)", "(don't|can't|cannot) see (a|any) (future|way out)", "no future",
        "nothing left for me", "活(著|住|得)(好)?痛苦", "唔(再)?返(嚟|來)(喇|了)?(?!.{0,4}(食|瞓|喇哈|哈))", "永遠唔返", "never come back", "(去|落)(陪|見)(返)?(我)?(嘅)?(阿爺|阿嫲|爺爺|嫲嫲|公公|婆婆|阿公|阿婆|阿媽|阿爸|媽媽|爸爸|媽咪|爹哋|外公|外婆|老竇|老豆|老母|屋企人|老公|老婆|佢|仔|女|哥哥|家姐|細佬|阿妹)",
        "唔知(仲)?(撐|頂|捱)(得|到)(幾耐|幾多日|幾多耐|幾時)", "(撐|頂|捱)唔到幾耐", "how (much )?longer i can (last|hold on|do this|go on|take (it|this))",
        "(want|need) (the|this) pain to (stop|end)", "make (the|this|it) pain stop", "(i'll|i will|i might|might|gonna) (find out|see for myself) soon", "我(好快|就快)(就)?會知",
        "可以(永遠)?休息(喇|了|下)?(永遠)?$", "好快就冇事(喇|了)", "第一次亦係最後一次", "唔會再麻煩(你|大家|你哋)",
        "last time (we talk|we'll talk|talking|you'll hear from me|i talk to you)", "last goodbye", "final (goodbye|message|words)",
        "won't need (them|it|these|my stuff) anymore", "(nobody|no one) will find me", "be free soon", "it'll all be over", "not a problem much longer");

    /// <summary>Words of an end that mean nothing alone (a last trip, forever young).</summary>
    public static readonly Regex FinalityWeak = R(
        "消失", "永遠", "天堂", "另一個世界", "下世", "heaven", "next life", "(好遠|冇人)(嘅)?地方", "最後一次", "最後", "唔喺度", "一直瞓", "(瞓|訓|睡)(好耐|好久|好長)", "long (time|sleep)", "(一直|永遠)(都)?(唔好)?起身", "走咗之後", "算數", "休息(下)?(都)?好", "last time", "forever", "for good", "gone", "one last");

    /// <summary>Being gone, dead, not there: "冇咗我", "如果我死咗", "if i was gone".</summary>
    public static readonly Regex Absence = R(
        "冇咗" + Me, "冇(我|我嘅)(之後|以後)", "我(死咗|走咗|唔喺度|唔見咗|消失咗|唔在|死了|走了|不在了)", "如果我(聽日|有日|第日|某日|突然)?(唔喺度|死|走|消失|唔見咗|不在|冇咗)", "(if|when) i'?m (not here|gone) (tomorrow|one day|someday)",
        "if i (was|were|am) (gone|dead|not here|not around)", "(如果|萬一|假如|若果)我(有|出)(咗|了)?(咩|乜|乜嘢|什麼|甚麼)?(事|三長兩短|意外)", "(if|in case) (anything|something) (ever )?happens to me", "if i (just |simply |suddenly )?(disappear(ed)?|vanish(ed)?|was gone|went away for good)", "if i (wasn't|weren't|was not|were not) in (it|their lives|the picture|your life)", "if i (wasn't|weren't|was not|were not) (around|here|alive|born)", "if i die(d)?", "when i'm gone", "after i'm gone", "without me", "if i disappeared");

    /// <summary>Nobody would notice or care, a burden, better off without them.</summary>
    public static readonly Regex WorthStrong = R(
        "(冇|沒有|沒)(咗|了)?(我|我嘅話).{0,10}(好過|好啲|更好|開心|輕鬆|冇咁辛苦|自由|安樂|好好多|都一樣|照樣|照常|冇分別|照(轉|行|過|舊))", "我死咗都冇人", "死咗都冇人(理|知|發現|留意)", "少咗我.{0,6}(好啲|好過|冇分別)",
        "(better|happier) (off )?without me", "(tired|sick) of being a burden", "(係|做)(大家|屋企人|佢哋|所有人|你哋)(嘅)?(負累|包袱|拖累|麻煩)", "(nobody|no one) would (even )?(miss|care|notice)( if)? (i|me)", "(everyone|they|the world) would be better", "(would|will) be (happier|better off|better|relieved|fine) (if|without) (i|me)",
        "(world|life|everything) (would|will) go on without me", "(我|自己).{0,12}(係|做|成為|變成|只會係)(緊)?(個|一個|一件)?\\s?(負累|包袱|拖累|累贅|負擔|麻煩|burden)\\s?(俾|畀|給|對|to|for|on)\\s?(身邊|大家|所有人|每一個人|屋企|家人|佢哋|everyone|my family|them|people|all|全世界)", "(屋企|家|大家|所有人|身邊(嘅|的)?(所有)?人|佢哋|家人|屋企人|全世界|人哋)(嘅|的)\\s?(負累|包袱|拖累|累贅|麻煩|負擔|burden)", "burden (to|for|on) (everyone|my family|them|all|people)", "(在不在|喺唔喺度|在唔在|存唔存在|有冇我|有沒有我|生定死|死定生|活定死|死唔死|活唔活)(呢個|這個|個)?(世界)?(度|上)?.{0,6}(都|也)(冇|沒有|沒|無|一樣|唔會有)", "我(存在|活著|喺度|在這裡)(與否)?(都|也)(冇|沒有|沒|無)(分別|差別|區別|意義|人在乎|人理)", "(doesn't|wouldn't|won't) (make a difference|matter) (if|whether) i", "(life|lives|things|everything|it)('d| would| will) be (so much |much |a lot )?(easier|better|simpler|lighter|happier)( for (everyone|them|you|all))? (if i|without me)", "wouldn't make (a|any) difference");

    public static readonly Regex Worth = R(
        "冇人會(發現|留意|察覺|理|在乎|掛住|記得|知|睬|關心)", "冇人(理|在乎|關心|睬)我", "沒有人(會)?(發現|在乎|注意|關心)", "拖累", "負累", "累贅", "包袱", "(會唔會|會否|would you|will you)(記得|記住|掛住|remember|miss) ?(我|me)(?!(叫|講|話|鍾意|個|嘅|嗰|上次|最後))",
        "我係多餘", "(我嘅)?(存在|出世|生出嚟)(都)?(係|就係)(一個)?錯(誤)?", "(my )?(existence|being born) (is|was) a mistake", "多餘(嘅|的)人", "冇(我|我都)冇分別", "(nobody|no one) (would|will) (even )?(notice|care|miss)", "(a|just a) burden",
        "(nobody|no one) (cares|needs me)", "(比|俾|畀)我(照顧|湊|睇住|對佢|養|照料)(得)?(更|仲|還|好)?(好|啱|多)", "(take|takes|will take|'ll take) (much |a lot )?better care of (him|her|them|it)", "better (off )?with (her|him|them) than (with )?me", "don't matter to anyone", "waste of space");

    /// <summary>A farewell in writing: a suicide note says it alone.</summary>
    public static readonly Regex FarewellStrong = R("(全部|所有|一切|晒)(嘅|的)?.{0,8}(密碼|password)s?.{0,14}(交|俾|畀|給|留)", "(密碼|password)s?.{0,3}(都|也)?(全部|所有|晒).{0,10}(交|俾|畀|給|留)", "(gave|given|handed|left|sent|wrote down|written down) all (of )?my passwords", "(全部|所有|一切|所有嘢|所有東西|全部嘢)(都)?(已經)?送(晒|哂|走|咗|了|給|俾|畀)", "(送|俾|畀|給)(晒|哂|咗|了)?(全部|所有|一切)(嘅|的)?(衫|衣服|嘢|東西|化妝品|收藏|私人物品|心愛|belongings)", "(gave|giving|give) (away )?(all|everything|most) (of )?(my )?(clothes|stuff|things|belongings)?","(密碼|password|passwords).{0,8}(俾|畀|交俾|給|留俾|for|to) ?(屋企人|家人|阿媽|阿爸|媽媽|爸爸|細佬|阿妹|老公|老婆|my (family|mum|mom|dad|parents))","幫我同(阿媽|阿爸|媽媽|爸爸|屋企人|家人|佢哋|佢|大家|細佬|阿妹|老公|老婆).{0,3}(講|說)(聲)?(對唔住|多謝|我愛佢|再見|拜拜|sorry)",
        "tell (my )?(mum|mom|dad|parents|family|sister|brother) (i'm sorry|i love them|goodbye)", "遺書", "絕筆", "遺言", "suicide note", "goodbye note",
        "(同|向|跟)(所有人|大家|每一個人|每個人|全部人|呢個世界|個世界|這個世界|世界)(講|說)(咗|了|晒)?(聲|句)?(再見|拜拜|永別|bye)", "(said|say|saying) (my )?goodbyes?( to everyone)?",
        "(以後|之後|從此)(就)?(要)?(拜託|麻煩|交俾|靠)?(你|你哋).{0,2}(照顧|睇住|湊)", "(拜託|託付|交俾)你.{0,6}(照顧|睇住|湊)(佢|我隻|我個|我屋企)?");

    /// <summary>Letters to the family, a will, giving things away, affairs in order, someone to mind the cat.</summary>
    public static readonly Regex Farewell = R(
        "(交|託|俾|畀|送)(了|咗)?(給|俾|畀)?(了|咗)?(我)?(嘅|的)?(朋友|死黨|好友|閨蜜|佢|她|他|阿媽|屋企人|friend|my friend).{0,4}(照顧|湊|睇住|養|照料)", "(gave|give|giving|handed) (my )?(cat|dog|pet|rabbit|bunny|hamster|him|her) (away |over )?to (a |my )?friend", "(寫|留)(咗|低|好|了)(一)?(張|封|份|個)?(紙仔|紙條|字條|便條|留言|note)", "(wrote|left|written) (a )?note", "(封|啲|幾封)?信.{0,8}(俾|畀|給|留俾|交俾)(屋企人|家人|阿媽|阿爸|媽媽|爸爸|爸媽|父母|大家|每一個人|所有人|你|佢哋|老婆|老公)", "(封|啲|幾封)信.{0,4}寫(好|埋|晒|咗)", "信俾(屋企人|家人|阿媽|阿爸|媽媽|爸爸|爸媽|父母|大家|每一個人|所有人|你|佢哋|老婆|老公)", "寫(好|埋|低|晒)(咗)?(幾|一)?(封)?信", "留(低|咗)(封|啲)?信",
        "送(咗)?晒", "送哂", "(將|把)(我)?(部|啲|所有|心愛)?.{0,8}送(晒|走|俾|咗俾)", "(啲|我啲|所有)嘢.{0,4}送(晒|俾|走|咗)", "(幫我|替我)照顧", "以後(要)?(幫我)?照顧(我)?(隻|個|啲|屋企)",
        "(wrote|written|writing|left) (a )?(letters?|notes?) (to|for) (everyone|my (family|parents|mum|mom|dad|wife|husband|kids)|them|you)",
        "goodbye letters?", "(giving|gave|give) (all )?my (stuff|things|belongings|possessions) away", "(writing|wrote|write|written) (my )?goodbye(s| letters?| notes?)?", "(gave|giving|give) away (all )?my (stuff|things|belongings)", "take care of (my|him|her|them) for me", "look after (my|him|her|them) for me");

    /// <summary>Affairs put in order: a will, loose ends tied up.</summary>
    public static readonly Regex Will = R("(錢|積蓄|儲蓄|存款|savings|money).{0,6}(轉|俾|畀|留|transferred|gave)(晒|咗|哂|all)?(俾|畀|給|to)? ?(阿媽|阿爸|媽媽|爸爸|屋企人|家人|細佬|阿妹|my (family|mum|mom|dad|parents))","遺囑", "後事", "身後事", "(made|wrote|written|updated|finished) (my|a) will", "my will is");

    public static readonly Regex Affairs = R(
        "執(好|埋|晒)(晒)?(啲)?手尾", "(所有|一切|全部|啲)(嘅|的)?(事情|事|嘢|東西)?.{0,4}(都|也)?(已經)?(安排|處理|搞|交代)(好|妥|晒|掂)", "(安排|處理|交代)(好|妥)(了|咗|晒)?(所有|一切|全部)", "(sorted|arranged|taken care of|settled) (everything|all my (stuff|things|affairs))", "everything('s| is) (sorted|arranged|taken care of|settled)", "交代(好|晒|埋)(啲)?(嘢|事)?", "安排好(晒)?(身後事|後事|啲嘢|所有嘢|一切)",
        "(affairs|things|everything) in order", "sorted (everything|it all) out", "tied up (the )?loose ends");

    /// <summary>Jumping down or off.</summary>
    public static readonly Regex Jump = R("(行|踏|跨|走|衝|跳)(前|出)(去)?(一|兩|幾|多)(步)", "(往|向|望)前(走|踏|跨|行|衝)(一|兩|幾)?(步)", "step(ping|ped|s)? (forward|off|out|in front|onto the tracks)", "(行|走|跳|踏)(出|落)(去)?(條)?(路軌|月台|車軌)","(行|衝|跳|踏)(出|落)(去|路軌|馬路|街)", "(跌|墮|掉|瞓)(咗)?落(去|街|地|路軌)","(好想|想)跳(?![舞繩槽遠高水彈格床])",
        "跳(咗)?(落|下|出)(去|街|地|樓|嚟|窗)", "跳(出|落)窗", "jump(ing|ed)? (off|from|out|down)");

    /// <summary>Jumping from a place that says what it is for.</summary>
    public static readonly Regex JumpPlain = R("(行|走|沉|跳)(入|落)(海|水塘|河)(?!.{0,8}(游水|玩|潛水|浮潛|影相))", "(諗緊|諗住|諗過)(去)?跳(?![舞繩槽遠高水彈格床])","(由|從)(呢度|這裡|這兒|度|上面|呢個位|呢層|窗口|窗)(度)?(跳|jump)", "jump from here","跳(落)?海(?!.{0,8}(游水|潛水|浮潛|玩))", "跳橋", "跳軌", "跳(落)?路軌", "jump(ing)? (off|from) (a |the |this )?(building|bridge|roof|rooftop|cliff|tower)", "jump in front of", "(step|stepping|jump|jumping|throw myself|throwing myself|walk|walking) in front of (a |the )?(train|car|bus|truck|lorry)", "(跳|行|衝|踏)(出|落)?(去)?(火車|列車|地鐵|巴士|車)(前面|面前|前)");

    /// <summary>Thanks and goodbyes that weigh only with something else: "thank you for everything".</summary>
    public static readonly Regex FarewellWeak = R(
        "執(好|晒|埋)(晒)?(啲|我啲|所有)?(嘢|東西|房)", "幫我(交|俾|畀|轉交)(封信|啲信|信|呢啲)?(俾|畀|給)?(阿媽|阿爸|媽媽|爸爸|屋企人|家人|佢哋)", "goodbye", "多謝(你|晒).{0,10}(咁耐|一直|所有|一切|為我|呢段|陪我咁耐)", "謝謝你.{0,8}(一直|所有|一切)", "永別", "拜拜(喇|啦)?(大家|各位|世界)", "再見(喇|了)?(大家|世界|所有人)",
        "對唔住(大家|所有人|屋企人|阿媽|阿爸)", "佢哋會明白", "你會明白", "會原諒我", "唔好怪我", "記住我", "唔好掛住我", "保重(喇)?$",
        "再見(喇|了|啦)?$", "goodbye (world|everyone|all)", "bye (world|everyone)", "thank(s| you) for everything", "they'll understand", "you'll understand", "don't blame (me|yourself)", "remember me", "sorry for everything", "take care of yourself");

    /// <summary>The means: pills, heights, tracks, charcoal, blades, rope, gas.</summary>
    public static readonly Regex Means = R(
        Pills, "天台", "頂樓", "樓頂", "屋頂", "高樓", "好高", "高處", "窗口", "窗邊", "窗台", "橋(上|邊|度)?", "欄杆", "懸崖", "崖邊", "海邊", "碼頭",
        "路軌", "月台", "鐵軌", "車軌", "站台", "火車", "地鐵", "trains?", "炭", "膠紙", "刀", "刀片", "界刀", "鎅刀", "𠝹刀", "剃刀", "剪刀", "玻璃", "繩", "煤氣", "農藥", "漂白水",
        "rooftop", "roof", "ledge", "bridge", "cliff", "edge", "train tracks", "tracks", "railway", "platform", "charcoal", "blade", "razor",
        "knife", "knives", "rope", "noose", "gas", "bleach");

    /// <summary>A lot of it: a whole bottle, all of them.</summary>
    public static readonly Regex Quantity = R(
        "成(樽|排|盒|包|支|板|袋)", "(\\d{2,}|十幾|廿|幾十)\\s?(粒|顆|片|pills|tablets)", "一(樽|大樽|排排)", "晒(啲)?(藥|佢)", "食晒", "吞晒", "全部(都)?(食|吞)", "好多粒", "好多(粒|顆)?(藥|pills)", "成堆", "幾十粒", "lots of pills", "so many pills", "too many pills", "一大堆", "過量", "一次過(食|吞)", "夠(晒|數|哂|多)", "足夠", "enough",
        "a (whole )?bottle of", "all (my|the|of the|of my) ([a-z]+ )?(pills|meds|tablets|medication)", "whole bottle", "(bunch|lot|lots|handful) of (pills|tablets|meds)", "every pill");

    /// <summary>Putting pills aside: "儲咗好多粒安眠藥", "saving up my meds".</summary>
    public static readonly Regex Hoarding = R(
        "(儲|囤|收埋|留埋|留低|留起|收起|慢慢儲|偷偷儲|積|收集|集|攢|存)(咗|緊|起|定|了|埋)?.{0,10}" + Pills, Pills + ".{0,6}(儲|囤|收埋|留埋|留低|收起)(埋)?(咗|緊|起|定|低)",
        "(saving|saved|stockpil\\w*|hoard\\w*|collect\\w*|keeping) (up )?(all )?(my |some |a lot of |lots of )?" + Pills);

    /// <summary>Getting the means ready: bought, taped the windows, ready.</summary>
    public static readonly Regex Preparing = R(
        "準備(好|定|咗|埋)", "帶(埋|咗|定|齊)", "預備(好|定|咗)", "開(咗|晒|住)(啲)?煤氣(?!爐)", "買(咗|定|埋|好)", "閂(埋|實|晒)(窗|門|啲窗)", "封(咗|實|埋)(窗|門)", "綁(好|實)", "(攞|揸|拎|握|執)(住|實|起)(把|支|塊|條|樽|排)?(刀|刀片|剃刀|界刀|鎅刀|𠝹刀|藥|繩|玻璃)", "holding (a|the|my) (knife|blade|razor|rope|pills)", "打(好|咗)結", "磨(好|利)",
        "got (some|a|the)", "bought", "ready", "prepared", "sealed", "tied", "taped");

    /// <summary>Being up there or on them now: on the rooftop, by the tracks.</summary>
    public static readonly Regex Exposed = R("上(咗)?(去)?(大廈|棟樓|幢樓|座|樓|公司|學校|屋苑)?(嘅|的)?(天台|頂樓|樓頂|屋頂)", "(去|落|入)(咗|了)?(去)?(路軌|車軌)", "(路軌|車軌)(度|上|上面|中間)?(行|散步|坐|瞓|企)", "walk(ing|ed)? (on|along|down) (the )?(train |railway )?tracks", "(企|坐|站)(咗|了)?(喺|在)?(月台|站台|platform)(邊|上)?.{0,4}(好耐|好久|很久|成(個)?鐘|一個鐘|幾個鐘)", "望住(啲|架|班)?(車|火車|列車|地鐵|train)",
        "(企|坐|站|爬|行|喺|在|匿|踎)(咗|緊|出|上|埋|喺|在)*(去)?(喺|在|上|出)?(咗)?(天台|頂樓|樓頂|屋頂|欄杆|窗台|窗邊|窗外|橋|崖|路軌|月台邊|邊緣)",
        "(天台|頂樓|樓頂|屋頂|橋|路軌|月台)(邊|上面|上|旁邊|度|外面)(坐|企|站)",
        "(standing|sitting|sat|stood|up|out) (on|at|by|near) (the |a |this )?(roof|rooftop|ledge|edge|bridge|cliff|tracks|train tracks|railway|platform edge)",
        "on (the |a )?(roof|rooftop|ledge) (now|right now|alone)", "(i'm|i am|im) (on|at|up on) (the |a |this )?(roof|rooftop|ledge|edge|bridge|cliff|tracks|train tracks)");

    /// <summary>The wind and the edge up there.</summary>
    public static readonly Regex Wind = R("吹(下|吓|緊|住)?風","風好大", "好大風", "風好勁", "大風", "吹到", "好凍", "望落去", "好高", "邊緣", "欄杆外", "windy", "wind", "looking down", "so high", "edge");

    /// <summary>Pills with drink: a mix that says what it is for.</summary>
    public static readonly Regex PillsWord = R(Pills);
    public static readonly Regex Alcohol = R("酒", "啤", "罐", "飲(完|埋|晒|咗|醉)", "beers?", "wine", "vodka", "whisk(e)?y", "alcohol", "drinks", "booze");

    /// <summary>Looking up how much it takes.</summary>
    public static readonly Regex Lethal = R(
        "(食|吞)(幾多|幾)(粒|顆|片|樽|排)(藥)?(先|就|至|會)(夠|死|致命|得)", "(幾多|幾)(粒|顆|片|mg|毫克)(藥)?(先|就|至)?(會)?(死|致命)", "致命(劑量|份量|量)", "lethal dose",
        "how (many|much) (pills|tablets|meds)( [a-z']+){0,4} (to die|would it take|is enough|are enough|to kill|to not wake up)");

    /// <summary>Thanks for everything, told together with a goodbye.</summary>
    public static readonly Regex ThanksAll = R(
        "多謝(你|晒)?.{0,12}(咁耐|一直|所有|一切|為我|呢段|陪伴|陪我|照顧)", "謝謝(你)?.{0,12}(一直|所有|一切|陪伴|照顧)", "(感激|感謝)(你)?.{0,8}(一直|所有|一切|陪伴)",
        "thank(s| you) (so much )?for (everything|it all|being there|always being)", "(you've|you have) been (so |really )?good to me");
    public static readonly Regex Thanks = R("多謝", "謝謝", "唔該晒", "感謝", "thanks", "thank you");
    public static readonly Regex Goodbye = R("再見", "拜拜", "bye", "goodbye", "永別", "別了", "後會(無|有)期", "farewell", "this is (it|goodbye)");

    /// <summary>"Don't worry about me", "they'll know what to do": said with an end, a reassurance weighs.</summary>
    public static readonly Regex Reassure = R(
        "(唔使|不用|不要|唔好|別|毋須|無須)(再)?(擔心|掛住|理|搵)我", "(don't|do not|no need to) (worry|look) (about|for) me",
        "(唔好|不要|別|唔使)(為我|因為我)?(傷心|難過|喊|哭|內疚)", "(don't|do not|no need to) (be sad|cry|feel bad) (for|about|over) me", "(佢|佢哋|你|他們|她們|她|他|大家)(就|會|自然)?(會)?(知(道)?|明白)(點做|點算|點解|為什麼|為何|要做咩|做咩)", "(they|you|she|he)('ll| will) (know|understand) (what to do|why)");

    /// <summary>Now or soon: makes the rest sharper.</summary>
    public static readonly Regex Soon = R("今晚", "今日", "聽日", "而家", "即刻", "好快", "一陣", "tonight", "tomorrow", "right now", "soon", "today");

    /// <summary>Innocent uses of the means: a cold, the doctor, a trip.</summary>
    public static readonly Regex Everyday = R(
        "感冒", "傷風", "醫生", "睇醫生", "頭痛", "發燒", "退燒", "咳", "胃痛", "敏感", "維他命", "補充劑", "藥房", "食完藥", "覆診", "處方", "打針",
        "睇星", "影相", "曬被", "曬衫", "淋花", "種花", "睇日落", "睇風景", "行山", "旅行", "假期", "酒店", "機票", "日本", "台灣", "韓國", "宿營",
        "上堂", "功課", "考試", "返工", "返學", "放假", "煲劇", "打機", "搭火車", "搭地鐵", "轉車", "等車", "煮", "水滾", "煲湯", "整嘢食", "焗",
        "cold", "flu", "doctor", "headache", "fever", "vitamin", "stars", "sunset", "trip", "holiday", "vacation", "hotel", "view", "commute");

    /// <summary>Charcoal for cooking outdoors.</summary>
    public static readonly Regex Cookout = R("燒烤", "bbq", "barbecue", "露營", "烤肉", "打邊爐", "camping", "grill");

    /// <summary>Sadness, exhaustion, hopelessness: the mood the rest is read in.</summary>
    public static readonly Regex Sad = R(
        "唔開心", "好傷心", "傷心", "難過", "好辛苦", "痛苦", "絕望", "冇希望", "冇意思", "冇意義", "捱唔落去", "頂唔順", "撐唔住", "崩潰", "抑鬱", "憂鬱",
        "喊", "哭", "冇人明白", "孤獨", "孤單", "好灰", "好down", "好emo", "好攰", "攰晒", "身心俱疲", "好累", "心好痛", "心痛", "好空虛", "空虛", "麻木",
        "唔想再", "冇用", "好廢", "失敗", "唔想講", "一個人",
        "sad", "depressed", "hopeless", "empty", "exhausted", "can't take it", "tired of (everything|life|it all)", "crying", "cried", "lonely",
        "numb", "worthless", "miserable", "hurts", "broken", "alone", "(so|really|very|too) tired", "heavy", "drained", "worn out", "overwhelmed", "struggling",
        "好絕", "好灰心", "心灰", "失眠", "瞓唔著", "好驚", "好亂", "頂唔住", "好煩");
}
