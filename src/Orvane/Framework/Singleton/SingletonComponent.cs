using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// Base of the manager components: one instance per manager type, reachable from anywhere through
/// <see cref="Instance"/>. A second copy removes its own component (not its object) when it is created and leaves
/// the first in place.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    private static T? _instance;
    private static EngineContext? _engine;

    /// <summary>
    /// The manager, or null when none is present. An empty slot is filled by searching the open scenes for an active
    /// component of type T, so a manager is reachable before its own creation step has run; nothing is created.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (!SlotHolds())
                Store(EngineObject.FindObjectOfType<T>());
            return _instance;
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
        if (!ReferenceEquals(_instance, this))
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
        if (_instance is null)
            return false;
        // A slot filled under an earlier engine (a finished test, a restarted host) or by a destroyed manager is empty.
        if (!EngineContext.HasCurrent || !ReferenceEquals(_engine, EngineContext.Current) || !IsAlive(_instance))
        {
            _instance = null;
            _engine = null;
            return false;
        }
        return true;
    }

    private static void Store(T? instance)
    {
        _instance = instance;
        _engine = instance is null ? null : EngineContext.Current;
    }
}
