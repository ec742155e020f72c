using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Engine;

/// <summary>Reads a 3-D vector from <c>[x, y, z]</c> (or an object with X, Y and Z) and writes it as an array; a
/// missing z reads as 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonNumbers.ReadInto(ref reader, v, ["x", "y", "z"]);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
