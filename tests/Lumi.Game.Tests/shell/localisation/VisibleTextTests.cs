/*
 * Checks the language table by itself, then checks what the running interface shows against that
 * table. ScriptProblem judges a single text; one test runs it over the table, and another walks
 * through the screens in four languages and hands each stop to Check. Check takes the labels in
 * view, drops wordless and content texts, matches the rest against the language's Patterns and
 * then judges their script. Problems are gathered in a list and asserted at the end, so one run
 * reports them together. The numbers 0 to 3 index both Languages and the table's columns.
 */
using System.Text.RegularExpressions;
using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Platform.Text;
using Lumi.Game.Ports;
using Lumi.Game.Progression;
using Lumi.Game.Rewards;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Shell.Localisation;

/// <summary>
/// Every text on every screen and panel comes from the language table in the chosen language, written in that
/// language's script. What the characters say, their names and the player's own name are the content's, not the
/// interface's, and are left out.
/// </summary>
public partial class VisibleTextTests
{
    /// <summary>
    /// Indexed by language number, so the order must stay that of the table's columns: Languages[2]
    /// is the simplified one.
    /// </summary>
    private static readonly string[] Languages = ["English", "ChineseTrad", "ChineseSimp", "Japanese"];

    // Letters in use across languages: names of things rather than words.
    private static readonly string[] LatinAllowed = ["UID", "VIP", "Lv", "Google", "ID", "AI", "OK", "BGM", "LUMI", "Lumi"];

    // The language buttons name each language in its own words, whatever the interface's language.
    private const string OwnNamePrefix = "Language_";

    // Common characters written differently in the two Chinese scripts (each string the other's counterpart).
    private const string TraditionalOnly = "們這說話對時會來開關還嗎麼體點無為與鑽領獎勵續連設語聯絡請幫從應當實現發買賣錢門問間聽見覺學樂車東鐘頁顏讀記錄網絡帳號戶條隱權協議選擇確認";
    /// <summary>
    /// Searched for in traditional texts, as TraditionalOnly is in simplified ones. Membership
    /// alone counts, not position, so a character that both scripts use must stay out of both
    /// strings or correct texts would be reported.
    /// </summary>
    private const string SimplifiedOnly = "们这说话对时会来开关还吗么体点无为与钻领奖励续连设语联络请帮从应当实现发买卖钱门问间听见觉学乐车东钟页颜读记录网络帐号户条隐权协议选择确认";

    /// <summary>
    /// Finds one ideograph or kana. Punctuation such as 。 lies in another Unicode block and does
    /// not count.
    /// </summary>
    [GeneratedRegex(@"[\p{IsCJKUnifiedIdeographs}\p{IsHiragana}\p{IsKatakana}]")]
    private static partial Regex Cjk();

    /// <summary>
    /// Takes opening tags, with or without a value, and closing ones, such as &lt;color=red&gt; and
    /// &lt;/color&gt;. Left in place, the word "color" would count as Latin text.
    /// </summary>
    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex RichTag();

    /// <summary>
    /// Needs two letters in a row, so "x2" holds no word, while "Lv 3" gives "Lv".
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// The whole text must be free of words: "50%" and "x 3" match, and so does an empty text.
    /// Emoji are covered by the surrogate class, since .NET matches UTF-16 units, together with the
    /// joiner and the variation selector that bind them.
    /// </summary>
    [GeneratedRegex(@"^[\s\d\p{P}\p{S}\p{Cs}\p{Mn}\u200D\uFE0FxX]*$")]
    private static partial Regex NoWords();

    /// <summary>What is wrong with a text in a language's script, or null.</summary>
    public static string? ScriptProblem(string text, int language)
    {
        // English is settled here: it only has to be free of ideographs and kana, and the Latin
        // word check below is for the other languages.
        if (language == 0)
            return Cjk().IsMatch(text) ? "Chinese or Japanese characters in English" : null;
        // The whole run of letters is compared, with its case, so "Lv" passes and "LV" does not.
        foreach (Match word in LatinWord().Matches(text))
            if (!LatinAllowed.Contains(word.Value)) return "the Latin word \"" + word.Value + "\" in " + Languages[language];
        // Japanese gets an empty string, so no character is wrong for it: its own writing uses
        // forms from both lists, such as 開 and 会.
        var wrong = language == 2 ? TraditionalOnly : language == 1 ? SimplifiedOnly : "";
        foreach (var ch in text)
            if (wrong.Contains(ch)) return "the character " + ch + " of the other Chinese script in " + Languages[language];
        return null;
    }

