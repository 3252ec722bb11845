using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>The HTTP port the game uses: the real client unless a test puts a fake here.</summary>
public static class Http
{
    private static readonly RunValue<IHttpPort?> Port = new((IHttpPort?)null);

    public static IHttpPort current
    {
        get => Port.value ??= HttpClientPort.shared;
        set => Port.value = value;
    }
}
