using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Content.Effects;

namespace Orvane.Content.Art.Tiles;

/// <summary>Turns a tileset recipe into its atlases and its tileset record. Atlas rows are 24 px from the top:
/// autotile id l in row l, five part tiles per animation frame; one-part id l ≥ 128 in row 128 + (l − 128) / 16,
/// column (l − 128) mod 16 (without autotiles: row l / 16, column l mod 16).</summary>
public static class TilesetArt
{
    /// <summary>Raise when a painter changes what it draws.</summary>
    public const int PainterVersion = 1;

    public static readonly string[] CollisionNames = { "PASSABLE", "BLOCK", "WALL", "FENCE", "OVERLAY" };

    public static TilesetRecipe? Read(string json, out string? error)
    {
        try
        {
            var recipe = JsonSerializer.Deserialize<TilesetRecipe>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            error = recipe == null ? "empty recipe" : null;
            return recipe;
        }
        catch (JsonException e)
        {
            error = $"not a tileset recipe: {e.Message}";
            return null;
        }
    }

    /// <summary>Every fault of a recipe, each naming the tile: unknown painters and collision types, ids out of range
    /// or given twice, and a WALL or FENCE on a one-part tile (its quarters, which those types need, do not exist).</summary>
    public static List<string> Validate(TilesetRecipe recipe)
    {
        var errors = new List<string>();
        if (recipe.TileSize != 24) errors.Add($"tile size {recipe.TileSize}: every tileset is 24 px");
        if (recipe.AnimFrames is < 1 or > 8) errors.Add($"AnimFrames {recipe.AnimFrames}: 1 to 8");
        if (recipe.SubTilesets.Count == 0) errors.Add("no sub-tilesets");
        foreach (var sub in recipe.SubTilesets)
        {
            var seen = new HashSet<int>();
            foreach (var t in sub.Tiles)
            {
                var where = $"{sub.Name} tile {t.Id} \"{t.Name}\"";
                if (t.Id is < 0 or > 255) errors.Add($"{where}: id outside 0..255");
                if (!seen.Add(t.Id)) errors.Add($"{where}: id given twice");
                var auto = sub.HasAutotiles && t.Id < 128;
                var known = auto ? AutotilePainter.Styles : TilePainter.Styles;
                if (Array.IndexOf(known, t.Paint) < 0)
                    errors.Add($"{where}: no {(auto ? "autotile" : "one-part")} painter \"{t.Paint}\"");
                if (Array.IndexOf(CollisionNames, t.Coll) < 0) errors.Add($"{where}: unknown collision type \"{t.Coll}\"");
                else if (!auto && t.Coll is "WALL" or "FENCE")
                    errors.Add($"{where}: {t.Coll} needs an autotile (ids below 128 of a sub-tileset with autotiles)");
                foreach (var (key, value) in t.Colors)
                    if (Rgba.TryParse(value) == null) errors.Add($"{where}: colour {key} \"{value}\" is not #rrggbb");
            }
        }
        return errors;
    }

    /// <summary>Texture key of a sub-tileset's atlas.</summary>
    public static string AtlasKey(SubTilesetRecipe sub) => "Tilesets/" + sub.Name;

    public static PixelCanvas DrawAtlas(TilesetRecipe recipe, SubTilesetRecipe sub)
    {
        const int s = 24;
        var columns = sub.HasAutotiles ? Math.Max(16, 5 * recipe.AnimFrames) : 16;
        var rows = sub.HasAutotiles ? 136 : 16;
        var atlas = new PixelCanvas(columns * s, rows * s);
        foreach (var t in sub.Tiles)
        {
            if (sub.HasAutotiles && t.Id < 128)
            {
                var frames = t.Id < 16 ? recipe.AnimFrames : 1;
                for (var f = 0; f < frames; f++)
                for (var part = 0; part < 5; part++)
                    AutotilePainter.Paint(t, part, f, frames).CopyTo(atlas, (f * 5 + part) * s, t.Id * s);
            }
            else
            {
                int row = sub.HasAutotiles ? 128 + (t.Id - 128) / 16 : t.Id / 16, col = sub.HasAutotiles ? (t.Id - 128) % 16 : t.Id % 16;
                TilePainter.Paint(t).CopyTo(atlas, col * s, row * s);
            }
        }
        return atlas;
    }

    /// <summary>A 16 × 16 grid of one icon per id (an autotile shows as an isolated patch), to paint maps with.</summary>
    public static PixelCanvas DrawPalette(SubTilesetRecipe sub)
    {
        var palette = new PixelCanvas(16 * 24, 16 * 24);
        foreach (var t in sub.Tiles)
        {
            var icon = sub.HasAutotiles && t.Id < 128 ? AutotilePainter.Paint(t, AutotilePainter.ExtCorner, 0, 1) : TilePainter.Paint(t);
            icon.CopyTo(palette, t.Id % 16 * 24, t.Id / 16 * 24);
        }
        return palette;
    }

    /// <summary>Collision type by global id (sub-tileset × 256 + local id); ids without a tile are PASSABLE.</summary>
    public static string[] Collisions(TilesetRecipe recipe)
    {
        var coll = Enumerable.Repeat("PASSABLE", 256 * recipe.SubTilesets.Count).ToArray();
        for (var i = 0; i < recipe.SubTilesets.Count; i++)
            foreach (var t in recipe.SubTilesets[i].Tiles)
                if (t.Id is >= 0 and < 256) coll[i * 256 + t.Id] = t.Coll;
        return coll;
    }

    /// <summary>The tileset record the game reads ("Tilesets/NAME", a .tileset.json file).</summary>
    public static string Record(TilesetRecipe recipe)
    {
        var subs = new JsonArray();
        foreach (var sub in recipe.SubTilesets)
            subs.Add(new JsonObject
            {
                ["Name"] = sub.Name,
                ["HasAutotiles"] = sub.HasAutotiles,
                ["SourceTexture"] = AtlasKey(sub),
                ["AnimFrames"] = sub.HasAutotiles ? recipe.AnimFrames : 1,
            });
        var record = new JsonObject
        {
            ["TileWidth"] = recipe.TileSize,
            ["TileHeight"] = recipe.TileSize,
            ["SubTilesets"] = subs,
            ["AutotileCollType"] = new JsonArray(Collisions(recipe).Select(c => (JsonNode)JsonValue.Create(c)!).ToArray()),
        };
        return record.ToJsonString();
    }
}
