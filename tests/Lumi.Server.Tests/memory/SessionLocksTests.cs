/*
 * Checks that SessionLocks gives each pair of character and session its own lock and forgets the
 * pair once nobody holds or awaits it. AcquireAsync returns a task whose result is the held lock,
 * and disposing that result releases it. The tests read IsCompleted before awaiting, which tells a
 * free lock from a wait without any timing, and finish on a Count of zero.
 */
using Lumi.Server.Memory;

namespace Lumi.Server.Tests.Memory;

public sealed class SessionLocksTests
{
    [Fact]
    public async Task Sessions_never_wait_for_each_other_however_many_are_busy()
    {
        var locks = new SessionLocks();
        var held = new List<IDisposable>();

        // More sessions than any fixed set of shared locks could keep apart.
        for (var i = 0; i < 500; i++)
        {
            var acquiring = locks.AcquireAsync("tavo_api_Hana", "tavo_api_Hana_player" + i, CancellationToken.None);
            // Checked before the await because all earlier locks are still held: a session that
            // shared one would hang the test instead of failing it.
            Assert.True(acquiring.IsCompleted, $"session {i} waited behind another session");
            held.Add(await acquiring);
        }

        held.ForEach(h => h.Dispose());
        Assert.Equal(0, locks.Count);
    }

    [Fact]
    public async Task One_session_waits_for_its_own_exchange_and_gets_the_lock_when_it_ends()
    {
        var locks = new SessionLocks();
        var first = await locks.AcquireAsync("tavo_api_Hana", "s", CancellationToken.None);
        // Another character with the same session id "s": both ids form the key, so this request
        // must not wait.
        var sameCharacterOtherSession = locks.AcquireAsync("tavo_api_Ceci", "s", CancellationToken.None);

        var second = locks.AcquireAsync("tavo_api_Hana", "s", CancellationToken.None);
        Assert.True(sameCharacterOtherSession.IsCompleted);
        Assert.False(second.IsCompleted);

        first.Dispose();
        first.Dispose(); // a second release changes nothing
        using var secondHeld = await second.WaitAsync(TimeSpan.FromSeconds(5));
        var third = locks.AcquireAsync("tavo_api_Hana", "s", CancellationToken.None);
        // Had the repeated release above counted, this third request would have got in while the
        // second still held the lock.
        Assert.False(third.IsCompleted);
        (await sameCharacterOtherSession).Dispose();
        secondHeld.Dispose();
        (await third.WaitAsync(TimeSpan.FromSeconds(5))).Dispose();
        Assert.Equal(0, locks.Count);
    }

    [Fact]
    public async Task A_wait_given_up_leaves_nothing_behind()
    {
        var locks = new SessionLocks();
        var held = await locks.AcquireAsync("c", "s", CancellationToken.None);
        using var cancel = new CancellationTokenSource();
        var waiting = locks.AcquireAsync("c", "s", cancel.Token);

        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        held.Dispose();

        Assert.Equal(0, locks.Count);
        (await locks.AcquireAsync("c", "s", CancellationToken.None)).Dispose();
    }
}
