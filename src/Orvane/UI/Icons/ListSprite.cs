using System.Text.Json.Serialization;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>A list of sprites that a record or a screen keeps (the sprites are written as their asset keys).</summary>
public class ListSprite
{
    [JsonConverter(typeof(SpriteListJsonConverter))]
    public List<Sprite?> storage = new();

    public int Count => storage.Count;

    public Sprite? this[int index]
    {
        get => storage[index];
        set => storage[index] = value;
    }

    public void Add(Sprite? sprite) => storage.Add(sprite);
}
