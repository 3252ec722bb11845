/*
 * Finds known words in a normalised line and, for places, schools and pets, gives back one
 * canonical name whichever form was written. Searches over a whole text go through IndexOfWord,
 * which asks IsWordEdge to refuse Latin words inside longer ones; PlaceAt tests one position only,
 * through Longest. The earliest match wins, and the longest among those starting together, so the
 * order of the tables doesn't decide between overlapping words. Comparison is ordinal, so a new
 * entry must be in the normalised spelling or it won't be found.
 */
namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// The words a told fact is recognised by: Hong Kong's districts and areas (Chinese, English, chat short forms),
/// schools, jobs, courses, pets, foods, days. Written in the normalised spelling (traditional, lower case).
/// </summary>
internal static class FactLexicon
{
    // Chinese name, then the other ways it is written: English, short forms, common misspellings.
    private static readonly (string Name, string[] Also)[] Places =
    [
        ("中西區", ["central and western"]), ("中環", ["central"]), ("上環", ["sheung wan"]), ("西環", ["sai wan", "西環"]),
        ("西營盤", ["sai ying pun", "syp"]), ("堅尼地城", ["kennedy town", "堅城"]), ("半山", ["mid-levels", "mid levels"]),
        ("金鐘", ["admiralty"]), ("灣仔", ["wan chai", "wanchai"]), ("銅鑼灣", ["causeway bay", "cwb", "銅羅灣"]),
        ("跑馬地", ["happy valley"]), ("天后", ["tin hau", "天後"]), ("炮台山", ["fortress hill"]), ("北角", ["north point"]),
        ("鰂魚涌", ["quarry bay", "魚涌"]), ("太古", ["tai koo", "taikoo"]), ("西灣河", ["sai wan ho"]),
        ("筲箕灣", ["shau kei wan", "skw"]), ("柴灣", ["chai wan"]), ("杏花邨", ["heng fa chuen"]), ("小西灣", ["siu sai wan"]),
        ("東區", ["eastern district"]), ("南區", ["southern district"]), ("香港仔", ["aberdeen"]), ("鴨脷洲", ["ap lei chau", "鴨利洲"]),
        ("黃竹坑", ["wong chuk hang"]), ("赤柱", ["stanley"]), ("淺水灣", ["repulse bay"]), ("薄扶林", ["pok fu lam", "pokfulam"]),
        ("尖沙咀", ["tsim sha tsui", "tst", "尖沙嘴", "尖咀"]), ("佐敦", ["jordan"]), ("油麻地", ["yau ma tei", "ymt"]),
        ("旺角", ["mong kok", "mongkok", "mk"]), ("太子", ["prince edward"]), ("大角咀", ["tai kok tsui", "大角嘴"]),
        ("油尖旺", ["yau tsim mong"]), ("深水埗", ["sham shui po", "ssp", "深水步"]), ("長沙灣", ["cheung sha wan"]),
        ("荔枝角", ["lai chi kok"]), ("美孚", ["mei foo"]), ("石硤尾", ["shek kip mei"]), ("九龍城", ["kowloon city"]),
        ("土瓜灣", ["to kwa wan"]), ("紅磡", ["hung hom", "紅勘"]), ("何文田", ["ho man tin"]), ("九龍塘", ["kowloon tong"]),
        ("啟德", ["kai tak"]), ("黃大仙", ["wong tai sin"]), ("鑽石山", ["diamond hill"]), ("慈雲山", ["tsz wan shan"]),
        ("新蒲崗", ["san po kong"]), ("樂富", ["lok fu"]), ("彩虹", ["choi hung"]), ("觀塘", ["kwun tong"]), ("牛頭角", ["ngau tau kok"]),
        ("九龍灣", ["kowloon bay"]), ("藍田", ["lam tin"]), ("油塘", ["yau tong"]), ("秀茂坪", ["sau mau ping"]),
        ("將軍澳", ["tseung kwan o", "tko", "將軍奧"]), ("坑口", ["hang hau"]), ("寶琳", ["po lam"]), ("調景嶺", ["tiu keng leng"]),
        ("西貢", ["sai kung"]), ("沙田", ["sha tin", "shatin"]), ("大圍", ["tai wai"]), ("火炭", ["fo tan"]), ("馬鞍山", ["ma on shan", "mos"]),
        ("大埔", ["tai po"]), ("太和", ["tai wo"]), ("粉嶺", ["fanling"]), ("上水", ["sheung shui"]), ("北區", ["north district"]),
        ("元朗", ["yuen long"]), ("天水圍", ["tin shui wai", "tsw"]), ("錦田", ["kam tin"]), ("洪水橋", ["hung shui kiu"]),
        ("屯門", ["tuen mun"]), ("荃灣", ["tsuen wan"]), ("深井", ["sham tseng"]), ("葵涌", ["kwai chung"]), ("葵芳", ["kwai fong"]),
        ("葵興", ["kwai hing"]), ("荔景", ["lai king"]), ("青衣", ["tsing yi"]), ("葵青", ["kwai tsing"]), ("馬灣", ["ma wan"]),
        ("東涌", ["tung chung"]), ("大嶼山", ["lantau"]), ("愉景灣", ["discovery bay", "愉景灣"]), ("長洲", ["cheung chau"]),
        ("南丫島", ["lamma"]), ("坪洲", ["peng chau"]), ("離島", ["outlying islands"]), ("港島", ["hong kong island"]),
        ("九龍", ["kowloon"]), ("新界", ["new territories"]),
    ];

