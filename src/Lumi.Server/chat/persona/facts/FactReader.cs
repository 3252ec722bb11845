/*
 * Turns one player line into a FactReading, which FactMemory.Apply then writes to the session
 * state. Read normalises the line; ReadUncached makes written Chinese spoken, reads names, puts
 * left-out 我 back and runs one reader per subject over a shared list of facts. The readers take
 * their main matches through Told, which drops questions and wishes, then clean the captured words
 * against FactLexicon. A correction comes last, because its shape depends on whether facts were
 * found. The state that changes is the last reading, kept per thread. Offsets passed to a Clauses
 * must come from the string it was built from.
 */
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// Reads what a player line tells about the player, as typed facts: names in all their forms, the district, work,
/// school and course, pets with their names, likes and dislikes, a birthday, an event and its day, a partner or an
/// ex. Works on the normalised line with patterns of its own. A clause that asks something is never read as a
/// statement, so 「我最鍾意食咩？」 tells nothing; it may instead ask her to recall (<see cref="RecallQuestion"/>).
/// </summary>
public static class FactReader
{
    /// <summary>
    /// There is no IgnoreCase here: the patterns are written in lower case for the normalised line.
    /// A pattern meant for the player's own text has to add it, as TypedCallMe and YearOfStudy do.
    /// </summary>
    private const RegexOptions Options = RegexOptions.Compiled | RegexOptions.CultureInvariant;
    /// <summary>
    /// This block starts at U+4E00, so the particle 㗎 (U+35CE) is outside it, while IsHan counts it
    /// as Chinese.
    /// </summary>
    private const string Han = @"\p{IsCJKUnifiedIdeographs}";
    private const string Stop = @"[,，。.!！?？~～、;；:：\s]";
    /// <summary>
    /// The star lets several adverbs stack up or none stand at all, so a pattern takes "我住", "我而家住"
    /// and "我而家都住" alike.
    /// </summary>
    private const string Adverbs = "(?:而家|依家|宜家|一直|自細|由細到大|都|亦|本身|平時|暫時|現在|已經|仲|其實|依然)*";

    /// <summary>
    /// Longest words go first because a .NET alternation takes the first branch that fits, and a
    /// short word would otherwise win over a longer one it begins. Escape keeps punctuation inside
    /// a word from acting as regex syntax.
    /// </summary>
    private static string Alt(IEnumerable<string> words) =>
        string.Join("|", words.Distinct().OrderByDescending(w => w.Length).Select(Regex.Escape));

    /// <summary>
    /// Static fields are set in the order they are written, so this has to stay above the patterns
    /// that build it in; moved below them it would still be null when they are compiled.
    /// </summary>
    private static readonly string PetWords = Alt(FactLexicon.Pets.SelectMany(p => p.Also.Prepend(p.Name)));
    /// <summary>
    /// The lookahead after bf keeps "bff", a friend, from being read as a boyfriend.
    /// </summary>
    private static readonly string Relations = "男朋友|女朋友|男友|女友|老婆|老公|太太|先生|另一半|伴侶|未婚夫|未婚妻|boyfriend|girlfriend|bf(?!f)|gf";
    private static readonly string ExWords = "前度|前男友|前女友|前妻|前夫";
    /// <summary>
    /// Greedy on purpose, so it runs past the name into the words that follow. "我叫阿明住沙田" captures
    /// 阿明住沙田, and CleanName then cuts at 住 to leave 阿明. A capture must go through CleanName or
    /// PetName before it is kept.
    /// </summary>
    private const string NameChars = @"[\p{L}\p{N}]{1,12}";

    // Names, from the most explicit form down.
    private static readonly Regex Formal = new($@"我姓(?<s>歐陽|司徒|上官|諸葛|司馬|皇甫|夏侯|{Han})[,，\s]*(?:(?:單名|單字|名)(?:係|叫)?(?:一個|個)?(?<g>(?!我){Han})(?:字)?(?!{Han})|(?:雙名|全名|叫做|名叫|個名叫|個名係|名字係|名字叫|叫|名)(?:係)?(?<g>(?!我){Han}{{1,2}}))", Options);
    /// <summary>
    /// The surname must not be followed by another Chinese character. 姓 counts after 我, or after a
    /// comma or space that closes a "我叫…" clause, as in "我叫阿明 姓陳".
    /// </summary>
    private static readonly Regex SurnameOnly = new($@"(?:我|(?<=我叫[^,，。.!！?？]{{1,12}}[,，\s]))姓(?<s>歐陽|司徒|上官|諸葛|司馬|皇甫|夏侯|{Han})(?!{Han})", Options);
    /// <summary>
    /// Forms ending in 叫做 stand before the same forms ending in 叫, or 做 would be captured as the
    /// name's first character.
    /// </summary>
    private static readonly Regex ToldName = new($@"(?:(?:^|[,，\s])(?:我)?(?:嘅)?(?:真名|真正個名|原名)(?:叫做|叫|係)|我(?:嘅|個)?(?:英文|中文)(?:名|名字)(?:叫做|叫|係)|我個名叫做|我個名叫|我個名係|我嘅名係|我嘅名叫|我個名字係|我全名係|我全名叫|我名叫|我叫做|我叫)\s*(?<n>{NameChars})", Options);
    /// <summary>
    /// The group n stands in several branches, which .NET allows: whichever branch matched fills
    /// it. The group by says who uses the nickname and stays empty for the English branch.
    /// </summary>
    private static readonly Regex Nickname = new($@"我(?:嘅|個)?(?:花名|綽號|暱稱|nickname)(?:叫做|叫|係|就係|是)\s*(?<n>{NameChars})|(?<by>friends|friend|fds|fd|朋友|大家|身邊啲人|身邊嘅人|屋企人|同事|同學|人哋|佢哋|啲人)(?:都|通常|一般|成日|平時|全部)*叫我(?:做)?\s*(?<n>{NameChars})|(?:everyone|everybody|friends|people|they|most people)\s+(?:all\s+)?calls?\s+me\s+(?<n>[a-z][a-z'-]*)", Options);
    /// <summary>
    /// 叫我 needs the line's start, a comma, a space or a listed word before it. In "朋友叫我阿K" the
    /// character before is 友, so that line is left to Nickname.
    /// </summary>
    private static readonly Regex CallMe = new($@"(?:^|你|可以|就|不過|但係|但|hi|hello|hey|,|，|\s)叫我(?:做)?\s*(?<n>{NameChars})", Options);
    /// <summary>
    /// Captures up to three words, since a name may have a surname after it; CapitalisedWords drops
    /// those that are not part of it.
    /// </summary>
    private static readonly Regex EnglishName = new(@"(?:my (?:english |chinese |real |full )name is|my (?:english |chinese |real |full )name's|my name is|my name's|name's|call me|i go by)\s+(?<n>[a-z][a-z'-]*(?:\s+[a-z][a-z'-]*){0,2})", Options);
    /// <summary>
    /// "我係" is followed by far more than names, so the words must have a name's shape: a listed
    /// surname with one or two characters, 阿 or 小 with a short name, or one Latin word. A surname
    /// with a title, as in "我係陳生", is turned down, and the name must end at punctuation, a particle
    /// or the line's end.
    /// </summary>
    private static readonly Regex IAmName = new($@"^(?:hi|hello|hey|你好)?[\s,，!！]*我係\s*(?<n>(?<=我係\s*)[陳李張黃何林吳劉蔡鄭梁謝楊郭曾馮鄧許蕭羅朱周葉潘袁余麥王胡盧趙杜徐戴孔馬](?!(?:生|太|小姐|先生|仔|sir|姐|哥)(?:[呀啊喎囉啦，,。!！\s]|$)){Han}{{1,2}}(?=[呀啊喎囉啦，,。!！\s]|$)|[阿小]{Han}{{1,2}}|[阿小][a-z]{{2,10}}|[a-z]{{2,12}})(?:[呀啊喎囉啦，,。!！\s]|$)", Options);
    /// <summary>
    /// This takes "i'm tired" as readily as "i'm annie". ReadNames therefore asks for a capital in
    /// the player's own text, and CleanName turns down the words in NotNames.
    /// </summary>
    private static readonly Regex EnglishIAm = new(@"(?:^|\s|,)(?:i'm|i am)\s+(?<n>[a-z]{2,12})(?=\s|$|[,.!])", Options);

    /// <summary>
    /// A space is crossed only before a Latin letter, so "kwun tong" stays whole while a Chinese
    /// clause ends at its space.
    /// </summary>
    private const string PlaceText = @"(?:[^,，。!！?？\s]|\s(?=[a-z])){0,12}";
    /// <summary>
    /// The second branch covers living with someone, "我同屋企人住沙田", where the companion stands between
    /// 我 and 住.
    /// </summary>
    private static readonly Regex LiveIn = new($@"我{Adverbs}(?:住(?:咗|左|埋|開)?(?:喺|係|响|響|在)|住)\s*(?<x>{PlaceText})|我{Adverbs}(?:同|和|跟)[^,，。!！?？\s]{{1,10}}?(?:一齊)?住\s*(?:喺|係|响|在)?\s*(?<x>{PlaceText})", Options);
    // "我喺沙田長大，而家住大埔": where they live now, its 我 left out.
    private static readonly Regex LiveNow = new(@"(?:^|[,，\s])(?:而家|依家|宜家|現在|今時)(?:就)?(?:住喺|住係|住响|住在|住)\s*(?<x>" + PlaceText + ")", Options);
    private static readonly Regex HomeIs = new($@"我(?:屋企|家|老家|住嘅地方)(?:係|喺|在|响|住)?\s*(?<x>{PlaceText})|^屋企(?:係|喺|在|响)\s*(?<x>{PlaceText})", Options);
    /// <summary>
    /// Here the place comes before the verb, "我喺沙田長大", so the capture is lazy and stops at the
    /// first 住 or 長大.
    /// </summary>
    private static readonly Regex LiveAt = new($@"我{Adverbs}(?:喺|係|响|在)\s*(?<x>.{{1,8}}?)(?:住|長大)", Options);
    /// <summary>
    /// The first branch also fits "我係好人". That does no harm because ReadHome accepts a capture from
    /// this pattern only when it begins with a listed place.
    /// </summary>
    private static readonly Regex FromPlace = new($@"我係\s*(?<x>.{{1,8}}?)人|我{Adverbs}(?:上個月|上年|舊年|最近|啱啱|早排|琴日|上星期|上個禮拜|年頭|月頭)?{Adverbs}(?:搬咗去|搬咗嚟|搬去咗|搬咗入|搬咗|搬去|搬返去|搬返)\s*(?<x>{PlaceText})", Options);
    private static readonly Regex EnglishLiveNow = new(@"(?<=\b(?:but|and|now|,)\s*)(?:now\s+)?(?:i\s+)?(?:live|living|staying) in\s*(?<x>[\p{L}][\p{L}' -]{1,30})", Options);
    /// <summary>
    /// The capture may run on into the next words, "kowloon tong now"; PlaceAt looks at its start
    /// and EnglishPlace cuts it at a stop word.
    /// </summary>
    private static readonly Regex EnglishHome = new(@"(?:i live in|i live at|i live near|i stay in|i'm from|i am from|i come from|i'm living in|i moved to|my home is in|i'm staying in)\s*(?<x>[\p{L}][\p{L}' -]{1,30})", Options);

    /// <summary>
    /// The longer forms come first, 教緊書 before 教緊 before 教, so that the whole verb is consumed.
    /// </summary>
    private const string WorkVerbs = "做夜更|做早更|做晚更|做通宵|做更|做shift|教緊書|教書|教緊|教|返緊工|返工|開緊工|開工|返夜更|返早更|開更|做嘢|做緊嘢|做野|上班|打工|工作";
    private const string Hours = "全職|兼職|part time|full time|part-time|full-time|parttime|fulltime|實習";
    // "我係Annie, 喺中環做accountant": the place in a clause of its own, its 我 left out.
    private static readonly Regex WorkAt = new($@"(?:我{Adverbs}(?:之前|以前|從前|上年|舊年)?{Adverbs}|(?<=^|[,，\s]|不過|但係|但))(?:喺|係|在|响|響)\s*(?<x>(?:[^,，。.!！?？\s做當]|(?<=[a-z])\s(?=[a-z])){{1,12}}?)\s*(?:{WorkVerbs}|(?:做|當)\s*(?<q>{Hours})?\s*(?<pre>[a-z]{{1,6}}\s|[\p{{IsCJKUnifiedIdeographs}}-[咗緊過左開埋]]{{1,2}}?)?(?<job>{Alt(FactLexicon.Jobs.Concat(FactLexicon.EnglishJobs))})|做\s*(?<q>{Hours})|做(?=$|[,，。.!！~～\s]|緊(?:$|[,，。.!！~～\s])))(?:[,，\s]*(?<t>{Hours}))?", Options);
    /// <summary>
    /// The job between the verb and the preposition is matched lazily and thrown away: in "i work
    /// as a nurse in mong kok" the capture is the part after "in".
    /// </summary>
    private static readonly Regex EnglishWorkAt = new(@"(?:(?:i work|i'm working|i am working|(?<=(?:^|,|\band|\bbtw)\s*)work(?:ing)?)(?: as an? [a-z]+(?: [a-z]+)?| [a-z]+(?: [a-z]+){0,2}?)??|(?:i'm|i am) an? [a-z]+(?: [a-z]+)?) (?:in|at|for)\s+(?<x>[a-z][a-z'& -]{1,30})", Options);
    // "我而家轉咗去荃灣嗰間琴行", "I transferred to HKU": a new place of work or study.
    private static readonly Regex MovedOn = new($@"我{Adverbs}(?:上個月|上年|舊年|最近|啱啱|早排|上個禮拜|上星期|上個星期)?(?:轉咗工|轉左工|跳咗槽|換咗工)[,，\s]*(?:而家|依家|宜家|現在)?(?:喺|係|去咗|去)\s*(?<x>(?:[^,，。.!！?？\s]|(?<=[a-z])\s(?=[a-z])){{1,12}})|我{Adverbs}(?:上個月|上年|舊年|最近|啱啱|早排|上個禮拜|上星期|上個星期)?(?:轉咗|轉左|轉埋|跳咗槽|跳槽|調咗|調左)(?:工|學校|校)?(?:去|到|返|入)\s*(?<x>(?:[^,，。.!！?？\s]|(?<=[a-z])\s(?=[a-z])){{1,12}})|i (?:transferred|switched|changed|moved) (?:school |schools |jobs? )?to\s+(?<x>[a-z][a-z'& -]{{1,30}})", Options);
    // A short word before the job stays with it: 幼稚園老師, 註冊護士.
    private static readonly Regex Job = new($@"我{Adverbs}(?:(?:嘅|個)?(?:份工|職業|工作)(?:係|就係|是)(?:做)?|轉咗做|轉左做|轉做|改咗做|轉行做|係做|係|做緊|做咗(?:好多年|好耐|幾年|\d+年|[一二三四五六七八九十兩]+年)?|做|當|返)(?:緊)?(?:一個|個|一名|名)?\s*(?<q>(?:(?![你我佢唔好咪冇咗緊過年日個都又])(?:{Han}|[a-z])){{0,4}}?)(?<job>{Alt(FactLexicon.Jobs)}|實習)", Options);
    // "我做緊part time 喺麥當勞": the hours, and the place in a clause after.
    private static readonly Regex HoursOnly = new($@"我{Adverbs}(?:做緊|做|返緊|返)\s*(?<q>{Hours})(?![a-z])", Options);
    /// <summary>
    /// Tied to the end of the line and started from where HoursOnly stopped, so it reads the place
    /// in the closing clause.
    /// </summary>
    private static readonly Regex PlaceAfter = new(@"[,，\s](?:喺|係|在|响)\s*(?<x>(?:[^,，。.!！?？\s]|(?<=[a-z])\s(?=[a-z])){2,10})\s*(?:做|返工|打工|上班)?\s*$", Options);
    // "我係一個程序員", "我係品牌經理": a job not listed, known by how job names end.
    private static readonly Regex JobBySuffix = new($@"我{Adverbs}(?:係|做緊|做)(?:(?:一個|一名|個|名)\s*(?<job>{Han}{{1,4}}(?:員|師|家|經紀|顧問|主管|經理|助理|老闆|司機|技師))|\s*(?<job>{Han}{{1,4}}(?:師|經紀|顧問|主管|經理|司機)))(?=$|[,，。!！~～\s]|呀|啊|喇|囉|啦|㗎|嚟)", Options);
    /// <summary>
    /// The job need not be listed. It is captured lazily up to punctuation or a closing particle,
    /// so "我轉行做文員啦" gives 文員.
    /// </summary>
    private static readonly Regex ChangedJob = new($@"我{Adverbs}(?:上個月|上年|舊年|最近|啱啱|早排|琴日|上星期|上個禮拜)?{Adverbs}(?:轉咗|轉左|改咗|轉行|轉工)做\s*(?<job>(?:{Han}|[a-z]|(?<=[a-z])\s(?=[a-z])){{1,10}}?)(?=$|[,，。!！~～\s]|呀|啊|喇|囉|啦|㗎)", Options);
    /// <summary>
    /// The closing word boundary stops a listed job from matching as the first letters of a longer
    /// word.
    /// </summary>
    private static readonly Regex EnglishJob = new($@"(?:i'm an?|i am an?|i work as an?|i work as|my job is|i'm working as an?|my job's|i'm an? trainee)\s+(?<job>{Alt(FactLexicon.EnglishJobs)})\b", Options);
    private static readonly Regex Student = new($@"我{Adverbs}係(?:一名|一個|個)?(?<x>學生|大學生|中學生|小學生|研究生|student)", Options);
    // "我係IVE學生，讀設計": the course in a clause of its own, its 我 left out.
    private static readonly Regex StudyFollows = new(@"(?:^|[,，\s])(?:讀緊|讀|主修|修讀)\s*(?<x>[^,，。.!！?？~～]{1,24})", Options);
    /// <summary>
    /// Without 我 this fits other people too, so ReadSchool uses it only once the line is known to
    /// speak of the player.
    /// </summary>
    private static readonly Regex StudyAtFollows = new(@"(?:^|[,，\s])(?:喺|係|系|在)\s*(?<school>[^,，。.!！?？\s]{1,8}?)(?:讀緊書|讀書|讀緊|讀|返學|上學)\s*(?<course>[^,，。.!！?？~～]{0,24})", Options);

