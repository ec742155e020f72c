namespace Orvane.Content.Art.Characters;

/// <summary>How one field character is drawn (content/art/characters/NAME.json): its body ("human", "slime", "wolf",
/// "bat", "drake", "chest"), named colours and the features it wears ("cape", "hat", "hood", "apron", "beard", "longhair", "tuft",
/// "skirt", "staff", "sword", "open").</summary>
public sealed class CharacterRecipe
{
    public string Name { get; set; } = "";
    public string Body { get; set; } = "human";
    public Dictionary<string, string> Colors { get; set; } = new();
    public List<string> Features { get; set; } = new();
    /// <summary>Default frame rate of the walk.</summary>
    public float Fps { get; set; } = 6f;
}
