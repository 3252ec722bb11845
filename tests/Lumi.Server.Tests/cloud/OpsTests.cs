/*
 * Starts real servers to check two operational promises: the readiness address answers 200 once
 * the server and its database are up, and logging at Trace level leaks nothing private. The
 * logging test walks a guest through creation, sign-in and one record upload, with a list
 * collecting what the server logs, then searches the collected text for the secret, the access
 * token and the record's content.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Cloud;

public sealed class OpsTests
{
    [Fact]
    public async Task Readiness_answers_when_the_database_does()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        using var ready = await server.Client.GetAsync("/api/ready");
        Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
    }

    [Fact]
    public async Task Log_lines_never_hold_secrets_tokens_or_records_even_at_the_finest_level()
    {
        using var folder = new TempFolder();
        var logs = new ListLoggerProvider();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = folder.Path,
            ConfigureLogging = l => l.AddProvider(logs).SetMinimumLevel(LogLevel.Trace),
        });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var client = new Lumi.Game.Platform.Services.Cloud.CloudSession(http);
        var credential = (await client.CreateGuestAsync(CancellationToken.None))!;
        var token = (await client.SignInGuestAsync(credential, CancellationToken.None))!;
        // The upload is built by hand so that the test controls the record text, the bearer token
        // and the base revision; 0 goes with a record not written before.
        using var request = new HttpRequestMessage(HttpMethod.Put, $"api/cloud/db/userData_Collections/{credential.guestId}/UserData")
        {
            Content = new StringContent("{\"playerName\":\"SecretRecordText\"}", Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token.accessToken);
        request.Headers.Add("Lumi-Base-Revision", "0");
        using var put = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, put.StatusCode);

        var all = string.Join('\n', logs.Lines);
        // Proves that the request was logged at all; with an empty list the three absence checks
        // below would pass without testing anything.
        Assert.Contains("/api/cloud/db/", all);
        Assert.DoesNotContain(credential.guestSecret, all);
        Assert.DoesNotContain(token.accessToken, all);
        Assert.DoesNotContain("SecretRecordText", all);
    }
}
