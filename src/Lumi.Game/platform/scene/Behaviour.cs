using System.Collections;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;

namespace Lumi.Game.Platform.Scene;

/// <summary>
/// A component with the usual life cycle: Awake when first active, OnEnable/OnDisable as it becomes
/// live or not, Start once before its first Update, Update and LateUpdate each frame, OnDestroy.
/// Exceptions thrown by a callback are logged and do not stop the frame.
/// </summary>
public abstract class Behaviour
{
    private GameObject? owner;
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool registered;
    internal int registrationOrder;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");
    internal GameObject? gameObjectIfAttached => owner;
    public RectTransform rect => gameObject.rect;
    public Stage stage => gameObject.stage;
    public bool destroyed { get; private set; }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    internal void Attach(GameObject go)
    {
        owner = go;
        go.stage.Register(this);
    }

    internal void RefreshEnabledState()
    {
        if (destroyed || owner == null) return;
        bool active = owner.activeInHierarchy;
        if (active && !awoken)
        {
            awoken = true;
            Safe(Awake, "Awake");
            if (destroyed || !owner.activeInHierarchy) return;
        }

        bool shouldLive = active && enabledFlag && awoken;
        if (shouldLive == live) return;
        live = shouldLive;
        if (live && !started) owner.stage.QueueStart(this);
        LayoutSettingsChanged();
        if (live)
        {
            Safe(OnEnable, "OnEnable");
        }
        else
        {
            if (!owner.activeInHierarchy) stage.tasks.StopAll(this);
            Safe(OnDisable, "OnDisable");
        }
    }

    internal void DestroyFromObject(bool wasActive)
    {
        if (destroyed) return;
        if (live)
        {
            live = false;
            LayoutSettingsChanged();
            Safe(OnDisable, "OnDisable");
        }

        destroyed = true;
        stage.tasks.StopAll(this);
        if (awoken) Safe(OnDestroy, "OnDestroy");
        _ = wasActive;
    }

    /// <summary>Removes this component alone.</summary>
    public void DestroyComponent()
    {
        if (destroyed || owner == null) return;
        DestroyFromObject(owner.activeInHierarchy);
        owner.components.Remove(this);
        if (this is UI.Graphic or Input.IRaycastTarget) owner.rect.InvalidateDrawnUp();
    }

    /// <summary>A layout component's settings or life changed: its object is laid out again on the next pass.</summary>
    internal void LayoutSettingsChanged()
    {
        if (owner is { destroyed: false } o && this is UI.ILayoutElement or UI.ILayoutController or UI.ISelfLayoutController)
            o.RequestLayout();
    }

    internal void Safe(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception($"{GetType().Name}.{what} on {owner?.path}", ex);
        }
    }

    // The per-frame calls catch here rather than through Safe: a method-group delegate a frame would allocate.
    internal void RunStart()
    {
        try
        {
            Start();
        }
        catch (Exception ex)
        {
            Log.Exception($"{GetType().Name}.Start on {owner?.path}", ex);
        }
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            Log.Exception($"{GetType().Name}.Update on {owner?.path}", ex);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            Log.Exception($"{GetType().Name}.LateUpdate on {owner?.path}", ex);
        }
    }

    /// <summary>
    /// For a controller that survives scene reloads: the first one becomes the instance and is kept;
    /// a copy that a reload builds removes its object. Returns whether this is the kept one.
    /// </summary>
    protected bool KeepSingleSurvivor<T>(ref T? instance) where T : Behaviour
    {
        if (instance is not null && instance != this && !instance.destroyed)
        {
            gameObject.Destroy();
            return false;
        }

        instance = (T)this;
        gameObject.DontDestroyOnLoad();
        return true;
    }

    internal void RunApplicationQuit()
    {
        try
        {
            OnApplicationQuit();
        }
        catch (Exception ex)
        {
            Log.Exception($"{GetType().Name}.OnApplicationQuit on {owner?.path}", ex);
        }
    }

    /// <summary>The app is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Ticked by the stage each frame; false for components that never tick, to save time.</summary>
    protected internal virtual bool ticks => true;

    /// <summary>Runs an iterator as a timed task owned by this component; it runs to its first wait now.</summary>
    public TaskHandle StartTask(IEnumerator routine) => stage.tasks.Start(this, routine);

    public void StopTask(TaskHandle? handle)
    {
        if (handle != null) stage.tasks.Stop(handle);
    }

    public void StopAllTasks() => stage.tasks.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Behaviour, new() => gameObject.AddComponent<T>();
}
