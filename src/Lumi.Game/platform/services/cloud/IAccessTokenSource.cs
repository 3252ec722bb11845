namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The current bearer token, renewed when it runs out; null when nobody is signed in.</summary>
public interface IAccessTokenSource
{
    Task<string?> GetAccessTokenAsync(CancellationToken ct);
}
