using Orvane.Engine;

namespace Orvane.UI;

/// <summary>Sprites by name that a record or a screen keeps.</summary>
public class DictionarySprite
{
    public Dictionary<string, Sprite?> storage = new();

    public int Count => storage.Count;

    public Sprite? this[string key]
    {
        get => storage[key];
        set => storage[key] = value;
    }

    public void Add(string key, Sprite? sprite) => storage.Add(key, sprite);
}
