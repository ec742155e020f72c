using Orvane.Field;

namespace Orvane.Content.Maps;

/// <summary>The custom classes and enums of the maps, as the shipped Tiled project (content/maps/orvane.tiled-project)
/// declares them: every property the converter reads, its type and its default. Tiled leaves a member at its default
/// out of the file, so a missing member reads as this default; an enum saved as a number is its index in the list.</summary>
public static class TiledSchema
{
    public const string ProjectFile = "maps/orvane.tiled-project";

    /// <summary>One member of a class: its Tiled type (string, int, float, bool), the enum it takes its values from
    /// (or null) and its default.</summary>
    public sealed record Member(string Name, string Type, string? Enum, object Default);

    public sealed record Class(string Name, string UseAs, IReadOnlyList<Member> Members)
    {
        public Member? Find(string name) => Members.FirstOrDefault(m => m.Name == name);
    }

    /// <summary>The enums by name, their values in order (a number is an index into the list).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Enums = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Dir"] = System.Enum.GetNames<eAnimDir>(),
        ["MapType"] = System.Enum.GetNames<MapDataObject.eMapType>(),
        ["LayerType"] = System.Enum.GetNames<eLayerType>(),
        ["EncountRate"] = System.Enum.GetNames<eEncountRate>(),
        ["Trigger"] = System.Enum.GetNames<eCollTriggerKind>(),
        ["Check"] = System.Enum.GetNames<eCollCheckKind>(),
        ["Icon"] = System.Enum.GetNames<eEventIconKind>(),
        ["NpcView"] = System.Enum.GetNames<eNpcViewkind>(),
    };

    private static Member S(string name, string fallback = "") => new(name, "string", null, fallback);
    private static Member I(string name, int fallback) => new(name, "int", null, fallback);
    private static Member F(string name, float fallback) => new(name, "float", null, fallback);
    private static Member B(string name) => new(name, "bool", null, false);
    private static Member E(string name, string @enum, string fallback) => new(name, "string", @enum, fallback);

    public static readonly IReadOnlyList<Class> Classes =
    [
        new("map", "map", [
            S("tileset"), E("mapType", "MapType", "Town"), F("animatedTileSpeed", 3f), B("escapeUse"),
            S("escapeMapName"), I("escapeLocationNumber", -1), S("initEventData"), S("initEventFile"),
            S("startEventData"), S("startEventFile"),
        ]),
        new("tiles", "layer", [E("layerType", "LayerType", "Ground")]),
        new("location", "object", [I("number", 0), E("dir", "Dir", "Down")]),
        new("warp", "object", [S("toMap"), I("toLocation", -1), I("flag", 0)]),
        new("encounter", "object", [I("table", -1), E("rate", "EncountRate", "Normal"), I("flag", 0), B("wholeMap")]),
        new("event", "object", [
            S("file"), S("eventer"), E("trigger", "Trigger", "Player"), E("check", "Check", "Collision"), E("icon", "Icon", "None"),
            B("playerStop"), I("flag", 0), I("id", -1), I("triggerNpc", -1),
        ]),
        new("npc", "object", [
            I("id", -1), E("view", "NpcView", "SingleAnim"), S("anims"), S("indexes"), S("speeds"), E("dir", "Dir", "Down"),
            I("wander", 0), S("line"), F("speed", 0.5f), I("template", -1), S("file"), S("eventer"), E("icon", "Icon", "Talk"),
        ]),
        new("chest", "object", [I("treasure", -1)]),
    ];

    public static Class Of(string name) => Classes.First(c => c.Name == name);

    /// <summary>The object classes, as an author's message lists them.</summary>
    public static string ObjectClassList => string.Join(", ", Classes.Where(c => c.UseAs == "object").Select(c => c.Name));
}
