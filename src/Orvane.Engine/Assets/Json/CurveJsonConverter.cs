using System.Text.Json;
using System.Text.Json.Serialization;
using Orvane.Engine.Motion;

namespace Orvane.Engine;

/// <summary>Reads and writes a curve as an array of keys (<c>[{"Time":0,"Value":0,"InTangent":0,"OutTangent":0}, ...]</c>;
/// the tangents may be left out, null is an empty curve). A key with a field it does not know is an error.</summary>
public class CurveJsonConverter : JsonConverter<AnimationCurve>
{
    private sealed class Key
    {
        public float Time { get; set; }
        public float Value { get; set; }
        public float InTangent { get; set; }
        public float OutTangent { get; set; }
    }

    private static readonly JsonSerializerOptions _keys = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public override AnimationCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return new AnimationCurve();
        var keys = JsonSerializer.Deserialize<Key[]>(ref reader, _keys) ?? Array.Empty<Key>();
        return new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value, k.InTangent, k.OutTangent)).ToArray());
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        var keys = value.Keys.Select(k => new Key { Time = k.Time, Value = k.Value, InTangent = k.InTangent, OutTangent = k.OutTangent });
        JsonSerializer.Serialize(writer, keys.ToArray(), _keys);
    }
}
