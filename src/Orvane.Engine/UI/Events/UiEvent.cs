namespace Orvane.Engine.UI;

/// <summary>
/// A widget event with two kinds of listener: persistent ones bound by a layout (countable, with the object they
/// target) and ones added at run time. Persistent listeners run first, each in the order added.
/// </summary>
public class UiEvent : ICloneOwnCopy
{
    private readonly List<(object? Target, Action Call)> _persistent = new();
    private readonly List<Action> _runtime = new();

    /// <summary>Number of layout-bound listeners.</summary>
    public int GetPersistentEventCount() => _persistent.Count;

    /// <summary>The object a layout-bound listener targets (null when out of range or none).</summary>
    public object? GetPersistentTarget(int index) => index >= 0 && index < _persistent.Count ? _persistent[index].Target : null;

    /// <summary>Binds a listener as a layout would, naming the object it calls into.</summary>
    public void AddPersistentListener(object? target, Action call) => _persistent.Add((target, call));

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action call) => _runtime.Add(call);

    /// <summary>Removes a run-time listener.</summary>
    public void RemoveListener(Action call) => _runtime.Remove(call);

    /// <summary>Removes every run-time listener (layout-bound ones stay).</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _persistent.Count; i++) Call(_persistent[i].Call);
        // a listener may add or remove listeners: iterate over a snapshot count
        for (int i = 0, n = _runtime.Count; i < n && i < _runtime.Count; i++) Call(_runtime[i]);
    }

    private static void Call(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error("listener failed: " + e); }
    }

    /// <summary>A copied widget gets its own event with the same listeners: listeners added to one copy later never
    /// reach the other.</summary>
    object ICloneOwnCopy.CopyForClone()
    {
        var copy = new UiEvent();
        copy._persistent.AddRange(_persistent);
        copy._runtime.AddRange(_runtime);
        return copy;
    }
}
