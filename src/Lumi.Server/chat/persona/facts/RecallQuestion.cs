/*
 * Sorts a line of chat by the fact about the player it asks for, using regular expressions tried
 * in a fixed order, and returns that fact's kind or null. The public Read normalises the raw line,
 * cuts it into clauses and hands both to the internal Read, which does the deciding. That one
 * tests for a place first, then takes each clause through a few gates and the Topics cues, and
 * falls back to "all" only when no clause named a kind. The first hit wins, so the order of the
 * checks and of the Topics table is part of the behaviour. Nothing is stored between calls.
 */
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// Whether a line asks her to recall something the player told: which kind ("pet", "home"…), "all" for what she
/// knows of the player, or null. Any question form counts — 「我住邊區話咗你知㗎？」, 「我隻貓叫咩名」, "what's my
/// name again" — as long as it asks about the player, not about her.
/// </summary>
public static class RecallQuestion
{
    /// <summary>
    /// There is no IgnoreCase here, so the lower-case English in these patterns matches only
    /// lower-case text. New patterns must be written in the form the normalised line has.
    /// </summary>
    private const RegexOptions Options = RegexOptions.Compiled | RegexOptions.CultureInvariant;
    /// <summary>
    /// Only the head of a question word is needed: 邊 also covers 邊度, 邊區 and 邊個, so "我住邊區" already
    /// hits the Home cue at 我住邊.
    /// </summary>
    private const string Ask = "(?:咩|乜|邊|什麼|甚麼|哪|幾時|幾號)";
    // "我其實喺邊區返工", "咁我而家住邊": words between 我 and the verb that change nothing asked.
    private const string Adv = "(?:而家|依家|宜家|現在|其實|平時|到底|究竟|本身|又|係咪|之前|以前|從前)*";
    /// <summary>
    /// Question words that stand before 叫我 ("朋友點樣叫我"), where Ask covers those that follow it
    /// ("朋友叫我咩").
    /// </summary>
    private const string How = "(?:點樣|點|怎樣|怎麼|咩名)";
    /// <summary>
    /// Every name and other form of a pet, escaped so it is matched literally, with longer forms
    /// tried before shorter ones they may begin with. Static fields are initialised from top to
    /// bottom, so this and Whats must stay above Topics: moved below, they would still be null when
    /// its patterns are built and would leave empty alternatives in them.
    /// </summary>
    private static readonly string Pets = string.Join("|", FactLexicon.Pets.SelectMany(p => p.Also.Prepend(p.Name)).OrderByDescending(w => w.Length).Select(Regex.Escape));
    private static readonly string Whats = FactReader.What;

