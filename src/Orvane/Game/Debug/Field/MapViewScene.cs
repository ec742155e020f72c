using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer scene "Debug/MapView": the shipped maps (or a small built-in one when none ship) drawn by
/// the tile map, with a walker that the arrow keys move and the map camera following it. Tab shows the next map at
/// its type's zoom; Z steps through other zooms.</summary>
public class MapViewScene : Behaviour
{
    public const string Path = "Debug/MapView";
    private static readonly float[] _zooms = [0f, 2.5f, 5f];

    private readonly List<string> _maps = [];
    private AutoTileMap? _tileMap;
    private MoveCamera? _camera;
    private GameObject? _walker;
    private DirectionalAnimation? _walkerAnim;
    private Text? _caption;
    private MapDataObject? _map;
    private int _mapIndex;
    private int _zoomIndex;

    /// <summary>The map shown now.</summary>
    public MapDataObject? CurrentMap => _map;

    /// <summary>The walker the camera follows.</summary>
    public GameObject? Walker => _walker;

    public static void Register() => SceneManager.Register(Path, MapViewLayout.Build);

    /// <summary>Hands the scene its objects (made by the layout).</summary>
    public void Bind(AutoTileMap tileMap, MoveCamera camera, GameObject walker, Text? caption)
    {
        _tileMap = tileMap;
        _camera = camera;
        _walker = walker;
        _caption = caption;
    }

    protected override void Start()
    {
        MapAssets.Register();
        // towns first, then dungeons and fields, each by name
        var found = new List<(MapDataObject.eMapType Type, string Name)>();
        foreach (var key in Assets.Keys<MapDataObject>(CacheManager.MAP_DATA_PATH.TrimEnd('/')))
            if (Assets.Load<MapDataObject>(key) is { } map) found.Add((map.m_mapType, key[CacheManager.MAP_DATA_PATH.Length..]));
        found.Sort((a, b) => a.Type != b.Type ? a.Type.CompareTo(b.Type) : string.CompareOrdinal(a.Name, b.Name));
        foreach (var (_, name) in found) _maps.Add(name);
        if (_maps.Count == 0) Log.Info("MapView: no maps ship; showing the built-in one");
        if (CacheManager.Instance?.FindCharacterAnim("hero") is { } hero && _walker != null)
        {
            _walkerAnim = _walker.AddComponent<DirectionalAnimation>();
            _walkerAnim.m_dirAnimCtrl = hero;
            _walkerAnim.m_fps = hero.m_fps;
            _walkerAnim.TargetSpriteRenderer = _walker.GetComponentInChildren<SpriteRenderer>();
        }
        _camera?.SetTrakingTarget(_walker);
        ShowMap(0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) ShowMap(_mapIndex + 1);
        if (Input.GetKeyDown(Key.Z)) SetZoom(_zoomIndex + 1);
        var move = Vector2.Zero;
        if (Input.GetKey(Key.Left)) move.X -= 1;
        if (Input.GetKey(Key.Right)) move.X += 1;
        if (Input.GetKey(Key.Up)) move.Y += 1;
        if (Input.GetKey(Key.Down)) move.Y -= 1;
        if (_walker == null || _tileMap == null) return;
        if (move != Vector2.Zero) move = Vector2.Normalize(move);
        var w = _tileMap.MapTileWidth * _tileMap.m_cellSize.X;
        var h = _tileMap.MapTileHeight * _tileMap.m_cellSize.Y;
        var p = _walker.Transform.Position + new Vector3(move * 1.2f * Time.DeltaTime, 0f);
        _walker.Transform.Position = new Vector3(Math.Clamp(p.X, 0.12f, Math.Max(0.12f, w - 0.12f)), Math.Clamp(p.Y, -h, -0.24f), p.Z);
        if (_walkerAnim != null)
        {
            if (move != Vector2.Zero) _walkerAnim.SetAnimDirection(move, false, 1);
            _walkerAnim.SetAnim(move != Vector2.Zero ? "walk" : "idle");
            _walkerAnim.m_isPlaying = move != Vector2.Zero;
            // a stopped animation keeps its sprite: stand on the first frame of the facing
            if (!_walkerAnim.m_isPlaying && _walkerAnim.TargetSpriteRenderer != null)
                _walkerAnim.TargetSpriteRenderer.Sprite = _walkerAnim.GetCurrentSprite(_walkerAnim.m_dir, 0);
        }
        UpdateCaption();
    }

    private void ShowMap(int index)
    {
        var count = Math.Max(1, _maps.Count);
        _mapIndex = (index % count + count) % count;
        _map = _maps.Count > 0 ? CacheManager.Instance?.GetMapData(_maps[_mapIndex]) : null;
        _map ??= MapViewFixture.Build();
        _tileMap?.ChangeMapData(_map.TileMap, _map.TileSet);
        var entry = _map.FindLocation(-1);
        var start = entry?.Position ?? new Vector2(_tileMap!.MapTileWidth * 0.12f, -_tileMap.MapTileHeight * 0.12f);
        if (_walker != null)
        {
            _walker.Transform.Position = new Vector3(start, 0.5f);
            // stand among the ground layers' orders, so that only layers ordered above them (roofs, treetops) cover it
            var order = 0;
            foreach (var layer in _tileMap!.MapLayers)
                if (layer.LayerType == eLayerType.Ground) order = Math.Max(order, layer.SortingOrder);
            foreach (var body in _walker.GetComponentsInChildren<SpriteRenderer>()) body.SortingOrder = order;
        }
        SetZoom(0);
        _camera?.CameraSetTrakingPosition();
        _camera?.RequestKeepInside();
        UpdateCaption();
    }

    private void SetZoom(int index)
    {
        _zoomIndex = index % _zooms.Length;
        var zoom = _zooms[_zoomIndex] > 0 ? _zooms[_zoomIndex] : (_map?.m_mapType ?? MapDataObject.eMapType.Town).GetCameraZoom();
        _camera?.SetZoom(zoom);
        _camera?.RequestKeepInside();
    }

    private void UpdateCaption()
    {
        if (_caption == null || _map == null || _tileMap == null) return;
        var name = _maps.Count > 0 ? _maps[_mapIndex] : "built-in";
        _caption.Value = $"{name}  {_tileMap.MapTileWidth}×{_tileMap.MapTileHeight}  {_map.m_mapType}  zoom {_camera?.ZoomRate:0.0}"
            + "   arrow keys: walk   Tab: next map   Z: zoom";
    }
}
