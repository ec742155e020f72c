namespace Orvane.Content.Art.Tiles;

/// <summary>How one tileset is drawn (content/art/tilesets/NAME.json): its sub-tilesets, and for every tile id the
/// painter, its colours and its collision type.</summary>
public sealed class TilesetRecipe
{
    public string Name { get; set; } = "";
    public int TileSize { get; set; } = 24;
    /// <summary>Frames of the animated autotiles (local ids below 16).</summary>
    public int AnimFrames { get; set; } = 4;
    public List<SubTilesetRecipe> SubTilesets { get; set; } = new();
}

/// <summary>One sub-tileset of 256 local ids.</summary>
public sealed class SubTilesetRecipe
{
    public string Name { get; set; } = "";
    public bool HasAutotiles { get; set; } = true;
    public List<TileRecipe> Tiles { get; set; } = new();
}

/// <summary>One tile: its local id, the painter that draws it ("grass", "water", "tree_top"...), a seed for its
/// variation, named colours and its collision type (PASSABLE, BLOCK, WALL, FENCE, OVERLAY).</summary>
public sealed class TileRecipe
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public string Paint { get; set; } = "";
    public int Seed { get; set; }
    public string Coll { get; set; } = "PASSABLE";
    /// <summary>A painter's variant: which sides of a bridge have a rail ("top", "bottom"; both when empty).</summary>
    public string Variant { get; set; } = "";
    public Dictionary<string, string> Colors { get; set; } = new();
}
