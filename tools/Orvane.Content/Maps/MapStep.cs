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

    /// <summary>Every map of a content tree by resource name, checked one by one and against each other.</summary>
    public static SortedDictionary<string, (string File, MapDataObject Map)> ConvertAll(string sourceRoot, List<string> errors)
    {
        var index = ContentIndex.Read(sourceRoot, errors);
        var converter = new TiledMapConverter(index);
        var maps = new SortedDictionary<string, (string, MapDataObject)>(StringComparer.Ordinal);
        var folder = Path.Combine(sourceRoot, SourceFolder);
        if (!Directory.Exists(folder)) return maps;
        var files = Directory.GetFiles(folder, "*.tmj").OrderBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var file in files) index.MapLocations[Path.GetFileNameWithoutExtension(file)] = TiledMapConverter.LocationNumbers(File.ReadAllText(file));
        foreach (var file in files)
        {
            var rel = "content/" + Path.GetRelativePath(sourceRoot, file).Replace('\\', '/');
            var map = converter.Convert(rel, File.ReadAllText(file));
            errors.AddRange(converter.Errors);
            if (map != null) maps[map.name] = (rel, map);
        }
        return maps;
    }
}
