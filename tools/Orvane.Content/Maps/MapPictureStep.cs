using Orvane.Content.Art;
using Orvane.Content.Art.Tiles;
using Orvane.Content.Effects;
using Orvane.Field;

namespace Orvane.Content.Maps;

/// <summary>Draws each map's picture for the minimap and the big map ("Minimap/NAME", a PNG): its tile layers, farthest
/// first, with autotile quarters chosen from their neighbours as the game draws them, at half the chip size. A map is
/// drawn again only when its tiles or its tileset's recipe change.</summary>
public sealed class MapPictureStep : IContentStep
{
    public const string OutputFolder = "Minimap/";

    /// <summary>Pixels of the picture per 24 px map chip.</summary>
    public const int PixelsPerChip = 12;

    public string Name => "draw map pictures";

    public bool Run(ContentContext context, ContentLog log)
    {
        if (!Directory.Exists(context.Source(MapStep.SourceFolder))) return true;
        // broken maps are reported by the map step; only the whole ones get a picture
        var maps = MapStep.ConvertAll(context.SourceRoot, []);
        var tilesets = new Dictionary<string, (TilesetRecipe Recipe, string Json)>(StringComparer.Ordinal);
        foreach (var (_, _, json) in context.RecipeFiles(TilesetArtStep.SourceFolder))
            if (TilesetArt.Read(json, out _) is { } recipe) tilesets[recipe.Name] = (recipe, json);
        foreach (var (name, (_, map)) in maps)
        {
            if (map.TileMap is not { } tiles || !tilesets.TryGetValue(map.TileSetName, out var set)) continue;
            var key = OutputFolder + name;
            var hash = RecipeHash.Of(new { PixelsPerChip, TilesetArt.PainterVersion, Tiles = tiles.Data, Tileset = set.Json });
            var stamp = context.Output(key + ".hash");
            if (context.IsCurrent(stamp, hash, [key + ".png"])) continue;
            File.WriteAllBytes(context.Output(key + ".png"), Draw(tiles.Data, set.Recipe).ToPng());
            File.WriteAllText(stamp, hash);
        }
        return true;
    }

    /// <summary>The picture of a map's tiles (transparent where no layer has a tile).</summary>
    public static PixelCanvas Draw(AutoTileMapSerializeData data, TilesetRecipe recipe)
    {
        const int s = 24;
        int w = Math.Max(0, data.TileMapWidth), h = Math.Max(0, data.TileMapHeight);
        var full = new PixelCanvas(Math.Max(1, w * s), Math.Max(1, h * s));
        var parts = new Dictionary<(int Id, int Part), Bitmap?>();
        Bitmap? Part(int id, int part) =>
            parts.TryGetValue((id, part), out var b) ? b : parts[(id, part)] = Paint(recipe, id, part);
        var cells = new int[w * h];
        // farthest layer first, as the map draws them
        foreach (var layer in data.TileData.Where(l => l != null && l.Visible).OrderByDescending(l => l.Depth))
        {
            AutoTileMap.DecodeTiles(layer.Tiles, w * h, false, cells);
            bool Same(int id, int x, int y) => (uint)x >= (uint)w || (uint)y >= (uint)h || cells[y * w + x] == id;
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var id = cells[y * w + x];
                if (id < 0) continue;
                if (!IsAutotile(recipe, id))
                {
                    Blend(Part(id, -1), full, x * s, y * s, 0, 0, s);
                    continue;
                }
                for (var q = 0; q < 4; q++)
                {
                    int dy = q < 2 ? -1 : 1, dx = (q & 1) == 0 ? -1 : 1;
                    var part = (int)AutoTileMap.GetPartType(Same(id, x, y + dy), Same(id, x + dx, y), Same(id, x + dx, y + dy));
                    int ox = (q & 1) * s / 2, oy = q < 2 ? 0 : s / 2;
                    Blend(Part(id, part), full, x * s + ox, y * s + oy, ox, oy, s / 2);
                }
            }
        }
        return Shrink(full, s / PixelsPerChip);
    }

    private static bool IsAutotile(TilesetRecipe recipe, int id)
    {
        var sub = id / 256;
        return sub < recipe.SubTilesets.Count && recipe.SubTilesets[sub].HasAutotiles && id % 256 < 128;
    }

    // one part tile of an autotile (part ≥ 0), or the whole one-part tile (−1); none for an id without a recipe
    private static Bitmap? Paint(TilesetRecipe recipe, int id, int part)
    {
        var sub = id / 256;
        if (sub >= recipe.SubTilesets.Count) return null;
        var tile = recipe.SubTilesets[sub].Tiles.FirstOrDefault(t => t.Id == id % 256);
        if (tile == null) return null;
        return part < 0 ? TilePainter.Paint(tile) : AutotilePainter.Paint(tile, part, 0, 1);
    }

    private static void Blend(Bitmap? b, PixelCanvas to, int dx, int dy, int sx, int sy, int size)
    {
        if (b == null) return;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var c = b[sx + x, sy + y];
            if (c.A > 0) to.Blend(dx + x, dy + y, c, 1f);
        }
    }

    // a box filter of factor × factor pixels
    private static PixelCanvas Shrink(PixelCanvas from, int factor)
    {
        if (factor <= 1) return from;
        var to = new PixelCanvas(Math.Max(1, from.Width / factor), Math.Max(1, from.Height / factor));
        for (var y = 0; y < to.Height; y++)
        for (var x = 0; x < to.Width; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var j = 0; j < factor; j++)
            for (var i = 0; i < factor; i++)
            {
                var k = ((y * factor + j) * from.Width + x * factor + i) * 4;
                var alpha = from.Pixels[k + 3] / 255f;
                r += from.Pixels[k] * alpha;
                g += from.Pixels[k + 1] * alpha;
                b += from.Pixels[k + 2] * alpha;
                a += alpha;
            }
            var o = (y * to.Width + x) * 4;
            if (a <= 0f) continue;
            to.Pixels[o] = (byte)(r / a);
            to.Pixels[o + 1] = (byte)(g / a);
            to.Pixels[o + 2] = (byte)(b / a);
            to.Pixels[o + 3] = (byte)(a / (factor * factor) * 255f);
        }
        return to;
    }
}
