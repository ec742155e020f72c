namespace Orvane.Engine;

/// <summary>The named sorting layers of sprites, effect players and tile layers (one kind for all three), drawn in the
/// order they were defined ("Default" first unless defined otherwise). A layer's id is its place in the list; an
/// unknown name or id sorts as "Default". Each engine has its own list.</summary>
public static class SortingLayer
{
    /// <summary>The layer every renderer starts on.</summary>
    public const string Default = "Default";

    // The current engine's list; a fresh engine has "Default" alone.
    private sealed class Layers
    {
        public string[] Names = [Default];
    }

    private static Layers L => EngineContext.Current.Service(_ => new Layers());

    
    /// <summary>The layer names in drawing order.</summary>
    public static IReadOnlyList<string> Names => L.Names;

    /// <summary>Replaces the layer list (drawing order = list order); "Default" is added first when missing.</summary>
    public static void Define(params string[] names)
    {
        var list = new List<string>();
        if (Array.IndexOf(names, Default) < 0) list.Add(Default);
        foreach (var name in names)
            if (!string.IsNullOrEmpty(name) && !list.Contains(name)) list.Add(name);
        L.Names = list.ToArray();
    }

    /// <summary>The id of a layer name (its place in the list); "Default"'s id for an unknown name.</summary>
    public static int NameToID(string? name) => GetLayerValueFromName(name);

    /// <summary>The name of a layer id; "Default" for an unknown id.</summary>
    public static string IDToName(int id)
    {
        var names = L.Names;
        return (uint)id < (uint)names.Length ? names[id] : Default;
    }

    /// <summary>The drawing rank of a layer id; "Default"'s rank for an unknown id.</summary>
    public static int GetLayerValueFromID(int id)
    {
        var names = L.Names;
        return (uint)id < (uint)names.Length ? id : Array.IndexOf(names, Default);
    }

    /// <summary>The drawing rank of a layer name; "Default"'s rank for an unknown name.</summary>
    public static int GetLayerValueFromName(string? name)
    {
        var names = L.Names;
        var i = name == null ? -1 : Array.IndexOf(names, name);
        return i >= 0 ? i : Array.IndexOf(names, Default);
    }
}
