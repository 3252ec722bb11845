/*
 * Checks Google sign-in with and without client settings, using one server for each. Redirects
 * aren't followed, so the test inspects the address the browser would be sent to and never
 * contacts Google.
 */
using System.Net;

namespace Lumi.Server.Tests.Cloud;

public sealed class GoogleSignInTests
{
    [Fact]
    public async Task Google_is_offered_only_when_configured_and_hands_the_browser_to_google()
    {
        await using (var plain = await CloudServer.StartAsync(CloudBackend.Sqlite))
        {
            Assert.DoesNotContain("Google", await plain.Client.GetStringAsync("/account/signin?lang=en"));
            // Hiding the button isn't enough: the route itself must answer 404 when Google isn't
            // configured.
            using var off = await plain.Client.GetAsync("/account/google");
            Assert.Equal(HttpStatusCode.NotFound, off.StatusCode);
        }

        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, new()
        {
            ["Auth:Google:ClientId"] = "client-id.apps.example",
            ["Auth:Google:ClientSecret"] = "not-a-real-secret",
        });
        Assert.Contains("Sign in with Google", await server.Client.GetStringAsync("/account/signin?lang=en"));
        using var start = await server.Client.GetAsync("/account/google?returnUrl=%2Fconnect%2Fauthorize%3Fclient_id%3Dlumi-desktop");
        Assert.Equal(HttpStatusCode.Redirect, start.StatusCode);
        var location = start.Headers.Location!;
        Assert.Equal("accounts.google.com", location.Host);
        Assert.Contains("client_id=client-id.apps.example", location.Query);
        // The client id belongs in this address, but the secret must not appear, since the browser
        // sees the whole of it.
        Assert.DoesNotContain("not-a-real-secret", location.ToString());
    }
}
