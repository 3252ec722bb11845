namespace Lumi.Game.Platform.Services;

/// <summary>The real local clock of the device.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime now => DateTime.Now;
}
