namespace Orvane.Engine;

/// <summary>The object side of one engine: scenes and their roots, lifecycle hooks, update lists, destroys and finds.</summary>
/// <remarks>
/// Per-frame passes iterate cached lists by index up to the count taken at the start of the pass; entries added during
/// a pass wait for the next frame, destroyed entries are skipped and dropped in one compaction at the end of the frame.
/// Nothing here allocates in the steady state.
/// </remarks>
internal sealed class World
{
    private enum Hook { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

    private readonly List<Behaviour>[] _groups = { new(), new(), new() };

    // per band, the behaviours whose type has an Update (a LateUpdate) of its own: a frame calls no empty hook, so
    // thousands of graphics and markers without one cost nothing in the update passes
    private readonly List<Behaviour>[] _updates = { new(), new(), new() };
    private readonly List<Behaviour>[] _lateUpdates = { new(), new(), new() };
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startKeep = new();
    private readonly List<Behaviour> _batchQueue = new();
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroyWork = new();
    private int _deadCount;
    private int _batchDepth;

    internal readonly List<Scene> loaded = new();
    internal readonly Scene persistent = new("DontDestroyOnLoad", -1, persistent: true);
    internal Scene active;
    internal Scene? building;

    internal World()
    {
        active = new Scene("", -1);
        loaded.Add(active);
    }

    internal int BatchDepth => _batchDepth;

    /// <summary>Counts changes to the trees that what the UI draws or hits hangs on: objects shown, hidden or destroyed,
    /// components added, switched on or off or destroyed, rectangles (and whatever lies below one) moved. Each change
    /// is stamped on the topmost rectangle of its tree (<see cref="RectTransform.treeStamp"/>), so the UI can tell a
    /// canvas in which nothing changed.</summary>
    internal long changes;

    /// <summary>The count at the last change that lies in no tree of rectangles (a component of a world object, the
    /// UI's default font): it may reach any canvas.</summary>
    internal long unplaced;

    /// <summary>Counts a move of a transform: stamped on the topmost rectangle above it (none for a world object: a
    /// canvas below one is compared by its matrix).</summary>
    internal void Stamp(Transform? t)
    {
        long stamp = ++changes;
        if (TopRect(t) is { } top) top.treeStamp = stamp;
    }

    /// <summary>Counts a change on an object (shown, hidden, a component changed): stamped on the topmost rectangle
    /// above it, or, on an object outside every tree of rectangles, as a change that may reach any canvas.</summary>
    internal void StampObject(GameObject? go)
    {
        long stamp = ++changes;
        if (TopRect(go?.Transform) is { } top) top.treeStamp = stamp;
        else unplaced = stamp;
    }

    /// <summary>Counts parents given or taken anywhere: a transform's topmost rectangle, once found, holds until it moves.</summary>
    internal long reparents;

    /// <summary>The topmost rectangle at or above a transform (null outside every tree of rectangles), found once and
    /// kept until a parent changes anywhere (a townsperson's every step stamps, and its chain stays).</summary>
    internal RectTransform? TopRect(Transform? t)
    {
        if (t is null) return null;
        if (t.topRectAt == reparents) return t.topRect;
        RectTransform? top = null;
        for (var p = t; p is not null; p = p.parent)
            if (p is RectTransform r) top = r;
        t.topRect = top;
        t.topRectAt = reparents;
        return top;
    }

    // ---- roots and scenes -------------------------------------------------------------------------------------

    internal void AddRoot(GameObject go) => AddRootTo(go, null);

    internal void AddRootTo(GameObject go, Scene? scene)
    {
        if (scene is null || !scene.IsLoaded) scene = building ?? active;
        scene.roots.Add(go);
        go.scene = scene;
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene == persistent) return;
        RemoveRoot(root);
        persistent.roots.Add(root);
        root.scene = persistent;
    }

    /// <summary>The scenes searched by finds: the loaded ones in load order, then the persistent objects.</summary>
    private Scene SceneAt(int i) => i < loaded.Count ? loaded[i] : persistent;
    private int SceneSearchCount => loaded.Count + 1;

