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
        Controller.instance = null;
        int builds = 0;
        var host = new HeadlessHost(stage =>
        {
            builds++;
            new GameObject("Controller").AddComponent<Controller>();
            new GameObject("Screen");
        });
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
        Assert.Single(host.stage.root.Children, c => c.name == "Controller" && !c.destroyed);
    }
}
