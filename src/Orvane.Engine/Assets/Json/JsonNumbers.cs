using System.Text.Json;

namespace Orvane.Engine;

/// <summary>Reads a short fixed list of numbers given as an array or as an object of named numbers.</summary>
internal static class JsonNumbers
{
    /// <summary>Fills the values from <c>[a, b, ...]</c> (missing trailing entries stay 0) or from an object whose
    /// property names match the given names case-insensitively; anything else is a format error.</summary>
    public static void ReadInto(ref Utf8JsonReader reader, scoped Span<float> values, string[] names)
    {
        values.Clear();
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number) throw new JsonException("a number was expected");
                if (i < values.Length) values[i] = reader.GetSingle();
                i++;
            }
            if (i > values.Length) throw new JsonException($"at most {values.Length} numbers were expected, not {i}");
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("an array of numbers was expected");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var k = Array.FindIndex(names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
            if (k < 0) { reader.Skip(); continue; }
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"\"{name}\" must be a number");
            values[k] = reader.GetSingle();
        }
    }
}