    // ---- build batches ----------------------------------------------------------------------------------------

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (_batchDepth == 0) return;
        if (--_batchDepth > 0) return;
        for (int i = 0; i < _batchQueue.Count; i++) Sync(_batchQueue[i]);
        _batchQueue.Clear();
    }

    // ---- components and hooks ---------------------------------------------------------------------------------

    internal void AttachComponent(GameObject go, Component c)
    {
        c.owner = go;
        go.components.Add(c);
        StampObject(go);
        if (c is Behaviour b)
        {
            if (_batchDepth > 0) _batchQueue.Add(b);
            else Sync(b);
        }
    }

    /// <summary>Brings a behaviour's hook state in line with its flags: Awake once when first active, then OnEnable/OnDisable.</summary>
    internal void Sync(Behaviour b)
    {
        if (b.destroyed || b.owner is null) return;
        var go = b.owner;
        if (!b.awoken)
        {
            if (_batchDepth > 0 || !go.activeInHierarchy || go.destroyed) return;
            b.awoken = true;
            Register(b);
            Call(b, Hook.Awake);
            if (b.destroyed) return;
        }
        bool on = go.activeInHierarchy && b.enabled && !go.destroyed;
        if (on == b.isOn) return;
        b.isOn = on;
        StampObject(go);
        Call(b, on ? Hook.OnEnable : Hook.OnDisable);
    }

    private void Register(Behaviour b)
    {
        UpdateGroup g;
        try { g = b.UpdateGroup; }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.UpdateGroup threw: {e.Message}"); g = UpdateGroup.Default; }
        if ((uint)g > 2u) g = UpdateGroup.Default;
        b.group = g;
        b.registered = true;
        b.updateSeq = _nextUpdateSeq++;
        _groups[(int)g].Add(b);
        var hooks = UpdateHooksOfType.Of(b.GetType());
        if ((hooks & UpdateHooks.Update) != 0)
        {
            if (b.updatePaused) QueueUpdateChange(b);
            else
            {
                _updates[(int)g].Add(b);
                b.inUpdates = true;
            }
        }
        if ((hooks & UpdateHooks.LateUpdate) != 0) _lateUpdates[(int)g].Add(b);
        _pendingStart.Add(b);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs the hooks of every state change.</summary>
    internal void RefreshActive(GameObject go)
    {
        var p = go.Transform.parent;
        Apply(go, p is null || p.GameObject.activeInHierarchy);
    }

    private void Apply(GameObject go, bool parentActive)
    {
        if (go.destroyed) return;
        bool now = go.activeSelf && parentActive;
        if (now == go.activeInHierarchy) return;
        go.activeInHierarchy = now;
        StampObject(go);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (!now) b.StopAllTasks();
            Sync(b);
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++) Apply(kids[i].GameObject, go.activeInHierarchy);
    }

    private static void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{hook} on '{b.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    // ---- per-frame passes -------------------------------------------------------------------------------------

    /// <summary>Runs Start once for every registered behaviour that is active and enabled and has not started.</summary>
    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var list = _pendingStart;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.destroyed || b.started) continue;
            if (!b.isOn) { _startKeep.Add(b); continue; }
            b.started = true;
            Call(b, Hook.Start);
        }
        list.Clear();
        _pendingStart = _startKeep;
        _startKeep = list;
    }

    // ---- paused updates -----------------------------------------------------------------------------------------

    // each update list stays in the order of registration (updateSeq): appended as behaviours register, and a
    // behaviour whose pause ends goes back to its own place
    private long _nextUpdateSeq;
    private readonly List<Behaviour> _updateChanges = new();
    private readonly List<Behaviour> _updateJoin = new();
    private readonly List<Behaviour> _updateMerge = new();

    /// <summary>Notes a behaviour whose <see cref="Behaviour.UpdatePaused"/> changed; the update lists follow at the
    /// start of the next update pass (never in the middle of one).</summary>
    internal void QueueUpdateChange(Behaviour b)
    {
        if (!b.registered || b.updateChangeQueued) return;
        b.updateChangeQueued = true;
        _updateChanges.Add(b);
    }

    private void ApplyUpdateChanges()
    {
        if (_updateChanges.Count == 0) return;
        for (int g = 0; g < _updates.Length; g++)
        {
            bool leave = false;
            _updateJoin.Clear();
            foreach (var b in _updateChanges)
            {
                if ((int)b.group != g || b.destroyed) continue;
                bool want = !b.updatePaused && (UpdateHooksOfType.Of(b.GetType()) & UpdateHooks.Update) != 0;
                if (want == b.inUpdates) continue;
                if (want) _updateJoin.Add(b);
                else leave = true;
                b.inUpdates = want;
            }
            var list = _updates[g];
            if (leave) list.RemoveAll(static b => !b.inUpdates);
            if (_updateJoin.Count > 0) Merge(list);
        }
        foreach (var b in _updateChanges) b.updateChangeQueued = false;
        _updateChanges.Clear();
    }

    // puts the joining behaviours into the list in registration order, in one pass
    private void Merge(List<Behaviour> list)
    {
        _updateJoin.Sort(static (a, b) => a.updateSeq.CompareTo(b.updateSeq));
        _updateMerge.Clear();
        int i = 0, j = 0;
        while (i < list.Count || j < _updateJoin.Count)
        {
            if (j == _updateJoin.Count || (i < list.Count && list[i].updateSeq < _updateJoin[j].updateSeq)) _updateMerge.Add(list[i++]);
            else _updateMerge.Add(_updateJoin[j++]);
        }
        list.Clear();
        list.AddRange(_updateMerge);
        _updateMerge.Clear();
        _updateJoin.Clear();
    }

    internal void RunUpdates(bool late)
    {
        if (!late) ApplyUpdateChanges();
        var lists = late ? _lateUpdates : _updates;
        for (int g = 0; g < lists.Length; g++)
        {
            var list = lists[g];
            int n = list.Count;
            // one guarded run over the list, entered again after the one that threw: the hooks are called straight,
            // without a guard each
            int i = 0;
            while (i < n)
            {
                Behaviour? b = null;
                try
                {
                    for (; i < n; i++)
                    {
                        b = list[i];
                        if (!b.started || !b.isOn || b.destroyed) continue;
                        if (late) b.LateUpdate();
                        else b.Update();
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"{b!.GetType().Name}.{(late ? Hook.LateUpdate : Hook.Update)} on '{b.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    i++;
                }
            }
        }
    }

    /// <summary>Calls OnApplicationPause on every awoken behaviour.</summary>
    internal void BroadcastPause(bool paused)
    {
        for (int g = 0; g < _groups.Length; g++)
        {
            var list = _groups[g];
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b.destroyed) continue;
                try { b.OnApplicationPause(paused); }
                catch (Exception e) { Log.Error($"{b.GetType().Name}.OnApplicationPause threw: {e.Message}"); }
            }
        }
    }

    /// <summary>Drops destroyed entries from the cached lists (once per frame, only when something died).</summary>
    internal void Compact()
    {
        if (_deadCount == 0) return;
        _deadCount = 0;
        foreach (var list in _groups) list.RemoveAll(static b => b.destroyed);
        foreach (var list in _updates) list.RemoveAll(static b => b.destroyed);
        foreach (var list in _lateUpdates) list.RemoveAll(static b => b.destroyed);
        _pendingStart.RemoveAll(static b => b.destroyed);
    }

    // ---- destroy ----------------------------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj)
    {
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Runs the deferred destroys; destroys requested by OnDestroy hooks run in the same pass.</summary>
    internal void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            (_destroyQueue, _destroyWork) = (_destroyWork, _destroyQueue);
            _detachDeferred++;
            try { for (int i = 0; i < _destroyWork.Count; i++) DestroyNow(_destroyWork[i]); }
            finally { _detachDeferred--; }
            _destroyWork.Clear();
            PruneDetached();
        }
    }

    // While a pass of destroys runs, dead objects stay in their parents' child lists and their scenes' root lists;
    // each touched list is compacted once after the pass, so destroying n siblings costs n, not n².
    private int _detachDeferred;
    private readonly List<Transform> _prunedParents = new();
    private readonly List<Scene> _prunedScenes = new();

    private void Detach(GameObject go, Transform? parent)
    {
        if (_detachDeferred == 0)
        {
            if (parent is not null) parent.children.Remove(go.Transform);
            else RemoveRoot(go);
            return;
        }
        if (parent is not null)
        {
            if (!parent.prunePending) { parent.prunePending = true; _prunedParents.Add(parent); }
        }
        else if (go.scene is { } scene)
        {
            if (!scene.prunePending) { scene.prunePending = true; _prunedScenes.Add(scene); }
            go.scene = null;
        }
    }

    private void PruneDetached()
    {
        foreach (var t in _prunedParents)
        {
            t.prunePending = false;
            t.children.RemoveAll(static c => c.owner is null || c.owner.destroyed);
        }
        _prunedParents.Clear();
        foreach (var scene in _prunedScenes)
        {
            scene.prunePending = false;
            scene.roots.RemoveAll(static g => g.destroyed);
        }
        _prunedScenes.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                if (go.destroyed) return;
                var parent = go.Transform.parent;
                TearDown(go);
                Detach(go, parent);
                go.Transform.parent = null;
                reparents++;
                break;
            case Transform t:
                if (!t.destroyed && t.owner is not null && !t.owner.destroyed)
                    Log.Warn($"Destroy: the transform of '{t.Name}' cannot be removed; destroy its object instead.");
                break;
            case Component c:
                if (c.destroyed) return;
                KillComponent(c, tearingObject: false);
                c.owner?.components.Remove(c);
                break;
        }
    }

    private void TearDown(GameObject go)
    {
        go.destroyQueued = true;
        StampObject(go);
        var comps = go.components;
        // Disable first, then destroy, as for a single component; children follow their parent.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.destroyed)
            {
                b.StopAllTasks();
                if (b.isOn) { b.isOn = false; Call(b, Hook.OnDisable); }
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].destroyed) KillComponent(comps[i], tearingObject: true);
        }
        var kids = go.Transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            if (i < kids.Count) TearDown(kids[i].GameObject);
        }
        go.destroyed = true;
        go.activeInHierarchy = false;
    }

    private void KillComponent(Component c, bool tearingObject)
    {
        c.destroyQueued = true;
        StampObject(c.owner);
        if (c is Behaviour b)
        {
            b.StopAllTasks();
            if (b.isOn) { b.isOn = false; Call(b, Hook.OnDisable); }
            if (b.awoken) Call(b, Hook.OnDestroy);
            b.StopAllTasks();
            if (b.registered) _deadCount++;
        }
        c.destroyed = true;
        _ = tearingObject;
    }

    /// <summary>Destroys every root of a scene now.</summary>
    internal void DestroySceneObjects(Scene scene)
    {
        // roots made by the destroy hooks of others are destroyed too
        while (scene.roots.Count > 0)
        {
            _detachDeferred++;
            try
            {
                for (int i = scene.roots.Count - 1; i >= 0; i--)
                    if (i < scene.roots.Count) DestroyNow(scene.roots[i]);
            }
            finally { _detachDeferred--; }
            PruneDetached();
            scene.roots.RemoveAll(static g => g.destroyed);
        }
    }

    // ---- finds ------------------------------------------------------------------------------------------------

    internal GameObject? FindWithTag(string tag)
    {
        for (int s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTagBelow(roots[i], tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindTagBelow(GameObject go, string tag)
    {
        if (go.destroyed || !go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindTagBelow(kids[i].GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (int s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, results);
        }
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        if (go.CompareTag(tag)) results.Add(go);
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++) CollectTag(kids[i].GameObject, tag, results);
    }

    internal void FindComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(results, includeInactive);
        }
    }

    internal T? FindFirstComponent<T>() where T : class
    {
        for (int s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(false);
                if (found is not null) return found;
            }
        }
        return null;
    }

    internal GameObject? FindByName(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/');
        for (int s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.destroyed || !root.activeInHierarchy) continue;
                if (slash >= 0)
                {
                    if (!nameOrPath.AsSpan(0, slash).SequenceEqual(root.Name.AsSpan())) continue;
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
                else
                {
                    var found = FindNameBelow(root, nameOrPath);
                    if (found is not null) return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindNameBelow(GameObject go, string name)
    {
        if (go.destroyed || !go.activeInHierarchy) return null;
        if (go.Name == name) return go;
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindNameBelow(kids[i].GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
