/*
 * Wires sign-in into the host in two steps: AddCloudAuth fills the service container, and MapAuth
 * later adds the routes that use it. Identity keeps the accounts and the cookies of the browser
 * pages, while OpenIddict issues and validates tokens over the same CloudDbContext. One AuthKeys
 * singleton signs and encrypts those tokens and also wraps the data protection keys. Settings are
 * read at two moments: a copy taken during registration decides on Google sign-in, and the issuer,
 * lifetimes, key file and HTTPS rule are read from IOptions once they are first needed.
 */
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Microsoft.AspNetCore.Identity;
using Lumi.Server.Limits;
using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;

namespace Lumi.Server.Auth;

public static class AuthServiceCollectionExtensions
{
    public static IServiceCollection AddCloudAuth(this IServiceCollection services, IConfiguration configuration)
    {
        var section = configuration.GetSection(AuthOptions.Section);
        services.AddOptions<AuthOptions>().Bind(section);
        // Get returns null when the section holds nothing, hence the fallback to the defaults.
        // This early copy serves only the Google check and its credentials, because a handler has
        // to be registered before the container is built.
        var options = section.Get<AuthOptions>() ?? new AuthOptions();

        services.AddIdentityCore<CloudUser>(o =>
            {
                // Length is the one hurdle: "lumilumi" passes, while the seven characters of
                // "Lumi-12" are refused.
                o.Password.RequiredLength = 8;
                o.Password.RequireDigit = false;
                o.Password.RequireLowercase = false;
                o.Password.RequireUppercase = false;
                o.Password.RequireNonAlphanumeric = false;
                // Identity's unique e-mail check also rejects a user without an e-mail, and a
                // guest has none.
                o.User.RequireUniqueEmail = false;
                o.User.AllowedUserNameCharacters += "+";
                // Wrong passwords lock an (account, address) pair (ISignInLockouts), never the account itself: a lock
                // of the account would sign its owner out everywhere for whoever knows the e-mail.
                o.Lockout.AllowedForNewUsers = false;
            })
            .AddRoles<IdentityRole>()
            .AddEntityFrameworkStores<CloudDbContext>()
            .AddSignInManager()
            .AddDefaultTokenProviders();
        var authentication = services.AddAuthentication();
        authentication.AddIdentityCookies(cookies => cookies.ApplicationCookie?.Configure(o =>
        {
            o.Cookie.Name = "lumi.signin";
            // Lax still sends the cookie when another site leads the browser here by a top-level
            // link or redirect, but not with a form posted from another site.
            o.Cookie.SameSite = SameSiteMode.Lax;
            o.LoginPath = AccountPages.SignInPath;
            // Sliding expiration is on by default, so a request in the second half of the hour
            // renews the cookie.
            o.ExpireTimeSpan = TimeSpan.FromHours(1);
        }));
        if (options.Google.IsConfigured)
            AddGoogle(authentication, options);
        // OpenIddict's informational lines list request parameters, the guest secret among them.
        services.AddLogging(logging => logging.AddFilter("OpenIddict", LogLevel.Warning));
        services.AddAntiforgery(o => o.Cookie.Name = "lumi.form");
        services.AddScoped<PrincipalFactory>();
        // Data protection passes each new key through this encryptor before storing it. Resolving
        // these options therefore loads the key file, and stored keys can be read back only with
        // that same file.
        services.AddOptions<Microsoft.AspNetCore.DataProtection.KeyManagement.KeyManagementOptions>().Configure<AuthKeys>((o, keys) =>
            o.XmlEncryptor = new KeyFileXmlEncryptor(keys));
        // The factory runs at the first resolution, not here, so the file is read or made once and
        // everyone shares the same keys.
        services.AddSingleton(sp => AuthKeyFile.LoadOrCreate(ResolveKeyFile(sp)));

        services.AddOpenIddict()
            .AddCore(core =>
            {
                core.UseEntityFrameworkCore().UseDbContext<CloudDbContext>();
                core.ReplaceApplicationManager(typeof(LoopbackApplicationManager<>));
            })
            .AddServer(server =>
            {
                // MapAuth uses the same constants as route patterns. Without the leading slash
                // they are relative addresses, which OpenIddict resolves against the server's base
                // address.
                server.SetAuthorizationEndpointUris(TokenEndpoints.AuthorizePath.TrimStart('/'))
                    .SetTokenEndpointUris(TokenEndpoints.TokenPath.TrimStart('/'));
                // A grant allowed here must also be among the permissions in
                // DesktopClientRegistration.Descriptor, or OpenIddict refuses it to the desktop
                // client.
                server.AllowAuthorizationCodeFlow().RequireProofKeyForCodeExchange()
                    .AllowRefreshTokenFlow()
                    .AllowCustomFlow(GuestGrant.Type);
                // OpenIddict hands out a refresh token only when offline_access is granted, so the
                // refresh flow depends on that scope.
                server.RegisterScopes(OpenIddictConstants.Scopes.OpenId, OpenIddictConstants.Scopes.Email,
                    OpenIddictConstants.Scopes.Profile, OpenIddictConstants.Scopes.OfflineAccess);
                // With passthrough, OpenIddict checks the request in the authentication middleware
                // and then lets it go on to the handlers mapped in MapAuth, which decide who is
                // signed in.
                server.UseAspNetCore()
                    .EnableAuthorizationEndpointPassthrough()
                    .EnableTokenEndpointPassthrough();
            })
            .AddValidation(validation =>
            {
                // Takes the issuer and keys from the server options in this process, so checking a
                // token needs no discovery request.
                validation.UseLocalServer();
                validation.UseAspNetCore();
            });
        // Read when the options are first used, so settings given to a test host or the in-process host count.
        services.AddOptions<OpenIddict.Server.AspNetCore.OpenIddictServerAspNetCoreOptions>().Configure<IOptions<AuthOptions>>((aspNetCore, auth) =>
            aspNetCore.DisableTransportSecurityRequirement = !auth.Value.RequireHttps);
        services.AddOptions<OpenIddict.Server.OpenIddictServerOptions>().Configure<AuthKeys, IOptions<AuthOptions>>((server, keys, auth) =>
        {
            // S256 only: "plain" sends the verifier itself as the challenge, so whoever sees the request has the code's key.
            server.CodeChallengeMethods.Clear();
            server.CodeChallengeMethods.Add(OpenIddictConstants.CodeChallengeMethods.Sha256);
            server.AccessTokenLifetime = TimeSpan.FromMinutes(auth.Value.AccessTokenMinutes);
            server.RefreshTokenLifetime = TimeSpan.FromDays(auth.Value.RefreshTokenDays);
            // An empty Issuer does not parse as an absolute URI, so the option stays unset and
            // OpenIddict uses the address of the request.
            if (Uri.TryCreate(auth.Value.Issuer, UriKind.Absolute, out var issuer))
                server.Issuer = issuer;
            server.SigningCredentials.Add(new Microsoft.IdentityModel.Tokens.SigningCredentials(keys.Signing,
                Microsoft.IdentityModel.Tokens.SecurityAlgorithms.RsaSha256));
            // The 32-byte key only wraps a fresh content key for each token (A256KW), and that
            // content key encrypts the payload. AES-256 key wrap needs exactly 32 bytes, the
            // length AuthKeyFile insists on.
            server.EncryptionCredentials.Add(new Microsoft.IdentityModel.Tokens.EncryptingCredentials(keys.Encryption,
                Microsoft.IdentityModel.Tokens.SecurityAlgorithms.Aes256KW, Microsoft.IdentityModel.Tokens.SecurityAlgorithms.Aes256CbcHmacSha512));
        });

        return services;
    }

