using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Field;

/// <summary>The field's depth-layer registry: the transforms of characters and effects under a layer kind and a
/// priority level. The per-frame depth pass that reads it belongs to the depth layering.</summary>
public class ObjectLayerManager : SingletonComponent<ObjectLayerManager>, IObjectLayerManager
{
    /// <summary>One registered transform.</summary>
    public readonly record struct Entry(Transform Transform, int Layer, int Level);

    private readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    protected override void Awake() => CheckInstance();

    public void EntryTransform(Transform transform, int layer, int level)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Transform == transform) { _entries[i] = new Entry(transform, layer, level); return; }
        _entries.Add(new Entry(transform, layer, level));
    }

    public void RemoveTransform(Transform transform)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Transform == transform) _entries.RemoveAt(i);
    }
}
