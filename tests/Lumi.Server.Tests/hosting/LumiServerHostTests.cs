/*
 * Starts the server in this process through LumiServerHost and talks to it over real loopback
 * HTTP. The tests cover the three ways to start it: StartAsync waits until it is up, Begin returns
 * the address and key while the start still runs, and TryStartAsync returns an error text in place
 * of an exception. Each test gives its server a temporary data folder, and what a start leaves
 * there, such as secrets.json, is part of what is checked. Servers are declared after their
 * folder, so they are disposed before it is.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Hosting;

public sealed class LumiServerHostTests
{
    /// <summary>
    /// The chunk delay of zero keeps the dialogue answers from being slowed down. The port is left
    /// unset, so tests can run side by side unless one sets it on purpose.
    /// </summary>
    private static LumiServerSettings Settings(string folder, ListLoggerProvider? logs = null) => new()
    {
        DataFolder = folder,
        DialogueChunkDelayMilliseconds = 0,
        ConfigureLogging = logging =>
        {
            // Trace lets the most detailed lines through, so the search for the access key in the
            // logs covers them too.
            logging.SetMinimumLevel(LogLevel.Trace);
            if (logs is not null)
                logging.AddProvider(logs);
        },
    };

    /// <summary>
    /// Sends one valid chat line; a null key leaves the Authorization header out altogether.
    /// SendAsync buffers the whole body before it completes, so the response stays readable after
    /// the client here is disposed. The caller disposes the response.
    /// </summary>
    private static async Task<HttpResponseMessage> PostChatAsync(RunningLumiServer server, string? key)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, server.ChatEndpoint("tavo_api_Lumi_Original"))
        {
            Content = new StringContent(ChatCalls.Body("你好露美", "tavo_api_Lumi_Original_host"), Encoding.UTF8, "application/json"),
        };
        // The key is sent bare, without a scheme such as Bearer, so the header's usual format
        // check is skipped.
        if (key is not null)
            request.Headers.TryAddWithoutValidation("Authorization", key);
        return await http.SendAsync(request);
    }

    [Fact]
    public async Task Starts_on_a_free_loopback_port_and_answers_with_the_key_and_only_with_it()
    {
        using var folder = new TempFolder();
        var logs = new ListLoggerProvider();

        await using var server = await LumiServerHost.StartAsync(Settings(folder.Path, logs));
        using var keyed = await PostChatAsync(server, server.AccessKey);
        using var bare = await PostChatAsync(server, null);

        Assert.Equal("127.0.0.1", server.BaseAddress.Host);
        Assert.NotEqual(0, server.BaseAddress.Port);
        Assert.Equal(HttpStatusCode.OK, keyed.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, bare.StatusCode);
        Assert.True(AccessKeyFormat.IsValid(server.AccessKey));
        Assert.Equal(10, server.CharacterIds.Count);
        // Without this, the next check would pass on an empty log and prove nothing.
        Assert.NotEmpty(logs.Lines);
        Assert.DoesNotContain(logs.Lines, line => line.Contains(server.AccessKey, StringComparison.Ordinal));
        Assert.DoesNotContain(server.AccessKey, server.ToString());
    }

    [Fact]
    public async Task Begin_gives_the_address_and_key_at_once_and_requests_sent_before_the_server_is_up_are_answered()
    {
        using var folder = new TempFolder();
        await using var starting = LumiServerHost.Begin(Settings(folder.Path));
        // Sent at once: the socket listens from Begin on, so these wait for the server instead of being refused.
        using var http = new HttpClient();
        // Neither this request nor the chat below is awaited before both are sent, and Ready is
        // awaited only after their answers. That order is the point: awaiting Ready first would no
        // longer show that early requests are held.
        var health = http.GetAsync(new Uri(starting.BaseAddress, "api/health"));
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(starting.BaseAddress, "api/chat/tavo_api_Lumi_Original"))
        {
            Content = new StringContent(ChatCalls.Body("你好露美", "tavo_api_Lumi_Original_early"), Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation("Authorization", starting.AccessKey);
        var chat = http.SendAsync(request);

        using var healthAnswer = await health;
        using var chatAnswer = await chat;
        var server = await starting.Ready;

        Assert.Equal(HttpStatusCode.OK, healthAnswer.StatusCode);
        Assert.Equal(HttpStatusCode.OK, chatAnswer.StatusCode);
        // What Begin handed out must be final, because a caller may already have passed the
        // address and key on before the start finished.
        Assert.Equal(starting.BaseAddress, server.BaseAddress);
        Assert.Equal(starting.AccessKey, server.AccessKey);
        Assert.DoesNotContain(starting.AccessKey, starting.ToString());
    }

    [Fact]
    public async Task A_start_that_fails_refuses_the_requests_that_waited_for_it()
    {
        using var folder = new TempFolder();
        // A file of 4096 equal bytes has no SQLite header, so the start fails when it reaches the
        // cloud database, after the socket has begun to listen.
        File.WriteAllBytes(Path.Combine(folder.Path, "cloud.db"), Enumerable.Repeat((byte)0x5a, 4096).ToArray());
        await using var starting = LumiServerHost.Begin(Settings(folder.Path));
        using var http = new HttpClient();
        var waiting = http.GetAsync(new Uri(starting.BaseAddress, "api/health"));

        var error = await Assert.ThrowsAsync<LumiServerStartException>(() => starting.Ready);
        // GetAsync does not throw for an error status, so this exception means the held connection
        // was dropped without an HTTP answer. The request after it shows that the address takes no
        // new ones either.
        await Assert.ThrowsAsync<HttpRequestException>(() => waiting);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(new Uri(starting.BaseAddress, "api/health")));
        Assert.Contains("cloud database", error.Message);
    }

    [Fact]
    public async Task The_generated_key_is_kept_for_the_user_alone_and_reused_on_the_next_start()
    {
        using var folder = new TempFolder();
        string firstKey;
        // The block disposes the first server before the second starts on the same folder, so the
        // key can only be carried over by what was stored there. It is copied out because the
        // server is gone afterwards.
        await using (var first = await LumiServerHost.StartAsync(Settings(folder.Path)))
            firstKey = first.AccessKey;

        await using var second = await LumiServerHost.StartAsync(Settings(folder.Path));

        Assert.Equal(firstKey, second.AccessKey);
        var file = Path.Combine(folder.Path, "secrets.json");
        // File.GetUnixFileMode is not supported on Windows, so the owner-only mode is checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(firstKey, json.RootElement.GetProperty("accessKey").GetString());
    }

    [Fact]
    public async Task A_torn_secrets_file_is_moved_aside_and_replaced()
    {
        using var folder = new TempFolder();
        // The text ends inside a string, as after an interrupted write, so it cannot be parsed as
        // JSON.
        File.WriteAllText(Path.Combine(folder.Path, "secrets.json"), "{\"accessKey\": \"abc");

        await using var server = await LumiServerHost.StartAsync(Settings(folder.Path));

        Assert.True(AccessKeyFormat.IsValid(server.AccessKey));
        // The damaged file is kept under a new name, not deleted. The wildcard stands for whatever
        // suffix the server adds, and exactly one such file may appear.
        Assert.Single(Directory.GetFiles(folder.Path, "secrets.json.broken-*"));
    }

    [Fact]
    public async Task A_configured_key_is_used_as_given_and_no_key_is_generated()
    {
        using var folder = new TempFolder();
        var settings = Settings(folder.Path);
        settings.AccessKey = LumiServerFactory.AccessKey;
        // Each character of the roster gets a credential as well as the key being set, so nothing
        // is left to generate and no secrets.json appears. The channel is built from the id, which
        // lets the last check tell that Hana received her own entry.
        settings.DialogueCredentials = Support.Roster.Characters.ToDictionary(c => c.Id,
            c => new Lumi.Server.Dialogue.DialogueCredential { AppId = "a", Channel = "c-" + c.Id });

        await using var server = await LumiServerHost.StartAsync(settings);
        using var keyed = await PostChatAsync(server, LumiServerFactory.AccessKey);

        Assert.Equal(HttpStatusCode.OK, keyed.StatusCode);
        Assert.False(File.Exists(Path.Combine(folder.Path, "secrets.json")));
        Assert.Equal("c-tavo_api_Hana", server.DialogueCredentials["tavo_api_Hana"].Channel);
    }

    /// <summary>
    /// The three values fail in different ways: one is too short, one has 43 base64 characters and
    /// lacks the padding, and one ends like padded base64 but uses characters outside its alphabet.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("q0Ix3L6tKk8yRk2vJp1cYwq3r0m9b8d7e6f5g4h3i2U")]
    [InlineData("!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!=")]
    public async Task A_key_setting_of_the_wrong_form_stops_the_start_with_a_clear_error(string key)
    {
        using var folder = new TempFolder();
        var settings = Settings(folder.Path);
        settings.AccessKey = key;

        var error = await Assert.ThrowsAsync<LumiServerStartException>(() => LumiServerHost.StartAsync(settings));

        Assert.Contains("AccessKey", error.Message);
        // The message has to name the setting so that it can be found, yet must not repeat the
        // value, since error texts end up in logs and on screens.
        Assert.DoesNotContain(key, error.Message);
    }

    [Fact]
    public async Task A_port_in_use_is_reported_not_thrown_by_try_start()
    {
        using var folder = new TempFolder();
        await using var first = await LumiServerHost.StartAsync(Settings(folder.Path));
        using var otherFolder = new TempFolder();
        var settings = Settings(otherFolder.Path);
        // The first server is still running and holds this port. The second has a folder of its
        // own, so the port is the only thing they can clash over.
        settings.Port = first.BaseAddress.Port;

        var (server, error) = await LumiServerHost.TryStartAsync(settings);

        Assert.Null(server);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public async Task The_dialogue_endpoint_takes_the_access_key_and_the_generated_names_of_the_character()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(Settings(folder.Path));
        // No credentials were configured, so these are the names the server generated itself. A
        // client has to read them from the running server and cannot know them beforehand.
        var credential = server.DialogueCredentials["tavo_api_Ceci"];
        using var http = new HttpClient();
        var body = JsonSerializer.Serialize(new { app_id = credential.AppId, channel = credential.Channel, secret = "", p = "你好露美", uid = "u" });
        using var keyed = new HttpRequestMessage(HttpMethod.Post, server.DialogueEndpoint) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        keyed.Headers.TryAddWithoutValidation("Authorization", server.AccessKey);

        using var response = await http.SendAsync(keyed);
        using var bare = await http.PostAsync(server.DialogueEndpoint, new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The "data: " prefix is how a server-sent event begins, so the endpoint answers as an
        // event stream. The bare request has the same body and differs only in the missing key,
        // which ties its 401 to the key alone.
        Assert.StartsWith("data: ", await response.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Unauthorized, bare.StatusCode);
    }
}
