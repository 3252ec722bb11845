namespace Lumi.Game.Platform.Services;

/// <summary>A clock that stands still until told otherwise, so tests can stand on a Monday, the 1st of a
/// month or 23:59:30. Safe to read from any thread.</summary>
public sealed class ManualClock : IClock
{
    private long ticks;

    public ManualClock(DateTime start)
    {
        ticks = DateTime.SpecifyKind(start, DateTimeKind.Local).Ticks;
    }

    public ManualClock() : this(new DateTime(2025, 1, 6, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime now
    {
        get => new(Interlocked.Read(ref ticks), DateTimeKind.Local);
        set => Interlocked.Exchange(ref ticks, DateTime.SpecifyKind(value, DateTimeKind.Local).Ticks);
    }

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
