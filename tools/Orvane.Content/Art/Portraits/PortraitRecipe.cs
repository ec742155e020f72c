namespace Orvane.Content.Art.Portraits;

/// <summary>How one speaker's portrait is drawn (content/art/portraits/NAME.json, NAME as the talk table's EFF names
/// it): build ("man", "woman", "oldman", "oldwoman", "child"; or "drake", a beast's head and neck coloured by "base",
/// "belly", "eyes" and "horn", which takes no hair or features), hair style ("short", "spiky", "long", "bun", "bob",
/// "tail", "bald"), features (<see cref="PortraitPainter.Features"/>: "cape", "beard", "mustache", "stubble",
/// "glasses", "ribbon", "hood", "cap", "hat", "helmet", "bandana", "apron", "freckles", "earrings", "brooch", "scarf",
/// "collar") and named colours ("skin", "hair", "eyes", "clothes", "accent", "trim", and one per feature that has its
/// own: "cape", "beard", "ribbon", "hood", "capcolor", "hat", "band", "helmet", "bandana", "apron", "scarf", "frame").
/// A colour left out takes the painter's default; the field figure's colours keep a speaker recognisable.</summary>
public sealed class PortraitRecipe
{
    public string Name { get; set; } = "";
    public string Build { get; set; } = "man";
    public string Hair { get; set; } = "short";
    public Dictionary<string, string> Colors { get; set; } = new();
    public List<string> Features { get; set; } = new();
    /// <summary>Brow tilt: positive raises the outer ends (bright), negative lowers them (stern).</summary>
    public float Brow { get; set; }
}
