/*
 * Checks how ReplyDraft joins two parts added in order: a full-width comma between plain phrases,
 * nothing after a colon, a space beside a starred action.
 */
using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Tests.Persona;

public sealed class ReplyDraftTests
{
    [Theory]
    [InlineData("嘻嘻", "你好呀", "嘻嘻，你好呀")]
    [InlineData("系統提示：", "溫度偏高。", "系統提示：溫度偏高。")]
    [InlineData("*笑咗笑*", "你好呀", "*笑咗笑* 你好呀")]
    [InlineData("好呀！", "*拍手*", "好呀！ *拍手*")]
    public void Parts_are_joined_as_she_would_write_them(string first, string second, string joined)
    {
        Assert.Equal(joined, new ReplyDraft("test").Add(first).Add(second).Text());
    }
}
