using System.Net;
using Lumi.Server.Auth;
using Lumi.Server.Tests.Cloud;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Admin;

/// <summary>An account made on the sign-up page, optionally marked operator, then signed in on the sign-in page.</summary>
public static class OperatorAccount
{
    public const string Password = "a long password";

    /// <summary>Signs up <paramref name="email"/> with <paramref name="browser"/>, marks it, and signs it in again so the cookie holds the role.</summary>
    public static async Task SignInAsync(IServiceProvider services, HttpClient browser, string email, bool makeOperator)
    {
        using (var signedUp = await SignInPage.SubmitAsync(browser, AccountPages.SignUpPath, AccountPages.SignUpPath, email, Password))
            Assert.Equal(HttpStatusCode.OK, signedUp.StatusCode);
        if (makeOperator)
        {
            await using var scope = services.CreateAsyncScope();
            var roles = scope.ServiceProvider.GetRequiredService<RoleManager<IdentityRole>>();
            if (!await roles.RoleExistsAsync(CloudRoles.Operator))
                await roles.CreateAsync(new IdentityRole(CloudRoles.Operator));
            var users = scope.ServiceProvider.GetRequiredService<UserManager<CloudUser>>();
            Assert.True((await users.AddToRoleAsync((await users.FindByEmailAsync(email))!, CloudRoles.Operator)).Succeeded);
        }
        using var signedIn = await SignInPage.SubmitAsync(browser, AccountPages.SignInPath, AccountPages.SignInPath, email, Password);
        Assert.Equal(HttpStatusCode.OK, signedIn.StatusCode);
    }
}
