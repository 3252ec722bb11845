using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Input;

/// <summary>
/// The overlays open over the screens (a menu, a popup, a picture viewer, a panel), the latest last.
/// Escape closes the topmost one only; each overlay says how it closes.
/// </summary>
public sealed class OverlayStack
{
    private readonly List<(GameObject owner, Action close)> entries = [];

    public int count => entries.Count;

    /// <summary>The overlay Escape would close next, if any.</summary>
    public GameObject? topmost
    {
        get
        {
            for (int i = entries.Count - 1; i >= 0; i--)
                if (IsLive(entries[i].owner)) return entries[i].owner;
            return null;
        }
    }

    /// <summary>Puts an overlay on top (again, when it was already open).</summary>
    public void Push(GameObject owner, Action close)
    {
        Remove(owner);
        entries.Add((owner, close));
    }

    public void Remove(GameObject owner) => entries.RemoveAll(e => e.owner == owner);

    public bool Contains(GameObject owner) => entries.Exists(e => e.owner == owner);

    /// <summary>Closes the topmost overlay still on screen; false when none is open.</summary>
    public bool CloseTopmost()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var (owner, close) = entries[i];
            entries.RemoveAt(i);
            if (!IsLive(owner)) continue;
            try
            {
                close();
            }
            catch (Exception ex)
            {
                Log.Exception($"Closing the overlay {owner.path}", ex);
            }
            return true;
        }

        return false;
    }

    /// <summary>Closes every open overlay inside a screen that is going away, the topmost first.</summary>
    public void CloseAllUnder(GameObject screen)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (i >= entries.Count) continue;
            var (owner, close) = entries[i];
            if (!IsUnder(owner, screen)) continue;
            entries.RemoveAt(i);
            if (!IsLive(owner)) continue;
            try
            {
                close();
            }
            catch (Exception ex)
            {
                Log.Exception($"Closing the overlay {owner.path}", ex);
            }
        }
    }

    private static bool IsUnder(GameObject node, GameObject root)
    {
        for (var g = node; g != null; g = g.parent)
            if (g == root) return true;
        return false;
    }

    internal void Clear() => entries.Clear();

    private static bool IsLive(GameObject owner) => !owner.destroyed && owner.activeInHierarchy;
}
