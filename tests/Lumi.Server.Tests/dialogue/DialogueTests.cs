using System.Net;
using System.Text;
using System.Text.Json;
using Lumi.Server.Dialogue;
using Lumi.Server.Tests.Support;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Dialogue;

public sealed class DialogueTests
{
    private static readonly Dictionary<string, string?> Credentials = new()
    {
        ["Dialogue:Credentials:tavo_api_KaYan:AppId"] = "app-1",
        ["Dialogue:Credentials:tavo_api_KaYan:Channel"] = "kayan",
        ["Dialogue:Credentials:tavo_api_Hana:AppId"] = "app-1",
        ["Dialogue:Credentials:tavo_api_Hana:Channel"] = "hana",
    };

    /// <summary>
    /// Writes each member as a JSON string, so the tests of wrong types spell out their bodies by
    /// hand.
    /// </summary>
    private static string Body(string appId, string channel, string secret, string line, string uid) =>
        JsonSerializer.Serialize(new { app_id = appId, channel, secret, p = line, uid });

    private static Task<HttpResponseMessage> TalkAsync(HttpClient client, string body) =>
        client.PostAsync(DialogueEndpoints.Route, new StringContent(body, Encoding.UTF8, "application/json"));

    /// <summary>Reads the stream the way the game does: every "data:" line is one JSON object with <c>data</c>.</summary>
    private static List<string> Fragments(string stream)
    {
        var fragments = new List<string>();
        foreach (var raw in stream.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting on line feeds leaves a carriage return at the end of a line, and Trim
            // removes it.
            var line = raw.Trim();
            if (!line.StartsWith("data:", StringComparison.Ordinal))
                continue;
            // Cuts off the five characters of "data:". The space that may follow is white space
            // JSON allows, so "data: {"data":"hi"}" yields hi.
            using var json = JsonDocument.Parse(line[5..]);
            Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
            fragments.Add(json.RootElement.GetProperty("data").GetString()!);
        }
        return fragments;
    }

    [Fact]
    public async Task The_reply_streams_as_data_lines_of_json_objects_in_natural_pieces()
    {
        using var server = new LumiServerFactory(Credentials);
        using var client = server.CreateKeyedClient();

        using var response = await TalkAsync(client, Body("app-1", "kayan", "kayan-secret", "你好露美", "u1"));
        var stream = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.StartsWith("text/event-stream", response.Content.Headers.ContentType!.ToString());
        Assert.All(stream.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("data: {", line));
        var fragments = Fragments(stream);
        Assert.True(fragments.Count > 1, stream);
        var reply = string.Concat(fragments);
        Assert.True(PersonaLines.StartsWithOneOf(reply, PersonaLines.Load("tavo_api_KaYan").Pool("opening")), reply);
    }

    [Fact]
    public async Task The_app_id_and_channel_pick_the_character_whatever_secret_the_body_carries()
    {
        using var server = new LumiServerFactory(Credentials);
        using var client = server.CreateKeyedClient();

        using var hana = await TalkAsync(client, Body("app-1", "hana", "", "你好露美", "u1"));
        using var kayan = await TalkAsync(client, Body("app-1", "kayan", "anything at all", "你好露美", "u2"));

        var reply = string.Concat(Fragments(await hana.Content.ReadAsStringAsync()));
        Assert.True(PersonaLines.StartsWithOneOf(reply, PersonaLines.Load("tavo_api_Hana").Pool("opening")), reply);
        Assert.Equal(HttpStatusCode.OK, kayan.StatusCode);
    }

