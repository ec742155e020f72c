namespace Orvane.Content.Art.Portraits;

/// <summary>How one speaker's portrait is drawn (content/art/portraits/NAME.json): build ("man", "woman", "oldman",
/// "oldwoman"), hair style ("short", "spiky", "long", "bun", "bob"), named colours ("skin", "hair", "eyes",
/// "clothes", "accent", "trim") and features ("cape", "beard", "mustache", "glasses", "ribbon", "hood", "cap",
/// "apron", "freckles", "earrings", "brooch", "scarf").</summary>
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
