using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Content.Effects;

namespace Orvane.Content.Art.Characters;

/// <summary>Draws every character of content/art/characters into a sheet ("CharaSheet/NAME": PNG and sheet record)
/// and writes its animation controller ("CharaAnim/NAME"). A character is drawn again only when the hash of its
/// recipe (and of the painter's version) differs from the one written beside it.</summary>
public sealed class CharacterArtStep : IContentStep
{
    public const string SourceFolder = "art/characters";
    public const int PainterVersion = 2;

    public string Name => "generate characters";

    public static string Hash(string recipeJson) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"character painter {PainterVersion}\n{recipeJson}")));

    public static CharacterRecipe? Read(string json, out string? error)
    {
        try
        {
            var r = JsonSerializer.Deserialize<CharacterRecipe>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            error = r == null ? "empty recipe" : Array.IndexOf(CharacterPainter.Bodies, r.Body) < 0 ? $"no body \"{r.Body}\"" : null;
            foreach (var (key, value) in r?.Colors ?? new())
                if (Rgba.TryParse(value) == null) error ??= $"colour {key} \"{value}\" is not #rrggbb";
            return error == null ? r : null;
        }
        catch (JsonException e)
        {
            error = $"not a character recipe: {e.Message}";
            return null;
        }
    }

    /// <summary>The sheet: a chest is one row (closed, open); anything else four rows of directions (Down, Right,
    /// Up, Left) of three walk frames.</summary>
    public static PixelCanvas DrawSheet(CharacterRecipe r)
    {
        const int w = CharacterPainter.W, h = CharacterPainter.H;
        if (r.Body == "chest")
        {
            var c = new PixelCanvas(2 * w, h);
            for (var f = 0; f < 2; f++) CharacterPainter.Draw(r, 0, f).CopyTo(c, f * w, 0);
            return c;
        }
        var sheet = new PixelCanvas(3 * w, 4 * h);
        for (var d = 0; d < 4; d++)
        for (var f = 0; f < 3; f++)
            CharacterPainter.Draw(r, d, f).CopyTo(sheet, f * w, d * h);
        return sheet;
    }

    /// <summary>The controller record: "idle" (index 0, the standing frame) and "walk" (index 1, three frames
    /// ping-pong) over four directions; a chest has "closed" and "open", one direction each.</summary>
    public static string Controller(CharacterRecipe r)
    {
        var chest = r.Body == "chest";
        JsonObject Anim(string name, int dirs, int frames, int[]? cells, bool notPingpong) => new()
        {
            ["name"] = name, ["IsNotPingpong"] = notPingpong, ["m_dirNb"] = dirs, ["m_frameNb"] = frames,
            ["m_cells"] = cells == null ? null : new JsonArray(cells.Select(c => (JsonNode)c).ToArray()), ["m_firstCell"] = 0,
        };
        var anims = chest
            ? new JsonArray(Anim("closed", 1, 1, new[] { 0 }, true), Anim("open", 1, 1, new[] { 1 }, true))
            : new JsonArray(Anim("idle", 4, 1, new[] { 1, 4, 7, 10 }, false), Anim("walk", 4, 3, null, false));
        var record = new JsonObject
        {
            ["m_spriteAlignment"] = "BottomCenter",
            ["m_pivot"] = new JsonArray(0.5, 0.0),
            ["m_dirMapping"] = chest ? new JsonArray("Down") : new JsonArray("Down", "Right", "Up", "Left"),
            ["m_fps"] = r.Fps,
            ["m_fpa"] = chest ? 1 : 3,
            ["m_dirType"] = chest ? "Single" : "Four",
            ["m_dirEightType"] = chest ? "Single" : "Four",
            ["m_sheet"] = "CharaSheet/" + r.Name,
            ["m_anims"] = anims,
        };
        return record.ToJsonString();
    }

    public static string SheetRecord() => new JsonObject
    {
        ["CellWidth"] = CharacterPainter.W, ["CellHeight"] = CharacterPainter.H,
        ["Pivot"] = new JsonArray(0.5, 0.0), ["PixelsPerUnit"] = 100,
    }.ToJsonString();

    /// <summary>Names of the characters whose recipes are in a content tree (for the map checks).</summary>
    public static IReadOnlyList<string> Names(string sourceRoot) => ContentContext.RecipeNames(sourceRoot, SourceFolder);

    public bool Run(ContentContext context, ContentLog log)
    {
        var ok = true;
        foreach (var (file, rel, json) in context.RecipeFiles(SourceFolder))
        {
            var r = Read(json, out var error);
            if (r != null && r.Name != Path.GetFileNameWithoutExtension(file)) error = $"the file name must be the character's name \"{r.Name}\"";
            if (r == null || error != null)
            {
                log.Error(rel, 0, 0, error!);
                ok = false;
                continue;
            }
            var hash = Hash(json);
            var stamp = context.Output($"CharaSheet/{r.Name}.hash");
            string png = $"CharaSheet/{r.Name}.png", anim = $"CharaAnim/{r.Name}.anim.json";
            if (context.IsCurrent(stamp, hash, [png, anim])) continue;
            File.WriteAllBytes(context.Output(png), DrawSheet(r).ToPng());
            File.WriteAllText(context.Output($"CharaSheet/{r.Name}.sheet.json"), SheetRecord());
            File.WriteAllText(context.Output(anim), Controller(r));
            File.WriteAllText(stamp, hash);
        }
        return ok;
    }
}
