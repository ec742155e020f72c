using System.Text.Json.Serialization;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>A list of sprites that a record or a screen keeps. A record names its sprites by asset key; they are
/// loaded on first use, so a record can be read (and checked) where the pictures are not at hand.</summary>
[JsonConverter(typeof(ListSpriteJsonConverter))]
public class ListSprite
{
    private List<Sprite?> _storage = new();
    private string[]? _keys;

    /// <summary>A list of the sprites named by these asset keys ("" for an empty slot), loaded on first use.</summary>
    public static ListSprite FromKeys(string[] keys) => new() { _keys = keys };

    /// <summary>The asset keys of the sprites ("" for an empty or unnamed slot).</summary>
    public string[] Keys => _keys ?? _storage.Select(s => s?.Name ?? "").ToArray();

    public List<Sprite?> storage
    {
        get
        {
            if (_keys != null)
                Resolve();
            return _storage;
        }
        set
        {
            _storage = value ?? new List<Sprite?>();
            _keys = null;
        }
    }

    public int Count => storage.Count;

    public Sprite? this[int index]
    {
        get => storage[index];
        set => storage[index] = value;
    }

    public void Add(Sprite? sprite) => storage.Add(sprite);

    private void Resolve()
    {
        var keys = _keys!;
        _keys = null;
        _storage = new List<Sprite?>(keys.Length);
        foreach (var key in keys)
        {
            var sprite = key.Length == 0 ? null : Assets.Load<Sprite>(key);
            if (sprite != null)
                sprite.Name = key;
            else if (key.Length > 0)
                Log.Warn($"sprite list: \"{key}\" cannot be loaded; its slot stays empty");
            _storage.Add(sprite);
        }
    }
}
