using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Field;

/// <summary>The field's depth layering: every registered transform gets its z once a frame from how far down the map
/// it stands, its layer kind and its priority, so that what stands lower is drawn in front. The manager does not own
/// the objects; one destroyed without leaving is skipped.</summary>
public class ObjectLayerManager : SingletonComponent<ObjectLayerManager>, IObjectLayerManager
{
    public const float Z_OVERRAY_TOP = -1.5f;
    public const float Z_OVERRAY = -1.0f;
    public const float Z_GROUND_OVERRAY = 0.5f;
    public const float Z_GROUND = 1.0f;
    public const float Z_DEFAULT = 0.3f;
    public const float Z_RANGE_DEFAULT = 1.1f;
    public const float Z_RANGE_FIXED = 0.1f;
    public const float PRIORITY_ADD_Z = 0.00001f;

    /// <summary>One registered transform.</summary>
    public readonly record struct Entry(Transform Transform, int Layer, int Level);

    private readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    protected override void Awake() => CheckInstance();

    /// <summary>Registers a transform; one already registered keeps its first data.</summary>
    public void EntryList(Transform transform, eObjectLayerKind kind, int priority)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Transform == transform) return;
        _entries.Add(new Entry(transform, (int)kind, priority));
    }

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

    public void RemoveList(Transform transform) => RemoveTransform(transform);

    public void ClearList() => _entries.Clear();

    /// <summary>Base z at the map's top row and the range over which z falls to the bottom row, by layer kind.</summary>
    public static bool GetLayerParams(eObjectLayerKind kind, out float baseZ, out float range)
    {
        range = Z_RANGE_FIXED;
        switch (kind)
        {
            case eObjectLayerKind.Default: baseZ = Z_DEFAULT; range = Z_RANGE_DEFAULT; return true;
            case eObjectLayerKind.OverlayTopOverMap: baseZ = Z_OVERRAY_TOP; return true;
            case eObjectLayerKind.OverlayTopUnderMap: baseZ = Z_OVERRAY_TOP + 0.1f; return true;
            case eObjectLayerKind.OverlayOverMap: baseZ = Z_OVERRAY; return true;
            case eObjectLayerKind.OverlayUnderMap: baseZ = Z_OVERRAY + 0.1f; return true;
            case eObjectLayerKind.GroundOverlayOverMap: baseZ = Z_GROUND_OVERRAY; return true;
            case eObjectLayerKind.GroundOverlayUnderMap: baseZ = Z_GROUND_OVERRAY + 0.1f; return true;
            case eObjectLayerKind.GroundOverMap: baseZ = Z_GROUND; return true;
            case eObjectLayerKind.GroundUnderMap: baseZ = Z_GROUND + 0.1f; return true;
            default: baseZ = 0f; range = 0f; return false;
        }
    }

    /// <summary>The z of an object at world height y on a map whose top is at <paramref name="top"/> and that is
    /// <paramref name="height"/> units tall.</summary>
    public static float CalcZ(eObjectLayerKind kind, int priority, float y, float top, float height)
    {
        GetLayerParams(kind, out var baseZ, out var range);
        return baseZ - MathF.Abs(top - y) / height * range - priority * PRIORITY_ADD_Z;
    }

    protected override void LateUpdate() => DepthPass(AutoTileMap.Instance);

    /// <summary>Sets the z of every registered object from its height on the map.</summary>
    public void DepthPass(AutoTileMap? map)
    {
        if (_entries.Count == 0 || map == null || !EngineObject.IsAlive(map) || map.MapTileHeight <= 0) return;
        var top = map.Transform.Position.Y;
        var h = map.MapTileHeight * map.m_cellSize.Y;
        if (h <= 0f) return;
        var n = _entries.Count;
        for (var i = 0; i < n && i < _entries.Count; i++)
        {
            var e = _entries[i];
            var kind = (eObjectLayerKind)e.Layer;
            if (kind == eObjectLayerKind.None || !EngineObject.IsAlive(e.Transform.GameObject)) continue;
            var p = e.Transform.Position;
            var z = CalcZ(kind, e.Level, p.Y, top, h);
            if (p.Z != z) e.Transform.Position = new Vector3(p.X, p.Y, z);
        }
    }
}
