namespace Lumi.Game.Platform.Services;

/// <summary>The device's local date-time. Every time read of the game goes through one of these.</summary>
public interface IClock
{
    /// <summary>The current local date-time.</summary>
    DateTime now { get; }
}
