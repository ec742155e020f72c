using System.Text.Json;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Content.Maps;

/// <summary>Converts every Tiled map of content/maps into its map record ("MapData/NAME", a .map.json file) and
/// ships the NPC template; any broken reference fails the build with the file, object and field named.</summary>
public sealed class MapStep : IContentStep
{
    public const string SourceFolder = "maps";

    public string Name => "convert maps";

    public bool Run(ContentContext context, ContentLog log)
    {
        var folder = context.Source(SourceFolder);
        if (!Directory.Exists(folder)) return true;
        var errors = new List<string>();
        var maps = ConvertAll(context.SourceRoot, errors);
        foreach (var e in errors) log.Error(e);
        if (errors.Count > 0) return false;
        foreach (var (name, (_, map)) in maps)
            File.WriteAllText(context.Output(CacheManager.MAP_DATA_PATH + name + ".map.json"), JsonSerializer.Serialize(map, Assets.JsonOptions));
        var template = context.Source(ContentIndex.NpcTemplateSource);
        if (File.Exists(template)) File.Copy(template, context.Output(CacheManager.NPC_TEMP_PATH + ".json"), true);
        return true;
    }

    /// <summary>Every map of a content tree by resource name, checked one by one and against each other. Maps are the
    /// .tmj files and the .json files Tiled saved as maps (its older default); templates and tilesets beside them are
    /// read through the maps that use them.</summary>
    public static SortedDictionary<string, (string File, MapDataObject Map)> ConvertAll(string sourceRoot, List<string> errors)
    {
        var index = ContentIndex.Read(sourceRoot, errors);
        var converter = new TiledMapConverter(index);
        var maps = new SortedDictionary<string, (string, MapDataObject)>(StringComparer.Ordinal);
        var folder = Path.Combine(sourceRoot, SourceFolder);
        if (!Directory.Exists(folder)) return maps;
        var files = new List<(string File, string Rel, string Text)>();
        foreach (var (file, rel) in MapFiles(sourceRoot, folder, errors))
        {
            try
            {
                files.Add((file, rel, File.ReadAllText(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add($"{rel}: cannot be read: {e.Message}");
            }
        }
        foreach (var (file, _, text) in files)
            index.MapLocations[Path.GetFileNameWithoutExtension(file)] = TiledMapConverter.LocationNumbers(text, Templates(file));
        foreach (var (file, rel, text) in files)
        {
            var map = converter.Convert(rel, text, Templates(file));
            errors.AddRange(converter.Errors);
            if (map != null) maps[map.name] = (rel, map);
        }
        return maps;
    }

    /// <summary>A map's templates, by their paths relative to the map.</summary>
    public static Func<string, string?> Templates(string mapFile) => path =>
    {
        var full = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(mapFile)!, path));
        try
        {
            return File.Exists(full) ? File.ReadAllText(full) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    };

    private static List<(string File, string Rel)> MapFiles(string sourceRoot, string folder, List<string> errors)
    {
        var files = new List<(string, string)>();
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = "content/" + Path.GetRelativePath(sourceRoot, file).Replace('\\', '/');
            var ext = Path.GetExtension(file);
            if (ext == ".tmx")
            {
                errors.Add($"{rel}: Tiled's XML maps are not read: save the map as JSON (File → Save As…, \"{Path.GetFileNameWithoutExtension(file)}.tmj\")");
                continue;
            }
            if (ext == ".json" && !IsTiledMap(file)) continue;
            if (ext is not (".tmj" or ".json")) continue;
            if (Path.GetDirectoryName(file) != folder)
            {
                errors.Add($"{rel}: maps stand in content/maps itself, not in a folder below it");
                continue;
            }
            var name = Path.GetFileNameWithoutExtension(file);
            if (names.TryGetValue(name, out var other)) { errors.Add($"{rel}: {other} is map \"{name}\" already"); continue; }
            names[name] = rel;
            files.Add((file, rel));
        }
        return files;
    }

    // a .json file is a map when Tiled says so; the NPC template, tilesets and object templates say otherwise
    private static bool IsTiledMap(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var doc = JsonDocument.Parse(stream);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("type", out var type)
                   && type.ValueKind == JsonValueKind.String && type.GetString() == "map";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // a broken .json beside the maps is read as a map, so that its fault is told
            return true;
        }
    }
}
