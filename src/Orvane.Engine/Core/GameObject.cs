namespace Orvane.Engine;

/// <summary>An object in a scene tree: name, tag, active flags, a transform and components.</summary>
/// <remarks>
/// A new object is a root of the scene being built (while a scene builder runs) or else of the active scene.
/// Creation hooks run at once inside <see cref="AddComponent{T}"/> when the object is active in the hierarchy and
/// no build batch is open; inside a batch (scene builders, templates, clones, <see cref="ObjectBuild.Batch"/>) they
/// run when the outermost batch closes, so builders can set fields first.
/// </remarks>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    internal readonly EngineContext context;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool activeSelf = true;
    internal bool activeInHierarchy = true;
    private string _name;
    private Transform _transform;

    /// <summary>Creates an active object with a plain <see cref="Transform"/>.</summary>
    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>Creates an active object, with a <see cref="RectTransform"/> when asked (UI objects).</summary>
    public GameObject(string name, bool rectTransform)
    {
        _name = name ?? "";
        context = EngineContext.Current;
        _transform = rectTransform ? new RectTransform() : new Transform();
        _transform.Attach(this);
        components.Add(_transform);
        context.World.AddRoot(this);
    }

    /// <summary>The object's name.</summary>
    public override string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>The tag (a plain string such as "UIs/SysMes/Window").</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>The object's transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform Transform => _transform;

    /// <summary>The scene whose tree holds this object (the scene of its root).</summary>
    public Scene? Scene => _transform.Root.GameObject.scene;

    /// <summary>Number of components, the transform included.</summary>
    public int ComponentCount => components.Count;

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; hooks of components whose state changes run at once.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        context.World.RefreshActive(this);
        // layout that waited while this tree was hidden is due again
        if (value && _transform is RectTransform rect) rect.ResumeLayout();
    }

    /// <summary>Adds a component; its creation hook runs inside this call (unless a build batch is open).</summary>
    /// <remarks>Adding a <see cref="RectTransform"/> to an object with a plain transform replaces the transform.</remarks>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T))) return (T)(Component)ReplaceTransform(typeof(T));
        var c = new T();
        context.World.AttachComponent(this, c);
        return c;
    }

    /// <summary>Adds a component of a runtime type (it needs a public parameterless constructor).</summary>
    public Component? AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error($"AddComponent: {type.Name} is not a concrete component type.");
            return null;
        }
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);
        var c = (Component)Activator.CreateInstance(type)!;
        context.World.AttachComponent(this, c);
        return c;
    }

    private Transform ReplaceTransform(Type type)
    {
        if (type.IsInstanceOfType(_transform)) return _transform;
        var t = (Transform)Activator.CreateInstance(type)!;
        t.TakeOver(_transform);
        _transform = t;
        t.Attach(this);
        components[0] = t;
        return t;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    /// <summary>The first component of the given type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>Gets the first component of type T; false when there is none.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>All components of type T on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills a list with the components of type T on this object (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants (depth first), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in tree order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills a list with the components of type T on this object and its descendants (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors, or null.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this tag across the loaded scenes and persistent objects, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineContext.Current.World.FindWithTag(tag);

    /// <summary>Every active object with this tag, in tree order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        EngineContext.Current.World.FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The first active object with this name, or reached by this slash path from a root; null if none.</summary>
    public static GameObject? Find(string nameOrPath) => EngineContext.Current.World.FindByName(nameOrPath);
}
