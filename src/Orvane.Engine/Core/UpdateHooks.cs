using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>Which per-frame hooks a behaviour type has of its own (an override of <see cref="Behaviour.Update"/> or
/// <see cref="Behaviour.LateUpdate"/> somewhere below <see cref="Behaviour"/>), found once per type.</summary>
[Flags]
internal enum UpdateHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

internal static class UpdateHooksOfType
{
    private static readonly ConcurrentDictionary<Type, UpdateHooks> _known = new();
    private static readonly MethodInfo? _update = Hook(nameof(Behaviour.Update));
    private static readonly MethodInfo? _lateUpdate = Hook(nameof(Behaviour.LateUpdate));

    private static MethodInfo? Hook(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);

    /// <summary>The hooks of a behaviour type; where it cannot be told, both (a needless call costs only time).</summary>
    public static UpdateHooks Of(Type type) => _known.GetOrAdd(type, static t => Overrides(t, _update, UpdateHooks.Update) | Overrides(t, _lateUpdate, UpdateHooks.LateUpdate));

    private static UpdateHooks Overrides(Type type, MethodInfo? hook, UpdateHooks flag)
    {
        if (hook == null) return flag;
        try
        {
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    if (m.Name == hook.Name && m.GetParameters().Length == 0 && m.GetBaseDefinition() == hook) return flag;
            }
            return UpdateHooks.None;
        }
        catch (Exception)
        {
            return flag;
        }
    }
}
