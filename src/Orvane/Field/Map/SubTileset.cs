namespace Orvane.Field;

/// <summary>One sub-tileset of 256 local ids: whether ids below 128 are autotiles, and the atlas texture it is drawn
/// from (layout on <see cref="AutoTileset"/>).</summary>
public class SubTileset
{
    public string Name = "";
    public bool HasAutotiles;
    /// <summary>Key of the atlas texture ("Tilesets/town_a").</summary>
    public string SourceTexture = "";
    /// <summary>Frames of the animated autotiles (local ids below 16), side by side in their atlas row.</summary>
    public int AnimFrames = 1;
    /// <summary>An atlas given directly instead of by key (art made at run time); none for shipped tilesets.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public Orvane.Engine.Texture? Atlas;
}
