/*
 * Fetches a form page, collects its hidden inputs, adds the email and password and posts it all
 * with the same client, so cookies the client keeps go back with the fields. RelativeLocation
 * turns a redirect answer into an address to request next.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Lumi.Server.Tests.Cloud;

/// <summary>What a browser does on the sign-in page: read the form's hidden fields and post it back.</summary>
public static partial class SignInPage
{
    /// <summary>
    /// Matches only this attribute order: type, name, value. A value may be empty, a name may not.
    /// </summary>
    [GeneratedRegex("<input type=\"hidden\" name=\"(?<n>[^\"]+)\" value=\"(?<v>[^\"]*)\">")]
    private static partial Regex Hidden();

    public static async Task<HttpResponseMessage> SubmitAsync(HttpClient browser, string pageUrl, string action, string email, string password)
    {
        using var page = await browser.GetAsync(pageUrl);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        var html = await page.Content.ReadAsStringAsync();
        var fields = Hidden().Matches(html).ToDictionary(m => WebUtility.HtmlDecode(m.Groups["n"].Value), m => WebUtility.HtmlDecode(m.Groups["v"].Value));
        fields["email"] = email;
        fields["password"] = password;
        return await browser.PostAsync(action, new FormUrlEncodedContent(fields));
    }

    public static string RelativeLocation(HttpResponseMessage response)
    {
        // Both names stand for 302, so a 303 or 307 fails here.
        Assert.True(response.StatusCode is HttpStatusCode.Redirect or HttpStatusCode.Found, $"expected a redirect, got {(int)response.StatusCode}");
        var location = response.Headers.Location!;
        // PathAndQuery throws on a relative address, hence the two cases.
        return location.IsAbsoluteUri ? location.PathAndQuery : location.OriginalString;
    }
}
