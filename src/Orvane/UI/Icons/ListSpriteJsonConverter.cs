using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.UI;

/// <summary>Reads and writes a <see cref="ListSprite"/> as <c>{"storage": ["Icons/Type1/icon10", "", ...]}</c>
/// (asset keys, "" for an empty slot); any other field is an error.</summary>
public sealed class ListSpriteJsonConverter : JsonConverter<ListSprite>
{
    private sealed class Form
    {
        [JsonPropertyName("storage")]
        public string?[]? Storage { get; set; }
    }

    private static readonly JsonSerializerOptions _strict = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    public override ListSprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var form = JsonSerializer.Deserialize<Form>(ref reader, _strict);
        return ListSprite.FromKeys((form?.Storage ?? Array.Empty<string?>()).Select(k => k ?? "").ToArray());
    }

    public override void Write(Utf8JsonWriter writer, ListSprite value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new Form { Storage = value.Keys }, _strict);
}
