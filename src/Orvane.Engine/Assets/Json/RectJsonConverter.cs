using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Engine;

/// <summary>Reads a rectangle from <c>[x, y, width, height]</c> (or an object with those names) and writes it as an
/// array.</summary>
public sealed class RectJsonConverter : JsonConverter<Rect>
{
    public override Rect Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        JsonNumbers.ReadInto(ref reader, v, ["x", "y", "width", "height"]);
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Rect value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.x);
        writer.WriteNumberValue(value.y);
        writer.WriteNumberValue(value.width);
        writer.WriteNumberValue(value.height);
        writer.WriteEndArray();
    }
}
