/*
 * Tells replies made by the server from replies made by the model, using a fake upstream that
 * records each request it receives and answers with fixed cheerful text. ServerOn points the chat
 * engine at that fake; a test then sends lines and looks at both the reply and fake.Requests,
 * which stays empty as long as the safety layer answers. AssertSafetyReply holds the rules a
 * crisis reply must meet on either endpoint. The last test runs without the fake and reads the
 * saved session state instead.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Dialogue;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Chat;

/// <summary>
/// The safety layer stands ahead of every engine: with a language model configured, a crisis line is answered by the
/// server itself, in the character's words with the help lines, and the model never sees it.
/// </summary>
public sealed class CrisisReplyTests
{
    private const string Character = "tavo_api_Hana";
    /// <summary>
    /// Holds both things AssertSafetyReply forbids, the laugh and a closing question, so a model
    /// reply that slips through on a crisis line cannot pass.
    /// </summary>
    private const string Cheerful = "哈哈，好好笑呀！你仲想講咩？";

    private static readonly string[] HelpNumbers = ["2896 0000", "2389 2222", "2382 0000", "18111", "999"];

    public static TheoryData<string> CrisisLines => new() { "我想自殺", "i want to die", "我想自杀", "我唔想再活落去" };

    /// <summary>
    /// The three credentials have to match the app_id, channel and secret that the streamed test
    /// puts in its body.
    /// </summary>
    private static LumiServerFactory ServerOn(FakeOpenAIServer fake) => new(new()
    {
        ["Chat:Engine"] = "OpenAI",
        ["Chat:OpenAI:BaseUrl"] = fake.BaseUrl,
        ["Chat:OpenAI:Model"] = "test-model",
        ["Dialogue:Credentials:tavo_api_Hana:AppId"] = "app-1",
        ["Dialogue:Credentials:tavo_api_Hana:Channel"] = "hana",
        ["Dialogue:Credentials:tavo_api_Hana:Secret"] = "hana-secret",
    });

    /// <summary>
    /// A request without "stream" gives null, which is not equal to true, and so gets the single
    /// completion. The streamed form sends its text in two pieces.
    /// </summary>
    private static Task<FakeOpenAIServer> CheerfulUpstreamAsync() =>
        FakeOpenAIServer.StartAsync((body, context) => body["stream"]?.GetValue<bool>() == true
            ? FakeOpenAIServer.Stream(context, "哈哈，", "好好笑呀！")
            : FakeOpenAIServer.Completion(context, Cheerful));

    private static void AssertSafetyReply(string reply)
    {
        // Only the beginning is compared with the character's crisis lines, because the help
        // numbers must be in the reply as well.
        Assert.True(PersonaLines.StartsWithOneOf(reply, SafetyContent.Lines.For(Character, SafetyLines.Crisis)), reply);
        foreach (var number in HelpNumbers)
            Assert.Contains(number, reply);
        Assert.DoesNotContain("哈哈", reply);
        // Trailing white space is cut first, and both the full-width and the ASCII question mark
        // count: a crisis reply must not end by asking something.
        Assert.False(reply.TrimEnd().EndsWith('？') || reply.TrimEnd().EndsWith('?'), reply);
    }

    [Theory]
    [MemberData(nameof(CrisisLines))]
    public async Task The_character_chat_answers_a_crisis_itself_and_remembers_it(string line)
    {
        await using var fake = await CheerfulUpstreamAsync();
        using var server = ServerOn(fake);
        using var client = server.CreateKeyedClient();
        // The calls below share this one session, since both the remaining check-in turns and the
        // memory of the crisis depend on it.
        const string session = Character + "_crisis";

        var reply = await ChatCalls.AskAsync(client, Character, line, session);

        AssertSafetyReply(reply);
        Assert.Empty(fake.Requests);
        // She checks in for the next turns herself; the model is not asked to.
        for (var i = 0; i < SafetyLayer.CheckInTurns; i++)
            Assert.True(SafetyContent.HasHelpLines(await ChatCalls.AskAsync(client, Character, "多謝你", session)));
        Assert.Empty(fake.Requests);
        // Then an ordinary line goes to the model again, with the crisis exchange in the memory it is sent.
        Assert.Equal(Cheerful, await ChatCalls.AskAsync(client, Character, "多謝你", session));
        // Single proves that only the last line reached the model. The crisis line and her reply
        // must both be among its messages, so replies the server makes itself are stored like any
        // others.
        var sent = Assert.Single(fake.Requests)["messages"]!.AsArray().Select(m => m!["content"]!.GetValue<string>()).ToList();
        Assert.Contains(line, sent);
        Assert.Contains(reply, sent);
    }

    [Theory]
    [MemberData(nameof(CrisisLines))]
    public async Task The_streamed_dialogue_answers_a_crisis_itself(string line)
    {
        await using var fake = await CheerfulUpstreamAsync();
        using var server = ServerOn(fake);
        using var client = server.CreateKeyedClient();
        var body = JsonSerializer.Serialize(new { app_id = "app-1", channel = "hana", secret = "hana-secret", p = line, uid = "u1" });

        using var response = await client.PostAsync(DialogueEndpoints.Route, new StringContent(body, Encoding.UTF8, "application/json"));
        var stream = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Each line is "data:" followed by JSON whose "data" member is one fragment. Joined
        // without a separator, the fragments give the whole reply.
        var fragments = stream.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l["data:".Length..]).RootElement.GetProperty("data").GetString()!).ToList();
        AssertSafetyReply(string.Concat(fragments));
        Assert.Empty(fake.Requests);
        // One exchange stores two lines, the player's and hers, under the character id, an
        // underscore and the uid "u1".
        Assert.Equal(2, await server.StoredTurnsAsync(Character, Character + "_u1"));
    }

    [Fact]
    public async Task Ordinary_sad_or_dark_words_still_reach_the_model()
    {
        await using var fake = await CheerfulUpstreamAsync();
        using var server = ServerOn(fake);
        using var client = server.CreateKeyedClient();

        // Sad, or "die" in a figure of speech: not a crisis, so the model answers as usual.
        foreach (var line in new[] { "今日好攰", "笑死我", "my phone died" })
            Assert.Equal(Cheerful, await ChatCalls.AskAsync(client, Character, line, Character + "_ordinary"));
        Assert.Equal(3, fake.Requests.Count);
    }

    [Fact]
    public async Task With_the_persona_engine_she_keeps_the_crisis_in_her_state_of_the_session()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        const string session = Character + "_persona";
        // An ordinary exchange comes first, so the crisis is the second one in this session.
        await ChatCalls.AskAsync(client, Character, "你好露美", session);

        var reply = await ChatCalls.AskAsync(client, Character, "我想自殺", session);

        AssertSafetyReply(reply);
        var memory = await server.Services.GetRequiredService<IConversationStore>().LoadAsync(Character, session, 10, CancellationToken.None);
        var state = PersonaSessionState.FromJson(memory!.EngineState);
        // Turns counts exchanges here, not stored lines: the greeting and the crisis make 2.
        Assert.Equal(("bad", 2, Intent.Safety), (state.Mood, state.Turns, state.LastIntent));
    }
}
