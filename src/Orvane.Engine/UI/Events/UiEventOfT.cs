namespace Orvane.Engine.UI;

/// <summary>A widget event carrying a value (see <see cref="UiEvent"/> for the listener kinds).</summary>
public class UiEvent<T> : ICloneOwnCopy
{
    private readonly List<(object? Target, Action<T> Call)> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    /// <summary>Number of layout-bound listeners.</summary>
    public int GetPersistentEventCount() => _persistent.Count;

    /// <summary>The object a layout-bound listener targets (null when out of range or none).</summary>
    public object? GetPersistentTarget(int index) => index >= 0 && index < _persistent.Count ? _persistent[index].Target : null;

    /// <summary>Binds a listener as a layout would.</summary>
    public void AddPersistentListener(object? target, Action<T> call) => _persistent.Add((target, call));

    /// <summary>Number of run-time listeners.</summary>
    public int ListenerCount => _runtime.Count;

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> call) => _runtime.Add(call);

    /// <summary>Removes a run-time listener.</summary>
    public void RemoveListener(Action<T> call) => _runtime.Remove(call);

    /// <summary>Removes every run-time listener.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener with the value.</summary>
    public void Invoke(T value)
    {
        for (int i = 0; i < _persistent.Count; i++) Call(_persistent[i].Call, value);
        for (int i = 0, n = _runtime.Count; i < n && i < _runtime.Count; i++) Call(_runtime[i], value);
    }

    private static void Call(Action<T> a, T value)
    {
        try { a(value); }
        catch (Exception e) { Log.Error("listener failed: " + e); }
    }

    /// <summary>A copied widget gets its own event with the same listeners: listeners added to one copy later never
    /// reach the other.</summary>
    object ICloneOwnCopy.CopyForClone()
    {
        var copy = new UiEvent<T>();
        copy._persistent.AddRange(_persistent);
        copy._runtime.AddRange(_runtime);
        return copy;
    }
}
