using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The tile map of the tile-map scene: holds the current map's layers of tiles, draws them through one tile
/// layer renderer per layer (under <see cref="m_tileChunkPoolNode"/>), and answers which collision lies under a world
/// position. The object's position is the top-left corner of tile (0, 0); rows grow downwards.</summary>
public class AutoTileMap : Behaviour
{
    public const int k_emptyTileId = -1;
    public const int k_outofboundsTileId = -2;
    public const int k_TileChunkWidth = 62;
    public const int k_TileChunkHeight = 62;

    private static readonly AutoTile _empty = new() { Id = k_emptyTileId };
    private static readonly AutoTile _outOfBounds = new() { Id = k_outofboundsTileId };
    private readonly List<TileLayerRenderer> _renderers = [];
    private readonly HashSet<string> _reported = [];

    // The tile map of one engine: engines that run side by side (tests) each see their own.
    private sealed class Slot
    {
        public AutoTileMap? Map;
    }

    /// <summary>The single tile map of the current engine (set when the component is created).</summary>
    public static AutoTileMap? Instance
    {
        get => EngineContext.Current.Service(_ => new Slot()).Map;
        private set => EngineContext.Current.Service(_ => new Slot()).Map = value;
    }

    /// <summary>The current tileset and tile data (the shared record of the cache when the scene sets it).</summary>
    public AutoTileMapObject SelfData = new();
    /// <summary>World size of one tile; set from the first tileset while it is zero.</summary>
    public Vector2 m_cellSize;
    public bool IsCollisionEnabled = true;
    public readonly List<MapLayer> MapLayers = [];
    /// <summary>Per layer, the cells row by row (null: empty).</summary>
    public readonly List<AutoTile?[]> TileLayers = [];
    /// <summary>The object under which the layers' renderers live.</summary>
    public GameObject? m_tileChunkPoolNode;
    /// <summary>The minimap picture of the whole map, drawn once after each load.</summary>
    public RenderTexture? EditorMinimapRender;
    /// <summary>Pixels per tile of the minimap picture.</summary>
    public int MinimapPixelsPerTile = 4;

    private Camera? _minimapCamera;

    /// <summary>How many times the map was (re)loaded.</summary>
    public int LoadCount { get; private set; }

    public int MapTileWidth => SelfData.MapData?.Data?.TileMapWidth ?? 0;
    public int MapTileHeight => SelfData.MapData?.Data?.TileMapHeight ?? 0;

    protected override void Awake()
    {
        Instance = this;
        EnsurePoolNode();
    }