    // Checked in this order: a dislike before a like (唔鍾意咩 holds 鍾意咩), work's place before the job.
    private static readonly (string Kind, Regex Cue)[] Topics =
    [
        (FactKinds.Dislike, new($@"我(?:最|好|平時)*(?:唔鍾意|唔喜歡|憎|討厭|頂唔順|受唔住|唔食得|唔飲得|唔食|唔飲|唔睇|唔玩|怕)(?:食|飲|睇|聽|玩)?(?:得)?(?:啲)?{Ask}|我{Adv}(?:對|食)(?:咩|乜)(?:嘢)?(?:敏感|過敏|唔得)|what (?:can't|cannot|can't i|don't) i eat|what (?:am i|i'm) allergic to|what (?:food|foods|drink|drinks|thing|things|kind of food) do i (?:hate|dislike|not like|don't like|can't stand)|what do i (?:hate|dislike)|what i (?:hate|dislike|don't like)|what don't i (?:like|eat)", Options)),
        (FactKinds.Like, new($@"我(?:最|好|平時|都)*(?:鍾意|喜歡|愛)(?:食|飲|睇|聽|玩|做|去)?{Ask}|我(?:每次|次次|通常|平時)?(?:都)?(?:加咗|加左|叫咗|點咗|要咗|加|(?<=(?:每次|次次|通常|平時)(?:都)?)(?:叫|要|點))(?:啲)?(?:咩|乜|乜嘢|咩嘢)(?:餸|配料|飲|嘢飲|嘢食)?|what did i (?:order|get|add)|我(?:嘅)?(?:最愛|至愛)(?:係)?{Ask}|我(?:最|好)*(?:鍾意|喜歡|愛)(?:食|飲)?嘅.{{0,4}}?係{Ask}|my favou?rite|what (?:food|foods|drink|drinks|colou?r|music|sport|sports|movies?|snacks?|games?) do i (?:like|love|enjoy)|what do i (?:like|love|enjoy)|what i (?:like|love)|what food do i|what i (?:said i )?(?:like|love)|(?:the|that|which|what) (?:food|dish|drink|snack|show|song|game)s? (?:did i (?:say|tell you|mention) (?:that )?i |i (?:said|told you) i |did )?i? ?(?:told you|tell you|said|mentioned|like|love|enjoy)", Options)),
        (FactKinds.Pet, new($@"我(?:屋企|嘅|個)?(?:隻|條)?(?:{Pets}|寵物)(?:仔)?(?:叫|係|個名|嘅名)?(?:做)?{Ask}|我(?:屋企|嘅|個)?(?:隻|條)(?:{Pets})(?:仔)?(?:個|嘅)?名|我(?:嘅)?寵物|我養(?:咗|緊)?(?:隻|條)?{Ask}|我(?:有冇|係咪有)(?:養)?(?:寵物|隻|條|{Pets})|do i have (?:a |any )?(?:pet|pets|{Pets})\b|my (?:pet|{Pets})\b|pet(?:'s)? (?:called|name)", Options)),
        (FactKinds.Nickname, new($@"(?:friends|friend|fds|fd|朋友|大家|身邊啲人|屋企人|同事|同學|人哋|啲人)(?:都|通常|一般|成日|平時)*(?:叫我(?:做)?{Ask}|{How}叫我)|我(?:嘅|個)?(?:花名|綽號|暱稱)|my nickname|what do (?:my friends|friends|my family|people|they|my fds) (?:usually |always )?call me|what (?:did|do) i say (?:my )?(?:friends|people) call me", Options)),
        (FactKinds.Surname, new($@"我姓{Ask}|我(?:嘅)?姓氏|my (?:surname|last name|family name)", Options)),
        (FactKinds.Name, new($@"你(?:會|平時|通常|想|應該)?叫我(?:做)?(?:咩|乜)|what do i go by|what did i say to call me|我(?:個|嘅)?(?:全名|名字|個名|英文名|中文名|英文名字|中文名字)(?:係|叫|是)?(?:做)?(?:{Ask}|乜嘢)|我(?:嘅|個)?(?:真名|原名)(?:係|叫)?(?:做)?{Ask}|我叫(?:做)?{Ask}|叫我{Ask}|(?<=記唔記得|記得|記唔記|知唔知|仲記得)我(?:個|嘅)?(?:中文名|英文名|全名|真名|原名|名)(?:字)?(?:[呀啊嗎嘛喎]|$)|my real name|(?:what's|whats|what is|wat's|wats|wat is|remember|know|forget|forgot) my (?:full |real |last |english |chinese )?name|my name (?:again|agn|ag)\b|what am i called|who am i|what do you call me|我係邊個", Options)),
        (FactKinds.WorkAt, new($@"我(?:嘅|個)?(?:份工|公司|office)(?:喺|係|在)?(?:邊|咩地方)|我{Adv}(?:喺|係|在|响)(?:邊|咩地方|咩)(?:度|間|區|個地方)?[^,，?？\s]{{0,5}}?(?:返工|開工|返夜更|開更|做嘢|做野|上班|做|打工|教書|教)|我{Adv}(?:返工|開工|上班|教書)(?:喺|係)?(?:邊|咩地方)|我{Adv}(?:送|跑|揸)(?:緊|開)?(?:車|外賣|單)?(?:去)?(?:邊|咩地方)(?:度|區|頭|一區)?|where (?:do |did )?i (?:say i |said i |tell you i |told you i )?work|where i work|where(?:'s| is) my (?:work|office|job)", Options)),
        (FactKinds.Home, new($@"我(?:係咪|係唔係|是否)(?:住|喺)(?:喺)?\S{{1,6}}?住?(?:㗎|呀|啊)?$|do i live in |(?:did|do) i (?:say|tell you) i live in |我{Adv}(?:住|屋企)(?:喺|係|响|在)?{Ask}|我{Adv}(?:喺|係)邊(?:度|區)?住|我住(?:嘅)?(?:地方|區)|where (?:do |did )?i (?:say i |said i |tell you i |told you i )?live|where i live|which district|what district|what area|where am i from|where i'm from|我係邊度人", Options)),
        (FactKinds.Work, new($@"我{Adv}(?:做|係做|返)(?:咩|乜|邊行|什麼)(?:工|嘢|職業|行)?(?!好|先|至好)|我(?:嘅|個)?(?:份工|職業|工作)|我(?:係|做|返)(?:全職|兼職|實習|part time|full time|parttime|fulltime)(?:生)?定|my job|what do i do(?! now| next)|what i do for|my work\b|what's my job", Options)),
        (FactKinds.School, new($@"我喺(?:邊|咩)(?:度|間)?(?:學校)?(?:讀|返學|上學)|我(?:讀|讀緊)(?:書)?(?:{Ask}|幾年級|幾年班|中幾|大幾|form幾|year幾)|我(?:嘅|個)?(?:學校|大學|課程|科|主修)|what do i study|what i study|my (?:course|major|school|uni|university)|which (?:uni|school|university)", Options)),
        (FactKinds.Birthday, new(@"我(?:嘅|個)?生日(?:係|喺|是)?(?:幾時|幾號|邊日|幾月|咩日子|乜日子|咩日|邊一日|哪天)|我(?:幾時|幾號|幾月)生日|when(?:'s| is) my birthday|my birthday is when|when (?:was|am) i born|what day is my birthday", Options)),
        (FactKinds.Event, new($@"我(?:幾時|邊日|幾號)(?:要|有)?(?:去)?(?:{Whats})|(?:{Whats})(?:係)?(?:幾時|邊日|幾號|幾點)|我(?:有|要)(?:咩|乜)(?:安排|節目|plan|搞)|我?(?:{FactReader.When})我?(?:要|會|有)?(?:去|做|搞)?(?:咩|乜)|my (?:interview|exam|test|trip|presentation|appointment)|when (?:is|'s) my|what do i have (?:on|next|tomorrow)|我?(?:{FactReader.When})(?:要|會)?(?:飛去|去|飛)(?:邊|咩地方)|我?(?:{FactReader.When})?(?:飛去|去|飛)(?:邊|咩地方)(?:度|個國家|個城市)?(?:旅行|玩|度假|trip)|where am i (?:going|flying|travell?ing)|我(?:幾時|邊日|幾號)(?:要|會)?(?:飛去|去|飛)(?!食|飲|睇|玩|行|返|買|搵|見|做|瞓)", Options)),
        (FactKinds.PartnerAt, new(@"^\s*(?:咁|噉|咁樣)?(?:佢|其實佢)(?:而家|依家|平時|其實)*(?:喺|係|响|在)(?:邊|咩地方)(?:度|區|間)?(?:返工|做嘢|做野|上班|做|打工)|我(?:個|嘅)?(?:男朋友|女朋友|老婆|老公|另一半|男友|女友|太太)(?:而家|平時)?(?:喺|係|响|在)(?:邊|咩地方)(?:度|區|間)?(?:返工|做嘢|做野|上班|做|打工)|where does (?:he|she|my (?:boyfriend|girlfriend|bf|gf|wife|husband|partner)) work|where did i say (?:he|she|my (?:boyfriend|girlfriend|bf|gf|wife|husband|partner)) works?", Options)),
        (FactKinds.Ex, new(@"我(?:個|嘅)?(?:前度|前男友|前女友)(?:叫|係|個名|嘅名)(?:做)?(?:咩|乜|邊個|什麼|甚麼)|my ex(?:'s)? name|my ex (?:was |is )?called|what(?:'s| is| was) my ex", Options)),
        (FactKinds.Partner, new(@"我(?:個|嘅)?(?:男朋友|女朋友|老婆|老公|另一半|男友|女友|太太|bf|gf|boyfriend|girlfriend)(?:叫|係|個名|嘅名)(?:做)?(?:咩|乜|邊個|什麼|甚麼)|我有冇(?:拍拖|男朋友|女朋友|老婆|老公)|我係咪單身|my (?:boyfriend|girlfriend|bf|gf|wife|husband|partner)(?:'s)? name|who(?:'s| is) my (?:boyfriend|girlfriend|bf|gf|wife|husband|partner)|do i have a (?:boyfriend|girlfriend|bf|gf|partner)", Options)),
    ];

