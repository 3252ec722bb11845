namespace Lumi.Game.Platform.Services;

/// <summary>Opens an address with the device's own handler (a browser, the store app).</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address over; false when it could not be (already logged). Never throws.</summary>
    bool Open(string url);
}