    [Fact]
    public void Every_text_of_the_table_is_written_in_its_languages_script()
    {
        // No screen is looked at here; the scene is built because it brings up the manager that
        // holds the table.
        using var f = new MainSceneFixture();
        var problems = new List<string>();
        // The first row names the columns and is loaded like any other.
        foreach (var (key, q) in MultiLanguageManager.instance!.translationDatabase.Where(e => e.Key != "key"))
            for (int language = 0; language < 4; language++)
            {
                // A missing column and an empty text are reported alike, and the script check is
                // skipped because there is nothing to judge.
                if (!q.content.TryGetValue(language, out var text) || text.Length == 0)
                {
                    problems.Add($"{key}: no {Languages[language]} text");
                    continue;
                }
                // Entries for the language buttons still need a text in each of the four
                // languages; the prefix spares them the script check alone.
                if (!key.StartsWith(OwnNamePrefix, StringComparison.Ordinal) && ScriptProblem(text, language) is { } why) problems.Add($"{key} ({Languages[language]}) \"{text}\": {why}");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// 領 is in TraditionalOnly and 领 in SimplifiedOnly, so 領取 passes as language 1 and fails as 2,
    /// while 领取 fails as 1. "Lv 3" passes through LatinAllowed.
    /// </summary>
    [Theory]
    [InlineData("Claim", 1, true)]
    [InlineData("領取", 1, false)]
    [InlineData("领取", 1, true)]
    [InlineData("領取", 2, true)]
    [InlineData("Lv 3", 1, false)]
    [InlineData("受け取る", 0, true)]
    [InlineData("Claim", 0, false)]
    public void The_script_check_tells_a_wrong_script(string text, int language, bool wrong) =>
        Assert.Equal(wrong, ScriptProblem(text, language) != null);

    /// <summary>Texts that are the content's own: characters, gifts, the player's name and the lines of the chat.</summary>
    private static HashSet<string> ContentTexts(MainSceneFixture f)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        var content = DefinitionManager.instance!;
        foreach (var c in content.characterIconDataList)
        {
            set.Add(c.characterName);
            set.Add(c.stat);
            set.Add(c.opening);
        }
        foreach (var g in content.giftDataList) set.Add(g.name);
        set.Add(f.record.ReadPlayerName());
        return set;
    }

    /// <summary>
    /// Tries the exact text first, then where the label sits, walking from its own object up to the
    /// root, then the id line, and last a content text with nothing but wordless characters around
    /// it.
    /// </summary>
    private static bool IsContent(string text, HashSet<string> content, TextLabel label)
    {
        if (content.Contains(text)) return true;
        // The bubbles and the chat list's last lines show what was said.
        for (var go = label.gameObject; go != null; go = go.parent)
        {
            if (go.GetComponent<ChatObject>() != null) return true;
            if (go.name is "LastChat" or "Preview" or "PromptPopup") return true;
        }
        if (text.StartsWith("UID:", StringComparison.Ordinal)) return true;
        // With "Lumi" as a content text, "Lumi 2" leaves " 2" and counts as content, but "Lumi
        // likes you" leaves words and does not. Content of one character is passed over, since it
        // could turn up inside ordinary text; the length test also keeps empty strings away from
        // Replace, which throws on them.
        foreach (var c in content)
            if (c.Length > 1 && text.Contains(c, StringComparison.Ordinal) && ScriptProblem(text.Replace(c, ""), 0) == null && NoWords().IsMatch(text.Replace(c, ""))) return true;
        return false;
    }

    private static string WithoutContent(string text, HashSet<string> content)
    {
        // Longest first, so that a short name does not break a longer one: with "Ann" and "Anna",
        // removing "Ann" first would leave a stray "a". Empty entries are skipped because Replace
        // throws on them.
        foreach (var c in content.OrderByDescending(c => c.Length))
            if (c.Length > 0) text = text.Replace(c, "", StringComparison.Ordinal);
        return text;
    }

    /// <summary>The table's texts of a language as patterns: a placeholder takes anything, and a number may follow.</summary>
    private static List<Regex> Patterns(int language)
    {
        var list = new List<Regex>();
        foreach (var q in MultiLanguageManager.instance!.translationDatabase.Values)
        {
            if (!q.content.TryGetValue(language, out var text) || text.Length == 0) continue;
            // Labels show a real line break where the table holds a backslash and an n, so the
            // pattern needs the same conversion.
            text = text.Replace("\\n", "\n", StringComparison.Ordinal);
            // Escaping comes first, or the inserted group would be escaped too. Regex.Escape turns
            // {0} into \{0} and leaves the closing brace alone, which is the form searched for;
            // {0:N0} is found as well. The group needs at least one character.
            var pattern = Regex.Replace(Regex.Escape(text), @"\\\{\d+(:[^}]*)?}", "(.+?)");
            // The anchors demand the whole label, while the outer classes allow a count or
            // punctuation around it, as in "(3)". Singleline lets a placeholder's value run over a
            // line break.
            list.Add(new Regex("^[\\s\\d\\p{P}\\p{S}]*" + pattern + "[\\s\\d\\p{P}\\p{S}]*$", RegexOptions.Singleline));
        }
        return list;
    }

    private static void Check(MainSceneFixture f, int language, string where, List<string> problems, List<Regex> patterns, HashSet<string> content)
    {
        foreach (var label in f.host.stage.root.GetComponentsInChildren<TextLabel>())
        {
            if (!label.gameObject.activeInHierarchy) continue;
            var text = RichTag().Replace(label.text, "").Trim();
            if (text.Length == 0 || NoWords().IsMatch(text) || IsContent(text, content, label)) continue;
            string at = $"[{Languages[language]}] {label.gameObject.path} \"{text}\"";
            string problem;
            // The table match comes before the exemption for language buttons, so their names must
            // still be in the table even though their script is not judged.
            if (!patterns.Any(p => p.IsMatch(text))) problem = at + " is not in the table";
            else if (label.gameObject.GetComponent<LanguageDisplay>()?.queryKey.StartsWith(OwnNamePrefix, StringComparison.Ordinal) == true) continue;
            else if (ScriptProblem(WithoutContent(text, content), language) is { } why) problem = at + ": " + why;
            else continue;
            // The stop's name is added only after the comparison, so a label with the same fault
            // at several stops is listed once, under the first.
            if (!problems.Any(p => p.StartsWith(problem, StringComparison.Ordinal))) problems.Add(problem + " (" + where + ")");
        }
    }

    [Fact]
    public void Every_screen_and_panel_shows_only_the_tables_texts_in_the_chosen_language()
    {
        using var f = new MainSceneFixture(dailyPanel: true);
        var manager = MultiLanguageManager.instance!;
        const string lumi = "tavo_api_Lumi_Original";
        // The match and the chat line are set up before the walk, which later opens the first
        // entry of the chat list.
        f.record.MatchingCharacter(lumi, true);
        f.record.SaveChatRecord(lumi, false, "你好呀", ChatTime.NowStamp());
        f.host.Step();
        var problems = new List<string>();
        // Gathered once for the four languages, after the match is made; the patterns are rebuilt
        // for each language.
        var content = ContentTexts(f);

        for (int language = 0; language < 4; language++)
        {
            manager.ChangeLangIndex(language);
            var patterns = Patterns(language);
            // Declared inside the loop so that it uses the current language and its patterns. The
            // wait gives a panel time to settle before its labels are read.
            void Look(string where)
            {
                f.host.Advance(0.6f);
                Check(f, language, where, problems, patterns, content);
            }

            Look("start");
            foreach (var page in new[] { NavigationPage.Contact, NavigationPage.Chat, NavigationPage.Shop, NavigationPage.Settings, NavigationPage.Explore })
            {
                f.ClickNav(page);
                Look("page " + page);
            }

            f.ClickNav(NavigationPage.Contact);
            ContactInfoPanel.instance!.OpenPicker();
            Look("contact picker");
            // Panels are closed before the next stop, because Check reads every active label and
            // would report one left open under the wrong name.
            ContactInfoPanel.instance.picker!.SetActive(false);
            ContactInfoPanel.instance.ButtonClickAboutPanel();
            Look("contact about");
            ContactInfoPanel.instance.ButtonClickPhotosPanel();
            ContactInfoPanel.instance.ClickPreView(5);
            Look("locked picture");
            ContactInfoPanel.instance.previewPanel!.SetActive(false);

            // With no daily reward instance these calls do nothing, and the look between them
            // reads the scene as it stands.
            DailyReward.instance?.ShowPanel();
            Look("daily panel");
            DailyReward.instance?.HidePanel();

            ChatManager.instance!.charDataObjectList[0].OnClickChooseCharacter();
            Look("dialog");
            f.host.Advance(4f);
            Look("dialog after the status lines");
            f.host.Find("MainScreen/DialogPanel/DialogScreen/ActionMenu").SetActive(true);
            Look("dialog menu");
            f.host.Find("MainScreen/DialogPanel/DialogScreen/ActionMenu").SetActive(false);
            TextGenerationController.instance!.OpenPopup(1);
            Look("prompt editor");
            f.host.Find("MainScreen/DialogPanel/DialogScreen/PromptPopup").SetActive(false);
            f.manager.EnterContactInfo(true);
            Look("information overlay");
            f.manager.EnterContactInfo(false);
            GiftShop.instance!.EnableReviewPanel(true);
            Look("gift shop");
            GiftShop.instance.EnableReviewPanel(false);
            GiftBox.instance!.giftItemList[0].OnClickButton();
            Look("send gift");
            SendGiftPanel.instance!.EnableReviewPanel(false);
            LevelUpPanel.instance!.LevelUp(1);
            Look("level-up");
            LevelUpPanel.instance.GetLevelUpReward(false);
            NSFWPanel.instance!.Show();
            Look("notice");
            NSFWPanel.instance.Close();
            // The dialog has been open since the character was chosen, so the gift, level-up and
            // notice panels above were read over it. It is left before the missions are opened.
            f.manager.ExitDialog();
            var missions = MissionManager.instance!;
            missions.EnablePanel(true);
            Look("missions");
            missions.OnNavBtnClicked(1);
            Look("achievements");
            missions.OnNavBtnClicked(0);
            missions.EnablePanel(false);
            SettingMenu.instance!.ClearDataPopUp(0);
            Look("clear data");
            f.host.Find("MainScreen/SettingOverlays/ClearDataPopup").SetActive(false);
            // Back to the explore page, so the next language begins its walk from the same place.
            f.ClickNav(NavigationPage.Explore);
        }

        Assert.True(problems.Count == 0, problems.Count + " texts:\n" + string.Join("\n", problems));
    }
}
