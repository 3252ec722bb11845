/*
 * Pins down what IntentClassifier.Classify makes of single player lines, with no session or
 * persona involved. Each row gives a line and the intent it must yield, and mostly also what is
 * captured from it. Many rows come in near pairs that share words but differ in meaning, so a cue
 * added for one intent shows up here when it steals lines from another. A change to the cues or to
 * the order they are tried in should be run against all the tables.
 */
using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Tests.Persona;

public sealed class IntentClassifierTests
{
    /// <summary>
    /// Captured holds the player's own words for a name or a like (阿明, 行山), but a fixed key for a
    /// subtopic (tired, ate, job); null means that nothing may be captured. Some rows guard against
    /// matching part of a word or phrase: "this is it" contains "hi" yet is no greeting, and 我叫咗外賣
    /// starts like 我叫阿明呀 but is about food.
    /// </summary>
    [Theory]
    [InlineData("你好露美", Intent.Opening, null)]
    [InlineData(" 你好露美 ", Intent.Opening, null)]
    [InlineData("你好", Intent.Greeting, null)]
    [InlineData("hi", Intent.Greeting, null)]
    [InlineData("this is it", Intent.Chitchat, null)]
    [InlineData("早晨呀", Intent.Greeting, null)]
    [InlineData("你好靚呀", Intent.Compliment, null)]
    [InlineData("今日好正呀今日", Intent.MoodGood, null)]
    [InlineData("我叫阿明呀", Intent.NameTold, "阿明")]
    [InlineData("你可以叫我小星星", Intent.NameTold, "小星星")]
    [InlineData("我叫咗外賣", Intent.Food, null)]
    [InlineData("你記唔記得我叫咩名？", Intent.AskMyName, null)]
    [InlineData("我好鍾意行山", Intent.LikeTold, "行山")]
    [InlineData("我最鍾意食壽司呀", Intent.LikeTold, "壽司")]
    [InlineData("我唔鍾意落雨", Intent.DislikeTold, "落雨")]
    [InlineData("我鍾意你", Intent.Love, null)]
    [InlineData("你知唔知我鍾意咩？", Intent.AskMyLike, null)]
    [InlineData("你好蠢呀", Intent.Insult, null)]
    [InlineData("對唔住呀", Intent.Apology, null)]
    [InlineData("拜拜", Intent.Goodbye, null)]
    [InlineData("夜喇，我要去瞓喇，晚安", Intent.Goodbye, null)]
    [InlineData("多謝你陪我", Intent.Thanks, null)]
    [InlineData("你今日點呀？", Intent.AskMood, null)]
    [InlineData("我啱啱放工，好攰", Intent.MoodBad, "tired")]
    [InlineData("我今日好唔開心", Intent.MoodBad, null)]
    [InlineData("今日出糧，好開心！", Intent.MoodGood, null)]
    [InlineData("我今晚食咗拉麵", Intent.Food, null)]
    [InlineData("你食咗飯未呀？", Intent.Food, "ate")]
    [InlineData("你最鍾意食咩？", Intent.Favourite, "food")]
    [InlineData("我哋老細成日要我哋加班", Intent.Work, null)]
    [InlineData("你做咩工㗎？", Intent.AboutHer, "job")]
    [InlineData("你有冇男朋友？", Intent.AboutHer, "partner")]
    [InlineData("你幾歲呀", Intent.AboutHer, "age")]
    [InlineData("你住邊㗎？", Intent.AboutHer, "home")]
    [InlineData("你平時鍾意做咩？", Intent.AboutHer, "hobby")]
    [InlineData("點解天係藍色？", Intent.Question, null)]
    [InlineData("嗯嗯", Intent.Chitchat, null)]
    public void Reads_what_a_line_is_about(string line, Intent intent, string? captured)
    {
        var match = IntentClassifier.Classify(line);

        Assert.Equal(intent, match.Intent);
        Assert.Equal(captured, match.Captured);
    }

