using Lumi.Desktop.Host;

namespace Lumi.Desktop.Tests.Host;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_heap_is_settled_once_enough_pixels_are_garbage_and_not_again_too_soon()
    {
        long mb = 1024 * 1024, start = 5_000_000_000_000_000, second = TimeSpan.TicksPerSecond;
        NativeHeap.Settle(0, start);
        var steps = new (long released, long at, bool settles)[]
        {
            (31 * mb, start + 60 * second, false),             // not enough given up yet
            (32 * mb, start + 61 * second, true),              // enough
            (80 * mb, start + 65 * second, false),             // enough again, but too soon after the last
            (80 * mb, start + 71 * second, true),              // the interval has passed
            (100 * mb, start + 200 * second, false),           // counted from the last settle: 20 MB since
        };
        foreach (var (released, at, settles) in steps)
            Assert.Equal(settles, NativeHeap.SettleIfDue(released, at));
    }

    [Fact]
    public void Glibc_is_trimmed_on_a_pool_thread_at_most_every_interval()
    {
        long start = 6_000_000_000_000_000, second = TimeSpan.TicksPerSecond;
        // The first trim may still be running when the next is asked for: wait for each before the next.
        Assert.True(NativeHeap.TrimIfDue(start));
        Assert.False(NativeHeap.TrimIfDue(start + 29 * second));
        Assert.True(SpinWait.SpinUntil(() => NativeHeap.TrimIfDue(start + 31 * second), TimeSpan.FromMinutes(2)));
        Assert.False(NativeHeap.TrimIfDue(start + 40 * second));
    }
}