    private static readonly Regex Study = new($@"我{Adverbs}(?:係)?(?:讀緊|喺度讀|就讀|讀)\s*(?<x>[^,，。.!！?？~～]{{1,30}})", Options);
    /// <summary>
    /// 讀緊書 and 讀書 come before 讀, so "我喺港大讀書" leaves the course empty instead of 書.
    /// </summary>
    private static readonly Regex StudyAt = new($@"我{Adverbs}(?:喺|係|在)\s*(?<school>[^,，。.!！?？\s]{{1,8}}?)(?:讀緊書|讀書|讀緊|讀|返學|上學)\s*(?<course>[^,，。.!！?？~～]{{0,10}})", Options);
    /// <summary>
    /// "我係大學生" also fits, with 大 as the school, since 學生 can match from the second character;
    /// ReadSchoolFirst refuses 大 and 中 for that reason.
    /// </summary>
    private static readonly Regex StudentOf = new($@"我係\s*(?!一名|一個|個)(?<school>[^,，。.!！?？\s]{{1,8}}?)(?:嘅)?(?:學生|student)", Options);
    /// <summary>
    /// The lookbehind lets up to 40 characters stand between "i'm" and "studying", as in "i'm in hk
    /// studying nursing".
    /// </summary>
    private static readonly Regex EnglishStudy = new(@"(?:(?<=\b(?:i'm|i am)\b.{0,40})\bstudying|i study|i'm studying|i am studying|i major in|my major is|i'm doing|i'm majoring in)\s+(?<course>[a-z][a-z ]{1,30}?)(?:\s+(?:at|in)\s+(?<school>[a-z][a-z ]{1,20}))?(?=$|[,.!?]|\s+(?:and|but|so|now)\b)", Options);
    private static readonly Regex EnglishForm = new(@"\b(?:i'm|i am|im) (?:now )?in (?<f>(?:form|year|f) ?[1-6])\b", Options);
    private static readonly Regex EnglishSchool = new(@"(?:(?:i'm|i am) an? (?:[a-z0-9]+ ){0,3}student (?:at|in|of)|i'm a student at|i study at|i go to|i'm at)\s+(?<school>[a-z][a-z ]{1,20})", Options);

    /// <summary>
    /// The name is optional: "我養咗隻貓叫芝麻" gives both 貓 and 芝麻, while "我有隻貓" gives the animal and
    /// ReadPet looks further on for a name.
    /// </summary>
    private static readonly Regex HavePet = new($@"我(?:屋企|屋企人)?{Adverbs}(?:養咗|養左|養緊|養|有|仲有)(?:一|兩|三|四|幾|\d)?(?:隻|條|個|對|嚿)?\s*(?:bb|bye|細|小)?\s*(?<a>{PetWords})(?:[,，\s]*(?:佢|其中一隻|[^,，。!！?？\s]{{0,4}}?(?:嗰隻|嗰條|一隻|一條)|隻|條)?(?:叫做|叫|個名叫|個名係|名叫)\s*(?<n>{NameChars}))?", Options);
    // "我隻狗仔Lucky": a name in Latin letters right after the animal, written with a capital.
    private static readonly Regex MyPetNamed = new($@"我(?:屋企|嘅|個)?(?:隻|條)\s*(?<a>{PetWords})(?:仔)?\s*(?<n>[a-z][a-z'-]{{1,12}})(?![a-z])", Options);
    private static readonly Regex MyPetIs = new($@"我(?:(?:屋企|屋企嗰|屋企嘅|嘅|個)?(?:隻|條)|嘅|屋企嘅)\s*(?<a>{PetWords})(?:仔)?(?:叫做|叫|個名叫|個名係|名叫)\s*(?<n>{NameChars})", Options);
    /// <summary>
    /// Nearly any word after the animal fits n, as in "my dog sleeps", so ReadPet wants a capital
    /// unless the match contains "call" or "name".
    /// </summary>
    private static readonly Regex EnglishPet = new($@"(?:my|our|i have an?|i've got an?|i got an?|we (?:had|have|got|adopted) an?)\s+(?<a>{PetWords})(?:\s+together)?(?:(?:'s name is|\s+is called|\s+is named|\s+called|\s+named|,)?\s+(?<n>[a-z][a-z'-]*))?", Options);

    /// <summary>
    /// Two statements share this pattern. The first is plain liking, with the verb split off into v
    /// so AddThings can tell food from an activity. The second is what the player orders each time,
    /// marked by the group order; its v is empty by design.
    /// </summary>
    private static readonly Regex Likes = new($@"我(?:都|亦|也|好|最|真係|超級|極之|超|勁|十分|非常|特別|一向|平時|其實|比較|幾|仲|又)*(?:鍾意|喜歡|熱愛|鍾愛|愛|迷)\s*(?<v>食|飲|睇|聽|玩|去|打|做)?\s*(?<x>(?:[^,，。.!！?？~～、\s]|(?<=[a-z])\s(?=[a-z])){{1,14}})|我(?!哋)[^,，。!！?？\s你佢]{{0,6}}?(?:每次|次次|一定|成日|通常|平時)都?(?<order>要加|叫|點|要|加)(?<v>)\s*(?<x>(?![咗左過晒埋你我佢])[^,，。.!！?？~～、\s]{{2,8}})", Options);
    /// <summary>
    /// This has its own IgnoreCase because it runs on the course after its capitals were restored,
    /// when "Year 3" may be written either way.
    /// </summary>
    private static readonly Regex YearOfStudy = new(@"\s+(?:year|yr)\s*\d?\s*$|\s+(?:y|form|f\.?)\s*\d\s*$|\s*(?:一|二|三|四|五|六)年級\s*$", RegexOptions.Compiled | RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);
    /// <summary>
    /// "每次都要加" can be said of much besides food, so ReadLikes wants one of these words somewhere in
    /// the line before it believes an order.
    /// </summary>
    private static readonly Regex OrderedFood = new(@"麵|飯|粉|茶|咖啡|餐|食|飲|餸|湯|粥|茶記|茶餐廳|cafe|舖頭|大排檔|外賣|奶|汁|啤|酒|珍珠|配料|醬|辣", Options);
    /// <summary>
    /// The group c holds the sort of thing named as favourite. ReadLikes turns 嘢食, 食物 and 飲品 into
    /// food and leaves the rest to KindOf.
    /// </summary>
    private static readonly Regex Favourite = new($@"我(?:嘅)?(?:最愛|至愛|最鍾意嘅(?<c>嘢食|食物|顏色|運動|飲品|嘢)|(?:最|好)?鍾意(?<c>食|飲|睇|聽|玩)嘅(?:嘢)?)(?:係|就係)\s*(?<x>[^,，。.!！?？~～、\s]{{1,14}})|(?<x>[^,，。.!！?？~～、\s]{{1,10}})係我(?:嘅)?(?:最愛|至愛)", Options);
    private static readonly Regex EnglishLikes = new(@"\bi (?:really |also |do |totally |absolutely |just )?(?:like|love|enjoy|adore)\s+(?:eating |drinking |to eat |to drink )?(?<x>[\p{L}][\p{L}' -]{0,24}?)(?=$|[,.!?]|\s+(?:and|but|so|because|too|a lot|very much|so much)\b)|i'm (?:really )?into\s+(?<x>[a-z][a-z' -]{1,24}?)(?=$|[,.!?])|my favourite\s*(?<c>food|drink|colour|color|snack|sport|thing)?(?: is|'s)\s+(?<x>[a-z][a-z' -]{1,24}?)(?=$|[,.!?]|\s+(?:and|but)\b)", Options);
    private static readonly Regex Especially = new(@"(?:^|[,，\s])(?:尤其係|尤其是|尤其|特別係|特別是|特別|especially|particularly)\s*(?<x>[^,，。.!！?？~～、\s]{1,14}|[a-z][a-z' -]{1,24}?(?=$|[,.!?]))", Options);
    // "what's your favourite food?" "mine's char siu rice": the player's own favourite, said back.
    private static readonly Regex Mine = new(@"^(?:mine's|mine is|mine would be|mine has to be|my favou?rite's)\s+(?<x>[a-z][a-z' -]{1,24}?)(?=$|[,.!?]|\s+(?:and|but|lol|haha)\b)", Options);
    /// <summary>
    /// Used when the other dislike patterns found nothing; an allergy or "食唔得" is kept as a
    /// dislike.
    /// </summary>
    private static readonly Regex Allergic = new($@"我{Adverbs}(?:對|食)\s*(?<x>[^,，。.!！?？~～、\s]{{1,8}}?)\s*(?:敏感|過敏|食唔得|唔食得)|我{Adverbs}(?:食唔得|唔食得|對)\s*(?<x>[^,，。.!！?？~～、\s]{{1,8}}?)(?:敏感|過敏|$|[,，。!！\s])", Options);
    /// <summary>
    /// The group v takes 食 or 飲 off the front, so "我唔鍾意食魚" keeps 魚.
    /// </summary>
    private static readonly Regex Dislikes = new($@"我(?:都|亦|好|最|真係|超|勁|十分|非常|特別|一向|其實|比較|真)*(?:唔係好鍾意|唔係幾鍾意|唔太鍾意|唔鍾意|唔喜歡|憎|討厭|頂唔順|受唔住|怕|唔食得|唔飲得|唔食|唔飲|唔敢食|食唔落|抵死都唔食)\s*(?<v>食|飲)?\s*(?<x>[^,，。.!！?？~～、\s]{{1,12}})", Options);
    private static readonly Regex EnglishDislikes = new(@"\b(?:i'm (?:really |very |super )?allergic to|i am allergic to|i (?:really )?(?:hate|dislike|can't stand|cannot stand|don't like|do not like|don't eat|can't eat|never eat|am allergic to))\s+(?:eating )?(?<x>[a-z][a-z' -]{1,24}?)(?=$|[,.!?]|\s+(?:and|but|so)\b)", Options);

    private const string CnNum = "[一二三四五六七八九十廿卅]";
    /// <summary>
    /// The branches are not wrapped in a group, so a pattern using this must put it inside one or
    /// its | would split the whole pattern. A date with a slash is day first: FactMemory.MonthDay
    /// reads "12/3" as 12 March.
    /// </summary>
    private static readonly string CnDate = $@"(?:\d{{1,2}}|{CnNum}{{1,2}})月(?:\d{{1,2}}|{CnNum}{{1,3}})(?:號|日)?|\d{{1,2}}/\d{{1,2}}|{Festivals}";
    /// <summary>
    /// Longer names come first, 聖誕節 before 聖誕. Each one has its month and day in
    /// FactMemory.Festivals; a name added here without an entry there would be kept as a birthday
    /// that MonthDay cannot read.
    /// </summary>
    internal const string Festivals = "聖誕節|聖誕|平安夜|情人節|元旦|萬聖節|christmas day|christmas eve|christmas|valentine's day|new year's day|halloween";
    private const string Months = "january|february|march|april|may|june|july|august|september|october|november|december|jan|feb|mar|apr|jun|jul|aug|sep|sept|oct|nov|dec";
    /// <summary>
    /// Both orders, "12 march" and "march 12", fill the same two groups. The branches need a group
    /// around them where this is used.
    /// </summary>
    private static readonly string EnDate = $@"(?<dd>\d{{1,2}})(?:st|nd|rd|th)?(?:\s+of)?\s+(?<mon>{Months})\b|(?<mon>{Months})\s+(?<dd>\d{{1,2}})(?:st|nd|rd|th)?\b";
    /// <summary>
    /// 大後日 stands before 後日, and the outer parentheses let RelativeDay be put into a longer pattern
    /// as it is.
    /// </summary>
    private const string RelativeDay = "(?:下(?:個)?(?:星期|禮拜|週|周)[一二三四五六日天]|(?:今個|呢個)?(?:星期|禮拜|週|周)[一二三四五六日天]|大後日|後日|next (?:monday|tuesday|wednesday|thursday|friday|saturday|sunday)|this (?:monday|tuesday|wednesday|thursday|friday|saturday|sunday))";
    /// <summary>
    /// The day fills d whichever way round the sentence goes. The branch with a lookbehind takes a
    /// date whose 我 was said up to 20 characters earlier, past a comma or space.
    /// </summary>
    private static readonly Regex Birthday = new($@"我(?:嘅)?(?:就)?(?<d>{RelativeDay})(?:就)?(?:係我)?(?:嘅)?生日|我(?:嘅)?生日(?:就嚟(?:喇|啦|㗎喇)?|快到(?:喇|啦)?)?(?:係|喺|在|就係|就喺|係喺|是|is|'s|is on)?[\s,，]*(?<d>{RelativeDay})|my birthday (?:is |'s |is on |falls on )?(?<d>{RelativeDay})|我(?:嘅)?(?:下個月|今個月|呢個月|下個星期|下星期|今個星期|聽日|後日|今日)?(?:就)?生日(?:係|喺|在|就係|就喺|係喺|是)?[\s,，]*(?<d>{CnDate})|我(?:係)?(?<d>{CnDate})(?:嘅)?生日|(?<d>{CnDate})係我(?:嘅)?生日|(?<=我[^。!！?？]{{0,20}}[,，\s])(?<d>{CnDate})(?:嘅)?生日|我(?:係)?(?<d>{CnDate})出世", Options);
    /// <summary>
    /// The lookahead refuses a month that a day follows, so "5月3號" is not cut down to 5月.
    /// </summary>
    private static readonly Regex BirthMonth = new($@"我(?:嘅)?生日(?:係|喺|在)?\s*(?<d>(?:\d{{1,2}}|{CnNum}{{1,2}})月)(?![\d一二三四五六七八九十廿卅號])|我(?:係)?(?<d>(?:\d{{1,2}}|{CnNum}{{1,2}})月)(?:出世|生日)", Options);
    private static readonly Regex EnglishBirthday = new($@"(?:my birthday(?: is|'s| falls on)|my birthday falls on|i was born on|my birthday:)\s*(?:on\s+)?(?:the\s+)?(?:{EnDate})", Options);
    /// <summary>
    /// The group w is filled by the Chinese forms alone; the English ones mean today, which
    /// ReadDates uses when w is empty.
    /// </summary>
    private static readonly Regex BirthdayNow = new(@"(?<w>今日|聽日)(?:係)?我(?:嘅)?生日|我(?<w>今日|聽日)生日|(?:it's|its|today is) my birthday|my birthday is today", Options);

