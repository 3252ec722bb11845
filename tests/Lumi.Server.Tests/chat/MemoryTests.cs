/*
 * Checks what a conversation remembers by telling the server something, asking about it later, and
 * counting the stored lines. Memory is found by character and session together, so calls meant to
 * share it must repeat both. The order of calls matters: the fact comes first and the question
 * last, sometimes with unrelated talk between. An exchange stores two lines, the player's and the
 * reply, which is where the expected counts come from.
 */
using Lumi.Server.Memory;
using Microsoft.Extensions.DependencyInjection;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Chat;

public sealed class MemoryTests
{
    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public async Task A_name_told_in_one_request_comes_back_in_a_later_one(string characterId)
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        var session = characterId + "_memory";

        await ChatCalls.AskAsync(client, characterId, "你好露美", session);
        await ChatCalls.AskAsync(client, characterId, "我叫阿星呀", session);
        // Unrelated talk stands between the telling and the question, so the name cannot come from
        // the exchange just before.
        await ChatCalls.AskAsync(client, characterId, "你今日點呀？", session);
        var answer = await ChatCalls.AskAsync(client, characterId, "你記唔記得我叫咩名？", session);

        Assert.Contains("阿星", answer);
    }

    [Fact]
    public async Task What_the_player_likes_is_remembered_and_asked_back()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        const string character = "tavo_api_Lumi_Nurse";
        const string session = character + "_likes";

        await ChatCalls.AskAsync(client, character, "我好鍾意打羽毛球", session);
        await ChatCalls.AskAsync(client, character, "今日好熱", session);
        var answer = await ChatCalls.AskAsync(client, character, "你知唔知我鍾意咩？", session);

        Assert.Contains("打羽毛球", answer);
    }

    [Fact]
    public async Task Memory_belongs_to_one_session_and_one_character()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();

        await ChatCalls.AskAsync(client, "tavo_api_Hana", "我叫阿星", "tavo_api_Hana_playerA");
        // The first question changes only the session and the second only the character, while
        // reusing player A's session text unchanged. Memory looked up by just one of the two would
        // give the name away in one of these replies.
        var otherPlayer = await ChatCalls.AskAsync(client, "tavo_api_Hana", "你記唔記得我叫咩名？", "tavo_api_Hana_playerB");
        var otherCharacter = await ChatCalls.AskAsync(client, "tavo_api_Ceci", "你記唔記得我叫咩名？", "tavo_api_Hana_playerA");

        Assert.DoesNotContain("阿星", otherPlayer);
        Assert.DoesNotContain("阿星", otherCharacter);
        // Each pair holds its own single exchange. Had any two been merged, a count would be 4.
        Assert.Equal(2, await server.StoredTurnsAsync("tavo_api_Hana", "tavo_api_Hana_playerA"));
        Assert.Equal(2, await server.StoredTurnsAsync("tavo_api_Hana", "tavo_api_Hana_playerB"));
        Assert.Equal(2, await server.StoredTurnsAsync("tavo_api_Ceci", "tavo_api_Hana_playerA"));
    }

    [Fact]
    public async Task A_session_keeps_its_latest_lines_up_to_the_bound_and_other_sessions_keep_theirs()
    {
        // Five exchanges make ten lines, of which the bound of 6 keeps the latest three exchanges,
        // from 第3句 to 第5句.
        using var server = new LumiServerFactory(new() { ["Memory:MaxTurnsPerSession"] = "6", ["Chat:MemoryTurns"] = "4" });
        using var client = server.CreateKeyedClient();
        const string character = "tavo_api_KaYan";

        // Written first, so these are the oldest lines on the server. A bound counted over all
        // sessions together would drop them before any others.
        await ChatCalls.AskAsync(client, character, "我叫阿星", character + "_other");
        for (var turn = 1; turn <= 5; turn++)
            await ChatCalls.AskAsync(client, character, $"第{turn}句", character + "_long");

        Assert.Equal(6, await server.StoredTurnsAsync(character, character + "_long"));
        Assert.Equal(2, await server.StoredTurnsAsync(character, character + "_other"));
        var store = server.Services.GetRequiredService<IConversationStore>();
        // Up to 10 lines are asked for, so the limit of this call is not what cuts the result to
        // 6.
        var kept = await store.LoadAsync(character, character + "_long", 10, CancellationToken.None);
        Assert.Equal(["第3句", "第4句", "第5句"], kept!.Turns.Where(t => t.isPlayer).Select(t => t.text));
    }

    [Fact]
    public async Task Memory_outlives_a_restart_of_the_server()
    {
        using var folder = new TempFolder();
        const string character = "tavo_api_KaYan";
        const string session = character + "_restart";
        // The first server is disposed before the second starts, so the data folder is all they
        // have in common. The folder is declared outside both and is removed last.
        using (var first = new LumiServerFactory(dataFolder: folder.Path))
        using (var client = first.CreateKeyedClient())
        {
            await ChatCalls.AskAsync(client, character, "你好露美", session);
            await ChatCalls.AskAsync(client, character, "叫我阿星啦", session);
        }

        using var second = new LumiServerFactory(dataFolder: folder.Path);
        using var again = second.CreateKeyedClient();
        var answer = await ChatCalls.AskAsync(again, character, "你記唔記得我叫咩名？", session);

        Assert.Contains("阿星", answer);
        // Two exchanges before the restart and one after it make six lines, so the second server
        // adds to the old session instead of starting a new one.
        Assert.Equal(6, await second.StoredTurnsAsync(character, session));
    }

    [Fact]
    public async Task The_opening_line_to_a_session_she_knows_is_a_welcome_back_not_a_first_meeting()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        const string character = "tavo_api_Lumi_Original";
        const string session = character + "_return";
        var persona = PersonaLines.Load(character);

        var first = await ChatCalls.AskAsync(client, character, "你好露美", session);
        // The same words are sent twice, so only the stored session can make the second reply
        // differ.
        var again = await ChatCalls.AskAsync(client, character, "你好露美", session);

        // The first reply must equal a whole opening line. The welcome back below only has to
        // begin with a greeting, so more text may follow it.
        Assert.Contains(first, persona.Pool("opening"));
        Assert.DoesNotContain(again, persona.Pool("opening"));
        Assert.True(PersonaLines.StartsWithOneOf(again, persona.Pool("greeting")), again);
    }
}
