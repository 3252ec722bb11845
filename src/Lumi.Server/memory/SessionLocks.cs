using Lumi.Server.Common;

namespace Lumi.Server.Memory;

/// <summary>Serialises exchanges of one session so two racing lines cannot read the same memory and both write.</summary>
public sealed class SessionLocks
{
    private readonly SemaphoreSlim[] _stripes = Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1)).ToArray();

    public async Task<IDisposable> AcquireAsync(string characterId, string sessionId, CancellationToken ct)
    {
        var stripe = _stripes[(uint)StableHash.Of(characterId, sessionId) % (uint)_stripes.Length];
        await stripe.WaitAsync(ct).ConfigureAwait(false);
        return new Release(stripe);
    }

    private sealed class Release(SemaphoreSlim stripe) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
                stripe.Release();
        }
    }
}
