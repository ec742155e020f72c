using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>Deep copy of a live object tree.</summary>
/// <remarks>
/// Every object of the tree is copied with its name, tag, active flag, local transform and components. A component
/// copy is made with its parameterless constructor and gets every instance field declared by its own classes
/// (those below <see cref="Behaviour"/>, <see cref="Component"/> or <see cref="Transform"/>), with these rules:
/// a reference to an object or component of the copied tree points to its copy, references outside stay as they
/// are; arrays and lists are copied (their object and component entries remapped the same way); widget events are
/// copied with their listeners (so a listener added to one copy never fires for another); every other
/// reference (records, delegates) is shared; a field marked [NotCloned] keeps the copy's own new value.
/// <see cref="Component.OnCloned"/> runs on each copy afterwards for
/// anything else. Tasks are not copied. The creation hooks of the copies run once the whole tree is built.
/// </remarks>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fieldCache = new();

    internal static T? Clone<T>(T? original, Transform? parent) where T : EngineObject
    {
        GameObject? root = original switch
        {
            GameObject g => g,
            Component c => c.owner,
            _ => null,
        };
        if (root is null || root.destroyed || original!.destroyed)
        {
            Log.Error($"Instantiate: the original {(original is null ? "is null" : $"'{original.Name}' is destroyed")}.");
            return null;
        }

        var world = EngineContext.Current.World;
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        world.BeginBatch();
        try
        {
            var copyRoot = CopyTree(root, parent, map, pairs, world);
            foreach (var (src, copy) in pairs) CopyFields(src, copy, map);
            foreach (var (src, copy) in pairs)
            {
                try { copy.OnCloned(src, map); }
                catch (Exception e) { Log.Error($"{copy.GetType().Name}.OnCloned threw: {e.Message}"); }
            }
            return original is GameObject ? copyRoot as T : map.Remap(original);
        }
        finally
        {
            world.EndBatch();
        }
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, CloneMap map, List<(Component, Component)> pairs, World world)
    {
        var st = src.Transform;
        var copy = new GameObject(src.Name, st is RectTransform) { Tag = src.Tag };
        if (copy.Transform.GetType() != st.GetType()) copy.AddComponent(st.GetType());
        var ct = copy.Transform;
        map.Add(src, copy);
        map.Add(st, ct);
        pairs.Add((st, ct));
        if (parent is not null) ct.SetParent(parent, worldPositionStays: false);
        ct.LocalPosition = st.LocalPosition;
        ct.LocalEulerZ = st.LocalEulerZ;
        ct.LocalScale = st.LocalScale;
        if (!src.activeSelf) copy.SetActive(false);

        for (int i = 0; i < src.components.Count; i++)
        {
            var c = src.components[i];
            if (c is Transform || c.destroyed) continue;
            Component? cc;
            try { cc = (Component?)Activator.CreateInstance(c.GetType()); }
            catch (Exception e)
            {
                Log.Error($"Instantiate: {c.GetType().Name} could not be created ({e.Message}); the copy of '{src.Name}' lacks it.");
                continue;
            }
            if (cc is null) continue;
            if (c is Behaviour sb && cc is Behaviour cb) cb.enabled = sb.enabled;
            world.AttachComponent(copy, cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        var kids = st.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].destroyed) CopyTree(kids[i].GameObject, ct, map, pairs, world);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => _fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(Transform)
             && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // per-instance working state (a mesh being built, a layout cache) stays the copy's own
                if (!f.IsDefined(typeof(NotClonedAttribute), false))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static void CopyFields(Component src, Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            object? value;
            try { value = f.GetValue(src); }
            catch { continue; }
            try { f.SetValue(copy, CopyValue(value, map)); }
            catch (Exception e) { Log.Warn($"Instantiate: field {src.GetType().Name}.{f.Name} was not copied ({e.Message})."); }
        }
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject o: return map.Remap(o);
            case ICloneOwnCopy own: return own.CopyForClone();
            case Array a:
            {
                var copy = (Array)a.Clone();
                if (a.Rank == 1 && !a.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is EngineObject eo) copy.SetValue(map.Remap(eo), i);
                    }
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is EngineObject eo ? map.Remap(eo) : item);
                return copy;
            }
            default: return value;
        }
    }
}
