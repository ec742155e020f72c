using System.Collections;

namespace Orvane.Engine;

/// <summary>A component with an enabled flag, lifecycle hooks and tasks.</summary>
/// <remarks>
/// Hook order: <see cref="Awake"/> (once, when first active in the hierarchy; inside AddComponent when already active),
/// <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first <see cref="Update"/>), then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// The frame order is documented on <see cref="EngineLoop"/>. An exception thrown by a hook is logged and the frame goes on.
/// </remarks>
public abstract class Behaviour : Component
{
    internal bool enabled = true;
    internal bool awoken;
    internal bool isOn;
    internal bool started;
    internal bool registered;
    internal UpdateGroup group;
    internal List<TaskHandle>? tasks;

    // the place in the update order (the order of registration), whether the update list holds this behaviour, and
    // whether it asked to be left out of it (see UpdatePaused)
    internal long updateSeq;
    internal bool inUpdates;
    internal bool updatePaused;
    internal bool updateChangeQueued;

    /// <summary>While true, <see cref="Update"/> is not called and the behaviour costs the update pass nothing (for one
    /// that has nothing to do most of the time); set back to false, it is called again in its own place in the update
    /// order. A change takes effect at the start of the next update pass: work started meanwhile runs at once where it
    /// is started, not later in the same pass. <see cref="LateUpdate"/> is not affected.</summary>
    protected bool UpdatePaused
    {
        get => updatePaused;
        set
        {
            if (updatePaused == value) return;
            updatePaused = value;
            owner?.context.World.QueueUpdateChange(this);
        }
    }

    /// <summary>The component's own enabled flag; changing it runs OnEnable or OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.context.World.StampObject(owner);
            if (owner is not null && !destroyed) owner.context.World.Sync(this);
        }
    }

    /// <summary>True while enabled on an object active in the hierarchy (between OnEnable and OnDisable).</summary>
    public bool IsActiveAndEnabled => isOn && !destroyed;

    /// <summary>The update band; read once when the behaviour is registered.</summary>
    protected internal virtual UpdateGroup UpdateGroup => UpdateGroup.Default;

    /// <summary>Creation hook: once, when the component first sits on an object active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once before the first update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Per-frame update.</summary>
    protected internal virtual void Update() { }

    /// <summary>Per-frame update after every update and task of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Teardown hook, when the component or its object is destroyed (only if Awake ran).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The application paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The size of this object's rect changed (raised by the UI layout).</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>Starts a task owned by this behaviour; its first step runs inside this call.</summary>
    /// <remarks>The task stops when this behaviour is destroyed or its object becomes inactive (not when only disabled).</remarks>
    public TaskHandle StartTask(IEnumerator routine) => (owner?.context ?? EngineContext.Current).Tasks.Start(this, routine);

    /// <summary>Stops a task; its pending <c>finally</c> blocks run. Null or finished handles are ignored.</summary>
    public void StopTask(TaskHandle? handle) => handle?.Stop();

    /// <summary>Stops every task of this behaviour.</summary>
    public void StopAllTasks()
    {
        var list = tasks;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i].Stop();
        }
    }
}
