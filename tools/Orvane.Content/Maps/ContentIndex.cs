using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orvane.Content.Art.Characters;
using Orvane.Content.Art.Tiles;
using Orvane.Content.Tables;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Script.Opcodes;

namespace Orvane.Content.Maps;

/// <summary>What the map checks look names up in, read from the authoring tree: the MAP_DATA rows, the encounter
/// tables that have a row of positive weight, the chest rows, the eventers of every event script, the character
/// animations, the tilesets and the NPC template.</summary>
public sealed class ContentIndex
{
    public const int WorldMapId = 1000;

    /// <summary>Map id by resource name (MAP_DATA's RES column).</summary>
    public Dictionary<string, int> MapIds { get; } = new(StringComparer.Ordinal);

    /// <summary>ENCOUNT table numbers (column CTRL) with at least one row of positive weight.</summary>
    public HashSet<int> EncounterTables { get; } = new();

    /// <summary>Chest rows by id: map id, chip and animation name.</summary>
    public Dictionary<int, (int MapId, int X, int Y, string Anim)> Treasures { get; } = new();

    /// <summary>Eventer names by event file name (the script's file name without ".evs").</summary>
    public Dictionary<string, HashSet<string>> Eventers { get; } = new(StringComparer.Ordinal);

    /// <summary>The commands of every eventer with their source lines, by event file name and eventer name.</summary>
    public Dictionary<string, Dictionary<string, List<EventerCommand>>> EventerCommands { get; } = new(StringComparer.Ordinal);

    /// <summary>A command of an eventer and its source line; a command that starts or becomes another eventer names it
    /// (an empty file is the same file).</summary>
    public sealed record EventerCommand(string Command, int Line, string? StartsFile = null, string? StartsEventer = null);

    public HashSet<string> Animations { get; } = new(StringComparer.Ordinal);

