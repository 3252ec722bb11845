namespace Lumi.Game.Platform.Services;

/// <summary>Whether the game can reach the network it needs; the answer comes on the main thread.</summary>
public interface INetworkReachability
{
    /// <summary>Starts one check; <paramref name="done"/> runs once with the answer. Never throws.</summary>
    void Check(Action<bool> done);
}
