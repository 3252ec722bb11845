using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>The address opener the game uses: the desktop puts its own here; otherwise nothing opens.</summary>
public static class UrlOpener
{
    private static readonly RunValue<IUrlOpener> Opener = new((IUrlOpener)NullUrlOpener.Instance);

    public static IUrlOpener current
    {
        get => Opener.value;
        set => Opener.value = value ?? NullUrlOpener.Instance;
    }

    /// <summary>Opens the address; a failing opener is logged and gives false.</summary>
    public static bool Open(string url)
    {
        try
        {
            return current.Open(url);
        }
        catch (Exception ex)
        {
            Log.Exception("Opening " + url, ex);
            return false;
        }
    }
}
