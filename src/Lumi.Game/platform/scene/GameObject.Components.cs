/*
 * Attaches components to an object and finds them by type, on the object itself, up through its
 * parents or depth-first through its children. Lookups test with "is", so T can be an interface or
 * base class, skip destroyed components and take the first in the order added.
 */
namespace Lumi.Game.Platform.Scene;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Behaviour, new()
    {
        if (destroyed) throw new InvalidOperationException($"{name} is destroyed");
        var c = new T();
        // The owner and the list entry must be in place before RefreshEnabledState, which on an
        // active object runs Awake and OnEnable inside this call; on an inactive one they wait
        // until it is shown.
        c.Attach(this);
        components.Add(c);
        if (c is UI.Graphic or Input.IRaycastTarget) rect.InvalidateDrawnUp();
        c.RefreshEnabledState();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g != null; g = g.parent)
        {
            var c = g.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked again at each level, so a hidden child hides its whole subtree from the search.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var hit = c.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        // A caller's list is added to, not cleared.
        into ??= [];
        if (!includeInactive && !activeInHierarchy) return into;
        foreach (var comp in components)
            if (comp is T t && !comp.destroyed) into.Add(t);
        foreach (var c in children) c.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    public IReadOnlyList<Behaviour> Components => components;
}
