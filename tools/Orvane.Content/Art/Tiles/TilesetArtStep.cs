using System.Security.Cryptography;
using System.Text;

namespace Orvane.Content.Art.Tiles;

/// <summary>Draws every tileset of content/art/tilesets: the atlas of each sub-tileset, a palette to paint maps with,
/// and the tileset record. A tileset is drawn again only when the hash of its recipe (and of the painters' version)
/// differs from the one written beside it.</summary>
public sealed class TilesetArtStep : IContentStep
{
    public const string SourceFolder = "art/tilesets";

    public string Name => "generate tilesets";

    public static string Hash(string recipeJson) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"tileset painters {TilesetArt.PainterVersion}\n{recipeJson}")));

    public bool Run(ContentContext context, ContentLog log)
    {
        var ok = true;
        foreach (var (file, rel, json) in context.RecipeFiles(SourceFolder))
        {
            var recipe = TilesetArt.Read(json, out var error);
            if (recipe == null)
            {
                log.Error(rel, 0, 0, error!);
                ok = false;
                continue;
            }
            var errors = TilesetArt.Validate(recipe);
            if (Path.GetFileNameWithoutExtension(file) != recipe.Name) errors.Add($"the file name must be the tileset's name \"{recipe.Name}\"");
            foreach (var e in errors) log.Error(rel, 0, 0, e);
            if (errors.Count > 0) { ok = false; continue; }
            var hash = Hash(json);
            var stamp = context.Output($"Tilesets/{recipe.Name}.hash");
            var outputs = recipe.SubTilesets.Select(s => TilesetArt.AtlasKey(s) + ".png").Append($"Tilesets/{recipe.Name}.tileset.json");
            if (context.IsCurrent(stamp, hash, outputs)) continue;
            foreach (var sub in recipe.SubTilesets)
            {
                File.WriteAllBytes(context.Output(TilesetArt.AtlasKey(sub) + ".png"), TilesetArt.DrawAtlas(recipe, sub).ToPng());
                File.WriteAllBytes(context.Output(TilesetArt.AtlasKey(sub) + "_palette.png"), TilesetArt.DrawPalette(sub).ToPng());
            }
            File.WriteAllText(context.Output($"Tilesets/{recipe.Name}.tileset.json"), TilesetArt.Record(recipe));
            File.WriteAllText(stamp, hash);
        }
        return ok;
    }
}
