using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;
using OpenIddict.Core;

namespace Lumi.Server.Auth;

/// <summary>
/// Native apps listen on a port the system hands them, so a loopback redirect matches a registered one whatever
/// its port (scheme, address and path must still be the same).
/// </summary>
internal sealed class LoopbackApplicationManager<TApplication> : OpenIddictApplicationManager<TApplication> where TApplication : class
{
    public LoopbackApplicationManager(IOpenIddictApplicationCache<TApplication> cache, ILogger<OpenIddictApplicationManager<TApplication>> logger,
        IOptionsMonitor<OpenIddictCoreOptions> options, IOpenIddictApplicationStore<TApplication> store)
        : base(cache, logger, options, store) { }

    public override async ValueTask<bool> ValidateRedirectUriAsync(TApplication application, string uri, CancellationToken cancellationToken = default)
    {
        if (await base.ValidateRedirectUriAsync(application, uri, cancellationToken).ConfigureAwait(false))
            return true;
        if (!IsLoopback(uri, out var asked))
            return false;
        foreach (var registered in await GetRedirectUrisAsync(application, cancellationToken).ConfigureAwait(false))
        {
            if (IsLoopback(registered, out var known) && WithoutPort(known) == WithoutPort(asked))
                return true;
        }
        return false;
    }

    private static bool IsLoopback(string text, out Uri uri) =>
        Uri.TryCreate(text, UriKind.Absolute, out uri!) && uri.Scheme == Uri.UriSchemeHttp
        && uri.Host is "127.0.0.1" or "[::1]" && string.IsNullOrEmpty(uri.Fragment);

    private static string WithoutPort(Uri uri) => uri.Scheme + "://" + uri.Host + uri.PathAndQuery;
}
