/*
 * Keeps callbacks in a list and runs them in the order they were added, logging an exception from
 * one and carrying on with the next. Signal and Signal<T> behave alike except for the value passed
 * along.
 */
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.UI;

/// <summary>A list of listeners called in order; a listener that throws is logged and the rest still run.</summary>
public sealed class Signal
{
    private readonly List<Action> listeners = [];

    public void AddListener(Action a) => listeners.Add(a);
    /// <summary>
    /// Removes one matching entry, so a listener added twice still runs once; an unknown one is
    /// ignored.
    /// </summary>
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                Log.Exception("Listener", ex);
            }
        }
    }
}

/// <summary>A list of listeners taking one value.</summary>
public sealed class Signal<T>
{
    private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        // Indexing, unlike foreach, tolerates listeners that change the list while it runs; one
        // added during the call is also invoked in it.
        for (int i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Exception("Listener", ex);
            }
        }
    }
}
