namespace Engine;

/// <summary>
/// A list of callbacks a control runs (a button's click). Listeners added or removed while it runs take
/// effect from the next run; running does not allocate.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    /// <summary>The listener list, put back with a pooled control's state so its next life runs only the listeners its recipe added.</summary>
    internal object Listeners => listeners;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (Action a in listeners.Snapshot())
            a();
    }
}

/// <summary>A list of callbacks that take the control's new value (a slider's value, a toggle's state).</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    /// <summary>The listener list, put back with a pooled control's state so its next life runs only the listeners its recipe added.</summary>
    internal object Listeners => listeners;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> a in listeners.Snapshot())
            a(value);
    }
}

// The listeners and a copy to run from, remade only after a change.
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> items = new();
    private TDelegate[] snapshot = [];
    private bool changed;

    public int Count => items.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        changed = true;
    }

    public void Remove(TDelegate listener) => changed |= items.Remove(listener);

    public void Clear()
    {
        items.Clear();
        changed = true;
    }

    public TDelegate[] Snapshot()
    {
        if (changed)
        {
            snapshot = items.ToArray();
            changed = false;
        }
        return snapshot;
    }
}
