/*
 * Starts two server instances that share a database and a data folder, and checks that state made
 * through one is honoured by the other: access tokens, guest secrets, records and antiforgery
 * forms. A further test looks into the database to see that the data protection keys, on which
 * forms and cookies depend, are stored encrypted.
 */
using System.Net;
using Lumi.Server.Auth;
using Lumi.Server.Database;
using Microsoft.AspNetCore.Mvc.Testing.Handlers;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Cloud;

/// <summary>Two instances on one database and one key file behave as one server.</summary>
public sealed class MultiInstanceTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Tokens_forms_and_records_made_on_one_instance_work_on_the_other(CloudBackend backend)
    {
        await using var first = await CloudServer.StartAsync(backend);
        // Declared second and so disposed first, while the database owned by the first instance
        // still exists.
        await using var second = first.Twin();

        // A guest made and signed in on the first writes through the second.
        var guest = await first.NewGuestAsync();
        using (var put = await second.PutAsync(guest.AccessToken, $"userData_Collections/{guest.Id}/UserData", "{\"a\":1}", 0))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        Assert.Equal("{\"a\":1}", await first.ReadTextAsync(guest.AccessToken, $"userData_Collections/{guest.Id}/UserData"));
        Assert.NotNull(await second.GuestTokenAsync(guest.Id, guest.Secret));

        // The sign-in page served by one instance is accepted when the browser posts it to the other.
        var jar = new CookieContainer();
        using var onFirst = first.Factory.CreateDefaultClient(new CookieContainerHandler(jar));
        using var onSecond = second.Factory.CreateDefaultClient(new CookieContainerHandler(jar));
        var page = await onFirst.GetStringAsync("/account/signup");
        // Collects the hidden fields, among them the antiforgery token. Names and values are
        // decoded because the page holds them HTML-encoded, and the token has to be posted back
        // exactly.
        var fields = System.Text.RegularExpressions.Regex.Matches(page, "<input type=\"hidden\" name=\"(?<n>[^\"]+)\" value=\"(?<v>[^\"]*)\">")
            .ToDictionary(m => WebUtility.HtmlDecode(m.Groups["n"].Value), m => WebUtility.HtmlDecode(m.Groups["v"].Value));
        fields["email"] = "both@example.com";
        fields["password"] = "shared secret";
        using var answer = await onSecond.PostAsync("/account/signup", new FormUrlEncodedContent(fields));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains(PageTexts.English.Done, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Data_protection_keys_are_kept_encrypted_in_the_database()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        // Serving the form needs data protection, so a key has been created by the time the table
        // is read.
        using (var page = await server.Client.GetAsync("/account/signin"))
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        await using var scope = server.Factory.Services.CreateAsyncScope();
        var keys = await scope.ServiceProvider.GetRequiredService<CloudDbContext>().DataProtectionKeys.Select(k => k.Xml).ToListAsync();
        // Assert.All passes on an empty list, so this makes sure there is a key to check.
        Assert.NotEmpty(keys);
        Assert.All(keys, xml =>
        {
            Assert.Contains(KeyFileXmlEncryptor.ElementName, xml);
            // In a key stored unencrypted, the masterKey element holds the secret in readable
            // form.
            Assert.DoesNotContain("<masterKey", xml);
        });
    }
}
