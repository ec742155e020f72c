using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// Base of the manager components: one instance per manager type, reachable from anywhere through
/// <see cref="Instance"/>. A second copy removes its own component (not its object) when it is created and leaves
/// the first in place.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    // The manager of one engine; a fresh engine starts with an empty slot.
    private sealed class Slot
    {
        public T? Instance;
    }

    private static Slot CurrentSlot => EngineContext.Current.Service(_ => new Slot());

    /// <summary>
    /// The manager, or null when none is present (or no engine is current). An empty slot is filled by searching the
    /// open scenes for an active component of type T, so a manager is reachable before its own creation step has run;
    /// nothing is created, not even an engine.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (!EngineContext.HasCurrent)
                return null;
            if (!SlotHolds())
                Store(EngineObject.FindObjectOfType<T>());
            return CurrentSlot.Instance;
        }
    }

    /// <summary>
    /// Claims the slot when it is empty (true). When the slot holds another manager, removes this component (its object
    /// stays) and answers false.
    /// </summary>
    public bool CheckInstance()
    {
        if (!SlotHolds())
        {
            Store((T)this);
            return true;
        }
        if (!ReferenceEquals(CurrentSlot.Instance, this))
        {
            Destroy(this);
            return false;
        }
        return true;
    }

    /// <summary>The creation step: claims the slot. A manager with a creation step of its own calls this first.</summary>
    protected override void Awake()
    {
        CheckInstance();
    }

    /// <summary>True while the slot holds a live manager of the current engine.</summary>
    private static bool SlotHolds()
    {
        if (!EngineContext.HasCurrent)
            return false;
        var slot = CurrentSlot;
        if (slot.Instance is null)
            return false;
        // A slot whose manager was destroyed is empty again.
        if (!IsAlive(slot.Instance))
        {
            slot.Instance = null;
            return false;
        }
        return true;
    }

    private static void Store(T? instance) => CurrentSlot.Instance = instance;
}
