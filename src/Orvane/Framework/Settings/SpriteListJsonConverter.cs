using System.Text.Json;
using System.Text.Json.Serialization;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>Reads and writes a list of sprites in a settings record as their asset keys (<c>["Icons/Type1/icon00", ...]</c>);
/// a key that names no sprite gives an empty slot and a log line.</summary>
public sealed class SpriteListJsonConverter : JsonConverter<List<Sprite?>>
{
    public override List<Sprite?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var keys = JsonSerializer.Deserialize<string?[]>(ref reader, options) ?? Array.Empty<string?>();
        var list = new List<Sprite?>(keys.Length);
        foreach (var key in keys)
        {
            var sprite = string.IsNullOrEmpty(key) ? null : Assets.Load<Sprite>(key);
            if (sprite == null && !string.IsNullOrEmpty(key))
                Log.Warn($"settings: the sprite \"{key}\" cannot be loaded; its slot stays empty");
            else if (sprite != null)
                sprite.Name = key!;
            list.Add(sprite);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Sprite?> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var sprite in value)
            writer.WriteStringValue(sprite?.Name ?? "");
        writer.WriteEndArray();
    }
}
