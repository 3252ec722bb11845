namespace Lumi.Desktop.Host;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    /// <summary>The embedded companion server did not start (bad settings, an unusable data folder).</summary>
    public const int ServerFailed = 4;
}
