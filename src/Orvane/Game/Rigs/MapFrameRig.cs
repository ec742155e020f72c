using System.Numerics;
using Orvane.Engine.Effects;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Game;

/// <summary>A busy map frame for measuring the world draw: a square map of three autotile layers, the map camera at
/// town zoom over its middle, 50 walkers that shift every frame (so the sort has work) and 10 looping effects.</summary>
public sealed class MapFrameRig
{
    private readonly List<Transform> _walkers = [];
    private int _frame;

    /// <summary>The tile map.</summary>
    public AutoTileMap TileMap { get; }

    private MapFrameRig(AutoTileMap map) => TileMap = map;

    /// <summary>Builds the rig in the current engine.</summary>
    public static MapFrameRig Build(int size)
    {
        var texture = new Texture(16 * 24, 136 * 24) { Name = "rig" };
        var set = new AutoTileset
        {
            name = "rig",
            SubTilesets = [new SubTileset { Name = "rig", HasAutotiles = true, AnimFrames = 3, Atlas = texture }],
            AutotileCollType = new eTileCollisionType[256],
        };
        var data = new AutoTileMapData { Data = { TileMapWidth = size, TileMapHeight = size } };
        for (var layer = 0; layer < 3; layer++)
        {
            var tiles = new List<int>(size * size);
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                // patches of a few ids, so every part type and some animated tiles occur
                tiles.Add(layer == 0 ? ((x / 5 + y / 7) % 3 == 0 ? 2 : 16) : ((x * 7 + y * 3 + layer) % 11 < 4 ? 17 + layer : -1));
            data.Data.TileData.Add(new TileLayer { Name = "layer" + layer, Tiles = tiles, Depth = 1.002f - layer * 0.001f });
        }
        var map = new GameObject("AutoTileMap").AddComponent<AutoTileMap>();
        map.ChangeMapData(data, set);

        var centre = new Vector3(size * 0.12f, -size * 0.12f, 0f);
        var target = new GameObject("Target");
        target.Transform.Position = centre;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(centre.X, centre.Y, -10f);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<MoveCamera>();
        camera.SetTrakingTarget(target);
        camera.SetZoom(MapDataObject.eMapType.Town.GetCameraZoom());

        var rig = new MapFrameRig(map);
        var sheet = SpriteSheet.Create(new Texture(96, 128) { Name = "walker" }, 24, 32, new Vector2(0.5f, 0f));
        for (var i = 0; i < 50; i++)
        {
            var walker = new GameObject("Walker" + i);
            walker.Transform.Position = centre + new Vector3(i % 10 * 0.4f - 2f, i / 10 * 0.4f - 1f, 0.3f);
            walker.AddComponent<SpriteRenderer>().Sprite = sheet.GetSprite(i % 12);
            rig._walkers.Add(walker.Transform);
        }
        var effect = new EffectData
        {
            Name = "rig_fx", Fps = 10,
            Cells = [new EffectCell { W = 16, H = 16 }],
            Animations = [new EffectAnimation { Frames = [new EffectFrame { Parts = [new EffectPart { Cell = 0 }] }, new EffectFrame { Parts = [new EffectPart { Cell = 0, ScaleX = 1.5f }] }] }],
        };
        var template = EffectAssets.Register("Effects_rig_fx", effect);
        for (var i = 0; i < 10; i++)
        {
            var fx = template.Instantiate()!;
            fx.Transform.Position = centre + new Vector3(i * 0.3f - 1.5f, 0.5f, 0.2f);
            fx.Transform.LocalScale = new Vector3(0.01f);
            var player = fx.GetComponent<EffectPlayer>()!;
            player.PlayCount = 0;
            player.Play();
        }
        return rig;
    }

    /// <summary>Moves the walkers a little (their z follows their row, as depth layering does) before a frame.</summary>
    public void Shift()
    {
        _frame++;
        for (var i = 0; i < _walkers.Count; i++)
        {
            var p = _walkers[i].Position;
            var y = p.Y + ((_frame + i) % 20 < 10 ? 0.002f : -0.002f);
            _walkers[i].Position = new Vector3(p.X, y, 0.3f - y * 0.01f);
        }
    }
}