    /// <summary>Entry-point numbers of every map of the set, by resource name (warps are checked against them).</summary>
    public Dictionary<string, HashSet<int>> MapLocations { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TilesetRecipe> Tilesets { get; } = new(StringComparer.Ordinal);

    /// <summary>The NPC template record (null when none is shipped).</summary>
    public MapDataNPCTemplate? NpcTemplate { get; set; }

    public const string NpcTemplateSource = "maps/NpcDataTemplate.json";

    private static readonly Regex _eventerLine = new(@"^\s*eventer\s+(""(?<q>[^""]+)""|(?<n>\S+))", RegexOptions.Multiline | RegexOptions.CultureInvariant);

    /// <summary>Reads the index from a content tree; unreadable sources add to <paramref name="errors"/>.</summary>
    public static ContentIndex Read(string sourceRoot, List<string> errors)
    {
        var index = new ContentIndex();
        var tables = Path.Combine(sourceRoot, "tables");
        Section(tables, "MAP_DATA", errors, (cell, _) =>
        {
            if (int.TryParse(cell("ID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && cell("RES") is { Length: > 0 } res)
                index.MapIds.TryAdd(res, id);
        });
        Section(tables, "ENCOUNT", errors, (cell, _) =>
        {
            if (int.TryParse(cell("CTRL"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ctrl)
                && int.TryParse(cell("RATE"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var rate) && rate > 0)
                index.EncounterTables.Add(ctrl);
        });
        Section(tables, "TREASURE", errors, (cell, _) =>
        {
            if (int.TryParse(cell("ID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                && int.TryParse(cell("MAP_ID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var map)
                && int.TryParse(cell("MAP_X"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                && int.TryParse(cell("MAP_Y"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
                index.Treasures[id] = (map, x, y, cell("ANIM_NAME") ?? "");
        });
        var events = Path.Combine(sourceRoot, "events");
        if (Directory.Exists(events))
            foreach (var file in Directory.GetFiles(events, "*.evs"))
            {
                var names = new HashSet<string>(StringComparer.Ordinal);
                var text = File.ReadAllText(file);
                foreach (Match m in _eventerLine.Matches(text))
                    names.Add(m.Groups["q"].Success ? m.Groups["q"].Value : m.Groups["n"].Value);
                index.Eventers[Path.GetFileNameWithoutExtension(file)] = names;
                index.EventerCommands[Path.GetFileNameWithoutExtension(file)] = Commands(text);
            }
        foreach (var name in CharacterArtStep.Names(sourceRoot)) index.Animations.Add(name);
        var tilesets = Path.Combine(sourceRoot, TilesetArtStep.SourceFolder);
        if (Directory.Exists(tilesets))
            foreach (var file in Directory.GetFiles(tilesets, "*.json"))
                if (TilesetArt.Read(File.ReadAllText(file), out _) is { } recipe) index.Tilesets[recipe.Name] = recipe;
        var template = Path.Combine(sourceRoot, NpcTemplateSource);
        if (File.Exists(template))
        {
            try
            {
                index.NpcTemplate = JsonSerializer.Deserialize<MapDataNPCTemplate>(File.ReadAllText(template), Assets.JsonOptions);
            }
            catch (JsonException e)
            {
                errors.Add($"content/{NpcTemplateSource}: not an NPC template: {e.Message}");
            }
        }
        return index;
    }

    /// <summary>The command that starts each line of each eventer (labels, comments and directives left out; a raw
    /// "op N" by its number's name).</summary>
    private static Dictionary<string, List<EventerCommand>> Commands(string source)
    {
        var eventers = new Dictionary<string, List<EventerCommand>>(StringComparer.Ordinal);
        List<EventerCommand>? current = null;
        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var m = _eventerLine.Match(line);
            if (m.Success)
            {
                current = new List<EventerCommand>();
                eventers[m.Groups["q"].Success ? m.Groups["q"].Value : m.Groups["n"].Value] = current;
                continue;
            }
            var word = _firstWord.Match(line);
            if (!word.Success || current == null) continue;
            var name = word.Groups["w"].Value;
            if (name == "end") { current = null; continue; }
            if (name == "op" && word.Groups["n"].Success
                && short.TryParse(word.Groups["n"].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                && OpcodeTable.Find(number)?.Name is { } named)
                name = named;
            var starts = name is "EV_START_EVENT" or "EV_START_SUB_EVENT" or "EV_CHANGE_EVENT" ? _startOperands.Match(line, word.Length) : null;
            current.Add(starts is { Success: true }
                ? new EventerCommand(name, i + 1, starts.Groups["f"].Value, starts.Groups["e"].Value)
                : new EventerCommand(name, i + 1));
        }
        return eventers;
    }

    // "file" [en: "..."], "eventer": the eventer an EV_START_EVENT, EV_START_SUB_EVENT or EV_CHANGE_EVENT runs
    private static readonly Regex _startOperands = new(@"\G\s*""(?<f>[^""]*)""(\s*,?\s*en:\s*""[^""]*"")?\s*,\s*""(?<e>[^""]*)""", RegexOptions.CultureInvariant);

    private static readonly Regex _firstWord = new(@"^\s*(?<w>[A-Za-z_][A-Za-z0-9_]*)(\s+(?<n>\d+))?", RegexOptions.CultureInvariant);

    private static void Section(string folder, string table, List<string> errors, Action<Func<string, string?>, int> row)
    {
        var path = Path.Combine(folder, table + ".tsv");
        if (!File.Exists(path)) return;
        var section = TsvSource.Parse(File.ReadAllText(path)).Sections.FirstOrDefault();
        if (section?.Header != null && !section.Header.Contains(table == "ENCOUNT" ? "CTRL" : "ID"))
            errors.Add($"content/tables/{table}.tsv: the first section has no {(table == "ENCOUNT" ? "CTRL" : "ID")} column");
        if (section?.Header == null) return;
        var header = section.Header;
        foreach (var r in section.Rows)
        {
            string? Cell(string name)
            {
                var i = Array.IndexOf(header, name);
                return i >= 0 && i < r.Cells.Length ? r.Cells[i].Trim() : null;
            }
            row(Cell, r.Line);
        }
    }
}
