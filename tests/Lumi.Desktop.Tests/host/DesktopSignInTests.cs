using System.Net;
using System.Text.RegularExpressions;
using Lumi.Desktop.Host.SignIn;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Server.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Desktop.Tests.Host;

/// <summary>The desktop sign-in against the embedded server, with a scripted browser in place of xdg-open.</summary>
[Collection(InProcess.Name)]
public sealed partial class DesktopSignInTests
{
    /// <summary>
    /// Matches only inputs whose attributes stand in exactly this order (type, name, value), so a
    /// change to the page's markup leaves the form fields out of the posted data.
    /// </summary>
    [GeneratedRegex("<input type=\"hidden\" name=\"(?<n>[^\"]+)\" value=\"(?<v>[^\"]*)\">")]
    private static partial Regex Hidden();

    [Fact]
    public async Task An_account_made_on_the_sign_in_page_signs_the_game_in_and_owns_its_record_path()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = Path.Combine(folder.path, "server") });
        // Carries the scripted browser's outcome back to the test, including an exception that
        // would otherwise be lost in a background task.
        var browserDone = new TaskCompletionSource<HttpStatusCode>(TaskCreationOptions.RunContinuationsAsynchronously);
        string opened = "";
        var signIn = new DesktopSignIn(server.BaseAddress.ToString(), folder.path, () => new LoopbackBrowser(url =>
        {
            opened = url;
            // The sign-up runs on the pool so that the opener can return at once; its last request
            // goes to the loopback address that the sign-in itself has to answer.
            _ = Task.Run(async () =>
            {
                try
                {
                    browserDone.TrySetResult(await SignUpLikeAPlayerAsync(url, "lin@example.com", "a long password"));
                }
                catch (Exception e)
                {
                    browserDone.TrySetException(e);
                }
            });
            return true;
        }));

        // The callback is only for a browser that did not open, so reaching it here fails the
        // test.
        var token = await signIn.SignInAsync("ja", _ => Assert.Fail("the browser opened"), CancellationToken.None);
        Assert.Equal(HttpStatusCode.OK, await browserDone.Task);
        // The game's language goes with the request, for the sign-in pages.
        Assert.Contains("ui_locales=ja", opened);
        Assert.NotNull(token);
        Assert.Equal("lin@example.com", token!.email);
        Assert.NotEmpty(token.subject);
        Assert.NotEmpty(token.refreshToken);

        // Kept for the next run, readable by the owner alone.
        var file = Path.Combine(folder.path, DesktopSignIn.TokenFileName);
        // File.GetUnixFileMode is not supported on Windows, so the mode is checked elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(token.subject, signIn.LoadSaved()!.subject);

        // Refreshed quietly; the account reaches its own record and no one else's.
        var refreshed = (await signIn.RefreshAsync(token, CancellationToken.None)).token;
        Assert.NotNull(refreshed);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var session = new CloudSession(http, signIn);
        // The session gets the refreshed token rather than the first one, so the reads and writes
        // below also prove that a refresh yields usable credentials.
        session.UseAccount(refreshed!);
        var db = new HttpCloudDatabase(http, session);
        Assert.Equal(CloudStatus.Ok, (await db.WriteAsync($"userData_Collections/{token.subject}/UserData", "{\"x\":1}", 0, CancellationToken.None)).status);
        Assert.Equal("{\"x\":1}", (await db.ReadAsync($"userData_Collections/{token.subject}/UserData", CancellationToken.None)).json);
        // Same session and same kind of path, but another subject in the middle segment: the
        // server must answer Forbidden, not an empty record.
        Assert.Equal(CloudStatus.Forbidden, (await db.ReadAsync("userData_Collections/lumi-guest-someone/UserData", CancellationToken.None)).status);
    }

    [Fact]
    public async Task A_sign_in_nobody_finishes_ends_as_a_failure_not_a_hang()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = Path.Combine(folder.path, "server") });
        var signIn = new DesktopSignIn(server.BaseAddress.ToString(), folder.path, () => new LoopbackBrowser(_ => false));
        // No browser opens: the game is told the address, and the player's way back ends the wait.
        var told = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var back = new CancellationTokenSource();
        // Not awaited yet: the callback has to run first, since it both reports the address and
        // cancels the wait.
        var pending = signIn.SignInAsync("zh-Hant", address =>
        {
            told.TrySetResult(address);
            back.Cancel();
        }, back.Token);
        // The time limits turn a sign-in that hangs into a test failure instead of a stuck run.
        Assert.Contains("/connect/authorize", await told.Task.WaitAsync(TimeSpan.FromMinutes(2)));
        // Cancelling is an ordinary outcome: the task completes with null and does not throw
        // OperationCanceledException.
        Assert.Null(await pending.WaitAsync(TimeSpan.FromMinutes(2)));
        // An unfinished sign-in must leave no token file that a later start could load.
        Assert.False(File.Exists(Path.Combine(folder.path, DesktopSignIn.TokenFileName)));
    }

    [Fact]
    public async Task Without_a_browser_the_address_opened_by_hand_signs_the_game_in()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = Path.Combine(folder.path, "server") });
        var signIn = new DesktopSignIn(server.BaseAddress.ToString(), folder.path, () => new LoopbackBrowser(_ => false));
        var browserDone = new TaskCompletionSource<HttpStatusCode>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The opener returned false, yet the sign-in keeps listening: the sign-up starts from the
        // address given to the callback and completes the same pending call.
        var token = await signIn.SignInAsync("zh-Hant", address => _ = Task.Run(async () =>
        {
            try
            {
                browserDone.TrySetResult(await SignUpLikeAPlayerAsync(address, "hand@example.com", "a long password"));
            }
            catch (Exception e)
            {
                browserDone.TrySetException(e);
            }
        }), CancellationToken.None).WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Equal(HttpStatusCode.OK, await browserDone.Task);
        Assert.Equal("hand@example.com", token!.email);
    }

    [Fact]
    public async Task A_refresh_token_the_server_refuses_is_told_apart_from_a_server_that_cannot_be_reached()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = Path.Combine(folder.path, "server") });
        // A real account is needed first, because the later steps use its subject and a refresh
        // token this server did issue.
        var signIn = new DesktopSignIn(server.BaseAddress.ToString(), folder.path, () => new LoopbackBrowser(url =>
        {
            _ = Task.Run(() => SignUpLikeAPlayerAsync(url, "refused@example.com", "a long password"));
            return true;
        }));
        var token = await signIn.SignInAsync("en", _ => Assert.Fail("the browser opened"), CancellationToken.None).WaitAsync(TimeSpan.FromMinutes(3));
        Assert.NotNull(token);

        // A refresh token the server never made: refused, not a failure to try again.
        var unknown = await signIn.RefreshAsync(new CloudToken { subject = token!.subject, refreshToken = "not-a-token-of-this-server" }, CancellationToken.None);
        Assert.Equal(CloudRefresh.Refused, unknown);

        // The operator (or the account's own sign-out elsewhere) revokes the account's tokens: refused as well.
        await using (var scope = server.Services.CreateAsyncScope())
            await scope.ServiceProvider.GetRequiredService<OpenIddict.Abstractions.IOpenIddictTokenManager>().RevokeBySubjectAsync(token.subject);
        // This token was valid until the revocation above, so the refusal comes from its state on
        // the server and not from its form.
        Assert.Equal(CloudRefresh.Refused, await signIn.RefreshAsync(token, CancellationToken.None));

        // A server that is gone says nothing about the token: a failure, which a later start may get past.
        var address = server.BaseAddress.ToString();
        // The address is read before the stop, so the next sign-in can be aimed at a server that
        // no longer answers.
        await server.StopAsync();
        var offline = new DesktopSignIn(address, folder.path);
        // The token is already revoked, but with nobody to say so the result must be Failed;
        // Refused needs an answer from the server.
        Assert.Equal(CloudRefresh.Failed, await offline.RefreshAsync(token, CancellationToken.None));
    }

    /// <summary>What the player does in the browser: follow to the page, sign up, follow the redirects home.</summary>
    private static async Task<HttpStatusCode> SignUpLikeAPlayerAsync(string startUrl, string email, string password)
    {
        // Redirects are followed by hand because their Location headers are needed, and the cookie
        // container keeps the session from the sign-up page through to the second authorize
        // request.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, CookieContainer = new CookieContainer() };
        using var browser = new HttpClient(handler);
        var start = new Uri(startUrl);
        using var first = await browser.GetAsync(start);
        // Location may be relative, so it is resolved against the start address.
        var signInPage = new Uri(start, first.Headers.Location!);
        // The query of the sign-in page holds the pending authorize request; carrying it over lets
        // the sign-up return to that request.
        var signUpPage = new Uri(start, "/account/signup" + signInPage.Query);
        var html = await browser.GetStringAsync(signUpPage);
        // Names and values are HTML-encoded in the markup and must be decoded before they are
        // posted. ToDictionary throws if two hidden fields share a name.
        var fields = Hidden().Matches(html).ToDictionary(m => WebUtility.HtmlDecode(m.Groups["n"].Value), m => WebUtility.HtmlDecode(m.Groups["v"].Value));
        fields["email"] = email;
        fields["password"] = password;
        using var posted = await browser.PostAsync(new Uri(start, "/account/signup"), new FormUrlEncodedContent(fields));
        // The sign-up answers with a redirect back to the authorize step, which now finds the
        // player signed in by cookie and redirects to the game.
        using var authorized = await browser.GetAsync(new Uri(start, posted.Headers.Location!));
        var callback = authorized.Headers.Location!;
        // The result must go back to this machine; checking the host first keeps the next request
        // from following a redirect anywhere else.
        Assert.Equal("127.0.0.1", callback.Host);
        using var landed = await browser.GetAsync(callback);
        return landed.StatusCode;
    }
}
