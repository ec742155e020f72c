using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Content;

/// <summary>The stamp of generated content: a SHA-256 of what it is made from, so any change to a recipe rebuilds it
/// and nothing needs a version raised by hand.</summary>
public static class RecipeHash
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Hex SHA-256 of the recipe values (as JSON, property names included) and any raw parts.</summary>
    public static string Of(object recipes, params byte[][] raw)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(JsonSerializer.SerializeToUtf8Bytes(recipes, _options));
        foreach (var part in raw)
        {
            sha.AppendData(BitConverter.GetBytes(part.Length));
            sha.AppendData(part);
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    /// <summary>True when the stamp file holds this hash.</summary>
    public static bool IsCurrent(string stampPath, string hash) =>
        File.Exists(stampPath) && File.ReadAllText(stampPath) == hash;
}