    private const string Day = "[一二三四五六日天]";
    /// <summary>
    /// The weekday after 下星期 is optional, so a bare "下星期" also counts. Wrap this in a group where
    /// it is used, and keep it below CnDate, which it is built from.
    /// </summary>
    internal static readonly string When = $@"大後日|後日|聽日|明天|聽晚|聽朝|今晚|今日|下(?:個)?(?:星期|禮拜|週|周){Day}?|(?:今個|呢個)?(?:星期|禮拜|週|周){Day}|下個月|月尾|月頭|下年|{CnDate}|tomorrow|tonight|next (?:week|month|monday|tuesday|wednesday|thursday|friday|saturday|sunday)|this (?:monday|tuesday|wednesday|thursday|friday|saturday|sunday|weekend)|on (?:monday|tuesday|wednesday|thursday|friday|saturday|sunday)|(?:monday|tuesday|wednesday|thursday|friday|saturday|sunday)";
    // At one place the first that fits wins: the longer words go first ("考dse" before "考").
    internal const string What = "飛去\\p{IsCJKUnifiedIdeographs}{1,4}?(?=出差|旅行|玩|度假|$|[,，。!！\\s])|約咗?[^\\s,，。!！?？]{0,5}?(?:食飯|食晏|食晚飯|飲嘢|飲茶|睇戲|行街|見面)|考dse|考(?:ielts|toefl|sat|gre|gmat|lcci|hkdse|jupas)|考車|考試|考(?!慮|起)|測驗|quiz|exam|test|面試|見工|interview|presentation|present|pre(?![a-z])|旅行|比賽|做手術|手術|開會|會議|飛|婚禮|飲喜酒|生日派對|party|演唱會|concert|睇醫生|覆診|搬屋|約會|去飲喜酒|去飲(?!喜酒)|結婚|擺酒|註冊|date|畢業禮|交功課|deadline|dse|放榜|考車|路試|筆試|audition|trip|flight|wedding|meeting|surgery|appointment|match|marathon|馬拉松|表演|出差|first day";
    /// <summary>
    /// The gap mid is lazy, so the nearest event word wins: "聽日下晝要考試" gives 聽日, 下晝要 and 考試.
    /// ReadDates also looks in mid for where a trip goes.
    /// </summary>
    private static readonly Regex EventWhenWhat = new($@"(?<when>{When})(?<mid>[^,，。.!！?？]{{0,12}}?)(?<what>{What})", Options);
    // "下個月去東京旅行": where the trip goes stays with it.
    private static readonly Regex TripTo = new(@"^\s*(?:要|會|就|打算)?(?:去|飛)\s*(?<place>[^\s,，]{1,10}?)\s*$", Options);
    /// <summary>
    /// The lookahead refuses characters that begin an errand or an activity, so "聽日去食飯" is not a
    /// journey to 食飯.
    /// </summary>
    private static readonly Regex GoingTo = new($@"(?<when>{When})\s*(?:我)?(?:要|會|就|打算)?(?:飛去|去|飛)(?<place>(?![邊咩食飲睇玩行返買搵見做瞓街個間沖])\p{{IsCJKUnifiedIdeographs}}{{2,4}}?)(?:旅行|玩|度假|trip)?(?=$|[,，。!！~～\s])", Options);
    private static readonly Regex EventWhatWhen = new($@"(?<what>{What})\s*(?:係|喺|在|定咗|改咗|改咗去|就|is on|is|'s on|'s|will be on|will be)?\s*(?<when>{When})", Options);
    /// <summary>
    /// Tested against the whole line, not one clause: a single sign of the past stops ReadDates
    /// from keeping an event.
    /// </summary>
    private static readonly Regex Past = new("(?:考試|考|測驗|面試|見工|比賽)(?:又)?(?:肥咗|fail咗|failed|合格|唔合格|考得|考砸|衰咗)|琴日|尋日|噚日|上星期|上個星期|上個禮拜|上個月|以前|yesterday|last week|咗(?:考試|面試|見工)|(?:考|測驗|面試|見工|比賽|旅行|開會|手術|會議|飛)完|完(?:試|工)|(?:考|面|見|開|飛)咗|去完|搞掂咗", Options);

    /// <summary>
    /// In the last branch, "我同女朋友阿Lok去…", the name follows the relation with no 叫, so it must begin
    /// with 阿 or be a Latin word of two letters or more.
    /// </summary>
    private static readonly Regex Partner = new($@"我{Adverbs}(?:有|有咗)(?:個|一個|條)?(?<r>{Relations})(?:[,，\s]*(?:佢)?(?:叫做|叫|個名叫)\s*(?<n>{NameChars}))?|我(?:嘅|個)?(?<r>{Relations})(?:叫做|叫|個名叫|個名係)\s*(?<n>{NameChars})|我{Adverbs}(?:同|和|跟)(?:我)?(?:個|嘅)?(?<r>{Relations})\s*(?<n>阿[a-z]{{1,12}}|阿{Han}{{1,2}}(?=拍|一齊|去|嗌|分|$|[,，\s])|[a-z][a-z'-]{{1,15}})(?![a-z])", Options);
    private static readonly Regex EnglishPartner = new(@"(?:i have an?|i've got an?|my)\s+(?<r>boyfriend|girlfriend|bf|gf|wife|husband|partner|fiance|fiancee)(?:(?:'s name is|\s+is called|\s+called|\s+named|,\s*(?:her|his|their) name(?:'s| is)|,)?\s+(?<n>[a-z][a-z'-]*))?", Options);
    private static readonly Regex Married = new(@"我(?:已經)?(?:結咗婚|結婚咗|結咗婚㗎喇)|i'm married|i am married", Options);
    /// <summary>
    /// This string is not interpolated, so {0} is text that Replace fills in. Left in place, "我{0}"
    /// would mean 我 repeated zero times and the 我 would no longer be needed.
    /// </summary>
    private static readonly Regex Single = new(@"我{0}(?:單身|冇拍拖|冇男朋友|冇女朋友|未拍拖|single)|i'm single|i am single|i don't have a (?:boyfriend|girlfriend)".Replace("{0}", Adverbs), Options);
    private static readonly Regex Ex = new($@"我(?:嘅|個)?(?<r>{ExWords}|ex)(?:叫做|叫|個名叫|係)\s*(?<n>{NameChars})|my ex(?:'s name (?:is|was)|\s+(?:is|was) called|\s+(?:is|was) named|\s+called|,)?\s+(?<n>[a-z][a-z'-]*)", Options);
    internal const string SpotKinds = "拉麵舖|拉麵店|餐廳|茶餐廳|酒樓|咖啡店|咖啡室|cafe|café|酒吧|bar|舖頭|小店|甜品店|甜品舖|麵舖|麵店|壽司店|火鍋店|書店|店舖|商場|酒店|店|舖|鋪";
    internal const string EnglishSpotKinds = "restaurant|cafe|bar|shop|store|place|ramen place|ramen shop|noodle shop|bakery|hotel|mall";
    // "嗰間拉麵舖叫一蘭", "我哋去咗間cafe叫Dot": a place named; "the cafe was called Dot".
    private static readonly Regex SpotNamed = new($@"(?:嗰間|呢間|一間|間|嗰度|嗰個)\s*(?<k>{SpotKinds})\s*(?:叫做|叫|個名叫|個名係|名叫)\s*(?<n>{NameChars}(?:\s[a-z0-9][a-z0-9'&-]*)?)|(?<=(?:去|喺|食|飲|嗰|一|呢|^)(?:[^,，。!！?？\s]{{2,3}})?間)\s*(?<n>(?:(?![嘅啲咩乜邊新舊細])[\p{{L}}\p{{N}}]){{1}}[\p{{L}}\p{{N}}]{{1,5}}?)(?<k>{SpotKinds})|(?:the|that|this|a)\s+(?<k>{EnglishSpotKinds})\s+(?:is |was |'s )?called\s+(?<n>[a-z0-9][a-z0-9'&-]*(?:\s+[a-z0-9][a-z0-9'&-]*)?)", Options);
    /// <summary>
    /// A pronoun does not say who is named. ReadPartner therefore gives a Named fact, and
    /// FactMemory.NameTheLast decides whether it belongs to a pet, a partner or an ex.
    /// </summary>
    private static readonly Regex Pronoun = new($@"^{CorrectionLead}(?:其實)?佢(?:其實|真係|本身)?(?:個名)?(?:係)?(?:叫做|叫|個名係|個名叫)\s*(?<n>{NameChars})|^{CorrectionLead}(?:her|his|its) name (?:was|is|'s)\s+(?:actually\s+)?(?<n>[a-z][a-z'-]*)|^{CorrectionLead}(?:she|he|it)(?:'s| is| was) (?:actually )?called\s+(?<n>[a-z][a-z'-]*)", Options);
    // "唔係 佢叫Candy", "sorry her name is Momo": the words that put it right, before the pronoun.
    private const string CorrectionLead = @"(?:(?:唔係呀|唔係啊|唔係|sorry|sor|oops|講錯咗|講錯|打錯字|打錯|其實|actually|no|wait)[\s,，!！.。~～呀啊]*)*";
    /// <summary>
    /// Searched for anywhere in a line that names someone by pronoun; a hit lets FactMemory replace
    /// a name that is already there.
    /// </summary>
    private static readonly Regex CorrectionCue = new(@"唔係|講錯|打錯|打漏|寫錯|睇錯|其實|actually|sorry|oops|i meant|typo", Options);
    private static readonly Regex BrokeUp = new($@"(?:dumped|ditched) me|we broke up|(?:飛|甩|撇)咗我(?=$|[,，。.!！~～\s呀啊囉喇啦㗎])|(?:同|and)(?:我)?(?:個|my )?(?:{Relations})(?:分咗手|分手|broke up)|i broke up with my (?:boyfriend|girlfriend|partner)|我(?:啱啱|琴日|已經)?分咗手", Options);

    /// <summary>
    /// Takes a run of markers with the punctuation between them, as in "sorry, 打錯字, ".
    /// ReadCorrection reads the new value from where this match ends.
    /// </summary>
    private static readonly Regex CorrectionStart = new(@"^(?:(?:唔係呀|唔係啊|唔係喎|唔係|唔好意思|sorry|sor|講錯咗|講錯|我講錯咗|我講錯|我打錯字|我打錯|我寫錯|打錯字|打錯|更正|改返|其實係|其實|actually|i meant|i mean|no wait|wait|oops|no|not)\b?[\s,，:：!！.。~～呀啊]*)+", Options);
    /// <summary>
    /// Covers both orders in Chinese and English: "芝士唔係芝麻" and "唔係芝麻，係芝士" each give 芝士 as new and
    /// 芝麻 as old.
    /// </summary>
    private static readonly Regex IsNotWas = new(@"(?:係)?(?<new>[^,，。.!！?？\s]{1,12}?)(?:先啱|嚟㗎)?[,，\s]*唔係(?<old>[^,，。.!！?？\s]{1,12})|唔係(?<old>[^,，。.!！?？\s]{1,12}?)[,，\s]*(?:係|而係)(?<new>[^,，。.!！?？\s]{1,12})|(?:it's|its|it is)\s+(?<new>[a-z0-9 ]{1,20}?)[,\s]+not\s+(?<old>[a-z0-9 ]{1,20})|not\s+(?<old>[a-z0-9 ]{1,20}?)[,\s]+(?:but\s+)?(?<new>[a-z0-9 ]{1,20})", Options);
    private static readonly Regex Rescheduled = new($@"改咗(?:去|做|喺)?\s*(?<new>{When})|(?:moved|changed|rescheduled) to\s+(?<new>{When})", Options);
    /// <summary>
    /// The rest of the line must be one piece of at most 16 characters, closing particles aside; a
    /// comma or full stop inside makes it a sentence and no correction.
    /// </summary>
    private static readonly Regex BareNew = new(@"^(?:it's|its|it is|係|是)?\s*(?<new>[^,，。.!！?？]{1,16}?)[\s呀啊喎嘅㗎囉]*$", Options);

