/*
 * Drives the authorization code flow from both ends, as the browser that signs up and as the game
 * that redeems the code. AuthorizeUrl derives the PKCE challenge from a verifier,
 * BrowserSignUpAsync walks the redirects until it holds a code, and ExchangeAsync posts that code
 * with a verifier to the token endpoint. The same verifier has to be used at both ends for the
 * exchange to succeed. Other tests cover refused callbacks, account lockout, antiforgery and the
 * guest creation limit, each on a server of its own.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Lumi.Server.Tests.Cloud;

/// <summary>The desktop's sign-in: authorization code with PKCE, the browser step driven over HTTP.</summary>
public sealed class CodeFlowTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    /// <summary>
    /// Used in the authorize request and again in the exchange, where the two must match. Nothing
    /// needs to listen on the port, because the clients do not follow redirects and the code is
    /// read from the Location header.
    /// </summary>
    private const string Redirect = "http://127.0.0.1:54321/callback";

    /// <summary>
    /// Follows one account through the whole flow: sign-up, code, tokens, a write to its own
    /// record, a refused look at another's, and a refresh.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_new_account_signs_up_in_the_browser_and_the_game_gets_tokens_for_it(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        // 32 random bytes encode to 43 base64url characters, the shortest verifier PKCE allows.
        var verifier = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));

        var code = await BrowserSignUpAsync(server, verifier, "mia@example.com", "correct horse");
        var tokens = await ExchangeAsync(server, code, verifier);
        Assert.Equal(HttpStatusCode.OK, tokens.Status);

        // The subject in the id token is the account's id, and the record path below is built from
        // it.
        var idToken = Payload(tokens.Json.GetProperty("id_token").GetString()!);
        var subject = idToken.GetProperty("sub").GetString()!;
        Assert.Equal("mia@example.com", idToken.GetProperty("email").GetString());
        Assert.DoesNotContain("lumi-guest", subject);

        // The account's token opens the account's own record path, and no one else's.
        var access = tokens.Json.GetProperty("access_token").GetString()!;
        // Base revision 0 states that nothing is stored at this path yet, which holds for a new
        // account.
        using (var put = await server.PutAsync(access, $"userData_Collections/{subject}/UserData", "{\"a\":1}", 0))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        // The other guest is real but has stored nothing, so the 403 comes from whose path it is
        // and not from what lies there.
        var other = await server.NewGuestAsync();
        using (var refused = await server.ExistsAsync(access, $"userData_Collections/{other.Id}"))
            Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);

        // Refreshed quietly, without the browser.
        using var refreshed = await server.Client.PostAsync("/connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token",
            ["client_id"] = "lumi-desktop",
            ["refresh_token"] = tokens.Json.GetProperty("refresh_token").GetString()!,
        }));
        Assert.Equal(HttpStatusCode.OK, refreshed.StatusCode);
        var again = JsonDocument.Parse(await refreshed.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;
        // Reading back what the first access token wrote shows that the refreshed token belongs to
        // the same account.
        Assert.Equal("{\"a\":1}", await server.ReadTextAsync(again, $"userData_Collections/{subject}/UserData"));
    }

    /// <summary>
    /// The code itself is genuine. The exchange sends a second random verifier, whose hash differs
    /// from the challenge given at authorize, and must end in 400 with invalid_grant.
    /// </summary>
    [Fact]
    public async Task A_code_is_worth_nothing_without_the_verifier_it_was_made_for()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var verifier = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        var code = await BrowserSignUpAsync(server, verifier, "ann@example.com", "another password");

        var wrong = await ExchangeAsync(server, code, WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32)));
        Assert.Equal(HttpStatusCode.BadRequest, wrong.Status);
        Assert.Equal("invalid_grant", wrong.Json.GetProperty("error").GetString());
    }

    /// <summary>
    /// Each case departs from the accepted callback in one main respect: a foreign host, another
    /// path on the same address, or https in place of http.
    /// </summary>
    [Theory]
    [InlineData("http://evil.example/callback")]
    [InlineData("http://127.0.0.1:54321/other")]
    [InlineData("https://127.0.0.1:54321/callback")]
    public async Task Only_loopback_callbacks_of_the_registered_path_are_accepted(string redirect)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        // The verifier "x" is hashed into a challenge of the usual length, so the redirect address
        // is what the server has to object to. A 400 also shows that the browser is not sent on to
        // that address.
        using var response = await server.Client.GetAsync(AuthorizeUrl("x", redirect));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// Six wrong passwords must end in a lock that holds even against the right one.
    /// </summary>
    [Fact]
    public async Task Wrong_passwords_are_refused_and_lock_the_account_for_a_while()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var verifier = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        await BrowserSignUpAsync(server, verifier, "kai@example.com", "the right one");
        // A new client has an empty cookie jar, so it does not carry the session that the sign-up
        // left in its own browser.
        var browser = server.Factory.CreateClient(new() { AllowAutoRedirect = false, HandleCookies = true });

        var statuses = new List<HttpStatusCode>();
        // The first and last statuses alone are asserted: 401 at the start and 429 by the sixth.
        // The exact attempt at which the lock begins is left open.
        for (var i = 0; i < 6; i++)
        {
            // The page is requested with lang=zh, so the error text checked on the first attempt
            // is the Chinese one.
            using var attempt = await SignInPage.SubmitAsync(browser, "/account/signin?lang=zh", "/account/signin", "kai@example.com", "wrong one");
            statuses.Add(attempt.StatusCode);
            if (i == 0)
                Assert.Contains("電郵或密碼不正確", await attempt.Content.ReadAsStringAsync());
        }
        Assert.Equal(HttpStatusCode.Unauthorized, statuses[0]);
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
        // StartAsync raises the sign-in limits to 100000 a minute, so seven posts stay far below
        // them and the 429 points to the account lock.
        using var right = await SignInPage.SubmitAsync(browser, "/account/signin", "/account/signin", "kai@example.com", "the right one");
        Assert.Equal(HttpStatusCode.TooManyRequests, right.StatusCode);
    }

    /// <summary>
    /// Posts the form fields directly, without loading the page first, so neither the antiforgery
    /// cookie nor its hidden field is sent.
    /// </summary>
    [Fact]
    public async Task A_form_without_its_antiforgery_token_is_refused_and_makes_no_account()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        using var response = await server.Client.PostAsync("/account/signup", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["email"] = "forged@example.com",
            ["password"] = "12345678",
        }));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var verifier = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        // The address is still free: signing up with it for real works.
        await BrowserSignUpAsync(server, verifier, "forged@example.com", "12345678");
    }

    /// <summary>
    /// Exercises the limit on guest creation: with it set to 3, five quick posts give three 201
    /// answers and then two 429.
    /// </summary>
    [Fact]
    public async Task Sign_in_attempts_past_the_limit_are_slowed_down()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, new() { ["Limits:GuestCreationsPerMinute"] = "3" });
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            using var response = await server.Client.PostAsync("/api/auth/guest", null);
            statuses.Add(response.StatusCode);
        }
        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
    }

    /// <summary>
    /// The challenge is the base64url form, without padding, of the SHA-256 of the verifier's ASCII
    /// bytes. The server repeats this sum at the exchange, so the encoding here must stay exactly
    /// as PKCE's S256 method defines it.
    /// </summary>
    private static string AuthorizeUrl(string verifier, string redirect = Redirect)
    {
        var challenge = WebEncoders.Base64UrlEncode(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
        return QueryHelpers.AddQueryString("/connect/authorize", new Dictionary<string, string?>
        {
            ["client_id"] = "lumi-desktop",
            ["redirect_uri"] = redirect,
            ["response_type"] = "code",
            ["scope"] = "openid email profile offline_access",
            ["code_challenge"] = challenge,
            ["code_challenge_method"] = "S256",
            ["state"] = "s-123",
        });
    }

    /// <summary>The browser's part: authorize, get sent to the page, sign up, come back, get redirected with a code.</summary>
    private static async Task<string> BrowserSignUpAsync(CloudServer server, string verifier, string email, string password)
    {
        // Each sign-up gets its own client and so its own cookies, apart from those of
        // server.Client.
        var browser = server.Factory.CreateClient(new() { AllowAutoRedirect = false, HandleCookies = true });
        using var start = await browser.GetAsync(AuthorizeUrl(verifier));
        var signInPage = SignInPage.RelativeLocation(start);
        Assert.StartsWith("/account/signin", signInPage);
        // Swaps the page but keeps the query, which carries the way back to authorize:
        // "/account/signin?q" becomes "/account/signup?q".
        var signUpPage = "/account/signup" + signInPage["/account/signin".Length..];

        using var posted = await SignInPage.SubmitAsync(browser, signUpPage, "/account/signup", email, password);
        var back = SignInPage.RelativeLocation(posted);
        Assert.StartsWith("/connect/authorize?", back);

        // This has to be the same browser, since the cookie set by the sign-up is what lets the
        // second authorize request answer with a code in place of the sign-in page.
        using var done = await browser.GetAsync(back);
        Assert.Equal(HttpStatusCode.Redirect, done.StatusCode);
        var callback = done.Headers.Location!;
        // Comparing up to the path leaves out the query, where the code and state have been added.
        Assert.Equal(Redirect, callback.GetLeftPart(UriPartial.Path));
        var query = QueryHelpers.ParseQuery(callback.Query);
        // The state must come back unchanged, as a client uses it to tie the answer to its own
        // request.
        Assert.Equal("s-123", query["state"].ToString());
        return query["code"].ToString();
    }

    /// <summary>
    /// Returns the status and the JSON without asserting either, so success and refusal can both be
    /// tested. Clone detaches the element from the document it was parsed from.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Json)> ExchangeAsync(CloudServer server, string code, string verifier)
    {
        using var response = await server.Client.PostAsync("/connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["client_id"] = "lumi-desktop",
            ["code"] = code,
            ["redirect_uri"] = Redirect,
            ["code_verifier"] = verifier,
        }));
        return (response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    /// <summary>
    /// Decodes the middle of the token's three dot-separated segments, the claims. The signature is
    /// not checked here.
    /// </summary>
    private static JsonElement Payload(string jwt) =>
        JsonDocument.Parse(WebEncoders.Base64UrlDecode(jwt.Split('.')[1])).RootElement.Clone();
}