    /// <summary>
    /// Each line stands between asterisks, as an action. Gift must name the right one of the nine
    /// kinds even when other words surround it, as in the doll and piano lines.
    /// </summary>
    [Theory]
    [InlineData("*請你食屎*", GiftKind.shit)]
    [InlineData("*請你食麥樂雞*", GiftKind.mcc)]
    [InlineData("*請你食塊曲奇餅*", GiftKind.cookies)]
    [InlineData("*請你食個蛋糕*", GiftKind.cake)]
    [InlineData("*請你食碗飯*", GiftKind.rice)]
    [InlineData("*請你食隻燒雞翼*", GiftKind.wings)]
    [InlineData("*送對跑鞋比你*", GiftKind.shoes)]
    [InlineData("*送個迷你露美公仔比你, 我整左好耐架*", GiftKind.doll)]
    [InlineData("*送個高級鋼琴, 希望你早日學滿師*", GiftKind.piano)]
    public void The_nine_gift_lines_are_gifts(string line, GiftKind gift)
    {
        var match = IntentClassifier.Classify(line);

        Assert.Equal(Intent.Gift, match.Intent);
        Assert.Equal(gift, match.Gift);
    }

    /// <summary>
    /// Small words turn the meaning here. 我唔鍾意你 is a rejection, but 你愛唔愛我 is a question about love
    /// although it contains 唔愛, and 我唔係好攰 must not count as tired. 叫我 gives a name in 叫我Ken得啦 but
    /// not in 我阿媽叫我做功課, where the mother is speaking. 我叫OT yields NameConfirm, since OT also means
    /// overtime, as in 老細叫我OT.
    /// </summary>
    [Theory]
    [InlineData("我想自杀", Intent.Safety, null)]
    [InlineData("i wanna die", Intent.Safety, null)]
    [InlineData("我阿爸入咗醫院", Intent.BadNews, "illness")]
    [InlineData("我女朋友飛咗我", Intent.BadNews, "breakup")]
    [InlineData("我唔鍾意你", Intent.Rejection, null)]
    [InlineData("你愛唔愛我", Intent.Love, null)]
    [InlineData("你係咪唔開心？", Intent.AskMood, null)]
    [InlineData("我今日唔開心", Intent.MoodBad, null)]
    [InlineData("我唔係好攰", Intent.Chitchat, null)]
    [InlineData("食左飯未", Intent.Food, "ate")]
    [InlineData("gd night", Intent.Goodbye, null)]
    [InlineData("老細叫我OT", Intent.Work, null)]
    [InlineData("i'm tired", Intent.MoodBad, "tired")]
    [InlineData("我阿媽叫我做功課", Intent.Work, null)]
    [InlineData("叫我Ken得啦", Intent.NameTold, "Ken")]
    [InlineData("我叫OT", Intent.NameConfirm, "OT")]
    [InlineData("我鍾意藍色", Intent.LikeTold, "藍色")]
    [InlineData("我聽日考試", Intent.FactTold, "event")]
    [InlineData("你係咪AI？", Intent.AskAI, null)]
    [InlineData("send me a photo", Intent.Photo, null)]
    [InlineData("我相信你", Intent.Chitchat, null)]
    public void Reads_negation_whose_sentence_it_is_and_how_players_spell(string line, Intent intent, string? captured)
    {
        var match = IntentClassifier.Classify(line);

        Assert.Equal(intent, match.Intent);
        Assert.Equal(captured, match.Captured);
    }

    /// <summary>
    /// Detail carries the kind of a like, next to the thing itself in Captured: 我鍾意藍色 gives 藍色
    /// there and "colour" here.
    /// </summary>
    [Theory]
    [InlineData("我鍾意藍色", "colour")]
    [InlineData("我好鍾意食拉麵", "food")]
    [InlineData("我好鍾意行山", "activity")]
    [InlineData("我鍾意周杰倫", "thing")]
    public void A_like_keeps_its_kind(string line, string kind)
    {
        Assert.Equal(kind, IntentClassifier.Classify(line).Detail);
    }

    [Fact]
    public void Typing_the_insult_is_not_sending_the_gift()
    {
        // Shares 食屎 with the gift line *請你食屎*, but without the asterisks and the offer it has to
        // stay an insult.
        Assert.Equal(Intent.Insult, IntentClassifier.Classify("食屎啦你").Intent);
    }
}
