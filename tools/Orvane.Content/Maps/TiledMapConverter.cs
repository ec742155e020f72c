using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Content.Art.Tiles;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Content.Maps;

/// <summary>Turns one Tiled map (.tmj: CSV tile layers, one object layer) into the map record, checking every name it
/// refers to. Tiled pixels are map pixels (24 per chip, y down); a point becomes (x / 100, −y / 100) and a rectangle
/// (x, y, w, h) becomes (x / 100, −(y + h) / 100, w / 100, h / 100). Objects are told apart by their class:
/// location, warp, encounter, event, npc, chest. Every error names the file, the object or layer and the field.</summary>
public sealed class TiledMapConverter
{
    private const uint FlipBits = 0xE0000000;
    private readonly ContentIndex _index;
    private readonly List<string> _errors = new();
    private string _file = "";

    public TiledMapConverter(ContentIndex index) => _index = index;

    /// <summary>The errors of the last conversion.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The map record of a .tmj file (its resource name is the file name without ".tmj"), or null when the
    /// file has errors.</summary>
    public MapDataObject? Convert(string file, string json)
    {
        _errors.Clear();
        _chestIds.Clear();
        _file = file;
        try
        {
            return ConvertChecked(json, Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
        {
            // a value of the wrong JSON kind where Tiled writes numbers, strings or flags
            Error("", "", $"not a Tiled map: {e.Message}");
            return null;
        }
    }

    private MapDataObject? ConvertChecked(string json, string name)
    {
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException e)
        {
            Error("", "", $"not a Tiled map: {e.Message}");
            return null;
        }
        if (root == null) { Error("", "", "not a Tiled map"); return null; }
        if (!Assets.IsValidKey(Orvane.Framework.CacheManager.MAP_DATA_PATH + name)) Error("", "file name", $"\"{name}\" is no asset name (letters, digits and '_')");
        if (!_index.MapIds.ContainsKey(name)) Error("", "file name", $"no MAP_DATA row has RES \"{name}\"");
        int w = Int(root, "width"), h = Int(root, "height");
        if (Int(root, "tilewidth") != 24 || Int(root, "tileheight") != 24) Error("", "tilewidth", "chips are 24 × 24 px");
        if (root["infinite"]?.GetValue<bool>() == true) Error("", "infinite", "an infinite map has no size");
        if (w <= 0 || h <= 0) { Error("", "width", "the map has no size"); return null; }
        var props = Properties(root);
        var map = new MapDataObject { name = name };
        var tilesetName = Str(props, "tileset", "", "map");
        if (!_index.Tilesets.TryGetValue(tilesetName, out var tileset))
        {
            Error("map", "tileset", $"no tileset \"{tilesetName}\" in content/art/tilesets");
            return null;
        }
        map.TileSetName = tilesetName;
        map.m_mapType = EnumProp(props, "mapType", MapDataObject.eMapType.Town, "map");
        map.m_escapeUse = Bool(props, "escapeUse", false, "map");
        map.m_escapeMapName = Str(props, "escapeMapName", "", "map");
        map.m_escapeLocationNumber = IntProp(props, "escapeLocationNumber", -1, "map");
        map.m_initEventData = Str(props, "initEventData", "", "map");
        map.m_initEventFile = Str(props, "initEventFile", "", "map");
        map.m_startEventData = Str(props, "startEventData", "", "map");
        map.m_startEventFile = Str(props, "startEventFile", "", "map");
        if (map.m_initEventData.Length + map.m_initEventFile.Length > 0) CheckEventer("map", "initEventFile", map.m_initEventData, map.m_initEventFile);
        if (map.m_startEventData.Length + map.m_startEventFile.Length > 0) CheckEventer("map", "startEventFile", map.m_startEventData, map.m_startEventFile);
        if (map.m_escapeUse && map.m_escapeMapName.Length == 0) Error("map", "escapeMapName", "an escape needs a destination");
        if (map.m_escapeUse) CheckTarget("map", "escapeMapName", map.m_escapeMapName, map.m_escapeLocationNumber);
        var tileMap = new AutoTileMapData { m_AnimatedTileSpeed = FloatProp(props, "animatedTileSpeed", 3f, "map") };
        tileMap.Data.TileMapWidth = w;
        tileMap.Data.TileMapHeight = h;
        map.TileMap = tileMap;

        var gids = TilesetRanges(root, tileset);
        var layers = root["layers"] as JsonArray ?? new JsonArray();
        var grids = new List<(int[] Cells, eLayerType Type)>();
        JsonArray? objects = null;
        foreach (var node in layers)
        {
            if (node is not JsonObject layer) continue;
            var type = layer["type"]?.GetValue<string>();
            var layerName = layer["name"]?.GetValue<string>() ?? "";
            if (type == "objectgroup")
            {
                if (objects != null) Error($"layer \"{layerName}\"", "type", "one object layer per map");
                objects = layer["objects"] as JsonArray ?? new JsonArray();
                continue;
            }
            if (type != "tilelayer") { Error($"layer \"{layerName}\"", "type", $"layers are tile layers or one object layer, not \"{type}\""); continue; }
            var converted = TileLayer(layer, layerName, grids.Count, w, h, gids, tileset);
            if (converted == null) continue;
            tileMap.Data.TileData.Add(converted.Value.Layer);
            grids.Add((converted.Value.Cells, converted.Value.Layer.LayerType));
        }
        if (grids.Count == 0) Error("", "layers", "the map has no tile layer");
        CheckGround(grids, w, h);
        if (objects != null) Objects(map, objects, grids, w, h, tileset);
        CheckChestRows(name);
        return _errors.Count == 0 ? map : null;
    }

    /// <summary>The entry-point numbers of a Tiled map, read before the maps are converted so that every warp can be
    /// checked against its destination.</summary>
    public static HashSet<int> LocationNumbers(string json)
    {
        var numbers = new HashSet<int>();
        try
        {
            foreach (var layer in JsonNode.Parse(json)?["layers"] as JsonArray ?? new JsonArray())
            foreach (var o in layer?["objects"] as JsonArray ?? new JsonArray())
                if (o is JsonObject obj && (obj["type"] ?? obj["class"])?.GetValue<string>() == "location"
                    && Properties(obj).GetValueOrDefault("number") is JsonValue v && v.TryGetValue<int>(out var n))
                    numbers.Add(n);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // the conversion itself reports the broken file
        }
        return numbers;
    }

    /// <summary>A destination map exists (a map of the set, or the world map) and has the entry point.</summary>
    private void CheckTarget(string where, string field, string target, int location)
    {
        if (target.Length == 0) return;
        if (_index.MapIds.TryGetValue(target, out var id) && id == ContentIndex.WorldMapId) return;
        if (!_index.MapIds.ContainsKey(target)) { Error(where, field, $"no MAP_DATA row has RES \"{target}\""); return; }
        if (!_index.MapLocations.TryGetValue(target, out var numbers)) { Error(where, field, $"no map \"{target}\" in content/maps"); return; }
        if (location != -1 && !numbers.Contains(location)) Error(where, field, $"\"{target}\" has no entry point {location}");
    }

    private void Error(string where, string field, string message)
    {
        var place = where.Length == 0 ? "" : where + ": ";
        var what = field.Length == 0 ? "" : field + ": ";
        _errors.Add($"{_file}: {place}{what}{message}");
    }

    // ---- tiles ----

    private List<(int FirstGid, int Sub)> TilesetRanges(JsonObject root, TilesetRecipe tileset)
    {
        var ranges = new List<(int, int)>();
        foreach (var node in root["tilesets"] as JsonArray ?? new JsonArray())
        {
            var first = node?["firstgid"]?.GetValue<int>() ?? 0;
            var source = node?["source"]?.GetValue<string>() ?? node?["name"]?.GetValue<string>() ?? "";
            var subName = Path.GetFileNameWithoutExtension(source);
            var sub = tileset.SubTilesets.FindIndex(s => s.Name == subName);
            if (sub < 0) Error($"tileset \"{source}\"", "source", $"tileset \"{tileset.Name}\" has no sub-tileset \"{subName}\"");
            else ranges.Add((first, sub));
        }
        ranges.Sort();
        return ranges;
    }

    private (TileLayer Layer, int[] Cells)? TileLayer(JsonObject layer, string layerName, int order, int w, int h,
        List<(int FirstGid, int Sub)> gids, TilesetRecipe tileset)
    {
        var where = $"layer \"{layerName}\"";
        var props = Properties(layer);
        var type = EnumProp(props, "layerType", eLayerType.Ground, where);
        if (type == eLayerType.FogOfWar) Error(where, "layerType", "FogOfWar layers are not used");
        if (layer["encoding"] is { } enc && enc.GetValue<string>() != "csv") Error(where, "encoding", "tile layers are CSV");
        if (layer["data"] is not JsonArray data || data.Count != w * h)
        {
            Error(where, "data", $"a layer holds {w * h} cells ({w} × {h})");
            return null;
        }
        var cells = new int[w * h];
        var bad = 0;
        for (var k = 0; k < cells.Length; k++)
        {
            var raw = (uint)(data[k]?.GetValue<long>() ?? 0);
            cells[k] = -1;
            if (raw == 0) continue;
            string? fault = null;
            if ((raw & FlipBits) != 0) fault = "is flipped or rotated (not drawn by the game)";
            else
            {
                var range = gids.LastOrDefault(g => g.FirstGid <= raw);
                var local = (int)raw - range.FirstGid;
                if (range.FirstGid == 0 || local > 255) fault = $"gid {raw} is in no tileset";
                else if (tileset.SubTilesets[range.Sub].Tiles.All(t => t.Id != local))
                    fault = $"tile {range.Sub * 256 + local} has no picture in tileset \"{tileset.Name}\"";
                else cells[k] = range.Sub * 256 + local;
            }
            if (fault != null && bad++ < 3) Error(where, $"cell ({k % w}, {k / w})", fault);
        }
        if (bad > 3) Error(where, "data", $"{bad - 3} more bad cells");
        // layers sort with the characters by depth alone (same sorting layer and order): ground behind, overlay in front
        var depth = FloatProp(props, "depth", type == eLayerType.Ground ? 1f + 0.001f * (3 - order) : -1f, where);
        return (new TileLayer
        {
            Name = layerName, LayerType = type, Visible = layer["visible"]?.GetValue<bool>() ?? true, Depth = depth,
            Tiles = Encode(cells),
        }, cells);
    }

    /// <summary>Run-length codes a layer: a run of three or more is the count negated, then the id.</summary>
    public static List<int> Encode(int[] cells)
    {
        var list = new List<int>();
        for (var i = 0; i < cells.Length;)
        {
            var j = i;
            while (j < cells.Length && cells[j] == cells[i]) j++;
            var run = j - i;
            if (run >= 3) { list.Add(-run); list.Add(cells[i]); }
            else for (var k = 0; k < run; k++) list.Add(cells[i]);
            i = j;
        }
        return list;
    }

    /// <summary>Every cell has a tile in some ground layer: empty cells are walkable, so they may not be what bounds
    /// the walkable space.</summary>
    private void CheckGround(List<(int[] Cells, eLayerType Type)> grids, int w, int h)
    {
        var missing = 0;
        for (var k = 0; k < w * h; k++)
        {
            if (grids.Any(g => g.Type == eLayerType.Ground && g.Cells[k] >= 0)) continue;
            if (missing++ < 3) Error($"cell ({k % w}, {k / w})", "", "no ground tile: an empty cell is walkable, so bound walkable space with BLOCK or WALL tiles");
        }
        if (missing > 3) Error("", "layers", $"{missing - 3} more cells without a ground tile");
    }

    /// <summary>The whole-tile collision at a chip: the top ground layer's tile that is neither empty nor OVERLAY.</summary>
    private static string CollisionAt(List<(int[] Cells, eLayerType Type)> grids, TilesetRecipe tileset, int k)
    {
        var coll = TilesetArt.Collisions(tileset);
        for (var i = grids.Count - 1; i >= 0; i--)
        {
            if (grids[i].Type != eLayerType.Ground) continue;
            var id = grids[i].Cells[k];
            if (id < 0 || id >= coll.Length || coll[id] == "OVERLAY") continue;
            return coll[id];
        }
        return "PASSABLE";
    }

    // ---- objects ----

    private void Objects(MapDataObject map, JsonArray objects, List<(int[] Cells, eLayerType Type)> grids, int w, int h, TilesetRecipe tileset)
    {
        var locations = new List<MapDataLocation>();
        var warps = new List<MapDataWarp>();
        var encounters = new List<MapDataEncount>();
        var events = new List<MapDataEvent>();
        var npcs = new List<MapDataNPC>();
        var chests = new HashSet<int>();
        foreach (var node in objects)
        {
            if (node is not JsonObject o) continue;
            var kind = o["type"]?.GetValue<string>() ?? o["class"]?.GetValue<string>() ?? "";
            var where = $"object {o["id"]?.GetValue<int>() ?? 0} \"{o["name"]?.GetValue<string>() ?? ""}\" ({kind})";
            var p = Properties(o);
            float x = F(o, "x"), y = F(o, "y"), ow = F(o, "width"), oh = F(o, "height");
            var point = new Vector2(x / 100f, -y / 100f);
            var rect = new Rect(x / 100f, -(y + oh) / 100f, ow / 100f, oh / 100f);
            bool Inside(string field)
            {
                if (x >= 0 && y >= 0 && x + ow <= w * 24 && y + oh <= h * 24) return true;
                Error(where, field, "lies outside the map");
                return false;
            }
            bool HasArea()
            {
                if (ow > 0 && oh > 0) return true;
                Error(where, "width", "needs a rectangle");
                return false;
            }
            switch (kind)
            {
                case "location":
                    {
                        var number = IntProp(p, "number", int.MinValue, where);
                        if (number == int.MinValue) Error(where, "number", "an entry point needs its number");
                        else if (locations.Any(l => l.SelfNumber == number)) Error(where, "number", $"entry point {number} is given twice");
                        if (Inside("x"))
                        {
                            var k = (int)(x / 24) + (int)((y - 0.5f) / 24) * w;
                            if (k >= 0 && k < w * h && CollisionAt(grids, tileset, k) == "BLOCK") Error(where, "x", "stands on a blocking tile");
                        }
                        locations.Add(new MapDataLocation { Position = point, Direction = EnumProp(p, "dir", eAnimDir.Down, where), SelfNumber = number });
                        break;
                    }
                case "warp":
                    if (!HasArea()) break;
                    var target = Str(p, "toMap", "", where);
                    if (target.Length == 0) Error(where, "toMap", "a warp needs its destination");
                    var warp = new MapDataWarp
                    {
                        CollisionData = rect, GotoMapName = target, GotoLocationNumber = IntProp(p, "toLocation", -1, where),
                        m_warpEnbaleFlag = IntProp(p, "flag", 0, where),
                    };
                    CheckTarget(where, "toMap", target, warp.GotoLocationNumber);
                    warps.Add(warp);
                    break;
                case "encounter":
                    {
                        var whole = Bool(p, "wholeMap", false, where);
                        if (!whole && !HasArea()) break;
                        var table = IntProp(p, "table", -1, where);
                        if (!_index.EncounterTables.Contains(table)) Error(where, "table", $"ENCOUNT has no row of table {table} with a positive weight");
                        encounters.Add(new MapDataEncount
                        {
                            m_all_map_collision = whole, m_collsionData = whole ? default : rect, m_encountTableNumber = table,
                            m_encountRate = EnumProp(p, "rate", eEncountRate.Normal, where), m_encountEnableFlag = IntProp(p, "flag", 0, where),
                        });
                        break;
                    }
                case "event":
                    {
                        if (!HasArea()) break;
                        var e = new MapDataEvent
                        {
                            m_selfID = IntProp(p, "id", -1, where), m_dataName = Str(p, "file", "", where), m_fileName = Str(p, "eventer", "", where),
                            m_position = new Vector2((x + ow / 2) / 100f, -(y + oh) / 100f), m_useColl = true,
                            m_collRect = new Rect(0f, 0f, ow / 100f, oh / 100f), m_playerStop = Bool(p, "playerStop", false, where),
                            m_iconKind = EnumProp(p, "icon", eEventIconKind.None, where), m_collTrigger = EnumProp(p, "trigger", eCollTriggerKind.Player, where),
                            m_collTriggerID = IntProp(p, "triggerNpc", -1, where), m_collCheck = EnumProp(p, "check", eCollCheckKind.Collision, where),
                        };
                        CheckEventer(where, "eventer", e.m_dataName, e.m_fileName);
                        var flag = IntProp(p, "flag", 0, where);
                        if (flag != 0) { e.m_useFlag = true; e.m_flagData = new FlagCheck { m_flags = [flag] }; }
                        events.Add(e);
                        break;
                    }
                case "npc":
                    {
                        var npc = Npc(where, p, point);
                        if (npc == null) break;
                        if (npcs.Any(n => n.SelfID == npc.SelfID)) Error(where, "id", $"NPC {npc.SelfID} is given twice");
                        Inside("x");
                        npcs.Add(npc);
                        break;
                    }
                case "chest":
                    {
                        var id = IntProp(p, "treasure", -1, where);
                        int cx = (int)(x / 24), cy = (int)((y - 0.5f) / 24);
                        if (!_index.Treasures.TryGetValue(id, out var row)) { Error(where, "treasure", $"TREASURE has no row {id}"); break; }
                        if (!_index.MapIds.TryGetValue(map.name, out var mapId) || row.MapId != mapId)
                            Error(where, "treasure", $"TREASURE row {id} is for map {row.MapId}");
                        else if (row.X != cx || row.Y != cy)
                            Error(where, "x", $"the chest stands on chip ({cx}, {cy}); TREASURE row {id} puts it on ({row.X}, {row.Y})");
                        if (!_index.Animations.Contains(row.Anim)) Error(where, "treasure", $"TREASURE row {id} names animation \"{row.Anim}\", which CharaAnim does not have");
                        if (!chests.Add(id)) Error(where, "treasure", $"chest {id} is placed twice");
                        _chestIds.Add(id);
                        break;
                    }
                default:
                    Error(where, "type", "objects are location, warp, encounter, event, npc or chest");
                    break;
            }
        }
        if (locations.Count == 0) Error("", "objects", "the map has no entry point");
        map.LocationDatas = locations.ToArray();
        map.WarpDatas = warps.ToArray();
        map.m_encountDatas = encounters.ToArray();
        map.EventDatas = events.ToArray();
        map.NPCDatas = npcs.ToArray();
    }

    private readonly HashSet<int> _chestIds = new();

    /// <summary>Every chest row of this map stands on the map as an object, so the map shows where the table puts it.</summary>
    private void CheckChestRows(string name)
    {
        if (!_index.MapIds.TryGetValue(name, out var mapId)) return;
        foreach (var (id, row) in _index.Treasures)
            if (row.MapId == mapId && !_chestIds.Contains(id)) Error("objects", "chest", $"TREASURE row {id} is on this map but no chest object has it");
        _chestIds.Clear();
    }

    private MapDataNPC? Npc(string where, Dictionary<string, JsonNode?> p, Vector2 point)
    {
        var npc = new MapDataNPC
        {
            SelfID = IntProp(p, "id", -1, where), Position = new Vector3(point, 0.5f),
            ViewKind = EnumProp(p, "view", eNpcViewkind.SingleAnim, where), AnimDirection = EnumProp(p, "dir", eAnimDir.Down, where),
        };
        if (npc.SelfID < 0) Error(where, "id", "an NPC needs its id (0 or more)");
        if (npc.ViewKind == eNpcViewkind.Effect) Error(where, "view", "effect NPCs are not authored in maps");
        var template = IntProp(p, "template", -1, where);
        if (template >= 0)
        {
            npc.UseTemplateData = true;
            npc.UseTemplateID = template;
            if (_index.NpcTemplate?.Datas?.Any(t => t.SelfID == template) != true) Error(where, "template", $"the NPC template has no record {template}");
        }
        if (p.ContainsKey("anims"))
        {
            npc.AnimCtrlNames = List(p, "anims", where).ToArray();
            foreach (var a in npc.AnimCtrlNames)
                if (!_index.Animations.Contains(a)) Error(where, "anims", $"CharaAnim has no animation \"{a}\"");
        }
        if (p.ContainsKey("indexes"))
        {
            npc.AnimIndexs = List(p, "indexes", where).Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MinValue).ToArray();
            if (npc.AnimIndexs.Any(i => i is < -1 or > 1)) Error(where, "indexes", "every character animation has 0 idle and 1 walk (−1 the last)");
        }
        if (p.ContainsKey("speeds"))
        {
            npc.AnimSpeeds = List(p, "speeds", where).Select(s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray();
            if (npc.AnimSpeeds.Any(float.IsNaN)) Error(where, "speeds", "speeds are numbers");
        }
        if (template < 0)
        {
            var wanted = npc.ViewKind == eNpcViewkind.MultiAnim ? 2 : 1;
            if ((npc.AnimCtrlNames?.Length ?? 0) < wanted) Error(where, "anims", $"a {npc.ViewKind} NPC needs {wanted} animation name(s)");
            npc.AnimIndexs ??= new int[wanted];
            npc.AnimSpeeds ??= new float[wanted];
        }
        var wander = IntProp(p, "wander", 0, where);
        if (wander > 0)
        {
            var r = wander * 0.24f;
            npc.IsAutoMoving = true;
            npc.AutoMovingSpeed = FloatProp(p, "speed", 0.5f, where);
            npc.AutoMovingIntervalMin = 1f;
            npc.AutoMovingIntervalMax = 3f;
            // the box centre (0.12 above the feet) must stay inside: a square of `wander` chips each way
            npc.CanAutoMoveRects = [new Rect(point.X - r - 0.12f, point.Y + 0.12f - r - 0.12f, 2 * r + 0.24f, 2 * r + 0.24f)];
        }
        // a round along chips "x,y; x,y; ...": the feet go from point to point, back to the first after the last
        var line = Str(p, "line", "", where);
        if (line.Length > 0)
        {
            var points = new List<Vector2>();
            foreach (var part in line.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var xy = part.Split(',', StringSplitOptions.TrimEntries);
                if (xy.Length != 2 || !int.TryParse(xy[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cx)
                    || !int.TryParse(xy[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cy) || cx < 0 || cy < 0)
                {
                    Error(where, "line", $"\"{part}\" is not a chip \"x,y\"");
                    continue;
                }
                points.Add(new Vector2(0.12f + 0.24f * cx, -0.24f - 0.24f * cy));
            }
            if (points.Count < 2) Error(where, "line", "a line needs two chips or more");
            if (wander > 0) Error(where, "line", "an NPC wanders or walks a line, not both");
            npc.IsAutoMoving = true;
            npc.AutoMoveKind = eAutoMoveKind.Fixed;
            npc.AutoMovingLines = points.ToArray();
            npc.AutoMovingSpeed = FloatProp(p, "speed", 0.5f, where);
            npc.AutoMovingIntervalMin = 0.5f;
            npc.AutoMovingIntervalMax = 1.5f;
        }
        var eventer = Str(p, "eventer", "", where);
        if (eventer.Length > 0)
        {
            var file = Str(p, "file", "", where);
            CheckEventer(where, "eventer", file, eventer);
            npc.m_useEventData = true;
            npc.m_eventData = new MapDataEvent
            {
                m_dataName = file, m_fileName = eventer, m_useColl = true, m_collTrigger = eCollTriggerKind.PlayerFront,
                // a person the story points to wears "!" (and shows on the minimap)
                m_iconKind = EnumProp(p, "icon", eEventIconKind.Talk, where), m_playerStop = true,
            };
        }
        return npc;
    }

    private void CheckEventer(string where, string field, string file, string eventer)
    {
        if (!_index.Eventers.TryGetValue(file, out var names)) Error(where, field, $"no event script \"{file}\" in content/events");
        else if (!names.Contains(eventer)) Error(where, field, $"\"{file}\" has no eventer \"{eventer}\"");
    }

    // ---- properties ----

    private static Dictionary<string, JsonNode?> Properties(JsonObject o)
    {
        var d = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var p in o["properties"] as JsonArray ?? new JsonArray())
            if (p?["name"]?.GetValue<string>() is { } n) d[n] = p["value"];
        return d;
    }

    private static int Int(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;

    private static float F(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : 0f;

    private string Str(Dictionary<string, JsonNode?> p, string key, string fallback, string where)
    {
        if (!p.TryGetValue(key, out var v) || v == null) return fallback;
        if (v is JsonValue s && s.TryGetValue<string>(out var text)) return text;
        Error(where, key, "must be a string");
        return fallback;
    }

    private int IntProp(Dictionary<string, JsonNode?> p, string key, int fallback, string where)
    {
        if (!p.TryGetValue(key, out var v) || v == null) return fallback;
        if (v is JsonValue j && j.TryGetValue<int>(out var i)) return i;
        if (v is JsonValue s && s.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
        Error(where, key, "must be a whole number");
        return fallback;
    }

    private float FloatProp(Dictionary<string, JsonNode?> p, string key, float fallback, string where)
    {
        if (!p.TryGetValue(key, out var v) || v == null) return fallback;
        if (v is JsonValue j && j.TryGetValue<double>(out var d)) return (float)d;
        Error(where, key, "must be a number");
        return fallback;
    }

    private bool Bool(Dictionary<string, JsonNode?> p, string key, bool fallback, string where)
    {
        if (!p.TryGetValue(key, out var v) || v == null) return fallback;
        if (v is JsonValue j && j.TryGetValue<bool>(out var b)) return b;
        Error(where, key, "must be true or false");
        return fallback;
    }

    private T EnumProp<T>(Dictionary<string, JsonNode?> p, string key, T fallback, string where) where T : struct, Enum
    {
        var text = Str(p, key, "", where);
        if (text.Length == 0) return fallback;
        if (Enum.TryParse<T>(text, false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)) return value;
        Error(where, key, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
        return fallback;
    }

    private List<string> List(Dictionary<string, JsonNode?> p, string key, string where) =>
        Str(p, key, "", where).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
