using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Engine;

/// <summary>Reads a 2-D vector from <c>[x, y]</c> (or an object with X and Y) and writes it as <c>[x, y]</c>.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        JsonNumbers.ReadInto(ref reader, v, ["x", "y"]);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
