/*
 * Keeps typed preferences in one dictionary under one lock. The getters go through TryGet, which
 * checks the kind as well as the key; the setters go through Set, which replaces an entry whatever
 * its kind was. A derived store supplies Save, Flush and the OnChanged hook that reacts to
 * changes.
 */
namespace Lumi.Game.Platform.Services;

/// <summary>The typed key-value table shared by the file-backed and the in-memory store.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    /// <summary>Guards <see cref="values"/>; the file store's writer takes it to copy a snapshot.</summary>
    protected readonly object gate = new();
    protected Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.text : defaultValue;

    /// <summary>
    /// A key stored under another kind reads as absent: after SetString("volume", "5"),
    /// GetInt("volume", 1) gives 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.real : defaultValue;

    /// <summary>
    /// Null is stored as "", so the key then exists and GetString gives "" rather than the caller's
    /// default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        bool removed;
        lock (gate) removed = values.Remove(key);
        if (removed) OnChanged();
    }

    public void DeleteAll()
    {
        lock (gate) values.Clear();
        // Notifies even when the table was already empty, unlike DeleteKey.
        OnChanged();
    }

    /// <summary>The keys held now, in no particular order.</summary>
    public IReadOnlyList<string> Keys()
    {
        // Copied under the lock, so a caller can enumerate the list while another thread changes
        // the table.
        lock (gate) return [.. values.Keys];
    }

    public abstract void Save();

    public abstract bool Flush();

    /// <summary>Called after every change, outside the lock.</summary>
    protected abstract void OnChanged();

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (key is null) { value = default; return false; }
        lock (gate)
        {
            if (values.TryGetValue(key, out value) && value.kind == kind) return true;
        }
        // The lookup may have filled in an entry of the wrong kind; clear it.
        value = default;
        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (key is null)
        {
            Log.Error("Preference key missing; value not stored");
            return;
        }
        lock (gate) values[key] = value;
        OnChanged();
    }
}