    /// <summary>
    /// Holds levels of study as well as institutions, and general words such as 大學. A named school
    /// still wins: in 香港大學 the full form starts at 0 and 大學 only at 2, so the answer is 港大.
    /// </summary>
    private static readonly (string Name, string[] Also)[] Schools =
    [
        ("港大", ["香港大學", "hku"]), ("中大", ["中文大學", "cuhk"]), ("科大", ["科技大學", "hkust", "ust"]), ("理大", ["理工大學", "理工", "polyu"]),
        ("城大", ["城市大學", "cityu"]), ("浸大", ["浸會大學", "浸會", "hkbu"]), ("嶺大", ["嶺南大學", "嶺南", "lingnan"]),
        ("教大", ["教育大學", "eduhk"]), ("都大", ["都會大學", "公開大學", "公大", "hkmu"]), ("恒大", ["恒生大學", "hsuhk"]),
        ("樹仁", ["樹仁大學", "shue yan"]), ("ive", ["vtc", "職訓局", "專業教育學院"]), ("大學", ["university", "uni"]),
        ("中學", ["secondary school", "high school"]), ("小學", ["primary school"]), ("副學士", ["associate degree"]),
        ("高級文憑", ["higher diploma"]), ("研究院", ["grad school"]), ("碩士", ["master's", "masters"]), ("博士", ["phd"]),
        ("夜校", ["night school"]), ("中一", ["form 1", "f1"]), ("中二", ["form 2", "f2"]), ("中三", ["form 3", "f3"]),
        ("中四", ["form 4", "f4"]), ("中五", ["form 5", "f5"]), ("中六", ["form 6", "f6"]), ("大一", ["year 1", "year one"]),
        ("大二", ["year 2", "year two"]), ("大三", ["year 3", "year three"]), ("大四", ["year 4", "year four"]),
    ];

