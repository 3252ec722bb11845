namespace Lumi.Server.Limits;

/// <summary>Which sign-in bucket a route draws from; each kind has its own, so one kind's rush never starves another.</summary>
public enum SignInRouteKind
{
    GuestCreation,
    SignIn,
    Token,
}

/// <summary>Endpoint metadata read by <see cref="SignInLimitsMiddleware"/>.</summary>
public sealed record LimitedAs(SignInRouteKind Kind);