    // A method of its own, so the Google handler's assembly is loaded only when Google sign-in is configured.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddGoogle(Microsoft.AspNetCore.Authentication.AuthenticationBuilder authentication, AuthOptions options) =>
        authentication.AddGoogle(google =>
        {
            google.ClientId = options.Google.ClientId;
            google.ClientSecret = options.Google.ClientSecret;
            // Google's answer goes into Identity's external cookie, so coming back from Google
            // does not by itself create the lumi.signin cookie.
            google.SignInScheme = IdentityConstants.ExternalScheme;
        });

    public static IEndpointRouteBuilder MapAuth(this IEndpointRouteBuilder app)
    {
        app.MapGet(TokenEndpoints.AuthorizePath, TokenEndpoints.AuthorizeAsync).ExcludeFromDescription();
        app.MapPost(TokenEndpoints.TokenPath, TokenEndpoints.ExchangeAsync).WithMetadata(new LimitedAs(SignInRouteKind.Token));
        app.MapPost(GuestEndpoints.Path, GuestEndpoints.CreateAsync).WithMetadata(new LimitedAs(SignInRouteKind.GuestCreation));

        // CloudPipeline.NeedsSignInHandlers tests for this same prefix. If the two differ, a
        // request without a cookie reaches these pages without passing the authentication
        // middleware.
        var pages = app.MapGroup("/account");
        pages.MapGet("/signin", (HttpContext c, Microsoft.AspNetCore.Antiforgery.IAntiforgery a, IOptions<AuthOptions> o) =>
            AccountPages.Show(c, a, o, signUp: false));
        pages.MapGet("/signup", (HttpContext c, Microsoft.AspNetCore.Antiforgery.IAntiforgery a, IOptions<AuthOptions> o) =>
            AccountPages.Show(c, a, o, signUp: true));
        pages.MapPost("/signin", AccountPages.SignInAsync).WithMetadata(new LimitedAs(SignInRouteKind.SignIn)).DisableAntiforgery();
        pages.MapPost("/signup", AccountPages.SignUpAsync).WithMetadata(new LimitedAs(SignInRouteKind.SignIn)).DisableAntiforgery();
        pages.MapGet("/google", AccountPages.StartGoogle);
        pages.MapGet("/google/callback", AccountPages.FinishGoogleAsync);
        return app;
    }

    /// <summary>
    /// A configured path wins, and a relative one counts from the working directory: "keys/a.json"
    /// under /srv/lumi becomes /srv/lumi/keys/a.json. A blank value falls back to the default name
    /// in the server's data folder.
    /// </summary>
    private static string ResolveKeyFile(IServiceProvider services)
    {
        var auth = services.GetRequiredService<IOptions<AuthOptions>>().Value;
        if (!string.IsNullOrWhiteSpace(auth.KeyFile))
            return Path.GetFullPath(auth.KeyFile);
        var server = services.GetRequiredService<IOptions<ServerOptions>>().Value;
        return Path.Combine(server.ResolveDataFolder(), AuthKeyFile.DefaultName);
    }
}
