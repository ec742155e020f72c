using Orvane.Script;

namespace Orvane.Field;

/// <summary>A list of story-flag conditions (0 always true, n set, −n clear) combined with And or Or. An empty or
/// missing list is false for both kinds.</summary>
public class FlagCheck
{
    public int[]? m_flags;
    public eFlagCheckKind m_checkKind = eFlagCheckKind.And;

    /// <summary>Tests the conditions against the event manager's story flags; false while it is missing.</summary>
    public bool Check() => Check(EventManager.Instance);

    /// <summary>Tests the conditions against that event manager; false when it is missing.</summary>
    public bool Check(EventManager? evt)
    {
        // asked by every event area every frame: no delegate is made
        if (evt == null || m_flags == null || m_flags.Length == 0) return false;
        switch (m_checkKind)
        {
            case eFlagCheckKind.And:
                foreach (var flag in m_flags)
                    if (!evt.CheckFlag(flag)) return false;
                return true;
            case eFlagCheckKind.Or:
                foreach (var flag in m_flags)
                    if (evt.CheckFlag(flag)) return true;
                return false;
            default:
                return false;
        }
    }

    /// <summary>Tests the conditions with a flag test (one entry → passes); false without entries or a test. And stops
    /// at the first failing entry, Or at the first passing one; any other kind is false.</summary>
    public bool Check(Func<int, bool>? checkFlag)
    {
        if (m_flags == null || m_flags.Length == 0 || checkFlag == null) return false;
        switch (m_checkKind)
        {
            case eFlagCheckKind.And:
                foreach (var flag in m_flags)
                    if (!checkFlag(flag)) return false;
                return true;
            case eFlagCheckKind.Or:
                foreach (var flag in m_flags)
                    if (checkFlag(flag)) return true;
                return false;
            default:
                return false;
        }
    }
}
