using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>The cameras, sprite renderers and tile layers of one engine, and the draw pass that turns them into draw
/// commands: per camera in depth order, its background, then one sorted list of what it sees (sprites, effect players
/// and tile layers together), as screen-pixel quads.</summary>
internal sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Texture, Texture> _greyVariants = new();

    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _renderers = new();

    // the renderers that are on but have no sprite: they draw nothing, so culling never looks at them (thousands of
    // hidden balloons); the draw order depends on no list order, every renderer keeps its own sequence
    private readonly List<SpriteRenderer> _bare = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<TileLayerRenderer> _tiles = new();
    private readonly WorldEntries _entries = new();
    private readonly List<Camera> _drawn = new();
    private readonly List<Camera> _drawCameras = new();
    private int _sequence;

    // Other sources of world-list entries, asked once per camera and frame after the sprites and tiles are culled
    // (the effect players).
    private readonly List<Action<WorldEntries, Camera, Rect>> _worldSources = new();

    private readonly World _world;

    private RenderWorld(EngineContext context)
    {
        _world = context.World;
        context.Loop.AddDrawPass(Draw);
        context.Loop.AddPresentedPass(AfterPresent);
    }

    /// <summary>The render world of the current engine (made, and its draw pass added, on first use).</summary>
    public static RenderWorld Current => For(EngineContext.Current);

    /// <summary>The render world of an engine.</summary>
    public static RenderWorld For(EngineContext context) => context.Service(c => new RenderWorld(c));

    /// <summary>Adds a source of world-list entries of this engine (asked per camera and frame, in the order added).</summary>
    public void AddWorldSource(Action<WorldEntries, Camera, Rect> source) => _worldSources.Add(source);

    public void Add(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        camera.sequence = _sequence++;
        _cameras.Add(camera);
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(SpriteRenderer renderer)
    {
        renderer.sequence = _sequence++;
        renderer.listedIn = this;
        renderer.listedBare = renderer.Sprite is null;
        (renderer.listedBare ? _bare : _renderers).Add(renderer);
    }

    public void Remove(SpriteRenderer renderer)
    {
        if (renderer.listedIn == this) (renderer.listedBare ? _bare : _renderers).Remove(renderer);
        else if (!_renderers.Remove(renderer)) _bare.Remove(renderer);
        renderer.listedIn = null;
    }

    /// <summary>A listed renderer was given its first sprite or lost it: it moves between the lists (keeping its place
    /// in the draw order).</summary>
    internal void SpriteSetOrCleared(SpriteRenderer renderer)
    {
        var bare = renderer.Sprite is null;
        if (bare == renderer.listedBare) return;
        (renderer.listedBare ? _bare : _renderers).Remove(renderer);
        renderer.listedBare = bare;
        (bare ? _bare : _renderers).Add(renderer);
    }

    public void Add(TileLayerRenderer layer)
    {
        layer.sequence = _sequence++;
        _tiles.Add(layer);
    }

    public void Remove(TileLayerRenderer layer) => _tiles.Remove(layer);

    public Camera? MainCamera()
    {
        // by index: an interface enumerator would allocate on every call
        SortedCameras();
        for (var i = 0; i < _sortedCameras.Count; i++)
            if (_sortedCameras[i].CompareTag(Camera.MainCameraTag)) return _sortedCameras[i];
        return _sortedCameras.Count > 0 ? _sortedCameras[0] : null;
    }

    public IReadOnlyList<Camera> SortedCameras()
    {
        _sortedCameras.Clear();
        foreach (var camera in _cameras)
            if (camera.IsActiveAndEnabled) _sortedCameras.Add(camera);
        CollectionsMarshal.AsSpan(_sortedCameras).Sort(CameraOrder.Compare);
        return _sortedCameras;
    }

    /// <summary>The draw pass.</summary>
    public void Draw(DrawList list)
    {
        _renderers.RemoveAll(static r => r.IsDestroyed);
        _bare.RemoveAll(static r => r.IsDestroyed);
        _tiles.RemoveAll(static t => t.IsDestroyed);
        foreach (var layer in _tiles) layer.LastPartCount = 0;
        _drawn.Clear();
        // a copy: the layers drawn after the sprites may ask for the sorted cameras again
        _drawCameras.Clear();
        _drawCameras.AddRange(SortedCameras());
        for (var c = 0; c < _drawCameras.Count; c++)
        {
            var camera = _drawCameras[c];
            var projection = camera.Projection;
            var viewport = projection.PixelRect;
            if (viewport.width <= 0 || viewport.height <= 0) continue;
            _drawn.Add(camera);
            var target = camera.TargetTexture;
            if (target != null) list.Add(new DrawCommand { Kind = DrawCommandKind.SetTarget, Payload = target });
            if (camera.ClearBackground)
                list.Add(DrawCommand.QuadFromRect(null, new Rect(0, 0, 1, 1), viewport, camera.BackgroundColor));
            var bounds = projection.WorldBounds;
            CollectEntries(camera, bounds);
            _entries.Sort();
            var entries = _entries.AsSpan();
            list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip, Clip = viewport });
            var time = EngineContext.HasCurrent ? EngineContext.Current.Clock.GameTime : 0;
            foreach (ref readonly var entry in entries)
            {
                switch (entry.Kind)
                {
                    case WorldEntryKind.Sprite: DrawSprite(list, (SpriteRenderer)entry.Item, projection); break;
                    case WorldEntryKind.Tiles: ((TileLayerRenderer)entry.Item).Draw(list, projection, bounds, time); break;
                    case WorldEntryKind.Effect: ((Effects.EffectPlayer)entry.Item).AppendQuads(list, entry.ScreenSpace, projection); break;
                }
            }
            _entries.Clear();
            list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip });
            if (target != null) list.Add(new DrawCommand { Kind = DrawCommandKind.SetTarget });
        }
    }

    /// <summary>The presented pass: the post-render step of every camera that drew, in drawing order.</summary>
    private void AfterPresent()
    {
        for (var i = 0; i < _drawn.Count; i++)
            if (_drawn[i].IsActiveAndEnabled) _drawn[i].RaisePostRender();
    }

    /// <summary>Culls what the camera cannot see and gives every remaining item its sort key, once.</summary>
    private void CollectEntries(Camera camera, Rect bounds)
    {
        _entries.Clear();
        var reparents = _world.reparents;
        // most renderers share one layer name: its rank is looked up again only when the name differs
        string? lastLayer = null;
        var lastRank = 0;
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsActiveAndEnabled || !renderer.RefreshCorners(reparents)) continue;
            if (renderer.maxX < bounds.XMin || renderer.minX > bounds.XMax || renderer.maxY < bounds.YMin || renderer.minY > bounds.YMax) continue;
            var layerName = renderer.SortingLayerName;
            if (lastLayer == null || !ReferenceEquals(layerName, lastLayer))
            {
                lastRank = SortingLayer.GetLayerValueFromName(layerName);
                lastLayer = layerName;
            }
            _entries.Add(new WorldEntry
            {
                Rank = lastRank, Order = renderer.SortingOrder,
                Z = renderer.worldZ, Kind = WorldEntryKind.Sprite, Sequence = renderer.sequence, Item = renderer,
            });
        }
        foreach (var layer in _tiles)
        {
            if (!layer.IsActiveAndEnabled || !layer.WorldBounds.Overlaps(bounds)) continue;
            _entries.Add(new WorldEntry
            {
                Rank = SortingLayer.GetLayerValueFromName(layer.SortingLayerName), Order = layer.SortingOrder,
                Z = layer.Transform.Position.Z, Kind = WorldEntryKind.Tiles, Sequence = layer.sequence, Item = layer,
            });
        }
        foreach (var source in _worldSources) source(_entries, camera, bounds);
    }

    private static void DrawSprite(DrawList list, SpriteRenderer renderer, OrthographicProjection projection)
    {
        if (renderer.WorldCorners() is not { } corners) return;
        var sprite = renderer.Sprite!;
        var texture = renderer.Grey ? GreyOf(sprite.Texture) : sprite.Texture;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Texture = texture,
            Source = sprite.Rect,
            TopLeft = projection.WorldToScreen(new Vector2(corners.TopLeft.X, corners.TopLeft.Y)),
            TopRight = projection.WorldToScreen(new Vector2(corners.TopRight.X, corners.TopRight.Y)),
            BottomRight = projection.WorldToScreen(new Vector2(corners.BottomRight.X, corners.BottomRight.Y)),
            BottomLeft = projection.WorldToScreen(new Vector2(corners.BottomLeft.X, corners.BottomLeft.Y)),
            Color = renderer.Color,
        });
    }

    /// <summary>The grey-scale variant of a texture, made once (again when the texture changes).</summary>
    private static Texture GreyOf(Texture texture)
    {
        if (_greyVariants.TryGetValue(texture, out var grey) && grey.Version == texture.Version) return grey;
        grey = texture.ToGreyScale();
        while (grey.Version < texture.Version) grey.Apply();
        _greyVariants.AddOrUpdate(texture, grey);
        return grey;
    }

    // sorted through spans with cached delegates: List.Sort with a comparer makes a delegate each call
    private static class CameraOrder
    {
        public static readonly Comparison<Camera> Compare = (a, b) =>
        {
            var d = a.Depth.CompareTo(b.Depth);
            return d != 0 ? d : a.sequence.CompareTo(b.sequence);
        };
    }
}
