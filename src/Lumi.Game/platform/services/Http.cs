namespace Lumi.Game.Platform.Services;

/// <summary>The HTTP port the game uses: the real client unless a test puts a fake here.</summary>
public static class Http
{
    private static IHttpPort? port;

    public static IHttpPort current
    {
        get => port ??= HttpClientPort.shared;
        set => port = value;
    }

    /// <summary>Puts the real client back (tests call this between runs).</summary>
    public static void Reset() => port = null;
}
