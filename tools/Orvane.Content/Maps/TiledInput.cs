using System.Text.Json.Nodes;

namespace Orvane.Content.Maps;

/// <summary>A Tiled map as read from its file, before any of it is converted: the map's size and properties, the
/// tilesets it names, its tile layers (groups flattened) and the objects of all its object layers (templates applied,
/// layer offsets added).</summary>
public sealed record TiledMap(int Width, int Height, int TileWidth, int TileHeight, TiledProperties Properties,
    IReadOnlyList<TiledTilesetRef> Tilesets, IReadOnlyList<TiledTileLayer> TileLayers, IReadOnlyList<TiledObject> Objects);

/// <summary>A tileset of the map: its first gid and its file (or name, when it is embedded).</summary>
public sealed record TiledTilesetRef(int FirstGid, string Source);

/// <summary>A tile layer: its name (a group's name before it, "group/layer"), its visibility with its groups', its
/// properties and its gids, one a cell row by row; Cells is null when the data could not be read (the reader said
/// why).</summary>
public sealed record TiledTileLayer(string Name, bool Visible, TiledProperties Properties, uint[]? Cells);

/// <summary>One object in map pixels (y down). A point object has no size. A tile object's (x, y) is already moved to
/// the bottom centre of its picture for a point, or to the top left of its rectangle.</summary>
public sealed record TiledObject(int Id, string Name, string Class, float X, float Y, float Width, float Height, TiledProperties Properties)
{
    public string Where => $"object {Id} \"{Name}\" ({Class})";
}

/// <summary>Custom properties by name (the last of one name wins, as in Tiled).</summary>
public sealed class TiledProperties
{
    private readonly Dictionary<string, JsonNode?> _values;

    public TiledProperties(Dictionary<string, JsonNode?> values) => _values = values;

    public static TiledProperties Empty { get; } = new(new Dictionary<string, JsonNode?>(StringComparer.Ordinal));

    public bool TryGetValue(string name, out JsonNode? value) => _values.TryGetValue(name, out value);

    public bool Contains(string name) => _values.ContainsKey(name);
}