    /// <summary>
    /// Short and long forms can stand together in any order when searched with FindIn: 會計師 beats 會計
    /// by length, and 幼稚園老師 beats 老師 because it starts earlier.
    /// </summary>
    public static readonly string[] Jobs =
    [
        "會計師", "會計", "護士", "老師", "教師", "醫生", "工程師", "程式員", "文員", "秘書", "銷售", "設計師", "司機", "廚師", "社工", "律師",
        "警察", "消防員", "侍應", "收銀", "營業員", "髮型師", "教練", "記者", "實習生", "售貨員", "店員", "保安", "清潔工", "速遞員", "外賣員",
        "市場推廣", "人事", "行政", "客服", "文職", "建築師", "測量師", "藥劑師", "物理治療師", "牙醫", "獸醫", "空姐", "空少", "機師", "導遊",
        "演員", "模特兒", "攝影師", "自由職業", "老闆", "小販", "技工", "電工", "裝修", "保姆", "補習老師", "編輯", "翻譯", "研究員", "助理",
        "經理", "主管", "分析師", "顧問", "公務員", "救護員", "咖啡師", "地產經紀", "保險", "地產", "it", "sales", "programmer", "designer",
        "freelance", "freelancer", "marketing", "hr", "admin", "trader", "banker",
        "地盤", "物流", "倉務", "運輸", "貨車司機", "的士司機", "巴士司機", "搬運", "紮鐵", "水電", "油漆", "木工", "建築", "飲食", "零售",
        "酒店", "茶餐廳", "美容", "美甲", "補習", "銀行", "金融", "政府", "醫院", "診所", "幼稚園老師", "社福", "文書", "倉庫", "快餐店",
        "超市", "便利店", "酒吧", "程序員", "全職媽媽", "全職爸爸", "家庭主婦", "主婦", "助產士", "accountant", "nurse", "teacher", "engineer", "barista",
    ];

    /// <summary>
    /// All of these are Latin, so they match as whole words only: "cook" is not found in "cooking".
    /// "student nurse" wins over "nurse" because it starts earlier.
    /// </summary>
    public static readonly string[] EnglishJobs =
    [
        "software engineer", "engineer", "developer", "programmer", "accountant", "nurse", "teacher", "doctor", "clerk", "secretary",
        "salesperson", "designer", "driver", "chef", "cook", "social worker", "lawyer", "police officer", "policeman", "firefighter",
        "waiter", "waitress", "cashier", "hairdresser", "coach", "reporter", "journalist", "intern", "barista", "banker", "analyst",
        "consultant", "manager", "pharmacist", "architect", "tutor", "civil servant", "student nurse", "designer", "photographer",
        "flight attendant", "pilot", "tour guide", "security guard", "receptionist", "researcher", "assistant", "freelancer",
    ];

    /// <summary>
    /// The short Latin entries depend on the whole-word rule: "cs" is not found in "physics", nor
    /// "art" in "start". 物理治療 wins over 物理 by length.
    /// </summary>
    public static readonly string[] Courses =
    [
        "社工", "會計", "護理", "醫科", "法律", "工程", "電腦", "商科", "工商管理", "設計", "心理學", "心理", "新聞", "經濟", "金融", "市場學",
        "酒店管理", "旅遊", "教育", "英文", "中文", "歷史", "數學", "物理", "化學", "生物", "藥劑", "建築", "測量", "物理治療", "職業治療",
        "營養學", "傳理", "翻譯", "音樂", "藝術", "社會學", "政治", "數據科學", "人工智能", "comp sci", "cs", "bba", "nursing", "law",
        "engineering", "psychology", "business", "accounting", "economics", "finance", "computer science", "social work", "medicine",
        "design", "marketing", "history", "english", "music", "art", "biology", "chemistry", "physics", "maths", "math",
    ];

    /// <summary>
    /// The name is what a search returns, so a breed with its own entry stays apart from the plain
    /// animal. In 龍貓 the match at 0 beats 貓 at 1, so a chinchilla isn't read as a cat. An empty
    /// list means the name is the only form.
    /// </summary>
    public static readonly (string Name, string[] Also)[] Pets =
    [
        ("柴犬", ["shiba"]), ("哈士奇", ["husky"]), ("法鬥", ["french bulldog", "frenchie"]), ("比熊", ["bichon"]), ("博美", ["pomeranian"]), ("拉布拉多", ["labrador"]), ("史納莎", ["schnauzer"]), ("牧羊犬", ["sheepdog"]), ("摺耳貓", ["scottish fold", "折耳貓"]), ("英短", ["british shorthair"]), ("布偶貓", ["ragdoll"]), ("暹羅貓", ["siamese"]), ("唐貓", []), ("哥基", ["corgi", "柯基"]), ("唐狗", []), ("金毛", ["golden retriever"]), ("貴婦狗", ["poodle"]), ("芝娃娃", ["chihuahua"]),
        ("狗仔", ["puppy"]), ("狗", ["dog", "狗狗", "小狗"]), ("貓仔", ["kitten"]), ("貓", ["cat", "貓咪", "小貓"]), ("倉鼠", ["hamster"]), ("兔仔", ["bunny"]), ("兔", ["rabbit", "兔子", "小兔"]),
        ("金魚", ["goldfish"]), ("魚", ["fish"]), ("烏龜", ["tortoise"]), ("龜", ["turtle"]), ("鸚鵡", ["parrot"]), ("雀仔", ["bird", "雀", "小鳥"]),
        ("龍貓", ["chinchilla"]), ("天竺鼠", ["guinea pig"]), ("刺蝟", ["hedgehog"]), ("蜥蜴", ["lizard"]), ("蛇", ["snake"]),
    ];

