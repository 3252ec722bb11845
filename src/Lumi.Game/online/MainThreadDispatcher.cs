using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Online;

/// <summary>Carries work from service threads to the main thread: a locked first-in first-out queue emptied every frame.</summary>
public sealed class MainThreadDispatcher : Behaviour
{
    public static MainThreadDispatcher? instance;

    /// <summary>The dispatcher of the running scene.</summary>
    public static MainThreadDispatcher? worker => instance;

    private readonly Queue<Action> jobs = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Queues an action from any thread; it runs on the main thread in the next pass.</summary>
    public static void AddJobs(Action job)
    {
        var w = worker;
        if (w is null)
        {
            Log.Warning("No main-thread dispatcher: a cloud job was dropped");
            return;
        }
        lock (w.jobs) w.jobs.Enqueue(job);
    }

    protected internal override void Update()
    {
        // Jobs added by a job run in the same pass.
        while (true)
        {
            Action job;
            lock (jobs)
            {
                if (jobs.Count == 0) return;
                job = jobs.Dequeue();
            }
            try
            {
                job();
            }
            catch (Exception ex)
            {
                Log.Exception("Cloud job", ex);
            }
        }
    }
}
