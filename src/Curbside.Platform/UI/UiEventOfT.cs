namespace Curbside.Platform.UI;

/// <summary>A <see cref="UiEvent"/> whose listeners take an argument (a toggle's new state, a pointer event).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    // PERF: a snapshot reused until the list changes, so invoking allocates nothing
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T arg)
    {
        if (dirty)
        {
            snapshot = [.. listeners];
            dirty = false;
        }
        var s = snapshot;
        for (var i = 0; i < s.Length; i++) s[i](arg);
    }
}
