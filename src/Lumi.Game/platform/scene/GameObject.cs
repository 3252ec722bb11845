/*
 * Keeps the scene tree consistent as objects are made, shown, moved and destroyed. Changes edit
 * the parent's child list or the active flag and then pass on their effects: RefreshActive pushes
 * the effective state down the tree, with component callbacks running inside the call, while
 * cleared draw bounds travel upwards. Layout is only requested here and runs in a later pass.
 * Destruction takes children before their parent, after which SetActive and SetParent do nothing
 * and searches by name skip the object.
 */
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Scene;

/// <summary>
/// A node of the scene tree: a name, an active flag, ordered children (first drawn first), a rect
/// transform and components. A node made without a parent hangs under the stage's root.
/// </summary>
public sealed partial class GameObject
{
    public string name;
    public RectTransform rect { get; }
    public GameObject? parent { get; private set; }
    public Stage stage { get; }

    internal readonly List<GameObject> children = [];
    internal readonly List<Behaviour> components = [];

    /// <summary>Filled by the layout pass when this object or what it depends on changed.</summary>
    public LayoutState layout;

    private bool activeSelfFlag = true;
    /// <summary>
    /// Own flag combined with those of all ancestors, stored so that reads need no walk up;
    /// RefreshActive must run whenever either side changes.
    /// </summary>
    private bool activeInHierarchyFlag;

    /// <summary>Kept through <see cref="Stage.ReloadScene"/>.</summary>
    public bool survivesReloads { get; private set; }

    public bool destroyed { get; private set; }

    public GameObject(string name = "GameObject", GameObject? parent = null)
        : this(name, parent?.stage ?? Stage.current ?? throw new InvalidOperationException("No stage is running"), parent, false)
    {
    }

    private GameObject(string name, Stage stage, GameObject? parent, bool isRoot)
    {
        this.name = name;
        this.stage = stage;
        rect = new RectTransform(this);
        // The root is made inside the stage's constructor, when stage.root is still null, so it
        // must return before the parent lookup below.
        if (isRoot)
        {
            activeInHierarchyFlag = true;
            return;
        }

        var p = parent ?? stage.root;
        this.parent = p;
        p.children.Add(this);
        activeInHierarchyFlag = p.activeInHierarchy;
        p.rect.InvalidateDrawnUp();
        RequestLayout();
    }

    internal static GameObject CreateRoot(Stage stage)
    {
        var root = new GameObject("Canvas", stage, null, true);
        // With anchors and pivot at zero the rect comes to (0, 0, 1080, 1920), the same as
        // Stage.CanvasRect.
        root.rect.anchorMin = root.rect.anchorMax = root.rect.pivot = System.Numerics.Vector2.Zero;
        root.rect.sizeDelta = new System.Numerics.Vector2(Stage.CanvasWidth, Stage.CanvasHeight);
        return root;
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

    public int childCount => children.Count;
    public GameObject GetChild(int index) => children[index];
    public IReadOnlyList<GameObject> Children => children;

    /// <summary>
    /// Searches the parent's list: 0 for the root, -1 once destroyed, since the object has left the
    /// list but keeps its parent.
    /// </summary>
    public int siblingIndex => parent?.children.IndexOf(this) ?? 0;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive(parent?.activeInHierarchy ?? true);
        parent?.rect.InvalidateDrawnUp();
        // Shown: lay out what changed while hidden; hidden: a group above closes the gap.
        RequestLayout();
        RequestParentLayout();
    }

    private void RefreshActive(bool parentActive)
    {
        bool now = parentActive && activeSelfFlag;
        if (now != activeInHierarchyFlag)
        {
            // Set before the components refresh, because they read activeInHierarchy to choose
            // between going live and stopping.
            activeInHierarchyFlag = now;
            for (int i = 0; i < components.Count; i++) components[i].RefreshEnabledState();
        }

        for (int i = 0; i < children.Count; i++) children[i].RefreshActive(now);
    }

    /// <summary>Moves under a new parent (the root when null), at the end or at an index.</summary>
    public void SetParent(GameObject? newParent, int index = -1)
    {
        if (destroyed) return;
        var target = newParent ?? stage.root;
        if (target == this) throw new InvalidOperationException("An object cannot be its own parent");
        // Walks up from the target before anything is changed, so a refused move leaves the tree
        // as it was.
        for (var p = target; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot move under its own child");

        var old = parent;
        // Must come before the parent changes: it is the old parent's layout group that has a gap
        // to close.
        RequestParentLayout();
        old?.children.Remove(this);
        parent = target;
        // The index counts positions after this object has left its old list; a negative or too
        // large one appends.
        if (index < 0 || index > target.children.Count) target.children.Add(this);
        else target.children.Insert(index, this);
        // Needs the new parent already set, as it clears drawn bounds on both the old and the new
        // side.
        rect.Reparented(old?.rect);
        RefreshActive(target.activeInHierarchy);
        RequestLayout();
    }

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
        RequestParentLayout();
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        RequestParentLayout();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // Clamped after the removal: among three siblings, index 5 becomes 2, the last place.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        RequestParentLayout();
    }

    /// <summary>Keeps this object (moved to the root) through scene reloads.</summary>
    public void DontDestroyOnLoad()
    {
        // ReloadScene looks only at the root's direct children, so a survivor deeper down would go
        // with its ancestor.
        if (parent != stage.root) SetParent(null);
        survivesReloads = true;
    }

    /// <summary>Slash-separated names from the root, e.g. "Main/NavBar/Chat".</summary>
    public string path
    {
        get
        {
            // The root adds no name, so a direct child's path is just its own name.
            if (parent == null) return "";
            var up = parent.path;
            return up.Length == 0 ? name : up + "/" + name;
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public GameObject? Find(string relativePath)
    {
        var node = this;
        // Empty parts are dropped, so an empty path returns this object. Each step takes the first
        // child with that name and does not go back to try a later namesake.
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            foreach (var c in node.children)
            {
                if (c.name == part && !c.destroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next == null) return null;
            node = next;
        }

        return node;
    }

    /// <summary>Depth-first search for a descendant with the name.</summary>
    public GameObject? FindDeep(string childName)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child.
        foreach (var c in children)
        {
            if (c.name == childName && !c.destroyed) return c;
            var hit = c.FindDeep(childName);
            if (hit != null) return hit;
        }

        return null;
    }

    public void Destroy()
    {
        if (destroyed) return;
        parent?.rect.InvalidateDrawnUp();
        // Asked once for the top object only; groups inside the subtree are going too.
        RequestParentLayout();
        DestroyTree();
    }

    private void DestroyTree()
    {
        if (destroyed) return;
        // Backwards, because each child removes itself from this list as it goes.
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyTree();
        // Read before the flag is set, since activeInHierarchy is false for a destroyed object.
        bool wasActive = activeInHierarchy;
        // Set before the components' OnDisable and OnDestroy run, so AddComponent throws and
        // layout requests are ignored from there.
        destroyed = true;
        for (int i = 0; i < components.Count; i++) components[i].DestroyFromObject(wasActive);
        parent?.children.Remove(this);
        stage.tweens.KillTarget(this);
    }

    public override string ToString() => $"GameObject({path})";
}
