using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml;
using System.Xml.Linq;

namespace Orvane.Content.Maps;

/// <summary>Reads a Tiled map file (JSON, as .tmj or .json) into <see cref="TiledMap"/>: group layers are flattened
/// (their visibility and offsets passed on to what they hold), object templates are applied (the object's own fields
/// win), CSV and base64 layer data (plain, zlib or gzip) are decoded. What the game cannot show as Tiled does (another
/// orientation, rotated, hidden or round objects, shifted, see-through or parallax tile layers) is refused with a
/// message, never dropped. A fault with one cause gives one message.</summary>
public sealed class TiledReader
{
    /// <summary>The largest side of a map, in chips.</summary>
    public const int MaxSide = 1000;

    /// <summary>The classes placed by one point (the feet or the chip); a tile object of these stands on its bottom
    /// centre.</summary>
    private static readonly HashSet<string> _pointClasses = new(StringComparer.Ordinal) { "location", "npc", "chest" };

    private static readonly JsonDocumentOptions _json = new() { AllowDuplicateProperties = false };

    private readonly Action<string, string, string> _error;
    private readonly Func<string, string?> _readTemplate;
    private readonly Dictionary<string, JsonObject?> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);
    private int _width, _height;

    /// <param name="error">Takes the place (layer, object or ""), the field and the message.</param>
    /// <param name="readTemplate">The text of a template file by its path as the map writes it (relative to the map),
    /// or null when there is none.</param>
    public TiledReader(Action<string, string, string> error, Func<string, string?> readTemplate)
    {
        _error = error;
        _readTemplate = readTemplate;
    }

    /// <summary>Parses JSON the way the maps are read: a key given twice is an error, not a silent replacement.</summary>
    public static JsonNode? ParseJson(string json) => JsonNode.Parse(json, null, _json);

    /// <summary>The map, or null when it cannot be read far enough to convert (the errors say why).</summary>
    public TiledMap? Read(string json)
    {
        JsonObject? root;
        try
        {
            root = ParseJson(json) as JsonObject;
        }
        catch (JsonException e)
        {
            _error("", "", $"not valid JSON: {e.Message}");
            return null;
        }
        if (root == null) { _error("", "", "not a Tiled map"); return null; }
        var type = Text(root, "type", "map", "");
        if (type != "map") { _error("", "type", $"not a Tiled map but a {type}"); return null; }
        var orientation = Text(root, "orientation", "orthogonal", "");
        if (orientation != "orthogonal")
        {
            _error("", "orientation", $"the map is {orientation}; the game lays chips out square: make an orthogonal map");
            return null;
        }
        if (root["infinite"] is JsonValue inf && inf.TryGetValue<bool>(out var infinite) && infinite)
        {
            _error("", "infinite", "an infinite map has no size: untick Infinite in Map Properties");
            return null;
        }
        int w = Whole(root, "width", ""), h = Whole(root, "height", "");
        if (w <= 0 || h <= 0) { _error("", "width", "the map has no size"); return null; }
        if (w > MaxSide || h > MaxSide)
        {
            _error("", "width", $"the map is {w} × {h} chips; a map has at most {MaxSide} × {MaxSide}");
            return null;
        }
        _width = w;
        _height = h;
        int tw = Whole(root, "tilewidth", ""), th = Whole(root, "tileheight", "");
        if (tw != 24 || th != 24) _error("", "tilewidth", $"chips are 24 × 24 px, not {tw} × {th}: set Tile size in Map Properties (a new map needs it set before any tile is placed)");
        var tilesets = new List<TiledTilesetRef>();
        foreach (var node in root["tilesets"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject ts) continue;
            var source = Text(ts, "source", "", "tileset");
            if (source.Length == 0) source = Text(ts, "name", "", "tileset");
            tilesets.Add(new TiledTilesetRef(Whole(ts, "firstgid", $"tileset \"{source}\""), source));
        }
        var tileLayers = new List<TiledTileLayer>();
        var objects = new List<TiledObject>();
        Layers(root["layers"] as JsonArray, "", new Inherited(true, 0f, 0f, 1f, false), tileLayers, objects);
        return new TiledMap(w, h, tw, th, Properties(root, "map"), tilesets, tileLayers, objects);
    }

    /// <summary>What a layer takes from the groups around it: visibility, offset, opacity and tint.</summary>
    private readonly record struct Inherited(bool Visible, float Dx, float Dy, float Opacity, bool Tinted);

    private void Layers(JsonArray? layers, string prefix, Inherited outer, List<TiledTileLayer> tiles, List<TiledObject> objects)
    {
        foreach (var node in layers ?? new JsonArray())
        {
            if (node is not JsonObject layer) continue;
            var name = prefix + Text(layer, "name", "", "layer");
            var where = $"layer \"{name}\"";
            var type = Text(layer, "type", "", where);
            var own = new Inherited(outer.Visible && Flag(layer, "visible", true, where), outer.Dx + Number(layer, "offsetx", where),
                outer.Dy + Number(layer, "offsety", where), outer.Opacity * Number(layer, "opacity", where, 1f), outer.Tinted || layer["tintcolor"] != null);
            if (Number(layer, "parallaxx", where, 1f) != 1f || Number(layer, "parallaxy", where, 1f) != 1f)
                _error(where, "parallax", "the game scrolls every layer with the map: set Parallax Factor to 1, 1");
            switch (type)
            {
                case "group":
                    Layers(layer["layers"] as JsonArray, name + "/", own, tiles, objects);
                    break;
                case "tilelayer":
                    if (own.Dx != 0f || own.Dy != 0f) _error(where, "offset", "the game draws tile layers on the chip grid: set Offset (and its groups' offsets) to 0, 0");
                    if (own.Opacity != 1f) _error(where, "opacity", "the game draws tile layers opaque: set Opacity (and its groups' opacity) to 1");
                    if (own.Tinted) _error(where, "tintcolor", "the game draws tile layers untinted: clear Tint Color (and its groups')");
                    tiles.Add(new TiledTileLayer(name, own.Visible, Properties(layer, where), Cells(layer, where)));
                    break;
                case "objectgroup":
                    if (!own.Visible) _error(where, "visible", "a hidden object layer still places its objects in the game: show it, or delete what it holds");
                    foreach (var o in layer["objects"] as JsonArray ?? new JsonArray())
                        if (o is JsonObject obj && Object(obj, own.Dx, own.Dy) is { } read) objects.Add(read);
                    break;
                default:
                    _error(where, "type", $"layers are tile, object or group layers, not \"{type}\"");
                    break;
            }
        }
    }

    // ---- tile data ----

    private uint[]? Cells(JsonObject layer, string where)
    {
        var count = _width * _height;
        var encoding = Text(layer, "encoding", "csv", where);
        var data = layer["data"];
        if (layer["chunks"] != null) { _error(where, "chunks", "layer data in chunks belongs to infinite maps"); return null; }
        if (encoding == "csv")
        {
            if (data is not JsonArray list || list.Count != count)
            {
                _error(where, "data", $"a layer holds {count} cells ({_width} × {_height})");
                return null;
            }
            var cells = new uint[count];
            for (var k = 0; k < count; k++)
            {
                if (list[k] is JsonValue v && v.TryGetValue<long>(out var gid) && gid is >= 0 and <= uint.MaxValue) { cells[k] = (uint)gid; continue; }
                _error(where, $"cell ({k % _width}, {k / _width})", $"{list[k]?.ToJsonString() ?? "null"} is not a tile number");
                return null;
            }
            return cells;
        }
        if (encoding != "base64") { _error(where, "encoding", $"\"{encoding}\" is no layer format: use CSV"); return null; }
        var compression = Text(layer, "compression", "", where);
        if (compression is not ("" or "zlib" or "gzip"))
        {
            // one line for the map, however many layers it has
            if (_said.Add("compression"))
                _error("", "compression", $"{compression}-compressed layers are not read: set Map Properties → Tile Layer Format to CSV (or Base64 zlib or gzip)");
            return null;
        }
        if (data is not JsonValue text || !text.TryGetValue<string>(out var base64)) { _error(where, "data", "base64 layer data is a string"); return null; }
        byte[] bytes;
        try
        {
            bytes = System.Convert.FromBase64String(base64.Trim());
            if (compression.Length > 0)
            {
                using var input = new MemoryStream(bytes);
                using Stream unpack = compression == "zlib" ? new ZLibStream(input, CompressionMode.Decompress) : new GZipStream(input, CompressionMode.Decompress);
                using var output = new MemoryStream();
                // a layer holds count cells of 4 bytes: never unpack more than one past that
                var buffer = new byte[81920];
                int n;
                while ((n = unpack.Read(buffer, 0, buffer.Length)) > 0 && output.Length <= 4L * count) output.Write(buffer, 0, n);
                bytes = output.ToArray();
            }
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            _error(where, "data", $"the {(compression.Length > 0 ? compression + " " : "")}base64 data is broken: {e.Message}");
            return null;
        }
        if (bytes.Length != 4 * count)
        {
            _error(where, "data", $"a layer holds {count} cells ({_width} × {_height}), the data {bytes.Length / 4}");
            return null;
        }
        var result = new uint[count];
        for (var k = 0; k < count; k++) result[k] = BitConverter.ToUInt32(bytes, 4 * k);
        if (!BitConverter.IsLittleEndian)
            for (var k = 0; k < count; k++) result[k] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(result[k]);
        return result;
    }

    // ---- objects ----

    private TiledObject? Object(JsonObject own, float dx, float dy)
    {
        var id = Whole(own, "id", "object");
        var o = own;
        var path = Text(own, "template", "", $"object {id}");
        if (path.Length > 0)
        {
            var template = Template(path, $"object {id}");
            if (template == null) return null;
            o = Merge(template, own);
        }
        var cls = Text(o, "type", "", $"object {id}");
        if (cls.Length == 0) cls = Text(o, "class", "", $"object {id}");
        var obj = new TiledObject(id, Text(o, "name", "", $"object {id}"), cls, 0, 0, 0, 0, TiledProperties.Empty);
        var where = obj.Where;
        float x = Number(o, "x", where) + dx, y = Number(o, "y", where) + dy, w = Number(o, "width", where), h = Number(o, "height", where);
        if (Number(o, "rotation", where) != 0f) _error(where, "rotation", "the game does not turn objects: set Rotation to 0");
        if (!Flag(o, "visible", true, where)) _error(where, "visible", "a hidden object is still placed in the game: show it, or delete it");
        foreach (var shape in new[] { "ellipse", "polygon", "polyline", "text" })
            if (o[shape] != null) _error(where, shape, $"the game reads points and rectangles: draw this {shape} as one of them");
        if (o["gid"] != null)
        {
            // a tile object hangs from its bottom-left corner
            if (_pointClasses.Contains(cls)) { x += w / 2f; w = h = 0f; }
            else y -= h;
        }
        return obj with { X = x, Y = y, Width = w, Height = h, Properties = Properties(o, where) };
    }

    private JsonObject? Template(string path, string where)
    {
        // a broken template is told once, not for every object made from it
        if (_templates.TryGetValue(path, out var cached)) return cached;
        JsonObject? found = null;
        var text = _readTemplate(path);
        if (text == null) _error(where, "template", $"no template \"{path}\" (the path is relative to the map)");
        else if (text.TrimStart().StartsWith('<'))
        {
            try
            {
                found = XmlTemplate(XDocument.Parse(text));
                if (found == null) _error(where, "template", $"\"{path}\" is no object template");
            }
            catch (XmlException e)
            {
                _error(where, "template", $"the template \"{path}\" is not valid XML: {e.Message}");
            }
        }
        else
        {
            try
            {
                found = (ParseJson(text) as JsonObject)?["object"] as JsonObject;
                if (found == null) _error(where, "template", $"\"{path}\" is no object template");
            }
            catch (JsonException e)
            {
                _error(where, "template", $"the template \"{path}\" is not valid JSON: {e.Message}");
            }
        }
        _templates[path] = found;
        return found;
    }

    /// <summary>An XML template (.tx, Tiled's first choice when saving one) in the shape of a JSON template's object.</summary>
    private static JsonObject? XmlTemplate(XDocument doc)
    {
        if (doc.Root?.Name.LocalName != "template" || doc.Root.Element("object") is not { } o) return null;
        var obj = new JsonObject();
        foreach (var a in o.Attributes())
        {
            var key = a.Name.LocalName;
            obj[key] = key is "name" or "type" or "class"
                ? a.Value
                : double.TryParse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? JsonValue.Create(d) : JsonValue.Create(a.Value);
        }
        if (o.Attribute("visible") is { } visible) obj["visible"] = visible.Value != "0";
        foreach (var shape in new[] { "point", "ellipse", "polygon", "polyline", "text" })
            if (o.Element(shape) != null) obj[shape] = true;
        var props = new JsonArray();
        foreach (var p in o.Element("properties")?.Elements("property") ?? [])
        {
            var type = (string?)p.Attribute("type") ?? "string";
            var text = (string?)p.Attribute("value") ?? p.Value;
            JsonNode? value = type switch
            {
                "int" or "float" or "object" when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => JsonValue.Create(d),
                "bool" => JsonValue.Create(text == "true"),
                _ => JsonValue.Create(text),
            };
            props.Add(new JsonObject { ["name"] = (string?)p.Attribute("name") ?? "", ["type"] = type, ["value"] = value });
        }
        obj["properties"] = props;
        return obj;
    }

    /// <summary>The template's object with the map object's own fields over it; properties are merged by name.</summary>
    private static JsonObject Merge(JsonObject template, JsonObject own)
    {
        var merged = new JsonObject();
        foreach (var (key, value) in template) merged[key] = value?.DeepClone();
        foreach (var (key, value) in own)
            if (key is not ("template" or "properties")) merged[key] = value?.DeepClone();
        var props = new JsonArray();
        var ownProps = own["properties"] as JsonArray ?? new JsonArray();
        var ownNames = ownProps.Select(p => p?["name"]?.GetValue<string>()).ToHashSet();
        foreach (var p in template["properties"] as JsonArray ?? new JsonArray())
            if (!ownNames.Contains(p?["name"]?.GetValue<string>())) props.Add(p?.DeepClone());
        foreach (var p in ownProps) props.Add(p?.DeepClone());
        merged["properties"] = props;
        return merged;
    }

    // ---- values ----

    private TiledProperties Properties(JsonObject o, string where)
    {
        var d = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var p in o["properties"] as JsonArray ?? new JsonArray())
        {
            if (p is not JsonObject prop) continue;
            var name = Text(prop, "name", "", where);
            if (name.Length > 0) d[name] = prop["value"];
        }
        return new TiledProperties(d);
    }

    private string Text(JsonObject o, string key, string fallback, string where)
    {
        var v = o[key];
        if (v == null) return fallback;
        if (v is JsonValue j && j.TryGetValue<string>(out var s)) return s;
        _error(where, key, "must be a string");
        return fallback;
    }

    private int Whole(JsonObject o, string key, string where)
    {
        var v = o[key];
        if (v == null) return 0;
        if (v is JsonValue j && j.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        _error(where, key, $"{v.ToJsonString()} is not a whole number");
        return 0;
    }

    private float Number(JsonObject o, string key, string where, float fallback = 0f)
    {
        var v = o[key];
        if (v == null) return fallback;
        if (v is JsonValue j && j.TryGetValue<double>(out var d) && double.IsFinite(d)) return (float)d;
        _error(where, key, $"{v.ToJsonString()} is not a number");
        return fallback;
    }

    private bool Flag(JsonObject o, string key, bool fallback, string where)
    {
        var v = o[key];
        if (v == null) return fallback;
        if (v is JsonValue j && j.TryGetValue<bool>(out var b)) return b;
        _error(where, key, "must be true or false");
        return fallback;
    }
}
