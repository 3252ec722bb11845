using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>
/// The reachability check the game uses: the host puts one here (the desktop asks the game's server);
/// otherwise the server of the run's settings is asked, and a run without a server is always reachable.
/// </summary>
public static class NetworkReachability
{
    private static readonly RunValue<INetworkReachability?> Port = new((INetworkReachability?)null);

    public static INetworkReachability current
    {
        get => Port.value ?? ForSettings(GameSettings.current);
        set => Port.value = value;
    }

    public static INetworkReachability ForSettings(GameSettings settings) =>
        string.IsNullOrEmpty(settings.serverAddress) ? AlwaysReachable.Instance : new ServerHealthReachability(settings.serverAddress);
}