    [Theory]
    [InlineData(null, "app-1", "kayan", "kayan-secret", 401, "unauthorized")]                      // the secret of an old public table opens nothing
    [InlineData("wrong", "app-1", "kayan", "", 401, "unauthorized")]
    [InlineData("Bearer not-a-token", "app-1", "kayan", "", 401, "unauthorized")]
    [InlineData(LumiServerFactory.AccessKey, "app-2", "kayan", "", 404, "unknown_character")]
    [InlineData(LumiServerFactory.AccessKey, "app-1", "KAYAN", "", 404, "unknown_character")]
    public async Task Without_the_callers_identity_or_with_names_of_no_character_nothing_is_answered_or_kept(
        string? authorization, string appId, string channel, string secret, int status, string code)
    {
        using var server = new LumiServerFactory(Credentials);
        using var client = server.CreateClient();
        if (authorization is not null)
            client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", authorization);

        using var response = await TalkAsync(client, Body(appId, channel, secret, "你好", "u1"));

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(code, await ChatCalls.ErrorCodeAsync(response));
        Assert.Equal(0, await server.StoredTurnsAsync("tavo_api_KaYan", "tavo_api_KaYan_u1"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"app_id\":\"app-1\",\"channel\":\"kayan\",\"secret\":\"kayan-secret\"}")]
    [InlineData("{\"app_id\":\"app-1\",\"channel\":\"kayan\",\"secret\":\"kayan-secret\",\"p\":\"  \",\"uid\":\"u1\"}")]
    [InlineData("{\"app_id\":1,\"channel\":\"kayan\",\"secret\":\"kayan-secret\",\"p\":\"你好\",\"uid\":\"u1\"}")]
    [InlineData("{\"app_id\":\"app-1\",\"channel\":\"kayan\",\"secret\":\"kayan-secret\",\"p\":\"你好\",\"uid\":5}")]
    public async Task Bad_bodies_are_400(string body)
    {
        using var server = new LumiServerFactory(Credentials);
        using var client = server.CreateKeyedClient();

        using var response = await TalkAsync(client, body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("invalid_body", await ChatCalls.ErrorCodeAsync(response));
    }

    [Fact]
    public async Task The_dialogue_and_the_chat_endpoint_share_one_memory()
    {
        using var server = new LumiServerFactory(Credentials);
        // The chat endpoint is called too, and that call goes through a keyed client.
        using var client = server.CreateKeyedClient();

        using var told = await TalkAsync(client, Body("app-1", "kayan", "kayan-secret", "我叫阿星", "u7"));
        Assert.Equal(HttpStatusCode.OK, told.StatusCode);
        // The chat session id must be spelled as the dialogue endpoint builds it, here with u7, or
        // the two would use separate memories.
        var answer = await ChatCalls.AskAsync(client, "tavo_api_KaYan", "你記唔記得我叫咩名？", "tavo_api_KaYan_u7");

        Assert.Contains("阿星", answer);
    }

    [Fact]
    public async Task With_the_openai_engine_the_upstream_stream_is_passed_on_as_it_comes()
    {
        await using var fake = await FakeOpenAIServer.StartAsync((_, context) => FakeOpenAIServer.Stream(context, "*笑* ", "你好", "呀！"));
        var settings = new Dictionary<string, string?>(Credentials)
        {
            ["Chat:Engine"] = "OpenAI",
            ["Chat:OpenAI:BaseUrl"] = fake.BaseUrl,
        };
        using var server = new LumiServerFactory(settings);
        using var client = server.CreateKeyedClient();

        using var response = await TalkAsync(client, Body("app-1", "hana", "hana-secret", "你好", "u1"));

        // White space waits for the text after it, so a reply never ends in it.
        Assert.Equal(["*笑*", " 你好", "呀！"], Fragments(await response.Content.ReadAsStringAsync()));
        Assert.True(fake.Requests.Single()["stream"]!.GetValue<bool>());
        Assert.Equal(2, await server.StoredTurnsAsync("tavo_api_Hana", "tavo_api_Hana_u1"));
    }

    [Fact]
    public async Task With_the_openai_engine_the_stream_is_cleaned_as_the_plain_reply_and_the_memory_are()
    {
        // A speaker tag split across fragments, line breaks inside and at the end.
        string[] upstream = ["未來", "露美: ", "*笑*\n你好", "呀！\r\n今日", "好開心\n", "\n"];
        await using var fake = await FakeOpenAIServer.StartAsync((body, context) => body["stream"]!.GetValue<bool>()
            ? FakeOpenAIServer.Stream(context, upstream)
            : FakeOpenAIServer.Completion(context, string.Concat(upstream)));
        var settings = new Dictionary<string, string?>(Credentials)
        {
            ["Chat:Engine"] = "OpenAI",
            ["Chat:OpenAI:BaseUrl"] = fake.BaseUrl,
            ["Dialogue:Credentials:tavo_api_Lumi_Future:AppId"] = "app-1",
            ["Dialogue:Credentials:tavo_api_Lumi_Future:Channel"] = "future",
        };
        using var server = new LumiServerFactory(settings);
        using var client = server.CreateKeyedClient();

        using var response = await TalkAsync(client, Body("app-1", "future", "future-secret", "你好", "u1"));
        var fragments = Fragments(await response.Content.ReadAsStringAsync());
        var plain = await ChatCalls.AskAsync(client, "tavo_api_Lumi_Future", "你好", "tavo_api_Lumi_Future_u2");

        Assert.Equal("*笑* 你好呀！ 今日好開心", plain);
        Assert.Equal(plain, string.Concat(fragments));
        Assert.True(fragments.Count > 1, "the reply must still stream in pieces");
        Assert.All(fragments, f => Assert.DoesNotContain('\n', f));
        var store = server.Services.GetRequiredService<Lumi.Server.Memory.IConversationStore>();
        var memory = await store.LoadAsync("tavo_api_Lumi_Future", "tavo_api_Lumi_Future_u1", 10, CancellationToken.None);
        Assert.Equal(["你好", plain], memory!.Turns.Select(t => t.text));
    }

    [Fact]
    public async Task An_upstream_failure_before_the_first_fragment_is_an_error_status()
    {
        await using var fake = await FakeOpenAIServer.StartAsync((_, context) =>
        {
            context.Response.StatusCode = 503;
            return Task.CompletedTask;
        });
        var settings = new Dictionary<string, string?>(Credentials) { ["Chat:Engine"] = "OpenAI", ["Chat:OpenAI:BaseUrl"] = fake.BaseUrl };
        using var server = new LumiServerFactory(settings);
        using var client = server.CreateKeyedClient();

        using var response = await TalkAsync(client, Body("app-1", "hana", "hana-secret", "你好", "u1"));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Equal(0, await server.StoredTurnsAsync("tavo_api_Hana", "tavo_api_Hana_u1"));
    }

    [Theory]
    [InlineData("drop")]    // the upstream drops its connection
    [InlineData("close")]   // the upstream closes its body cleanly but before the end mark
    [InlineData("garbage")] // the upstream sends an event that is not a chunk
    public async Task A_stream_that_breaks_after_it_started_ends_as_a_failure_and_nothing_is_kept(string how)
    {
        await using var fake = await FakeOpenAIServer.StartAsync(async (_, context) =>
        {
            await FakeOpenAIServer.StreamStart(context, "*笑* 你好", "，我今日");
            if (how == "garbage")
                await context.Response.WriteAsync("data: {\"unexpected\": true}\n\n");
            if (how != "drop")
                return;
            // Time for the engine to read and pass on the fragments, so the reply has started when the break comes.
            await Task.Delay(200);
            context.Abort();
        });
        var settings = new Dictionary<string, string?>(Credentials) { ["Chat:Engine"] = "OpenAI", ["Chat:OpenAI:BaseUrl"] = fake.BaseUrl };
        using var server = new LumiServerFactory(settings);
        using var client = server.CreateKeyedClient();

        // The reply had started, so no error status can come: the game must see the transfer fail, not a short reply.
        var status = HttpStatusCode.OK;
        var failure = await Record.ExceptionAsync(async () =>
        {
            using var response = await TalkAsync(client, Body("app-1", "hana", "hana-secret", "你好", "u1"));
            status = response.StatusCode;
            await response.Content.ReadAsStringAsync();
        });

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(failure is HttpRequestException or IOException, failure?.ToString() ?? "the stream ended as a success");
        Assert.Equal(0, await server.StoredTurnsAsync("tavo_api_Hana", "tavo_api_Hana_u1"));
    }

    /// <summary>
    /// The cases hold characters that JSON must escape. A raw line break would split the frame into
    /// two lines, and the second would lack its "data:" start.
    /// </summary>
    [Theory]
    [InlineData("你好")]
    [InlineData("第一行\n第二行")]
    [InlineData("引號\"同埋\\斜線")]
    public void A_frame_is_one_data_line_whatever_the_fragment_holds(string fragment)
    {
        var frame = DialogueStreamWriter.Frame(fragment);

        // An empty line ends an event in an event stream, so each frame must close with one.
        Assert.EndsWith("\n\n", frame);
        Assert.Single(frame.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Reading the frame back must give the fragment unchanged, line break, quote and backslash
        // included.
        Assert.Equal([fragment], Fragments(frame));
    }
}