    /// <summary>
    /// TrimParticles takes these off the end of a captured word again and again, so a new entry
    /// affects names, places, jobs and likes at once.
    /// </summary>
    private static readonly string[] Particles = ["多多指教", "就得", "得啦", "就可以", "得", "呀", "啊", "喇", "啦", "喎", "囉", "嘅", "咯", "嘛", "㗎", "吖", "架", "噃", "呢", "嚟", "嘢", "la", "lor", "btw"];
    /// <summary>
    /// "叫我" also means "tell me to". A capture that begins with one of these is a request, such as
    /// "叫我起身", and CleanName returns null for it.
    /// </summary>
    private static readonly string[] NotNameStarts = ["咗", "緊", "過", "左", "咩", "乜", "你", "我", "佢", "唔", "極", "外賣", "車", "嘢", "人", "醒", "做", "邊", "食", "去", "返", "幫", "等", "小心", "親", "埋", "住", "咁", "係", "好", "嚟", "落", "起", "執", "出", "買", "飲", "瞓", "休息", "快", "慢", "點", "唱", "講", "睇", "聽", "加班", "救命", "媽", "爸", "聲", "朋友", "大家"];
    /// <summary>
    /// Words that follow "i'm" or "我係" without being a name. The whole cleaned name is compared,
    /// ignoring case, so a longer name that contains one of them still passes.
    /// </summary>
    private static readonly HashSet<string> NotNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "功課", "tired", "happy", "sad", "here", "home", "back", "fine", "ok", "good", "bored", "sorry", "hungry", "busy", "sick", "free",
        "done", "lonely", "學生", "香港人", "老師", "fans", "男仔", "女仔", "大人", "細路", "新人", "so", "not", "just", "going", "the", "a",
        "an", "at", "in", "on", "ready", "late", "single", "alone", "really", "very", "from", "a student", "working", "studying", "fine", "also",
        "sleepy", "stressed", "scared", "excited", "feeling", "married", "still", "new", "back", "sure", "kidding", "joking", "serious",
        "sorry", "home", "out", "off", "angry", "upset", "depressed", "dying", "bored", "confused", "lost", "okay", "well", "great", "cool",
        "hot", "cold", "tall", "short", "fat", "thin", "ugly", "pretty", "cute", "nice", "bad", "better", "worse", "glad", "afraid", "human",
        "coming", "leaving", "eating", "watching", "playing", "living", "thinking", "trying", "gay", "straight", "bi", "lesbian", "nobody",
        "chinese", "english", "japanese", "korean", "british", "american", "canadian", "australian", "asian", "local", "hongkonger",
        "christian", "catholic", "muslim", "buddhist", "vegetarian", "vegan", "introvert", "extrovert", "broke", "drunk", "awake", "hungry",
    };
    /// <summary>
    /// Found after a plain telling form, such as "我叫OT", such a word is kept as a name but marked
    /// doubtful, and FactMemory.Apply then does not store it. After "我係" or "i'm" it is passed
    /// over.
    /// </summary>
    private static readonly HashSet<string> Doubtful = new(StringComparer.OrdinalIgnoreCase) { "ot", "ok" };
    /// <summary>
    /// CleanName looks for these from the second character on, so a name that begins with one of
    /// them is not cut to nothing.
    /// </summary>
    private static readonly string[] NameCuts = ["但係", "但", "不過", "朋友", "大家", "你", "今年", "住", "做", "讀", "係", "就得", "就可以", "就ok", "便可", "得啦", "得喇", "得㗎", "得了", "就好", "but", "and"];
    /// <summary>
    /// A wider list than NameCuts, with adverbs such as 好 and 超, because a pet's name often runs
    /// straight into a description: "叫芝麻好得意" gives 芝麻.
    /// </summary>
    private static readonly string[] PetNameCuts = ["另一", "一隻", "一條", "同埋", "好", "佢", "今", "已", "成", "真", "超", "勁", "係", "又", "同", "仲", "都", "㗎", "架", "呀", "啊", "喎", "嘅", "啦", "喇", "囉", "嘛", "咋", "呢", "嚟", "幾", "日日", "每"];
    /// <summary>
    /// Compared with the whole thing after its particles are off. "我鍾意你" or "我鍾意食飯" says nothing
    /// worth keeping as a like.
    /// </summary>
    private static readonly HashSet<string> NotThings = new(StringComparer.Ordinal)
    {
        "你", "妳", "佢", "我", "人", "咩", "乜", "邊", "嘢", "啲咩", "乜嘢", "咩嘢", "飯", "晏", "早餐", "午餐", "晚飯", "you", "u", "it", "this", "that",
        "them", "him", "her", "me", "myself", "talking to you", "chatting with you", "咗",
    };
    private static readonly string[] NotThingStarts = ["你", "妳", "佢", "咩", "乜", "邊", "同你", "咗", "上你", "晒", "嘅", "我", "人哋", "返工", "得"];

    /// <summary>
    /// One of these between the clause's start and the match makes the statement a wish or a maybe,
    /// which IsWishAt reports and Told leaves out.
    /// </summary>
    private static readonly string[] Modal = ["想", "應該", "如果", "假如", "打算", "將來", "希望", "夢想", "可能會", "要唔要", "或者", "可唔可以", "would", "want to", "wish", "if ", "should", "gonna", "going to"];

    // Written Chinese read as it is spoken: 「我的貓叫甚麼名字」 asks what 「我隻貓叫咩名」 asks.
    private static readonly (Regex Written, string Spoken)[] WrittenForms =
    [
        (new("甚麼|什麼|什么|啥", Options), "咩"), (new("(?<!目)的(?!士|確|話)", Options), "嘅"), (new("(?<!於|還|或|總|可|但|就|只|真|而)是(?!否)", Options), "係"),
        (new("(?<![現正存實自所內外不好])在", Options), "喺"), (new("不喜歡|不太喜歡", Options), "唔鍾意"), (new("喜歡", Options), "鍾意"),
        (new("不吃", Options), "唔食"), (new("不喝", Options), "唔飲"), (new("[吃喫]", Options), "食"), (new("喝", Options), "飲"),
        (new("(?<![好難])看(?!法|護)", Options), "睇"), (new("[他她牠它]", Options), "佢"), (new("剛才|剛剛", Options), "頭先"),
        (new("(?<![小傳學])說", Options), "講"), (new("還記得", Options), "仲記得"), (new("沒有", Options), "冇"),
        (new("哪裡|哪裏|哪兒|哪邊", Options), "邊度"), (new("哪", Options), "邊"), (new("我們", Options), "我哋"), (new("這", Options), "呢"),
    ];

    /// <summary>
    /// The pairs run in their listed order, each on the last one's result. 不喜歡 has to go before 喜歡
    /// and 哪裡 before 哪, or the short form would spoil the long one. "我不喜歡吃魚" becomes "我唔鍾意食魚".
    /// </summary>
    internal static string Colloquial(string t)
    {
        foreach (var (written, spoken) in WrittenForms)
            t = written.Replace(t, spoken);
        return t;
    }

    /// <summary>What a raw player line tells about the player.</summary>
    public static FactReading Read(string line)
    {
        // The line must not be null. A blank one gives FactReading.None without being normalised.
        var raw = line.Trim();
        return raw.Length == 0 ? FactReading.None : Read(TextNormaliser.Normalise(raw), raw);
    }

    // The classifier and the engine read the same line one after the other on one thread.
    [ThreadStatic] private static string? _lastText;
    /// <summary>
    /// Thread-static fields start as null on each thread, so no lock is needed and the first call
    /// on a thread computes its reading.
    /// </summary>
    [ThreadStatic] private static string? _lastRaw;
    [ThreadStatic] private static FactReading? _lastReading;

    /// <summary>
    /// A line already normalised, with the player's own text for the case of names; a caller with only the
    /// normalised text passes it twice and takes the reading made from the raw line when there is one.
    /// </summary>
    internal static FactReading Read(string t, string raw)
    {
        // When raw equals t the caller had no original text, and a reading made with it is the
        // better one: after "我叫Kit" was read, asking for "我叫kit" twice over still gives Kit. The
        // same object is handed out again, so its facts must not be changed by a caller.
        if (_lastReading is not null && t == _lastText && (raw == _lastRaw || raw == t))
            return _lastReading;
        var reading = ReadUncached(t, raw);
        (_lastText, _lastRaw, _lastReading) = (t, raw, reading);
        return reading;
    }

    /// <summary>
    /// Expects t normalised and raw as typed. The order of steps matters: later readers look at the
    /// facts that earlier ones added, and Distinct keeps the first of a kind.
    /// </summary>
    private static FactReading ReadUncached(string t, string raw)
    {
        if (t.Length == 0)
            return FactReading.None;
        // "本人住葵涌": the formal "I".
        var plain = t.Replace("本人", "我", StringComparison.Ordinal);
        t = Colloquial(plain);
        var clauses = Clauses.Of(t);
        // The recall question is read before WithSubjects changes the line, so it works on what
        // the player said.
        var recall = RecallQuestion.Read(t, clauses);
        var facts = new List<ToldFact>();
        var doubtful = false;
        ReadNames(t, raw, clauses, facts, ref doubtful);
        // A name is the player's own characters: 「我叫陳在明」 is not 陳喺明.
        if (t != plain && facts.Any(f => !plain.Contains(f.Value, StringComparison.OrdinalIgnoreCase)))
        {
            // Names are all that has been read at this point, so emptying the list loses no other
            // fact. The second pass needs clauses made from plain, because positions in t may
            // differ.
            facts.Clear();
            doubtful = false;
            ReadNames(plain, raw, Clauses.Of(plain), facts, ref doubtful);
        }
        // "我叫阿Lok 住元朗": the clauses after the first about the player, their 我 said again.
        var told = WithSubjects(t);
        // Each 我 put in moves the text after it, so the clauses are made again with the new line;
        // the old ones would judge the wrong places.
        if (told != t)
            (t, clauses) = (told, Clauses.Of(told));
        // From here on the readers share one line, one set of clauses and one list.
        ReadHome(t, raw, clauses, facts);
        ReadWork(t, raw, clauses, facts);
        ReadSchool(t, raw, clauses, facts);
        // Has to follow ReadWork and ReadSchool, since it gives up as soon as either has found a
        // place of work or a school.
        ReadMovedOn(t, raw, clauses, facts);
        ReadPet(t, raw, clauses, facts);
        ReadLikes(t, clauses, facts);
        ReadDates(t, raw, clauses, facts);
        ReadPartner(t, raw, clauses, facts);
        ReadTheirWork(t, raw, clauses, facts);
        ReadSpot(t, raw, clauses, facts);
        // A line that told something is not also searched for a bare new value, so "唔係呀，我住沙田" is a
        // home and not a correction of the last fact.
        var correction = facts.Count == 0 ? ReadCorrection(t) : null;
        // With facts present, a swap counts when its new value is not in one of them already.
        // Otherwise an opening marker, or a cue beside a pronoun's name, gives a correction with
        // an empty value. FactMemory.Apply changes no fact by an empty value, but its presence
        // lets NameTheLast rename something already named.
        if (correction is null && facts.Count > 0)
            correction = Swap(t) is { } swapped && !facts.Any(f => f.Value.Contains(swapped.NewValue, StringComparison.OrdinalIgnoreCase))
                ? swapped
                : CorrectionStart.IsMatch(t) || (facts.Any(f => f.Kind == FactKinds.Named) && CorrectionCue.IsMatch(t)) ? new FactCorrection("", null, null) : null;
        // "讀緊IT", "鍾意聽Taylor Swift": things in Latin letters as the player wrote them.
        for (var i = 0; i < facts.Count; i++)
            if (facts[i] is { Kind: FactKinds.Course or FactKinds.Like or FactKinds.Dislike } thing && thing.Value.Any(char.IsAsciiLetter))
                facts[i] = thing with { Value = OriginalCase(thing.Value, raw) };
        // "chem eng year 3": the year of study is not part of the course.
        for (var i = 0; i < facts.Count; i++)
            if (facts[i] is { Kind: FactKinds.Course } course && YearOfStudy.Match(course.Value) is { Success: true, Index: > 0 } year)
                facts[i] = course with { Value = course.Value[..year.Index] };
        // "oops i meant Bobo": a name as the player wrote it.
        if (correction is { NewValue.Length: > 0 } && correction.NewValue.Any(char.IsAsciiLetter))
            correction = correction with { NewValue = OriginalCase(correction.NewValue, raw) };
        // Distinct runs last, after the rewrites above have settled the values it compares.
        return new FactReading(Distinct(facts), recall, correction, doubtful);
    }

    /// <summary>
    /// Runs on the raw line, hence its own IgnoreCase. CleanName uses it to get back letters that
    /// normalising changed.
    /// </summary>
    private static readonly Regex TypedCallMe = new(@"(?:叫我做|叫我|call me)\s*(?<n>[A-Za-z]{1,10})", RegexOptions.Compiled | RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);
    /// <summary>
    /// Removes the "near home" opening from a workplace, so 屋企附近嘅cafe leaves cafe to stand after
    /// the district.
    /// </summary>
    private static readonly Regex NearHome = new("^(?:屋企附近|屋企樓下|附近|樓下|公司)?(?:嘅|一間|間)?", Options);
    private static readonly Regex SchoolWord = new("大學|中學|書院|學院|學校|university|college|school|uni", Options);
    private static readonly Regex WorkVerbAfter = new("(?:返工|返|做嘢|做|上班|打工|讀書|讀|教書|教)$", Options);
    private static readonly Regex WhichOne = new("^(?:嗰間|呢間|一間|間|嘅)", Options);
    private static readonly Regex ItsTaste = new("(?:個味|嘅味|啲味|個樣|嘅口感)$", Options);
    /// <summary>
    /// Birthday puts dates and relative days in the same group d; this tells ReadDates which of
    /// them it got.
    /// </summary>
    private static readonly Regex RelativeDayAlone = new($"^{RelativeDay}$", Options);

    /// <summary>
    /// The \G ties the match to the position WithSubjects passes in. The lookaheads keep out words
    /// that only begin alike, such as 住院, 住手 or 有條命, which say nothing of a home or a pet.
    /// </summary>
    private static readonly Regex ElidedStart = new(@"\G(?:而家|依家|宜家|現在|已經|都|亦|仲|就|上個月|上年|舊年|最近|啱啱|早排|琴日)*(?:住喺|住响|住係|住(?![院咗手口])|搬咗|搬去|搬返|養咗|養緊|養(?=咗|緊|左|[一兩三幾\d]?[隻條])|有(?=[一兩三幾\d]?[隻條](?!路|命|心))|教緊|教(?!我|你|佢|得|唔|壞)|轉咗|最鍾意|最憎|好憎|最唔鍾意|喺[^,，。!！?？\s]{1,10}?(?:返工|返緊工|上班|做嘢|教|打工|讀))", Options);
    // "我叫Leo 住荃灣 做廚師", "我係Hazel 屋企喺火炭": a job or a home in a clause of its own.
    private static readonly Regex ElidedAlso = new(@"\G(?:(?:屋企|老家)(?=喺|係|响|在|住)|(?:做緊|做|係做|係)(?=\s*(?:一個|一名|個|名)?\s*(?:" + Alt(FactLexicon.Jobs.Concat(FactLexicon.EnglishJobs)) + @"|實習|全職|兼職)(?:$|[,，。!！\s]|呀|啊|㗎|嚟)))", Options);
    /// <summary>
    /// The second branch is a lookahead of no length, so replacing with "我$0" adds 我 and removes
    /// nothing: "搬咗去沙田" becomes "我搬咗去沙田".
    /// </summary>
    private static readonly Regex HomeFirst = new(@"^(?:屋企|屋企人)(?=有|養)|^(?=(?:上個月|上年|舊年|最近|啱啱|早排|琴日|上星期|上個禮拜|已經|而家)*(?:搬咗|搬去|搬返|轉咗工|轉左工|跳咗槽|換咗工|轉咗去|調咗去))", Options);

    /// <summary>The line with 我 put back where a clause about the player leaves it out, after one that says it.</summary>
    internal static string WithSubjects(string t)
    {
        // This goes before the test for 我 below, so an opening such as "屋企有隻貓" gains its subject
        // even when the line has no 我.
        t = HomeFirst.Replace(t, "我$0");
        // With no 我 in the line there is no sign that its clauses speak of the player, so nothing
        // is put in.
        if (!t.Contains('我'))
            return t;
        System.Text.StringBuilder? result = null;
        var copied = 0;
        // Starts after the first 我, because a clause before it has no subject to take over.
        for (var i = t.IndexOf('我') + 1; i < t.Length; i++)
        {
            // A clause can start only after one of these separators, spaces included, as chat
            // often has no commas.
            if (t[i - 1] is not (',' or '，' or ' ' or '、' or '~' or '～'))
                continue;
            if (!ElidedStart.Match(t, i).Success && !ElidedAlso.Match(t, i).Success)
                continue;
            var end = i;
            while (end < t.Length && t[end] is not (',' or '，' or '。' or '!' or '！' or '?' or '？' or ' '))
                end++;
            // The clause is left alone if it has a pronoun of its own, if 你 was said before it, or
            // if it asks something; the 我 put in would then speak for the wrong person.
            if (t.IndexOfAny(['我', '你', '佢'], i, end - i) >= 0 || t.IndexOf('你', 0, i) >= 0 || Clauses.IsQuestion(t[i..end]))
                continue;
            result ??= new System.Text.StringBuilder(t.Length + 4);
            // copied marks the first character not yet written out. For "我叫leo 住荃灣" the clause
            // starts at 6, so characters 0 to 5 are copied, 我 is added, and the tail follows after
            // the loop.
            result.Append(t, copied, i - copied).Append('我');
            copied = i;
        }
        if (result is null)
            return t;
        return result.Append(t, copied, t.Length - copied).ToString();
    }

    /// <summary>
    /// Keeps one fact of a kind, the first found, except for likes and dislikes, where several may
    /// stand and just the same value twice is dropped. A reader that runs earlier therefore wins
    /// over a later one.
    /// </summary>
    private static IReadOnlyList<ToldFact> Distinct(List<ToldFact> facts)
    {
        var seen = new HashSet<string>();
        var result = new List<ToldFact>();
        foreach (var fact in facts)
            if (fact.Kind is FactKinds.Like or FactKinds.Dislike ? seen.Add(fact.Kind + "/" + fact.Value) : seen.Add(fact.Kind))
                result.Add(fact);
        return result;
    }

    /// <summary>Matches of a pattern that stand in a clause telling, not asking, and not a wish or a maybe.</summary>
    private static IEnumerable<Match> Told(Regex regex, string t, Clauses clauses, bool wishesCount = false)
    {
        foreach (Match match in regex.Matches(t))
        {
            // Both ends are tested because a match may run over a comma from one clause into the
            // next, and either may be the question.
            if (clauses.IsQuestionAt(match.Index) || clauses.IsQuestionAt(match.Index + match.Length - 1))
                continue;
            // ReadDates passes wishesCount, since a plan is still an event: in "我打算聽日考車" the 打算
            // would otherwise rule it out.
            if (!wishesCount && IsWishAt(t, match.Index, clauses))
                continue;
            yield return match;
        }
    }

    /// <summary>
    /// Looks at the text between the clause's start and the match: in "如果我住沙田" the match starts at
    /// 我, 如果 stands before it, and the home is not kept.
    /// </summary>
    private static bool IsWishAt(string t, int at, Clauses clauses)
    {
        var start = clauses.StartOf(at);
        var before = t[start..at];
        foreach (var word in Modal)
            if (before.Contains(word, StringComparison.Ordinal))
                return true;
        // The end is held to the line's length, as the match may begin fewer than 16 characters
        // from it.
        var end = Math.Min(t.Length, at + 16);
        var after = t[at..end];
        return after.StartsWith("我想", StringComparison.Ordinal);
    }

    /// <summary>
    /// Adds at most one full name, with a surname and a nickname beside it where they were said.
    /// The most explicit forms are tried first, and doubtful is set when the name may be an
    /// ordinary word.
    /// </summary>
    private static void ReadNames(string t, string raw, Clauses clauses, List<ToldFact> facts, ref bool doubtful)
    {
        foreach (var m in Told(Formal, t, clauses))
        {
            // The full name joins the two groups, so "我姓林 單名峰" gives 林峰, with 林 also kept as the
            // surname.
            facts.Add(new ToldFact(FactKinds.Name, m.Groups["s"].Value + m.Groups["g"].Value));
            facts.Add(new ToldFact(FactKinds.Surname, m.Groups["s"].Value));
            // "我姓林 單名峰 叫我阿峰": the full name, and the one to call them by.
            if (ReadCalled(t, raw, clauses, m.Index, m.Groups["s"].Value + m.Groups["g"].Value) is { } called)
                facts.Add(called);
            break;
        }
        // Skipped when Formal matched, which has added the surname already.
        if (!facts.Any(f => f.Kind == FactKinds.Name))
            foreach (var m in Told(SurnameOnly, t, clauses))
            {
                facts.Add(new ToldFact(FactKinds.Surname, m.Groups["s"].Value));
                break;
            }
        foreach (var m in Told(Nickname, t, clauses))
        {
            // Family, colleagues and classmates are kept as the Detail; for friends or people in
            // general it is null.
            if (CleanName(m.Groups["n"].Value, raw) is { } nick)
                facts.Add(new ToldFact(FactKinds.Nickname, nick, m.Groups["by"].Value is "屋企人" or "同事" or "同學" ? m.Groups["by"].Value : null));
            break;
        }
        // A name from Formal is the fullest there is, so the looser patterns are not tried. The
        // nickname is read above this return so as not to be lost.
        if (facts.Any(f => f.Kind == FactKinds.Name))
            return;
        var before = facts.Count;
        // Ordered from plain statements to the weakest hints. The flag asks CleanName for a
        // capital on Latin names, which "我係" and "i'm" need because so many ordinary words follow
        // them.
        foreach (var (regex, latinNeedsCapital) in new[] { (ToldName, false), (EnglishName, false), (CallMe, false), (IAmName, true), (EnglishIAm, true) })
        {
            foreach (var m in Told(regex, t, clauses))
            {
                // "朋友叫我阿K" is the nickname, already read; "叫我" alone is the name to use.
                if (regex == CallMe && facts.Any(f => f.Kind == FactKinds.Nickname && m.Groups["n"].Value.StartsWith(f.Value, StringComparison.OrdinalIgnoreCase)))
                    continue;
                var value = m.Groups["n"].Value;
                // Just this pattern can capture more than one word, so just this one has its tail
                // checked against the player's capitals.
                if (regex == EnglishName)
                    value = CapitalisedWords(value, raw);
                var name = CleanName(value, raw, latinNeedsCapital);
                if (name is null)
                    continue;
                // "我叫OT" sets the flag and is still added, so the caller sees what was read; the
                // weaker "我係" and "i'm" forms drop it and go on to the next match.
                if (Doubtful.Contains(name) && regex != IAmName && regex != EnglishIAm)
                    doubtful = true;
                else if (Doubtful.Contains(name))
                    continue;
                // "我叫阿明 全名陳志明": the full name is the name; the short one is what to call them.
                if (regex != CallMe && FullNameAfter.Match(t, m.Index + m.Length) is { Success: true } full && full.Groups["n"].Value != name
                    && CleanName(full.Groups["n"].Value, raw) is { } fullName && !facts.Any(f => f.Kind == FactKinds.Nickname))
                {
                    // Leaving here skips ReadCalled: the short name has already become the
                    // nickname, with 我 as its Detail to show the player chose it.
                    facts.Add(new ToldFact(FactKinds.Name, fullName));
                    facts.Add(new ToldFact(FactKinds.Nickname, name, "我"));
                    return;
                }
                facts.Add(new ToldFact(FactKinds.Name, name));
                // "my name's Christopher but call me Kit": what they ask to be called wins over what others call them.
                if (regex != CallMe && ReadCalled(t, raw, clauses, m.Index, name) is { } called)
                {
                    // The older nickname has to go, since Distinct would keep the first and drop
                    // the one the player asked for.
                    facts.RemoveAll(f => f.Kind == FactKinds.Nickname);
                    facts.Add(called);
                }
                return;
            }
        }
    }

    /// <summary>
    /// Started where the name match ended. It allows up to four characters, then wants a comma or
    /// space, so the full name must be in a nearby clause.
    /// </summary>
    private static readonly Regex FullNameAfter = new($@"\G[^。.!！?？]{{0,4}}?[,，\s](?:我)?(?:嘅|個)?(?:全名|真名|中文全名)(?:係|叫做|叫|是)?\s*(?<n>{Han}{{2,4}})(?!{Han})", Options);
    /// <summary>
    /// The lookbehind refuses "people call me" and the like, which tell what others say and not
    /// what the player asks for.
    /// </summary>
    private static readonly Regex EnglishCallMe = new(@"(?<!\b(?:people|they|everyone|everybody|friends|most people) )(?:just |pls |please |u can |you can )?call me\s+(?<n>[a-z][a-z'-]*)", Options);

    /// <summary>"叫我阿峰得啦", "just call me Kat" after a name: the name the player asks her to use.</summary>
    private static ToldFact? ReadCalled(string t, string raw, Clauses clauses, int after, string name)
    {
        // The phrase has to come after the position of the name and differ from it, so "call me
        // Kit" read as the name itself is not repeated as a nickname.
        foreach (var regex in new[] { CallMe, EnglishCallMe })
            foreach (var call in Told(regex, t, clauses))
                if (call.Index > after && CleanName(call.Groups["n"].Value, raw) is { } called
                    && !called.Equals(name, StringComparison.OrdinalIgnoreCase) && !Doubtful.Contains(called))
                    return new ToldFact(FactKinds.Nickname, called, "我");
        return null;
    }

    // "my name is Chan Tai Man": the words after the first only while the player wrote them with a capital.
    private static string CapitalisedWords(string value, string raw)
    {
        // The first word is kept whatever its case; value must hold at least one word, which
        // EnglishName makes sure of.
        var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string> { words[0] };
        for (var i = 1; i < words.Length; i++)
        {
            var original = OriginalCase(words[i], raw);
            // Stops at the first word not typed with a capital: "My name is Kit from HK" captures
            // "kit from hk" and keeps "kit", though HK has capitals.
            if (original.Length == 0 || !char.IsUpper(original[0]))
                break;
            kept.Add(words[i]);
        }
        return string.Join(" ", kept);
    }

    /// <summary>The text as the player typed it: the normalised line is lower case.</summary>
    private static string OriginalCase(string value, string raw)
    {
        // Chinese has no case to restore, so such a value goes back as it is.
        if (!value.Any(char.IsAsciiLetter))
            return value;
        // The first place in raw that matches decides the case. When normalising changed the
        // letters there is no such place, and the value stays in lower case.
        var at = raw.IndexOf(value, StringComparison.OrdinalIgnoreCase);
        return at < 0 ? value : raw.Substring(at, value.Length);
    }

    /// <summary>
    /// Cuts a greedy capture down to the name and gives it back in the player's spelling, or null
    /// when it does not read as a name. The value must not be empty. A Latin name typed wholly in
    /// lower case has its words of three letters or more capitalised, so "kit" becomes Kit and "kk"
    /// stays kk.
    /// </summary>
    private static string? CleanName(string value, string raw, bool latinNeedsCapital = false)
    {
        var name = value.Trim();
        // Chat shorthand may have turned a name's letters into a word ("KK" reads "ok"): the player's own letters win.
        if (name.Length > 0 && char.IsAsciiLetter(name[0]) && !raw.Contains(name.Split(' ')[0].TrimEnd(), StringComparison.OrdinalIgnoreCase)
            && TypedCallMe.Match(raw) is { Success: true } shorthand)
            name = shorthand.Groups["n"].Value + name[name.TakeWhile(char.IsAsciiLetter).Count()..];
        var latinEnd = 0;
        // A space, apostrophe or hyphen is crossed only when a letter follows, so "mary-ann" stays
        // whole and a trailing mark is left out.
        while (latinEnd < name.Length && (char.IsAsciiLetterOrDigit(name[latinEnd]) || (name[latinEnd] is ' ' or '\'' or '-' && latinEnd + 1 < name.Length && char.IsAsciiLetter(name[latinEnd + 1]))))
            latinEnd++;
        // "Ken仔", "Kitty妹": a Latin name with its Cantonese ending.
        if (latinEnd > 0)
            name = name[..latinEnd] + (latinEnd < name.Length && name[latinEnd] is '仔' or '妹' or '哥' or '姐' or '豬' && (latinEnd + 1 == name.Length || !IsHan(name[latinEnd + 1]) || "呀啊喎囉啦㗎嘛吖".Contains(name[latinEnd + 1])) ? name[latinEnd].ToString() : "");
        else if (name.Length > 1 && name[0] is '阿' or '小' && char.IsAsciiLetter(name[1]))
        {
            // For 阿 or 小 with Latin letters the name ends at the first character that is not a
            // letter: 阿lok住元朗 gives 阿lok.
            var end = 1;
            while (end < name.Length && char.IsAsciiLetter(name[end]))
                end++;
            name = name[..end];
        }
        else
        {
            // The search begins at index 1, so at least one character is left after a cut.
            foreach (var cut in NameCuts)
            {
                var at = name.IndexOf(cut, 1, StringComparison.Ordinal);
                if (at > 0)
                    name = name[..at];
            }
            // More than four characters after the particles are off is a sentence and not a
            // Chinese name.
            if (TrimParticles(name).Length > 4)
                return null;
        }
        name = TrimParticles(name).Trim();
        if (name.Length == 0 || name.Length > 24 || NotNames.Contains(name))
            return null;
        foreach (var start in NotNameStarts)
            if (name.StartsWith(start, StringComparison.OrdinalIgnoreCase))
                return null;
        var original = OriginalCase(name, raw);
        // Chat shorthand may have changed a short Latin name ("阿K" reads "阿ok"): the player's own letters win.
        if (original == name && name.Length > 1 && name[0] is '阿' or '小' && char.IsAsciiLetter(name[1])
            && !raw.Contains(name, StringComparison.OrdinalIgnoreCase)
            && Regex.Match(raw, "[" + name[0] + "][A-Za-z]{1,10}") is { Success: true } typed)
            original = typed.Value;
        // Applies where the name ends in a Latin letter. With a Cantonese ending, as in "ken仔",
        // the ending shows it is a name and the capital is not asked for.
        if (latinNeedsCapital && char.IsAsciiLetter(original[^1]) && !char.IsUpper(original.First(char.IsAsciiLetter)))
            return null;
        // A name the player typed in lower case still reads as a name.
        if (original.Length > 0 && char.IsAsciiLetter(original[0]) && char.IsLower(original[0]) && original.All(c => char.IsAsciiLetterLower(c) || c == ' '))
            original = string.Join(" ", original.Split(' ').Select(w => w.Length > 2 ? char.ToUpperInvariant(w[0]) + w[1..] : w.ToUpperInvariant() == w ? w : w));
        return original;
    }

    /// <summary>
    /// Keeps one home. Chinese forms are tried before English ones, and listed places come back
    /// under the lexicon's own name.
    /// </summary>
    private static void ReadHome(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        // What the player says of living now comes before where they grew up or come from, so
        // "我喺沙田長大，而家住大埔" gives 大埔.
        foreach (var regex in new[] { LiveIn, LiveNow, HomeIs, LiveAt, FromPlace })
            foreach (var m in Told(regex, t, clauses))
            {
                var x = m.Groups["x"].Value.TrimStart();
                // "我住咗沙田十幾年": lived there a while, still the home.
                if (x.Length > 2 && x[0] is '咗' or '開' or '埋' && FactLexicon.PlaceAt(x, 1) is not null)
                    x = x[1..];
                var place = FactLexicon.PlaceAt(x, 0);
                if (place is { } known)
                {
                    facts.Add(new ToldFact(FactKinds.Home, known.Name));
                    return;
                }
                // An unlisted place only from the plainest form, and only where it reads as a place.
                if (regex == LiveIn && UnlistedPlace(x) is { } other)
                {
                    facts.Add(new ToldFact(FactKinds.Home, other));
                    return;
                }
            }
        // "I'm from India but live in Kowloon Tong now": where they live beats where they are from.
        foreach (var regex in new[] { EnglishLiveNow, EnglishHome })
            foreach (var m in Told(regex, t, clauses))
            {
                var x = m.Groups["x"].Value.Trim();
                if (FactLexicon.PlaceAt(x, 0) is { } known)
                    facts.Add(new ToldFact(FactKinds.Home, known.Name));
                else if (EnglishPlace(x, raw) is { } other)
                    facts.Add(new ToldFact(FactKinds.Home, other));
                // Leaves after the first match that tells something, even if it gave no place, so
                // a weaker form further on is not tried.
                return;
            }
    }

    /// <summary>
    /// Words that follow 住 without naming a place, as in 住咗, 住院 or 住酒店; they guard the path for
    /// places the lexicon does not have.
    /// </summary>
    private static readonly string[] NotPlaceStarts = ["咗", "緊", "過", "得", "唔", "邊", "咩", "乜", "屋企", "附近", "呢", "嗰", "度", "院", "埋", "好", "幾", "一", "兩", "喺", "係", "返", "同", "開", "慣", "落", "入", "近", "遠", "你", "佢", "我", "自己", "酒店"];

    /// <summary>
    /// Takes two to five Chinese characters from the start as the place, or returns null. It
    /// accepts words the lexicon does not know, so its checks on length and opening are what keep
    /// ordinary speech out.
    /// </summary>
    private static string? UnlistedPlace(string x)
    {
        var length = 0;
        while (length < x.Length && length < 5 && IsHan(x[length]))
            length++;
        if (length < 2)
            return null;
        var place = TrimParticles(x[..length]);
        // An ending goes only if two characters or more remain: 坪洲附近 has four, more than 2 + 1,
        // and becomes 坪洲, while a two-character name ending in 邊 stays whole.
        foreach (var suffix in new[] { "附近", "嗰邊", "嗰頭", "嗰度", "呢邊", "度", "邊" })
            if (place.EndsWith(suffix, StringComparison.Ordinal) && place.Length > suffix.Length + 1)
                place = place[..^suffix.Length];
        if (place.Length < 2 || NotPlaceStarts.Any(s => place.StartsWith(s, StringComparison.Ordinal)))
            return null;
        return place;
    }

    private static readonly HashSet<string> EnglishStopWords = new(StringComparer.Ordinal) { "and", "but", "with", "now", "so", "because", "near", "for", "since", "right", "too", "lol", "btw", "area", "district" };

    /// <summary>
    /// Keeps up to three words before the first stop word, so "kowloon tong now" gives Kowloon Tong
    /// when it was typed so. It returns null if nothing is left or if it opens with an article,
    /// "my", "here", "there" or "home".
    /// </summary>
    private static string? EnglishPlace(string x, string raw)
    {
        var words = x.Split(' ', StringSplitOptions.RemoveEmptyEntries).TakeWhile(w => !EnglishStopWords.Contains(w)).Take(3).ToList();
        if (words.Count == 0 || words[0] is "a" or "an" or "the" or "my" or "here" or "there" or "home")
            return null;
        return OriginalCase(string.Join(" ", words), raw);
    }

    /// <summary>
    /// Looks up to 12 characters on from a workplace for a clause that names the district.
    /// </summary>
    private static readonly Regex DistrictAfter = new(@"\G[^。.!！?？]{0,12}?[,，\s](?:喺|係|在|响)\s*(?<p>[^,，。.!！?？\s]{2,4})(?:度|嗰邊|附近)?(?=$|[,，。.!！\s])", Options);

    /// <summary>
    /// Tries a place with its verb, then the hours alone, then the job. A Work fact may be added
    /// twice on the way; Distinct keeps the first.
    /// </summary>
    private static void ReadWork(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(WorkAt, t, clauses))
        {
            var x = m.Groups["x"].Value;
            // These captures point at no workplace: home, "here" and "there", or the opening of a
            // question.
            if (x is "屋企" or "度" or "呢度" or "家" or "嗰度" || x.StartsWith("邊", StringComparison.Ordinal) || x.StartsWith("咩", StringComparison.Ordinal))
                continue;
            // Without its 我 the clause is the player's only when the line is about them.
            if (!m.Value.StartsWith('我') && !t[..m.Index].Contains('我'))
                continue;
            // Joins a district said afterwards to a workplace without one: "我喺屋企附近嘅cafe做, 喺沙田"
            // becomes 沙田間cafe if 沙田 is a listed place. The district must fill the whole capture,
            // or its first letters could match by chance.
            if (FactLexicon.FindPlace(x) is null && DistrictAfter.Match(t, m.Index + m.Length) is { Success: true } after && FactLexicon.PlaceAt(after.Groups["p"].Value, 0) is { } district && district.Length == after.Groups["p"].Value.Length)
                x = district.Name + "間" + NearHome.Replace(x, "");
            // "喺一間startup做": the place, not how many.
            if (x.Length > 2 && (x.StartsWith("一間", StringComparison.Ordinal) || x.StartsWith("間", StringComparison.Ordinal)) && FactLexicon.FindPlace(x) is null)
                x = x[(x.IndexOf('間') + 1)..];
            // The lexicon's name replaces the words only when the place is all of them; a district
            // with a building after it stays as the player said it.
            facts.Add(new ToldFact(FactKinds.WorkAt, FactLexicon.PlaceAt(x, 0) is { } place && place.Length == x.Length ? place.Name : OriginalCase(x, raw)));
            // The hours may stand before the job (q) or after the verb (t). They are put in front
            // of the job: "我喺沙田做全職護士" gives 全職護士 when 護士 is listed. With no job, the hours alone
            // are the work.
            var hours = m.Groups["q"].Success ? m.Groups["q"].Value : m.Groups["t"].Success ? m.Groups["t"].Value : "";
            if (m.Groups["job"].Success)
                facts.Add(new ToldFact(FactKinds.Work, hours + OriginalCase(m.Groups["pre"].Value + m.Groups["job"].Value, raw)));
            else if (hours.Length > 0)
                facts.Add(new ToldFact(FactKinds.Work, hours == "實習" ? "實習生" : hours));
            break;
        }
        // The district decides the result here; a known sort of workplace is added after it, and a
        // name the lexicon does not have goes through EnglishPlace.
        foreach (var m in Told(EnglishWorkAt, t, clauses))
        {
            var x = m.Groups["x"].Value.Trim();
            // "I work in fintech 喺中環": the district said after the field of work.
            if (FactLexicon.FindPlace(x) is null && DistrictSaid.Match(t, m.Index + m.Length) is { Success: true } said && FactLexicon.PlaceAt(said.Groups["p"].Value, 0) is { } district)
            {
                // The field of work in x is dropped in favour of the district, since WorkAt holds
                // where and not what.
                facts.Add(new ToldFact(FactKinds.WorkAt, district.Name));
                break;
            }
            // "a bank in Admiralty": the district, when one is named, and the sort of place.
            if (FactLexicon.FindPlace(x) is { } place)
                facts.Add(new ToldFact(FactKinds.WorkAt, Workplace.Match(x) is { Success: true } sort && WorkplaceWords.TryGetValue(sort.Groups["w"].Value, out var word) ? place.Name + "間" + word : place.Name));
            else if (EnglishPlace(Regex.Replace(x, "^(?:a|an|the)\\s+", ""), raw) is { } other)
                facts.Add(new ToldFact(FactKinds.WorkAt, other));
            break;
        }
        // A round counts as the workplace only if nothing better was found and the captured words
        // begin with a listed place.
        if (!facts.Any(f => f.Kind == FactKinds.WorkAt))
            foreach (var m in Told(Rounds, t, clauses))
                if (FactLexicon.PlaceAt(m.Groups["x"].Value, 0) is { } round && !Negation.IsNegatedAt(t, m.Index + 1))
                {
                    facts.Add(new ToldFact(FactKinds.WorkAt, round.Name));
                    break;
                }
        if (!facts.Any(f => f.Kind is FactKinds.Work or FactKinds.WorkAt))
            foreach (var m in Told(HoursOnly, t, clauses))
            {
                var hours = m.Groups["q"].Value;
                facts.Add(new ToldFact(FactKinds.Work, hours == "實習" ? "實習生" : hours));
                // The place match opens on the comma or space, so the question test looks one
                // character further on, inside the clause itself.
                if (PlaceAfter.Match(t, m.Index + m.Length) is { Success: true } at && !clauses.IsQuestionAt(at.Index + 1))
                {
                    var x = at.Groups["x"].Value;
                    facts.Add(new ToldFact(FactKinds.WorkAt, FactLexicon.PlaceAt(x, 0) is { } place && place.Length == x.Length ? place.Name : OriginalCase(x, raw)));
                }
                return;
            }
        // Goes by how the words end, so it also needs the tests below: an opening 好 makes it a
        // description, and a pronoun inside means the capture ran over another person.
        if (!facts.Any(f => f.Kind == FactKinds.Work))
            foreach (var m in Told(JobBySuffix, t, clauses))
                if (!Negation.IsNegatedAt(t, m.Index + 1) && !m.Groups["job"].Value.StartsWith('好') && m.Groups["job"].Value.IndexOfAny(['你', '我', '佢']) < 0)
                {
                    facts.Add(new ToldFact(FactKinds.Work, m.Groups["job"].Value));
                    return;
                }
        // A change of job is read before the listed jobs, so the new one stands first and is the
        // one Distinct keeps.
        foreach (var m in Told(ChangedJob, t, clauses))
        {
            var job = TrimParticles(m.Groups["job"].Value);
            if (job.Length > 0 && !NotThingStarts.Any(s => job.StartsWith(s, StringComparison.Ordinal)))
            {
                facts.Add(new ToldFact(FactKinds.Work, job == "實習" ? "實習生" : OriginalCase(job, raw)));
                return;
            }
        }
        foreach (var regex in new[] { Job, EnglishJob })
            foreach (var m in Told(regex, t, clauses))
            {
                // A denied job is passed over, and the next match or the English pattern still
                // gets its turn.
                if (Negation.IsNegatedAt(t, m.Index + 1))
                    continue;
                var job = m.Groups["job"].Value;
                // Only Job has the group q; with EnglishJob it did not take part, and nothing is
                // put before the job.
                var before = m.Groups["q"].Success ? m.Groups["q"].Value : "";
                facts.Add(new ToldFact(FactKinds.Work, before + (job is "實習" ? "實習生" : job)));
                return;
            }
    }

    /// <summary>
    /// Looser than DistrictAfter: no comma or space is needed, and up to six characters may stand
    /// between.
    /// </summary>
    private static readonly Regex DistrictSaid = new(@"\G[^。.!！?？]{0,6}?(?:喺|係|响|在)\s*(?<p>[^,，。.!！?？\s]{2,8})", Options);
    // "外賣車手 主要跑元朗": where the rounds go is where they work.
    private static readonly Regex Rounds = new(@"(?:主要|通常|一般|平時|多數|成日|日日)(?:都)?(?:喺)?(?:跑|送|揸|渣|行)(?:開)?\s*(?<x>[^,，。.!！?？\s]{2,8})|(?:車手|外賣|送貨|速遞|司機|的士|deliver)[^。.!！?？]{0,8}?(?:跑|送|揸)(?:開)?\s*(?<x>[^,，。.!！?？\s]{2,8})", Options);
    private static readonly Regex Workplace = new(@"^(?:a|an|the)?\s*(?:[a-z]+\s+)?(?<w>bank|hotel|hospital|school|restaurant|cafe|coffee shop|shop|store|office|clinic|gym|salon|company|factory|kindergarten|supermarket|mall|bakery|bar|law firm|firm|startup|studio|lab)\b", Options);
    /// <summary>
    /// Turns the group w of Workplace into the word put after the district. A word without an entry
    /// leaves the district on its own.
    /// </summary>
    private static readonly Dictionary<string, string> WorkplaceWords = new(StringComparer.Ordinal)
    {
        ["bank"] = "銀行", ["hotel"] = "酒店", ["hospital"] = "醫院", ["school"] = "學校", ["restaurant"] = "餐廳", ["cafe"] = "cafe", ["coffee shop"] = "cafe",
        ["shop"] = "舖頭", ["store"] = "舖頭", ["office"] = "office", ["clinic"] = "診所", ["gym"] = "gym", ["salon"] = "髮型屋", ["company"] = "公司",
        ["factory"] = "工廠", ["kindergarten"] = "幼稚園", ["supermarket"] = "超市", ["mall"] = "商場", ["bakery"] = "餅店", ["bar"] = "bar",
        ["law firm"] = "律師行", ["firm"] = "公司", ["startup"] = "startup", ["studio"] = "studio", ["lab"] = "lab",
    };

    /// <summary>
    /// Reads a change of job or school whose new place no earlier reader caught; the place itself
    /// decides whether it is a school or a workplace.
    /// </summary>
    private static void ReadMovedOn(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        if (facts.Any(f => f.Kind is FactKinds.WorkAt or FactKinds.School))
            return;
        foreach (var m in Told(MovedOn, t, clauses))
        {
            var x = m.Groups["x"].Value.Trim();
            // SchoolName also gives back words it does not know, so a listed school at the start
            // or a word such as 大學 or college must confirm it.
            if (SchoolName(x, raw) is { } school && (FactLexicon.FindSchool(x) is { Index: 0 } || SchoolWord.IsMatch(x)))
            {
                facts.Add(new ToldFact(FactKinds.School, school));
                return;
            }
            if (FactLexicon.PlaceAt(x, 0) is { } place)
            {
                // From 荃灣嗰間琴行 the district comes off, then 嗰間, which leaves 琴行 and the result
                // 荃灣間琴行. A remainder over five characters, or one with 做 in it, is taken for more
                // of the sentence and dropped.
                var rest = WorkVerbAfter.Replace(WhichOne.Replace(x[place.Length..].Trim(), ""), "");
                facts.Add(new ToldFact(FactKinds.WorkAt, rest.Length is > 0 and <= 5 && !rest.Contains('做') ? place.Name + "間" + rest : place.Name));
                return;
            }
            // The place is inside the words and not at their start, so the text around it is not
            // trusted to name the workplace and the district stands alone.
            if (FactLexicon.FindPlace(x) is { } inside && x.Length < 30)
            {
                facts.Add(new ToldFact(FactKinds.WorkAt, inside.Name));
                return;
            }
        }
    }

    private static readonly Regex FormAlone = new(@"(?:^|[,，\s])(?:讀緊|讀|係)?(?<f>中[一二三四五六]|大[一二三四]|form [1-6]|f[1-6]|year [1-4])(?=$|[,，。!！\s呀啊㗎喇])", Options);

    /// <summary>
    /// ReadSchoolFirst reads the clauses that say 我; the rest here deals with a line whose later
    /// clause leaves it out, and with a general word like 學生 that a closer one should replace.
    /// </summary>
    private static void ReadSchool(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        var before = facts.Count;
        ReadSchoolFirst(t, raw, clauses, facts);
        // "我讀緊聖保羅 中三": the school not listed, its form in a clause of its own.
        if (facts.Count == before + 1 && facts[before] is { Kind: FactKinds.Course } unlisted && !FactLexicon.Courses.Contains(unlisted.Value)
            && FormAlone.Match(t) is { Success: true } form && FactLexicon.FindSchool(form.Groups["f"].Value) is { } year)
        {
            // The first pass took an unlisted school for a course. A form beside it shows
            // otherwise, so the fact is swapped for a school and the form becomes the course.
            facts[before] = new ToldFact(FactKinds.School, unlisted.Value);
            facts.Add(new ToldFact(FactKinds.Course, year.Name));
            return;
        }
        // The rest of a line about the player, its 我 left out: "我先15歲 讀緊中三", "我叫Yoyo 係港大讀英文".
        var aboutThem = facts.Count > before || t.Contains('我');
        // Index of a word such as 學生 added by this call, or -1. In "我係學生, 係港大讀英文" the university
        // takes its place, which avoids two School facts of which Distinct would keep the vaguer.
        var generic = facts.FindIndex(before, f => f.Kind == FactKinds.School && f.Value is "學生" or "大學生" or "中學生" or "研究生");
        if (aboutThem && (facts.Count == before || generic >= 0) && !facts.Any(f => f.Kind == FactKinds.Course))
            foreach (var m in Told(StudyAtFollows, t, clauses))
            {
                if (SchoolName(m.Groups["school"].Value) is not { } school)
                    continue;
                if (generic >= 0)
                    facts[generic] = new ToldFact(FactKinds.School, school);
                else
                    facts.Add(new ToldFact(FactKinds.School, school));
                if (CourseName(m.Groups["course"].Value) is { } course)
                    facts.Add(new ToldFact(FactKinds.Course, course));
                return;
            }
        // A course without 我 could be anybody's, and a course already read needs no second look.
        if (!aboutThem || facts.Any(f => f.Kind == FactKinds.Course))
            return;
        foreach (var m in Told(StudyFollows, t, clauses))
        {
            var x = m.Groups["x"].Value.Trim();
            // A listed school or form at the start of the words, so this is a level of study and
            // not a course.
            if (FactLexicon.FindSchool(x) is { Index: 0 } level)
            {
                // "學生" said first, the form or school after: the closer one is kept.
                var index = facts.FindIndex(f => f.Kind == FactKinds.School && f.Value is "學生" or "大學生" or "中學生");
                // A general word is replaced in its place in the list; a school that was named
                // outright stays as it is.
                if (index >= 0)
                    facts[index] = new ToldFact(FactKinds.School, level.Name);
                else if (!facts.Any(f => f.Kind == FactKinds.School))
                    facts.Add(new ToldFact(FactKinds.School, level.Name));
                return;
            }
            if (CourseName(x) is { } course)
                facts.Add(new ToldFact(FactKinds.Course, course));
            return;
        }
    }

    /// <summary>
    /// Tries the forms from most to least exact and returns at the first that gives a fact, so
    /// "我喺港大讀英文" is settled before the plain student patterns are reached.
    /// </summary>
    private static void ReadSchoolFirst(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(StudyAt, t, clauses))
        {
            var school = SchoolName(m.Groups["school"].Value);
            // A null means the words were no school, such as 屋企, so the next match is tried.
            if (school is null)
                continue;
            facts.Add(new ToldFact(FactKinds.School, school));
            if (CourseName(m.Groups["course"].Value) is { } course)
                facts.Add(new ToldFact(FactKinds.Course, course));
            return;
        }
        foreach (var m in Told(Study, t, clauses))
        {
            var x = m.Groups["x"].Value.Trim();
            if (FactLexicon.FindSchool(x) is { Index: 0 } school)
            {
                facts.Add(new ToldFact(FactKinds.School, school.Name));
                // What follows the school is read as its course once the linking characters are
                // off: 港大嘅護理 leaves 護理.
                var rest = x[school.Length..].TrimStart(' ', '嘅', '讀', '緊');
                if (CourseName(rest) is { } course)
                    facts.Add(new ToldFact(FactKinds.Course, course));
                return;
            }
            if (CourseName(x) is { } only)
            {
                // A school not in the lexicon is told from a course by its ending.
                if (only.EndsWith("大學", StringComparison.Ordinal) || only.EndsWith("中學", StringComparison.Ordinal) || only.EndsWith("書院", StringComparison.Ordinal) || only.EndsWith("學院", StringComparison.Ordinal))
                    facts.Add(new ToldFact(FactKinds.School, only));
                else
                    facts.Add(new ToldFact(FactKinds.Course, only));
                return;
            }
        }
        // 大 and 中 are what is left of 大學生 and 中學生 when the pattern splits them; refusing them lets
        // Student read the whole word.
        foreach (var m in Told(StudentOf, t, clauses))
            if (SchoolName(m.Groups["school"].Value) is { } school && school is not ("大" or "中"))
            {
                facts.Add(new ToldFact(FactKinds.School, school));
                return;
            }
        foreach (var m in Told(Student, t, clauses))
        {
            facts.Add(new ToldFact(FactKinds.School, m.Groups["x"].Value is "student" ? "學生" : m.Groups["x"].Value));
            return;
        }
        foreach (var m in Told(EnglishStudy, t, clauses))
        {
            facts.Add(new ToldFact(FactKinds.Course, m.Groups["course"].Value.Trim()));
            // The school in an English sentence goes through EnglishPlace when it is not listed,
            // so raw is passed to restore its capitals.
            if (m.Groups["school"].Success && SchoolName(m.Groups["school"].Value.Trim(), raw) is { } school)
                facts.Add(new ToldFact(FactKinds.School, school));
            return;
        }
        foreach (var m in Told(EnglishForm, t, clauses))
            if (FactLexicon.FindSchool(m.Groups["f"].Value) is { Index: 0 } form)
            {
                facts.Add(new ToldFact(FactKinds.School, form.Name));
                return;
            }
        foreach (var m in Told(EnglishSchool, t, clauses))
            if (SchoolName(m.Groups["school"].Value.Trim(), raw) is { } school)
            {
                facts.Add(new ToldFact(FactKinds.School, school));
                return;
            }
    }

    /// <summary>
    /// A listed school at the start gives the lexicon's name. Other words come back as said, or cut
    /// to three English words when raw is given, so a caller that needs certainty must test them
    /// itself.
    /// </summary>
    private static string? SchoolName(string x, string? raw = null)
    {
        if (FactLexicon.FindSchool(x) is { Index: 0 } known)
            return known.Name;
        if (x.Length == 0 || x is "屋企" or "度" or "呢度" || x.StartsWith('邊') || x.StartsWith('咩'))
            return null;
        return raw is null ? x : EnglishPlace(x, raw);
    }

    /// <summary>
    /// Returns the course at the start of the words, or null when they tell of reading something or
    /// of a year of study.
    /// </summary>
    private static string? CourseName(string x)
    {
        x = x.Trim();
        if (x.Length == 0)
            return null;
        // A listed course counts only at the very start; found later in the words it may belong to
        // something else.
        var known = FactLexicon.FindIn(x, FactLexicon.Courses);
        if (known is not null && x.StartsWith(known, StringComparison.Ordinal))
            return known;
        // "讀creative media": a course named in English, a few words of it.
        if (char.IsAsciiLetter(x[0]))
        {
            // Takes up to three words made of letters alone. A digit or a stop word ends the
            // course, so "nursing and" gives "nursing".
            var words = x.Split(' ', StringSplitOptions.RemoveEmptyEntries).TakeWhile(w => w.All(char.IsAsciiLetter) && !EnglishStopWords.Contains(w)).Take(3).ToList();
            // "year 1", "form 5": the year of study, not a course.
            return words.Count == 0 || words[0] is "a" or "an" or "the" or "book" or "books" or "year" or "form" or "grade" or "sem" or "semester" or "primary" or "secondary" || words[0].Length < 2
                ? null : string.Join(" ", words);
        }
        var length = 0;
        while (length < x.Length && length < 6 && IsHan(x[length]))
            length++;
        // One character is too little to tell a course from a stray verb or particle.
        if (length < 2)
            return null;
        var course = TrimParticles(x[..length]);
        // An ending goes only if two characters or more remain, so 護理課程 becomes 護理. 系 is left on
        // by the last test.
        foreach (var tail in new[] { "系", "科", "嘅", "課程" })
            if (course.EndsWith(tail, StringComparison.Ordinal) && course.Length > tail.Length + 1 && tail != "系")
                course = course[..^tail.Length];
        // "讀緊一本書", "讀完份報告": reading something, not a course.
        return course.Length < 2 || "書咩緊唔一本呢嗰啲份篇咗完到".Contains(course[0]) || course.Contains('書') ? null : course;
    }

    /// <summary>
    /// Keeps one pet, from the first match that is not denied. Patterns that carry a name for
    /// certain come before those where it is optional.
    /// </summary>
    private static void ReadPet(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var regex in new[] { MyPetIs, MyPetNamed, HavePet, EnglishPet })
            foreach (var m in Told(regex, t, clauses))
            {
                if (Negation.IsNegatedAt(t, m.Index + 1))
                    continue;
                // An animal said in another listed way is kept under its main name, so later
                // corrections and comparisons meet one word.
                var animal = FactLexicon.FindPet(m.Groups["a"].Value) is { } pet ? pet.Name : m.Groups["a"].Value;
                string? name = null;
                if (m.Groups["n"].Success)
                {
                    var given = m.Groups["n"].Value;
                    // "my dog Max": a bare name after the animal is a name only when written with a capital.
                    var plainAfter = regex == MyPetNamed || (regex == EnglishPet && !m.Value.Contains("call", StringComparison.Ordinal) && !m.Value.Contains("name", StringComparison.Ordinal));
                    // The capture may hold two pets. 阿金一隻叫阿銀 is cut at 一隻 to 阿金, and the search
                    // for a second name goes on from there, which gives 阿金同阿銀.
                    name = PetName(given, raw, plainAfter);
                    // "一隻叫阿金一隻叫阿銀": both names.
                    if (name is not null && OtherNamed.Match(t[(m.Groups["n"].Index + name.Length)..]) is { Success: true } other
                        && PetName(other.Groups["n"].Value, raw, false) is { } second && second != name)
                        name += "同" + second;
                }
                // The name may come in a later clause, as in "我養咗隻貓，佢叫芝麻". If that clause names an
                // animal it must be the same one, or a dog's name would go to the cat.
                if (name is null && regex != EnglishPet && NamedAfter.Match(t, m.Index + m.Length) is { Success: true } later && !clauses.IsQuestionAt(later.Index)
                    && (!later.Groups["b"].Success || CanonicalPet(later.Groups["b"].Value) == animal || FactLexicon.FindPet(later.Groups["b"].Value)?.Name == animal))
                    name = PetName(later.Groups["n"].Value, raw, false);
                facts.Add(new ToldFact(FactKinds.Pet, animal, name));
                return;
            }
    }

    /// <summary>
    /// Matched against the text cut off after the first name, hence the ^ in place of \G.
    /// </summary>
    private static readonly Regex OtherNamed = new($@"^[,，、\s]*(?:另外|仲有|同埋|and)?\s*(?:另一隻|另一條|一隻|一條|細嗰隻|大嗰隻|細隻|大隻|隻|條)(?:就)?(?:叫做|叫)\s*(?<n>{NameChars})", Options);
    /// <summary>
    /// Allows up to 16 characters and then a comma or space before the name; the group b is set
    /// when the clause repeats an animal.
    /// </summary>
    private static readonly Regex NamedAfter = new($@"\G[^。.!！?？]{{0,16}}?[,，\s](?:佢|牠|(?:隻|條|嗰隻|嗰條)\s*(?<b>{PetWords}))?(?:叫做|個名叫|個名係|名叫|叫)\s*(?<n>{NameChars})", Options);

    // 「阿Mark」 is a person's name as much as 「阿峰」.
    private static string? PersonName(string value, string raw) =>
        value.Length > 1 && value[0] is '阿' or '小' && char.IsAsciiLetter(value[1]) ? CleanName(value, raw) : PetName(value, raw, false);

    /// <summary>
    /// Used for partners, spots and pronouns as well as pets. A Latin name is its leading letters
    /// in the player's spelling, and unlike CleanName it is not given a capital. A Chinese name may
    /// have at most four characters, and 咩 or 乜 opens one only when doubled, as in 咩咩.
    /// </summary>
    private static string? PetName(string value, string raw, bool needsCapital)
    {
        var name = value;
        if (name.Length > 0 && char.IsAsciiLetter(name[0]))
        {
            var end = 0;
            while (end < name.Length && (char.IsAsciiLetter(name[end]) || name[end] is '\'' or '-'))
                end++;
            name = OriginalCase(name[..end], raw);
            // A bare word after the animal or relation is a name only if typed with a capital: "my
            // dog Max" but not "my dog sleeps".
            if (needsCapital && !char.IsUpper(name[0]))
                return null;
            return NotNames.Contains(name) || name is "is" or "was" or "and" or "but" or "so" ? null : name;
        }
        foreach (var cut in PetNameCuts)
        {
            // Searching from index 1 lets a name begin with a cut word, such as 好好, without ending
            // up empty.
            var at = name.IndexOf(cut, 1, StringComparison.Ordinal);
            if (at > 0)
                name = name[..at];
        }
        name = TrimParticles(name);
        // 「叫咩咩」 is a name; 「叫咩名」 asks one.
        return name.Length is 0 or > 4 || name is "咩" or "乜" || name.StartsWith("咩名") || name.StartsWith("咩嘢") || name.StartsWith("乜嘢") || (name[0] is '咩' or '乜' && name.Length > 1 && name[1] != name[0])
            || name[0] is '我' or '你' or '佢' or '醒' or '起' ? null : name;
    }

    /// <summary>
    /// Dislikes are read first because 唔鍾意 contains 鍾意, and a line that tells one gives no likes.
    /// </summary>
    private static void ReadLikes(string t, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(Dislikes, t, clauses))
            AddThings(facts, FactKinds.Dislike, m.Groups["x"].Value, m.Groups["v"].Value);
        foreach (var m in Told(EnglishDislikes, t, clauses))
            AddThings(facts, FactKinds.Dislike, m.Groups["x"].Value, "");
        // Tried only when the plainer forms found nothing, so one statement is not kept twice in
        // different words.
        if (!facts.Any(f => f.Kind == FactKinds.Dislike))
            foreach (var m in Told(Allergic, t, clauses))
                AddThings(facts, FactKinds.Dislike, m.Groups["x"].Value, "");
        // "我唔鍾意狗, 我鍾意貓" therefore keeps the dislike of 狗 and nothing of 貓.
        if (facts.Any(f => f.Kind == FactKinds.Dislike))
            return;
        foreach (var m in Told(Likes, t, clauses))
        {
            // The second test covers the whole line: 唔係好鍾意 is a polite no, and the liking inside
            // it must not count.
            if (Negation.IsNegatedAt(t, m.Index + 1) || t.Contains("唔係好鍾意", StringComparison.Ordinal))
                continue;
            // "我每次都要加韭黃": what they always order, only where the line is about food or drink.
            if (m.Groups["order"].Success && !OrderedFood.IsMatch(t))
                continue;
            AddThings(facts, FactKinds.Like, m.Groups["x"].Value, m.Groups["v"].Value);
        }
        // "我鍾意睇古裝劇 尤其係延禧攻略": the one singled out is liked the same way.
        if (facts.LastOrDefault(f => f.Kind == FactKinds.Like) is { } liked)
            foreach (var m in Told(Especially, t, clauses))
            {
                // The singled-out thing takes over the verb of the last like. For 睇古裝劇 the first
                // character 睇 is used again if it is a listed activity start, so 延禧攻略 is kept as
                // 睇延禧攻略; after a food the verb is 食.
                var verb = liked.Detail == "activity" && liked.Value.Length > 1 && FactLexicon.ActivityStarts.Contains(liked.Value[..1]) ? liked.Value[..1] : liked.Detail == "food" ? "食" : "";
                AddThings(facts, FactKinds.Like, m.Groups["x"].Value, verb);
            }
        foreach (var m in Told(Mine, t, clauses))
            AddThings(facts, FactKinds.Like, m.Groups["x"].Value, Regex.IsMatch(t, @"\b(?:eat|eating|food|dish|rice|noodles)\b") ? "食" : "");
        foreach (var m in Told(Favourite, t, clauses))
            AddThings(facts, FactKinds.Like, m.Groups["x"].Value, m.Groups["c"].Value is "嘢食" or "食物" or "飲品" ? "食" : "");
        foreach (var m in Told(EnglishLikes, t, clauses))
            AddThings(facts, FactKinds.Like, m.Groups["x"].Value, m.Groups["c"].Value is "food" or "drink" or "snack" ? "食" : "");
    }

    /// <summary>
    /// Splits a list such as 壽司同埋拉麵 into separate facts. The verb decides the kind of a like and is
    /// joined to the thing for an activity.
    /// </summary>
    private static void AddThings(List<ToldFact> facts, string kind, string value, string verb)
    {
        var things = value.Trim();
        foreach (var part in things.Split(["同埋", " and ", "、"], StringSplitOptions.RemoveEmptyEntries))
        {
            var thing = TrimParticles(ItsTaste.Replace(part.Trim(), ""));
            // A 食 or 飲 still on the thing becomes the verb, and it stays for the parts after it,
            // so the rest of a list counts as food too.
            if (thing.StartsWith('食') || thing.StartsWith('飲'))
                (verb, thing) = (thing[..1], thing[1..]);
            thing = TrimParticles(thing);
            if (thing.Length == 0 || NotThings.Contains(thing) || NotThingStarts.Any(s => thing.StartsWith(s, StringComparison.Ordinal)))
                continue;
            // A dislike carries no kind, so the verb is dropped.
            if (kind == FactKinds.Dislike)
            {
                facts.Add(new ToldFact(kind, thing));
                continue;
            }
            // 食 with 壽司 is kept as 壽司, a food; 睇 with 戲 as 睇戲, an activity; without a verb KindOf
            // judges by the word itself.
            var (shown, likeKind) = verb switch
            {
                "食" or "飲" => (thing, "food"),
                "" => (thing, KindOf(thing)),
                _ => (verb + thing, "activity"),
            };
            facts.Add(new ToldFact(kind, shown, likeKind));
        }
    }

    /// <summary>
    /// A guess from the word alone, tried from colour through food to activity; what fits none of
    /// them is a thing.
    /// </summary>
    private static string KindOf(string thing)
    {
        // The limit of four characters keeps a longer phrase that happens to end in a colour from
        // being one.
        if (FactLexicon.Colours.Any(c => thing.EndsWith(c, StringComparison.Ordinal)) && thing.Length <= 4)
            return "colour";
        // A longer word may end in a Chinese food word, but a Latin one must match in full, since
        // its letters could close an unrelated word.
        if (FactLexicon.Foods.Any(f => thing == f || (thing.EndsWith(f, StringComparison.Ordinal) && IsHan(f[0]))))
            return "food";
        if (FactLexicon.ActivityStarts.Any(a => thing.StartsWith(a, StringComparison.Ordinal)) || thing.EndsWith("水", StringComparison.Ordinal) || thing.EndsWith("ing", StringComparison.Ordinal))
            return "activity";
        return "thing";
    }

    /// <summary>
    /// Birthdays come first, since their lines hold dates too, and the first reading ends the
    /// method. An event is looked for when no birthday is mentioned.
    /// </summary>
    private static void ReadDates(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(BirthdayNow, t, clauses))
        {
            // The day stays relative because nothing here knows the date; FactMemory.Store turns
            // 今日 and 聽日 into a month and day.
            facts.Add(new ToldFact(FactKinds.Birthday, m.Groups["w"].Value is "聽日" ? "聽日" : "今日"));
            return;
        }
        foreach (var m in Told(Birthday, t, clauses))
        {
            var day = m.Groups["d"].Value;
            if (RelativeDayAlone.IsMatch(day))
            {
                facts.Add(new ToldFact(FactKinds.Birthday, ChineseDay(day)));
                return;
            }
            // A date said without its ending gets one: 3月12 becomes 3月12號. A slash date or a
            // festival has no 月 and stays as it is.
            facts.Add(new ToldFact(FactKinds.Birthday, day.EndsWith('號') || day.EndsWith('日') || day.Contains('/') || !day.Contains('月') ? day : day + "號"));
            return;
        }
        foreach (var m in Told(BirthMonth, t, clauses))
        {
            // A month alone is kept as said. FactMemory.MonthDay gives null for it, because the
            // missing day reads as 0.
            facts.Add(new ToldFact(FactKinds.Birthday, m.Groups["d"].Value));
            return;
        }
        foreach (var m in Told(EnglishBirthday, t, clauses))
        {
            var month = MonthNumber(m.Groups["mon"].Value);
            // English dates take the Chinese form, so "march 12th" is kept as 3月12號, which
            // MonthDay can read.
            facts.Add(new ToldFact(FactKinds.Birthday, $"{month}月{int.Parse(m.Groups["dd"].Value, System.Globalization.CultureInfo.InvariantCulture)}號"));
            return;
        }
        // A birthday without a date that could be read ends here, so a day in the same line is not
        // taken for some other event.
        if (t.Contains("生日", StringComparison.Ordinal) || t.Contains("birthday", StringComparison.Ordinal))
            return;
        // The day usually comes first, so that order is tried before "考試係聽日".
        foreach (var regex in new[] { EventWhenWhat, EventWhatWhen })
            foreach (var m in Told(regex, t, clauses, wishesCount: true))
            {
                // "今日去咗睇醫生", "考完試": done already, nothing to ask after.
                var arranged = m.Groups["what"].Value.StartsWith('約');
                // 咗 or 完 in or just after the match means it is over. 約咗 is the exception:
                // "聽日約咗朋友食飯" is settled but still to come.
                if (Past.IsMatch(t) || (m.Value.Contains('咗') && !arranged) || m.Value.Contains('完') || t.AsSpan(m.Index + m.Length).StartsWith("咗") || t.AsSpan(m.Index + m.Length).StartsWith("完"))
                    return;
                var what = m.Groups["what"].Value;
                // The words between day and event hold the destination: in "下個月去東京旅行" mid is 去東京,
                // which makes the event 去東京旅行.
                if (what is "旅行" or "trip" && m.Groups["mid"].Success && TripTo.Match(m.Groups["mid"].Value) is { Success: true } trip)
                    what = "去" + OriginalCase(trip.Groups["place"].Value, raw) + what;
                facts.Add(new ToldFact(FactKinds.Event, what.Any(char.IsAsciiLetter) ? Acronym(OriginalCase(what, raw)) : what, ChineseDay(m.Groups["when"].Value.Trim())));
                return;
            }
        // A journey with no event word. A destination the lexicon lists is left out, so a visit to
        // such a place is not kept as an event.
        foreach (var m in Told(GoingTo, t, clauses))
            if (!Past.IsMatch(t) && !m.Value.Contains('咗') && FactLexicon.PlaceAt(m.Groups["place"].Value, 0) is null)
            {
                facts.Add(new ToldFact(FactKinds.Event, "去" + m.Groups["place"].Value, ChineseDay(m.Groups["when"].Value.Trim())));
                return;
            }
    }

    // "考dse" as it is written: DSE, IELTS.
    private static string Acronym(string what) =>
        what.StartsWith('考') && what.Length <= 6 && what[1..].All(char.IsAsciiLetterLower) ? "考" + what[1..].ToUpperInvariant() : what is "dse" ? "DSE" : what;

    /// <summary>
    /// The order matters: ChineseDay uses the index to pick from 一二三四五六日, so Monday must stay first
    /// and Sunday last.
    /// </summary>
    private static readonly string[] WeekDays = ["monday", "tuesday", "wednesday", "thursday", "friday", "saturday", "sunday"];

    /// <summary>An English day as she would say it: "next tuesday" is 下星期二.</summary>
    internal static string ChineseDay(string when)
    {
        // day must be one of WeekDays, as an index of -1 would throw; the guards in the switch
        // below see to that.
        static string Of(string day) => "星期" + "一二三四五六日"[Array.IndexOf(WeekDays, day)];
        var words = when.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Words that fit no pattern go back unchanged, so a day already in Chinese can be passed
        // in without a test first.
        return words switch
        {
            ["tomorrow"] => "聽日",
            ["tonight"] => "今晚",
            ["next", "week"] => "下星期",
            ["next", "month"] => "下個月",
            ["this", "weekend"] => "今個週末",
            ["next", var d] when WeekDays.Contains(d) => "下" + Of(d),
            ["this", var d] when WeekDays.Contains(d) => "今個" + Of(d),
            ["on", var d] when WeekDays.Contains(d) => Of(d),
            [var d] when WeekDays.Contains(d) => Of(d),
            _ => when,
        };
    }

    /// <summary>
    /// The first three letters are enough: "sept" and "september" both give 9. The argument must
    /// have at least three, and what fits no other month counts as December, so pass only names
    /// that Months matched.
    /// </summary>
    internal static int MonthNumber(string month) => month[..3] switch
    {
        "jan" => 1, "feb" => 2, "mar" => 3, "apr" => 4, "may" => 5, "jun" => 6,
        "jul" => 7, "aug" => 8, "sep" => 9, "oct" => 10, "nov" => 11, _ => 12,
    };

    // "我女朋友叫Cherry 佢喺銅鑼灣做美容", "my bf works in Mong Kok": where the one spoken of works.
    private static readonly Regex TheirWorkAt = new($@"(?:^|[,，\s])(?:佢|其實佢){Adverbs}(?:喺|係|在|响)\s*(?<x>(?:[^,，。.!！?？\s]|(?<=[a-z])\s(?=[a-z])){{1,12}}?)\s*(?:{WorkVerbs}|做\s*(?<job>[^,，。.!！?？\s]{{1,6}})|做(?=$|[,，。.!！\s]))|\b(?:he|she|my (?:boyfriend|girlfriend|bf|gf|wife|husband|partner)(?: [a-z]+)?) works (?:as an? [a-z]+ )?(?:in|at|for)\s+(?<x>[a-z][a-z'& -]{{1,30}})", Options);

    /// <summary>
    /// Adds the workplace of the person spoken of without saying who it is. FactMemory.Apply keeps
    /// it only if a partner was told in this line or among the last three kinds told.
    /// </summary>
    private static void ReadTheirWork(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(TheirWorkAt, t, clauses))
        {
            var x = m.Groups["x"].Value.Trim();
            // Home, "here" and "there", and question words name no workplace, so the next match is
            // tried.
            if (x is "屋企" or "度" or "呢度" or "嗰度" || x.StartsWith('邊') || x.StartsWith('咩'))
                continue;
            // A listed place in Chinese must stand at the start, and what follows stays with it:
            // 銅鑼灣商場 is the district's listed name and then 商場. In Latin text the place may stand
            // anywhere and its name is used alone. Unlisted words go through EnglishPlace, and
            // failing that are kept as typed.
            var place = FactLexicon.FindPlace(x) is { } known && (known.Index == 0 || !IsHan(x[0])) ? (known.Length == x.Length || !IsHan(x[0]) ? known.Name : known.Name + x[(known.Index + known.Length)..]) : EnglishPlace(x, raw) ?? OriginalCase(x, raw);
            var job = m.Groups["job"].Success ? TrimParticles(m.Groups["job"].Value) : null;
            // Value holds the place and Detail the job, which is null when none was said.
            facts.Add(new ToldFact(FactKinds.TheirWork, place, string.IsNullOrEmpty(job) ? null : OriginalCase(job, raw)));
            return;
        }
    }

    /// <summary>
    /// The order settles lines that fit several patterns: an ex, a break-up, a name given by
    /// pronoun, a partner, then married or single. The first that applies ends the method.
    /// </summary>
    private static void ReadPartner(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(Ex, t, clauses))
        {
            // The English branch has no group r, and "ex" is not a Chinese relation, so both are
            // kept as 前度.
            var relation = m.Groups["r"].Success && m.Groups["r"].Value != "ex" ? m.Groups["r"].Value : "前度";
            facts.Add(new ToldFact(FactKinds.Ex, relation, PersonName(m.Groups["n"].Value, raw)));
            if (BrokeUp.IsMatch(t))
                facts.Add(new ToldFact(FactKinds.Partner, "單身"));
            return;
        }
        foreach (var m in Told(BrokeUp, t, clauses))
        {
            // The ex must come before 單身. FactMemory.Store builds a nameless ex from the partner
            // still in the state, so 女朋友|Cherry becomes 前度|Cherry; with 單身 stored first, the name
            // would be gone.
            facts.Add(new ToldFact(FactKinds.Ex, "前度"));
            facts.Add(new ToldFact(FactKinds.Partner, "單身"));
            return;
        }
        foreach (var m in Told(Pronoun, t, clauses))
            if (PetName(m.Groups["n"].Value, raw, false) is { } named)
            {
                // Named is a passing kind: FactMemory.Apply hands the name to NameTheLast and does
                // not store this fact itself.
                facts.Add(new ToldFact(FactKinds.Named, named));
                return;
            }
        foreach (var m in Told(Ex, t, clauses))
        {
            var relation = m.Groups["r"].Success && m.Groups["r"].Value != "ex" ? m.Groups["r"].Value : "前度";
            facts.Add(new ToldFact(FactKinds.Ex, relation, PetName(m.Groups["n"].Value, raw, false)));
            return;
        }
        foreach (var regex in new[] { Partner, EnglishPartner })
            foreach (var m in Told(regex, t, clauses))
            {
                // The second test catches a relation denied elsewhere in the line, such as 冇女朋友,
                // beyond what the negation check sees at the match.
                if (Negation.IsNegatedAt(t, m.Index + 1) || t.Contains("冇" + m.Groups["r"].Value, StringComparison.Ordinal))
                    continue;
                // A name with 阿 goes through PersonName, which can take Latin letters after it.
                // Other names go through PetName, and a bare English word after the relation needs
                // a capital: "my bf Ken" but not "my bf snores".
                var name = m.Groups["n"].Success && m.Groups["n"].Value.StartsWith('阿') ? PersonName(m.Groups["n"].Value, raw) : m.Groups["n"].Success ? PetName(m.Groups["n"].Value, raw, regex == EnglishPartner && !m.Value.Contains("call", StringComparison.Ordinal) && !m.Value.Contains("name", StringComparison.Ordinal)) : null;
                facts.Add(new ToldFact(FactKinds.Partner, m.Groups["r"].Value, name));
                return;
            }
        foreach (var _ in Told(Married, t, clauses))
        {
            // Being married tells that there is a partner but neither relation nor name, so the
            // neutral 另一半 is kept.
            facts.Add(new ToldFact(FactKinds.Partner, "另一半"));
            return;
        }
        foreach (var _ in Told(Single, t, clauses))
        {
            facts.Add(new ToldFact(FactKinds.Partner, "單身"));
            return;
        }
    }

    /// <summary>
    /// Keeps one named place, its name as the Value and the sort of place as the Detail. A capture
    /// that gives no name moves on to the next match.
    /// </summary>
    private static void ReadSpot(string t, string raw, Clauses clauses, List<ToldFact> facts)
    {
        foreach (var m in Told(SpotNamed, t, clauses))
        {
            var given = m.Groups["n"].Value;
            string? name;
            if (char.IsAsciiLetterOrDigit(given[0]))
            {
                // English words after the name only while written with a capital: "Dot Cod", not "Dot yesterday".
                name = OriginalCase(given, raw);
                var words = name.Split(' ');
                // A second word stays when it starts with a capital or a digit. The index is in
                // range because the pattern lets a space in only before a letter or digit.
                name = words.Length > 1 && !char.IsUpper(words[1][0]) && !char.IsDigit(words[1][0]) ? words[0] : name;
                if (NotNames.Contains(name) || name is "is" or "was")
                    continue;
            }
            else
                name = PetName(given.Split(' ')[0], raw, false);
            if (name is null)
                continue;
            facts.Add(new ToldFact(FactKinds.Spot, name, m.Groups["k"].Value));
            return;
        }
    }

    /// <summary>
    /// Called when the line told no facts. It tries an old and new value together, then a changed
    /// date, then a bare value after a marker, and returns null when none fits.
    /// </summary>
    private static FactCorrection? ReadCorrection(string t)
    {
        var marker = CorrectionStart.Match(t);
        // A swap goes first because it names the old value, which lets FactMemory.Correct find the
        // fact by what it holds and not by a guess.
        if (Swap(t) is { } swapped)
            return swapped;
        // With no old value the kind "day" has to guide the change: FactMemory.Correct moves the
        // event or birthday told last.
        if (Rescheduled.Match(t) is { Success: true } moved)
            return new FactCorrection(ChineseDay(moved.Groups["new"].Value.Trim()), null, "day");
        // Needs a marker at the start and something after it; "sorry" by itself corrects nothing.
        if (!marker.Success || marker.Length == 0 || marker.Length >= t.Length)
            return null;
        // "係5月13號 漏咗個1": the value, without why it was wrong.
        var rest = WhyWrong.Replace(t[marker.Length..], "");
        // A question after the marker, or more than one short piece, is ordinary talk and not a
        // new value.
        if (rest.Length == 0 || Clauses.Of(rest).IsQuestionAt(0) || BareNew.Match(rest) is not { Success: true } bare)
            return null;
        var value = Clean(bare.Groups["new"].Value);
        // The value is judged first, then the verb that Clean took off: "唔係, 住坪洲" leaves 坪洲, and 住
        // marks it as a home even if the lexicon does not know the place.
        var hint = HintOf(value) ?? HintOfLead(bare.Groups["new"].Value.Trim());
        if (hint == "day")
            value = ChineseDay(value);
        // A bare word is a correction when it reads as a value of some kind, or is a short one after a plain
        // "I said it wrong": "唔係呀，我好攰" says nothing about what was told.
        if (value.Length == 0)
            return null;
        // Without a known kind, the player must have said outright that it was wrong, and the word
        // must be short. Otherwise an answer like "唔係呀，我好攰" would overwrite the last fact.
        if (hint is null && !(StrongCorrection.IsMatch(t) && LooksLikeValue(value)))
            return null;
        return new FactCorrection(value, null, hint);
    }

    /// <summary>
    /// Cuts the excuse from the end of the line. It must follow a comma or space and run to the
    /// end, so the value before it is left whole.
    /// </summary>
    private static readonly Regex WhyWrong = new(@"[\s,，]+(?:漏咗|漏左|漏打|打漏|少咗|少打|多咗|多打|打多|按錯|撳錯|手快|手殘|手震|唔小心|打錯|寫錯|講錯|typo|my bad|sorry|sor|唔好意思|missed|forgot)[^,，。.!！?？]*$", Options);
    /// <summary>
    /// Reads "唔係芝麻，係芝士" with 芝麻 as old and 芝士 as new, and allows a particle after the old value.
    /// </summary>
    private static readonly Regex NotThenIs = new(@"唔係(?<old>[^,，。.!！?？\s]{1,12}?)(?:呀|啊|喎)?[,，\s]*(?:係|而係|是)(?<new>[^,，。.!！?？\s]{1,12})", Options);
    /// <summary>
    /// When one side of a swap is just such a word the sentence has no value to exchange, and Swap
    /// moves on.
    /// </summary>
    private static readonly Regex OnlyMarker = new(@"^(?:我|你|佢|我係|佢係|其實|actually|講錯|講錯咗|打錯|sorry|唔好意思|咁|但係|但|不過|i mean|no|wait|呀|啊)$", Options);

    /// <summary>"唔係Y，係X", "X唔係Y", "it's X not Y": the new value and the old one, wherever in the line.</summary>
    private static FactCorrection? Swap(string t)
    {
        var clauses = Clauses.Of(t);
        // NotThenIs is tried first, so a sentence that opens with the denial has its old and new
        // values the right way round before the more general pattern sees it.
        foreach (var regex in new[] { NotThenIs, IsNotWas })
            foreach (Match swap in regex.Matches(t))
            {
                // Both sides are cleaned the same way, so words like 係 or 住喺 do not stop the old
                // value from matching what is stored.
                var (value, old) = (Clean(swap.Groups["new"].Value), Clean(swap.Groups["old"].Value));
                if (clauses.IsQuestionAt(swap.Index) || value.Length == 0 || old.Length == 0 || OnlyMarker.IsMatch(value) || OnlyMarker.IsMatch(old))
                    continue;
                var hint = HintOf(value);
                // Old and new days both go through ChineseDay because FactMemory compares the old
                // one with the stored day, which is in that form.
                return hint == "day" ? new FactCorrection(ChineseDay(value), ChineseDay(old), hint) : new FactCorrection(value, old, hint);
            }
        return null;
    }

    /// <summary>
    /// The longer verbs come first, 係做 before 做, so that the group v holds the whole verb.
    /// </summary>
    private static readonly Regex LeadKind = new(@"^(?:我|佢)?(?:其實|都|而家)*(?<v>係做|做緊|做|住喺|住|讀緊|讀|叫做|叫)", Options);

    /// <summary>
    /// Gives the kind the verb points to, provided a value follows it. 叫 and 叫做 give null, because
    /// the verb does not say whose name it is.
    /// </summary>
    private static string? HintOfLead(string said) => LeadKind.Match(said) is { Success: true } lead && lead.Length < said.Length
        ? lead.Groups["v"].Value switch
        {
            "係做" or "做緊" or "做" => FactKinds.Work,
            "住喺" or "住" => FactKinds.Home,
            "讀緊" or "讀" => FactKinds.Course,
            _ => null,
        }
        : null;

    /// <summary>
    /// Words by which the player says outright that the earlier line was wrong. A mere 唔係 or "no"
    /// is not among them, since it may answer something else.
    /// </summary>
    private static readonly Regex StrongCorrection = new(@"講錯|打錯|更正|改返|i meant|i mean|sorry,? i meant|typo", Options);

    /// <summary>
    /// Short and without a pronoun: up to four characters when it is all Chinese, otherwise at most
    /// two words.
    /// </summary>
    private static bool LooksLikeValue(string value) =>
        !value.Contains('我') && !value.Contains('你') && !value.Contains('佢') && !Regex.IsMatch(value, @"\b(?:i|i'm|you|me|my)\b")
        && (value.All(IsHan) ? value.Length <= 4 : value.Split(' ').Length <= 2);

    // "唔係呀 我係做兼職 唔係全職": the value, without the words that introduce it.
    private static readonly Regex ValueLead = new(@"^(?:我|佢)?(?:其實|都)?(?:係做|係讀|係住|係|做緊|做|住喺|住|喺|讀緊|讀|叫做|叫|養咗|養)", Options);

    /// <summary>
    /// Taken off before ValueLead, which is tied to the start and would miss a verb behind 但係 or
    /// 其實.
    /// </summary>
    private static readonly Regex MarkerLead = new(@"^(?:但係|但|不過|而係|咁|其實|actually|i mean|so)\s*", Options);

    /// <summary>
    /// Strips linking words, then the verb that introduces the value, then particles: 我係做兼職呀
    /// becomes 兼職.
    /// </summary>
    private static string Clean(string value)
    {
        var v = MarkerLead.Replace(value.Trim(), "");
        var lead = ValueLead.Match(v);
        // The verb goes only if something is left after it, so a value is not emptied by this
        // step.
        if (lead.Success && lead.Length < v.Length)
            v = v[lead.Length..];
        return TrimParticles(v.Trim());
    }

    /// <summary>
    /// When is a bare list of branches, so the group is needed for ^ and $ to hold for each of
    /// them.
    /// </summary>
    private static readonly Regex DayWord = new($@"^(?:{When})$", Options);

    /// <summary>What kind of value a corrected word looks like: a day, a place, a job, a school, a course, a pet.</summary>
    internal static string? HintOf(string value)
    {
        if (value.Length == 0)
            return null;
        // The dates are tested inside a group of their own for the same reason: the whole value
        // must be a date, not just begin or end with one.
        if (DayWord.IsMatch(value) || Regex.IsMatch(value, $"^(?:{CnDate}|{EnDate})$"))
            return "day";
        // The place must fill the whole value. Home stands for a place in general here:
        // FactMemory.Correct changes it to the workplace when that was told last.
        if (FactLexicon.PlaceAt(value, 0) is { } place && place.Length == value.Length)
            return FactKinds.Home;
        if (FactLexicon.Jobs.Contains(value) || FactLexicon.EnglishJobs.Contains(value) || Regex.IsMatch(value, $"^(?:{Hours})$"))
            return FactKinds.Work;
        // As with places, the match must start at 0 and cover the value, so a sentence that merely
        // mentions a school gives no hint.
        if (FactLexicon.FindSchool(value) is { Index: 0 } school && school.Length == value.Length)
            return FactKinds.School;
        if (FactLexicon.Courses.Contains(value))
            return FactKinds.Course;
        if (FactLexicon.FindPet(value) is { Index: 0 } pet && pet.Length == value.Length)
            return FactKinds.Pet;
        return null;
    }

    /// <summary>A place as it is kept: its Chinese name when it is a listed one.</summary>
    internal static string CanonicalPlace(string value) =>
        FactLexicon.PlaceAt(value.ToLowerInvariant(), 0) is { } place && place.Length == value.Length ? place.Name : value;

    /// <summary>
    /// Looked up in lower case because the value may carry the player's capitals. Unless the whole
    /// value is a listed pet it is returned unchanged, which keeps a free description intact.
    /// </summary>
    internal static string CanonicalPet(string value) =>
        FactLexicon.FindPet(value.ToLowerInvariant()) is { Index: 0 } pet && pet.Length == value.Length ? pet.Name : value;

    /// <summary>
    /// Repeats until a pass removes nothing, since particles pile up: 沙田呀啦 loses 啦 in the first
    /// pass and 呀 in the second. At least one character remains of a value that is not blank, so a
    /// word made of one particle stays.
    /// </summary>
    internal static string TrimParticles(string value)
    {
        var trimmed = value.Trim();
        var changed = true;
        while (changed && trimmed.Length > 0)
        {
            changed = false;
            foreach (var particle in Particles)
            {
                // A Latin particle is not cut from inside a Latin word: "stella" keeps its "la"
                // because a letter stands before it, while "nurse lor" loses "lor".
                if (trimmed.Length > particle.Length && trimmed.EndsWith(particle, StringComparison.OrdinalIgnoreCase)
                    && !(char.IsAsciiLetter(particle[0]) && char.IsAsciiLetter(trimmed[^(particle.Length + 1)])))
                {
                    trimmed = trimmed[..^particle.Length].TrimEnd();
                    changed = true;
                }
            }
        }
        return trimmed;
    }

    /// <summary>
    /// Runs from U+3400, so it takes in Extension A, where 㗎 is. Characters stored as surrogate
    /// pairs are outside the range.
    /// </summary>
    internal static bool IsHan(char c) => c >= '\u3400' && c <= '\u9fff';
}
