using System.Numerics;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Map;

/// <summary>Small tile maps drawn as text: '.' empty, W wall, F fence, B block, O overlay, G plain ground autotile,
/// p a passable one-part tile, w a wall on a one-part tile, X an id past the tileset. Every layer is a Ground layer unless given.</summary>
internal static class TileMapFixture
{
    public static int IdOf(char c) => c switch
    {
        'W' => 16, 'F' => 17, 'B' => 18, 'O' => 19, 'G' => 20, 'p' => 130, 'w' => 131, 'X' => 600, _ => -1,
    };

    public static AutoTileset Tileset(int collisionLength = 256)
    {
        var coll = new eTileCollisionType[collisionLength];
        Array.Fill(coll, eTileCollisionType.PASSABLE);
        void Set(int id, eTileCollisionType t) { if (id < coll.Length) coll[id] = t; }
        Set(16, eTileCollisionType.WALL);
        Set(17, eTileCollisionType.FENCE);
        Set(18, eTileCollisionType.BLOCK);
        Set(19, eTileCollisionType.OVERLAY);
        Set(131, eTileCollisionType.WALL);
        return new AutoTileset { name = "fixture", SubTilesets = [new SubTileset { Name = "a", HasAutotiles = true }], AutotileCollType = coll };
    }

    public static AutoTileMapData Data(params (string[] Rows, eLayerType Type)[] layers)
    {
        var data = new AutoTileMapData { Data = { TileMapWidth = layers[0].Rows[0].Length, TileMapHeight = layers[0].Rows.Length } };
        foreach (var (rows, type) in layers)
            data.Data.TileData.Add(new TileLayer { LayerType = type, Tiles = rows.SelectMany(r => r.Select(IdOf)).ToList() });
        return data;
    }

    public static AutoTileMap Build(AutoTileset set, AutoTileMapData data)
    {
        var map = new GameObject("TileMap").AddComponent<AutoTileMap>();
        map.ChangeMapData(data, set);
        return map;
    }

    public static AutoTileMap Build(params string[] rows) => Build(Tileset(), Data((rows, eLayerType.Ground)));

    /// <summary>The world point of pixel (ox, oy) of tile (c, r), in the middle of that pixel.</summary>
    public static Vector3 At(int c, int r, int ox, int oy) => new((c * 24 + ox + 0.5f) / 100f, -(r * 24 + oy + 0.5f) / 100f, 0f);
}