    // Asked with "do you remember", a bare mention is enough: 「你記唔記得我女朋友」, "remember my birthday?".
    private static readonly (string Kind, Regex Cue)[] Remembered =
    [
        (FactKinds.Ex, new(@"我(?:個|嘅)?(?:前度|前男友|前女友)|my ex\b", Options)),
        (FactKinds.Partner, new(@"我(?:個|嘅)?(?:男朋友|女朋友|老婆|老公|另一半|男友|女友|太太|bf|gf|boyfriend|girlfriend)|my (?:boyfriend|girlfriend|bf|gf|wife|husband|partner)", Options)),
        (FactKinds.Birthday, new(@"我(?:嘅|個)?生日|my birthday", Options)),
        (FactKinds.Name, new(@"我(?:個|嘅)?(?:全名|名字|個名)|my name", Options)),
    ];

    // "我讀咩科好？", "我住邊度好呢？", "我做咩都唔啱": asking for advice, or a sigh, not for a fact.
    private static readonly Regex Advice = new(@"好(?:呢|呀|啊|啲)?\?|好呢|先好|至好|(?<!你)應該(?!叫我)|應唔應該|點算|點做|點辦|點樣做|都唔|都冇|都係咁|想要|點解|做錯|有咩事|有咩問題|should i|what do i do(?!\s+for)|what should|what to do|is angry", Options);