    /// <summary>
    /// There is no canonical name here: FindIn returns the word as listed, so 壽司 and "sushi" remain
    /// two different foods.
    /// </summary>
    public static readonly string[] Foods =
    [
        "壽司", "拉麵", "雪糕", "朱古力", "奶茶", "珍珠奶茶", "咖啡", "火鍋", "蛋撻", "菠蘿包", "薯條", "漢堡", "pizza", "燒肉", "點心", "甜品",
        "蛋糕", "檸茶", "雞蛋仔", "魚蛋", "燒賣", "麵", "飯", "粥", "茶", "酒", "水果", "士多啤梨", "芒果", "牛扒", "雞翼", "芫茜", "榴槤", "辣",
        "苦瓜", "茄子", "青椒", "芝士", "海鮮", "牛肉", "豬肉", "雞", "魚", "蝦", "蟹", "韓燒", "日本菜", "泰國菜", "意粉", "燒鵝", "叉燒",
        "車仔麵", "米線", "腸粉", "沙律", "ramen", "sushi", "dim sum", "hotpot", "ice cream", "chocolate", "coffee", "bubble tea", "milk tea",
        "coriander", "cilantro", "durian", "spicy food", "burgers", "fries", "steak", "pasta", "salad", "cake",
    ];

    /// <summary>
    /// 色 alone catches colours that aren't listed, such as 啡色. In 紅色 FindIn still gives 紅, which
    /// starts before it.
    /// </summary>
    public static readonly string[] Colours = ["色", "紅", "藍", "綠", "黃", "紫", "黑", "白", "粉紅", "橙", "灰", "pink", "blue", "red", "green", "black", "white", "purple", "yellow"];
    public static readonly string[] ActivityStarts = ["打", "睇", "行", "游", "影", "唱", "跳", "踢", "去", "玩", "聽", "畫", "煮", "讀", "做", "彈", "跑", "揸", "踩", "滑", "寫", "砌", "露營", "旅行"];

    /// <summary>The place a text starts with (its canonical name and how many characters it took), longest first.</summary>
    public static (string Name, int Length)? PlaceAt(string text, int at) => Longest(Places, text, at);

    /// <summary>The first known place anywhere in a text.</summary>
    public static (string Name, int Index, int Length)? FindPlace(string text) => FindFirst(Places, text);

    /// <summary>
    /// Index and Length mark the form found in the text, not the canonical name: 我讀hkust gives 科大
    /// with index 2 and length 5. Null when no form occurs.
    /// </summary>
    public static (string Name, int Index, int Length)? FindSchool(string text) => FindFirst(Schools, text);

    public static (string Name, int Index, int Length)? FindPet(string text) => FindFirst(Pets, text);

    /// <summary>A pet's kind as written in Chinese and English ("貓", "貓仔", "cat", "kitten").</summary>
    public static IEnumerable<string> FormsOfPet(string kind)
    {
        // Matches by prefix in both directions, so 貓 and 貓仔 each give the forms of both, while 唐貓
        // is left out because it doesn't begin with 貓. Only the canonical names are compared with
        // the kind, so passing "cat" yields nothing.
        foreach (var (name, also) in Pets)
            if (name == kind || name.StartsWith(kind, StringComparison.Ordinal) || kind.StartsWith(name, StringComparison.Ordinal))
                foreach (var form in also.Prepend(name))
                    yield return form;
    }

