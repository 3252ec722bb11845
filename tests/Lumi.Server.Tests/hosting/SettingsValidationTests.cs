/*
 * Checks that a wrong setting stops the start with a message that names it in the terms of whoever
 * set it. BadSettings feeds configuration keys such as "Chat:OpenAI:TimeoutSeconds" to
 * LumiServerApp.Build, while the in-process tests set properties on LumiServerSettings and expect
 * the shorter property path. One further test makes sure that the validation does not refuse the
 * shipped configuration or the defaults.
 */
using System.Net.Http.Json;
using Lumi.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Hosting;

public sealed class SettingsValidationTests
{
    /// <summary>
    /// Each row holds only what is needed to break one rule. The BaseUrl and Model rows also choose
    /// the OpenAI engine, since an empty address and model are allowed while another engine
    /// answers. Chat:Engine=7 stands beside a wrong name because .NET enum parsing accepts numbers.
    /// The last row sets two values that conflict, 10 stored turns against 40 remembered, and
    /// expects the storage setting to be named.
    /// </summary>
    public static IEnumerable<object[]> BadSettings =>
    [
        // Settings, the setting the message must name.
        [new[] { "Chat:OpenAI:TimeoutSeconds=0" }, "Chat:OpenAI:TimeoutSeconds"],
        [new[] { "Chat:OpenAI:TimeoutSeconds=-3" }, "Chat:OpenAI:TimeoutSeconds"],
        [new[] { "Chat:OpenAI:TimeoutSeconds=60" }, "Chat:OpenAI:TimeoutSeconds"],
        [new[] { "Chat:OpenAI:TimeoutSeconds=soon" }, "Chat:OpenAI:TimeoutSeconds"],
        [new[] { "Chat:OpenAI:MaxTokens=0" }, "Chat:OpenAI:MaxTokens"],
        [new[] { "Chat:OpenAI:Temperature=7" }, "Chat:OpenAI:Temperature"],
        [new[] { "Chat:OpenAI:MaxHistoryMessages=-1" }, "Chat:OpenAI:MaxHistoryMessages"],
        [new[] { "Chat:OpenAI:MaxHistoryChars=-1" }, "Chat:OpenAI:MaxHistoryChars"],
        [new[] { "Chat:Engine=OpenAI", "Chat:OpenAI:BaseUrl=localhost:11434" }, "Chat:OpenAI:BaseUrl"],
        [new[] { "Chat:Engine=OpenAI", "Chat:OpenAI:Model=" }, "Chat:OpenAI:Model"],
        [new[] { "Chat:Engine=Oracle" }, "Chat:Engine"],
        [new[] { "Chat:Engine=7" }, "Chat:Engine"],
        [new[] { "Chat:MemoryTurns=0" }, "Chat:MemoryTurns"],
        [new[] { "Dialogue:ChunkDelayMilliseconds=-1" }, "Dialogue:ChunkDelayMilliseconds"],
        [new[] { "Dialogue:Credentials:tavo_api_Hana:AppId=app-1" }, "Dialogue:Credentials:tavo_api_Hana"],
        [new[] { "Server:MaxRequestBytes=0" }, "Server:MaxRequestBytes"],
        [new[] { "Memory:MaxTurnsPerSession=0" }, "Memory:MaxTurnsPerSession"],
        [new[] { "Memory:MaxTurnsPerSession=10", "Chat:MemoryTurns=40" }, "Memory:MaxTurnsPerSession"],
    ];

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_stops_the_start_with_a_message_naming_it(string[] settings, string named)
    {
        using var folder = new TempFolder();
        // The content root is the test output folder, so the configuration files found do not
        // depend on the directory the tests are run from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?> { ["Server:DataFolder"] = folder.Path });
        // Sources added later win, so these values override the ones loaded before. Splitting into
        // at most two parts keeps any further "=" in the value, and "Chat:OpenAI:Model=" yields an
        // empty string, not a missing one.
        builder.Configuration.AddInMemoryCollection(settings.Select(s => s.Split('=', 2)).Select(p => KeyValuePair.Create(p[0], (string?)p[1])));

        var error = Record.Exception(() => LumiServerApp.Build(builder, []));

        var start = Assert.IsType<LumiServerStartException>(error);
        Assert.Contains(named, start.Message);
        // The general message could mention the name in passing; this requires a problem entry
        // that is about that setting.
        Assert.Contains(start.Problems, p => p.StartsWith(named, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_shipped_settings_and_the_in_process_defaults_pass()
    {
        // Choosing the OpenAI engine brings the shipped address and model under validation as
        // well.
        using var server = new LumiServerFactory(new() { ["Chat:Engine"] = "OpenAI" });
        using var client = server.CreateClient();
        using var folder = new TempFolder();
        // The desktop leaves the OpenAI address and model empty while the persona engine answers.
        var settings = new LumiServerSettings { DataFolder = folder.Path, OpenAI = { BaseUrl = "", Model = "" } };

        await using var running = await LumiServerHost.StartAsync(settings);

        Assert.Equal("ok", (await client.GetFromJsonAsync<System.Text.Json.JsonElement>("/api/health")).GetProperty("status").GetString());
    }

    /// <summary>
    /// The host's caller never wrote a "Chat:" key, so that prefix must not appear. The space after
    /// the name in the expected text makes sure that the whole name matched.
    /// </summary>
    [Theory]
    [InlineData(0, "OpenAI:TimeoutSeconds")]
    [InlineData(-1, "OpenAI:TimeoutSeconds")]
    public async Task The_in_process_host_names_its_own_setting(double timeout, string named)
    {
        using var folder = new TempFolder();
        var settings = new LumiServerSettings { DataFolder = folder.Path, OpenAI = { TimeoutSeconds = timeout } };

        var (server, error) = await LumiServerHost.TryStartAsync(settings);

        Assert.Null(server);
        Assert.StartsWith("The settings are not valid: " + named + " ", error);
        Assert.DoesNotContain("Chat:", error);
    }
}
