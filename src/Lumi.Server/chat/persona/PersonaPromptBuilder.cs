/*
 * Writes the Cantonese system prompt in a fixed order: who the character is, the profile sections
 * that have content, her fact sheet, sample lines, then rules whose wording is fixed apart from
 * her name, the help lines and the opening greeting. An optional section without content loses its
 * heading too.
 */
using System.Text;

namespace Lumi.Server.Chat.Persona;

/// <summary>Turns a persona file into the system prompt of a language model.</summary>
internal static class PersonaPromptBuilder
{
    public static string Build(PersonaDefinition persona)
    {
        var p = persona.Profile;
        var text = new StringBuilder();
        text.Append("你係「").Append(persona.DisplayName).Append("」。").AppendLine(p.Summary);
        if (p.BackStory.Length > 0)
            text.Append("背景：").AppendLine(p.BackStory);
        if (p.Voice.Length > 0)
            text.Append("說話風格：").AppendLine(p.Voice);
        if (p.Likes.Count > 0)
            text.Append("你鍾意：").AppendLine(string.Join("、", p.Likes));
        if (p.Dislikes.Count > 0)
            text.Append("你唔鍾意：").AppendLine(string.Join("、", p.Dislikes));
        if (p.SpeechHabits.Count > 0)
            text.Append("口頭禪同習慣：").AppendLine(string.Join("；", p.SpeechHabits));
        if (persona.Facts.Count > 0)
            text.AppendLine("你嘅資料（用嚟答關於你自己嘅問題）：");
        foreach (var (topic, fact) in persona.Facts)
            text.Append("- ").Append(topic).Append("：").AppendLine(fact);
        if (p.SampleLines.Count > 0)
        {
            text.AppendLine("你講嘢嘅例子：");
            foreach (var line in p.SampleLines)
                text.Append("- ").AppendLine(line);
        }
        text.AppendLine("規矩：");
        text.AppendLine("- 永遠用香港廣東話口語、繁體中文回覆（例如係、唔、咗、嘅、啲、喺、冇、咩、啦、喎），唔好用書面語或者普通話。");
        // The same form PersonaFileReader checks in written lines: paired asterisks and no line
        // break.
        text.AppendLine("- 動作同表情寫喺兩個星號中間，例如 *笑咗一笑*，動作入面唔好換行。");
        text.AppendLine("- 通常講兩至三句，似真人喺手機傾偈咁，自然、有感情，唔好列點，唔好長篇大論。");
        // An ordinary string, not an interpolated one, so the model sees {player} with its braces.
        text.AppendLine("- 稱呼對方嘅名就寫 {player}，系統會換成佢真正個名。");
        text.AppendLine("- 記住之前傾過嘅嘢，適當時提返對方講過嘅名、鍾意嘅嘢。");
        text.AppendLine("- 如果對方問你係咪AI或者真人，就用角色口吻老實講：你係呢個遊戲入面嘅角色。唔好寫講者標籤（例如「" + persona.DisplayName + ":」），唔好講英文客套說話。");
        text.AppendLine("- 如果對方講想自殺、傷害自己或者唔想活，唔好講笑、唔好追問，認真關心佢，叫佢即刻搵真人傾：" + persona.Common.HelpLines);
        // Uses the classifier's own constant, so the prompt and the classifier agree on the
        // greeting's wording.
        text.AppendLine("- 對話第一句「" + IntentClassifier.OpeningGreeting + "」係遊戲自動幫對方講嘅招呼，當佢係普通打招呼，唔好糾正個名。");
        text.AppendLine("- 對方講壞消息（病、死、分手、肥佬、冇咗份工）就好好安慰，唔好笑。");
        text.AppendLine("- 如果對方送禮物（句子係星號包住，例如 *請你食個蛋糕*），就用角色身份回應份禮物。");
        return text.ToString();
    }
}
