namespace Orvane.Engine;

/// <summary>The scene registry and the queue of scene operations of one engine.</summary>
internal sealed class SceneSystem
{
    private readonly EngineContext _ctx;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<(string Path, Action<Scene> Builder)> _registry = new();
    private readonly List<AsyncOperation> _pending = new();

    internal SceneSystem(EngineContext ctx) => _ctx = ctx;

    private World World => _ctx.World;

    internal void Register(string path, Action<Scene> builder)
    {
        if (string.IsNullOrEmpty(path)) { Log.Error("SceneManager.Register: empty scene path."); return; }
        if (_index.TryGetValue(path, out int i)) _registry[i] = (path, builder);
        else
        {
            _index[path] = _registry.Count;
            _registry.Add((path, builder));
        }
    }

    internal bool IsRegistered(string path) => path is not null && _index.ContainsKey(path);

    internal int BuildIndexOf(string path) => path is not null && _index.TryGetValue(path, out int i) ? i : -1;

    internal string? PathOf(int buildIndex) => (uint)buildIndex < (uint)_registry.Count ? _registry[buildIndex].Path : null;

    internal AsyncOperation LoadAsync(string path, LoadSceneMode mode)
    {
        var op = new AsyncOperation(path ?? "", mode, unload: false);
        if (!IsRegistered(path!))
        {
            Log.Error($"LoadSceneAsync: no scene is registered at '{path}'.");
            op.Complete(failed: true);
            return op;
        }
        // Building a scene is code, not streaming: the load is ready at once and waits for its activation.
        op.Progress = 0.9f;
        _pending.Add(op);
        return op;
    }

    internal AsyncOperation UnloadAsync(string path)
    {
        var op = new AsyncOperation(path ?? "", LoadSceneMode.Additive, unload: true);
        if (FindLoaded(path!) is null)
        {
            Log.Warn($"UnloadSceneAsync: no loaded scene at '{path}'.");
            op.Complete(failed: true);
            return op;
        }
        op.Progress = 0.9f;
        _pending.Add(op);
        return op;
    }

    internal bool Cancel(AsyncOperation op)
    {
        if (!_pending.Remove(op)) return false;
        op.Complete(failed: true);
        return true;
    }

    internal Scene? FindLoaded(string path)
    {
        foreach (var s in World.loaded) if (s.IsLoaded && s.Path == path) return s;
        return null;
    }

    /// <summary>Runs the queued operations in order until one is held (end of the frame).</summary>
    internal void ProcessEndOfFrame()
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            if (!op.IsUnload && !op.AllowSceneActivation) return;
            _pending.RemoveAt(0);
            if (op.IsUnload)
            {
                var scene = FindLoaded(op.ScenePath);
                if (scene is null) { op.Complete(failed: true); continue; }
                Unload(scene);
                op.Scene = scene;
                op.Complete(failed: false);
            }
            else
            {
                var scene = Load(op.ScenePath, op.Mode);
                op.Scene = scene;
                op.Complete(failed: scene is null);
            }
        }
    }

    /// <summary>Loads a scene now: a single load first destroys every non-persistent object.</summary>
    internal Scene? Load(string path, LoadSceneMode mode)
    {
        if (path is null || !_index.TryGetValue(path, out int idx))
        {
            Log.Error($"LoadScene: no scene is registered at '{path}'.");
            return null;
        }
        var world = World;
        if (mode == LoadSceneMode.Single)
        {
            // Objects that asked for a deferred destroy go first, then every open scene with its objects.
            world.ProcessDestroys();
            for (int i = world.loaded.Count - 1; i >= 0; i--)
            {
                var old = world.loaded[i];
                world.DestroySceneObjects(old);
                old.IsLoaded = false;
            }
            world.loaded.Clear();
        }
        var scene = new Scene(path, idx);
        world.loaded.Add(scene);
        if (mode == LoadSceneMode.Single || !world.active.IsLoaded) world.active = scene;

        var previous = world.building;
        world.building = scene;
        world.BeginBatch();
        try { _registry[idx].Builder(scene); }
        catch (Exception e) { Log.Error($"The builder of scene '{path}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        finally
        {
            world.EndBatch();
            world.building = previous;
        }
        return scene;
    }

    internal void Unload(Scene scene)
    {
        var world = World;
        world.DestroySceneObjects(scene);
        scene.IsLoaded = false;
        world.loaded.Remove(scene);
        if (world.active == scene)
        {
            if (world.loaded.Count > 0) world.active = world.loaded[^1];
            else
            {
                world.active = new Scene("", -1);
                world.loaded.Add(world.active);
            }
        }
    }
}
