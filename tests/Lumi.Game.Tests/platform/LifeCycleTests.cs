/*
 * Pins down when a Behaviour's callbacks run and what outlives a scene reload. The nested
 * behaviours write to static logs or a static instance, so each test resets the static it uses
 * before building anything. Awake and OnEnable are expected as soon as a component lands on an
 * active object, while Start waits for host.Step(), followed by Update and LateUpdate. The
 * expected lists therefore fix both the order of calls and the frame they fall in.
 */
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Tests.Platform;

public class LifeCycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = [];
        public string id = "";
        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        protected internal override void Start() => Log.Add("start");
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
        protected override void OnDisable() => Log.Add("disable");
        protected override void OnDestroy() => Log.Add("destroy");
    }

    /// <summary>Notes its Start, and can wake another object or add a component from it.</summary>
    private sealed class Starter : Behaviour
    {
        public static readonly List<string> Log = [];
        public string id = "";
        public GameObject? wakes;
        public GameObject? addsTo;

        protected internal override void Start()
        {
            // The frame number in the entry lets the test tell a start in this frame from one put
            // off to the next.
            Log.Add(id + "@" + Time.frameCount);
            wakes?.SetActive(true);
            // The id is set after AddComponent returns, which works because the new component's
            // Start comes in a later frame. Its own addsTo is null, so the chain ends there.
            if (addsTo != null) addsTo.AddComponent<Starter>().id = id + "+";
        }
    }

    [Fact]
    public void Start_goes_in_the_order_components_came_whatever_order_they_woke_in()
    {
        Starter.Log.Clear();
        var host = new HeadlessHost();
        var objects = Enumerable.Range(0, 5).Select(i => new GameObject("s" + i)).ToList();
        var starters = objects.Select(g => g.AddComponent<Starter>()).ToList();
        for (int i = 0; i < 5; i++) starters[i].id = "s" + i;
        // No frame has run yet, so none of the five has started. Putting them to sleep here leaves
        // each Start still owed.
        foreach (var g in objects) g.SetActive(false);

        // Woken out of order. During the starts, s1 wakes s3 (it came later: this frame), s3 wakes s0
        // (it came earlier: next frame), s2 adds a component (new: next frame).
        starters[1].wakes = objects[3];
        starters[3].wakes = objects[0];
        starters[2].addsTo = objects[2];
        objects[4].SetActive(true);
        objects[2].SetActive(true);
        objects[1].SetActive(true);
        host.Step();
        // Frame 1 goes by creation order although the waking order was s4, s2, s1. s3 joins
        // because its turn was still ahead when s1 woke it; the turn of s0 had passed, so it waits
        // for frame 2.
        Assert.Equal(["s1@1", "s2@1", "s3@1", "s4@1"], Starter.Log);
        host.Step();
        Assert.Equal(["s1@1", "s2@1", "s3@1", "s4@1", "s0@2", "s2+@2"], Starter.Log);

        // Woken and put to sleep again before the frame: no Start until it stays awake.
        Starter.Log.Clear();
        var late = new GameObject("late");
        late.AddComponent<Starter>().id = "late";
        late.SetActive(false);
        host.Step();
        Assert.Empty(Starter.Log);
        late.SetActive(true);
        host.Step();
        // Frame 3 passed with the object asleep, so its one Start falls in frame 4.
        Assert.Equal(["late@4"], Starter.Log);
    }

    [Fact]
    public void Calls_arrive_in_life_cycle_order()
    {
        Recorder.Log.Clear();
        var host = new HeadlessHost();
        var go = new GameObject("r");
        go.AddComponent<Recorder>();
        Assert.Equal(["awake", "enable"], Recorder.Log);
        host.Step();
        Assert.Equal(["awake", "enable", "start", "update", "late"], Recorder.Log);
        Recorder.Log.Clear();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        go.Destroy();
        // Waking again gives enable without a second awake, and the step spent asleep adds no
        // update. Destroying an active object disables it first, and both calls arrive before
        // Destroy returns.
        Assert.Equal(["disable", "enable", "disable", "destroy"], Recorder.Log);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_an_inactive_parent_keeps_children_asleep()
    {
        Recorder.Log.Clear();
        var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent);
        // The child is active itself but its parent is not, so even Awake is held back until the
        // parent wakes.
        child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["awake", "enable", "start", "update", "late"], Recorder.Log);
        Assert.Equal("p/c", child.path);
    }

    private sealed class Controller : Behaviour
    {
        public static Controller? instance;
        public int value;

        protected override void Awake()
        {
            if (instance != null && instance != this)
            {
                // A later copy removes itself and returns before the assignment below, so instance
                // keeps pointing at the first one and its value.
                gameObject.Destroy();
                return;
            }

            instance = this;
            gameObject.DontDestroyOnLoad();
        }
    }

    [Fact]
    public void Reload_keeps_survivors_and_rebuilds_the_rest()
    {
        // A controller left from an earlier run would make the new one destroy itself in Awake.
        Controller.instance = null;
        int builds = 0;
        var host = new HeadlessHost(stage =>
        {
            builds++;
            new GameObject("Controller").AddComponent<Controller>();
            new GameObject("Screen");
        });
        // The scene callback has already run inside the HeadlessHost constructor, so the instance
        // exists before the first step.
        Controller.instance!.value = 42;
        var first = Controller.instance;
        var screen = host.Find("Screen");
        host.Step();
        host.stage.ReloadScene();
        host.Step();
        Assert.Equal(2, builds);
        Assert.Same(first, Controller.instance);
        Assert.Equal(42, Controller.instance!.value);
        Assert.True(screen.destroyed);
        Assert.NotSame(screen, host.Find("Screen"));
        // The second build makes another Controller, which destroys itself in Awake. Destroyed
        // children are filtered out, so the count holds whether or not they are still listed.
        Assert.Single(host.stage.root.Children, c => c.name == "Controller" && !c.destroyed);
    }
}
