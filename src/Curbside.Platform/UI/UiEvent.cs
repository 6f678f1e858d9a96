namespace Curbside.Platform.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners added or removed while the
/// event runs take effect from its next run. Invoking allocates nothing once the list is steady.
/// Main thread only.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];
    // PERF: a snapshot reused until the list changes, so invoking allocates nothing
    private Action[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        if (dirty)
        {
            snapshot = [.. listeners];
            dirty = false;
        }
        var s = snapshot;
        for (var i = 0; i < s.Length; i++) s[i]();
    }
}