    /// <summary>
    /// A hit loosens three things in Read: a clause need not be a question, it need not hold a
    /// RecallAsker word, and a bare mention from Remembered is enough.
    /// </summary>
    private static readonly Regex Memory = new(@"記唔記得|記得唔記得|記得嗎|仲記得|記得我|你記得|記唔記|唔記得咗|忘記咗|講過|話過|話咗你知|同你講過|話你知過|講咗俾你|上次講|頭先講|頭先話|remember|did i (?:tell|say|mention)|what did i|i told you|i said|again|你知唔知|你知我|你估|guess|do you know|you know|\bagn\b|\bremember\b|\brmb\b", Options);

    // "我男朋友好煩，點算？" asks for help, not for a fact: a recall question asks what, where, when or which.
    private static readonly Regex RecallAsker = new(@"咩|乜|邊|幾時|幾號|幾月|定|點樣|怎樣|怎麼|點叫|幾年級|幾年班|中幾|大幾|form幾|year幾|什麼|甚麼|哪|有冇|係咪|\b(?:what|what's|whats|where|when|when's|which|who)\b|\b(?:do|did|am) i\b", Options);

    /// <summary>
    /// Asks after what was told without naming a kind, as in "你知我幾多" or "頭先講嗰件事". The second has no
    /// 我, which is why this is tested on the whole line and not behind AsksAboutPlayer.
    /// </summary>
    private static readonly Regex AboutMe = new(@"我(?:之前|頭先|上次|啱啱|琴日)?(?:講|話)(?:過|咗)(?:啲|乜|咩|什麼)|我講過|我講咗|我話過|我同你講過|我嘅嘢|我啲嘢|我嘅事|關於我|about me|i told you|did i (?:tell|say)|what did i (?:say|tell)|記得我(?:啲|嘅)?(?:咩|乜|乜嘢|咩嘢|幾多)|know about me|你知我幾多|你(?:知|知道|記得)(?:我|關於我)(?:啲|嘅)?(?:咩|乜|乜嘢|咩嘢|幾多)(?:嘢|事)?|(?:頭先|啱啱|之前|上次|琴日)(?:我)?(?:講|話|提)(?:過|咗)?(?:嗰|果|個|嘅)(?:件事|樣嘢|啲嘢|單嘢|件嘢)|what i (?:told you|said) (?:earlier|before|just now)", Options);

    // "頭先講嗰間餐廳叫咩話": a place the player named, asked without any 我.
    private static readonly Regex SpotAsked = new($@"(?:嗰間|呢間|間|嗰度)\s*(?:{FactReader.SpotKinds})\s*(?:叫|係|個名|嘅名)(?:做)?(?:咩|乜|邊)|(?:我|我哋)(?:同[^,，?？\s]{{1,6}})?(?:成日|平時|經常|通常|常常|上次|頭先講|講過|最鍾意)?(?:去|食|飲)?(?:嘅)?邊間\s*(?:{FactReader.SpotKinds})|what (?:was|is|'s) (?:that|the) (?:{FactReader.EnglishSpotKinds})(?: called| again|'s name)|(?:name of|remember) (?:that|the) (?:{FactReader.EnglishSpotKinds})", Options);