    /// <summary>
    /// Returns the listed word that stands earliest in the text, the longest one if several start
    /// there, or null if none occurs.
    /// </summary>
    public static string? FindIn(string text, string[] words)
    {
        string? best = null;
        // Larger than any index, so the first hit is always taken. The tie test can then only
        // succeed after a hit, when best is no longer null.
        var bestAt = int.MaxValue;
        foreach (var word in words)
        {
            var at = IndexOfWord(text, word, 0);
            if (at >= 0 && (at < bestAt || (at == bestAt && word.Length > best!.Length)))
                (best, bestAt) = (word, at);
        }
        return best;
    }

    /// <summary>
    /// The whole text must equal a name or another form; a place inside a longer phrase doesn't
    /// count, so 沙田 is known and 住沙田 is not.
    /// </summary>
    public static bool IsKnownPlace(string text) => Places.Any(p => p.Name == text || p.Also.Contains(text));

    /// <summary>
    /// Tests each form at exactly this position and keeps the longest. For "sai wan ho" both "sai
    /// wan" (7) and "sai wan ho" (10) fit, and the longer one makes it 西灣河 instead of 西環. The
    /// position may equal the text's length, which gives null, but must not go beyond it.
    /// </summary>
    private static (string Name, int Length)? Longest((string Name, string[] Also)[] table, string text, int at)
    {
        (string, int)? best = null;
        foreach (var (name, also) in table)
            foreach (var form in also.Prepend(name))
                if (string.CompareOrdinal(text, at, form, 0, form.Length) == 0 && IsWordEdge(text, at, form.Length)
                    && (best is null || form.Length > best.Value.Item2))
                    best = (name, form.Length);
        return best;
    }

    /// <summary>
    /// Takes the first whole-word hit of each form and keeps the best of them. Later hits of the
    /// same form can't matter, since an earlier start always wins.
    /// </summary>
    private static (string Name, int Index, int Length)? FindFirst((string Name, string[] Also)[] table, string text)
    {
        (string, int, int)? best = null;
        foreach (var (name, also) in table)
            foreach (var form in also.Prepend(name))
            {
                var at = IndexOfWord(text, form, 0);
                if (at < 0)
                    continue;
                // Length only breaks ties: at the same start "central and western" (19) replaces
                // "central" (7), but a longer form further along never replaces an earlier one.
                if (best is null || at < best.Value.Item2 || (at == best.Value.Item2 && form.Length > best.Value.Item3))
                    best = (name, at, form.Length);
            }
        return best;
    }

    /// <summary>Where a word stands in a text; a Latin word only as a whole word ("mk" not inside "mkt").</summary>
    public static int IndexOfWord(string text, string word, int from)
    {
        // The word must not be empty, because IsWordEdge reads the character where the match
        // starts.
        var at = text.IndexOf(word, from, StringComparison.Ordinal);
        while (at >= 0)
        {
            if (IsWordEdge(text, at, word.Length))
                return at;
            // A refused hit doesn't end the search: in "mkt mk" the one at 0 is followed by a
            // letter, so the search goes on from 1 and returns 4.
            at = text.IndexOf(word, at + 1, StringComparison.Ordinal);
        }
        return -1;
    }

    /// <summary>
    /// Judges a match already found at this position; the caller makes sure that it lies inside the
    /// text.
    /// </summary>
    private static bool IsWordEdge(string text, int at, int length)
    {
        // Chinese is written without spaces, so a match that starts with a character other than an
        // ASCII letter or digit is accepted whatever stands around it.
        if (!char.IsAsciiLetterOrDigit(text[at]))
            return true;
        // Chinese neighbours count as edges, so "mk" is found in 住mk呀. Digits count as part of a
        // word, so "f1" is not found in "f10". The start and the end of the text are edges too.
        var before = at == 0 || !char.IsAsciiLetterOrDigit(text[at - 1]);
        var end = at + length;
        var after = end >= text.Length || !char.IsAsciiLetterOrDigit(text[end]);
        return before && after;
    }
}
