using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Scene;

/// <summary>
/// The running scene: the canvas root, its components, timed tasks, tweens, input and the frame
/// loop. One stage is current at a time (<see cref="current"/>), like the one scene of a game.
/// </summary>
public sealed partial class Stage
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    public static readonly RectF CanvasRect = new(0, 0, CanvasWidth, CanvasHeight);

    private static readonly RunValue<Stage?> Current = new((Stage?)null);

    public static Stage? current
    {
        get => Current.value;
        private set => Current.value = value;
    }

    public GameObject root { get; }
    public TaskRunner tasks { get; } = new();
    public TweenManager tweens { get; } = new();
    public InputRouter input { get; }
    public Color background = new(0.96f, 0.95f, 0.97f);

    private readonly List<Behaviour> behaviours = [];

    // A frame walks only these: components that tick (in the order they came), and those that went
    // live and wait for Start (by the order they came, as if every component were checked in turn).
    private readonly List<Behaviour> ticking = [];
    private readonly PriorityQueue<Behaviour, int> startQueue = new();
    private readonly List<Behaviour> startNextFrame = [];
    private int registrations;
    private readonly LayoutPass layout = new();
    private readonly DrawPass draw = new();
    private Action<Stage>? sceneBuilder;

    public Stage()
    {
        current = this;
        Time.Reset();
        root = GameObject.CreateRoot(this);
        input = new InputRouter(this);
    }

    /// <summary>Makes this the current stage, e.g. when a test host switches between stages.</summary>
    public void MakeCurrent() => current = this;

    internal void Register(Behaviour b)
    {
        if (b.registered) return;
        b.registered = true;
        b.registrationOrder = registrations++;
        behaviours.Add(b);
        if (b.ticks) ticking.Add(b);
    }

    /// <summary>Builds the scene with the given code now and again on every reload.</summary>
    public void Load(Action<Stage> builder)
    {
        sceneBuilder = builder;
        Build();
    }

    /// <summary>Replaces the scene: what does not survive reloads goes, then the other scene is built.</summary>
    public void SwitchTo(Action<Stage> builder)
    {
        sceneBuilder = builder;
        ReloadScene();
    }

    /// <summary>
    /// Destroys every root object that does not survive reloads and builds the scene again.
    /// Survivors keep their state; copies the rebuild makes of them are theirs to remove.
    /// </summary>
    public void ReloadScene()
    {
        input.Reset();
        for (int i = root.children.Count - 1; i >= 0; i--)
        {
            var c = root.children[i];
            if (!c.survivesReloads) c.Destroy();
        }

        PruneDestroyed();
        Build();
    }

    /// <summary>The app is quitting: every live behaviour hears it once (settings are saved here).</summary>
    public void Quit()
    {
        foreach (var b in behaviours.ToArray())
        {
            if (b.destroyed) continue;
            b.RunApplicationQuit();
        }
    }

    private void Build()
    {
        if (sceneBuilder == null) return;
        try
        {
            sceneBuilder(this);
        }
        catch (Exception ex)
        {
            Log.Exception("Scene build", ex);
        }
    }

    /// <summary>One frame: input, Start/Update, tasks, tweens, LateUpdate, layout, drawing, end of frame.</summary>
    public void Tick(float realDelta, InputFrame? frameInput, IRenderer? renderer)
    {
        current = this;
        if (realDelta < 0) realDelta = 0;
        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.deltaTime = realDelta * Time.timeScale;
        Time.unscaledTime += realDelta;
        Time.time += Time.deltaTime;

        RunPosted();
        if (frameInput != null) input.Process(frameInput);

        StartWaiting();

        int n = ticking.Count;
        for (int i = 0; i < n; i++)
        {
            var b = ticking[i];
            if (b.live && b.started) b.RunUpdate();
        }

        tasks.Tick();
        tweens.Tick(Time.deltaTime, realDelta);

        n = ticking.Count;
        for (int i = 0; i < n; i++)
        {
            var b = ticking[i];
            if (b.live && b.started) b.RunLateUpdate();
        }

        layout.Run();
        if (renderer != null) draw.Run(this, renderer);
        tasks.TickEndOfFrame();
        PruneDestroyed();
    }

    /// <summary>Runs the layout pass alone, for code that measures right after building.</summary>
    public void LayoutNow() => layout.Run();

    internal void RequestLayout(GameObject node) => layout.Request(node);

    /// <summary>Something changed that the next layout pass will lay out.</summary>
    public bool layoutPending => layout.hasPending;

    /// <summary>Subtrees the last layout pass laid out (none in a frame where nothing changed).</summary>
    public int lastLayoutRoots => layout.lastRoots;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int lastDrawnGraphics => draw.drawnGraphics;

    /// <summary>Subtrees the last frame left out because none of them could be seen.</summary>
    public int lastCulledSubtrees => draw.culledSubtrees;

    internal void QueueStart(Behaviour b) => startQueue.Enqueue(b, b.registrationOrder);

    /// <summary>
    /// Starts the live ones among those waiting, in the order they came. One that goes live during this
    /// behind the last started, or that came during it, starts next frame.
    /// </summary>
    private void StartWaiting()
    {
        int limit = registrations;
        int cursor = -1;
        while (startQueue.TryDequeue(out var b, out int order))
        {
            if (b.started || b.destroyed) continue;
            if (order >= limit || order < cursor)
            {
                startNextFrame.Add(b);
                continue;
            }

            if (!b.live) continue;
            cursor = order;
            b.started = true;
            b.RunStart();
        }

        for (int i = 0; i < startNextFrame.Count; i++) QueueStart(startNextFrame[i]);
        startNextFrame.Clear();
    }

    private int pruneCountdown;

    private void PruneDestroyed()
    {
        // Removing from the middle of a big list every frame would cost; sweep now and then.
        if (++pruneCountdown < 30) return;
        pruneCountdown = 0;
        behaviours.RemoveAll(static b => b.destroyed);
        ticking.RemoveAll(static b => b.destroyed);
    }

    public int behaviourCount => behaviours.Count;

    /// <summary>Finds an object by its slash-separated path from the root.</summary>
    public GameObject? Find(string path) => root.Find(path);
}
