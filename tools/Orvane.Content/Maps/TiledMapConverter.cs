/*
 * Converts the JSON text of one Tiled map into a MapDataObject, or gives null and a list of
 * faults. The public Convert resets the per-file state, has TiledReader parse the text and passes
 * the result to the private Convert, which takes map properties, tile layers, ground, objects and
 * chest rows in that order, because later checks use what earlier ones gathered. Custom properties
 * are read through PropReader, which supplies schema defaults and reports to the shared _errors
 * list. One instance serves many maps in turn, so Errors has to be copied before the next call.
 * LocationNumbers must have filled ContentIndex.MapLocations for the whole set first, since warps
 * and escapes are checked against it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Content.Art.Tiles;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Content.Maps;

/// <summary>Turns one Tiled map into the map record, checking every name it refers to. The file is first read into a
/// <see cref="TiledMap"/> (<see cref="TiledReader"/>), then converted. Tiled pixels are map pixels (24 per chip, y
/// down); a point becomes (x / 100, −y / 100) and a rectangle (x, y, w, h) becomes (x / 100, −(y + h) / 100, w / 100,
/// h / 100). Objects are told apart by their class: location, warp, encounter, event, npc, chest; their properties
/// are the members of the shipped Tiled project's classes, a missing one read as its default. Every error names the
/// file, the object or layer and the field, and the checks go on past the first.</summary>
public sealed class TiledMapConverter
{
    /// <summary>
    /// The top three bits of a gid, where Tiled stores flips and rotation: tile 5 flipped
    /// horizontally is 0x80000005. TileLayer refuses a cell with one of them set, so the gids it
    /// goes on to look up are below 0x20000000.
    /// </summary>
    private const uint FlipBits = 0xE0000000;

    /// <summary>Commands that wait on the field frame (the talk input, the character updates, the map's turns): an
    /// init eventer runs before them while it holds the frame, so with one of these it never ends.</summary>
    public static readonly IReadOnlySet<string> FieldFrameCommands = new HashSet<string>(StringComparer.Ordinal)
    {
        "EV_TALK", "EV_TALK_2", "EV_TALK_3",
        "EV_C_PLAYER_MOVE", "EV_C_PLAYER_MOVE_2", "EV_C_PLAYER_MOVE_3", "EV_C_PLAYER_MOVE_4", "EV_C_PLAYER_MOVE_5", "EV_C_PLAYER_MOVE_WAIT",
        "EV_C_MOVE", "EV_C_MOVE_2", "EV_C_MOVE_3", "EV_C_MOVE_4", "EV_C_MOVE_WAIT",
        "EV_SHOP_START", "EV_SHOP_WAIT", "EV_BATTLE_ENCOUNT",
    };

    /// <summary>
    /// Read here, not changed. MapStep fills MapLocations after it has built the converter and
    /// before it converts, so the index must be the same one the caller goes on filling.
    /// </summary>
    private readonly ContentIndex _index;
    /// <summary>
    /// Shared by the reader callback, the checks and PropReader; a single entry makes Convert
    /// return null.
    /// </summary>
    private readonly List<string> _errors = new();
    /// <summary>
    /// TREASURE ids that have a chest object on the current map: Objects adds them and
    /// CheckChestRows looks for the rows left over.
    /// </summary>
    private readonly HashSet<int> _chestIds = new();
    /// <summary>
    /// The file name put before each error; Convert sets it before anything can report.
    /// </summary>
    private string _file = "";

    public TiledMapConverter(ContentIndex index) => _index = index;

    /// <summary>The errors of the last conversion.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The map record of a Tiled map file (its resource name is the file name without its extension), or
    /// null when the file has errors. <paramref name="readTemplate"/> gives a template's text by its path relative to
    /// the map (null: none).</summary>
    public MapDataObject? Convert(string file, string json, Func<string, string?>? readTemplate = null)
    {
        // Errors exposes this same list, so clearing it also empties what a caller still holds
        // from the last map.
        _errors.Clear();
        // CheckChestRows clears the set too, but it returns early for a map without a MAP_DATA row
        // and is not reached after an exception, so ids of the previous map could still be here.
        _chestIds.Clear();
        _file = file;
        try
        {
            // The reader reports through Error, so its faults stand in the same list as the
            // converter's. Without a template source each template counts as not found.
            var input = new TiledReader(Error, readTemplate ?? (_ => null)).Read(json);
            if (input == null) return null;
            // The record's name is the bare file name: "content/maps/Town.tmj" gives "Town".
            var map = Convert(input, Path.GetFileNameWithoutExtension(file));
            // The private Convert returns a record even after errors, with defaults where values
            // were bad; it is held back here so that such a record is not written out.
            return _errors.Count == 0 ? map : null;
        }
        catch (Exception e)
        {
            // whatever a file holds, its fault is this file's, not the whole map step's
            Error("", "", $"cannot be converted: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The entry-point numbers of a Tiled map, read before the maps are converted so that every warp can be
    /// checked against its destination.</summary>
    public static HashSet<int> LocationNumbers(string json, Func<string, string?>? readTemplate = null)
    {
        // A set, so a number given twice is folded here; Objects reports the duplicate when the
        // map itself is converted.
        var numbers = new HashSet<int>();
        try
        {
            // The callback drops the reader's faults, because the conversion reads the same text
            // again and reports them then.
            var input = new TiledReader((_, _, _) => { }, readTemplate ?? (_ => null)).Read(json);
            // PropReader needs a converter to report to. This one only swallows those errors, and
            // an empty index is enough because Int asks the properties and the schema alone.
            var quiet = new TiledMapConverter(new ContentIndex());
            // The "is var n" pattern matches any value and merely names it. A location whose
            // number is missing or of the wrong kind therefore adds the schema's default, the same
            // number the conversion will give it.
            foreach (var o in input?.Objects ?? [])
                if (o.Class == "location" && quiet.Prop(o.Properties, "location", o.Where).Int("number") is var n) numbers.Add(n);
        }
        catch (Exception)
        {
            // the conversion itself reports the broken file
        }
        // After a failure this holds whatever was gathered, possibly nothing. The map still gets
        // its entry in MapLocations, so a warp to it is told that the entry point is missing, not
        // the map.
        return numbers;
    }

    private void Error(string where, string field, string message)
    {
        // Empty parts drop out together with their colon: place "map" and field "tileset" give
        // "FILE: map: tileset: message", and two empty ones give "FILE: message".
        var place = where.Length == 0 ? "" : where + ": ";
        var what = field.Length == 0 ? "" : field + ": ";
        _errors.Add($"{_file}: {place}{what}{message}");
    }

    /// <summary>
    /// Carries on after each fault so that one run tells as many as it can. A null tileset or null
    /// grids mean "not known", and the checks that need them are then left out instead of reporting
    /// faults that only follow from the first.
    /// </summary>
    private MapDataObject Convert(TiledMap input, string name)
    {
        // The key is tested with its MAP_DATA_PATH prefix, as that is the name MapStep writes the
        // record under.
        if (!Assets.IsValidKey(Orvane.Framework.CacheManager.MAP_DATA_PATH + name)) Error("", "file name", $"\"{name}\" is no asset name (letters, digits and '_')");
        if (!_index.MapIds.ContainsKey(name)) Error("", "file name", $"no MAP_DATA row has RES \"{name}\"");
        int w = input.Width, h = input.Height;
        // The first "map" picks the schema class, the second is the place named in errors.
        var props = Prop(input.Properties, "map", "map");
        var map = new MapDataObject { name = name };
        var tilesetName = props.Str("tileset");
        TilesetRecipe? tileset = null;
        // Sorted by ordinal so that the message reads the same on each run.
        var known = _index.Tilesets.Count == 0 ? "(none in content/art/tilesets)" : string.Join(", ", _index.Tilesets.Keys.Order(StringComparer.Ordinal));
        if (tilesetName.Length == 0) Error("map", "tileset", $"the map has no tileset property: set it to one of: {known}");
        else if (!_index.Tilesets.TryGetValue(tilesetName, out tileset)) Error("map", "tileset", $"no tileset \"{tilesetName}\" in content/art/tilesets (there are: {known})");
        map.TileSetName = tilesetName;
        map.m_mapType = props.Enum<MapDataObject.eMapType>("mapType");
        map.m_escapeUse = props.Bool("escapeUse");
        map.m_escapeMapName = props.Str("escapeMapName");
        map.m_escapeLocationNumber = props.Int("escapeLocationNumber");
        map.m_initEventData = props.Str("initEventData");
        map.m_initEventFile = props.Str("initEventFile");
        map.m_startEventData = props.Str("startEventData");
        map.m_startEventFile = props.Str("startEventFile");
        // Either field alone starts the check, so a half-filled pair is looked up too. The walk
        // through the commands follows only when script and eventer were both found, since
        // otherwise it would have nothing to walk.
        if (map.m_initEventData.Length + map.m_initEventFile.Length > 0 && CheckEventer("map", "initEventFile", map.m_initEventData, map.m_initEventFile))
            CheckInitEventer(map.m_initEventData, map.m_initEventFile);
        if (map.m_startEventData.Length + map.m_startEventFile.Length > 0)
        {
            CheckEventer("map", "startEventFile", map.m_startEventData, map.m_startEventFile);
            // Both init fields are required here, unlike the test above, where one is enough.
            if (map.m_initEventData.Length == 0 || map.m_initEventFile.Length == 0)
                Error("map", "startEventFile", "the start eventer runs only on a map that also has an init eventer (initEventData and initEventFile)");
        }
        if (map.m_escapeUse && map.m_escapeMapName.Length == 0) Error("map", "escapeMapName", "an escape needs a destination");
        // CheckTarget passes over an empty name, so a missing destination gives only the error
        // above.
        if (map.m_escapeUse) CheckTarget("map", "escapeMapName", map.m_escapeMapName, map.m_escapeLocationNumber);
        var tileMap = new AutoTileMapData { m_AnimatedTileSpeed = props.Float("animatedTileSpeed") };
        tileMap.Data.TileMapWidth = w;
        tileMap.Data.TileMapHeight = h;
        map.TileMap = tileMap;

        // Without a tileset the ranges stay null. TileLayer is still called, so faults in the
        // layers' properties are told all the same.
        var gids = tileset == null ? null : TilesetRanges(input.Tilesets, tileset);
        var grids = new List<(int[] Cells, eLayerType Type)>();
        var readable = true;
        foreach (var layer in input.TileLayers)
        {
            // The second argument is the layer's place among those converted so far and sets the
            // default depth of a Ground layer: the first gets 1 + 0.001 × 3 = 1.003, the second
            // 1.002. A larger depth lies farther back, so later layers cover earlier ones. Layers
            // of other types take up a place as well.
            var converted = TileLayer(layer, grids.Count, w, gids, tileset);
            // The loop goes on so that the remaining layers are checked too; the flag keeps the
            // ground and entry-point checks from judging an incomplete stack.
            if (converted == null) { readable = false; continue; }
            tileMap.Data.TileData.Add(converted.Value.Layer);
            grids.Add((converted.Value.Cells, converted.Value.Layer.LayerType));
        }
        if (input.TileLayers.Count == 0) Error("", "layers", "the map has no tile layer");
        // the ground can only be judged when every layer's tiles are known
        if (readable && tileset != null && grids.Count > 0) CheckGround(grids, w, h);
        // Grids are handed over only when complete; with null, Objects leaves out the test for
        // entry points on blocking tiles.
        Objects(map, input, readable && tileset != null ? grids : null, w, h, tileset);
        // Must follow Objects, which fills _chestIds; before it, each chest row of the map would
        // be reported as missing.
        CheckChestRows(name);
        return map;
    }

    /// <summary>A destination map exists (a map of the set, or the world map) and has the entry point.</summary>
    private void CheckTarget(string where, string field, string target, int location)
    {
        // Callers report an empty destination themselves, in their own words.
        if (target.Length == 0) return;
        // The world map is accepted before MapLocations is asked, so its entry number is not
        // checked.
        if (_index.MapIds.TryGetValue(target, out var id) && id == ContentIndex.WorldMapId) return;
        if (!_index.MapIds.ContainsKey(target)) { Error(where, field, $"no MAP_DATA row has RES \"{target}\""); return; }
        if (!_index.MapLocations.TryGetValue(target, out var numbers)) { Error(where, field, $"no map \"{target}\" in content/maps"); return; }
        // −1 is let through without a lookup. Otherwise the number must exist: toLocation 3 is an
        // error when the destination has only 0 and 1.
        if (location != -1 && !numbers.Contains(location)) Error(where, field, $"\"{target}\" has no entry point {location}");
    }

    /// <summary>The init eventer holds the field frame until it ends (and every eventer it starts or becomes with it),
    /// so none of them may use a command that waits on that frame.</summary>
    private void CheckInitEventer(string file, string eventer)
    {
        // Pairs already visited. Eventers may start each other in a circle, and without this set
        // the walk would not end.
        var seen = new HashSet<(string, string)>();
        var todo = new Stack<(string File, string Eventer)>();
        todo.Push((file, eventer));
        while (todo.Count > 0)
        {
            var (f, e) = todo.Pop();
            // A pair that is not in the index is passed over without an error; only the first one
            // was looked up by CheckEventer.
            if (!seen.Add((f, e)) || !_index.EventerCommands.TryGetValue(f, out var eventers) || !eventers.TryGetValue(e, out var commands)) continue;
            foreach (var c in commands)
            {
                // A start command that names no file stays in the current script, so f is used.
                // The command itself is still tested against the forbidden list afterwards.
                if (c.StartsEventer is { Length: > 0 } next) todo.Push((c.StartsFile is { Length: > 0 } other ? other : f, next));
                if (!FieldFrameCommands.Contains(c.Command)) continue;
                // Names the started eventer only when the command stands in another eventer than
                // the map's own.
                var via = (f, e) == (file, eventer) ? "" : $" (run by it: \"{e}\")";
                Error("map", "initEventFile", $"content/events/{f}.evs line {c.Line}: the init eventer \"{eventer}\"{via} uses {c.Command}, which waits on the field frame (talk input, walking characters, the map's turns); an init eventer runs before all of these and would never end: start this from an event area or as the map's start eventer");
            }
        }
    }

    // ---- tiles ----

    private List<(int FirstGid, int Sub)> TilesetRanges(IReadOnlyList<TiledTilesetRef> tilesets, TilesetRecipe tileset)
    {
        // Pairs of first gid and index into the recipe's SubTilesets; that index becomes the high
        // part of each tile id.
        var ranges = new List<(int, int)>();
        foreach (var ts in tilesets)
        {
            // Matching is by bare file name, so the folder and extension in the map do not matter:
            // "../art/Walls.tsj" looks for the sub-tileset "Walls".
            var subName = Path.GetFileNameWithoutExtension(ts.Source);
            var sub = tileset.SubTilesets.FindIndex(s => s.Name == subName);
            if (sub < 0) Error($"tileset \"{ts.Source}\"", "source", $"tileset \"{tileset.Name}\" has no sub-tileset \"{subName}\" (there are: {string.Join(", ", tileset.SubTilesets.Select(s => s.Name))})");
            else ranges.Add((ts.FirstGid, sub));
        }
        // Tuples sort by first gid, then by sub index. TileLayer takes the last range that starts
        // at or below a gid, which is right only in ascending order.
        ranges.Sort();
        return ranges;
    }

    /// <summary>
    /// Turns gids into ids of sub-tileset × 256 + local id, with −1 for an empty cell, and returns
    /// both the coded layer for the record and the plain cells for the later checks. The width w
    /// serves only to name a cell as (x, y) in errors.
    /// </summary>
    private (TileLayer Layer, int[] Cells)? TileLayer(TiledTileLayer layer, int order, int w, List<(int FirstGid, int Sub)>? gids, TilesetRecipe? tileset)
    {
        var where = $"layer \"{layer.Name}\"";
        var props = Prop(layer.Properties, "tiles", where);
        var type = props.Enum<eLayerType>("layerType");
        if (type == eLayerType.FogOfWar) Error(where, "layerType", "FogOfWar layers are not used");
        // layers sort with the characters by depth alone (same sorting layer and order): ground behind, overlay in front
        var depth = props.Float("depth", type == eLayerType.Ground ? 1f + 0.001f * (3 - order) : -1f);
        // Placed after the properties are read, so their faults are told even when the cells
        // cannot be converted. The cause of the null has been reported by then.
        if (layer.Cells == null || gids == null || tileset == null) return null;
        var cells = new int[layer.Cells.Length];
        // Counts each bad cell, while only the first three are told one by one; a layer painted
        // with the wrong tileset would otherwise flood the log.
        var bad = 0;
        for (var k = 0; k < cells.Length; k++)
        {
            var raw = layer.Cells[k];
            // Empty and faulty cells both end as −1, so a faulty tile on the only ground layer is
            // counted again by CheckGround.
            cells[k] = -1;
            if (raw == 0) continue;
            string? fault = null;
            if ((raw & FlipBits) != 0) fault = "is flipped or rotated (not drawn by the game)";
            else
            {
                // With ranges (1, 0) and (257, 1), gid 300 falls in the second: local 43, id 1 ×
                // 256 + 43 = 299. If no range starts low enough, the default (0, 0) comes back,
                // which the test for first gid 0 catches.
                var range = gids.LastOrDefault(g => g.FirstGid <= raw);
                var local = (long)raw - range.FirstGid;
                // A sub-tileset has 256 ids, so a local id above 255 would run into the ids of the
                // next one.
                if (range.FirstGid == 0 || local > 255) fault = $"gid {raw} is in no tileset";
                else if (tileset.SubTilesets[range.Sub].Tiles.All(t => t.Id != local))
                    fault = $"tile {range.Sub * 256 + local} has no picture in tileset \"{tileset.Name}\"";
                else cells[k] = range.Sub * 256 + (int)local;
            }
            if (fault != null && bad++ < 3) Error(where, $"cell ({k % w}, {k / w})", fault);
        }
        // Five bad cells give three errors and then "2 more bad cells".
        if (bad > 3) Error(where, "data", $"{bad - 3} more bad cells");
        return (new TileLayer { Name = layer.Name, LayerType = type, Visible = layer.Visible, Depth = depth, Tiles = Encode(cells) }, cells);
    }

    /// <summary>Run-length codes a layer: a run of three or more is the count negated, then the id.</summary>
    public static List<int> Encode(int[] cells)
    {
        // Example: 5 5 5 5 −1 −1 7 becomes −4 5 −1 −1 7. Cells are −1 or more and a count is −3 or
        // less, so the two cannot be confused; coding shorter runs would break that.
        var list = new List<int>();
        for (var i = 0; i < cells.Length;)
        {
            var j = i;
            while (j < cells.Length && cells[j] == cells[i]) j++;
            var run = j - i;
            // A run of two takes two numbers either way, so it is written out plainly.
            if (run >= 3) { list.Add(-run); list.Add(cells[i]); }
            else for (var k = 0; k < run; k++) list.Add(cells[i]);
            // The run holds at least cell i itself, so j is past i and the loop moves on.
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
            // Each grid needs w × h cells: a shorter one would throw here, and the public Convert
            // would report the whole file as not convertible.
            if (grids.Any(g => g.Type == eLayerType.Ground && g.Cells[k] >= 0)) continue;
            // With a width of 20, k = 45 is cell (5, 2). As in TileLayer, the first three are
            // named and the rest only counted.
            if (missing++ < 3) Error($"cell ({k % w}, {k / w})", "", "no ground tile: an empty cell is walkable, so bound walkable space with BLOCK or WALL tiles");
        }
        if (missing > 3) Error("", "layers", $"{missing - 3} more cells without a ground tile");
    }

    /// <summary>The whole-tile collision at a chip: the top ground layer's tile that is neither empty nor OVERLAY.</summary>
    private static string CollisionAt(List<(int[] Cells, eLayerType Type)> grids, TilesetRecipe tileset, int k)
    {
        // Indexed by the same id as the cells, sub-tileset × 256 + local id.
        var coll = TilesetArt.Collisions(tileset);
        // Runs backwards because the grids stand in layer order, the last on top.
        for (var i = grids.Count - 1; i >= 0; i--)
        {
            if (grids[i].Type != eLayerType.Ground) continue;
            var id = grids[i].Cells[k];
            // An empty cell, an id beyond the table or an OVERLAY tile decides nothing, so the
            // layer below is asked.
            if (id < 0 || id >= coll.Length || coll[id] == "OVERLAY") continue;
            return coll[id];
        }
        // No ground tile decided, and an empty cell is walkable.
        return "PASSABLE";
    }

    // ---- objects ----

    private void Objects(MapDataObject map, TiledMap input, List<(int[] Cells, eLayerType Type)>? grids, int w, int h, TilesetRecipe? tileset)
    {
        var locations = new List<MapDataLocation>();
        var warps = new List<MapDataWarp>();
        var encounters = new List<MapDataEncount>();
        var events = new List<MapDataEvent>();
        var npcs = new List<MapDataNPC>();
        var chests = new HashSet<int>();
        var chips24 = input.TileWidth == 24 && input.TileHeight == 24;
        foreach (var o in input.Objects)
        {
            var kind = o.Class;
            var where = o.Where;
            float x = o.X, y = o.Y, ow = o.Width, oh = o.Height;
            var point = new Vector2(x / 100f, -y / 100f);
            // The rectangle's origin is its lower left corner once y points up, hence the negated
            // bottom edge: pixels (48, 72) with size 24 × 48 give (0.48, −1.2, 0.24, 0.48).
            var rect = new Rect(x / 100f, -(y + oh) / 100f, ow / 100f, oh / 100f);
            bool Inside(string field)
            {
                // with chips of another size every place is off: the size is the one fault to tell
                if (!chips24) return false;
                // The borders count as inside: on a map 10 chips wide, a point at x = 240 passes.
                if (x >= 0 && y >= 0 && x + ow <= w * 24 && y + oh <= h * 24) return true;
                Error(where, field, "lies outside the map");
                return false;
            }
            bool HasArea()
            {
                // Callers leave their case when this fails, so the object is not added; the error
                // already keeps the record from being returned.
                if (ow > 0 && oh > 0) return true;
                Error(where, "width", "needs a rectangle");
                return false;
            }
            // The class must exist and be meant for objects, so the name of a class with another
            // use is refused as well. This stands before the properties are read, because they
            // need a known class.
            if (TiledSchema.Classes.All(c => c.Name != kind || c.UseAs != "object"))
            {
                Error(where, "class", $"{(kind.Length == 0 ? "an object needs a class" : $"\"{kind}\" is no class of objects")}: one of {TiledSchema.ObjectClassList} (set it from the project's list, or make the object from a template)");
                continue;
            }
            var p = Prop(o.Properties, kind, where);
            switch (kind)
            {
                case "location":
                    {
                        var number = p.Int("number");
                        if (locations.Any(l => l.SelfNumber == number)) Error(where, "number", $"entry point {number} is given twice");
                        if (Inside("x") && grids != null && tileset != null)
                        {
                            // Half a pixel is taken off y so that feet on the lower edge of a chip
                            // count as on that chip: y = 48 gives row 1, not 2. At y = 0 the cast
                            // cuts −0.02 to row 0. A point on the right edge of the last row can
                            // give k = w × h, which the range test keeps from being looked up.
                            var k = (int)(x / 24) + (int)((y - 0.5f) / 24) * w;
                            if (k >= 0 && k < w * h && CollisionAt(grids, tileset, k) == "BLOCK") Error(where, "x", "stands on a blocking tile");
                        }
                        locations.Add(new MapDataLocation { Position = point, Direction = p.Enum<eAnimDir>("dir"), SelfNumber = number });
                        break;
                    }
                case "warp":
                    {
                        if (!HasArea()) break;
                        var target = p.Str("toMap");
                        if (target.Length == 0) Error(where, "toMap", "a warp needs its destination");
                        var warp = new MapDataWarp
                        {
                            CollisionData = rect, GotoMapName = target, GotoLocationNumber = p.Int("toLocation"), m_warpEnbaleFlag = p.Int("flag"),
                        };
                        // An empty destination was reported above and is skipped inside, so it
                        // gives one error.
                        CheckTarget(where, "toMap", target, warp.GotoLocationNumber);
                        warps.Add(warp);
                        break;
                    }
                case "encounter":
                    {
                        var whole = p.Bool("wholeMap");
                        // An encounter over the whole map needs no rectangle and stores an empty
                        // one.
                        if (!whole && !HasArea()) break;
                        var table = p.Int("table");
                        if (!_index.EncounterTables.Contains(table)) Error(where, "table", $"ENCOUNT has no row of table {table} with a positive weight");
                        encounters.Add(new MapDataEncount
                        {
                            m_all_map_collision = whole, m_collsionData = whole ? default : rect, m_encountTableNumber = table,
                            m_encountRate = p.Enum<eEncountRate>("rate"), m_encountEnableFlag = p.Int("flag"),
                        });
                        break;
                    }
                case "event":
                    {
                        if (!HasArea()) break;
                        // The property "file" goes to m_dataName and "eventer" to m_fileName. The
                        // position is the bottom centre and the collision rectangle holds only the
                        // size: pixels (24, 48) with size 48 × 24 give position (0.48, −0.72) and
                        // size 0.48 × 0.24.
                        var e = new MapDataEvent
                        {
                            m_selfID = p.Int("id"), m_dataName = p.Str("file"), m_fileName = p.Str("eventer"),
                            m_position = new Vector2((x + ow / 2) / 100f, -(y + oh) / 100f), m_useColl = true,
                            m_collRect = new Rect(0f, 0f, ow / 100f, oh / 100f), m_playerStop = p.Bool("playerStop"),
                            m_iconKind = p.Enum<eEventIconKind>("icon"), m_collTrigger = p.Enum<eCollTriggerKind>("trigger"),
                            m_collTriggerID = p.Int("triggerNpc"), m_collCheck = p.Enum<eCollCheckKind>("check"),
                        };
                        CheckEventer(where, "eventer", e.m_dataName, e.m_fileName);
                        var flag = p.Int("flag");
                        // Flag 0 means no condition, so m_useFlag is left unset.
                        if (flag != 0) { e.m_useFlag = true; e.m_flagData = new FlagCheck { m_flags = [flag] }; }
                        events.Add(e);
                        break;
                    }
                case "npc":
                    {
                        var npc = Npc(where, p, point);
                        // Compared before the NPC is added, or it would match itself.
                        if (npcs.Any(n => n.SelfID == npc.SelfID)) Error(where, "id", $"NPC {npc.SelfID} is given twice");
                        // Called only for the error it may report; the result is not needed.
                        Inside("x");
                        npcs.Add(npc);
                        break;
                    }
                case "chest":
                    {
                        // A chest object adds nothing to the record: it is only compared with its
                        // TREASURE row, which holds the real place.
                        var id = p.Int("treasure");
                        // The same half pixel as for entry points: a chest at y = 48 stands on row
                        // 1.
                        int cx = (int)(x / 24), cy = (int)((y - 0.5f) / 24);
                        if (!_index.Treasures.TryGetValue(id, out var row)) { Error(where, "treasure", $"TREASURE has no row {id}"); break; }
                        // The chip is compared only when the row belongs to this map, since a
                        // place on another map says nothing here.
                        if (!_index.MapIds.TryGetValue(map.name, out var mapId) || row.MapId != mapId)
                            Error(where, "treasure", $"TREASURE row {id} is for map {row.MapId}");
                        else if (row.X != cx || row.Y != cy)
                            Error(where, "x", $"the chest stands on chip ({cx}, {cy}); TREASURE row {id} puts it on ({row.X}, {row.Y})");
                        if (!_index.Animations.Contains(row.Anim)) Error(where, "treasure", $"TREASURE row {id} names animation \"{row.Anim}\", which CharaAnim does not have");
                        if (!chests.Add(id)) Error(where, "treasure", $"chest {id} is placed twice");
                        // Noted even when the chest stands on the wrong chip, so that
                        // CheckChestRows does not also call it missing.
                        _chestIds.Add(id);
                        break;
                    }
            }
        }
        // with an object layer or without one: a map is entered at an entry point
        if (locations.Count == 0) Error("", "objects", "the map has no entry point: add a point object of class location (number 0 is where a new arrival stands)");
        map.LocationDatas = locations.ToArray();
        map.WarpDatas = warps.ToArray();
        map.m_encountDatas = encounters.ToArray();
        map.EventDatas = events.ToArray();
        map.NPCDatas = npcs.ToArray();
    }

    /// <summary>Every chest row of this map stands on the map as an object, so the map shows where the table puts it.</summary>
    private void CheckChestRows(string name)
    {
        // The missing MAP_DATA row was reported at the start of the conversion; without its id no
        // chest row can be matched.
        if (!_index.MapIds.TryGetValue(name, out var mapId)) return;
        foreach (var (id, row) in _index.Treasures)
            if (row.MapId == mapId && !_chestIds.Contains(id)) Error("objects", "chest", $"TREASURE row {id} is on this map but no chest object has it");
        _chestIds.Clear();
    }

    /// <summary>
    /// Builds the NPC in the order template, animation lists, wandering or line, event. It returns
    /// a record even after errors, so the caller can go on to check for a duplicate id and the
    /// place.
    /// </summary>
    private MapDataNPC Npc(string where, PropReader p, Vector2 point)
    {
        var npc = new MapDataNPC
        {
            SelfID = p.Int("id"), Position = new Vector3(point, 0.5f), ViewKind = p.Enum<eNpcViewkind>("view"), AnimDirection = p.Enum<eAnimDir>("dir"),
        };
        if (npc.SelfID < 0) Error(where, "id", "an NPC needs its id (0 or more)");
        if (npc.ViewKind == eNpcViewkind.Effect) Error(where, "view", "effect NPCs are not authored in maps");
        var template = p.Int("template");
        // A negative number means no template. The animation lists are then required further down,
        // while with a template, lists left empty stay unset.
        if (template >= 0)
        {
            npc.UseTemplateData = true;
            npc.UseTemplateID = template;
            // Comparing with "!= true" covers three cases at once: no template loaded, a template
            // without records, and no record with this id.
            if (_index.NpcTemplate?.Datas?.Any(t => t.SelfID == template) != true) Error(where, "template", $"the NPC template has no record {template}");
        }
        var anims = p.List("anims");
        if (anims.Count > 0)
        {
            npc.AnimCtrlNames = anims.ToArray();
            foreach (var a in npc.AnimCtrlNames)
                if (!_index.Animations.Contains(a)) Error(where, "anims", $"CharaAnim has no animation \"{a}\"");
        }
        var indexes = p.List("indexes");
        if (indexes.Count > 0)
        {
            // Text that is no number becomes int.MinValue, which the range test below refuses, so
            // one error covers both: "0, x" fails just as "0, 2" does.
            npc.AnimIndexs = indexes.Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MinValue).ToArray();
            if (npc.AnimIndexs.Any(i => i is < -1 or > 1)) Error(where, "indexes", "every character animation has 0 idle and 1 walk (−1 the last)");
        }
        var speeds = p.List("speeds");
        if (speeds.Count > 0)
        {
            // NaN marks an entry that could not be read and is found by the next line.
            npc.AnimSpeeds = speeds.Select(s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray();
            if (npc.AnimSpeeds.Any(float.IsNaN)) Error(where, "speeds", "speeds are numbers");
        }
        if (template < 0)
        {
            var wanted = npc.ViewKind == eNpcViewkind.MultiAnim ? 2 : 1;
            if ((npc.AnimCtrlNames?.Length ?? 0) < wanted) Error(where, "anims", $"a {npc.ViewKind} NPC needs {wanted} animation name(s)");
            // Lists that were given are kept as they are; only unset ones become arrays of zeros,
            // and index 0 is the idle animation.
            npc.AnimIndexs ??= new int[wanted];
            npc.AnimSpeeds ??= new float[wanted];
        }
        var wander = p.Int("wander");
        if (wander > 0)
        {
            // One chip is 24 pixels, or 0.24 units. With wander 2 at (1.2, −2.4), r is 0.48 and
            // the area below is (0.6, −2.88) with size 1.2 × 1.2, centred on (1.2, −2.28), which
            // is 0.12 above the feet.
            var r = wander * 0.24f;
            npc.IsAutoMoving = true;
            npc.AutoMovingSpeed = p.Float("speed");
            npc.AutoMovingIntervalMin = 1f;
            npc.AutoMovingIntervalMax = 3f;
            // the box centre (0.12 above the feet) must stay inside: a square of `wander` chips each way
            npc.CanAutoMoveRects = [new Rect(point.X - r - 0.12f, point.Y + 0.12f - r - 0.12f, 2 * r + 0.24f, 2 * r + 0.24f)];
        }
        // a round along chips "x,y; x,y; ...": the feet go from point to point, back to the first after the last
        var line = p.Str("line");
        if (line.Length > 0)
        {
            var points = new List<Vector2>();
            foreach (var part in line.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var xy = part.Split(',', StringSplitOptions.TrimEntries);
                if (xy.Length != 2 || !int.TryParse(xy[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cx)
                    || !int.TryParse(xy[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cy) || cx < 0 || cy < 0)
                {
                    // A bad entry is reported and left out, and the rest of the line is still
                    // read; the count of points below covers only the good ones.
                    Error(where, "line", $"\"{part}\" is not a chip \"x,y\"");
                    continue;
                }
                // The bottom centre of the chip: "3,5" gives (0.84, −1.44), which is pixel (84,
                // 144).
                points.Add(new Vector2(0.12f + 0.24f * cx, -0.24f - 0.24f * cy));
            }
            if (points.Count < 2) Error(where, "line", "a line needs two chips or more");
            // The line's settings below overwrite the speed and intervals set for wandering, so
            // the two cannot be combined.
            if (wander > 0) Error(where, "line", "an NPC wanders or walks a line, not both");
            npc.IsAutoMoving = true;
            npc.AutoMoveKind = eAutoMoveKind.Fixed;
            npc.AutoMovingLines = points.ToArray();
            npc.AutoMovingSpeed = p.Float("speed");
            npc.AutoMovingIntervalMin = 0.5f;
            npc.AutoMovingIntervalMax = 1.5f;
        }
        var eventer = p.Str("eventer");
        if (eventer.Length > 0)
        {
            // Read only when an eventer is named; a file alone gives the NPC no event.
            var file = p.Str("file");
            CheckEventer(where, "eventer", file, eventer);
            npc.m_useEventData = true;
            // Unlike an event object, an NPC's event has a fixed trigger and player stop, and it
            // gets no position or rectangle of its own here.
            npc.m_eventData = new MapDataEvent
            {
                m_dataName = file, m_fileName = eventer, m_useColl = true, m_collTrigger = eCollTriggerKind.PlayerFront,
                // a person the story points to wears "!" (and shows on the minimap)
                m_iconKind = p.Enum<eEventIconKind>("icon"), m_playerStop = true,
            };
        }
        return npc;
    }

    /// <summary>
    /// True only when the script and the eventer in it both exist. The init eventer check relies on
    /// this result; the other callers want just the error.
    /// </summary>
    private bool CheckEventer(string where, string field, string file, string eventer)
    {
        if (!_index.Eventers.TryGetValue(file, out var names)) Error(where, field, $"no event script \"{file}\" in content/events");
        else if (!names.Contains(eventer)) Error(where, field, $"\"{file}\" has no eventer \"{eventer}\"");
        else return true;
        return false;
    }

    // ---- properties ----

    private PropReader Prop(TiledProperties p, string cls, string where) => new(this, p, TiledSchema.Of(cls), where);

    /// <summary>The properties of one map, layer or object, read as the members of its class: a member Tiled left out
    /// is at its default; a value of the wrong kind is an error naming the place and the member.</summary>
    private readonly struct PropReader(TiledMapConverter owner, TiledProperties props, TiledSchema.Class cls, string where)
    {
        /// <summary>
        /// Asking for a member the class lacks is a mistake in the converter or the schema, not in
        /// the map, so it throws. The public Convert turns that into a "cannot be converted" error
        /// for the file.
        /// </summary>
        private TiledSchema.Member Member(string key) =>
            cls.Find(key) ?? throw new InvalidOperationException($"the class {cls.Name} has no member {key}");

        /// <summary>
        /// An absent property and a JSON null both come back as null, and so both read as the
        /// default.
        /// </summary>
        private JsonNode? Value(string key) => props.TryGetValue(key, out var v) ? v : null;

        public string Str(string key)
        {
            // The cast needs a schema default of the matching type, or it throws. Enum members
            // keep their default as a string, so Enum can read its text through this method.
            var fallback = (string)Member(key).Default;
            if (Value(key) is not { } v) return fallback;
            if (v is JsonValue s && s.TryGetValue<string>(out var text)) return text;
            owner.Error(where, key, "must be a string");
            return fallback;
        }

        public int Int(string key)
        {
            var fallback = (int)Member(key).Default;
            if (Value(key) is not { } v) return fallback;
            // Read as a double so that 3.0 counts as the whole number 3 while 3.5 is refused. The
            // range is tested before the cast, which would not give a usable number beyond it.
            if (v is JsonValue j && j.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
            // Digits in a string are accepted too: "12" reads as 12.
            if (v is JsonValue s && s.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
            owner.Error(where, key, $"{v.ToJsonString()} is not a whole number");
            return fallback;
        }

        public float Float(string key) => Float(key, (float)Member(key).Default);

        /// <summary>A number that is no member of the class (its default worked out by the converter).</summary>
        public float Float(string key, float fallback)
        {
            // The member is not looked up here, so a key that the class does not have, such as a
            // layer's depth, does not throw.
            if (Value(key) is not { } v) return fallback;
            if (v is JsonValue j && j.TryGetValue<double>(out var d) && double.IsFinite(d)) return (float)d;
            owner.Error(where, key, $"{v.ToJsonString()} is not a number");
            return fallback;
        }

        public bool Bool(string key)
        {
            var fallback = (bool)Member(key).Default;
            if (Value(key) is not { } v) return fallback;
            // Strict: the string "true" and the number 1 are both errors.
            if (v is JsonValue j && j.TryGetValue<bool>(out var b)) return b;
            owner.Error(where, key, "must be true or false");
            return fallback;
        }

        /// <summary>An enum by its name, or by its index in the project's list when Tiled saved it as a number.</summary>
        public T Enum<T>(string key) where T : struct, Enum
        {
            var member = Member(key);
            // The index counts through this list, not through the numeric values of T, so 1 means
            // the second name whatever number the enum gives it.
            var names = TiledSchema.Enums[member.Enum!];
            var text = (string)member.Default;
            var v = Value(key);
            if (v is JsonValue j && j.TryGetValue<double>(out var d))
            {
                if (d == Math.Floor(d) && d >= 0 && d < names.Length) text = names[(int)d];
                else
                {
                    owner.Error(where, key, $"{v.ToJsonString()} is no index of {member.Enum} ({names.Length} values from 0)");
                    text = (string)member.Default;
                }
            }
            else if (v != null) text = Str(key);
            // TryParse also accepts digits, so a string such as "2" would pass as a value; the int
            // test refuses it. IsDefined refuses combinations that are no member, and case has to
            // match.
            if (text.Length > 0 && System.Enum.TryParse<T>(text, false, out var value) && System.Enum.IsDefined(value) && !int.TryParse(text, out _)) return value;
            owner.Error(where, key, $"\"{text}\" is not one of {string.Join(", ", names)}");
            return System.Enum.Parse<T>((string)member.Default);
        }

        /// <summary>
        /// Empty parts are dropped and blanks trimmed: "a, b,,c" gives a, b and c. An empty string
        /// gives an empty list, which Npc treats as not given.
        /// </summary>
        public List<string> List(string key) =>
            Str(key).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }
}
