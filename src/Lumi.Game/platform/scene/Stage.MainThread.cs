using System.Collections.Concurrent;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Scene;

public sealed partial class Stage
{
    private readonly ConcurrentQueue<Action> posted = new();

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Work queued for the next frame.</summary>
    public int postedCount => posted.Count;

    private void RunPosted()
    {
        // Only what was queued before this frame began; work posted by the work itself waits a frame.
        int n = posted.Count;
        while (n-- > 0 && posted.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                Log.Exception("Main-thread work", ex);
            }
        }
    }
}