    // A map loaded while its scene is still being built (the tiles kept across a scene change) comes before the
    // component wakes: its layers need their parent then too.
    private void EnsurePoolNode()
    {
        if (m_tileChunkPoolNode != null && EngineObject.IsAlive(m_tileChunkPoolNode)) return;
        m_tileChunkPoolNode = new GameObject("TileChunkPool");
        m_tileChunkPoolNode.Transform.SetParent(Transform, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        EditorMinimapRender?.Dispose();
    }

    /// <summary>Points the map at new tile data and tileset; loads again only when either differs.</summary>
    public void ChangeMapData(AutoTileMapData? mapData, AutoTileset? tileSet)
    {
        var changed = !ReferenceEquals(SelfData.TileSet, tileSet) || !ReferenceEquals(SelfData.MapData, mapData);
        SelfData.TileSet = tileSet;
        SelfData.MapData = mapData;
        if (changed) LoadMap();
    }

    /// <summary>Shows or hides every tile layer.</summary>
    public void SetTileChunkPoolActive(bool active) => m_tileChunkPoolNode?.SetActive(active);

    /// <summary>Shows or hides one layer.</summary>
    public void SetLayerVisible(int layer, bool visible)
    {
        if ((uint)layer >= (uint)MapLayers.Count) return;
        MapLayers[layer].Visible = visible;
        if (layer < _renderers.Count && _renderers[layer] != null) _renderers[layer].Enabled = visible;
    }

    /// <summary>The tile of a cell; id −2 outside the map or past the last layer, id −1 for an empty cell.</summary>
    public AutoTile GetAutoTile(int x, int y, int layer)
    {
        var w = MapTileWidth;
        var h = MapTileHeight;
        if ((uint)x >= (uint)w || (uint)y >= (uint)h || (uint)layer >= (uint)TileLayers.Count) return _outOfBounds;
        return TileLayers[layer][y * w + x] ?? _empty;
    }

    /// <summary>Reads the layers of the current tile data, works out every tile's family and quarters, and rebuilds
    /// the drawing and the minimap.</summary>
    public void LoadMap()
    {
        LoadCount++;
        var set = SelfData.TileSet;
        if (set != null && m_cellSize.LengthSquared() < 1e-10f)
            m_cellSize = new Vector2(set.TileWidth / AutoTileset.PixelToUnits, set.TileHeight / AutoTileset.PixelToUnits);
        MapLayers.Clear();
        TileLayers.Clear();
        var data = SelfData.MapData?.Data;
        var w = Math.Max(0, data?.TileMapWidth ?? 0);
        var h = Math.Max(0, data?.TileMapHeight ?? 0);
        if (data?.TileData != null)
        {
            var cells = new int[w * h];
            for (var i = 0; i < data.TileData.Count; i++)
            {
                var stored = data.TileData[i] ?? new TileLayer();
                MapLayers.Add(new MapLayer
                {
                    Visible = stored.Visible, Name = stored.Name ?? "", LayerType = stored.LayerType,
                    SortingLayer = stored.SortingLayer ?? "", SortingOrder = stored.SortingOrder, Depth = stored.Depth,
                    TileLayerIdx = i,
                });
                var fog = stored.LayerType == eLayerType.FogOfWar;
                var overflow = DecodeTiles(stored.Tiles, w * h, fog, cells);
                if (overflow > 0) Report($"AutoTileMap: layer {i} \"{stored.Name}\" holds {overflow} cells more than the {w} × {h} map; they are dropped");
                var grid = new AutoTile?[w * h];
                for (var k = 0; k < cells.Length; k++)
                {
                    var id = cells[k];
                    if (id < 0) continue;
                    if (set != null && id / AutoTileset.k_TilesPerSubTileset >= set.SubTilesets.Count)
                    {
                        Report($"AutoTileMap: tile id {id} is past the tileset \"{set.name}\"; such cells are empty");
                        continue;
                    }
                    grid[k] = new AutoTile { Id = id, TileX = k % w, TileY = k / w, Layer = i, MappedIdx = id };
                }
                TileLayers.Add(grid);
            }
        }
        for (var layer = 0; layer < TileLayers.Count; layer++)
            foreach (var tile in TileLayers[layer])
                if (tile != null) RefreshTile(tile, set, w, h);
        RebuildDrawing(set, w, h);
        RefreshMinimap(w, h);
    }

    /// <summary>Decodes a run-length coded tile list into cells (−1 empty) and answers how many values found no cell.</summary>
    /// <remarks>A value −n (n ≥ 2) repeats the next value n times; a repeat count larger than the layer becomes 0. In a
    /// FogOfWar layer every value is doubled and stored even when negative.</remarks>
    public static int DecodeTiles(IReadOnlyList<int>? tiles, int cellCount, bool fogOfWar, int[] cells)
    {
        Array.Fill(cells, k_emptyTileId, 0, Math.Min(cells.Length, cellCount));
        if (tiles == null) return 0;
        var k = 0;
        var count = 1;
        var overflow = 0;
        foreach (var value in tiles)
        {
            if (value < -1)
            {
                count = -value;
                continue;
            }
            var v = fogOfWar ? value * 2 : value;
            if (count > cellCount) count = 0;
            for (var i = 0; i < count; i++)
            {
                if (k >= cellCount) overflow++;
                else if (v >= 0 || fogOfWar) cells[k] = v;
                k++;
            }
            count = 1;
        }
        return overflow;
    }

    /// <summary>The family of a tile id in a tileset.</summary>
    public static eTileType GetTileType(AutoTileset? set, int id)
    {
        var sub = id / AutoTileset.k_TilesPerSubTileset;
        var local = id % AutoTileset.k_TilesPerSubTileset;
        if (set == null || sub < 0 || sub >= set.SubTilesets.Count || !set.SubTilesets[sub].HasAutotiles) return eTileType.OBJECTS;
        return local switch
        {
            < 16 => eTileType.ANIMATED,
            < 48 => eTileType.GROUND,
            < 80 => eTileType.BUILDINGS,
            < 128 => eTileType.WALLS,
            _ => eTileType.NORMAL,
        };
    }

    /// <summary>The part type of a quarter from whether its vertical, horizontal and diagonal neighbours are the same tile.</summary>
    public static eTilePartType GetPartType(bool v, bool h, bool d) => (v, h) switch
    {
        (true, true) => d ? eTilePartType.INTERIOR : eTilePartType.INT_CORNER,
        (false, false) => eTilePartType.EXT_CORNER,
        (true, false) => eTilePartType.V_SIDE,
        _ => eTilePartType.H_SIDE,
    };

    private void RefreshTile(AutoTile tile, AutoTileset? set, int w, int h)
    {
        tile.TilesetIdx = tile.Id / AutoTileset.k_TilesPerSubTileset;
        tile.Type = GetTileType(set, tile.Id);
        var fog = MapLayers[tile.Layer].LayerType == eLayerType.FogOfWar;
        var auto = tile.Type <= eTileType.WALLS && !fog;
        tile.TilePartsLength = auto ? 4 : 1;
        if (!auto)
        {
            tile.TilePartsType[0] = eTilePartType.INTERIOR;
            return;
        }
        for (var q = 0; q < 4; q++)
        {
            var dy = q < 2 ? -1 : 1;
            var dx = (q & 1) == 0 ? -1 : 1;
            var v = Same(tile, 0, dy, w, h);
            var hz = Same(tile, dx, 0, w, h);
            var d = Same(tile, dx, dy, w, h);
            tile.TilePartsType[q] = GetPartType(v, hz, d);
            tile.TilePartsIdx[q] = (int)tile.TilePartsType[q];
        }
    }

    private bool Same(AutoTile tile, int dx, int dy, int w, int h)
    {
        var x = tile.TileX + dx;
        var y = tile.TileY + dy;
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return true;
        var other = TileLayers[tile.Layer][y * w + x];
        return other != null && other.Id == tile.Id;
    }

    /// <summary>The collision under a world position: PASSABLE, BLOCK, WALL or FENCE. Only Ground layers count, the
    /// last first; the first that answers neither EMPTY nor OVERLAY wins; outside the map and with no answer, PASSABLE.</summary>
    public eTileCollisionType GetAutotileCollisionAtPosition(Vector3 pos)
    {
        var set = SelfData.TileSet;
        if (set == null || m_cellSize.X <= 0 || m_cellSize.Y <= 0) return eTileCollisionType.PASSABLE;
        var origin = Transform.Position;
        var fx = (pos.X - origin.X) * set.TileWidth / m_cellSize.X;
        var fy = -(pos.Y - origin.Y) * set.TileHeight / m_cellSize.Y;
        if (fx < 0 || fy < 0) return eTileCollisionType.PASSABLE;
        var px = (int)fx;
        var py = (int)fy;
        var col = px / set.TileWidth;
        var row = py / set.TileHeight;
        var ox = px % set.TileWidth;
        var oy = py % set.TileHeight;
        for (var layer = MapLayers.Count - 1; layer >= 0; layer--)
        {
            if (MapLayers[layer].LayerType != eLayerType.Ground) continue;
            var c = GetLayerCollision(set, GetAutoTile(col, row, layer), ox, oy);
            if (c != eTileCollisionType.OVERLAY && c != eTileCollisionType.EMPTY) return c;
        }
        return eTileCollisionType.PASSABLE;
    }

    private eTileCollisionType GetLayerCollision(AutoTileset set, AutoTile tile, int ox, int oy)
    {
        if (!IsCollisionEnabled || tile.Id < 0 || tile.TilePartsLength == 0) return eTileCollisionType.EMPTY;
        if (tile.Id >= set.AutotileCollType.Length)
        {
            Report($"AutoTileMap: the collision table of \"{set.name}\" stops before tile id {tile.Id}; such tiles do not collide");
            return eTileCollisionType.EMPTY;
        }
        var t = set.AutotileCollType[tile.Id];
        // a wall or fence needs quarters to take its shape; on a one-part tile it blocks the whole tile
        if (tile.TilePartsLength != 4 && t is eTileCollisionType.WALL or eTileCollisionType.FENCE) return eTileCollisionType.BLOCK;
        var hw = set.TileWidth / 2;
        var hh = set.TileHeight / 2;
        var q = tile.TilePartsLength == 4 ? ox / hw + 2 * (oy / hh) : 0;
        return GetPartCollision(t, tile.TilePartsType[q], q, ox % hw, oy % hh, hw, hh);
    }

    /// <summary>The collision inside one quarter: WALL outlines a same-tile region with a band of a quarter-half, FENCE
    /// draws a bar through the tile's middle on its sides and ends, other types fill the quarter.</summary>
    public static eTileCollisionType GetPartCollision(eTileCollisionType t, eTilePartType part, int q, int qx, int qy, int hw, int hh)
    {
        var qw = hw / 2;
        var qh = hh / 2;
        var left = q is 0 or 2;
        var top = q is 0 or 1;
        switch (t)
        {
            case eTileCollisionType.FENCE:
                if (part is eTilePartType.V_SIDE or eTilePartType.EXT_CORNER)
                    return (left ? qx >= qw : qx <= qw) ? eTileCollisionType.FENCE : eTileCollisionType.PASSABLE;
                return eTileCollisionType.FENCE;
            case eTileCollisionType.WALL:
                switch (part)
                {
                    case eTilePartType.INTERIOR:
                        return eTileCollisionType.PASSABLE;
                    case eTilePartType.V_SIDE:
                        return (left ? qx < qw : qx >= qw) ? eTileCollisionType.WALL : eTileCollisionType.PASSABLE;
                    case eTilePartType.H_SIDE:
                        return (top ? qy < qh : qy >= qh) ? eTileCollisionType.WALL : eTileCollisionType.PASSABLE;
                    default:
                        var ix = left ? qx : hw - 1 - qx;
                        var iy = top ? qy : hh - 1 - qy;
                        var a = ix / qw;
                        var b = iy / qh;
                        if (part == eTilePartType.EXT_CORNER)
                            return a == 1 && b == 1 ? eTileCollisionType.PASSABLE : eTileCollisionType.WALL;
                        return a != 1 && b != 1 ? eTileCollisionType.WALL : eTileCollisionType.PASSABLE;
                }
            default:
                return t;
        }
    }

    private void RebuildDrawing(AutoTileset? set, int w, int h)
    {
        foreach (var renderer in _renderers) if (renderer != null) GameObject.Destroy(renderer.GameObject);
        _renderers.Clear();
        EnsurePoolNode();
        if (m_tileChunkPoolNode == null) return;
        var textures = new Texture?[set?.SubTilesets.Count ?? 0];
        for (var s = 0; s < textures.Length; s++)
        {
            var sub = set!.SubTilesets[s];
            textures[s] = sub.Atlas ?? (sub.SourceTexture.Length > 0 ? Assets.Load<Texture>(sub.SourceTexture) : null);
        }
        for (var layer = 0; layer < MapLayers.Count; layer++)
        {
            var info = MapLayers[layer];
            var go = new GameObject("Layer " + info.Name);
            go.Transform.SetParent(m_tileChunkPoolNode.Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, 0f, info.Depth);
            var renderer = go.AddComponent<TileLayerRenderer>();
            renderer.SetSize(w, h, m_cellSize);
            renderer.SortingLayerName = info.SortingLayer.Length > 0 ? info.SortingLayer : Engine.SortingLayer.Default;
            renderer.SortingOrder = info.SortingOrder;
            renderer.AnimationSpeed = SelfData.MapData?.m_AnimatedTileSpeed ?? 0f;
            renderer.Enabled = info.Visible;
            _renderers.Add(renderer);
            // FogOfWar layers have no art of their own
            if (set == null || info.LayerType == eLayerType.FogOfWar) continue;
            var visuals = new Dictionary<long, int>();
            foreach (var tile in TileLayers[layer])
            {
                if (tile == null || (uint)tile.TilesetIdx >= (uint)textures.Length || textures[tile.TilesetIdx] is not { } texture) continue;
                var key = (long)tile.Id << 16 | (long)tile.TilePartsLength << 12 | (long)tile.TilePartsType[0] << 9
                    | (long)tile.TilePartsType[1] << 6 | (long)tile.TilePartsType[2] << 3 | (long)tile.TilePartsType[3];
                if (!visuals.TryGetValue(key, out var index))
                    visuals[key] = index = renderer.AddVisual(MakeVisual(set, tile, texture));
                renderer.SetCell(tile.TileX, tile.TileY, index);
            }
        }
        // a layer's parts under opaque parts of the layer drawn over it are left out of the backend's blocks
        TileLayerRenderer.CoverInDrawingOrder(_renderers);
    }

    /// <summary>The atlas sources of a tile (layout on <see cref="AutoTileset"/>).</summary>
    private static TileVisual MakeVisual(AutoTileset set, AutoTile tile, Texture texture)
    {
        int tw = set.TileWidth, th = set.TileHeight;
        var local = tile.Id % AutoTileset.k_TilesPerSubTileset;
        var sub = set.SubTilesets[tile.TilesetIdx];
        // atlas rows count from the top; sprite sources from the bottom
        float RowY(int row) => texture.Height - (row + 1) * th;
        if (tile.TilePartsLength == 4)
        {
            var parts = new Rect[4];
            for (var q = 0; q < 4; q++)
            {
                var x = (int)tile.TilePartsType[q] * tw + (q & 1) * tw / 2;
                var y = RowY(local) + (q < 2 ? th / 2 : 0);
                parts[q] = new Rect(x, y, tw / 2, th / 2);
            }
            var frames = tile.Type == eTileType.ANIMATED ? Math.Max(1, sub.AnimFrames) : 1;
            return new TileVisual { Texture = texture, Parts = parts, Frames = frames, FrameStride = 5 * tw };
        }
        var (row, col) = sub.HasAutotiles ? (128 + (local - 128) / 16, (local - 128) % 16) : (local / 16, local % 16);
        return new TileVisual { Texture = texture, Parts = [new Rect(col * tw, RowY(row), tw, th)] };
    }

    /// <summary>Draws the whole map once into the minimap picture, through a camera that is switched off again after
    /// that frame.</summary>
    private void RefreshMinimap(int w, int h)
    {
        if (w == 0 || h == 0 || m_cellSize.X <= 0) return;
        var scale = Math.Max(1, Math.Min(MinimapPixelsPerTile, 1024 / Math.Max(w, h)));
        if (EditorMinimapRender == null || EditorMinimapRender.Width != w * scale || EditorMinimapRender.Height != h * scale)
        {
            EditorMinimapRender?.Dispose();
            EditorMinimapRender = new RenderTexture(w * scale, h * scale) { Name = "Minimap" };
        }
        if (_minimapCamera == null)
        {
            var go = new GameObject("MinimapCamera");
            go.Transform.SetParent(Transform, false);
            _minimapCamera = go.AddComponent<Camera>();
            _minimapCamera.Depth = -100f;
            _minimapCamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            _minimapCamera.PostRender += camera => camera.Enabled = false;
        }
        var origin = Transform.Position;
        _minimapCamera.TargetTexture = EditorMinimapRender;
        _minimapCamera.OrthographicSize = h * m_cellSize.Y / 2f;
        _minimapCamera.Transform.Position = new Vector3(origin.X + w * m_cellSize.X / 2f, origin.Y - h * m_cellSize.Y / 2f, origin.Z - 10f);
        _minimapCamera.Enabled = true;
    }

    private void Report(string message)
    {
        if (_reported.Add(message)) Log.Warn(message);
    }
}
