namespace Lumi.Game.Platform.Services;

/// <summary>The reachability of a run with no server to ask (the game plays offline): always reachable.</summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public static readonly AlwaysReachable Instance = new();

    public void Check(Action<bool> done) => done(true);
}
