namespace Orvane.Engine;

/// <summary>A loaded scene: its path, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal bool prunePending;

    internal Scene(string path, int buildIndex, bool persistent = false)
    {
        Path = path;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The registered path ("Scenes/Logo"); empty for the start-up scene that holds objects made before any load.</summary>
    public string Path { get; }

    /// <summary>The last segment of the path.</summary>
    public string Name { get; }

    /// <summary>The registration index of the path, or −1.</summary>
    public int BuildIndex { get; }

    /// <summary>True for the scene that holds persistent objects (those given to DontDestroyOnLoad).</summary>
    public bool IsPersistent { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Number of root objects.</summary>
    public int RootCount => roots.Count;

    /// <summary>The root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    /// <summary>Fills a list with the root objects (cleared first).</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => Path.Length == 0 ? "(start-up scene)" : Path;
}