    /// <summary>The kind asked about, "all", or null when the line asks her nothing about the player.</summary>
    internal static string? Read(string t, Clauses clauses)
    {
        // Taken from the whole line, not per clause, so "do you remember" in one clause also
        // loosens the checks for the clause that names the fact.
        var memory = Memory.IsMatch(t);
        // Places go first because such a question may hold no 我 and would be dropped by
        // AsksAboutPlayer below. The 你 phrases rule out places that are hers, such as one she has
        // been to.
        if ((memory || clauses.All.Any(c => c.Question)) && SpotAsked.IsMatch(t) && !t.Contains("你去過", StringComparison.Ordinal) && !Regex.IsMatch(t, @"你(?:嗰|最鍾意|平時|成日|常去)"))
            return FactKinds.Spot;
        // The offsets index into t, so the clauses must have been cut from this same string. An
        // earlier clause with a hit wins over a later one, whatever their kinds' order in Topics.
        foreach (var (start, end, question) in clauses.All)
        {
            // Without a memory cue a plain statement is telling, not asking, so it is passed over.
            if (!question && !memory)
                continue;
            var clause = t[start..end];
            // A memory cue waives only the RecallAsker test; Advice still rejects. "我做咩都唔啱" has
            // both 我 and 咩 and would hit the Work cue at 我做咩, but 都唔 stops it here.
            if (!AsksAboutPlayer(clause) || (!memory && !RecallAsker.IsMatch(clause)) || Advice.IsMatch(clause))
                continue;
            // Only a cue's first hit is looked at; if HerOwn refuses it, the next kind is tried. A
            // hit right after 你 is refused unless it begins with 叫我: in "你叫我邊個" the Name cue hits
            // at 叫, and what she calls the player is still a fact about the player.
            foreach (var (kind, cue) in Topics)
                if (cue.Match(clause) is { Success: true } hit && !HerOwn(clause, hit.Index))
                    return kind;
            // Reached only when no topic fitted this clause. "你記唔記得我女朋友" lacks the 叫咩 that the
            // Partner topic wants, so it is caught here. It runs inside the loop, so a bare
            // mention also beats a fuller question in a later clause.
            if (memory)
                foreach (var (kind, cue) in Remembered)
                    if (cue.Match(clause) is { Success: true } hit && !HerOwn(clause, hit.Index))
                        return kind;
        }
        // Kept last so that a named kind wins over "all". The clause gates do not apply here; a
        // question or a memory cue anywhere in the line is enough.
        if ((memory || clauses.All.Any(c => c.Question)) && AboutMe.IsMatch(t))
            return FactKinds.All;
        return null;
    }

    /// <summary>
    /// For callers holding the raw line, which must not be null since it is trimmed at once.
    /// </summary>
    public static string? Read(string line)
    {
        var t = FactReader.Colloquial(TextNormaliser.Normalise(line.Trim()));
        // Clauses are cut from the rewritten t, not from line, because rewriting can shift
        // positions.
        return Read(t, Clauses.Of(t));
    }

    /// <summary>
    /// 佢, he and she count too, so that "佢喺邊度做嘢", asked of the partner without any 我, can reach the
    /// PartnerAt cue. The word boundaries keep the "i" inside "is" or "this" from counting as the
    /// player.
    /// </summary>
    private static bool AsksAboutPlayer(string clause) =>
        clause.Contains('我') || clause.Contains('佢') || Regex.IsMatch(clause, @"\b(?:i|my|me|i'm|he|she)\b");

    // "你記唔記得我哋…" is about the two of them; "我問你住邊" asks about her.
    private static bool HerOwn(string clause, int at) =>
        (at > 0 && clause[at - 1] == '你' && string.CompareOrdinal(clause, at, "叫我", 0, 2) != 0) || clause.Contains("我哋", StringComparison.Ordinal) || clause.Contains("我問你", StringComparison.Ordinal);
}
