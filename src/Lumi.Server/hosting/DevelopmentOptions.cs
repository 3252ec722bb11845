namespace Lumi.Server.Hosting;

/// <summary>
/// Section "Development": switches for checking the server by hand, all off by default and refused unless the server
/// runs in the Development environment (ASPNETCORE_ENVIRONMENT, or the in-process host's EnvironmentName).
/// </summary>
public sealed class DevelopmentOptions
{
    public const string Section = "Development";

    /// <summary>The longest step: a week, the longest notification timer.</summary>
    public const double MaxClockOffsetSeconds = 7 * 24 * 3600;

    /// <summary>
    /// Seconds the server's clock runs ahead of the machine's, so what waits on it (a notification's timer, an
    /// advertisement's lifetime) can be seen to come due at a start without the wait. 0 is off.
    /// </summary>
    public double ClockOffsetSeconds { get; set; }
}
